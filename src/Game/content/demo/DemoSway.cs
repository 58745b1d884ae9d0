using SwordRoad.Engine;

namespace Game.Content.Demo;

/// <summary>Swings a bone to and fro (the demo figure's free arm).</summary>
public sealed class DemoSway : Component
{
    public Transform? Bone;
    float _t;

    protected override void Update()
    {
        if (Bone == null) return;
        _t += Scene.Clock.Delta;
        Bone.LocalRotation = MathX.Euler(MathF.Sin(_t * 3) * 35, 0, -20);
    }
}
