/*
 * Turns a skill type into a 128 by 128 badge sprite with a white sign on it. For picks the badge
 * colour and a sign-drawing delegate, and Get either returns the cached sprite or paints the disc,
 * runs the delegate over it and stores the result. The sign methods only draw on the painter they
 * are handed, in picture pixels with y growing upward.
 */
using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The pictures of the nine level skills on the skill choice's cards, painted the first time they are
/// asked for: each a coloured badge with a white sign that reads at card size.
/// </summary>
public static class SkillIcons
{
    /// <summary>
    /// The signs use literal pixel positions made for 128, so changing this alone moves the centre
    /// but does not scale them.
    /// </summary>
    const int S = 128;
    static readonly Vector2 C = new(S / 2f, S / 2f);
    static readonly Dictionary<SkillType, Sprite> s_cache = new();

    public static Sprite For(SkillType type) => type switch
    {
        SkillType.ATKBoost => Get(type, new Color(0.93f, 0.45f, 0.15f), Sword),
        SkillType.HPBoost => Get(type, new Color(0.85f, 0.2f, 0.3f), p => { Heart(p, 0.9f); Plus(p, new Vector2(92, 92), 16, 7); }),
        SkillType.HPRestore => Get(type, new Color(0.2f, 0.7f, 0.35f), p => Plus(p, C, 40, 15)),
        SkillType.CrcBoost => Get(type, new Color(0.95f, 0.72f, 0.1f), p => p.FillStar(C, 46, 8, 20, Color.White)),
        SkillType.CrcAtkBoosts => Get(type, new Color(0.7f, 0.15f, 0.45f), p =>
        {
            p.FillStar(C, 48, 8, 22, Color.White);
            // Repeats the badge colour, so the small star looks like a hole in the white one;
            // change both together.
            p.FillStar(C, 24, 8, 11, new Color(0.7f, 0.15f, 0.45f));
        }),
        SkillType.DEXBoost => Get(type, new Color(0.2f, 0.55f, 0.9f), Wing),
        SkillType.SpriteBless => Get(type, new Color(0.35f, 0.75f, 0.55f), p =>
        {
            Heart(p, 0.7f);
            p.FillStar(new Vector2(96, 98), 14, 4, 5, Color.White);
            p.FillStar(new Vector2(30, 100), 10, 4, 4, Color.White);
        }),
        SkillType.Wudi => Get(type, new Color(0.9f, 0.68f, 0.2f), Shield),
        SkillType.Whirlwind => Get(type, new Color(0.15f, 0.65f, 0.75f), Whirl),
        _ => Get(type, Skin.Disabled, p => p.FillCircle(C, 18, Color.White)),
    };

    static void Sword(TexturePainter p)
    {
        p.FillPolygon(stackalloc Vector2[] { new(64, 112), new(74, 92), new(74, 44), new(54, 44), new(54, 92) }, Color.White);
        p.FillRect(38, 36, 52, 10, Color.White);
        p.FillRect(58, 14, 12, 24, Color.White);
    }

    /// <summary>
    /// Two overlapping discs form the lobes and a downward triangle the point. At scale 0.9, r is
    /// 19.8 and the triangle's half-width 36.6, just inside the lobes' outer edge at 37.6.
    /// </summary>
    static void Heart(TexturePainter p, float scale)
    {
        float r = 22 * scale;
        var top = C + new Vector2(0, 10 * scale);
        p.FillCircle(top + new Vector2(-r * 0.9f, 0), r, Color.White);
        p.FillCircle(top + new Vector2(r * 0.9f, 0), r, Color.White);
        p.FillPolygon(stackalloc Vector2[] { top + new Vector2(-r * 1.85f, -r * 0.3f), top + new Vector2(r * 1.85f, -r * 0.3f), top + new Vector2(0, -r * 2.6f) }, Color.White);
    }

    /// <summary>
    /// Both sizes are measured from the centre: half 40 and thickness 15 give bars 80 long and 30
    /// thick.
    /// </summary>
    static void Plus(TexturePainter p, Vector2 at, float half, float thickness)
    {
        p.FillRect(at.X - half, at.Y - thickness, 2 * half, 2 * thickness, Color.White);
        p.FillRect(at.X - thickness, at.Y - half, 2 * thickness, 2 * half, Color.White);
    }

    static void Wing(TexturePainter p)
    {
        // One buffer serves the three feathers; a stackalloc inside the loop would take new stack
        // space on each pass.
        Span<Vector2> feather = stackalloc Vector2[4];
        for (int i = 0; i < 3; i++)
        {
            float y = 84 - i * 20;
            feather[0] = new(24, y);
            feather[1] = new(104 - i * 14, y + 14);
            feather[2] = new(96 - i * 14, y - 4);
            feather[3] = new(28, y - 10);
            p.FillPolygon(feather, Color.White);
        }
    }

    static void Shield(TexturePainter p)
    {
        p.FillPolygon(stackalloc Vector2[] { new(64, 14), new(104, 36), new(100, 80), new(64, 114), new(28, 80), new(24, 36) }, Color.White);
        // Covers the inner right half in the Wudi badge's colour, so it must match the colour
        // given in For.
        p.FillPolygon(stackalloc Vector2[] { new(64, 30), new(88, 44), new(86, 76), new(64, 98) }, new Color(0.9f, 0.68f, 0.2f));
    }

    static void Whirl(TexturePainter p)
    {
        Span<Vector2> spiral = stackalloc Vector2[40];
        for (int i = 0; i < spiral.Length; i++)
        {
            // Dividing by Length - 1 makes the last point reach t = 1: 1.6 turns, with the radius
            // grown from 6 to 46.
            float t = i / (float)(spiral.Length - 1);
            float angle = t * 3.2f * MathF.PI;
            float radius = 6 + 40 * t;
            spiral[i] = C + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        p.DrawPolyline(spiral, 9, Color.White);
    }

    /// <summary>
    /// The type is the only cache key, so the colour and sign of the first call for a type stay in
    /// force.
    /// </summary>
    static Sprite Get(SkillType type, Color badge, Action<TexturePainter> sign)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(type, out var sprite)) return sprite;
            var tex = new Texture(S, S) { Name = "SkillIcon/" + type };
            var p = new TexturePainter(tex);
            // The darker disc goes first; the smaller badge over it leaves a 6 pixel rim.
            p.FillCircle(C, 62, badge * new Color(0.6f, 0.6f, 0.6f, 1));
            p.FillCircle(C, 56, badge);
            sign(p);
            tex.MarkChanged();
            sprite = new Sprite("SkillIcon/" + type, tex);
            // Stored only after painting, so a sign that throws leaves no half-made sprite in the
            // cache.
            s_cache[type] = sprite;
            return sprite;
        }
    }
}
