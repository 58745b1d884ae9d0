using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// A water surface: on its first frame it builds a flat grid of <see cref="width"/> ×
/// <see cref="length"/> vertices <see cref="spaceSzie"/> apart (x across, z along, from the
/// object's origin) and gives it to the mesh filter beside it. With a <see cref="waveHeight"/>
/// above 0 the surface then rolls in small crossing waves, each vertex's height a function of the
/// game clock's time alone, so a frame shows the same water whatever the frame rate was before it.
/// <para>
/// The grid keeps under <see cref="MaxVertices"/> vertices (the most a mesh with 16-bit indices can
/// address); a larger request is cut to fewer rows, with a log line. A side below two vertices has
/// no cells and is raised to two.
/// </para>
/// Frame: the waves (only with a wave height).
/// </summary>
public sealed class WaterMesh : Component
{
    /// <summary>Vertices a water grid stays under.</summary>
    public const int MaxVertices = 65536;

    /// <summary>Vertices across (x).</summary>
    public int width = 20;
    /// <summary>Vertices along (z).</summary>
    public int length = 100;
    /// <summary>Distance between neighbouring vertices.</summary>
    public float spaceSzie = 2;
    /// <summary>Height of the waves' crests above the still surface; 0 leaves it still.</summary>
    public float waveHeight;
    /// <summary>Distance from one crest to the next.</summary>
    public float waveLength = 3;
    /// <summary>Crests passed by a point each second.</summary>
    public float waveSpeed = 0.5f;

    Mesh? _mesh;
    Vector3[] _still = Array.Empty<Vector3>();
    Vector3[] _moving = Array.Empty<Vector3>();

    /// <summary>The grid, once built.</summary>
    public Mesh? Mesh => _mesh;

    protected override void Start()
    {
        var (w, l) = GridSize(width, length);
        if (w != width || l != length)
            Scene.Log.Warning($"water '{Owner.Name}': a grid of {width} x {length} vertices is cut to {w} x {l} (under {MaxVertices} vertices)");
        width = w;
        length = l;
        _mesh = BuildGrid(w, l, spaceSzie);
        _mesh.Name = "Water " + Owner.Name;
        _still = (Vector3[])_mesh.Vertices.Clone();
        _moving = _mesh.Vertices;
        var filter = Get<MeshFilter>() ?? Owner.Add<MeshFilter>();
        filter.Mesh = _mesh;
        if (waveHeight > 0) Roll();
    }

    protected override void Update()
    {
        if (_mesh != null && waveHeight > 0) Roll();
    }

    /// <summary>The grid's sides as built: each at least 2, and their product under <see cref="MaxVertices"/>.</summary>
    public static (int Width, int Length) GridSize(int width, int length)
    {
        int w = Math.Clamp(width, 2, (MaxVertices - 1) / 2);
        int l = Math.Max(length, 2);
        if ((long)w * l >= MaxVertices) l = (MaxVertices - 1) / w;
        return (w, l);
    }

    /// <summary>
    /// A flat grid: vertex (col, row) at (col × space, 0, row × space) with index col + row × width,
    /// two triangles a cell, cells row by row, facing up.
    /// </summary>
    public static Mesh BuildGrid(int width, int length, float space)
    {
        var vertices = new Vector3[width * length];
        var uv = new Vector2[vertices.Length];
        for (int row = 0; row < length; row++)
            for (int col = 0; col < width; col++)
            {
                vertices[col + row * width] = new Vector3(col * space, 0, row * space);
                uv[col + row * width] = new Vector2(col / (float)(width - 1), row / (float)(length - 1));
            }
        var triangles = new int[(length - 1) * (width - 1) * 6];
        int i = 0;
        for (int row = 0; row < length - 1; row++)
            for (int col = 0; col < width - 1; col++)
            {
                int here = col + row * width, above = col + (row + 1) * width;
                triangles[i++] = here; triangles[i++] = above; triangles[i++] = above + 1;
                triangles[i++] = here; triangles[i++] = above + 1; triangles[i++] = here + 1;
            }
        var mesh = new Mesh { Vertices = vertices, Uv = uv, Triangles = triangles };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>The surface's height at (x, z) of the grid at game time <paramref name="time"/>: two crossing waves.</summary>
    public static float WaveAt(float x, float z, double time, float height, float waveLength, float speed)
    {
        float k = MathF.Tau / MathF.Max(waveLength, 0.01f);
        // Reduced in double over ten crests of the first wave (thirteen of the second), where both
        // come round whole, so that hours of play keep the waves smooth and unbroken.
        float phase = (float)(time * speed % 10.0 * Math.Tau);
        float a = MathF.Sin(k * (0.8f * x + 0.6f * z) - phase);
        float b = MathF.Sin(k * 1.7f * (0.6f * x - 0.8f * z) - 1.3f * phase);
        return height * (0.65f * a + 0.35f * b);
    }

    void Roll()
    {
        double t = Scene.Clock.Time;
        for (int i = 0; i < _moving.Length; i++)
        {
            var p = _still[i];
            _moving[i] = p with { Y = WaveAt(p.X, p.Z, t, waveHeight, waveLength, waveSpeed) };
        }
        _mesh!.MarkChanged();
        _mesh.RecalculateNormals();
    }
}
