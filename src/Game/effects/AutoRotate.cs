using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Keeps its object turning about its own z axis at <see cref="speed"/> degrees a second: in game
/// time, or in real time with <see cref="isUnScaledTime"/> (it then turns on through pauses and slow motion).
/// Frame: the turn of this frame's time.
/// </summary>
public sealed class AutoRotate : Component
{
    public float speed = -10;
    public bool isUnScaledTime;

    protected override void Update()
    {
        float dt = isUnScaledTime ? Scene.Clock.RealDelta : Scene.Clock.Delta;
        if (dt == 0) return;
        Transform.Rotate(new Vector3(0, 0, speed * dt));
    }
}
