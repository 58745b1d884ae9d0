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
public sealed class Physics : SceneSystem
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

    // ---- the step ----

    struct Entry
    {
        public Collider Collider;
        public RigidBody? Body;
        public WorldShape Shape;
        public int Layer;
        public bool Trigger, Dynamic;
        /// <summary>The next entry of the same body, or -1.</summary>
        public int NextOfBody;
    }

    struct Contact
    {
        public int A, B;          // entries; A always has a dynamic body
        public RigidBody BodyA;
        public RigidBody? BodyB;  // null when B is static
        public bool BDynamic;
        public Vector3 Normal;    // from B towards A
        public Vector3 Point;
        public float Depth;
        public float Friction, Bounce;
        public float InvMassA, InvMassB, MassN;
        public float Target;      // wanted normal speed after solving
        public float Jn;
        public Vector3 Jt;
    }

    readonly record struct PairKey(long A, long B);

    struct PairRecord
    {
        public Collider A, B;
        public RigidBody? BodyA, BodyB;
        public Vector3 Point, Normal, VelocityA, VelocityB;
        public bool Trigger;
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the frame calls it once per fixed step).</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0) || _stepping) return;
        _stepping = true;
        try { StepCore(dt); }
        finally { _stepping = false; }
    }

    void StepCore(float dt)
    {
        float invDt = 1f / dt;
        int step = ++_stepNumber;

        // 1. Bodies: read poses. Bodies that join during this step's callbacks wait for the next.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b._step = step;
            b._firstEntry = -1;
            b.ReadPose();
            b._inContact = false;
            if (b.IsKinematic)
            {
                b._kinematicVelocity = (b._pos - b._prevPos) * invDt;
                b._invMass = 0;
            }
            else
            {
                b._kinematicVelocity = Vector3.Zero;
                b._invMass = 1f / b.Mass;
            }
            b._prevPos = b._pos;
            b._prevRot = b._rot;
            b._stepStart = b._pos;
        }

        // 2. Colliders: world shapes.
        int n = _colliders.Count;
        EnsureEntries(n);
        _entryCount = n;
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            ref var e = ref _entries[i];
            e.Collider = c;
            var body = c.AttachedBody;
            if (body is not null && body._step != step) body = null; // joined outside a step's reach
            e.Body = body;
            c.GetWorldShape(out e.Shape);
            e.Layer = c.Owner.Layer;
            e.Trigger = c.IsTrigger;
            e.Dynamic = body is not null && body.IsDynamic;
            e.NextOfBody = -1;
            if (body is not null) { e.NextOfBody = body._firstEntry; body._firstEntry = i; }
        }

        // 3. Pairs: sort and sweep along the axis the colliders spread most over, then exact tests.
        _contactCount = 0;
        (_pairs, _previousPairs) = (_previousPairs, _pairs);
        _pairs.Clear();
        FindPairs(n);

        // 4. New contacts: enter callbacks, with the arrival velocities.
        _events.Clear();
        foreach (var kv in _pairs)
            if (!_previousPairs.ContainsKey(kv.Key)) _events.Add(kv.Value);
        for (int i = 0; i < _events.Count; i++) DispatchEnter(_events[i]);

        // 5. Velocities: gravity, forces, drag.
        var g = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b._live || b._step != step || b.IsKinematic) continue;
            b._invMass = 1f / b.Mass; // a callback may have changed it
            var v = b.Velocity;
            if (b.UseGravity) v += g * dt;
            v += b._force * dt;
            b._force = Vector3.Zero;
            if (b.Drag > 0) v *= MathF.Max(0f, 1f - b.Drag * dt);
            b.Velocity = Sanitize(v);
            var w = b.AngularVelocity;
            if (b.AngularDrag > 0) w *= MathF.Max(0f, 1f - b.AngularDrag * dt);
            b.AngularVelocity = Sanitize(w);
        }

        // 6. Contacts: prepare and solve the velocities.
        PrepareContacts(invDt);
        for (int it = 0; it < SolverIterations; it++)
            for (int k = 0; k < _contactCount; k++) SolveContact(ref _contacts[k]);

        // 7. Move the bodies (sweeping the fast ones) and turn them.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b._live || b._step != step || b.IsKinematic) continue;
            var move = b.Velocity * dt;
            if (move.LengthSquared() > 0) b._pos += SweepLimit(b, move);
            if (!b.FreezeRotation)
            {
                var w = b.AngularVelocity;
                if (b._inContact) { w *= 1f - ContactSpinDamping; b.AngularVelocity = w; }
                float speed = w.Length();
                if (speed > 1e-6f)
                    b._rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * b._rot);
            }
        }

        // 8. Push remaining overlap out (measured against where the bodies have moved since).
        for (int pass = 0; pass < 2; pass++)
            for (int k = 0; k < _contactCount; k++) PushOut(ref _contacts[k]);

        // 9. Write the poses back.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b._live || b._step != step || b.IsKinematic) continue;
            b.WritePose(b._rot != b._prevRot);
        }

        // 10. Contacts that ended: exit callbacks.
        _events.Clear();
        foreach (var kv in _previousPairs)
            if (!_pairs.ContainsKey(kv.Key)) _events.Add(kv.Value);
        for (int i = 0; i < _events.Count; i++) DispatchExit(_events[i]);
        _events.Clear();
        // Drop references to colliders so that destroyed objects are not held on to.
        for (int i = 0; i < n; i++) { _entries[i].Collider = null!; _entries[i].Body = null; }
        _entryCount = 0;
        for (int k = 0; k < _contactCount; k++) { _contacts[k].BodyA = null!; _contacts[k].BodyB = null; }
    }

    static Vector3 Sanitize(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;

    void EnsureEntries(int n)
    {
        if (_entries.Length >= n) return;
        int size = Math.Max(n, _entries.Length * 2);
        Array.Resize(ref _entries, size);
        _sortKeys = new float[size];
        _sortOrder = new int[size];
    }

    void FindPairs(int n)
    {
        if (n < 2) return;
        // The sweep axis: the one with the widest spread of centres.
        Vector3 sum = default, sum2 = default;
        for (int i = 0; i < n; i++)
        {
            var c = (_entries[i].Shape.Min + _entries[i].Shape.Max) * 0.5f;
            sum += c; sum2 += c * c;
        }
        var variance = sum2 / n - sum * sum / ((float)n * n);
        int axis = variance.X >= variance.Y && variance.X >= variance.Z ? 0 : variance.Y >= variance.Z ? 1 : 2;

        for (int i = 0; i < n; i++)
        {
            _sortOrder[i] = i;
            _sortKeys[i] = AxisOf(_entries[i].Shape.Min, axis);
        }
        Array.Sort(_sortKeys, _sortOrder, 0, n);

        for (int si = 0; si < n; si++)
        {
            int i = _sortOrder[si];
            ref var ei = ref _entries[i];
            float maxI = AxisOf(ei.Shape.Max, axis) + ContactMargin;
            for (int sj = si + 1; sj < n; sj++)
            {
                if (_sortKeys[sj] > maxI) break;
                int j = _sortOrder[sj];
                ref var ej = ref _entries[j];
                if (!BoundsTouch(ei.Shape, ej.Shape)) continue;
                TryPair(i, j);
            }
        }
    }

    static float AxisOf(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static bool BoundsTouch(in WorldShape a, in WorldShape b) =>
        a.Min.X <= b.Max.X + ContactMargin && a.Max.X + ContactMargin >= b.Min.X &&
        a.Min.Y <= b.Max.Y + ContactMargin && a.Max.Y + ContactMargin >= b.Min.Y &&
        a.Min.Z <= b.Max.Z + ContactMargin && a.Max.Z + ContactMargin >= b.Min.Z;

    void TryPair(int i, int j)
    {
        ref var ei = ref _entries[i];
        ref var ej = ref _entries[j];
        if (ei.Body is null && ej.Body is null) return;                 // static against static
        if (ei.Body is not null && ReferenceEquals(ei.Body, ej.Body)) return; // parts of one body
        if ((_layerCollides[ei.Layer] & (1 << ej.Layer)) == 0) return;

        if (ei.Trigger || ej.Trigger)
        {
            if (!ShapeMath.Collide(ei.Shape, ej.Shape, 0f, out var tn, out float td, out var tp) || td < 0) return;
            AddPair(i, j, tp, tn, trigger: true);
            return;
        }
        if (!ei.Dynamic && !ej.Dynamic) return; // kinematic and static colliders do not collide with each other

        // Keep the dynamic one as A.
        if (!ei.Dynamic) { (i, j) = (j, i); }
        ref var a = ref _entries[i];
        ref var b = ref _entries[j];
        if (!ShapeMath.Collide(a.Shape, b.Shape, ContactMargin, out var normal, out float depth, out var point)) return;

        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        ref var c = ref _contacts[_contactCount++];
        c.A = i; c.B = j;
        c.BodyA = a.Body!;
        c.BodyB = b.Body;
        c.BDynamic = b.Dynamic;
        c.Normal = normal;
        c.Point = point;
        c.Depth = depth;
        c.Friction = (a.Collider.Friction + b.Collider.Friction) * 0.5f;
        c.Bounce = MathF.Max(a.Collider.Bounciness, b.Collider.Bounciness);
        c.Jn = 0; c.Jt = Vector3.Zero;
        AddPair(i, j, point, normal, trigger: false);
    }

    void AddPair(int i, int j, Vector3 point, Vector3 normal, bool trigger)
    {
        var ci = _entries[i].Collider;
        var cj = _entries[j].Collider;
        var key = ci._id < cj._id ? new PairKey(ci._id, cj._id) : new PairKey(cj._id, ci._id);
        if (_pairs.ContainsKey(key)) return;
        var bi = _entries[i].Body;
        var bj = _entries[j].Body;
        _pairs[key] = new PairRecord
        {
            A = ci, B = cj, BodyA = bi, BodyB = bj, Point = point, Normal = normal, Trigger = trigger,
            VelocityA = VelocityOf(bi), VelocityB = VelocityOf(bj),
        };
    }

    static Vector3 VelocityOf(RigidBody? b) => b is null ? Vector3.Zero : b.IsKinematic ? b._kinematicVelocity : b.Velocity;

    void PrepareContacts(float invDt)
    {
        for (int k = 0; k < _contactCount; k++)
        {
            ref var c = ref _contacts[k];
            ref var a = ref _entries[c.A];
            ref var b = ref _entries[c.B];
            // A callback may have switched a collider off or made a body kinematic.
            bool aDynamic = c.BodyA._live && c.BodyA.IsDynamic && a.Collider._live;
            bool bLive = b.Collider._live && (c.BodyB is null || c.BodyB._live);
            if (!aDynamic || !bLive) { c.MassN = 0; continue; }
            c.BDynamic = c.BodyB is not null && c.BodyB.IsDynamic;
            c.InvMassA = c.BodyA._invMass;
            c.InvMassB = c.BDynamic ? c.BodyB!._invMass : 0f;
            c.MassN = 1f / (c.InvMassA + c.InvMassB);
            c.BodyA._inContact = true;
            if (c.BDynamic) c.BodyB!._inContact = true;

            float vn = Vector3.Dot(c.BodyA.Velocity - VelocityOf(c.BodyB), c.Normal);
            // Apart by a gap: the bodies may close it this step but not cross it.
            float target = c.Depth < 0 ? c.Depth * invDt : 0f;
            if (vn < -BounceThreshold && c.Bounce > 0 && vn < target) target = -c.Bounce * vn;
            c.Target = target;
        }
    }

    static void SolveContact(ref Contact c)
    {
        if (c.MassN == 0) return;
        var vb = c.BodyB is null ? Vector3.Zero : c.BDynamic ? c.BodyB.Velocity : c.BodyB._kinematicVelocity;
        var va = c.BodyA.Velocity;
        var rel = va - vb;
        float vn = Vector3.Dot(rel, c.Normal);
        float jn = MathF.Max(c.Jn + (c.Target - vn) * c.MassN, 0f);
        float dj = jn - c.Jn;
        c.Jn = jn;
        var impulse = c.Normal * dj;

        // Friction against the sliding, limited by the normal push.
        va += impulse * c.InvMassA;
        if (c.BDynamic) vb -= impulse * c.InvMassB;
        rel = va - vb;
        var slide = rel - c.Normal * Vector3.Dot(rel, c.Normal);
        var jt = c.Jt - slide * c.MassN;
        float limit = c.Friction * c.Jn;
        float jtLen2 = jt.LengthSquared();
        if (jtLen2 > limit * limit) jt *= limit / MathF.Sqrt(jtLen2);
        var djt = jt - c.Jt;
        c.Jt = jt;
        va += djt * c.InvMassA;
        if (c.BDynamic) vb -= djt * c.InvMassB;

        c.BodyA.Velocity = va;
        if (c.BDynamic) c.BodyB!.Velocity = vb;
    }

    void PushOut(ref Contact c)
    {
        if (c.MassN == 0) return;
        var movedA = c.BodyA._pos - c.BodyA._stepStart;
        var movedB = c.BDynamic ? c.BodyB!._pos - c.BodyB._stepStart : Vector3.Zero;
        float depth = c.Depth - Vector3.Dot(movedA - movedB, c.Normal);
        if (depth <= Slop) return;
        float push = (depth - Slop) * PushOutRate * c.MassN;
        c.BodyA._pos += c.Normal * (push * c.InvMassA);
        if (c.BDynamic) c.BodyB!._pos -= c.Normal * (push * c.InvMassB);
    }

    /// <summary>
    /// For a body about to move farther than its colliders are thick, the part of the move it can
    /// make before its colliders' cores meet a static or kinematic collider.
    /// </summary>
    Vector3 SweepLimit(RigidBody body, Vector3 move)
    {
        float dist = move.Length();
        float fraction = 1f;
        var dir = move / dist;
        for (int i = body._firstEntry; i >= 0; i = _entries[i].NextOfBody)
        {
            ref var e = ref _entries[i];
            if (!ReferenceEquals(e.Body, body)) break;
            if (e.Trigger || !e.Collider._live) continue;
            float core = e.Shape.InnerRadius * 0.9f;
            if (dist <= core) continue;
            // Where the collider's centre is now, after this step's pushes so far.
            var from = e.Shape.Center + (body._pos - body._stepStart);
            for (int j = 0; j < _entryCount; j++)
            {
                ref var o = ref _entries[j];
                if (o.Trigger || o.Dynamic || ReferenceEquals(o.Body, body) || !o.Collider._live) continue;
                if ((_layerCollides[e.Layer] & (1 << o.Layer)) == 0) continue;
                if (!SweepBoundsTouch(from, dir, dist * fraction, core, o.Shape)) continue;
                if (ShapeMath.Ray(o.Shape, from, dir, dist * fraction, core, out float t, out _))
                    fraction = MathF.Min(fraction, t / dist);
            }
        }
        return fraction >= 1f ? move : move * fraction;
    }

    static bool SweepBoundsTouch(Vector3 from, Vector3 dir, float dist, float r, in WorldShape s)
    {
        var to = from + dir * dist;
        var min = Vector3.Min(from, to) - new Vector3(r);
        var max = Vector3.Max(from, to) + new Vector3(r);
        return min.X <= s.Max.X && max.X >= s.Min.X && min.Y <= s.Max.Y && max.Y >= s.Min.Y && min.Z <= s.Max.Z && max.Z >= s.Min.Z;
    }

    // ---- callbacks ----

    void DispatchEnter(in PairRecord p)
    {
        if (p.Trigger)
        {
            SendTrigger(p.A, p.BodyA, p.B, enter: true);
            SendTrigger(p.B, p.BodyB, p.A, enter: true);
            return;
        }
        SendCollision(p.A, p.BodyA, new Collision(p.B, p.A, p.BodyB, p.Point, p.Normal, p.VelocityB - p.VelocityA), enter: true);
        SendCollision(p.B, p.BodyB, new Collision(p.A, p.B, p.BodyA, p.Point, -p.Normal, p.VelocityA - p.VelocityB), enter: true);
    }

    void DispatchExit(in PairRecord p)
    {
        if (p.Trigger)
        {
            SendTrigger(p.A, p.BodyA, p.B, enter: false);
            SendTrigger(p.B, p.BodyB, p.A, enter: false);
            return;
        }
        var va = VelocityOf(p.BodyA);
        var vb = VelocityOf(p.BodyB);
        SendCollision(p.A, p.BodyA, new Collision(p.B, p.A, p.BodyB, p.Point, p.Normal, vb - va), enter: false);
        SendCollision(p.B, p.BodyB, new Collision(p.A, p.B, p.BodyA, p.Point, -p.Normal, va - vb), enter: false);
    }

    void SendCollision(Collider self, RigidBody? body, Collision c, bool enter)
    {
        if (self._owner == null) return;
        SendCollisionTo(self.Owner, c, enter);
        if (body is not null && body._owner != null && !ReferenceEquals(body.Owner, self.Owner)) SendCollisionTo(body.Owner, c, enter);
    }

    void SendCollisionTo(SceneObject o, in Collision c, bool enter)
    {
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is not ICollisionHandler h || !comp._live) continue;
            try
            {
                if (enter) h.OnCollisionEnter(c);
                else h.OnCollisionExit(c);
            }
            catch (Exception e) { Scene.ReportCallbackError(comp, enter ? nameof(ICollisionHandler.OnCollisionEnter) : nameof(ICollisionHandler.OnCollisionExit), e); }
        }
    }

    void SendTrigger(Collider self, RigidBody? body, Collider other, bool enter)
    {
        if (self._owner == null) return;
        SendTriggerTo(self.Owner, other, enter);
        if (body is not null && body._owner != null && !ReferenceEquals(body.Owner, self.Owner)) SendTriggerTo(body.Owner, other, enter);
    }

    void SendTriggerTo(SceneObject o, Collider other, bool enter)
    {
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is not ITriggerHandler h || !comp._live) continue;
            try
            {
                if (enter) h.OnTriggerEnter(other);
                else h.OnTriggerExit(other);
            }
            catch (Exception e) { Scene.ReportCallbackError(comp, enter ? nameof(ITriggerHandler.OnTriggerEnter) : nameof(ITriggerHandler.OnTriggerExit), e); }
        }
    }
}
