using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// A blood orb that flies from a struck enemy to the hero in <see cref="time"/> seconds, following him,
/// and hides on arrival. Launched by the hero's life-siphon skill (<see cref="Player.BloodSuck"/>).
/// </summary>
public sealed class FlyToPlayer : Component
{
    public Vector3 rawPos;
    public float time = 0.4f;
    public float timer;

    public void FlyFrom(Vector3 pos)
    {
        Transform.Position = pos;
        Owner.SetActive(true);
        timer = 0;
        rawPos = pos;
    }

    protected override void Update()
    {
        timer += Scene.Clock.Delta;
        var hero = Player.instance;
        float f = time > 0 ? MathF.Min(timer / time, 1) : 1;
        if (hero != null) Transform.Position = Vector3.Lerp(rawPos, hero.Transform.Position, f);
        if (f >= 1 || hero == null) Owner.SetActive(false);
    }
}
