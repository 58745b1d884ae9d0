using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Cuts meshes by a plane into an upper and a lower hull, each closed with cap faces. The plane
/// passes through a point with a normal; "upper" is the side the normal points to. A plane that
/// does not pass through the mesh (every vertex on one side) answers nothing.
/// <para>
/// Caps: the cut edges are joined into loops and each loop is filled by ear clipping (a loop
/// that will not clip cleanly is filled as a fan from its centre). Loops are filled each on its
/// own, so a cut through two legs gives two caps; a cut through a ring fills its hole.
/// </para>
/// </summary>
public static class MeshSlicer
{
    /// <summary>Cuts a mesh by a plane given in the mesh's own space.</summary>
    public static SlicedHull? Slice(Mesh mesh, Vector3 planePoint, Vector3 planeNormal)
    {
        if (mesh is null || mesh.VertexCount == 0 || mesh.IndexCount < 3) return null;
        float len = planeNormal.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return null;
        var n = planeNormal / len;
        float d = Vector3.Dot(n, planePoint);

        var verts = mesh.Vertices;
        int count = verts.Length;
        var size = mesh.Bounds.Size;
        float eps = 1e-5f * MathF.Max(1f, MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
        var dist = new float[count];
        var side = new sbyte[count];
        bool above = false, below = false;
        for (int i = 0; i < count; i++)
        {
            float s = Vector3.Dot(n, verts[i]) - d;
            dist[i] = s;
            side[i] = s > eps ? (sbyte)1 : s < -eps ? (sbyte)-1 : (sbyte)0;
            above |= side[i] > 0;
            below |= side[i] < 0;
        }
        if (!above || !below) return null;

        int subCount = mesh.SubMeshCount;
        var upper = new HullBuilder(mesh, subCount + 1);
        var lower = new HullBuilder(mesh, subCount + 1);
        var cuts = new CutCollector();
        var tris = mesh.Triangles;
        Span<VertexRef> up = stackalloc VertexRef[4];
        Span<VertexRef> down = stackalloc VertexRef[4];

        for (int sm = 0; sm < subCount; sm++)
        {
            var range = mesh.GetSubMesh(sm);
            for (int k = range.IndexStart; k + 2 < range.IndexStart + range.IndexCount; k += 3)
            {
                int i0 = tris[k], i1 = tris[k + 1], i2 = tris[k + 2];
                if ((uint)i0 >= (uint)count || (uint)i1 >= (uint)count || (uint)i2 >= (uint)count) continue;
                int s0 = side[i0], s1 = side[i1], s2 = side[i2];
                bool anyUp = s0 > 0 || s1 > 0 || s2 > 0, anyDown = s0 < 0 || s1 < 0 || s2 < 0;
                if (!anyUp && !anyDown)
                {
                    // Lying in the plane: it belongs to the part it faces away from.
                    var face = Vector3.Cross(verts[i1] - verts[i0], verts[i2] - verts[i0]);
                    (Vector3.Dot(face, n) > 0 ? lower : upper).AddOriginalTriangle(sm, i0, i1, i2);
                    continue;
                }
                if (!anyDown)
                {
                    upper.AddOriginalTriangle(sm, i0, i1, i2);
                    // An edge lying in the plane is part of the cut's outline.
                    if (s0 == 0 && s1 == 0) cuts.Add(verts[i0], verts[i1]);
                    else if (s1 == 0 && s2 == 0) cuts.Add(verts[i1], verts[i2]);
                    else if (s2 == 0 && s0 == 0) cuts.Add(verts[i2], verts[i0]);
                    continue;
                }
                if (!anyUp)
                {
                    lower.AddOriginalTriangle(sm, i0, i1, i2);
                    continue;
                }

                // Crossing the plane: clip the triangle into a polygon on each side.
                int nu = 0, nd = 0;
                int a = i0;
                for (int e = 0; e < 3; e++)
                {
                    int b = e == 0 ? i1 : e == 1 ? i2 : i0;
                    int sa = side[a], sb = side[b];
                    if (sa >= 0) up[nu++] = VertexRef.Original(a);
                    if (sa <= 0) down[nd++] = VertexRef.Original(a);
                    if (sa * sb < 0)
                    {
                        // Interpolate from the upper end so both faces sharing the edge get the same point.
                        var cut = sa > 0 ? VertexRef.OnEdge(a, b, dist[a] / (dist[a] - dist[b])) : VertexRef.OnEdge(b, a, dist[b] / (dist[b] - dist[a]));
                        up[nu++] = cut;
                        down[nd++] = cut;
                    }
                    a = b;
                }
                upper.AddPolygon(sm, up[..nu]);
                lower.AddPolygon(sm, down[..nd]);
                // The upper polygon's edge that runs along the plane.
                for (int e = 0; e < nu; e++)
                {
                    var p = up[e];
                    var q = up[(e + 1) % nu];
                    if (OnPlane(p, side) && OnPlane(q, side)) { cuts.Add(p.Position(verts), q.Position(verts)); break; }
                }
            }
        }

        if (upper.TriangleCount == 0 || lower.TriangleCount == 0) return null;
        var loops = cuts.Loops();
        upper.AddCaps(loops, -n);
        lower.AddCaps(loops, n);
        return new SlicedHull(upper.ToMesh(mesh.Name + " upper hull"), lower.ToMesh(mesh.Name + " lower hull"), subCount);
    }

    /// <summary>
    /// Cuts what a scene object shows — the mesh of its <see cref="MeshRenderer"/>, or the current pose of
    /// its <see cref="FigureRenderer"/>, or else the first of either below it — by a plane through
    /// <paramref name="worldPoint"/> with normal <paramref name="worldNormal"/>. Nothing when the object
    /// shows nothing or the plane misses it.
    /// </summary>
    public static SlicedHull? Slice(SceneObject target, Vector3 worldPoint, Vector3 worldNormal)
    {
        if (target == null) return null;
        var renderer = target.Get<MeshRenderer>() as Renderer ?? target.Get<FigureRenderer>()
            ?? (Renderer?)target.GetInChildren<MeshRenderer>(true) ?? target.GetInChildren<FigureRenderer>(true);
        if (renderer is null) return null;

        var frame = renderer.Transform;
        var framePos = frame.Position;
        var frameRot = frame.Rotation;
        Mesh source;
        Material?[] materials;
        if (renderer is FigureRenderer figure)
        {
            // The bake is already in the figure's position-and-rotation space, colours baked into the vertices.
            source = figure.BakeToNewMesh();
            var look = figure.Material != null ? new Material(figure.Material) : new Material();
            look.Color = Color.White;
            materials = new Material?[] { look };
        }
        else
        {
            var mr = (MeshRenderer)renderer;
            var mesh = mr.Mesh;
            if (mesh is null || mesh.VertexCount == 0) return null;
            // Bring the mesh into the renderer's position-and-rotation space: scales (its own and its parents') baked in.
            var toFrame = frame.LocalToWorld * Matrix4x4.CreateTranslation(-framePos) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(frameRot));
            source = Transformed(mesh, toFrame);
            materials = (Material?[])mr.Materials.Clone();
        }

        var inv = Quaternion.Conjugate(frameRot);
        var hull = Slice(source, Vector3.Transform(worldPoint - framePos, inv), Vector3.Transform(worldNormal, inv));
        if (hull is null) return null;
        hull.Source = target;
        hull.Position = framePos;
        hull.Rotation = frameRot;
        hull.SourceMaterials = materials;
        return hull;
    }

    static bool OnPlane(in VertexRef r, sbyte[] side) => r.B >= 0 || side[r.A] == 0;

    static Mesh Transformed(Mesh mesh, Matrix4x4 m)
    {
        var copy = mesh.Clone();
        var v = copy.Vertices;
        for (int i = 0; i < v.Length; i++) v[i] = Vector3.Transform(v[i], m);
        if (copy.HasNormals)
        {
            Matrix4x4.Invert(m, out var inv);
            var nt = Matrix4x4.Transpose(inv);
            var nr = copy.Normals;
            for (int i = 0; i < nr.Length; i++)
            {
                var t = Vector3.TransformNormal(nr[i], nt);
                float l = t.Length();
                nr[i] = l > 1e-12f ? t / l : Vector3.UnitY;
            }
        }
        // A mirroring scale turns every face inside out; turn them back.
        if (m.GetDeterminant() < 0) copy.FlipFaces();
        copy.MarkChanged();
        return copy;
    }

    // ---- building blocks ----

    /// <summary>A vertex of a clipped polygon: an original vertex, or the point at T along the edge A to B.</summary>
    readonly struct VertexRef
    {
        public readonly int A, B;
        public readonly float T;
        VertexRef(int a, int b, float t) { A = a; B = b; T = t; }
        public static VertexRef Original(int i) => new(i, -1, 0);
        public static VertexRef OnEdge(int from, int to, float t) => new(from, to, t);
        public Vector3 Position(Vector3[] v) => B < 0 ? v[A] : v[A] + (v[B] - v[A]) * T;
    }

    sealed class HullBuilder
    {
        readonly Mesh _src;
        readonly bool _normals, _uv, _colors;
        readonly int[] _map;
        readonly Dictionary<(int, int), int> _edgeVertices = new();
        readonly List<Vector3> _pos = new();
        readonly List<Vector3> _nrm = new();
        readonly List<Vector2> _tex = new();
        readonly List<Color> _col = new();
        readonly List<int>[] _indices;

        public HullBuilder(Mesh src, int subMeshes)
        {
            _src = src;
            _normals = src.HasNormals;
            _uv = src.HasUv;
            _colors = src.HasColors;
            _map = new int[src.VertexCount];
            Array.Fill(_map, -1);
            _indices = new List<int>[subMeshes];
            for (int i = 0; i < subMeshes; i++) _indices[i] = new List<int>();
        }

        public int TriangleCount
        {
            get { int t = 0; foreach (var l in _indices) t += l.Count / 3; return t; }
        }

        int Get(in VertexRef r)
        {
            if (r.B < 0)
            {
                int m = _map[r.A];
                if (m >= 0) return m;
                m = Emit(_src.Vertices[r.A], _normals ? _src.Normals[r.A] : Vector3.UnitY,
                    _uv ? _src.Uv[r.A] : Vector2.Zero, _colors ? _src.Colors[r.A] : Color.White);
                _map[r.A] = m;
                return m;
            }
            if (_edgeVertices.TryGetValue((r.A, r.B), out int e)) return e;
            float t = r.T;
            var v = _src.Vertices;
            var normal = Vector3.UnitY;
            if (_normals)
            {
                var nn = Vector3.Lerp(_src.Normals[r.A], _src.Normals[r.B], t);
                float l = nn.Length();
                normal = l > 1e-12f ? nn / l : _src.Normals[r.A];
            }
            e = Emit(v[r.A] + (v[r.B] - v[r.A]) * t, normal,
                _uv ? Vector2.Lerp(_src.Uv[r.A], _src.Uv[r.B], t) : Vector2.Zero,
                _colors ? Color.Lerp(_src.Colors[r.A], _src.Colors[r.B], t) : Color.White);
            _edgeVertices[(r.A, r.B)] = e;
            return e;
        }

        int Emit(Vector3 p, Vector3 normal, Vector2 uv, Color c)
        {
            _pos.Add(p); _nrm.Add(normal); _tex.Add(uv); _col.Add(c);
            return _pos.Count - 1;
        }

        public void AddOriginalTriangle(int sub, int a, int b, int c)
        {
            var list = _indices[sub];
            list.Add(Get(VertexRef.Original(a)));
            list.Add(Get(VertexRef.Original(b)));
            list.Add(Get(VertexRef.Original(c)));
        }

        public void AddPolygon(int sub, ReadOnlySpan<VertexRef> poly)
        {
            if (poly.Length < 3) return;
            var list = _indices[sub];
            int first = Get(poly[0]);
            int prev = Get(poly[1]);
            for (int i = 2; i < poly.Length; i++)
            {
                int cur = Get(poly[i]);
                if (first != prev && prev != cur && cur != first) { list.Add(first); list.Add(prev); list.Add(cur); }
                prev = cur;
            }
        }

        /// <summary>Fills the cut with faces whose fronts look along <paramref name="outward"/>.</summary>
        public void AddCaps(List<List<Vector3>> loops, Vector3 outward)
        {
            var caps = _indices[^1];
            PlaneBasis(outward, out var u, out var w);
            var scratch = new List<int>();
            foreach (var loop in loops)
            {
                int baseIndex = _pos.Count;
                foreach (var p in loop) Emit(p, outward, new Vector2(Vector3.Dot(p, u), Vector3.Dot(p, w)), Color.White);
                scratch.Clear();
                // Counter-clockwise in (u, w) means facing along u x w = outward. Slivers from points
                // in a row keep that winding too, which keeps the hull watertight; judging each
                // triangle by its own (near zero) normal would not.
                Triangulate(loop, u, w, scratch);
                for (int i = 0; i + 2 < scratch.Count; i += 3)
                {
                    caps.Add(baseIndex + scratch[i]);
                    caps.Add(baseIndex + scratch[i + 1]);
                    caps.Add(baseIndex + scratch[i + 2]);
                }
            }
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name);
            m.Vertices = _pos.ToArray();
            m.Normals = _nrm.ToArray();
            m.Uv = _tex.ToArray();
            if (_colors) m.Colors = _col.ToArray();
            for (int i = 0; i < _indices.Length; i++) m.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indices[i]), i);
            return m;
        }
    }

    /// <summary>Collects the segments of the cut's outline and joins them into loops.</summary>
    sealed class CutCollector
    {
        readonly Dictionary<Vector3, int> _ids = new();
        readonly List<Vector3> _points = new();
        readonly List<(int from, int to)> _segments = new();

        int Id(Vector3 p)
        {
            if (_ids.TryGetValue(p, out int id)) return id;
            id = _points.Count;
            _points.Add(p);
            _ids[p] = id;
            return id;
        }

        public void Add(Vector3 from, Vector3 to)
        {
            int a = Id(from), b = Id(to);
            if (a != b) _segments.Add((a, b));
        }

        public List<List<Vector3>> Loops()
        {
            var next = new Dictionary<int, int>();
            var used = new HashSet<int>();
            foreach (var (from, to) in _segments) next.TryAdd(from, to);
            var loops = new List<List<Vector3>>();
            foreach (var (from, _) in _segments)
            {
                if (used.Contains(from)) continue;
                var loop = new List<Vector3>();
                int at = from;
                while (used.Add(at))
                {
                    loop.Add(_points[at]);
                    if (!next.TryGetValue(at, out at)) break;
                }
                if (loop.Count >= 3) loops.Add(loop);
            }
            return loops;
        }
    }

    static void PlaneBasis(Vector3 n, out Vector3 u, out Vector3 w)
    {
        u = Vector3.Normalize(Vector3.Cross(MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, n));
        w = Vector3.Cross(n, u);
    }

    /// <summary>Triangles (as indices into <paramref name="loop"/>) filling a loop, by ear clipping in the plane (u, w).</summary>
    static void Triangulate(List<Vector3> loop, Vector3 u, Vector3 w, List<int> into)
    {
        int n = loop.Count;
        var p = new Vector2[n];
        for (int i = 0; i < n; i++) p[i] = new Vector2(Vector3.Dot(loop[i], u), Vector3.Dot(loop[i], w));
        float area = 0;
        for (int i = 0; i < n; i++) { var a = p[i]; var b = p[(i + 1) % n]; area += a.X * b.Y - b.X * a.Y; }
        var idx = new List<int>(n);
        for (int i = 0; i < n; i++) idx.Add(area >= 0 ? i : n - 1 - i); // counter-clockwise in (u, w)

        int guard = 0;
        while (idx.Count > 3 && guard++ < n * n)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                var a = p[ia]; var b = p[ib]; var c = p[ic];
                float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                if (cross <= 1e-12f) continue; // reflex or flat corner
                bool inside = false;
                for (int k = 0; k < idx.Count && !inside; k++)
                {
                    int ik = idx[k];
                    if (ik == ia || ik == ib || ik == ic) continue;
                    inside = InTriangle(p[ik], a, b, c);
                }
                if (inside) continue;
                into.Add(ia); into.Add(ib); into.Add(ic);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (idx.Count == 3) { into.Add(idx[0]); into.Add(idx[1]); into.Add(idx[2]); return; }
        if (idx.Count > 3)
        {
            // Did not clip cleanly (a twisted outline): fill the rest as a fan.
            for (int i = 1; i + 1 < idx.Count; i++) { into.Add(idx[0]); into.Add(idx[i]); into.Add(idx[i + 1]); }
        }
    }

    static bool InTriangle(Vector2 q, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = (b.X - a.X) * (q.Y - a.Y) - (b.Y - a.Y) * (q.X - a.X);
        float d2 = (c.X - b.X) * (q.Y - b.Y) - (c.Y - b.Y) * (q.X - b.X);
        float d3 = (a.X - c.X) * (q.Y - c.Y) - (a.Y - c.Y) * (q.X - c.X);
        return d1 >= 0 && d2 >= 0 && d3 >= 0;
    }
}
