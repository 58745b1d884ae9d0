using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Draws shapes into a <see cref="Texture"/> so sprites, icons and sky pictures can be made in code.
/// Coordinates are in pixels with the origin at the bottom-left corner and y up; pixel (x, y) covers
/// [x, x + 1) × [y, y + 1), so its centre is (x + 0.5, y + 0.5). Shapes are clipped to the picture.
/// Edges are anti-aliased (coverage over about one pixel) unless <see cref="AntiAlias"/> is off.
/// Each call marks the texture changed once.
/// </summary>
public sealed class TexturePainter
{
    public TexturePainter(Texture target)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
    }

    public Texture Target { get; }
    public bool AntiAlias { get; set; } = true;
    public PaintBlend Blend { get; set; } = PaintBlend.Over;

    // ---- whole picture ----
    public TexturePainter Clear(Color color)
    {
        Target.Fill(color);
        return this;
    }

    /// <summary>Fills the rectangle (or the whole picture) with colours along the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public TexturePainter LinearGradient(Vector2 from, Vector2 to, ColorGradient gradient, RectInt? area = null)
    {
        var r = Clip(area ?? new RectInt(0, 0, Target.Width, Target.Height));
        var d = to - from;
        float len2 = d.LengthSquared();
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = len2 > 0 ? Vector2.Dot(p - from, d) / len2 : 0f;
                Put(x, y, gradient.Evaluate(MathX.Clamp01(t)), 1f);
            }
        Target.MarkChanged();
        return this;
    }

    public TexturePainter LinearGradient(Vector2 from, Vector2 to, Color a, Color b, RectInt? area = null) =>
        LinearGradient(from, to, ColorGradient.Linear(a, b), area);

    /// <summary>Bottom-to-top gradient over the whole picture (a sky).</summary>
    public TexturePainter VerticalGradient(ColorGradient gradient) =>
        LinearGradient(new Vector2(0, 0), new Vector2(0, Target.Height), gradient);

    /// <summary>Colours by distance from <paramref name="centre"/>: the gradient's 0 at the centre, 1 at <paramref name="radius"/> and beyond.</summary>
    public TexturePainter RadialGradient(Vector2 centre, float radius, ColorGradient gradient, RectInt? area = null)
    {
        var r = Clip(area ?? new RectInt(0, 0, Target.Width, Target.Height));
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                float dist = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                Put(x, y, gradient.Evaluate(radius > 0 ? MathX.Clamp01(dist / radius) : 1f), 1f);
            }
        Target.MarkChanged();
        return this;
    }

    // ---- rectangles ----
    public TexturePainter FillRect(float x, float y, float width, float height, Color color) =>
        FillRoundedRect(x, y, width, height, 0f, color);

    /// <summary>A filled rectangle with corners rounded by <paramref name="radius"/> pixels.</summary>
    public TexturePainter FillRoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        if (!(width > 0f && height > 0f)) return this; // no area: not even an edge's worth of coverage
        var shape = new RoundRect(x, y, width, height, radius);
        Paint(shape.Box(1f), p => shape.Distance(p), color);
        return this;
    }

    /// <summary>A filled rounded rectangle shaded from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public TexturePainter FillRoundedRect(float x, float y, float width, float height, float radius, Color bottom, Color top)
    {
        if (!(width > 0f && height > 0f)) return this;
        var shape = new RoundRect(x, y, width, height, radius);
        float y0 = y, h = height;
        PaintShaded(shape.Box(1f), p => shape.Distance(p), p => Color.Lerp(bottom, top, h > 0 ? (p.Y - y0) / h : 0f));
        return this;
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> pixels wide, inside its edge.</summary>
    public TexturePainter DrawRoundedRect(float x, float y, float width, float height, float radius, float thickness, Color color)
    {
        if (!(width > 0f && height > 0f && thickness > 0f)) return this;
        var shape = new RoundRect(x, y, width, height, radius);
        float t = MathF.Max(0f, thickness);
        Paint(shape.Box(1f), p => { float d = shape.Distance(p); return MathF.Max(d, -d - t); }, color);
        return this;
    }

    public TexturePainter DrawRect(float x, float y, float width, float height, float thickness, Color color) =>
        DrawRoundedRect(x, y, width, height, 0f, thickness, color);

    // ---- circles ----
    public TexturePainter FillCircle(Vector2 centre, float radius, Color color)
    {
        if (!(radius > 0f)) return this;
        Paint(BoxAround(centre, radius + 1f), p => Vector2.Distance(p, centre) - radius, color);
        return this;
    }

    /// <summary>A ring of <paramref name="thickness"/> pixels inside the circle's edge.</summary>
    public TexturePainter DrawCircle(Vector2 centre, float radius, float thickness, Color color)
    {
        if (!(radius > 0f && thickness > 0f)) return this;
        float t = MathF.Max(0f, thickness);
        Paint(BoxAround(centre, radius + 1f), p => { float d = Vector2.Distance(p, centre) - radius; return MathF.Max(d, -d - t); }, color);
        return this;
    }

    // ---- lines and polygons ----
    /// <summary>A straight stroke with round ends.</summary>
    public TexturePainter DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        float hw = MathF.Max(0.01f, thickness * 0.5f);
        var box = Bounds(a, b, hw + 1f);
        Paint(box, p => SegmentDistance(p, a, b) - hw, color);
        return this;
    }

    /// <summary>Fills the polygon (even-odd rule: self-crossing shapes leave holes).</summary>
    public TexturePainter FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return this;
        var pts = points.ToArray();
        var box = PolygonBox(pts, 1f);
        Paint(box, p => PolygonDistance(p, pts), color);
        return this;
    }

    /// <summary>The closed outline through the points, <paramref name="thickness"/> pixels wide, centred on the edges.</summary>
    public TexturePainter DrawPolygon(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        if (points.Length < 2) return this;
        var pts = points.ToArray();
        float hw = MathF.Max(0.01f, thickness * 0.5f);
        var box = PolygonBox(pts, hw + 1f);
        Paint(box, p => EdgeDistance(p, pts, closed: true) - hw, color);
        return this;
    }

    /// <summary>An open line through the points.</summary>
    public TexturePainter DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        if (points.Length < 2) return this;
        var pts = points.ToArray();
        float hw = MathF.Max(0.01f, thickness * 0.5f);
        var box = PolygonBox(pts, hw + 1f);
        Paint(box, p => EdgeDistance(p, pts, closed: false) - hw, color);
        return this;
    }

    /// <summary>A regular polygon (or star when <paramref name="innerRadius"/> is given) around <paramref name="centre"/>, first corner straight up.</summary>
    public TexturePainter FillStar(Vector2 centre, float radius, int corners, float? innerRadius, Color color, float rotationDegrees = 0f)
    {
        corners = Math.Max(3, corners);
        int n = innerRadius.HasValue ? corners * 2 : corners;
        Span<Vector2> pts = n <= 64 ? stackalloc Vector2[n] : new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float r = innerRadius.HasValue && (i & 1) == 1 ? innerRadius.Value : radius;
            float a = (90f + rotationDegrees) * (MathF.PI / 180f) - MathF.Tau * i / n;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return FillPolygon(pts, color);
    }

    // ---- core ----
    void Paint(RectInt box, Func<Vector2, float> signedDistance, Color color)
    {
        var r = Clip(box);
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                float cover = Coverage(signedDistance(new Vector2(x + 0.5f, y + 0.5f)));
                if (cover > 0f) Put(x, y, color, cover);
            }
        Target.MarkChanged();
    }

    void PaintShaded(RectInt box, Func<Vector2, float> signedDistance, Func<Vector2, Color> colorAt)
    {
        var r = Clip(box);
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float cover = Coverage(signedDistance(p));
                if (cover > 0f) Put(x, y, colorAt(p), cover);
            }
        Target.MarkChanged();
    }

    /// <summary>Signed distance (negative inside) to how much of the pixel the shape covers.</summary>
    float Coverage(float d) => AntiAlias ? MathX.Clamp01(0.5f - d) : (d <= 0f ? 1f : 0f);

    void Put(int x, int y, Color c, float cover)
    {
        var pixels = Target.Pixels;
        int i = y * Target.Width + x;
        if (Blend == PaintBlend.Replace)
        {
            // Partial coverage at an edge mixes towards the painted colour, alpha included.
            pixels[i] = cover >= 1f ? c : Color.Lerp(pixels[i], c, cover);
            return;
        }
        Color dst = pixels[i];
        float sa = c.A * cover;
        float outA = sa + dst.A * (1f - sa);
        if (outA <= 1e-6f) { pixels[i] = Color32.Clear; return; }
        float k = dst.A * (1f - sa);
        pixels[i] = new Color((c.R * sa + dst.R * k) / outA, (c.G * sa + dst.G * k) / outA, (c.B * sa + dst.B * k) / outA, outA);
    }

    RectInt Clip(RectInt r)
    {
        int x0 = Math.Max(0, r.X), y0 = Math.Max(0, r.Y);
        int x1 = Math.Min(Target.Width, r.X + r.Width), y1 = Math.Min(Target.Height, r.Y + r.Height);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    static RectInt BoxAround(Vector2 c, float r) => Bounds(c, c, r);

    static RectInt Bounds(Vector2 a, Vector2 b, float pad)
    {
        int x0 = (int)MathF.Floor(MathF.Min(a.X, b.X) - pad), y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y) - pad);
        int x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X) + pad), y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + pad);
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    static RectInt PolygonBox(Vector2[] pts, float pad)
    {
        var min = pts[0]; var max = pts[0];
        foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return Bounds(min, max, pad);
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    static float EdgeDistance(Vector2 p, Vector2[] pts, bool closed)
    {
        float best = float.MaxValue;
        int n = pts.Length;
        int edges = closed ? n : n - 1;
        for (int i = 0; i < edges; i++) best = MathF.Min(best, SegmentDistance(p, pts[i], pts[(i + 1) % n]));
        return best;
    }

    static float PolygonDistance(Vector2 p, Vector2[] pts)
    {
        bool inside = false;
        int n = pts.Length;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = pts[i]; var b = pts[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        float d = EdgeDistance(p, pts, closed: true);
        return inside ? -d : d;
    }

    readonly struct RoundRect
    {
        readonly Vector2 _centre, _half;
        readonly float _radius;

        public RoundRect(float x, float y, float w, float h, float radius)
        {
            w = MathF.Max(0f, w); h = MathF.Max(0f, h);
            _centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
            _half = new Vector2(w * 0.5f, h * 0.5f);
            _radius = Math.Clamp(radius, 0f, MathF.Min(_half.X, _half.Y));
        }

        public RectInt Box(float pad) => Bounds(_centre - _half, _centre + _half, pad);

        public float Distance(Vector2 p)
        {
            var q = Vector2.Abs(p - _centre) - _half + new Vector2(_radius);
            var outside = Vector2.Max(q, Vector2.Zero).Length();
            float inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
            return outside + inside - _radius;
        }
    }
}
