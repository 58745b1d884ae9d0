using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Merges the pieces of a prop into one mesh: sub-mesh i holds every piece painted with
/// <see cref="Slots"/>[i], slots in ascending order, so one renderer draws the whole prop with one
/// material per slot. Round pieces keep the engine primitives' smooth sides; slabs get flat faces
/// and softened edges.
/// </summary>
public sealed class PropMesh
{
    public Mesh Mesh { get; }
    /// <summary>The colour slot of each sub-mesh, ascending.</summary>
    public int[] Slots { get; }

    PropMesh(Mesh mesh, int[] slots) { Mesh = mesh; Slots = slots; }

    /// <summary>Merges the pieces <paramref name="include"/> keeps (all when null).</summary>
    public static PropMesh Build(string name, IEnumerable<PropPart> parts, Func<PropPart, bool>? include = null)
    {
        var bySlot = new SortedDictionary<int, List<int>>();
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        foreach (var part in parts)
        {
            if (include != null && !include(part)) continue;
            var piece = Piece(part);
            var place = Matrix4x4.CreateFromQuaternion(MathX.Euler(part.Rotation)) * Matrix4x4.CreateTranslation(part.Offset);
            int first = vertices.Count;
            var scale = part.Kind == PartKind.Slab ? Vector3.One : part.Size;
            for (int i = 0; i < piece.VertexCount; i++)
            {
                vertices.Add(Vector3.Transform(piece.Vertices[i] * scale, place));
                // Normals of a stretched shape lean the other way: scale by the inverse.
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(piece.Normals[i] / scale, place)));
            }
            if (!bySlot.TryGetValue(part.Slot, out var indices)) bySlot[part.Slot] = indices = new List<int>();
            foreach (int t in piece.Triangles) indices.Add(first + t);
        }
        var mesh = new Mesh(name) { Vertices = vertices.ToArray(), Normals = normals.ToArray() };
        int sub = 0;
        foreach (var indices in bySlot.Values) mesh.SetTriangles(indices.ToArray(), sub++);
        return new PropMesh(mesh, bySlot.Keys.ToArray());
    }

    /// <summary>The piece in its own space, unit-sized for the primitive kinds (the caller scales).</summary>
    static Mesh Piece(PropPart part)
    {
        int seg = Math.Max(3, part.Segments);
        return part.Kind switch
        {
            PartKind.Box => Primitives.Box(Vector3.One),
            PartKind.Cylinder => Primitives.Cylinder(0.5f, 1f, seg),
            PartKind.Sphere => Primitives.Sphere(0.5f, seg, Math.Max(3, seg * 2 / 3)),
            PartKind.Cone => Primitives.Cone(0.5f, 1f, seg),
            PartKind.Slab => Slab(part.Outline, new Vector2(part.Size.X, part.Size.Y), part.Size.Z),
            _ => throw new ArgumentOutOfRangeException(nameof(part), part.Kind, "unknown part kind"),
        };
    }

    /// <summary>
    /// A flat piece: the outline cut out at z = −thickness/2 (facing −z) and +thickness/2 (facing
    /// +z), joined by side walls whose normals are averaged at each corner. Four vertices per outline point.
    /// </summary>
    public static Mesh Slab(IReadOnlyList<Vector2> outline, Vector2 scale, float thickness)
    {
        int n = outline.Count;
        if (n < 3) throw new ArgumentException("a slab needs at least three outline points", nameof(outline));
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++) pts[i] = outline[i] * scale;
        float area = SignedArea(pts);
        if (!(MathF.Abs(area) > 1e-9f)) throw new ArgumentException("a slab's outline encloses no area", nameof(outline));
        float h = thickness * 0.5f;
        var v = new List<Vector3>(4 * n);
        var nr = new List<Vector3>(4 * n);
        var t = new List<int>();

        var caps = EarClip(pts, area > 0);
        foreach (float side in new[] { -1f, 1f })
        {
            int first = v.Count;
            var normal = new Vector3(0, 0, side);
            foreach (var p in pts) { v.Add(new Vector3(p, side * h)); nr.Add(normal); }
            for (int i = 0; i < caps.Count; i += 3) Tri(t, v, first + caps[i], first + caps[i + 1], first + caps[i + 2], normal);
        }

        // Side walls: outward is to the right of each edge for an anticlockwise outline.
        float turn = area > 0 ? 1 : -1;
        var edgeOut = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var d = pts[(i + 1) % n] - pts[i];
            var o = new Vector2(d.Y, -d.X) * turn;
            edgeOut[i] = o.LengthSquared() > 0 ? Vector2.Normalize(o) : Vector2.Zero;
        }
        int walls = v.Count;
        for (int i = 0; i < n; i++)
        {
            var o = edgeOut[i] + edgeOut[(i + n - 1) % n];
            var corner = o.LengthSquared() > 1e-12f ? new Vector3(Vector2.Normalize(o), 0) : new Vector3(edgeOut[i], 0);
            v.Add(new Vector3(pts[i], -h)); nr.Add(corner);
            v.Add(new Vector3(pts[i], h)); nr.Add(corner);
        }
        for (int i = 0; i < n; i++)
        {
            int a = walls + 2 * i, b = walls + 2 * ((i + 1) % n);
            var outward = new Vector3(edgeOut[i], 0);
            Tri(t, v, a, a + 1, b + 1, outward);
            Tri(t, v, a, b + 1, b, outward);
        }
        var mesh = new Mesh("Slab") { Vertices = v.ToArray(), Normals = nr.ToArray() };
        mesh.Triangles = t.ToArray();
        return mesh;
    }

    /// <summary>Adds a triangle wound to face along <paramref name="facing"/> (clockwise seen from the front).</summary>
    static void Tri(List<int> t, List<Vector3> v, int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        t.Add(a);
        if (Vector3.Dot(n, facing) >= 0) { t.Add(b); t.Add(c); }
        else { t.Add(c); t.Add(b); }
    }

    static float SignedArea(Vector2[] p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a * 0.5f;
    }

    /// <summary>
    /// Cuts a simple polygon (convex or not) into triangles by clipping ears. A polygon that
    /// crosses itself leaves a remainder, which is fanned so nothing is lost.
    /// </summary>
    static List<int> EarClip(Vector2[] p, bool anticlockwise)
    {
        var left = Enumerable.Range(0, p.Length).ToList();
        var tris = new List<int>();
        int guard = p.Length * p.Length;
        while (left.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < left.Count; i++)
            {
                int a = left[(i + left.Count - 1) % left.Count], b = left[i], c = left[(i + 1) % left.Count];
                float cross = Cross(p[b] - p[a], p[c] - p[b]);
                if (anticlockwise ? cross <= 0 : cross >= 0) continue; // a dent, not an ear
                bool inside = false;
                foreach (int k in left)
                    if (k != a && k != b && k != c && InTriangle(p[k], p[a], p[b], p[c])) { inside = true; break; }
                if (inside) continue;
                tris.Add(a); tris.Add(b); tris.Add(c);
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        for (int i = 1; i + 1 < left.Count; i++) { tris.Add(left[0]); tris.Add(left[i]); tris.Add(left[i + 1]); }
        return tris;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
