using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Hangs a swing trail on a weapon object, as <see cref="WeaponTrail"/> reads it:
/// <code>
/// Trail             WeaponTrail, MeshFilter, MeshRenderer (at the weapon's origin)
///   TrailBottom     the ribbon's bottom edge: near the guard
///   TrailTop        its top edge: the tip
/// </code>
/// The look is an unlit ribbon blended over the scene (it must read on the pale chapters too, where
/// added light would vanish), brightest along the tip's path and fading out along its length. The
/// hero's trail glows in the weapon's quality colour, a white-blue steel for White; the bosses' are warm.
/// </summary>
public static class WeaponTrails
{
    public const string TrailName = "Trail", TrailTopName = "TrailTop", TrailBottomName = "TrailBottom";
    /// <summary>
    /// Keys and inserted points of every shipped trail: 20 keys a 60th of a second apart make a
    /// ribbon a third of a second long; 4 points between keys keep a fast swing round. 96 points an
    /// edge, 192 vertices (the defaults would be 1080, and the desktop draws in software).
    /// </summary>
    public const int KeyCount = 20, InsertCount = 4;
    /// <summary>Most vertices one trail may have.</summary>
    public const int VertexBudget = 256;

    /// <summary>The White quality's trail: steel catching the light.</summary>
    public static readonly Color Steel = new(0.68f, 0.88f, 1f, 1f);

    static readonly Lazy<Texture> s_fade = new(() => new Texture(64, 16, Paint) { Name = "Weapon trail" });

    static readonly Lazy<Material[]> s_heroLooks = new(() =>
        Enum.GetValues<ItemQuality>().Select(q => Look(q == ItemQuality.White ? Steel : Skin.QualityColor(q), "Weapon trail " + q)).ToArray());

    /// <summary>The hero's trail materials, White to Golden, shared by every weapon.</summary>
    public static IReadOnlyList<Material> HeroLooks => s_heroLooks.Value;

    /// <summary>The ribbon's picture: white, opaque at the blade (u = 0) fading to nothing at its end, strongest along the tip (v = 1).</summary>
    public static Texture Fade => s_fade.Value;

    /// <summary>A trail material of one colour (its alpha scales the whole ribbon).</summary>
    public static Material Look(Color glow, string name = "Weapon trail") => new(ShaderCatalog.UnlitTransparent)
    {
        Name = name,
        Color = glow,
        Transparent = true,
        DoubleSided = true,
        MainTexture = Fade,
    };

    /// <summary>Adds the trail object to <paramref name="weapon"/>, drawn in <paramref name="look"/> (a material of <see cref="TrailDesc.Glow"/> when not given).</summary>
    public static WeaponTrail Build(SceneObject weapon, TrailDesc desc, Material? look = null)
    {
        var trail = weapon.Node(TrailName);
        var bottom = trail.Node(TrailBottomName).At(0, desc.From, 0).Transform;
        var top = trail.Node(TrailTopName).At(0, desc.To, 0).Transform;
        var filter = trail.Add<MeshFilter>();
        trail.With<MeshRenderer>(r => r.Material = look ?? Look(desc.Glow));
        return trail.Add<WeaponTrail>(t =>
        {
            t.p1 = bottom;
            t.p2 = top;
            t.xCounts = KeyCount;
            t.insertCount = InsertCount;
            t.meshFilter = filter;
        });
    }

    static void Paint(Texture t)
    {
        for (int y = 0; y < t.Height; y++)
        {
            float v = (y + 0.5f) / t.Height;
            // Soft where the hilt passes, full along the tip's path.
            float across = Smooth(0f, 0.4f, v) * (0.35f + 0.65f * v * v);
            for (int x = 0; x < t.Width; x++)
            {
                float u = (x + 0.5f) / t.Width;
                // Most of the light in the newest third: a fast swing reads as one sweep, not a loop.
                float along = (1 - u) * (1 - u);
                t.SetPixel(x, y, new Color(1, 1, 1, along * across));
            }
        }
    }

    static float Smooth(float a, float b, float x)
    {
        float k = Math.Clamp((x - a) / (b - a), 0, 1);
        return k * k * (3 - 2 * k);
    }
}
