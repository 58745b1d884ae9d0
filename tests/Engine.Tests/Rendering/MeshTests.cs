using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Rendering;

/// <summary>Checks on triangle soups shared by the mesh tests.</summary>
public static class MeshCheck
{
    /// <summary>The front-face normal of triangle t by the engine's winding rule.</summary>
    public static Vector3 FaceNormal(Mesh m, int t)
    {
        var v = m.Vertices; var i = m.Triangles;
        return Vector3.Cross(v[i[3 * t + 1]] - v[i[3 * t]], v[i[3 * t + 2]] - v[i[3 * t]]);
    }

    public static Vector3 Centroid(Mesh m, int t)
    {
        var v = m.Vertices; var i = m.Triangles;
        return (v[i[3 * t]] + v[i[3 * t + 1]] + v[i[3 * t + 2]]) / 3f;
    }

    /// <summary>
    /// Edges after welding equal positions: a closed, consistently wound surface uses every directed edge
    /// exactly once and its reverse exactly once. Returns the number of edges that break the rule.
    /// </summary>
    public static int OpenOrMisWoundEdges(Mesh m)
    {
        var weld = new Dictionary<(int, int, int), int>();
        int Key(Vector3 p)
        {
            var k = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!weld.TryGetValue(k, out int id)) weld[k] = id = weld.Count;
            return id;
        }
        var directed = new Dictionary<(int, int), int>();
        var tri = m.Triangles;
        for (int t = 0; t < tri.Length; t += 3)
        {
            if (FaceNormal(m, t / 3).LengthSquared() < 1e-14f) continue; // zero-area slivers carry no surface
            for (int e = 0; e < 3; e++)
            {
                int a = Key(m.Vertices[tri[t + e]]), b = Key(m.Vertices[tri[t + (e + 1) % 3]]);
                directed[(a, b)] = directed.GetValueOrDefault((a, b)) + 1;
            }
        }
        int bad = 0;
        foreach (var ((a, b), n) in directed)
            if (n != 1 || directed.GetValueOrDefault((b, a)) != 1) bad++;
        return bad;
    }

    /// <summary>Enclosed volume by the divergence theorem: positive when faces point outwards.</summary>
    public static float SignedVolume(Mesh m)
    {
        double vol = 0;
        var v = m.Vertices; var i = m.Triangles;
        for (int t = 0; t < i.Length; t += 3)
            vol += Vector3.Dot(v[i[t]], Vector3.Cross(v[i[t + 1]], v[i[t + 2]])) / 6.0;
        return (float)vol;
    }
}

public class PrimitiveTests
{
    public static TheoryData<string, float, int> ClosedShapes => new()
    {
        // name, exact volume of the ideal shape, most vertices at default detail
        { "box", 1f * 2f * 3f, 24 },
        { "box8", 1f * 2f * 3f, 8 },
        { "sphere", 4f / 3f * MathF.PI * 0.125f, 70 },
        { "capsule", MathF.PI * 0.25f * 1f + 4f / 3f * MathF.PI * 0.125f, 80 },
        { "capsule-short", 4f / 3f * MathF.PI * 0.125f, 80 },
        { "cylinder", MathF.PI * 0.25f * 2f, 40 },
        { "cone", MathF.PI * 0.25f * 1f / 3f, 40 },
        { "sphere-fine", 4f / 3f * MathF.PI * 0.125f, 2000 },
    };

    static Mesh Make(string name) => name switch
    {
        "box" => Primitives.Box(new Vector3(1, 2, 3)),
        "box8" => Primitives.Box(new Vector3(1, 2, 3), sharedCorners: true),
        "sphere" => Primitives.Sphere(),
        "capsule" => Primitives.Capsule(),
        "capsule-short" => Primitives.Capsule(0.5f, 0.5f),
        "cylinder" => Primitives.Cylinder(),
        "cone" => Primitives.Cone(),
        "sphere-fine" => Primitives.Sphere(0.5f, 32, 24),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_watertight_face_outwards_and_stay_low_poly(string name, float idealVolume, int maxVertices)
    {
        var m = Make(name);
        Assert.True(m.IsDrawable);
        Assert.True(m.HasNormals && m.HasUv);
        Assert.True(m.VertexCount <= maxVertices, $"{name}: {m.VertexCount} vertices");
        Assert.Equal(0, MeshCheck.OpenOrMisWoundEdges(m));

        // Convex and centred: every face turns away from the centre, and its vertex normals agree with it.
        var centre = m.Bounds.Center;
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var n = MeshCheck.FaceNormal(m, t);
            if (n.LengthSquared() < 1e-14f) continue;
            Assert.True(Vector3.Dot(n, MeshCheck.Centroid(m, t) - centre) > 0, $"{name}: triangle {t} faces inwards");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(m.Normals[m.Triangles[3 * t + k]], n) > 0, $"{name}: normal of triangle {t} corner {k} points in");
        }
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);

        // An inscribed polyhedron: positive volume, below the ideal one and not far off it.
        float vol = MeshCheck.SignedVolume(m);
        Assert.InRange(vol, idealVolume * 0.6f, idealVolume * 1.0001f);
    }

    [Fact]
    public void Primitive_sizes_match_their_parameters()
    {
        Assert.Equal(new Vector3(1, 2, 3), Primitives.Box(new Vector3(1, 2, 3)).Bounds.Size);
        Assert.Equal(new Vector3(1, 1, 1), Primitives.Sphere().Bounds.Size, new VecEq(1e-4f));
        Assert.Equal(new Vector3(1, 2, 1), Primitives.Capsule().Bounds.Size, new VecEq(1e-4f));
        Assert.Equal(new Vector3(1, 2, 1), Primitives.Cylinder().Bounds.Size, new VecEq(1e-4f));
        var cone = Primitives.Cone(0.5f, 1f);
        Assert.Equal(0.5f, cone.Bounds.Max.Y, 4);   // tip up
        Assert.Equal(-0.5f, cone.Bounds.Min.Y, 4);
        Assert.Equal(new Vector3(0, 0, 0), Primitives.Sphere().Bounds.Center, new VecEq(1e-4f));
    }

    [Theory]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("quad", 0f, 0f, -1f)]
    public void Flat_shapes_face_their_documented_side(string name, float nx, float ny, float nz)
    {
        var m = name == "plane" ? Primitives.Plane(4, 2, 3, 2) : Primitives.Quad(2, 1);
        var expected = new Vector3(nx, ny, nz);
        for (int t = 0; t < m.TriangleCount; t++)
            Assert.Equal(expected, Vector3.Normalize(MeshCheck.FaceNormal(m, t)), new VecEq(1e-5f));
        foreach (var n in m.Normals) Assert.Equal(expected, n, new VecEq(1e-5f));
        // One open sheet: the outline is the only open edge loop, nothing is wound against its neighbours.
        Assert.True(MeshCheck.OpenOrMisWoundEdges(m) > 0);
    }

    [Fact]
    public void Quad_texture_is_not_mirrored_for_a_camera_looking_along_z()
    {
        // Seen from -z looking along +z, +x is to the right: u must grow with x and v with y.
        var m = Primitives.Quad();
        for (int i = 0; i < m.VertexCount; i++)
        {
            Assert.Equal(m.Vertices[i].X + 0.5f, m.Uv[i].X, 5);
            Assert.Equal(m.Vertices[i].Y + 0.5f, m.Uv[i].Y, 5);
        }
    }
}

public sealed class VecEq : IEqualityComparer<Vector3>
{
    readonly float _eps;
    public VecEq(float eps) { _eps = eps; }
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _eps;
    public int GetHashCode(Vector3 v) => 0;
}

public class MeshTests
{
    [Fact]
    public void The_water_grid_winding_faces_up_when_normals_are_recalculated()
    {
        // The 2 x 2 water grid: vertex (col, row) at (col, 0, row), indices 0, 2, 3, 0, 3, 1.
        var m = new Mesh
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1) },
            Triangles = new[] { 0, 2, 3, 0, 3, 1 },
        };
        m.RecalculateNormals();
        foreach (var n in m.Normals) Assert.Equal(Vector3.UnitY, n, new VecEq(1e-6f));
        Assert.Equal(new Bounds(new Vector3(0.5f, 0, 0.5f), new Vector3(1, 0, 1)), m.Bounds);
    }

    [Fact]
    public void Rewriting_the_same_vertex_array_each_frame_allocates_nothing_and_bumps_only_the_version()
    {
        const int n = 540;
        var verts = new Vector3[2 * n];
        var tris = new int[6 * (n - 1)];
        for (int j = 0; j < n - 1; j++)
        {
            tris[6 * j] = j; tris[6 * j + 1] = n + j; tris[6 * j + 2] = n + j + 1;
            tris[6 * j + 3] = j; tris[6 * j + 4] = n + j + 1; tris[6 * j + 5] = j + 1;
        }
        var m = new Mesh { Vertices = verts, Triangles = tris };
        Assert.Equal(3234, m.IndexCount);
        int topology = m.TopologyVersion, version = m.Version;

        void Frame(int f)
        {
            for (int i = 0; i < verts.Length; i++) verts[i] = new Vector3(i % n, i < n ? 0 : 1, f);
            m.Vertices = verts;
        }
        Frame(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 1; f <= 100; f++) Frame(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(verts, m.Vertices);
        Assert.Equal(version + 101, m.Version);
        Assert.Equal(topology, m.TopologyVersion);
        Assert.Equal(new Vector3(n - 1, 1, 0), m.Bounds.Size);
        Assert.Equal(100f, m.Bounds.Center.Z);

        // A different vertex count is a topology change.
        m.SetVertices(new Vector3[10]);
        Assert.NotEqual(topology, m.TopologyVersion);
        Assert.False(m.IsDrawable); // the old indices now point past the end
    }

    [Fact]
    public void Sub_meshes_pack_their_indices_in_order()
    {
        var m = Primitives.Box();
        var all = m.Triangles;
        m.SetTriangles(all.AsSpan(0, 30), 0);
        m.SetTriangles(all.AsSpan(30, 6), 1);
        Assert.Equal(2, m.SubMeshCount);
        Assert.Equal(new SubMesh(0, 30), m.GetSubMesh(0));
        Assert.Equal(new SubMesh(30, 6), m.GetSubMesh(1));
        Assert.Equal(all.AsSpan(30, 6).ToArray(), m.GetTriangles(1));

        // Replacing the first sub-mesh moves the second behind it.
        m.SetTriangles(new[] { 0, 1, 2 }, 0);
        Assert.Equal(new SubMesh(0, 3), m.GetSubMesh(0));
        Assert.Equal(new SubMesh(3, 6), m.GetSubMesh(1));
        Assert.Equal(all.AsSpan(30, 6).ToArray(), m.GetTriangles(1));
        Assert.Equal(9, m.IndexCount);

        // Setting the whole index array makes one sub-mesh again.
        m.Triangles = all;
        Assert.Equal(1, m.SubMeshCount);
    }

    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, -1, 2 })]
    public void Bad_indices_are_refused(int[] indices)
    {
        var m = new Mesh { Vertices = new Vector3[3] };
        Assert.Throws<ArgumentException>(() => m.Triangles = indices);
        Assert.Throws<ArgumentException>(() => m.SetTriangles(indices, 0));
    }

    [Fact]
    public void Copying_and_flipping()
    {
        var box = Primitives.Box();
        var copy = box.Clone();
        Assert.NotSame(box.Vertices, copy.Vertices);
        Assert.Equal(box.Vertices, copy.Vertices);

        copy.FlipFaces();
        Assert.True(MeshCheck.SignedVolume(copy) < 0);
        Assert.True(MeshCheck.SignedVolume(box) > 0);

        // Copying into a mesh of the same shape reuses its arrays.
        var arrays = copy.Vertices;
        copy.CopyFrom(box);
        Assert.Same(arrays, copy.Vertices);
        Assert.True(MeshCheck.SignedVolume(copy) > 0);
    }
}
