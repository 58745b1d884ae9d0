/*
 * Adds Speed radians per second to an angle and sets the position from it, so the pace does not
 * depend on frame rate.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content.Demo;

/// <summary>Moves its object round a circle (the demo's trail).</summary>
public sealed class DemoOrbit : Component
{
    public Vector3 Center;
    public float Radius = 1f;
    public float Speed = 3f;
    float _angle;

    protected override void Update()
    {
        _angle += Speed * Scene.Clock.Delta;
        // The doubled angle makes the height bob twice per turn.
        Transform.Position = Center + new Vector3(MathF.Cos(_angle) * Radius, MathF.Sin(_angle * 2) * 0.3f, MathF.Sin(_angle) * Radius);
    }
}
