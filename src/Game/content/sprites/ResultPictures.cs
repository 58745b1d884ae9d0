using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The pictures of the level's end, painted the first time a window asks for them: the result's
/// ribbon banner and its two titles in block letters, the experience bar, the final kill's power
/// bar with its needle and dial, the perfect-defence shield, and the confetti and sparkle of the
/// celebration. The defeat banner is the same ribbon drawn through the grey material.
/// </summary>
public static class ResultPictures
{
    static readonly Dictionary<string, Sprite> s_cache = new();

    static readonly Color Ribbon = new(0.78f, 0.16f, 0.12f), RibbonDark = new(0.45f, 0.07f, 0.06f), Trim = new(1f, 0.8f, 0.3f);
    static readonly Color Ink = new(0.16f, 0.07f, 0.03f), Gold = new(1f, 0.9f, 0.55f);

    /// <summary>A red ribbon with a gold trim and swallowtail ends (400 x 120).</summary>
    public static Sprite Banner => Get("Banner", 400, 120, p =>
    {
        p.FillPolygon(stackalloc Vector2[] { new(0, 14), new(70, 14), new(70, 84), new(0, 84), new(22, 49) }, RibbonDark);
        p.FillPolygon(stackalloc Vector2[] { new(400, 14), new(330, 14), new(330, 84), new(400, 84), new(378, 49) }, RibbonDark);
        p.FillRoundedRect(36, 26, 328, 90, 18, RibbonDark, Ribbon);
        p.DrawRoundedRect(42, 32, 316, 78, 14, 4, Trim);
    });

    /// <summary>"VICTORY" in gold block letters.</summary>
    public static Sprite VictoryTitle => Title("VICTORY", Gold);

    /// <summary>"DEFEAT" in the same letters, in cold silver (the banner behind it is greyed).</summary>
    public static Sprite DefeatTitle => Title("DEFEAT", new Color(0.8f, 0.84f, 0.9f));

    /// <summary>A white rounded bar, nine-sliced (the experience bar's track and fill).</summary>
    public static Sprite Bar => Get("Bar", 48, 48, p => p.FillRoundedRect(0, 0, 48, 48, 20, Color.White), new Vector4(22, 22, 22, 22));

    /// <summary>The power bar's colours: green at the bottom through yellow to red at the top (shown as a vertical fill).</summary>
    public static Sprite PowerFill => Get("PowerFill", 32, 256, p => p.LinearGradient(new Vector2(16, 0), new Vector2(16, 256), new ColorGradient(
        (0f, new Color(0.2f, 0.75f, 0.3f)), (0.5f, new Color(1f, 0.85f, 0.2f)), (0.8f, new Color(1f, 0.5f, 0.1f)), (1f, new Color(0.95f, 0.15f, 0.1f)))));

    /// <summary>The needle: a gold blade pointing up from its foot (its pivot).</summary>
    public static Sprite Needle => Get("Needle", 32, 128, p =>
    {
        p.FillPolygon(stackalloc Vector2[] { new(16, 127), new(29, 12), new(16, 0), new(3, 12) }, Ink);
        p.FillPolygon(stackalloc Vector2[] { new(16, 120), new(25, 14), new(16, 5), new(7, 14) }, Gold);
    });

    /// <summary>The needle's dial: an arch with marks at its two slants and the middle.</summary>
    public static Sprite Dial => Get("Dial", 256, 140, p =>
    {
        var c = new Vector2(128, 8);
        p.DrawCircle(c, 118, 10, Color.White.WithAlpha(0.85f));
        foreach (float deg in new[] { 60f, 90f, 120f })
        {
            float a = deg * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.DrawLine(c + d * 96, c + d * 126, 6, Trim);
        }
    });

    /// <summary>A shield with a star: the perfect defences.</summary>
    public static Sprite Shield => Get("Shield", 96, 96, p =>
    {
        p.FillPolygon(stackalloc Vector2[] { new(48, 6), new(84, 34), new(84, 80), new(12, 80), new(12, 34) }, new Color(0.2f, 0.5f, 0.9f));
        p.FillStar(new Vector2(48, 50), 20, 5, 8, Color.White);
    });

    /// <summary>A small white card of confetti (tinted per particle).</summary>
    public static Texture Confetti => Get("Confetti", 16, 16, p => p.FillRoundedRect(1, 3, 14, 10, 3, Color.White)).Texture;

    /// <summary>A four-pointed white sparkle with a soft middle.</summary>
    public static Texture Sparkle => Get("Sparkle", 32, 32, p =>
    {
        p.RadialGradient(new Vector2(16, 16), 10, ColorGradient.FadeOut(Color.White));
        p.FillStar(new Vector2(16, 16), 15, 4, 3, Color.White);
    }).Texture;

    // Block letters on a 0.7 x 1 cell, as strokes (each run of points is one pen stroke).
    static readonly Dictionary<char, Vector2[][]> s_letters = new()
    {
        ['V'] = [[new(0, 1), new(0.35f, 0), new(0.7f, 1)]],
        ['I'] = [[new(0.35f, 1), new(0.35f, 0)]],
        ['C'] = [[new(0.7f, 0.82f), new(0.5f, 1), new(0.2f, 1), new(0, 0.75f), new(0, 0.25f), new(0.2f, 0), new(0.5f, 0), new(0.7f, 0.18f)]],
        ['T'] = [[new(0, 1), new(0.7f, 1)], [new(0.35f, 1), new(0.35f, 0)]],
        ['O'] = [[new(0.2f, 0), new(0.5f, 0), new(0.7f, 0.25f), new(0.7f, 0.75f), new(0.5f, 1), new(0.2f, 1), new(0, 0.75f), new(0, 0.25f), new(0.2f, 0)]],
        ['R'] = [[new(0, 0), new(0, 1), new(0.5f, 1), new(0.7f, 0.85f), new(0.7f, 0.65f), new(0.5f, 0.5f), new(0, 0.5f)], [new(0.35f, 0.5f), new(0.7f, 0)]],
        ['Y'] = [[new(0, 1), new(0.35f, 0.5f), new(0.7f, 1)], [new(0.35f, 0.5f), new(0.35f, 0)]],
        ['D'] = [[new(0, 0), new(0, 1), new(0.4f, 1), new(0.7f, 0.7f), new(0.7f, 0.3f), new(0.4f, 0), new(0, 0)]],
        ['E'] = [[new(0.7f, 1), new(0, 1), new(0, 0), new(0.7f, 0)], [new(0, 0.5f), new(0.55f, 0.5f)]],
        ['F'] = [[new(0.7f, 1), new(0, 1), new(0, 0)], [new(0, 0.5f), new(0.55f, 0.5f)]],
        ['A'] = [[new(0, 0), new(0.35f, 1), new(0.7f, 0)], [new(0.14f, 0.4f), new(0.56f, 0.4f)]],
    };

    /// <summary>The letters a title may use.</summary>
    public static IReadOnlyCollection<char> Letters => s_letters.Keys;

    /// <summary>A word in block letters of <paramref name="face"/> with a dark edge, 512 x 128, up to 7 letters; letters outside <see cref="Letters"/> are left as gaps.</summary>
    public static Sprite Title(string word, Color face) => Get("Title" + word, 512, 128, p =>
    {
        const float h = 80, advance = 0.7f * h + 16, pen = 13;
        float x = (512 - (word.Length * advance - 16)) / 2, y = 24;
        Span<Vector2> buffer = stackalloc Vector2[16];
        foreach (float width in new[] { pen + 8, pen })
        {
            var color = width > pen ? Ink : face;
            for (int i = 0; i < word.Length; i++)
            {
                if (!s_letters.TryGetValue(word[i], out var strokes)) continue;
                foreach (var stroke in strokes)
                {
                    var points = buffer[..stroke.Length];
                    for (int k = 0; k < stroke.Length; k++) points[k] = new Vector2(x + i * advance + stroke[k].X * h, y + stroke[k].Y * h);
                    p.DrawPolyline(points, width, color);
                    foreach (var pt in points) p.FillCircle(pt, width / 2, color); // round joints and ends
                }
            }
        }
    });

    static Sprite Get(string name, int w, int h, Action<TexturePainter> paint, Vector4 border = default)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(name, out var sprite)) return sprite;
            var tex = new Texture(w, h) { Name = "Result/" + name };
            paint(new TexturePainter(tex));
            tex.MarkChanged();
            sprite = new Sprite("Result/" + name, tex, border: border);
            s_cache[name] = sprite;
            return sprite;
        }
    }
}
