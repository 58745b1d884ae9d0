/*
 * Draws shapes, rectangles and gradients into small in-memory textures and reads pixels back to
 * check them. For the shape theory, Shapes gives a name, a box and two probe pixels, Draw turns
 * the name into one painter call, and the test scans the whole texture. The other tests paint
 * directly and compare smoothing, blending and gradients with worked values. Each test makes its
 * own textures, so no state passes between them, but the names in Shapes and in the switch of Draw
 * must be kept in step.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Rendering;

public class TexturePainterTests
{
    /// <summary>Each shape, the pixel box it may touch, a pixel it must fill and a pixel it must leave empty.</summary>
    public static TheoryData<string, RectInt, (int x, int y), (int x, int y)> Shapes => new()
    {
        { "circle", new RectInt(10, 20, 20, 20), (20, 30), (11, 21) },
        { "ring", new RectInt(10, 20, 20, 20), (20, 38), (20, 30) },
        { "rounded", new RectInt(8, 4, 30, 16), (20, 12), (8, 4) },
        { "rounded-outline", new RectInt(8, 4, 30, 16), (8, 12), (20, 12) },
        { "triangle", new RectInt(5, 5, 30, 25), (20, 12), (6, 28) },
        { "line", new RectInt(2, 7, 37, 7), (20, 10), (20, 5) },
        { "star", new RectInt(10, 10, 20, 20), (20, 20), (11, 11) },
        { "off-edge", new RectInt(0, 0, 10, 10), (0, 0), (12, 0) },
    };

    /// <summary>
    /// A name without a case paints nothing, so the theory then fails on the pixel that must be
    /// red.
    /// </summary>
    static void Draw(TexturePainter p, string shape)
    {
        var c = Color.Red;
        switch (shape)
        {
            case "circle": p.FillCircle(new Vector2(20, 30), 10, c); break;
            case "ring": p.DrawCircle(new Vector2(20, 30), 10, 2, c); break;
            case "rounded": p.FillRoundedRect(8, 4, 30, 16, 6, c); break;
            case "rounded-outline": p.DrawRoundedRect(8, 4, 30, 16, 6, 2, c); break;
            case "triangle": p.FillPolygon(new[] { new Vector2(5, 5), new Vector2(35, 5), new Vector2(20, 30) }, c); break;
            // A width of 4 reaches 2 to either side of y = 10, and the box of rows 7 to 13 leaves
            // room for smoothed edge pixels.
            case "line": p.DrawLine(new Vector2(4, 10), new Vector2(36, 10), 4, c); break;
            case "star": p.FillStar(new Vector2(20, 20), 10, 5, 4, c); break;
            // The centre sits on the texture's corner, so three quarters of the circle fall
            // outside and must be clipped.
            case "off-edge": p.FillCircle(new Vector2(0, 0), 10, c); break;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_paint_inside_their_bounds_and_nowhere_else(string shape, RectInt box, (int x, int y) inside, (int x, int y) outside)
    {
        var tex = new Texture(40, 48);
        // Read before painting, because only growth is checked and not how much one shape adds.
        int version = tex.Version;
        Draw(new TexturePainter(tex), shape);
        Assert.True(tex.Version > version);

        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++)
            {
                // The far edges are exclusive: x 10 with width 20 takes in the pixels 10 to 29.
                bool inBox = x >= box.X && x < box.X + box.Width && y >= box.Y && y < box.Y + box.Height;
                if (!inBox) Assert.True(tex.GetPixel(x, y).A == 0, $"{shape}: pixel ({x}, {y}) painted outside its bounds");
            }
        Assert.Equal(new Color32(255, 0, 0, 255), tex.GetPixel(inside.x, inside.y));
        Assert.Equal(0, tex.GetPixel(outside.x, outside.y).A);
    }

    [Fact]
    public void Edges_are_smoothed_only_when_asked()
    {
        var smooth = new Texture(32, 32);
        var hard = new Texture(32, 32);
        // The centre 16.5 is the middle of pixel 16, so pixel 26, with its middle at 26.5, is
        // exactly 10 away and the radius of 10.2 passes 0.2 beyond it.
        new TexturePainter(smooth).FillCircle(new Vector2(16.5f, 16.5f), 10.2f, Color.White);
        new TexturePainter(hard) { AntiAlias = false }.FillCircle(new Vector2(16.5f, 16.5f), 10.2f, Color.White);
        // One pixel strictly between clear and opaque is enough to count as smoothed; the hard
        // circle may hold only 0 and 255.
        bool partial(Texture t) => t.Pixels.Any(p => p.A is > 0 and < 255);
        Assert.True(partial(smooth));
        Assert.False(partial(hard));
        // Coverage follows the distance: a pixel centre 0.2 inside the edge is 70 % covered.
        Assert.Equal(0.7f, ((Color)smooth.GetPixel(26, 16)).A, 1);
    }

    [Fact]
    public void Painting_over_blends_by_alpha_and_replace_writes_through()
    {
        var tex = new Texture(4, 4, Color32.White);
        var p = new TexturePainter(tex);
        // Half of white's 255 is 127.5, which rounds to 128, while the opaque ground keeps alpha
        // at 255.
        p.FillRect(0, 0, 2, 4, Color.Black.WithAlpha(0.5f));
        Assert.Equal(new Color32(128, 128, 128, 255), tex.GetPixel(0, 0));
        p.Blend = PaintBlend.Replace;
        // Blending a clear colour would leave the white as it was, so only a written-through pixel
        // can read back as clear.
        p.FillRect(2, 0, 2, 4, Color.Clear);
        Assert.Equal(Color32.Clear, tex.GetPixel(3, 3));
        Assert.Equal(new Color32(128, 128, 128, 255), tex.GetPixel(1, 1));
    }

    [Fact]
    public void Gradients_run_between_their_end_colours()
    {
        var sky = new Texture(4, 64);
        new TexturePainter(sky).VerticalGradient(new ColorGradient((0f, Color.Black), (0.5f, Color.Red), (1f, Color.White)));
        Assert.True(sky.GetPixel(0, 0).R < 10);
        // Row 31 of 64 lies at about 0.49, just short of the red stop at 0.5, which leaves red
        // near 251 and calls for the tolerance.
        Assert.Equal(new Color32(255, 0, 0, 255), sky.GetPixel(2, 31), new Near(6));
        Assert.True(sky.GetPixel(3, 63).B > 245);

        var glow = new Texture(33, 33);
        new TexturePainter(glow).RadialGradient(new Vector2(16.5f, 16.5f), 16, ColorGradient.FadeOut(Color.Yellow));
        Assert.True(glow.GetPixel(16, 16).A > 250);
        Assert.Equal(0, glow.GetPixel(0, 0).A);
        // Pixel (16, 8) is 8 from the centre, half the radius of 16, so about half the alpha is
        // left.
        Assert.True(glow.GetPixel(16, 8).A is > 100 and < 160);

        // A gradient filled rounded rectangle: darker at the bottom than at the top.
        var button = new Texture(20, 20);
        new TexturePainter(button).FillRoundedRect(0, 0, 20, 20, 5, Color.Black, Color.White);
        Assert.True(button.GetPixel(10, 1).R < button.GetPixel(10, 18).R);
        Assert.Equal(0, button.GetPixel(0, 0).A);
    }

    sealed class Near : IEqualityComparer<Color32>
    {
        readonly int _tol;
        public Near(int tol) { _tol = tol; }
        public bool Equals(Color32 a, Color32 b) =>
            Math.Abs(a.R - b.R) <= _tol && Math.Abs(a.G - b.G) <= _tol && Math.Abs(a.B - b.B) <= _tol && Math.Abs(a.A - b.A) <= _tol;
        /// <summary>
        /// Colours within the tolerance count as equal and equal values must hash alike, which one
        /// constant guarantees for every pair.
        /// </summary>
        public int GetHashCode(Color32 c) => 0;
    }
}
