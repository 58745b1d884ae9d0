using System.Numerics;
using Raylib_cs;
using SwordRoad.Engine;
using EMesh = SwordRoad.Engine.Mesh;
using ETexture = SwordRoad.Engine.Texture;
using RMesh = Raylib_cs.Mesh;

namespace SwordRoad.Desktop.Rendering;

/// <summary>
/// Engine meshes on the GPU. A mesh is uploaded once; when its <see cref="EMesh.Version"/> moves its
/// vertex data is rewritten in place (only the positions when its <see cref="EMesh.AttributeVersion"/>
/// stayed and it has its own normals: the weapon trail moves every frame and changes nothing else),
/// and when its <see cref="EMesh.TopologyVersion"/> moves its buffers are rebuilt. One GPU mesh per sub-mesh (Raylib draws a whole index buffer at a time).
/// Meshes nobody drew for a while are released.
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    public sealed class Entry
    {
        public RMesh[] Parts = Array.Empty<RMesh>();
        public int Version = -1, Topology = -1, Attributes = -1;
        public int LastUsedFrame;
        public bool Valid;
        public int UpdatesInPlace, PositionUpdates, Rebuilds;
    }

    readonly Dictionary<EMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EMesh> _stale = new();
    readonly Log _log;
    int _frame;

    public MeshCache(Log log) { _log = log; }

    public int Count => _entries.Count;

    public void BeginFrame() => _frame++;

    /// <summary>The GPU parts of the mesh (one per sub-mesh), brought up to date; null when not drawable.</summary>
    public Entry? Get(EMesh mesh)
    {
        if (!mesh.IsDrawable) return null;
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            _entries[mesh] = e;
        }
        e.LastUsedFrame = _frame;
        if (e.Topology != mesh.TopologyVersion || e.Parts.Length != mesh.SubMeshCount) Rebuild(mesh, e);
        else if (e.Version != mesh.Version)
        {
            // Normals the cache derives itself follow the positions, so only a mesh with its own keeps them.
            if (e.Attributes == mesh.AttributeVersion && mesh.HasNormals) UpdatePositions(mesh, e);
            else UpdateInPlace(mesh, e);
        }
        return e.Valid ? e : null;
    }

    void Rebuild(EMesh mesh, Entry e)
    {
        Release(e);
        e.Topology = mesh.TopologyVersion;
        e.Version = mesh.Version;
        e.Attributes = mesh.AttributeVersion;
        e.Rebuilds++;
        int n = mesh.VertexCount;
        if (n > ushort.MaxValue + 1)
        {
            _log.Warning($"mesh '{mesh.Name}' has {n} vertices, more than one draw takes: not drawn");
            e.Valid = false;
            return;
        }
        var subs = mesh.SubMeshes;
        e.Parts = new RMesh[subs.Length];
        var tris = mesh.Triangles;
        for (int s = 0; s < subs.Length; s++)
        {
            var sub = subs[s];
            var m = new RMesh
            {
                VertexCount = n,
                TriangleCount = sub.IndexCount / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
                TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
                Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
                Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(sub.IndexCount, 3) * sizeof(ushort))),
            };
            for (int i = 0; i < sub.IndexCount; i++) m.Indices[i] = (ushort)tris[sub.IndexStart + i];
            Fill(mesh, ref m);
            Raylib.UploadMesh(ref m, true);
            e.Parts[s] = m;
        }
        e.Valid = true;
    }

    void UpdateInPlace(EMesh mesh, Entry e)
    {
        e.Version = mesh.Version;
        e.Attributes = mesh.AttributeVersion;
        e.UpdatesInPlace++;
        int n = mesh.VertexCount;
        for (int s = 0; s < e.Parts.Length; s++)
        {
            ref var m = ref e.Parts[s];
            Fill(mesh, ref m);
            Rlgl.UpdateVertexBuffer(m.VboId[RMesh.VboIdIndexVertices], m.Vertices, n * 3 * sizeof(float), 0);
            Rlgl.UpdateVertexBuffer(m.VboId[RMesh.VboIdIndexNormals], m.Normals, n * 3 * sizeof(float), 0);
            Rlgl.UpdateVertexBuffer(m.VboId[RMesh.VboIdIndexTexCoords], m.TexCoords, n * 2 * sizeof(float), 0);
            Rlgl.UpdateVertexBuffer(m.VboId[RMesh.VboIdIndexColors], m.Colors, n * 4, 0);
        }
    }

    static void UpdatePositions(EMesh mesh, Entry e)
    {
        e.Version = mesh.Version;
        e.PositionUpdates++;
        int n = mesh.VertexCount;
        for (int s = 0; s < e.Parts.Length; s++)
        {
            ref var m = ref e.Parts[s];
            mesh.Vertices.AsSpan(0, n).CopyTo(new Span<Vector3>(m.Vertices, n));
            Rlgl.UpdateVertexBuffer(m.VboId[RMesh.VboIdIndexVertices], m.Vertices, n * 3 * sizeof(float), 0);
        }
    }

    /// <summary>Copies the engine mesh's attributes into the CPU side of a GPU mesh.</summary>
    static void Fill(EMesh mesh, ref RMesh m)
    {
        int n = mesh.VertexCount;
        var v = mesh.Vertices;
        var verts = new Span<Vector3>(m.Vertices, n);
        v.AsSpan(0, n).CopyTo(verts);
        var normals = new Span<Vector3>(m.Normals, n);
        if (mesh.HasNormals) mesh.Normals.AsSpan(0, n).CopyTo(normals);
        else FaceNormals(mesh, normals);
        var uv = new Span<Vector2>(m.TexCoords, n);
        if (mesh.HasUv) mesh.Uv.AsSpan(0, n).CopyTo(uv);
        else uv.Clear();
        var colors = new Span<byte>(m.Colors, n * 4);
        if (mesh.HasColors)
        {
            var c = mesh.Colors;
            for (int i = 0; i < n; i++)
            {
                colors[i * 4] = ToByte(c[i].R);
                colors[i * 4 + 1] = ToByte(c[i].G);
                colors[i * 4 + 2] = ToByte(c[i].B);
                colors[i * 4 + 3] = ToByte(c[i].A);
            }
        }
        else colors.Fill(255);
    }

    /// <summary>Normals for a mesh that has none, from its triangles (without touching the mesh).</summary>
    static void FaceNormals(EMesh mesh, Span<Vector3> normals)
    {
        normals.Clear();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var f = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            normals[t[i]] += f; normals[t[i + 1]] += f; normals[t[i + 2]] += f;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-20f ? normals[i] / len : Vector3.UnitY;
        }
    }

    public static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    /// <summary>Frees meshes not drawn for <paramref name="frames"/> frames.</summary>
    public void Collect(int frames = 300)
    {
        _stale.Clear();
        foreach (var (mesh, e) in _entries) if (_frame - e.LastUsedFrame > frames) _stale.Add(mesh);
        foreach (var mesh in _stale) { Release(_entries[mesh]); _entries.Remove(mesh); }
    }

    static void Release(Entry e)
    {
        foreach (var m in e.Parts) Raylib.UnloadMesh(m); // frees the CPU arrays too
        e.Parts = Array.Empty<RMesh>();
        e.Valid = false;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}
