using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Keeps its object turning by the Euler angles <see cref="r"/> × <see cref="speed"/> degrees a
/// second about its own axes: in game time, or in real time with <see cref="isUnScaledTime"/>.
/// Frame: the turn of this frame's time.
/// </summary>
public sealed class AutoRoateV3 : Component
{
    public Vector3 r = new(0, 1, 0);
    public float speed = -10;
    public bool isUnScaledTime;

    protected override void Update()
    {
        float dt = isUnScaledTime ? Scene.Clock.RealDelta : Scene.Clock.Delta;
        if (dt == 0) return;
        Transform.Rotate(r * (speed * dt));
    }
}
