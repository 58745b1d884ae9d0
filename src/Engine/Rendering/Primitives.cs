using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Low-poly meshes of simple shapes, centred on the origin, with normals and texture coordinates.
/// Triangles wind clockwise seen from outside (the engine's front-face rule, see <see cref="Mesh"/>).
/// Default detail is low on purpose: the desktop renders in software and pays per vertex.
/// Round shapes have smooth normals around and hard edges at their rims; boxes have a hard edge at every side.
/// </summary>
public static class Primitives
{
    /// <summary>A box of <paramref name="size"/> (1 × 1 × 1 by default): 24 vertices, or 8 with shared corners (smoothed normals).</summary>
    public static Mesh Box(Vector3? size = null, bool sharedCorners = false)
    {
        var s = size ?? Vector3.One;
        var h = s * 0.5f;
        var b = new Builder(sharedCorners ? 8 : 24, 36);
        if (sharedCorners)
        {
            for (int i = 0; i < 8; i++)
            {
                var p = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
                b.Vertex(p, SafeNormalize(new Vector3(MathF.Sign(p.X), MathF.Sign(p.Y), MathF.Sign(p.Z))), new Vector2((i & 1) != 0 ? 1 : 0, (i & 2) != 0 ? 1 : 0));
            }
            // Corner index bits: x = 1, y = 2, z = 4. Each face as bottom-left, top-left, top-right, bottom-right seen from outside.
            b.QuadIdx(5, 7, 6, 4); // +z
            b.QuadIdx(0, 2, 3, 1); // -z
            b.QuadIdx(1, 3, 7, 5); // +x
            b.QuadIdx(4, 6, 2, 0); // -x
            b.QuadIdx(2, 6, 7, 3); // +y
            b.QuadIdx(4, 0, 1, 5); // -y
        }
        else
        {
            // Face(centre, right, up) as seen from outside the face.
            b.Face(new Vector3(0, 0, h.Z), new Vector3(-s.X, 0, 0), new Vector3(0, s.Y, 0));  // +z
            b.Face(new Vector3(0, 0, -h.Z), new Vector3(s.X, 0, 0), new Vector3(0, s.Y, 0));  // -z
            b.Face(new Vector3(h.X, 0, 0), new Vector3(0, 0, s.Z), new Vector3(0, s.Y, 0));   // +x
            b.Face(new Vector3(-h.X, 0, 0), new Vector3(0, 0, -s.Z), new Vector3(0, s.Y, 0)); // -x
            b.Face(new Vector3(0, h.Y, 0), new Vector3(s.X, 0, 0), new Vector3(0, 0, s.Z));   // +y
            b.Face(new Vector3(0, -h.Y, 0), new Vector3(s.X, 0, 0), new Vector3(0, 0, -s.Z)); // -y
        }
        return b.ToMesh("Box");
    }

    /// <summary>A sphere of <paramref name="radius"/>; <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 8, int rings = 6)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var profile = new ProfilePoint[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float th = MathF.PI * i / rings;
            float sn = MathF.Sin(th), cs = MathF.Cos(th);
            if (i == 0 || i == rings) sn = 0;
            profile[i] = new ProfilePoint(radius * sn, radius * cs, sn, cs, 1f - i / (float)rings);
        }
        var b = new Builder((rings + 1) * (segments + 1), rings * segments * 6);
        b.Revolve(profile, segments);
        return b.ToMesh("Sphere");
    }

    /// <summary>A capsule along y: total <paramref name="height"/> including the two half-sphere ends of <paramref name="radius"/>.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 8, int capRings = 2)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        radius = MathF.Max(1e-4f, radius);
        float half = MathF.Max(0f, height * 0.5f - radius); // half the straight part
        var profile = new List<ProfilePoint>(2 * capRings + 2);
        for (int i = 0; i <= capRings; i++)
        {
            float th = MathF.PI * 0.5f * i / capRings;
            float sn = i == 0 ? 0 : MathF.Sin(th), cs = MathF.Cos(th);
            profile.Add(new ProfilePoint(radius * sn, half + radius * cs, sn, cs, 0));
        }
        // Without a straight part the two equator rings would coincide: keep one.
        for (int i = half > 0 ? 0 : 1; i <= capRings; i++)
        {
            float th = MathF.PI * 0.5f + MathF.PI * 0.5f * i / capRings;
            float sn = i == capRings ? 0 : MathF.Sin(th), cs = MathF.Cos(th);
            profile.Add(new ProfilePoint(radius * sn, -half + radius * cs, sn, cs, 0));
        }
        // v runs from 0 at the bottom to 1 at the top.
        var outline = profile.ToArray();
        for (int i = 0; i < outline.Length; i++) outline[i].V = (outline[i].Y + half + radius) / (2 * (half + radius));
        int n = outline.Length;
        var b = new Builder(n * (segments + 1), (n - 1) * segments * 6);
        b.Revolve(outline, segments);
        return b.ToMesh("Capsule");
    }

    /// <summary>A cylinder along y with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 8)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        var profile = new[]
        {
            new ProfilePoint(radius, h, 1, 0, 1),
            new ProfilePoint(radius, -h, 1, 0, 0),
        };
        var b = new Builder(2 * (segments + 1) + 2 * (segments + 1), segments * 12);
        b.Revolve(profile, segments);
        b.Cap(h, radius, segments, up: true);
        b.Cap(-h, radius, segments, up: false);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A cone along y: base disc of <paramref name="radius"/> at −height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 8)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        // Side normals lean up by the slope.
        float len = MathF.Sqrt(height * height + radius * radius);
        float nr = len > 0 ? height / len : 1, ny = len > 0 ? radius / len : 0;
        var profile = new[]
        {
            new ProfilePoint(0, h, nr, ny, 1),
            new ProfilePoint(radius, -h, nr, ny, 0),
        };
        var b = new Builder(2 * (segments + 1) + segments + 1, segments * 6);
        b.Revolve(profile, segments);
        b.Cap(-h, radius, segments, up: false);
        return b.ToMesh("Cone");
    }

    /// <summary>A flat rectangle in the xz plane facing +y, <paramref name="width"/> along x and <paramref name="depth"/> along z.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new Builder((cellsX + 1) * (cellsZ + 1), cellsX * cellsZ * 6);
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                float u = x / (float)cellsX, v = z / (float)cellsZ;
                b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int i = x + z * row;
                // Seen from above (+z up the screen): bottom-left, top-left, top-right, bottom-right.
                b.QuadIdx(i, i + row, i + row + 1, i + 1);
            }
        return b.ToMesh("Plane");
    }

    /// <summary>A rectangle in the xy plane facing −z, towards a camera that looks along +z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new Builder(4, 6);
        b.Face(Vector3.Zero, new Vector3(width, 0, 0), new Vector3(0, height, 0));
        return b.ToMesh("Quad");
    }

    static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-20f ? v / l : Vector3.UnitY;
    }

    /// <summary>One point of an outline turned about the y axis: distance from the axis, height, outward normal (in the radial plane) and v.</summary>
    struct ProfilePoint
    {
        public float R, Y, NR, NY, V;
        public ProfilePoint(float r, float y, float nr, float ny, float v) { R = r; Y = y; NR = nr; NY = ny; V = v; }
    }

    sealed class Builder
    {
        readonly List<Vector3> _v, _n;
        readonly List<Vector2> _uv;
        readonly List<int> _t;

        public Builder(int vertices, int indices)
        {
            _v = new(vertices); _n = new(vertices); _uv = new(vertices); _t = new(indices);
        }

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p); _n.Add(n); _uv.Add(uv);
            return _v.Count - 1;
        }

        /// <summary>Two triangles of a quad whose corners are bottom-left, top-left, top-right, bottom-right seen from its front.</summary>
        public void QuadIdx(int bl, int tl, int tr, int br)
        {
            _t.Add(bl); _t.Add(tl); _t.Add(tr);
            _t.Add(bl); _t.Add(tr); _t.Add(br);
        }

        /// <summary>A flat quad around <paramref name="c"/> spanned by its right and up edges as seen from its front.</summary>
        public void Face(Vector3 c, Vector3 right, Vector3 up)
        {
            // Seen from the front the right edge crossed with the up edge points away from the viewer.
            var n = SafeNormalize(Vector3.Cross(up, right));
            var r = right * 0.5f; var u = up * 0.5f;
            int bl = Vertex(c - r - u, n, new Vector2(0, 0));
            int tl = Vertex(c - r + u, n, new Vector2(0, 1));
            int tr = Vertex(c + r + u, n, new Vector2(1, 1));
            int br = Vertex(c + r - u, n, new Vector2(1, 0));
            QuadIdx(bl, tl, tr, br);
        }

        /// <summary>
        /// Turns an outline (top to bottom) about the y axis. Ring vertices go from angle 0 (+x) towards +z,
        /// with a duplicate seam column for texture u = 1. Triangles that would collapse at a pole are left out.
        /// </summary>
        public void Revolve(ProfilePoint[] profile, int segments)
        {
            int start = _v.Count;
            int cols = segments + 1;
            for (int i = 0; i < profile.Length; i++)
            {
                var p = profile[i];
                for (int j = 0; j <= segments; j++)
                {
                    float a = MathF.Tau * (j == segments ? 0 : j) / segments;
                    float c = MathF.Cos(a), s = MathF.Sin(a);
                    Vertex(new Vector3(p.R * c, p.Y, p.R * s), SafeNormalize(new Vector3(p.NR * c, p.NY, p.NR * s)), new Vector2(j / (float)segments, p.V));
                }
            }
            for (int i = 0; i + 1 < profile.Length; i++)
            {
                bool topPole = profile[i].R <= 1e-7f, bottomPole = profile[i + 1].R <= 1e-7f;
                if (topPole && bottomPole) continue;
                for (int j = 0; j < segments; j++)
                {
                    int a = start + i * cols + j;      // upper, this angle
                    int d = a + 1;                     // upper, next angle
                    int bb = a + cols;                 // lower, this angle
                    int c = bb + 1;                    // lower, next angle
                    if (!topPole) { _t.Add(a); _t.Add(d); _t.Add(c); }
                    if (!bottomPole) { _t.Add(a); _t.Add(c); _t.Add(bb); }
                }
            }
        }

        /// <summary>A flat disc at height <paramref name="y"/> facing up or down.</summary>
        public void Cap(float y, float radius, int segments, bool up)
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            int centre = Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            int first = _v.Count;
            for (int j = 0; j < segments; j++)
            {
                float a = MathF.Tau * j / segments;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                Vertex(new Vector3(radius * c, y, radius * s), n, new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * (up ? s : -s)));
            }
            for (int j = 0; j < segments; j++)
            {
                int a = first + j, b = first + (j + 1) % segments;
                // Going round from +x towards +z is counter-clockwise seen from above.
                if (up) { _t.Add(centre); _t.Add(b); _t.Add(a); }
                else { _t.Add(centre); _t.Add(a); _t.Add(b); }
            }
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name);
            m.Vertices = _v.ToArray();
            m.Normals = _n.ToArray();
            m.Uv = _uv.ToArray();
            m.Triangles = _t.ToArray();
            return m;
        }
    }
}
