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
