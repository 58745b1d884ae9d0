/*
 * Checks that degenerate input to TexturePainter leaves a texture untouched: sizes of zero or
 * below, shapes beyond the edges, NaN coordinates and huge values. The theory passes a case name
 * to Draw, which makes the matching call on a fresh 32 x 32 texture, and then every pixel must
 * still have alpha 0. An exception from the painter fails the case too.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Rendering;

public class TexturePainterEdgeCaseTests
{
    /// <summary>
    /// The names must match the InlineData strings exactly. There is no default branch, so a new
    /// case needs an entry in both places.
    /// </summary>
    static void Draw(TexturePainter p, string shape)
    {
        var c = Color.Red;
        switch (shape)
        {
            case "rect of zero width": p.FillRect(10.5f, 10.5f, 0, 8, c); break;
            // Read as a flipped rectangle this would cover 4 to 10 on both axes, well inside the
            // picture, so a negative size must count as empty.
            case "rect of negative size": p.FillRoundedRect(10, 10, -6, -6, 2, c); break;
            case "shaded rect of zero height": p.FillRoundedRect(10, 10, 8, 0, 0, Color.Red, Color.Blue); break;
            case "outline of zero thickness": p.DrawRoundedRect(8, 8, 12, 12, 2, 0, c); break;
            case "circle of zero radius": p.FillCircle(new Vector2(16.5f, 16.5f), 0, c); break;
            case "circle of negative radius": p.FillCircle(new Vector2(16.5f, 16.5f), -0.3f, c); break;
            case "ring of zero thickness": p.DrawCircle(new Vector2(16, 16), 6, 0, c); break;
            case "ring of negative radius": p.DrawCircle(new Vector2(16, 16), -4, 2, c); break;
            case "circle fully outside": p.FillCircle(new Vector2(-50, 80), 10, c); break;
            case "rect fully outside": p.FillRect(40, 40, 10, 10, c); break;
            case "NaN circle": p.FillCircle(new Vector2(float.NaN, 10), 5, c); break;
            case "NaN rect": p.FillRect(float.NaN, float.NaN, 10, 10, c); break;
            case "NaN line": p.DrawLine(new Vector2(0, 0), new Vector2(float.NaN, 5), 2, c); break;
            case "polygon with a NaN corner": p.FillPolygon(new[] { new Vector2(2, 2), new Vector2(float.NaN, 2), new Vector2(10, 10) }, c); break;
            // These coordinates lie below the int range, which ends near -2.1e9, so they cannot be
            // turned into pixel indices before clipping.
            case "far-off line": p.DrawLine(new Vector2(-3e9f, -3e9f), new Vector2(-2e9f, -3e9f), 2, c); break;
        }
    }

    [Theory]
    [InlineData("rect of zero width")]
    [InlineData("rect of negative size")]
    [InlineData("shaded rect of zero height")]
    [InlineData("outline of zero thickness")]
    [InlineData("circle of zero radius")]
    [InlineData("circle of negative radius")]
    [InlineData("ring of zero thickness")]
    [InlineData("ring of negative radius")]
    [InlineData("circle fully outside")]
    [InlineData("rect fully outside")]
    [InlineData("NaN circle")]
    [InlineData("NaN rect")]
    [InlineData("NaN line")]
    [InlineData("polygon with a NaN corner")]
    [InlineData("far-off line")]
    public void Shapes_without_area_or_off_the_picture_paint_nothing(string shape)
    {
        // The check relies on a new texture starting with alpha 0 everywhere.
        var tex = new Texture(32, 32);
        Draw(new TexturePainter(tex), shape);
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++)
                Assert.True(tex.GetPixel(x, y).A == 0, $"{shape}: pixel ({x}, {y}) painted");
    }
}
