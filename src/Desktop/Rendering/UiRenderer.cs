using System.Numerics;
using Raylib_cs;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;
using EColor = SwordRoad.Engine.Color;
using EMaterial = SwordRoad.Engine.Material;
using ETexture = SwordRoad.Engine.Texture;
using Image = SwordRoad.Engine.UI.Image;

namespace SwordRoad.Desktop.Rendering;

/// <summary>
/// Draws the UI toolkit's draw list over the picture: canvases by sorting order as the layout pass
/// ordered them; images (sprites, colours, nine-slice borders, horizontal, vertical and radial
/// fills), raw images, texts in the shipped font, canvas-group alpha (already in each item's
/// colour), masks as scissor rectangles, and materials through the shader registry (the grey
/// material, the transition cover), and particle effects under a canvas as squares facing the
/// screen at their place in the order. Logical screen positions (y up) map into the letterboxed
/// picture of the window.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    readonly ShaderRegistry _shaders;
    readonly TextureCache _textures;
    readonly FontSet _fonts;
    readonly Log _log;
    readonly float[] _angles = new float[16];
    Letterbox _box;
    ShaderProgram? _activeProgram;
    EMaterial? _activeMaterial;
    bool _scissor;
    UiRect _scissorRect;

    public int LastItemsDrawn { get; private set; }

    public UiRenderer(ShaderRegistry shaders, TextureCache textures, FontSet fonts, Log log)
    {
        _shaders = shaders;
        _textures = textures;
        _fonts = fonts;
        _log = log;
    }

    public void Draw(Scene scene, in Letterbox box)
    {
        var ui = scene.TryGetSystem<UiSystem>();
        LastItemsDrawn = 0;
        if (ui == null) return;
        _box = box;
        var items = ui.DrawItems;
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            if (it.Kind == UiDrawKind.Particles)
            {
                SetClip(false, default);
                DrawParticles(it);
                LastItemsDrawn++;
                continue;
            }
            if (it.Color.A <= 0.001f || it.Graphic == null || it.Graphic.IsDestroyed) continue;
            SetClip(it.Clipped, it.Clip);
            bool rotated = MathF.Abs(it.Rotation) > 0.01f;
            if (rotated)
            {
                Rlgl.DrawRenderBatchActive();
                var p = ToWindow(it.Pivot);
                Rlgl.PushMatrix();
                Rlgl.Translatef(p.X, p.Y, 0);
                Rlgl.Rotatef(-it.Rotation, 0, 0, 1); // counter-clockwise with y up is clockwise with y down
                Rlgl.Translatef(-p.X, -p.Y, 0);
            }
            UseMaterial(MaterialProgram(it.Material), it.Material);
            switch (it.Kind)
            {
                case UiDrawKind.Image: DrawImage(it); break;
                case UiDrawKind.RawImage: DrawQuad(it.DrawRect, it.Uv, _textures.Get(it.Texture), it.Color); break;
                case UiDrawKind.Text: DrawText(it); break;
            }
            if (rotated)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.PopMatrix();
            }
            LastItemsDrawn++;
        }
        UseMaterial(null, null);
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Switches to a material's program, or back to the default one. Items in a row with the same
    /// material share one switch and one batch (the grey cells: a frame and its picture); another
    /// material of the same program still flushes, since its values must not reach the items before it.
    /// </summary>
    void UseMaterial(ShaderProgram? program, EMaterial? material)
    {
        if (program == _activeProgram && (program == null || ReferenceEquals(material, _activeMaterial))) return;
        if (_activeProgram != null) Raylib.EndShaderMode();
        _activeProgram = program;
        _activeMaterial = program != null ? material : null;
        if (program != null) BeginMaterial(program, material!);
    }

    ShaderProgram? MaterialProgram(EMaterial? m)
    {
        if (m == null || m.Shader == EMaterial.StandardShader || !_shaders.IsKnown(m.Shader)) return null;
        return _shaders.Get(m.Shader);
    }

    void BeginMaterial(ShaderProgram p, EMaterial m)
    {
        Raylib.BeginShaderMode(p.Shader);
        MaterialBinder.Apply(p, m, _textures);
        p.Set(ShaderSources.ColorDiffuse, m.Color.ToVector4());
        // The picture's place in the framebuffer, y from the bottom, for shaders that work in screen fractions.
        p.Set(ShaderCatalog.TopTrans.Viewport, new Vector4(_box.X, _box.WindowHeight - (_box.Y + _box.Height), _box.Width, _box.Height));
    }

    void SetClip(bool clipped, in UiRect clip)
    {
        if (!clipped)
        {
            if (_scissor) { Raylib.EndScissorMode(); _scissor = false; }
            return;
        }
        if (_scissor && _scissorRect == clip) return;
        var a = ToWindow(new Vector2(clip.X, clip.YMax));
        var b = ToWindow(new Vector2(clip.XMax, clip.Y));
        int x = (int)MathF.Floor(MathF.Max(a.X, _box.X)), y = (int)MathF.Floor(MathF.Max(a.Y, _box.Y));
        int x1 = (int)MathF.Ceiling(MathF.Min(b.X, _box.X + _box.Width)), y1 = (int)MathF.Ceiling(MathF.Min(b.Y, _box.Y + _box.Height));
        Raylib.BeginScissorMode(x, y, Math.Max(0, x1 - x), Math.Max(0, y1 - y));
        _scissor = true;
        _scissorRect = clip;
    }

    Vector2 ToWindow(Vector2 logical) => _box.LogicalToWindow(logical);

    // ---- images ----
    void DrawImage(in UiDrawItem it)
    {
        var tex = _textures.Get(it.Texture);
        if (it.RadialFill) { DrawRadial(it, tex); return; }
        var img = it.Graphic as Image;
        var sprite = it.Sprite;
        if (img != null && img.Type == ImageType.Sliced && sprite != null && sprite.Border != Vector4.Zero)
        {
            DrawSliced(it, sprite, tex);
            return;
        }
        DrawQuad(it.DrawRect, it.Uv, tex, it.Color);
    }

    /// <summary>One textured rectangle: logical rectangle, texture coordinates with a lower-left origin.</summary>
    void DrawQuad(in UiRect r, in UiRect uv, Texture2D tex, EColor color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var tl = ToWindow(new Vector2(r.X, r.YMax));
        var br = ToWindow(new Vector2(r.XMax, r.Y));
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(MeshCache.ToByte(color.R), MeshCache.ToByte(color.G), MeshCache.ToByte(color.B), MeshCache.ToByte(color.A));
        // Raylib's order: top-left, bottom-left, bottom-right, top-right.
        Rlgl.TexCoord2f(uv.X, uv.YMax); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(tl.X, br.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.Y); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.YMax); Rlgl.Vertex2f(br.X, tl.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Nine-slice: the corners keep their size, the edges stretch one way, the middle both.</summary>
    void DrawSliced(in UiDrawItem it, Sprite sprite, Texture2D tex)
    {
        var r = it.DrawRect;
        var suv = sprite.Uv;
        float unit = 100f / sprite.PixelsPerUnit;
        var b = sprite.Border; // left, bottom, right, top in pixels
        float l = b.X * unit * it.Scale.X, bo = b.Y * unit * it.Scale.Y, ri = b.Z * unit * it.Scale.X, t = b.W * unit * it.Scale.Y;
        // Borders wider than the element shrink in proportion.
        float kx = l + ri > r.Width && l + ri > 0 ? r.Width / (l + ri) : 1f;
        float ky = bo + t > r.Height && bo + t > 0 ? r.Height / (bo + t) : 1f;
        l *= kx; ri *= kx; bo *= ky; t *= ky;
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - ri, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bo, r.YMax - t, r.YMax };
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> us = stackalloc float[] { suv.X, suv.X + b.X / tw, suv.XMax - b.Z / tw, suv.XMax };
        Span<float> vs = stackalloc float[] { suv.Y, suv.Y + b.Y / th, suv.YMax - b.W / th, suv.YMax };
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
                DrawQuad(new UiRect(xs[xi], ys[yi], xs[xi + 1] - xs[xi], ys[yi + 1] - ys[yi]),
                    new UiRect(us[xi], vs[yi], us[xi + 1] - us[xi], vs[yi + 1] - vs[yi]), tex, it.Color);
    }

    /// <summary>
    /// A radial fill as a fan from its centre (the rectangle's centre, the middle of an edge, or a
    /// corner), through the rectangle's corners that fall inside the swept angle, so edges stay straight.
    /// </summary>
    void DrawRadial(in UiDrawItem it, Texture2D tex)
    {
        var r = it.DrawRect;
        float amount = it.FillAmount;
        if (amount <= 0 || r.Width <= 0 || r.Height <= 0) return;
        Vector2 center;
        float dir, span; // direction (degrees, y up) of the middle of the fill area, and its full sweep
        int o = it.FillOrigin;
        switch (it.FillMethod)
        {
            case FillMethod.Radial90:
                // Origins: 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right.
                center = o switch { 1 => new(r.X, r.YMax), 2 => new(r.XMax, r.YMax), 3 => new(r.XMax, r.Y), _ => new(r.X, r.Y) };
                dir = o switch { 1 => -45, 2 => -135, 3 => 135, _ => 45 };
                span = 90;
                break;
            case FillMethod.Radial180:
                // Origins: 0 bottom, 1 left, 2 top, 3 right.
                center = o switch { 1 => new(r.X, r.Y + r.Height / 2), 2 => new(r.X + r.Width / 2, r.YMax), 3 => new(r.XMax, r.Y + r.Height / 2), _ => new(r.X + r.Width / 2, r.Y) };
                dir = o switch { 1 => 0, 2 => -90, 3 => 180, _ => 90 };
                span = 180;
                break;
            default:
                // Origins: 0 bottom, 1 right, 2 top, 3 left; the sweep starts there.
                center = new(r.X + r.Width / 2, r.Y + r.Height / 2);
                float start360 = o switch { 1 => 0, 2 => 90, 3 => 180, _ => -90 };
                dir = start360 + (it.FillClockwise ? -180 : 180);
                span = 360;
                break;
        }
        float from = it.FillClockwise ? dir + span / 2 : dir - span / 2;
        float sweep = (it.FillClockwise ? -span : span) * amount;

        // Angles to visit: start, every corner strictly inside the sweep, end.
        int n = 0;
        _angles[n++] = 0;
        Span<Vector2> corners = stackalloc Vector2[] { new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax) };
        for (int i = 0; i < 4; i++)
        {
            var d = corners[i] - center;
            if (d.LengthSquared() < 1e-6f) continue;
            float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            float rel = (a - from) * MathF.Sign(sweep);
            rel = ((rel % 360f) + 360f) % 360f;
            if (rel > 0.001f && rel < MathF.Abs(sweep) - 0.001f) _angles[n++] = rel;
        }
        _angles[n++] = MathF.Abs(sweep);
        Array.Sort(_angles, 0, n);

        var c = it.Color;
        // Starting a new kind of primitive resets the batch's texture: flush, begin, then set it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(MeshCache.ToByte(c.R), MeshCache.ToByte(c.G), MeshCache.ToByte(c.B), MeshCache.ToByte(c.A));
        var prev = Edge(r, center, from);
        for (int i = 1; i < n; i++)
        {
            var next = Edge(r, center, from + _angles[i] * MathF.Sign(sweep));
            FanVertex(it, center); FanVertex(it, prev); FanVertex(it, next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Where a ray from the centre at an angle leaves the rectangle.</summary>
    static Vector2 Edge(in UiRect r, Vector2 c, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - c.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.X - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.Y - c.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        return c + d * t;
    }

    void FanVertex(in UiDrawItem it, Vector2 p)
    {
        var r = it.DrawRect;
        var uv = it.Uv;
        float u = uv.X + (p.X - r.X) / r.Width * uv.Width;
        float v = uv.Y + (p.Y - r.Y) / r.Height * uv.Height;
        var w = ToWindow(p);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(w.X, w.Y);
    }

    // ---- particles ----
    /// <summary>
    /// A particle effect under a window: each live particle a square of its size turned by its roll,
    /// with the material's texture and colour times the particle's, added or blended as the material says.
    /// </summary>
    void DrawParticles(in UiDrawItem it)
    {
        var ps = it.Particles;
        if (ps == null || ps.IsDestroyed || it.Color.A <= 0.001f) return;
        var particles = ps.Particles;
        if (particles.Length == 0) return;
        UseMaterial(null, null);
        var m = ps.Material;
        var tint = (m?.Color ?? EColor.White) * it.Color;
        bool additive = m is { Additive: true };
        Rlgl.DrawRenderBatchActive();
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        var toScreen = it.ParticleToScreen;
        // Window pixels per simulation unit, and the screen's y-up turned into the window's y-down.
        float k = it.Scale.X * _box.Scale;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_textures.Get(m?.MainTexture).Id);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var s = Vector3.Transform(p.Position, toScreen);
            var c = ToWindow(new Vector2(s.X, s.Y));
            float half = p.Size * k * 0.5f;
            float r = p.Rotation * MathF.PI / 180f;
            float cos = MathF.Cos(r) * half, sin = MathF.Sin(r) * half;
            // Half axes on the window: right (cos, -sin) and up (-sin, -cos), y pointing down.
            var a = new Vector2(cos, -sin);
            var b = new Vector2(-sin, -cos);
            var col = p.Color * tint;
            Rlgl.Color4ub(MeshCache.ToByte(col.R), MeshCache.ToByte(col.G), MeshCache.ToByte(col.B), MeshCache.ToByte(col.A));
            // Raylib's order: top-left, bottom-left, bottom-right, top-right.
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(c.X - a.X + b.X, c.Y - a.Y + b.Y);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(c.X - a.X - b.X, c.Y - a.Y - b.Y);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(c.X + a.X - b.X, c.Y + a.Y - b.Y);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(c.X + a.X + b.X, c.Y + a.Y + b.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (additive) Raylib.EndBlendMode();
    }

    // ---- texts ----
    void DrawText(in UiDrawItem it)
    {
        if (it.Graphic is not Text text) return;
        var lines = text.LastLines;
        if (lines.Length == 0) return;
        var c = it.Color;
        var color = new Raylib_cs.Color(MeshCache.ToByte(c.R), MeshCache.ToByte(c.G), MeshCache.ToByte(c.B), MeshCache.ToByte(c.A));
        var rect = it.ScreenRect;
        float sx = it.Scale.X, sy = it.Scale.Y;
        float px = _box.Scale * sy; // window pixels per canvas unit
        float edge = text.OutlineWidth * px;
        // The outline first, under every line: the glyphs drawn again around each one at eight offsets.
        if (edge >= 0.25f && text.OutlineColor.A > 0)
        {
            var o = text.OutlineColor;
            var outline = new Raylib_cs.Color(MeshCache.ToByte(o.R), MeshCache.ToByte(o.G), MeshCache.ToByte(o.B), MeshCache.ToByte(o.A * c.A));
            for (int i = 0; i < lines.Length; i++)
            {
                ref readonly var line = ref lines[i];
                var topLeft = ToWindow(new Vector2(rect.X + line.X * sx, rect.YMax - line.Top * sy));
                for (int k = 0; k < 8; k++)
                {
                    float a = k * (MathF.PI / 4);
                    _fonts.DrawLine(text.LineText(line), topLeft.X + MathF.Cos(a) * edge, topLeft.Y + MathF.Sin(a) * edge, text.FontSize, text.FontStyle, px, outline);
                }
            }
        }
        for (int i = 0; i < lines.Length; i++)
        {
            ref readonly var line = ref lines[i];
            var topLeft = ToWindow(new Vector2(rect.X + line.X * sx, rect.YMax - line.Top * sy));
            _fonts.DrawLine(text.LineText(line), topLeft.X, topLeft.Y, text.FontSize, text.FontStyle, px, color);
        }
    }

    public void Dispose() { }
}
