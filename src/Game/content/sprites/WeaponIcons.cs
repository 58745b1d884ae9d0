/*
 * Paints a weapon model's picture from polygons, discs and lines placed in weapon coordinates.
 * Draw wraps Paint in a texture callback, and Paint picks the model's recipe, which mixes shared
 * parts such as Sword, Grip, Shaft and Ball with shapes of its own. A Frame turns lengths along
 * and across the weapon into picture pixels, so recipes are written as if the weapon lay flat.
 * Drawing order is layering: later parts cover earlier ones, which is how joints and blade roots
 * are hidden.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Draws the 21 weapon pictures, one distinct silhouette per model, lying on the picture's
/// diagonal from the grip (bottom-left) to the tip (top-right). Each shape is drawn with a dark
/// outline first so it reads at 120 pixels on any frame colour.
/// </summary>
public static class WeaponIcons
{
    /// <summary>
    /// The recipes use literal lengths made for a 128 pixel picture, so changing this alone does
    /// not scale the weapons.
    /// </summary>
    public const int Size = 128;

    // The model builder paints the 3D weapons with the same colours.
    internal static readonly Color Outline = new(0.08f, 0.08f, 0.11f, 1);
    internal static readonly Color Steel = new(0.80f, 0.84f, 0.90f, 1);
    internal static readonly Color SteelDark = new(0.52f, 0.57f, 0.65f, 1);
    internal static readonly Color Wood = new(0.50f, 0.31f, 0.16f, 1);
    internal static readonly Color WoodDark = new(0.34f, 0.20f, 0.10f, 1);
    internal static readonly Color Leather = new(0.30f, 0.17f, 0.10f, 1);
    internal static readonly Color Gold = new(1.00f, 0.80f, 0.22f, 1);
    internal static readonly Color Bronze = new(0.78f, 0.52f, 0.25f, 1);
    internal static readonly Color Iron = new(0.38f, 0.40f, 0.45f, 1);
    internal static readonly Color Red = new(0.80f, 0.18f, 0.16f, 1);

    /// <summary>Maps weapon space (u along the weapon from the grip end, v across it, both in pixels) onto the picture.</summary>
    readonly struct Frame
    {
        readonly Vector2 _origin, _along, _across;
        public Frame(float angleDegrees, Vector2 origin)
        {
            float a = angleDegrees * MathX.Deg2Rad;
            _origin = origin;
            _along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The along direction turned a quarter counter-clockwise. At 45 degrees positive v
            // therefore points to the upper left and negative v to the lower right.
            _across = new Vector2(-_along.Y, _along.X);
        }
        public Vector2 P(float u, float v) => _origin + _along * u + _across * v;
    }

    /// <summary>
    /// Puts u = 0 at (14, 14), which leaves room for outlines and pommels. A tip at u = 122 lands
    /// near (100, 100), since each unit of u adds about 0.71 to both x and y.
    /// </summary>
    static readonly Frame Diagonal = new(45, new Vector2(14, 14));

    /// <summary>The model's picture, painted when it is first shown.</summary>
    public static Texture Draw(ItemGuns model) => new(Size, Size, t => Paint(t, model)) { Name = "weapon_" + model };

    static void Paint(Texture t, ItemGuns model)
    {
        var p = new TexturePainter(t);
        var f = Diagonal;
        // There is no default case: a model without a recipe gets no drawing at all, so a new
        // ItemGuns value needs its own case here.
        switch (model)
        {
            // ---- one-hand swords: straight, curved, broad, thin, jagged ----
            case ItemGuns.OneHandSword_01:
                Sword(p, f, bladeLen: 92, halfWidth: 6, tip: 14, guard: 16, Steel);
                break;
            case ItemGuns.OneHandSword_02:
                Curved(p, f, 94, 7, Steel);
                // Drawn after the blade so that the grip and the round guard cover its flat root
                // at u = 30.
                Grip(p, f, 28, Leather); Guard(p, f, 28, 10, Gold, round: true);
                break;
            case ItemGuns.OneHandSword_03:
                Sword(p, f, bladeLen: 88, halfWidth: 11, tip: 18, guard: 20, SteelDark);
                Poly(p, Steel, f.P(36, -2), f.P(112, -2), f.P(124, 0), f.P(112, 2), f.P(36, 2));
                break;
            case ItemGuns.OneHandSword_04:
                Sword(p, f, bladeLen: 100, halfWidth: 3.5f, tip: 16, guard: 12, Steel);
                break;
            case ItemGuns.OneHandSword_05:
            {
                var pts = new List<Vector2> { f.P(30, -7) };
                // Walks out along the lower edge, alternating a notch at v = -7 with a tooth at v
                // = -12. The teeth sit at u = 45, 59 and so on to 115, short of the tip at 124.
                for (int i = 0; i < 6; i++) { pts.Add(f.P(38 + i * 14, -7)); pts.Add(f.P(45 + i * 14, -12)); }
                pts.Add(f.P(124, 0));
                // Comes back along the other edge with the index counting down and the tooth
                // before the notch. The points must run round the blade in one direction, or the
                // polygon would cross itself.
                for (int i = 5; i >= 0; i--) { pts.Add(f.P(45 + i * 14, 12)); pts.Add(f.P(38 + i * 14, 7)); }
                pts.Add(f.P(30, 7));
                Poly(p, Red, pts.ToArray());
                Grip(p, f, 28, Leather); Guard(p, f, 28, 16, Iron);
                break;
            }

            // ---- clubs: round, spiked, ringed, long, double ----
            case ItemGuns.Club_01:
                Shaft(p, f, 6, 88, 5, Wood);
                Ball(p, f.P(96, 0), 20, WoodDark);
                break;
            case ItemGuns.Club_02:
                Shaft(p, f, 6, 86, 5, Wood);
                // The spikes go before the ball: their bases at radius 15 are hidden under its
                // radius of 17, and only the points up to 29 show.
                Spikes(p, f.P(96, 0), 8, 15, 29, 5, Iron);
                Ball(p, f.P(96, 0), 17, WoodDark);
                break;
            case ItemGuns.Club_03:
                Shaft(p, f, 6, 112, 6, WoodDark);
                foreach (float u in new[] { 52f, 72f, 92f, 108f }) Band(p, f, u, 10, Bronze);
                break;
            case ItemGuns.Club_04:
                Shaft(p, f, 0, 126, 4.5f, Wood);
                Band(p, f, 10, 8, Iron); Band(p, f, 116, 8, Iron);
                break;
            case ItemGuns.Club_05:
                Shaft(p, f, 22, 104, 5, Wood);
                Ball(p, f.P(16, 0), 15, WoodDark);
                Ball(p, f.P(110, 0), 15, WoodDark);
                Band(p, f, 63, 12, Leather);
                break;

            // ---- daggers: short, hooked, twin-edged, needle, serrated ----
            case ItemGuns.Dagger_01:
                Dagger(p, f, 46, 8, Steel, guard: 14);
                break;
            case ItemGuns.Dagger_02:
                // The points past u = 84 swing to positive v, which bends the tip into a hook on
                // the upper-left side.
                Poly(p, Steel, f.P(42, -6), f.P(84, -6), f.P(100, 8), f.P(92, 20), f.P(86, 6), f.P(42, 6));
                Grip(p, f, 40, Leather, start: 10); Guard(p, f, 40, 12, Iron);
                break;
            case ItemGuns.Dagger_03:
                Poly(p, Steel, f.P(42, -8), f.P(70, -12), f.P(104, 0), f.P(70, 12), f.P(42, 8));
                Poly(p, SteelDark, f.P(44, -1.5f), f.P(98, 0), f.P(44, 1.5f));
                Grip(p, f, 40, Gold, start: 10); Guard(p, f, 40, 16, Gold, round: true);
                break;
            case ItemGuns.Dagger_04:
                Poly(p, Steel, f.P(44, -3), f.P(118, 0), f.P(44, 3));
                Grip(p, f, 42, Leather, start: 10); Guard(p, f, 42, 8, Iron, round: true);
                break;
            case ItemGuns.Dagger_05:
            {
                var pts = new List<Vector2> { f.P(42, -8) };
                // Only the lower edge is serrated, with five teeth from u = 53 to 93; the other
                // edge is closed by two plain points after the tip.
                for (int i = 0; i < 5; i++) { pts.Add(f.P(48 + i * 10, -8)); pts.Add(f.P(53 + i * 10, -12)); }
                pts.Add(f.P(104, 0)); pts.Add(f.P(70, 8)); pts.Add(f.P(42, 8));
                Poly(p, SteelDark, pts.ToArray());
                Grip(p, f, 40, Leather, start: 10); Guard(p, f, 40, 14, Iron);
                break;
            }

            // ---- heavy weapons: axe, hammer, halberd, greatsword, mace ----
            case ItemGuns.WeightWeapon_01:
                Shaft(p, f, 4, 116, 5, Wood);
                // The head lies wholly on the positive v side. Its base at v = 4 is inside the
                // shaft's half-width of 5, so the two overlap without a gap.
                Poly(p, Steel, f.P(82, 4), f.P(70, 34), f.P(92, 40), f.P(114, 34), f.P(104, 4));
                break;
            case ItemGuns.WeightWeapon_02:
                Shaft(p, f, 4, 100, 5, Wood);
                // The shaft ends at u = 100, inside the head's span of 90 to 118, so the head
                // hides its end.
                Poly(p, Iron, f.P(90, -24), f.P(118, -24), f.P(118, 24), f.P(90, 24));
                Poly(p, SteelDark, f.P(94, -20), f.P(114, -20), f.P(114, -14), f.P(94, -14));
                break;
            case ItemGuns.WeightWeapon_03:
                Shaft(p, f, 0, 120, 4, WoodDark);
                Poly(p, Steel, f.P(104, 0), f.P(126, 0), f.P(112, 3), f.P(104, 3));
                // The axe blade sits on one side and the spike below on the other. Both start at 3
                // from the axis, inside the shaft's half-width of 4, so they join it.
                Poly(p, Steel, f.P(84, 3), f.P(80, 26), f.P(98, 30), f.P(106, 3));
                Poly(p, Steel, f.P(92, -3), f.P(100, -14), f.P(104, -3));
                break;
            case ItemGuns.WeightWeapon_04:
                // The longer grip pushes the whole blade outward: it starts at u = 36 and, since
                // bladeLen includes the tip, ends at 126.
                Sword(p, f, bladeLen: 90, halfWidth: 13, tip: 20, guard: 28, SteelDark, gripLen: 34);
                Poly(p, Steel, f.P(44, -3), f.P(112, -3), f.P(122, 0), f.P(112, 3), f.P(44, 3));
                break;
            case ItemGuns.WeightWeapon_05:
                Shaft(p, f, 4, 92, 5, Iron);
                Spikes(p, f.P(100, 0), 6, 10, 26, 7, Gold);
                Ball(p, f.P(100, 0), 14, Iron);
                break;

            // ---- Xianyu: the golden salted fish ----
            case ItemGuns.Xianyu:
            {
                // The fish has its own origin, 4 pixels nearer the corner on both axes than the
                // shared frame.
                var fish = new Frame(45, new Vector2(10, 10));
                var body = new List<Vector2>();
                for (int i = 0; i <= 12; i++)
                {
                    float s = i / 12f;
                    // The sine closes the body at both ends, and the factor rising from 0.6 to 1
                    // moves the bulk toward the head. Halfway along, the back stands 22 * 0.8 =
                    // 17.6 from the axis and the belly below 14.4.
                    body.Add(fish.P(30 + s * 92, MathF.Sin(s * MathF.PI) * 22 * (0.6f + 0.4f * s)));
                }
                for (int i = 12; i >= 0; i--)
                {
                    float s = i / 12f;
                    body.Add(fish.P(30 + s * 92, -MathF.Sin(s * MathF.PI) * 18 * (0.6f + 0.4f * s)));
                }
                // The tail goes before the body, which starts at u = 30 and so covers the tail's
                // point at 34.
                Poly(p, Gold, fish.P(4, -18), fish.P(34, 0), fish.P(4, 18));           // tail
                Poly(p, Gold, body.ToArray());
                Poly(p, Bronze, fish.P(60, 12), fish.P(76, 28), fish.P(84, 14));        // fin
                p.FillCircle(fish.P(104, 5), 5, Outline);
                p.FillCircle(fish.P(105, 6), 1.8f, Color.White);
                p.DrawLine(fish.P(90, -14), fish.P(96, 14), 2.5f, Bronze);              // gill
                break;
            }
        }
        t.MarkChanged();
    }

    /// <summary>
    /// Strokes the edge first and fills over it, so the dark line remains only outside the shape.
    /// Points must be given in order round the outline. Ball and the round Guard add 2.5 to their
    /// radius, half of this stroke, to get a matching edge.
    /// </summary>
    static void Poly(TexturePainter p, Color fill, params Vector2[] pts)
    {
        p.DrawPolygon(pts, 5f, Outline);
        p.FillPolygon(pts, fill);
    }

    /// <summary>
    /// Builds a straight sword from the grip end upward. bladeLen counts the tip: with a length of
    /// 92, a tip of 14 and the default grip, the blade starts at u = 30, begins to narrow at 108
    /// and ends at 122. Grip and guard come last, to cover the blade's root.
    /// </summary>
    static void Sword(TexturePainter p, Frame f, float bladeLen, float halfWidth, float tip, float guard, Color blade, float gripLen = 28)
    {
        float b0 = gripLen + 2, b1 = b0 + bladeLen - tip;
        Poly(p, blade, f.P(b0, -halfWidth), f.P(b1, -halfWidth), f.P(b1 + tip, 0), f.P(b1, halfWidth), f.P(b0, halfWidth));
        p.DrawLine(f.P(b0 + 4, 0), f.P(b1 + tip * 0.6f, 0), 1.5f, SteelDark);
        Grip(p, f, gripLen, Leather);
        Guard(p, f, gripLen, guard, Gold);
    }

    /// <summary>
    /// Bends the blade by adding 18 * s * s to both edges, so it leaves the grip straight and
    /// curves more toward the tip. The lower edge keeps a fifth of its width at the end while the
    /// upper loses all of it. With width 7 the tip runs from v = 16.6 to 18, a narrow slanted
    /// point.
    /// </summary>
    static void Curved(TexturePainter p, Frame f, float len, float width, Color blade)
    {
        var pts = new List<Vector2>();
        const int n = 10;
        for (int i = 0; i <= n; i++)
        {
            float s = i / (float)n;
            float bend = s * s * 18;
            pts.Add(f.P(30 + s * len, bend - width * (1 - s * 0.8f)));
        }
        for (int i = n; i >= 0; i--)
        {
            float s = i / (float)n;
            float bend = s * s * 18;
            pts.Add(f.P(30 + s * len, bend + width * (1 - s)));
        }
        Poly(p, blade, pts.ToArray());
    }

    /// <summary>
    /// Unlike in Sword, bladeLen is measured from the grip's end and not from the blade's start 2
    /// further on: 46 puts the tip at u = 86, with the taper beginning at 72.2.
    /// </summary>
    static void Dagger(TexturePainter p, Frame f, float bladeLen, float halfWidth, Color blade, float guard)
    {
        const float grip = 40;
        Poly(p, blade, f.P(grip + 2, -halfWidth), f.P(grip + bladeLen * 0.7f, -halfWidth), f.P(grip + bladeLen, 0),
            f.P(grip + bladeLen * 0.7f, halfWidth), f.P(grip + 2, halfWidth));
        Grip(p, f, grip, Leather, start: 10);
        Guard(p, f, grip, guard, Iron);
    }

    /// <summary>
    /// The bar runs from start + 6 to end, so end must be larger than that. The pommel at start + 4
    /// is drawn over the bar's lower end and is gold whatever colour is passed.
    /// </summary>
    static void Grip(TexturePainter p, Frame f, float end, Color color, float start = 0)
    {
        Poly(p, color, f.P(start + 6, -4), f.P(end, -4), f.P(end, 4), f.P(start + 6, 4));
        p.DrawCircle(f.P(start + 4, 0), 5, 3, Outline);
        p.FillCircle(f.P(start + 4, 0), 5, Gold);
    }

    /// <summary>
    /// Centred on the grip's end, where it hides the seam with the blade. A round guard is a disc
    /// of 0.7 * halfLen, so 16 gives a radius of 11.2; otherwise it is a crossbar 6 wide that
    /// reaches halfLen to each side.
    /// </summary>
    static void Guard(TexturePainter p, Frame f, float at, float halfLen, Color color, bool round = false)
    {
        if (round)
        {
            p.FillCircle(f.P(at, 0), halfLen * 0.7f + 2.5f, Outline);
            p.FillCircle(f.P(at, 0), halfLen * 0.7f, color);
            return;
        }
        Poly(p, color, f.P(at - 3, -halfLen), f.P(at + 3, -halfLen), f.P(at + 3, halfLen), f.P(at - 3, halfLen));
    }

    static void Shaft(TexturePainter p, Frame f, float from, float to, float halfWidth, Color color) =>
        Poly(p, color, f.P(from, -halfWidth), f.P(to, -halfWidth), f.P(to, halfWidth), f.P(from, halfWidth));

    /// <summary>
    /// Reaches only 0.8 * halfLen to each side: 10 gives 8, which stands 2 proud of a shaft with a
    /// half-width of 6. Draw it after the shaft, or the shaft would cover its middle.
    /// </summary>
    static void Band(TexturePainter p, Frame f, float at, float halfLen, Color color) =>
        Poly(p, color, f.P(at - 3, -halfLen * 0.8f), f.P(at + 3, -halfLen * 0.8f), f.P(at + 3, halfLen * 0.8f), f.P(at - 3, halfLen * 0.8f));

    /// <summary>Triangular spikes around a head: bases at <paramref name="inner"/>, points at <paramref name="outer"/>.</summary>
    static void Spikes(TexturePainter p, Vector2 centre, int count, float inner, float outer, float halfBase, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            // Angles are in picture space, not along the weapon: the first spike points right and
            // the rest follow counter-clockwise at equal steps, 45 degrees apart for a count of 8.
            float a = i * 2 * MathF.PI / count;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-d.Y, d.X);
            Poly(p, color, centre + d * inner + side * halfBase, centre + d * outer, centre + d * inner - side * halfBase);
        }
    }

    static void Ball(TexturePainter p, Vector2 c, float r, Color color)
    {
        p.FillCircle(c, r + 2.5f, Outline);
        p.FillCircle(c, r, color);
        // A highlight 35% of the way to white, offset in picture space so that it sits at the
        // upper left whatever the weapon's angle. For r = 20 it is a disc of radius 6, moved 7
        // left and 7 up.
        p.FillCircle(c + new Vector2(-r * 0.35f, r * 0.35f), r * 0.3f, Color.Lerp(color, Color.White, 0.35f));
    }
}
