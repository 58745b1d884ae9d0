/*
 * Moves the rigid bodies forward by one time step and reports which collider pairs began or
 * stopped touching. Simulate guards StepCore, which snapshots bodies and colliders, lets FindPairs
 * fill the contact and pair tables, solves velocities, moves the bodies, pushes out overlap and
 * writes the poses back. Contacts refer to colliders by index into _entries, so those indices mean
 * something only within the step that made them. Pairs outlive the step: comparing this step's
 * table with the last one yields the enter and exit callbacks. Callbacks can change the scene
 * halfway through, so later stages check _live and the step stamp again.
 */
using System.Numerics;

namespace SwordRoad.Engine;

public sealed partial class Physics
{
    // ---- the step ----

    struct Entry
    {
        public Collider Collider;
        /// <summary>
        /// Null for a collider without a body, and also for one whose body missed this step's pose
        /// reading; both count as static for the step.
        /// </summary>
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
        /// <summary>
        /// MassN is the mass the pair shows along the normal. PrepareContacts sets it to 0 to
        /// switch a contact off, and the solver and PushOut skip it then.
        /// </summary>
        public float InvMassA, InvMassB, MassN;
        public float Target;      // wanted normal speed after solving
        /// <summary>
        /// Jn and Jt are the impulses summed over the solver passes so far. Jn stays at or above
        /// zero, because a contact can push but not pull.
        /// </summary>
        public float Jn;
        public Vector3 Jt;
    }

    /// <summary>
    /// AddPair puts the smaller collider id first, so a pair gets the same key in every step
    /// whichever collider the sweep meets first.
    /// </summary>
    readonly record struct PairKey(long A, long B);

    /// <summary>
    /// What the callbacks need to know about a touching pair. The velocities are those at
    /// detection, before gravity and contact impulses have changed them.
    /// </summary>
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
        // Written as a negation so that a NaN dt is refused along with zero and negative ones. A
        // callback that calls Simulate returns here, since a nested step would overwrite the
        // tables the outer one is using.
        if (!(dt > 0) || _stepping) return;
        _stepping = true;
        try { StepCore(dt); }
        finally { _stepping = false; }
    }

    /// <summary>
    /// The order of the stages carries meaning: pairs come from the starting poses, enter callbacks
    /// run before the forces, and contacts are prepared after the forces so that they cancel this
    /// step's gravity too.
    /// </summary>
    void StepCore(float dt)
    {
        float invDt = 1f / dt;
        int step = ++_stepNumber;

        // 1. Bodies: read poses. Bodies that join during this step's callbacks wait for the next.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            // The stamp marks bodies whose pose was read in this step. Later loops skip bodies
            // with another stamp, which a callback may have added.
            b._step = step;
            b._firstEntry = -1;
            b.ReadPose();
            b._inContact = false;
            if (b.IsKinematic)
            {
                // Measured from how far the transform moved since the last step: 0.1 units in 0.02
                // s gives 5 units per second. It must be taken before _prevPos is overwritten
                // below. In a body's first step ReadPose has set _prevPos to _pos, so the result
                // is zero.
                b._kinematicVelocity = (b._pos - b._prevPos) * invDt;
                b._invMass = 0;
            }
            else
            {
                b._kinematicVelocity = Vector3.Zero;
                b._invMass = 1f / b.Mass;
            }
            // Besides serving the next kinematic velocity, these are the starting poses that
            // WriteInterpolated blends from.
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
            // Pushes the entry onto the front of its body's list. If entries 2 and 5 share a body,
            // _firstEntry ends as 5, entry 5 points to 2, and entry 2 holds -1.
            if (body is not null) { e.NextOfBody = body._firstEntry; body._firstEntry = i; }
        }

        // 3. Pairs: sort and sweep along the axis the colliders spread most over, then exact tests.
        _contactCount = 0;
        (_pairs, _previousPairs) = (_previousPairs, _pairs);
        // After the swap this is the table from two steps ago, emptied for reuse, while
        // _previousPairs holds the last step's pairs for both comparisons below.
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
            // The enter callbacks may have removed bodies, made them kinematic or added new ones
            // that have no pose for this step.
            if (!b._live || b._step != step || b.IsKinematic) continue;
            b._invMass = 1f / b.Mass; // a callback may have changed it
            var v = b.Velocity;
            if (b.UseGravity) v += g * dt;
            // AddForce has already divided by the mass where needed, so _force is an acceleration.
            // It is cleared after use and therefore acts for one step.
            v += b._force * dt;
            b._force = Vector3.Zero;
            // With a drag of 2 and a dt of 0.02 the velocity keeps 0.96 of itself. The floor at
            // zero makes very strong drag stop the body instead of reversing it.
            if (b.Drag > 0) v *= MathF.Max(0f, 1f - b.Drag * dt);
            b.Velocity = Sanitize(v);
            var w = b.AngularVelocity;
            if (b.AngularDrag > 0) w *= MathF.Max(0f, 1f - b.AngularDrag * dt);
            b.AngularVelocity = Sanitize(w);
        }

        // 6. Contacts: prepare and solve the velocities.
        PrepareContacts(invDt);
        // Contacts are solved one after another, each seeing the velocities the previous one left,
        // so a stack needs several passes for the pushes to travel through it.
        for (int it = 0; it < SolverIterations; it++)
            for (int k = 0; k < _contactCount; k++) SolveContact(ref _contacts[k]);

        // 7. Move the bodies (sweeping the fast ones) and turn them.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b._live || b._step != step || b.IsKinematic) continue;
            var move = b.Velocity * dt;
            // The length test also keeps SweepLimit from dividing by zero.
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
            // The rotation is written only if it changed during the step, so an unturned body
            // leaves its transform's rotation alone.
            b.WritePose(b._rot != b._prevRot);
        }

        // 10. Contacts that ended: exit callbacks.
        _events.Clear();
        // The record comes from the last step in which the pair touched. A pair found in this step
        // stays in _pairs even if a callback switched off one of its colliders, so its exit cannot
        // come before the next step.
        foreach (var kv in _previousPairs)
            if (!_pairs.ContainsKey(kv.Key)) _events.Add(kv.Value);
        for (int i = 0; i < _events.Count; i++) DispatchExit(_events[i]);
        _events.Clear();
        // Drop references to colliders so that destroyed objects are not held on to.
        for (int i = 0; i < n; i++) { _entries[i].Collider = null!; _entries[i].Body = null; }
        _entryCount = 0;
        for (int k = 0; k < _contactCount; k++) { _contacts[k].BodyA = null!; _contacts[k].BodyB = null; }
    }

    /// <summary>
    /// One NaN or infinite component clears the whole vector, which keeps a bad value from
    /// spreading through contacts to other bodies.
    /// </summary>
    static Vector3 Sanitize(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;

    /// <summary>
    /// Grows the three arrays together, at least doubling them: 65 colliders with 64 slots give
    /// 128. The sort arrays are replaced without copying because FindPairs refills them each time.
    /// </summary>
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
        // Mean of the squares minus the square of the mean, per axis. Centres at 0 and 4 give 16/2
        // - 16/4 = 4. The cast keeps n * n from overflowing an int.
        var variance = sum2 / n - sum * sum / ((float)n * n);
        int axis = variance.X >= variance.Y && variance.X >= variance.Z ? 0 : variance.Y >= variance.Z ? 1 : 2;

        for (int i = 0; i < n; i++)
        {
            _sortOrder[i] = i;
            _sortKeys[i] = AxisOf(_entries[i].Shape.Min, axis);
        }
        // Sorts the lower bounds and carries the entry indices along, so _sortOrder[k] names the
        // entry that _sortKeys[k] belongs to.
        Array.Sort(_sortKeys, _sortOrder, 0, n);

        for (int si = 0; si < n; si++)
        {
            int i = _sortOrder[si];
            ref var ei = ref _entries[i];
            float maxI = AxisOf(ei.Shape.Max, axis) + ContactMargin;
            for (int sj = si + 1; sj < n; sj++)
            {
                // The keys ascend, so once one collider starts beyond this one's end, all later
                // ones do too. Starting sj after si visits each pair once.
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
        // One direction is enough, because IgnoreLayerCollision keeps the layer table symmetric.
        if ((_layerCollides[ei.Layer] & (1 << ej.Layer)) == 0) return;

        if (ei.Trigger || ej.Trigger)
        {
            // Triggers need real overlap, without the contact margin, and produce a pair for the
            // callbacks but no contact to solve.
            if (!ShapeMath.Collide(ei.Shape, ej.Shape, 0f, out var tn, out float td, out var tp) || td < 0) return;
            AddPair(i, j, tp, tn, trigger: true);
            return;
        }
        if (!ei.Dynamic && !ej.Dynamic) return; // kinematic and static colliders do not collide with each other

        // Keep the dynamic one as A.
        if (!ei.Dynamic) { (i, j) = (j, i); }
        // Fetched again because i and j may have been swapped, while ei and ej still refer to the
        // entries in their old order.
        ref var a = ref _entries[i];
        ref var b = ref _entries[j];
        if (!ShapeMath.Collide(a.Shape, b.Shape, ContactMargin, out var normal, out float depth, out var point)) return;

        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        // The reference has to be taken after the resize above, or it would point into the array
        // that was replaced.
        ref var c = ref _contacts[_contactCount++];
        c.A = i; c.B = j;
        c.BodyA = a.Body!;
        c.BodyB = b.Body;
        c.BDynamic = b.Dynamic;
        c.Normal = normal;
        c.Point = point;
        c.Depth = depth;
        // Friction is averaged, so 0.2 and 0.6 give 0.4. For bounce the livelier collider decides,
        // so 0 and 0.5 give 0.5.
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
            // Masses 1 and 4 give 1 / (1 + 0.25) = 0.8. Against a static or kinematic B this is
            // simply the mass of A.
            c.MassN = 1f / (c.InvMassA + c.InvMassB);
            c.BodyA._inContact = true;
            if (c.BDynamic) c.BodyB!._inContact = true;

            // Negative while the bodies approach. The solver has not run yet, so every contact
            // sees the speed before any impulse of this step.
            float vn = Vector3.Dot(c.BodyA.Velocity - VelocityOf(c.BodyB), c.Normal);
            // Apart by a gap: the bodies may close it this step but not cross it.
            float target = c.Depth < 0 ? c.Depth * invDt : 0f;
            // Bounces only if the approach is faster than the threshold and would also close the
            // gap within this step. At vn = -6 and a bounce of 0.5 the target becomes 3, away from
            // B.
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
        // The clamp is on the sum, not on this pass's share, so a later pass can take back part of
        // an earlier push. With MassN 1 and target 0, vn = -2 gives Jn = 2; if vn is 0.5 next
        // time, Jn drops to 1.5 and dj is -0.5.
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
        // Scales the friction sum back to its limit and keeps its direction. A friction of 0.5
        // with Jn = 2 allows 1, so a sum of length 4 is multiplied by 0.25.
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
        // Estimates the overlap left without testing the shapes again. With a depth of 0.02 and A
        // moved 0.005 along the normal, 0.015 remains; 0.01 of that is above Slop, so against a
        // static B the first pass shifts A by 0.008. Velocities stay as they are.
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
            // The core is a sphere a little smaller than the collider's inner radius. Moves no
            // longer than it skip the sweep: an inner radius of 0.5 gives 0.45, which at a dt of
            // 0.02 means speeds up to 22.5.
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
                // Each hit shortens the distance searched afterwards, so the nearest obstacle over
                // all the body's colliders wins. A hit at 0.5 on a move of 2 leaves a fraction of
                // 0.25.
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
        // Each side gets the collision from its own view: the other collider first, the normal
        // pointing towards itself, and the other's velocity relative to its own. If A falls at 5
        // onto a static B, A receives 5 upwards.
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
        // Velocities are read now, after the solver, whereas the point and normal still date from
        // the last step of contact.
        var va = VelocityOf(p.BodyA);
        var vb = VelocityOf(p.BodyB);
        SendCollision(p.A, p.BodyA, new Collision(p.B, p.A, p.BodyB, p.Point, p.Normal, vb - va), enter: false);
        SendCollision(p.B, p.BodyB, new Collision(p.A, p.B, p.BodyA, p.Point, -p.Normal, va - vb), enter: false);
    }

    void SendCollision(Collider self, RigidBody? body, Collision c, bool enter)
    {
        if (self._owner == null) return;
        SendCollisionTo(self.Owner, c, enter);
        // A collider on a child object also informs the object that holds the body. The reference
        // test avoids telling one object twice when both sit on it.
        if (body is not null && body._owner != null && !ReferenceEquals(body.Owner, self.Owner)) SendCollisionTo(body.Owner, c, enter);
    }

    void SendCollisionTo(SceneObject o, in Collision c, bool enter)
    {
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is not ICollisionHandler h || !comp._live) continue;
            // Each handler has its own try, so one that throws is reported and the remaining
            // components are still told.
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
            // _live is checked just before each call, because an earlier handler may have switched
            // this component off.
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
