using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The level screens' pictures, each painted the first time it is drawn: the banners (a ribbon with
/// an emblem; the words are a text over it), the red flash's vignette, a speed-line streak, the
/// progress bar's rounded track, and for the duel the bars across, the boss's attack warning and the
/// level progress dots.
/// </summary>
public static class HudPictures
{
    static readonly Dictionary<string, Sprite> s_cache = new();

    // Banners are painted at half size and shown at their natural size, 600 x 168.
    const int BannerW = 300, BannerH = 84;
    const float BannerPixelsPerUnit = 50;

    /// <summary>The banner of an evaded hit: cool blue, a swoosh.</summary>
    public static Sprite MissBanner => Banner("Miss", new Color(0.2f, 0.45f, 0.85f), p =>
    {
        p.DrawLine(new Vector2(22, 30), new Vector2(58, 54), 7, Color.White);
        p.DrawLine(new Vector2(18, 46), new Vector2(46, 62), 5, Color.White.WithAlpha(0.7f));
    });

    /// <summary>Sprite's Blessing: green, a heart.</summary>
    public static Sprite BlessBanner => Banner("SpriteBless", new Color(0.18f, 0.66f, 0.34f), p =>
    {
        p.FillCircle(new Vector2(33, 50), 11, Color.White);
        p.FillCircle(new Vector2(51, 50), 11, Color.White);
        p.FillPolygon(stackalloc Vector2[] { new(23, 45), new(61, 45), new(42, 22) }, Color.White);
    });

    /// <summary>Divine Shield: gold, a shield.</summary>
    public static Sprite ShieldBanner => Banner("Wudi", new Color(0.85f, 0.62f, 0.12f), p =>
        p.FillPolygon(stackalloc Vector2[] { new(26, 62), new(58, 62), new(58, 40), new(42, 20), new(26, 40) }, Color.White));

    /// <summary>Whirlwind: teal, a spiral of three arcs.</summary>
    public static Sprite WhirlwindBanner => Banner("Whirlwind", new Color(0.1f, 0.6f, 0.68f), p =>
    {
        p.DrawCircle(new Vector2(42, 42), 22, 5, Color.White);
        p.DrawCircle(new Vector2(46, 44), 13, 5, Color.White);
        p.FillCircle(new Vector2(48, 45), 5, Color.White);
    });

    /// <summary>Any other skill: the warm interface colour, a star.</summary>
    public static Sprite SkillBanner => Banner("Skill", Skin.Accent, p => p.FillStar(new Vector2(42, 42), 22, 5, 9, Color.White));

    /// <summary>A red rim round the picture fading to nothing inside: the flash when the hero is hit.</summary>
    public static Sprite HurtVignette => Get("HurtVignette", 128, 128, 100, p =>
        p.RadialGradient(new Vector2(64, 64), 90, new ColorGradient((0f, Hurt.WithAlpha(0)), (0.5f, Hurt.WithAlpha(0)), (0.78f, Hurt.WithAlpha(0.5f)), (1f, Hurt))));

    static readonly Color Hurt = new(0.95f, 0.08f, 0.05f, 0.9f);

    /// <summary>A thin streak, bright in the middle, gone at both ends.</summary>
    public static Sprite SpeedStreak => Get("SpeedStreak", 128, 8, 100, p =>
        p.LinearGradient(new Vector2(0, 4), new Vector2(128, 4), new ColorGradient((0f, Color.Clear), (0.5f, Color.White), (1f, Color.Clear))));

    /// <summary>A white rounded bar end to end, for the progress bar's track and fill.</summary>
    public static Sprite Bar => Get("Bar", 16, 64, 100, p => p.FillRoundedRect(0, 0, 16, 64, 7, Color.White), border: new Vector4(0, 8, 0, 8));

    /// <summary>A white rounded bar lying across, for the duel's hit-point and fill bars (stretched, so it also fills).</summary>
    public static Sprite BarAcross => Get("BarAcross", 64, 16, 100, p => p.FillRoundedRect(0, 0, 64, 16, 7, Color.White), border: new Vector4(8, 0, 8, 0));

    /// <summary>The duel's perfect defence: gold, a star.</summary>
    public static Sprite PerfectBanner => Banner("Perfect", new Color(0.93f, 0.7f, 0.14f), p => p.FillStar(new Vector2(42, 42), 26, 4, 8, Color.White));

    /// <summary>The hero's skill strike after ten attacks: violet, a lightning bolt.</summary>
    public static Sprite SkillStrikeBanner => Banner("SkillStrike", new Color(0.56f, 0.3f, 0.86f), p =>
        p.FillPolygon(stackalloc Vector2[] { new(48, 68), new(30, 40), new(42, 40), new(34, 16), new(56, 46), new(44, 46) }, Color.White));

    /// <summary>The boss is attacking: a red warning sign with an exclamation mark.</summary>
    public static Sprite AttackWarning => Get("AttackWarning", 128, 112, 100, p =>
    {
        p.FillPolygon(stackalloc Vector2[] { new(4, 6), new(124, 6), new(64, 108) }, new Color(0.45f, 0.04f, 0.03f));
        p.FillPolygon(stackalloc Vector2[] { new(16, 13), new(112, 13), new(64, 96) }, Skin.Danger);
        p.FillRoundedRect(58, 40, 12, 40, 5, Color.White);
        p.FillCircle(new Vector2(64, 28), 7, Color.White);
    });

    /// <summary>A level of the chapter's row already played: a green dot with a bright rim.</summary>
    public static Sprite LevelDotPassed => Get("LevelDotPassed", 48, 48, 100, p =>
    {
        p.FillCircle(new Vector2(24, 24), 23, new Color(0.8f, 1f, 0.8f));
        p.FillCircle(new Vector2(24, 24), 19, new Color(0.25f, 0.78f, 0.32f));
    });

    /// <summary>A level still ahead: a grey dot.</summary>
    public static Sprite LevelDotAhead => Get("LevelDotAhead", 48, 48, 100, p =>
    {
        p.FillCircle(new Vector2(24, 24), 23, new Color(1f, 1f, 1f, 0.5f));
        p.FillCircle(new Vector2(24, 24), 19, new Color(0.32f, 0.33f, 0.38f));
    });

    static Sprite Banner(string name, Color face, Action<TexturePainter> emblem) => Get("Banner" + name, BannerW, BannerH, BannerPixelsPerUnit, p =>
    {
        var edge = new Color(face.R * 0.55f, face.G * 0.55f, face.B * 0.55f, 1);
        p.FillRoundedRect(0, 0, BannerW, BannerH, 26, edge);
        p.FillRoundedRect(4, 4, BannerW - 8, BannerH - 8, 22, face, new Color(MathF.Min(1, face.R + 0.2f), MathF.Min(1, face.G + 0.2f), MathF.Min(1, face.B + 0.2f), 1));
        p.FillCircle(new Vector2(42, 42), 34, edge);
        emblem(p);
    });

    static Sprite Get(string name, int w, int h, float pixelsPerUnit, Action<TexturePainter> paint, Vector4 border = default)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(name, out var sprite)) return sprite;
            // The duel's screen is built at start-up but shows much later: its pictures wait until then.
            var tex = new Texture(w, h, t => paint(new TexturePainter(t))) { Name = "Hud/" + name };
            sprite = new Sprite("Hud/" + name, tex, pixelsPerUnit: pixelsPerUnit, border: border);
            s_cache[name] = sprite;
            return sprite;
        }
    }
}
