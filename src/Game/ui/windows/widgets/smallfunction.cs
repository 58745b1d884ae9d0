/*
 * Turns the object a little each frame about an axis that Start has brought to unit length.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace Game;

#pragma warning disable CS8981 // the designers named these components in lower case

/// <summary>A decoration that spins about an axis.</summary>
public sealed class smallfunction : Component
{
    public float degPerSec = 60f;
    public Vector3 rotAxis = Vector3.UnitY;

    protected override void Start()
    {
        // A zero axis has no direction to normalize; it stays zero and Update skips it.
        if (rotAxis.LengthSquared() > 0) rotAxis = Vector3.Normalize(rotAxis);
    }

    protected override void Update()
    {
        if (rotAxis.LengthSquared() == 0) return;
        // Degrees become radians: 60 degrees per second over 0.5 s is 30 degrees, about 0.52.
        float angle = degPerSec * Scene.Clock.Delta * (MathF.PI / 180f);
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(rotAxis, angle);
    }
}
