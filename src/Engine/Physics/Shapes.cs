using System.Numerics;
using System.Runtime.CompilerServices;

namespace SwordRoad.Engine;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>
/// A collider's shape placed in the world for one step or one query. Spheres are capsules whose
/// segment has collapsed to a point (P0 = P1 = Center), which lets one routine serve both.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    /// <summary>Ends of a capsule's inner segment (both the centre for a sphere).</summary>
    public Vector3 P0, P1;
    public float Radius;
    /// <summary>Unit axes and half extents of a box.</summary>
    public Vector3 AxisX, AxisY, AxisZ, Half;
    public Vector3 Min, Max;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
    public readonly float HalfOf(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    /// <summary>The largest sphere about the centre that lies inside the shape (used by sweeps).</summary>
    public readonly float InnerRadius => Kind == ShapeKind.Box ? MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : Radius;

    public void SetSphere(Vector3 c, float r)
    {
        Kind = ShapeKind.Sphere;
        Center = P0 = P1 = c;
        Radius = r;
        var e = new Vector3(r);
        Min = c - e; Max = c + e;
    }

    public void SetCapsule(Vector3 a, Vector3 b, float r)
    {
        Kind = ShapeKind.Capsule;
        P0 = a; P1 = b; Center = (a + b) * 0.5f;
        Radius = r;
        var e = new Vector3(r);
        Min = Vector3.Min(a, b) - e; Max = Vector3.Max(a, b) + e;
    }

    public void SetBox(Vector3 c, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half)
    {
        Kind = ShapeKind.Box;
        Center = P0 = P1 = c;
        AxisX = ax; AxisY = ay; AxisZ = az; Half = half;
        Radius = 0;
        var e = new Vector3(
            MathF.Abs(ax.X) * half.X + MathF.Abs(ay.X) * half.Y + MathF.Abs(az.X) * half.Z,
            MathF.Abs(ax.Y) * half.X + MathF.Abs(ay.Y) * half.Y + MathF.Abs(az.Y) * half.Z,
            MathF.Abs(ax.Z) * half.X + MathF.Abs(ay.Z) * half.Y + MathF.Abs(az.Z) * half.Z);
        Min = c - e; Max = c + e;
    }

    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
    public readonly Vector3 BoxDirToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}

/// <summary>Contact tests between shapes and ray tests against them.</summary>
internal static class ShapeMath
{
    const float Tiny = 1e-9f;

    /// <summary>
    /// Whether two shapes touch or lie within <paramref name="margin"/> of each other. The normal
    /// points from <paramref name="b"/> towards <paramref name="a"/> (the way that pushes a out);
    /// depth is the overlap (negative while they are still apart); the point lies on the contact.
    /// </summary>
    public static bool Collide(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.Kind != ShapeKind.Box && b.Kind != ShapeKind.Box)
            return SegmentSegment(a.P0, a.P1, a.Radius, b.P0, b.P1, b.Radius, margin, out normal, out depth, out point);
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
            return BoxBox(a, b, margin, out normal, out depth, out point);
        if (b.Kind == ShapeKind.Box)
            return SegmentBox(a.P0, a.P1, a.Radius, b, margin, out normal, out depth, out point);
        // a is the box: test the other way round and flip.
        bool hit = SegmentBox(b.P0, b.P1, b.Radius, a, margin, out normal, out depth, out point);
        normal = -normal;
        return hit;
    }

    // ---- rounded segments (spheres and capsules) ----

    static bool SegmentSegment(Vector3 a0, Vector3 a1, float ra, Vector3 b0, Vector3 b1, float rb, float margin,
        out Vector3 normal, out float depth, out Vector3 point)
    {
        ClosestSegmentSegment(a0, a1, b0, b1, out var ca, out var cb);
        var d = ca - cb;
        float dist2 = d.LengthSquared();
        float reach = ra + rb + margin;
        if (dist2 > reach * reach) { normal = default; depth = 0; point = default; return false; }
        float dist = MathF.Sqrt(dist2);
        if (dist > 1e-6f) normal = d / dist;
        else
        {
            // Centres coincide: separate along the line between the shapes' middles, else upwards.
            var m = (a0 + a1) * 0.5f - (b0 + b1) * 0.5f;
            normal = m.LengthSquared() > 1e-10f ? Vector3.Normalize(m) : Vector3.UnitY;
        }
        depth = ra + rb - dist;
        point = cb + normal * rb;
        return true;
    }

    /// <summary>Closest points between segments p0-p1 and q0-q1.</summary>
    public static void ClosestSegmentSegment(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out Vector3 c1, out Vector3 c2)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny) { c1 = p0; c2 = q0; return; }
        if (a <= Tiny)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p0 + d1 * s;
        c2 = q0 + d2 * t;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= Tiny) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    // ---- rounded segment against an oriented box ----

    static bool SegmentBox(Vector3 w0, Vector3 w1, float r, in WorldShape box, float margin,
        out Vector3 normal, out float depth, out Vector3 point)
    {
        var h = box.Half;
        var a = box.ToBoxLocal(w0);
        var b = box.ToBoxLocal(w1);
        // Alternate projections between the segment and the box: they converge on the closest pair.
        var p = ClosestOnSegment(a, b, Vector3.Zero);
        var q = Vector3.Clamp(p, -h, h);
        for (int i = 0; i < 4; i++)
        {
            var np = ClosestOnSegment(a, b, q);
            var nq = Vector3.Clamp(np, -h, h);
            bool settled = (np - p).LengthSquared() < 1e-12f;
            p = np; q = nq;
            if (settled) break;
        }
        var d = p - q;
        float dist2 = d.LengthSquared();
        float reach = r + margin;
        if (dist2 > reach * reach) { normal = default; depth = 0; point = default; return false; }
        Vector3 nLocal;
        if (dist2 > 1e-12f)
        {
            float dist = MathF.Sqrt(dist2);
            nLocal = d / dist;
            depth = r - dist;
        }
        else
        {
            // The segment reaches inside the box: leave through the nearest face.
            float px = h.X - MathF.Abs(p.X), py = h.Y - MathF.Abs(p.Y), pz = h.Z - MathF.Abs(p.Z);
            if (px <= py && px <= pz) { nLocal = new Vector3(p.X >= 0 ? 1 : -1, 0, 0); depth = px + r; q.X = nLocal.X * h.X; }
            else if (py <= pz) { nLocal = new Vector3(0, p.Y >= 0 ? 1 : -1, 0); depth = py + r; q.Y = nLocal.Y * h.Y; }
            else { nLocal = new Vector3(0, 0, p.Z >= 0 ? 1 : -1); depth = pz + r; q.Z = nLocal.Z * h.Z; }
        }
        normal = box.BoxDirToWorld(nLocal);
        point = box.FromBoxLocal(q);
        return true;
    }

    // ---- oriented box against oriented box (separating axes) ----

    static bool BoxBox(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var t = b.Center - a.Center;
        float best = float.MaxValue;
        Vector3 bestAxis = Vector3.UnitY;
        normal = default; depth = 0; point = default;

        for (int i = 0; i < 3; i++)
            if (!TestAxis(a, b, a.Axis(i), t, margin, ref best, ref bestAxis, 0f)) return false;
        float bestFaceA = best;
        for (int j = 0; j < 3; j++)
            if (!TestAxis(a, b, b.Axis(j), t, margin, ref best, ref bestAxis, 0f)) return false;
        float bestFaces = best;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var L = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len2 = L.LengthSquared();
                if (len2 < 1e-6f) continue; // parallel edges: covered by the face axes
                L /= MathF.Sqrt(len2);
                // A small bias keeps face contacts preferred over nearly equal edge contacts.
                if (!TestAxis(a, b, L, t, margin, ref best, ref bestAxis, 1e-3f)) return false;
            }

        normal = bestAxis;
        depth = best;
        var pb = Support(b, normal);   // b's point deepest towards a
        var pa = Support(a, -normal);  // a's point deepest towards b
        if (best < bestFaces) point = (pa + pb) * 0.5f;      // edge against edge
        else if (bestFaces < bestFaceA) point = pa + normal * depth; // a face of b
        else point = pb;                                     // a face of a
        return true;
    }

    /// <summary>
    /// Overlap of the two boxes' projections on unit axis L. Keeps the smallest overlap seen in
    /// <paramref name="best"/>, with <paramref name="bestAxis"/> turned to point from b towards a.
    /// </summary>
    static bool TestAxis(in WorldShape a, in WorldShape b, Vector3 L, Vector3 t, float margin, ref float best, ref Vector3 bestAxis, float bias)
    {
        float ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, L)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, L)) + a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, L));
        float rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, L)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, L)) + b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, L));
        float s = Vector3.Dot(t, L);
        float overlap = ra + rb - MathF.Abs(s);
        if (overlap < -margin) return false;
        if (overlap + bias < best)
        {
            best = overlap;
            bestAxis = s > 0 ? -L : L;
        }
        return true;
    }

    /// <summary>The box's farthest point along a direction; axes almost square to it give their middle.</summary>
    static Vector3 Support(in WorldShape box, Vector3 dir)
    {
        var p = box.Center;
        for (int i = 0; i < 3; i++)
        {
            var ax = box.Axis(i);
            float d = Vector3.Dot(ax, dir);
            if (d > 0.02f) p += ax * box.HalfOf(i);
            else if (d < -0.02f) p -= ax * box.HalfOf(i);
        }
        return p;
    }

    // ---- rays ----

    /// <summary>
    /// Where a ray enters the shape grown by <paramref name="grow"/>, within <paramref name="maxDistance"/>.
    /// A ray that starts inside answers nothing. <paramref name="dir"/> is a unit vector.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, float grow, out float distance, out Vector3 normal)
    {
        if (s.Kind == ShapeKind.Box) return RayBox(s, origin, dir, maxDistance, grow, out distance, out normal);
        if (s.Kind == ShapeKind.Sphere) return RaySphere(s.Center, s.Radius + grow, origin, dir, maxDistance, out distance, out normal);
        return RayCapsule(s.P0, s.P1, s.Radius + grow, origin, dir, maxDistance, out distance, out normal);
    }

    static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        var m = o - c;
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0) return false; // starts inside
        float b = Vector3.Dot(m, dir);
        if (b > 0) return false; // pointing away
        float disc = b * b - cc;
        if (disc < 0) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0 || t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(o + dir * t - c);
        return true;
    }

    static bool RayCapsule(Vector3 p0, Vector3 p1, float r, Vector3 o, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        var axis = p1 - p0;
        float len2 = axis.LengthSquared();
        if (len2 <= Tiny) return RaySphere(p0, r, o, dir, maxDistance, out distance, out normal);
        // Starting inside answers nothing.
        if ((o - ClosestOnSegment(p0, p1, o)).LengthSquared() <= r * r) return false;

        float best = float.MaxValue;
        Vector3 bestN = default;
        // The cylinder between the end caps.
        float len = MathF.Sqrt(len2);
        var u = axis / len;
        var m = o - p0;
        var dPerp = dir - u * Vector3.Dot(dir, u);
        var mPerp = m - u * Vector3.Dot(m, u);
        float a = dPerp.LengthSquared();
        if (a > Tiny)
        {
            float b = Vector3.Dot(mPerp, dPerp);
            float c = mPerp.LengthSquared() - r * r;
            float disc = b * b - a * c;
            if (disc >= 0)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                if (t >= 0 && t <= maxDistance)
                {
                    float along = Vector3.Dot(m + dir * t, u);
                    if (along >= 0 && along <= len)
                    {
                        best = t;
                        var hit = o + dir * t;
                        bestN = Vector3.Normalize(hit - (p0 + u * along));
                    }
                }
            }
        }
        if (RaySphere(p0, r, o, dir, maxDistance, out var t0, out var n0) && t0 < best) { best = t0; bestN = n0; }
        if (RaySphere(p1, r, o, dir, maxDistance, out var t1, out var n1) && t1 < best) { best = t1; bestN = n1; }
        if (best == float.MaxValue) return false;
        distance = best;
        normal = bestN;
        return true;
    }

    static bool RayBox(in WorldShape box, Vector3 o, Vector3 dir, float maxDistance, float grow, out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        var lo = box.ToBoxLocal(o);
        var ld = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        var h = box.Half + new Vector3(grow);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            float hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            float sign = -1;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1; }
            if (t1 > tMin) { tMin = t1; enterAxis = i; enterSign = sign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (enterAxis < 0 || tMin < 0 || tMin > maxDistance) return false; // starts inside, or too far
        distance = tMin;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>Whether a ray's segment [0, maxDistance] crosses an axis-aligned box (a cheap pre-test).</summary>
    public static bool RayAabb(Vector3 min, Vector3 max, Vector3 o, Vector3 invDir, float maxDistance)
    {
        float t1 = (min.X - o.X) * invDir.X, t2 = (max.X - o.X) * invDir.X;
        float tMin = MathF.Min(t1, t2), tMax = MathF.Max(t1, t2);
        t1 = (min.Y - o.Y) * invDir.Y; t2 = (max.Y - o.Y) * invDir.Y;
        tMin = MathF.Max(tMin, MathF.Min(t1, t2)); tMax = MathF.Min(tMax, MathF.Max(t1, t2));
        t1 = (min.Z - o.Z) * invDir.Z; t2 = (max.Z - o.Z) * invDir.Z;
        tMin = MathF.Max(tMin, MathF.Min(t1, t2)); tMax = MathF.Min(tMax, MathF.Max(t1, t2));
        // NaN from 0 * infinity (ray in a slab's plane) falls through as "maybe": the exact test decides.
        return !(tMax < MathF.Max(tMin, 0f)) && !(tMin > maxDistance);
    }

    /// <summary>Whether a point lies inside the shape grown by <paramref name="grow"/>.</summary>
    public static bool Contains(in WorldShape s, Vector3 p, float grow)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var l = s.ToBoxLocal(p);
            var h = s.Half + new Vector3(grow);
            return MathF.Abs(l.X) <= h.X && MathF.Abs(l.Y) <= h.Y && MathF.Abs(l.Z) <= h.Z;
        }
        float r = s.Radius + grow;
        return (p - ClosestOnSegment(s.P0, s.P1, p)).LengthSquared() <= r * r;
    }
}
