/*
 * Turns a local box into the world shape that the base class's queries read, rebuilt from the
 * transform on each call.
 */
using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>An oriented box of <see cref="Size"/> about <see cref="Collider.Center"/>; it turns with its object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => _size = Vector3.Abs(value);
    }

    internal override void GetWorldShape(out WorldShape shape)
    {
        var m = Transform.LocalToWorld;
        var c = Vector3.Transform(Center, m);
        float lx = RowLength(m, 0), ly = RowLength(m, 1), lz = RowLength(m, 2);
        // An axis scaled to nothing falls back to a world axis, avoiding a division by zero.
        var ax = lx > 1e-12f ? Row(m, 0) / lx : Vector3.UnitX;
        var ay = ly > 1e-12f ? Row(m, 1) / ly : Vector3.UnitY;
        var az = lz > 1e-12f ? Row(m, 2) / lz : Vector3.UnitZ;
        shape = default;
        // Size 2 at scale 3 gives half extent 3.
        shape.SetBox(c, ax, ay, az, new Vector3(_size.X * lx, _size.Y * ly, _size.Z * lz) * 0.5f);
    }
}
