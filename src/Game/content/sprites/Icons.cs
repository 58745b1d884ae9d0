using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The interface's small pictures, each painted the first time it is drawn: coin, diamond,
/// gear, sound and vibration switches, arrows, the level circles, lock, hero, slots, finger, home, pause,
/// and the duel's sword, shield and finishing strike.
/// White parts are tinted by the image's colour where a window wants another colour.
/// </summary>
public static class Icons
{
    const int S = 96;
    static readonly Dictionary<string, Sprite> s_cache = new();

    public static Sprite Coin => Get("Coin", p =>
    {
        p.FillCircle(C, 44, new Color(0.62f, 0.42f, 0.05f));
        p.FillCircle(C, 38, Skin.Coin);
        p.DrawCircle(C, 28, 4, new Color(0.85f, 0.6f, 0.1f));
        p.FillRect(44, 30, 8, 36, new Color(0.85f, 0.6f, 0.1f));
    });

    public static Sprite Diamond => Get("Diamond", p =>
    {
        p.FillPolygon(stackalloc Vector2[] { new(48, 8), new(88, 56), new(72, 84), new(24, 84), new(8, 56) }, new Color(0.1f, 0.45f, 0.6f));
        p.FillPolygon(stackalloc Vector2[] { new(48, 14), new(80, 56), new(68, 78), new(28, 78), new(16, 56) }, Skin.Diamond);
        p.FillPolygon(stackalloc Vector2[] { new(48, 14), new(62, 56), new(34, 56) }, new Color(0.8f, 1f, 1f));
    });

    public static Sprite Gear => Get("Gear", p =>
    {
        p.FillStar(C, 44, 8, 34, Color.White);
        p.FillCircle(C, 34, Color.White);
        Erase(p, () => p.FillCircle(C, 14, Color.Clear));
    });

    public static Sprite SoundOn => Get("SoundOn", p =>
    {
        Speaker(p);
        p.DrawCircle(new Vector2(52, 48), 18, 5, Color.White);
        p.DrawCircle(new Vector2(52, 48), 32, 5, Color.White);
        Erase(p, () => p.FillRect(0, 0, 52, S, Color.Clear));
        Speaker(p);
    });

    public static Sprite SoundOff => Get("SoundOff", p =>
    {
        Speaker(p);
        p.DrawLine(new Vector2(58, 32), new Vector2(86, 64), 7, Skin.Danger);
        p.DrawLine(new Vector2(58, 64), new Vector2(86, 32), 7, Skin.Danger);
    });

    public static Sprite VibrateOn => Get("VibrateOn", p =>
    {
        Phone(p);
        p.DrawLine(new Vector2(14, 34), new Vector2(14, 62), 5, Color.White);
        p.DrawLine(new Vector2(82, 34), new Vector2(82, 62), 5, Color.White);
    });

    public static Sprite VibrateOff => Get("VibrateOff", p =>
    {
        Phone(p);
        p.DrawLine(new Vector2(18, 18), new Vector2(78, 78), 7, Skin.Danger);
    });

    /// <summary>A bold arrow pointing right; images turn it for the other directions.</summary>
    public static Sprite Arrow => Get("Arrow", p =>
        p.FillPolygon(stackalloc Vector2[] { new(24, 10), new(80, 48), new(24, 86), new(24, 66), new(50, 48), new(24, 30) }, Color.White));

    /// <summary>The level circle of the level a start plays: gold with a bright rim.</summary>
    public static Sprite CircleCurrent => Get("CircleCurrent", p =>
    {
        p.FillCircle(C, 46, new Color(1f, 0.95f, 0.7f));
        p.FillCircle(C, 40, Skin.Coin);
    });

    /// <summary>Any other level circle: dark glass with a light rim.</summary>
    public static Sprite CircleOther => Get("CircleOther", p =>
    {
        p.FillCircle(C, 46, new Color(1f, 1f, 1f, 0.55f));
        p.FillCircle(C, 41, new Color(0.1f, 0.11f, 0.16f, 0.85f));
    });

    public static Sprite Lock => Get("Lock", p =>
    {
        p.DrawCircle(new Vector2(48, 58), 20, 8, Color.White);
        p.FillRect(26, 14, 44, 40, Color.White);
        p.FillCircle(new Vector2(48, 36), 6, new Color(0.1f, 0.1f, 0.12f));
    });

    public static Sprite Hero => Get("Hero", p =>
    {
        p.FillCircle(new Vector2(48, 70), 16, Color.White);
        p.FillRoundedRect(22, 8, 52, 46, 16, Color.White);
        p.DrawLine(new Vector2(78, 20), new Vector2(92, 88), 6, Color.White);
    });

    public static Sprite Slots => Get("Slots", p =>
    {
        p.FillRoundedRect(8, 16, 80, 64, 12, Color.White);
        for (int i = 0; i < 3; i++) p.FillRoundedRect(16 + i * 24, 30, 18, 36, 5, new Color(0.15f, 0.15f, 0.2f));
        p.FillStar(new Vector2(25, 48), 7, 5, 3, Skin.Coin);
        p.FillStar(new Vector2(49, 48), 7, 5, 3, Skin.Coin);
        p.FillStar(new Vector2(73, 48), 7, 5, 3, Skin.Coin);
    });

    public static Sprite Finger => Get("Finger", p =>
    {
        p.FillRoundedRect(38, 4, 30, 60, 14, Color.White);
        p.FillRoundedRect(30, 40, 50, 40, 16, Color.White);
        p.FillRoundedRect(42, 70, 22, 24, 10, Color.White);
    });

    /// <summary>A house: the way home from a level.</summary>
    public static Sprite Home => Get("Home", p =>
    {
        p.FillPolygon(stackalloc Vector2[] { new(10, 50), new(48, 86), new(86, 50) }, Color.White);
        p.FillRect(22, 12, 52, 42, Color.White);
        Erase(p, () => p.FillRoundedRect(40, 12, 16, 24, 4, Color.Clear));
    });

    /// <summary>Two bars: the pause button over a level.</summary>
    public static Sprite Pause => Get("Pause", p =>
    {
        p.FillRoundedRect(22, 12, 18, 72, 5, Color.White);
        p.FillRoundedRect(56, 12, 18, 72, 5, Color.White);
    });

    /// <summary>A sword pointing up and right: the duel's attack button.</summary>
    public static Sprite Sword => Get("Sword", p =>
    {
        p.DrawLine(new Vector2(30, 30), new Vector2(76, 76), 13, Color.White);
        p.FillPolygon(stackalloc Vector2[] { new(71, 81), new(90, 90), new(81, 71) }, Color.White);
        p.DrawLine(new Vector2(16, 42), new Vector2(42, 16), 9, Color.White);
        p.DrawLine(new Vector2(28, 28), new Vector2(14, 14), 8, Color.White);
        p.FillCircle(new Vector2(11, 11), 7, Color.White);
    });

    /// <summary>A shield with a raised rim: the duel's defence button.</summary>
    public static Sprite Shield => Get("Shield", p =>
    {
        p.FillPolygon(stackalloc Vector2[] { new(14, 76), new(48, 90), new(82, 76), new(80, 44), new(48, 6), new(16, 44) }, Color.White);
        Erase(p, () => p.DrawPolygon(stackalloc Vector2[] { new(24, 70), new(48, 80), new(72, 70), new(70, 46), new(48, 18), new(26, 46) }, 4, Color.Clear));
    });

    /// <summary>A burst: the finishing strike on the beaten boss.</summary>
    public static Sprite Strike => Get("Strike", p =>
    {
        p.FillStar(C, 46, 8, 20, Color.White, 22.5f);
        Erase(p, () => p.FillCircle(C, 10, Color.Clear));
    });

    static readonly Vector2 C = new(S / 2f, S / 2f);

    /// <summary>Paints with replacement, so clear paint cuts holes.</summary>
    static void Erase(TexturePainter p, Action paint)
    {
        p.Blend = PaintBlend.Replace;
        paint();
        p.Blend = PaintBlend.Over;
    }

    static void Speaker(TexturePainter p)
    {
        p.FillRect(12, 36, 18, 24, Color.White);
        p.FillPolygon(stackalloc Vector2[] { new(28, 36), new(50, 16), new(50, 80), new(28, 60) }, Color.White);
    }

    static void Phone(TexturePainter p)
    {
        p.FillRoundedRect(28, 10, 40, 76, 8, Color.White);
        p.FillRect(34, 20, 28, 52, new Color(0.15f, 0.15f, 0.2f));
    }

    static Sprite Get(string name, Action<TexturePainter> paint)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(name, out var sprite)) return sprite;
            // A window built long before it shows (the duel's screen) does not paint its icons at start-up.
            var tex = new Texture(S, S, t => paint(new TexturePainter(t))) { Name = "Icon/" + name };
            sprite = new Sprite("Icon/" + name, tex);
            s_cache[name] = sprite;
            return sprite;
        }
    }
}
