using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SwordRoad.Engine;

/// <summary>
/// The mesh slicer's workshop, kept from cut to cut: its working lists and tables are cleared, never
/// thrown away, so once it has made a cut of a size, cuts of that size allocate nothing of their own.
/// <see cref="Cut(Mesh, Vector3, Vector3)"/> answers new hull meshes as <see cref="MeshSlicer"/> does;
/// the <c>CutInto</c> calls write the hulls into meshes the caller keeps, for a game that cuts
/// often and reuses its pieces. One cutter is not for two threads at once.
/// <para>
/// Meshes written by <c>CutInto</c> keep their arrays while they are long enough: the vertices past
/// the cut's own sit on its first vertex and the indices past its own make empty triangles, so a
/// kept mesh holding a smaller cut than before draws the same and costs no new arrays. Each mesh
/// has one sub-mesh: the source's sub-meshes are drawn together (as a baked figure is anyway),
/// and the cap faces go to their own mesh so that they can be drawn with their own material.
/// </para>
/// <para>
/// A game cuts now and then, too seldom for the runtime to get round to compiling the cut's loops
/// fully on its own for a long while (they ran about four times slower for the first few hundred
/// cuts): the loops are compiled fully from the first cut (<see cref="Hot"/>).
/// </para>
/// </summary>
public sealed class MeshCutter
{
    const int MinCapacity = 64;
    const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;

    readonly HullBuilder _upper = new(), _lower = new();
    readonly CutCollector _cuts = new();
    readonly Triangulator _triangulator = new();
    float[] _dist = Array.Empty<float>();
    sbyte[] _side = Array.Empty<sbyte>();
    // Poses of figures baked for cutting, one per vertex count met, so baking the same kind again reuses its arrays.
    readonly Dictionary<int, Mesh> _bakes = new();

    /// <summary>Cuts a mesh by a plane given in the mesh's own space into two new hulls; nothing when the plane misses it.</summary>
    public SlicedHull? Cut(Mesh mesh, Vector3 planePoint, Vector3 planeNormal)
    {
        if (!Run(mesh, planePoint, planeNormal)) return null;
        int capSubMesh = mesh.SubMeshCount;
        return new SlicedHull(_upper.ToMesh(mesh.Name + " upper hull"), _lower.ToMesh(mesh.Name + " lower hull"), capSubMesh);
    }

    /// <summary>
    /// Cuts a mesh by a plane in its own space and writes the part above into <paramref name="upper"/>
    /// (its cap into <paramref name="upperCap"/>) and the part below into <paramref name="lower"/> and
    /// <paramref name="lowerCap"/>. Answers false, and leaves the four meshes alone, when the plane misses.
    /// </summary>
    public bool CutInto(Mesh mesh, Vector3 planePoint, Vector3 planeNormal, Mesh upper, Mesh upperCap, Mesh lower, Mesh lowerCap)
    {
        ArgumentNullException.ThrowIfNull(upper);
        ArgumentNullException.ThrowIfNull(upperCap);
        ArgumentNullException.ThrowIfNull(lower);
        ArgumentNullException.ThrowIfNull(lowerCap);
        if (!Run(mesh, planePoint, planeNormal)) return false;
        _upper.WriteInto(upper, upperCap);
        _lower.WriteInto(lower, lowerCap);
        return true;
    }

    /// <summary>
    /// Cuts what <paramref name="target"/> shows (the renderer <see cref="MeshSlicer.Shown"/> picks: a
    /// mesh, or a figure's current pose) by a plane through <paramref name="worldPoint"/> with normal
    /// <paramref name="worldNormal"/>, into the four meshes as above. <paramref name="frame"/> is the
    /// world matrix the meshes are expressed in: a hull object placed by it (its position, rotation and
    /// scale) shows its half exactly where the original stood. A figure's pose comes with its colours in
    /// the vertices (draw it with a white material); a mesh's sub-meshes are drawn with its first material.
    /// </summary>
    public bool CutInto(SceneObject target, Vector3 worldPoint, Vector3 worldNormal, Mesh upper, Mesh upperCap, Mesh lower, Mesh lowerCap, out Matrix4x4 frame)
    {
        frame = Matrix4x4.Identity;
        if (target == null) return false;
        var renderer = MeshSlicer.Shown(target);
        Mesh? source;
        if (renderer is FigureRenderer figure)
        {
            source = Bake(figure);
            var t = figure.Transform;
            frame = Matrix4x4.CreateFromQuaternion(t.Rotation);
            frame.Translation = t.Position;
        }
        else
        {
            source = (renderer as MeshRenderer)?.Mesh;
            if (renderer != null) frame = renderer.Transform.LocalToWorld;
        }
        if (source == null || source.VertexCount == 0) return false;
        // Into the mesh's own space: points by the inverse, normals by the transpose (which keeps a
        // plane a plane under any scale).
        if (!Matrix4x4.Invert(frame, out var toLocal)) return false;
        var point = Vector3.Transform(worldPoint, toLocal);
        var normal = Vector3.TransformNormal(worldNormal, Matrix4x4.Transpose(frame));
        return CutInto(source, point, normal, upper, upperCap, lower, lowerCap);
    }

    /// <summary>
    /// Makes room in the working lists and tables for cuts of meshes of up to <paramref name="vertices"/>
    /// vertices and <paramref name="indices"/> indices, so that the first such cuts allocate nothing
    /// either (a game readies its cutter as a level loads). Each cut triangle adds at most two points
    /// and one edge of outline, which bounds everything a cut makes.
    /// </summary>
    public void Reserve(int vertices, int indices)
    {
        if (vertices <= 0 || indices < 3) return;
        int triangles = indices / 3;
        if (_dist.Length < vertices)
        {
            _dist = new float[vertices];
            _side = new sbyte[vertices];
        }
        _upper.Reserve(vertices, triangles);
        _lower.Reserve(vertices, triangles);
        _cuts.Reserve(triangles);
        _triangulator.Reserve(2 * triangles);
    }

    Mesh Bake(FigureRenderer figure)
    {
        int count = figure.VertexCount;
        if (!_bakes.TryGetValue(count, out var mesh)) _bakes[count] = mesh = new Mesh("cut pose");
        figure.Bake(mesh);
        return mesh;
    }

    /// <summary>Sorts the mesh's triangles to the two sides of the plane and caps both; false when the plane misses.</summary>
    [MethodImpl(Hot)]
    bool Run(Mesh mesh, Vector3 planePoint, Vector3 planeNormal)
    {
        if (mesh is null || mesh.VertexCount == 0 || mesh.IndexCount < 3) return false;
        float len = planeNormal.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        var n = planeNormal / len;
        float d = Vector3.Dot(n, planePoint);
        if (!float.IsFinite(d)) return false;

        var verts = mesh.Vertices;
        int count = verts.Length;
        if (_dist.Length < count)
        {
            _dist = new float[count];
            _side = new sbyte[count];
        }
        var dist = _dist;
        var side = _side;
        var size = mesh.Bounds.Size;
        float eps = 1e-5f * MathF.Max(1f, MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
        bool above = false, below = false;
        for (int i = 0; i < count; i++)
        {
            float s = Vector3.Dot(n, verts[i]) - d;
            dist[i] = s;
            side[i] = s > eps ? (sbyte)1 : s < -eps ? (sbyte)-1 : (sbyte)0;
            above |= side[i] > 0;
            below |= side[i] < 0;
        }
        if (!above || !below) return false;

        int subCount = mesh.SubMeshCount;
        var upper = _upper;
        var lower = _lower;
        upper.Reset(mesh, subCount + 1);
        lower.Reset(mesh, subCount + 1);
        var cuts = _cuts;
        cuts.Clear();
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

        if (upper.TriangleCount == 0 || lower.TriangleCount == 0) return false;
        int loops = cuts.JoinLoops();
        upper.AddCaps(cuts, loops, -n, _triangulator);
        lower.AddCaps(cuts, loops, n, _triangulator);
        return true;
    }

    static bool OnPlane(in VertexRef r, sbyte[] side) => r.B >= 0 || side[r.A] == 0;

    /// <summary>A length for kept arrays that must hold <paramref name="count"/>: some room to spare, so the next cut of the kind fits.</summary>
    static int Capacity(int count) => Math.Max(MinCapacity, (count + count / 4 + 15) & ~15);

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

    /// <summary>One hull as it is made: its vertices, and its triangles per source sub-mesh plus one list for the caps.</summary>
    sealed class HullBuilder
    {
        Mesh _src = null!;
        bool _normals, _uv, _colors;
        int[] _map = Array.Empty<int>();
        readonly Dictionary<(int, int), int> _edgeVertices = new();
        readonly List<Vector3> _pos = new();
        readonly List<Vector3> _nrm = new();
        readonly List<Vector2> _tex = new();
        readonly List<Color> _col = new();
        readonly List<List<int>> _indices = new();
        readonly List<int> _capScratch = new();
        int _lists, _capStart;

        /// <summary>Starts a hull of <paramref name="src"/> with <paramref name="lists"/> index lists (the last for the caps).</summary>
        public void Reset(Mesh src, int lists)
        {
            _src = src;
            _normals = src.HasNormals;
            _uv = src.HasUv;
            _colors = src.HasColors;
            if (_map.Length < src.VertexCount) _map = new int[src.VertexCount];
            Array.Fill(_map, -1, 0, src.VertexCount);
            _edgeVertices.Clear();
            _pos.Clear(); _nrm.Clear(); _tex.Clear(); _col.Clear();
            while (_indices.Count < lists) _indices.Add(new List<int>());
            for (int i = 0; i < lists; i++) _indices[i].Clear();
            _lists = lists;
            _capStart = 0;
        }

        public void Reserve(int vertices, int triangles)
        {
            if (_map.Length < vertices) _map = new int[vertices];
            _edgeVertices.EnsureCapacity(2 * triangles);
            // Its side's vertices, those on cut edges and the cap's outline.
            int most = vertices + 4 * triangles;
            _pos.EnsureCapacity(most); _nrm.EnsureCapacity(most); _tex.EnsureCapacity(most); _col.EnsureCapacity(most);
            // A clipped triangle makes two on a side; the caps, one per outline point.
            while (_indices.Count < 2) _indices.Add(new List<int>());
            foreach (var list in _indices) list.EnsureCapacity(6 * triangles);
            _capScratch.EnsureCapacity(6 * triangles);
        }

        public int TriangleCount
        {
            get { int t = 0; for (int i = 0; i < _lists; i++) t += _indices[i].Count / 3; return t; }
        }

        [MethodImpl(Hot)]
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

        [MethodImpl(Hot)]
        public void AddOriginalTriangle(int sub, int a, int b, int c)
        {
            var list = _indices[sub];
            list.Add(Get(VertexRef.Original(a)));
            list.Add(Get(VertexRef.Original(b)));
            list.Add(Get(VertexRef.Original(c)));
        }

        [MethodImpl(Hot)]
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

        /// <summary>Fills the cut's <paramref name="loops"/> loops with faces whose fronts look along <paramref name="outward"/>.</summary>
        [MethodImpl(Hot)]
        public void AddCaps(CutCollector cuts, int loops, Vector3 outward, Triangulator triangulator)
        {
            _capStart = _pos.Count;
            var caps = _indices[_lists - 1];
            PlaneBasis(outward, out var u, out var w);
            var scratch = _capScratch;
            for (int l = 0; l < loops; l++)
            {
                var loop = cuts.Loop(l);
                int baseIndex = _pos.Count;
                foreach (var p in loop) Emit(p, outward, new Vector2(Vector3.Dot(p, u), Vector3.Dot(p, w)), Color.White);
                scratch.Clear();
                // Counter-clockwise in (u, w) means facing along u x w = outward. Slivers from points
                // in a row keep that winding too, which keeps the hull watertight; judging each
                // triangle by its own (near zero) normal would not.
                triangulator.Fill(loop, u, w, scratch);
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
            for (int i = 0; i < _lists; i++) m.SetTriangles(CollectionsMarshal.AsSpan(_indices[i]), i);
            return m;
        }

        /// <summary>The hull's own faces into <paramref name="body"/>, its caps into <paramref name="cap"/>, keeping their arrays where they are long enough.</summary>
        public void WriteInto(Mesh body, Mesh cap)
        {
            // A hull never holds much more than its source, so a body sized for the source fits every later cut of it.
            Write(body, 0, _capStart, 0, _lists - 1, 0, _src.VertexCount, _src.IndexCount);
            Write(cap, _capStart, _pos.Count - _capStart, _lists - 1, _lists, _capStart, 0, 0);
        }

        [MethodImpl(Hot)]
        void Write(Mesh target, int first, int count, int fromList, int toList, int rebase, int likelyVertices, int likelyIndices)
        {
            var v = target.Vertices;
            var nr = target.Normals;
            var uv = target.Uv;
            var col = target.Colors;
            if (v.Length < count || nr.Length != v.Length || uv.Length != v.Length || col.Length != v.Length || v.Length == 0)
            {
                int capacity = Capacity(Math.Max(Math.Max(count, likelyVertices), v.Length));
                v = new Vector3[capacity]; nr = new Vector3[capacity]; uv = new Vector2[capacity]; col = new Color[capacity];
            }
            CollectionsMarshal.AsSpan(_pos).Slice(first, count).CopyTo(v);
            CollectionsMarshal.AsSpan(_nrm).Slice(first, count).CopyTo(nr);
            CollectionsMarshal.AsSpan(_tex).Slice(first, count).CopyTo(uv);
            CollectionsMarshal.AsSpan(_col).Slice(first, count).CopyTo(col);
            // The room left over sits on the first vertex, so the bounds stay the cut's own.
            var rest = count > 0 ? v[0] : Vector3.Zero;
            v.AsSpan(count).Fill(rest);
            nr.AsSpan(count).Fill(Vector3.UnitY);
            uv.AsSpan(count).Clear();
            col.AsSpan(count).Fill(Color.White);

            int indexCount = 0;
            for (int i = fromList; i < toList; i++) indexCount += _indices[i].Count;
            var t = target.Triangles;
            if (t.Length < indexCount || t.Length == 0) t = new int[Capacity(Math.Max(Math.Max(indexCount, likelyIndices), t.Length)) / 3 * 3];
            int at = 0;
            for (int i = fromList; i < toList; i++)
            {
                var list = _indices[i];
                for (int k = 0; k < list.Count; k++) t[at++] = list[k] - rebase;
            }
            // Empty triangles on vertex 0 fill the rest.
            t.AsSpan(at).Clear();

            target.Vertices = v;
            target.Normals = nr;
            target.Uv = uv;
            target.Colors = col;
            target.Triangles = t;
        }
    }

    /// <summary>Collects the segments of the cut's outline and joins them into loops.</summary>
    sealed class CutCollector
    {
        readonly Dictionary<Vector3, int> _ids = new();
        readonly List<Vector3> _points = new();
        readonly List<(int from, int to)> _segments = new();
        readonly Dictionary<int, int> _next = new();
        readonly HashSet<int> _used = new();
        // The loops' points one after another, and where each loop starts and how long it is.
        readonly List<Vector3> _loopPoints = new();
        readonly List<(int start, int count)> _loops = new();

        public void Reserve(int triangles)
        {
            _ids.EnsureCapacity(2 * triangles);
            _points.EnsureCapacity(2 * triangles);
            _segments.EnsureCapacity(triangles);
            _next.EnsureCapacity(triangles);
            _used.EnsureCapacity(2 * triangles);
            _loopPoints.EnsureCapacity(2 * triangles);
            _loops.EnsureCapacity(triangles / 3 + 1);
        }

        public void Clear()
        {
            _ids.Clear();
            _points.Clear();
            _segments.Clear();
        }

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

        /// <summary>Joins the segments into loops of three points or more; answers how many (read them with <see cref="Loop"/>).</summary>
        [MethodImpl(Hot)]
        public int JoinLoops()
        {
            _next.Clear();
            _used.Clear();
            _loopPoints.Clear();
            _loops.Clear();
            foreach (var (from, to) in _segments) _next.TryAdd(from, to);
            foreach (var (from, _) in _segments)
            {
                if (_used.Contains(from)) continue;
                int start = _loopPoints.Count;
                int at = from;
                while (_used.Add(at))
                {
                    _loopPoints.Add(_points[at]);
                    if (!_next.TryGetValue(at, out at)) break;
                }
                int length = _loopPoints.Count - start;
                if (length >= 3) _loops.Add((start, length));
                else _loopPoints.RemoveRange(start, length);
            }
            return _loops.Count;
        }

        public ReadOnlySpan<Vector3> Loop(int index)
        {
            var (start, count) = _loops[index];
            return CollectionsMarshal.AsSpan(_loopPoints).Slice(start, count);
        }
    }

    static void PlaneBasis(Vector3 n, out Vector3 u, out Vector3 w)
    {
        u = Vector3.Normalize(Vector3.Cross(MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, n));
        w = Vector3.Cross(n, u);
    }

    /// <summary>Fills a loop with triangles by ear clipping in a plane, with lists it keeps.</summary>
    sealed class Triangulator
    {
        Vector2[] _flat = Array.Empty<Vector2>();
        readonly List<int> _order = new();

        public void Reserve(int points)
        {
            if (_flat.Length < points) _flat = new Vector2[points];
            _order.EnsureCapacity(points);
        }

        /// <summary>Triangles (as indices into <paramref name="loop"/>) filling it, by ear clipping in the plane (u, w).</summary>
        [MethodImpl(Hot)]
        public void Fill(ReadOnlySpan<Vector3> loop, Vector3 u, Vector3 w, List<int> into)
        {
            int n = loop.Length;
            if (_flat.Length < n) _flat = new Vector2[Math.Max(n, 2 * _flat.Length)];
            var p = _flat;
            for (int i = 0; i < n; i++) p[i] = new Vector2(Vector3.Dot(loop[i], u), Vector3.Dot(loop[i], w));
            float area = 0;
            for (int i = 0; i < n; i++) { var a = p[i]; var b = p[(i + 1) % n]; area += a.X * b.Y - b.X * a.Y; }
            var idx = _order;
            idx.Clear();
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
}
