using System.Numerics;
using Raylib_cs;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Desktop.Rendering;

/// <summary>
/// The shipped font, DejaVu Sans (regular and bold, from the fonts folder beside the program),
/// rasterised once at 64 px with bilinear filtering. Glyphs are placed where the UI toolkit's text
/// layout measured them: the toolkit's em is the font size, while Raylib sizes a font by its
/// ascent-to-descent height, so glyphs are drawn at that height's share of the em.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int RasterSize = 64;
    /// <summary>DejaVu Sans: (ascent + descent) / units per em = (1901 + 483) / 2048.</summary>
    public const float HeightPerEm = 2384f / 2048f;

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }
    public bool Loaded { get; private set; }

    /// <summary>Printable ASCII, Latin-1 and a few symbols the game's texts use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2764, 0x00D7 });
        return list.ToArray();
    }

    public static string FontDirectory => Path.Combine(AppContext.BaseDirectory, "fonts");

    public static FontSet Load(Log log)
    {
        var set = new FontSet();
        var cps = Codepoints();
        string regular = Path.Combine(FontDirectory, "DejaVuSans.ttf");
        string bold = Path.Combine(FontDirectory, "DejaVuSans-Bold.ttf");
        if (File.Exists(regular))
        {
            set.Regular = Raylib.LoadFontEx(regular, RasterSize, cps, cps.Length);
            set.Bold = File.Exists(bold) ? Raylib.LoadFontEx(bold, RasterSize, cps, cps.Length) : set.Regular;
            Raylib.SetTextureFilter(set.Regular.Texture, Raylib_cs.TextureFilter.Bilinear);
            Raylib.SetTextureFilter(set.Bold.Texture, Raylib_cs.TextureFilter.Bilinear);
            set.Loaded = set.Regular.Texture.Id != 0;
        }
        if (!set.Loaded)
        {
            log.Error($"font {regular} is missing: texts use Raylib's small built-in font");
            set.Regular = set.Bold = Raylib.GetFontDefault();
        }
        return set;
    }

    public Font For(FontStyle style) => style is FontStyle.Bold or FontStyle.BoldAndItalic ? Bold : Regular;

    /// <summary>
    /// Draws one laid-out line: glyph by glyph from <paramref name="left"/>, with the line box's top at
    /// <paramref name="lineTop"/> (window pixels, y down), at <paramref name="pixelsPerUnit"/> window
    /// pixels per canvas unit.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, float left, float lineTop, float fontSize, FontStyle style, float pixelsPerUnit, Raylib_cs.Color color)
    {
        var font = For(style);
        float em = fontSize * pixelsPerUnit;
        float raySize = Loaded ? em * HeightPerEm : em;
        // Centre the glyph box in the toolkit's line box (1.2 em).
        float top = lineTop + (TextMetrics.LineHeightFactor * em - raySize) * 0.5f;
        float x = left;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c != ' ' && c != '\u00A0' && c >= 32)
                Raylib.DrawTextCodepoint(font, c, new Vector2(x, top), raySize, color);
            x += TextMetrics.Advance(c, fontSize, style) * pixelsPerUnit;
        }
    }

    public void Dispose()
    {
        if (!Loaded) return;
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
        Raylib.UnloadFont(Regular);
        Loaded = false;
    }
}
