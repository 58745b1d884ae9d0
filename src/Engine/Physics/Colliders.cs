using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// A solid or trigger shape on a scene object. It belongs to the nearest live <see cref="RigidBody"/>
/// on its object or an ancestor; without one it is static (it may still be moved by its
/// transform, but nothing pushes it). Its layer is its object's layer. Switching the component
/// off (<see cref="Component.Enabled"/>) takes it out of the simulation and out of every query.
/// Shapes follow the object's world scale.
/// </summary>
public abstract class Collider : Component
{
    internal int _physicsIndex = -1;
    float _bounciness = 0.2f, _friction = 0.4f;

    private protected Collider() { }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A trigger reports overlaps (<see cref="ITriggerHandler"/>) but pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>0 = no bounce, 1 = full bounce. Of two touching colliders the bouncier one counts.</summary>
    public float Bounciness { get => _bounciness; set => _bounciness = Math.Clamp(value, 0f, 1f); }

    /// <summary>Sliding friction coefficient. Two touching colliders use the mean of theirs.</summary>
    public float Friction { get => _friction; set => _friction = MathF.Max(0f, value); }

    /// <summary>The live rigid body this collider moves with, if any.</summary>
    public RigidBody? AttachedBody
    {
        get
        {
            if (_owner == null) return null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var comps = t.Owner._components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is RigidBody rb && rb._live) return rb;
            }
            return null;
        }
    }

    /// <summary>The world-space box that holds the shape.</summary>
    public Bounds WorldBounds
    {
        get
        {
            GetWorldShape(out var s);
            return Bounds.FromMinMax(s.Min, s.Max);
        }
    }

    /// <summary>Casts a ray against this collider alone (its layer and trigger flag are not consulted).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || !float.IsFinite(len)) return false;
        var dir = direction / len;
        GetWorldShape(out var s);
        if (!ShapeMath.Ray(s, origin, dir, maxDistance, 0f, out var t, out var n)) return false;
        hit = new RaycastHit(this, origin + dir * t, n, t);
        return true;
    }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool ContainsPoint(Vector3 world)
    {
        GetWorldShape(out var s);
        return ShapeMath.Contains(s, world, 0f);
    }

    internal abstract void GetWorldShape(out WorldShape shape);

    protected internal override void OnEnable() => Scene.System<Physics>().Add(this);
    protected internal override void OnDisable() => Scene.TryGetSystem<Physics>()?.Remove(this);
    protected internal override void AfterCopy(CopyMap map) => _physicsIndex = -1;

    /// <summary>Length of one row of the object's world matrix: the world length of a local unit axis.</summary>
    private protected static float RowLength(in Matrix4x4 m, int row) => row switch
    {
        0 => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13),
        1 => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
        _ => MathF.Sqrt(m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33),
    };

    private protected static Vector3 Row(in Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };
}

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
        var ax = lx > 1e-12f ? Row(m, 0) / lx : Vector3.UnitX;
        var ay = ly > 1e-12f ? Row(m, 1) / ly : Vector3.UnitY;
        var az = lz > 1e-12f ? Row(m, 2) / lz : Vector3.UnitZ;
        shape = default;
        shape.SetBox(c, ax, ay, az, new Vector3(_size.X * lx, _size.Y * ly, _size.Z * lz) * 0.5f);
    }
}

/// <summary>A sphere of <see cref="Radius"/> about <see cref="Collider.Center"/>, grown by the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    internal override void GetWorldShape(out WorldShape shape)
    {
        var m = Transform.LocalToWorld;
        float s = MathF.Max(RowLength(m, 0), MathF.Max(RowLength(m, 1), RowLength(m, 2)));
        shape = default;
        shape.SetSphere(Vector3.Transform(Center, m), _radius * s);
    }
}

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
        float side = MathF.Max(RowLength(m, (d + 1) % 3), RowLength(m, (d + 2) % 3));
        float r = _radius * side;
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
