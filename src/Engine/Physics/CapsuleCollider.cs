/*
 * Turns a local capsule into a world segment with a radius, or a sphere when no straight part
 * remains, rebuilt from the transform on each call.
 */
using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// A capsule: a cylinder with half-sphere ends, <see cref="Height"/> long overall (ends included)
/// along the local axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f, _height = 2f;
    int _direction = 1;

    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    public float Height
    {
        get => _height;
        set => _height = MathF.Max(0f, value);
    }

    public int Direction
    {
        get => _direction;
        set => _direction = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), "0 = x, 1 = y, 2 = z");
    }

    internal override void GetWorldShape(out WorldShape shape)
    {
        var m = Transform.LocalToWorld;
        int d = _direction;
        float axisLen = RowLength(m, d);
        // The two axes across the capsule (0 and 1 when d is 2); the larger scale wins, keeping
        // the cross-section round.
        float side = MathF.Max(RowLength(m, (d + 1) % 3), RowLength(m, (d + 2) % 3));
        float r = _radius * side;
        // Takes the end cap off half the length: height 2 and radius 0.5, unscaled, leave 0.5
        // either side of the centre.
        float halfSegment = MathF.Max(0f, _height * 0.5f * axisLen - r);
        var c = Vector3.Transform(Center, m);
        var axis = axisLen > 1e-12f ? Row(m, d) / axisLen : Vector3.UnitY;
        shape = default;
        if (halfSegment <= 0) shape.SetSphere(c, r);
        else
        {
            shape.SetCapsule(c - axis * halfSegment, c + axis * halfSegment, r);
        }
    }
}
