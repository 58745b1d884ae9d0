using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Triangle geometry as flat arrays, ready to hand to a renderer.
/// <para>
/// Front faces: a triangle (a, b, c) faces the side its normal <c>Vector3.Cross(b - a, c - a)</c> points to.
/// In this left-handed world (+x right, +y up, +z forward) that means the corners run clockwise when
/// seen from the front. Every generator and every engine mesh builder follows this rule; back faces are
/// culled by default.
/// </para>
/// <para>
/// Attribute arrays are held by reference: assigning an array adopts it without copying, and a caller
/// may keep rewriting it in place and then call <see cref="MarkChanged"/>, or assign the same array
/// again when only the positions moved — the weapon trail does that every frame with no allocation,
/// and the drawer then uploads the positions alone. <see cref="Normals"/>,
/// <see cref="Uv"/> and <see cref="Colors"/> are optional: an empty array, or one whose length differs
/// from <see cref="VertexCount"/>, counts as absent.
/// </para>
/// <para>
/// <see cref="Version"/> goes up on every change; <see cref="AttributeVersion"/> on every change but
/// one to the positions alone; <see cref="TopologyVersion"/> only when the vertex count, the index
/// array or the sub-meshes change. A drawer keeps the versions it last uploaded and rebuilds its
/// buffers when <see cref="TopologyVersion"/> moved, re-uploads every attribute when
/// <see cref="AttributeVersion"/> moved, and only the positions when <see cref="Version"/> alone moved.
/// </para>
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    Color[] _colors = Array.Empty<Color>();
    int[] _triangles = Array.Empty<int>();
    SubMesh[] _subMeshes = { new(0, 0) };
    int _maxIndex = -1;
    int _lastVertexCount;
    Bounds _bounds;

    public Mesh() { }
    public Mesh(string name) { Name = name; }

    public string Name { get; set; } = "";

    /// <summary>Goes up on every change of any attribute, index or bounds.</summary>
    public int Version { get; private set; }

    /// <summary>Goes up when the vertex count, the indices or the sub-meshes change.</summary>
    public int TopologyVersion { get; private set; }

    /// <summary>Goes up on any change other than to the positions alone (assigning <see cref="Vertices"/>, <see cref="SetVertices"/>).</summary>
    public int AttributeVersion { get; private set; }

    public int VertexCount => _vertices.Length;
    public int IndexCount => _triangles.Length;
    public int TriangleCount => _triangles.Length / 3;

    /// <summary>Positions in the mesh's local space. Setting adopts the array and recomputes the bounds.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); RecalculateBoundsCore(); PositionsChanged(); }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); Changed(); }
    }

    /// <summary>Texture coordinates; (0, 0) is the bottom-left of a texture.</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vector2>(); Changed(); }
    }

    /// <summary>Per-vertex colours, multiplied with the material colour.</summary>
    public Color[] Colors
    {
        get => _colors;
        set { _colors = value ?? Array.Empty<Color>(); Changed(); }
    }

    /// <summary>Every index, three per triangle. Setting makes one sub-mesh of all of them.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            var t = value ?? Array.Empty<int>();
            ValidateIndices(t);
            _triangles = t;
            if (_subMeshes.Length != 1 || _subMeshes[0] != new SubMesh(0, t.Length)) _subMeshes = new[] { new SubMesh(0, t.Length) };
            TopologyChanged();
        }
    }

    public bool HasNormals => _normals.Length == _vertices.Length && _vertices.Length > 0;
    public bool HasUv => _uv.Length == _vertices.Length && _vertices.Length > 0;
    public bool HasColors => _colors.Length == _vertices.Length && _vertices.Length > 0;

    /// <summary>
    /// True when every index names an existing vertex. A drawer skips a mesh that is not drawable
    /// (for example while a caller shrank the vertices but has not yet given the new indices).
    /// </summary>
    public bool IsDrawable => _maxIndex < _vertices.Length && _triangles.Length >= 3;

    /// <summary>The box around the vertices, in local space. Updated whenever the vertices are set or marked changed.</summary>
    public Bounds Bounds
    {
        get => _bounds;
        set { _bounds = value; Version++; }
    }

    // ---- sub-meshes ----
    public int SubMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "a mesh has at least one sub-mesh");
            if (value == _subMeshes.Length) return;
            var next = new SubMesh[value];
            for (int i = 0; i < value; i++)
                next[i] = i < _subMeshes.Length ? _subMeshes[i] : new SubMesh(_triangles.Length, 0);
            // Dropped sub-meshes take their indices with them.
            if (value < _subMeshes.Length)
            {
                int keep = 0;
                for (int i = 0; i < value; i++) keep = Math.Max(keep, next[i].IndexStart + next[i].IndexCount);
                if (keep < _triangles.Length) { Array.Resize(ref _triangles, keep); RecomputeMaxIndex(); }
            }
            _subMeshes = next;
            TopologyChanged();
        }
    }

    public SubMesh GetSubMesh(int index) => _subMeshes[index];

    /// <summary>The sub-mesh ranges of <see cref="Triangles"/>, in order; a drawer draws range i with material i.</summary>
    public ReadOnlySpan<SubMesh> SubMeshes => _subMeshes;

    /// <summary>A copy of one sub-mesh's indices.</summary>
    public int[] GetTriangles(int subMesh)
    {
        var s = _subMeshes[subMesh];
        return _triangles.AsSpan(s.IndexStart, s.IndexCount).ToArray();
    }

    /// <summary>Replaces one sub-mesh's indices (growing <see cref="SubMeshCount"/> as needed).</summary>
    public void SetTriangles(ReadOnlySpan<int> indices, int subMesh = 0)
    {
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come in threes", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if (indices[i] < 0) throw new ArgumentException($"index {indices[i]} is negative", nameof(indices));
        if (subMesh >= _subMeshes.Length) SubMeshCount = subMesh + 1;
        // Rebuild the index array with the sub-meshes packed in order.
        int total = 0;
        for (int i = 0; i < _subMeshes.Length; i++) total += i == subMesh ? indices.Length : _subMeshes[i].IndexCount;
        var next = _triangles.Length == total && _subMeshes.Length == 1 ? _triangles : new int[total];
        var ranges = new SubMesh[_subMeshes.Length];
        int at = 0;
        for (int i = 0; i < _subMeshes.Length; i++)
        {
            if (i == subMesh)
            {
                indices.CopyTo(next.AsSpan(at));
                ranges[i] = new SubMesh(at, indices.Length);
                at += indices.Length;
            }
            else
            {
                var s = _subMeshes[i];
                _triangles.AsSpan(s.IndexStart, s.IndexCount).CopyTo(next.AsSpan(at));
                ranges[i] = new SubMesh(at, s.IndexCount);
                at += s.IndexCount;
            }
        }
        _triangles = next;
        _subMeshes = ranges;
        RecomputeMaxIndex();
        TopologyChanged();
    }

    // ---- copying setters: reuse the held array when the length matches ----
    public void SetVertices(ReadOnlySpan<Vector3> source)
    {
        if (_vertices.Length != source.Length) _vertices = new Vector3[source.Length];
        source.CopyTo(_vertices);
        RecalculateBoundsCore();
        PositionsChanged();
    }

    public void SetNormals(ReadOnlySpan<Vector3> source)
    {
        if (_normals.Length != source.Length) _normals = new Vector3[source.Length];
        source.CopyTo(_normals);
        Changed();
    }

    public void SetUv(ReadOnlySpan<Vector2> source)
    {
        if (_uv.Length != source.Length) _uv = new Vector2[source.Length];
        source.CopyTo(_uv);
        Changed();
    }

    public void SetColors(ReadOnlySpan<Color> source)
    {
        if (_colors.Length != source.Length) _colors = new Color[source.Length];
        source.CopyTo(_colors);
        Changed();
    }

    /// <summary>Gives every vertex the same colour (allocates only when the colour array is missing).</summary>
    public void SetAllColors(Color c)
    {
        if (_colors.Length != _vertices.Length) _colors = new Color[_vertices.Length];
        _colors.AsSpan().Fill(c);
        Changed();
    }

    /// <summary>
    /// Tells the mesh its arrays were rewritten in place. Recomputes the bounds from the vertices
    /// unless <paramref name="recalculateBounds"/> is false.
    /// </summary>
    public void MarkChanged(bool recalculateBounds = true)
    {
        if (recalculateBounds) RecalculateBoundsCore();
        Changed();
    }

    /// <summary>Tells the mesh its index array was rewritten in place (same length).</summary>
    public void MarkTrianglesChanged()
    {
        ValidateIndices(_triangles);
        TopologyChanged();
    }

    /// <summary>Empties the mesh (keeps its name).</summary>
    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _triangles = Array.Empty<int>();
        _subMeshes = new[] { new SubMesh(0, 0) };
        _maxIndex = -1;
        _bounds = default;
        TopologyChanged();
    }

    /// <summary>
    /// Area-weighted smooth normals from the triangles. Vertices shared by triangles are smoothed;
    /// split vertices (hard edges) stay hard. Reuses the normal array when it has the right length.
    /// </summary>
    public void RecalculateNormals()
    {
        int n = _vertices.Length;
        if (_normals.Length != n) _normals = new Vector3[n];
        var normals = _normals;
        Array.Clear(normals);
        var v = _vertices;
        var t = _triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]); // length = twice the area
            normals[a] += face; normals[b] += face; normals[c] += face;
        }
        for (int i = 0; i < n; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-20f ? normals[i] / len : Vector3.UnitY;
        }
        Changed();
    }

    public void RecalculateBounds()
    {
        RecalculateBoundsCore();
        Changed();
    }

    /// <summary>Flips every triangle and normal (what faced out now faces in).</summary>
    public void FlipFaces()
    {
        var t = _triangles;
        for (int i = 0; i + 2 < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        for (int i = 0; i < _normals.Length; i++) _normals[i] = -_normals[i];
        TopologyChanged();
    }

    /// <summary>A deep copy with its own arrays.</summary>
    public Mesh Clone()
    {
        var m = new Mesh(Name);
        m.CopyFrom(this);
        return m;
    }

    /// <summary>Makes this mesh a copy of <paramref name="source"/>, reusing this mesh's arrays where the lengths match.</summary>
    public void CopyFrom(Mesh source)
    {
        if (ReferenceEquals(source, this)) return;
        bool topology = source._vertices.Length != _vertices.Length || source._triangles.Length != _triangles.Length
            || !source._subMeshes.AsSpan().SequenceEqual(_subMeshes);
        CopyArray(source._vertices, ref _vertices);
        CopyArray(source._normals, ref _normals);
        CopyArray(source._uv, ref _uv);
        CopyArray(source._colors, ref _colors);
        if (!source._triangles.AsSpan().SequenceEqual(_triangles)) { CopyArray(source._triangles, ref _triangles); topology = true; }
        if (topology) _subMeshes = (SubMesh[])source._subMeshes.Clone();
        _maxIndex = source._maxIndex;
        _bounds = source._bounds;
        if (topology) TopologyChanged(); else Changed();
    }

    static void CopyArray<T>(T[] source, ref T[] target)
    {
        if (target.Length != source.Length) target = source.Length == 0 ? Array.Empty<T>() : new T[source.Length];
        source.AsSpan().CopyTo(target);
    }

    void Changed()
    {
        AttributeVersion++;
        PositionsChanged();
    }

    void PositionsChanged()
    {
        Version++;
        if (_vertices.Length != _lastVertexCount) { _lastVertexCount = _vertices.Length; TopologyVersion++; AttributeVersion++; }
    }

    void TopologyChanged()
    {
        _lastVertexCount = _vertices.Length;
        TopologyVersion++;
        AttributeVersion++;
        Version++;
    }

    void ValidateIndices(int[] t)
    {
        if (t.Length % 3 != 0) throw new ArgumentException("indices come in threes", nameof(t));
        int max = -1;
        for (int i = 0; i < t.Length; i++)
        {
            if (t[i] < 0) throw new ArgumentException($"index {t[i]} is negative", nameof(t));
            if (t[i] > max) max = t[i];
        }
        _maxIndex = max;
    }

    void RecomputeMaxIndex()
    {
        int max = -1;
        for (int i = 0; i < _triangles.Length; i++) if (_triangles[i] > max) max = _triangles[i];
        _maxIndex = max;
    }

    void RecalculateBoundsCore()
    {
        var v = _vertices;
        if (v.Length == 0) { _bounds = default; return; }
        var min = v[0]; var max = v[0];
        for (int i = 1; i < v.Length; i++) { min = Vector3.Min(min, v[i]); max = Vector3.Max(max, v[i]); }
        _bounds = Bounds.FromMinMax(min, max);
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles, {SubMeshCount} sub-mesh(es))";
}
