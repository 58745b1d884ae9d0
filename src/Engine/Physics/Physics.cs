using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// The scene's physics: gravity, rigid bodies and colliders, stepped once per fixed step after
/// FixedUpdate, and line and ray casts. Obtain it with <c>scene.Physics</c>.
///
/// One step: poses are read from the transforms; contacts are found (a sort-and-sweep over
/// world bounds, then exact tests); collision-enter and trigger-enter callbacks run while every
/// body still has the velocity it arrived with; gravity, forces and drag change the velocities;
/// contacts are resolved with impulses (a little bounce, sliding friction); bodies move, fast
/// ones swept so they cannot pass through thin static colliders; remaining overlap is pushed
/// out; poses are written back; exit callbacks run. Contacts push along the contact normal
/// only: bodies do not pick up spin from their contacts, and a touching body's spin dies down.
/// </summary>
public sealed partial class Physics : SceneSystem
{
    public const int AllLayers = ~0;

    /// <summary>Contacts are kept up to this gap, so resting bodies keep touching.</summary>
    const float ContactMargin = 0.01f;
    /// <summary>Overlap that is left alone (pushing it out would make resting bodies jitter).</summary>
    const float Slop = 0.005f;
    const float PushOutRate = 0.8f;
    /// <summary>Share of a touching body's spin lost per step.</summary>
    const float ContactSpinDamping = 0.15f;

    readonly List<Collider> _colliders = new();
    readonly List<RigidBody> _bodies = new();
    readonly int[] _layerCollides = new int[32];

    // Per-step working data, reused from step to step.
    Entry[] _entries = new Entry[64];
    float[] _sortKeys = new float[64];
    int[] _sortOrder = new int[64];
    Contact[] _contacts = new Contact[128];
    int _contactCount;
    Dictionary<PairKey, PairRecord> _pairs = new(), _previousPairs = new();
    readonly List<PairRecord> _events = new();
    bool _stepping;
    int _entryCount, _stepNumber;

    public Physics()
    {
        Array.Fill(_layerCollides, AllLayers);
    }

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    /// <summary>Impulse passes over the contacts per step.</summary>
    public int SolverIterations { get; set; } = 6;
    /// <summary>Below this approach speed contacts do not bounce at all.</summary>
    public float BounceThreshold { get; set; } = 1f;

    public override FramePhase Phases => FramePhase.FixedStep | FramePhase.Tweens;
    /// <summary>Interpolated poses are written before tweens run.</summary>
    public override int Order => -1000;

    public IReadOnlyList<RigidBody> Bodies => _bodies;
    public IReadOnlyList<Collider> Colliders => _colliders;

    // ---- layers ----
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or >= 32 || layerB is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layerA), "layers are 0..31");
        if (ignore) { _layerCollides[layerA] &= ~(1 << layerB); _layerCollides[layerB] &= ~(1 << layerA); }
        else { _layerCollides[layerA] |= 1 << layerB; _layerCollides[layerB] |= 1 << layerA; }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (_layerCollides[layerA & 31] & (1 << (layerB & 31))) == 0;

    // ---- registration ----
    internal void Add(Collider c)
    {
        if (c._physicsIndex >= 0) return;
        c._physicsIndex = _colliders.Count;
        _colliders.Add(c);
    }

    /// <summary>Room in the lists for every collider and body of <paramref name="coming"/> not listed yet, so that they can join later without growing them.</summary>
    internal void MakeRoom(List<Collider> colliders, List<RigidBody> bodies)
    {
        int c = 0, b = 0;
        foreach (var x in colliders) if (x._physicsIndex < 0) c++;
        foreach (var x in bodies) if (x._physicsIndex < 0) b++;
        _colliders.EnsureCapacity(_colliders.Count + c);
        _bodies.EnsureCapacity(_bodies.Count + b);
    }

    internal void Remove(Collider c)
    {
        int i = c._physicsIndex;
        if (i < 0 || i >= _colliders.Count || !ReferenceEquals(_colliders[i], c)) return;
        int last = _colliders.Count - 1;
        _colliders[i] = _colliders[last];
        _colliders[i]._physicsIndex = i;
        _colliders.RemoveAt(last);
        c._physicsIndex = -1;
    }

    internal void Add(RigidBody b)
    {
        if (b._physicsIndex >= 0) return;
        b._physicsIndex = _bodies.Count;
        _bodies.Add(b);
    }

    internal void Remove(RigidBody b)
    {
        int i = b._physicsIndex;
        if (i < 0 || i >= _bodies.Count || !ReferenceEquals(_bodies[i], b)) return;
        int last = _bodies.Count - 1;
        _bodies[i] = _bodies[last];
        _bodies[i]._physicsIndex = i;
        _bodies.RemoveAt(last);
        b._physicsIndex = -1;
    }

    protected internal override void Run(FramePhase phase)
    {
        if (phase == FramePhase.FixedStep) Simulate(Scene.Clock.Delta);
        else if (phase == FramePhase.Tweens) WriteInterpolatedPoses();
    }

    void WriteInterpolatedPoses()
    {
        float alpha = Math.Clamp(Scene.Clock.FixedAccumulator / Clock.FixedStep, 0f, 1f);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.Interpolation == RigidBodyInterpolation.Interpolate && b.IsDynamic && b._hasPose) b.WriteInterpolated(alpha);
        }
    }

    // ---- queries ----

    /// <summary>The first collider on the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool LineCast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = true)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-9f) { hit = default; return false; }
        return RayCast(from, d / len, out hit, len, layerMask, hitTriggers);
    }

    /// <summary>
    /// The nearest collider a ray enters within <paramref name="maxDistance"/>, among colliders on
    /// the layers of <paramref name="layerMask"/>. Colliders the ray starts inside are not hit.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = true)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || !float.IsFinite(len) || !(maxDistance >= 0)) return false;
        var dir = direction / len;
        var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << c.Owner.Layer)) == 0 || (c.IsTrigger && !hitTriggers)) continue;
            c.GetWorldShape(out var s);
            if (!ShapeMath.RayAabb(s.Min, s.Max, origin, inv, best)) continue;
            if (!ShapeMath.Ray(s, origin, dir, best, 0f, out var t, out var n)) continue;
            if (found && t >= best) continue;
            best = t;
            hit = new RaycastHit(c, origin + dir * t, n, t);
            found = true;
        }
        return found;
    }

    /// <summary>Every collider the ray enters within the distance, nearest first. Returns the count added.</summary>
    public int RayCastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = true)
    {
        float len = direction.Length();
        if (len < 1e-12f || !float.IsFinite(len) || !(maxDistance >= 0)) return 0;
        var dir = direction / len;
        var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        int start = results.Count;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << c.Owner.Layer)) == 0 || (c.IsTrigger && !hitTriggers)) continue;
            c.GetWorldShape(out var s);
            if (!ShapeMath.RayAabb(s.Min, s.Max, origin, inv, maxDistance)) continue;
            if (!ShapeMath.Ray(s, origin, dir, maxDistance, 0f, out var t, out var n)) continue;
            // Insert in order of distance.
            int at = results.Count;
            while (at > start && results[at - 1].Distance > t) at--;
            results.Insert(at, new RaycastHit(c, origin + dir * t, n, t));
        }
        return results.Count - start;
    }

    /// <summary>Adds every collider that overlaps the sphere to <paramref name="results"/>; returns the count added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        WorldShape probe = default;
        probe.SetSphere(center, MathF.Max(0f, radius));
        int added = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << c.Owner.Layer)) == 0 || (c.IsTrigger && !hitTriggers)) continue;
            c.GetWorldShape(out var s);
            if (!Overlaps(probe, s)) continue;
            if (!ShapeMath.Collide(probe, s, 0f, out _, out float depth, out _) || depth < 0) continue;
            results.Add(c);
            added++;
        }
        return added;
    }

    static bool Overlaps(in WorldShape a, in WorldShape b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}
