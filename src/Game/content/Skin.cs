using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The interface's look in one place: colours, text sizes, button sizes and the panel and button
/// sprites. Every window's content takes its values from here, so the game keeps one style.
/// The sprites are painted the first time a window asks for them, not at start-up.
/// </summary>
public static class Skin
{
    // Colours.
    public static readonly Color PanelColor = new(0.07f, 0.08f, 0.12f, 0.80f);
    public static readonly Color PanelEdge = new(1f, 0.86f, 0.55f, 0.35f);
    public static readonly Color Text = new(0.98f, 0.96f, 0.92f);
    public static readonly Color TextDim = new(0.72f, 0.72f, 0.76f);
    public static readonly Color Title = new(1f, 0.93f, 0.75f);
    public static readonly Color Coin = new(1f, 0.80f, 0.18f);
    public static readonly Color Diamond = new(0.35f, 0.92f, 1f);
    public static readonly Color Accent = new(0.93f, 0.36f, 0.22f);
    public static readonly Color ButtonFace = new(0.95f, 0.62f, 0.16f);
    public static readonly Color ButtonFaceCool = new(0.22f, 0.55f, 0.92f);
    public static readonly Color Disabled = new(0.45f, 0.45f, 0.48f);
    public static readonly Color Danger = new(0.9f, 0.15f, 0.12f);
    public static readonly Color Cover = new(0.04f, 0.05f, 0.08f, 1f);
    /// <summary>The small enemies' bars and hurt numbers: a red fill on a dark track; white numbers edged in
    /// near-black, critical ones yellow-orange, the afterimage's pale blue.</summary>
    public static readonly Color EnemyBarTrack = new(0.05f, 0.04f, 0.05f, 0.8f);
    public static readonly Color EnemyBarFill = new(0.92f, 0.16f, 0.12f);
    public static readonly Color HurtNumber = new(1f, 1f, 1f);
    public static readonly Color HurtCritical = new(1f, 0.72f, 0.12f);
    public static readonly Color HurtGhost = new(0.7f, 0.88f, 1f);
    public static readonly Color HurtEdge = new(0.08f, 0.05f, 0.06f, 0.95f);

    /// <summary>Item quality colours, White to Golden, for frames, glows and names.</summary>
    public static readonly Color[] Quality = QualityFrames.QualityColors;

    public static Color QualityColor(ItemQuality q) => Quality[Math.Clamp((int)q, 0, Quality.Length - 1)];

    // Text sizes on the 1080 × 1920 logical screen; all readable at the 540 × 960 window.
    public const int TitleSize = 72;
    public const int HeadingSize = 56;
    public const int BodySize = 44;
    public const int SmallSize = 34;

    // Sizes.
    /// <summary>The smallest touch target: round buttons are at least this wide.</summary>
    public const float MinButton = 160;
    public const float ButtonHeight = 160;
    public const float WideButton = 420;
    public const float PanelRadius = 28;
    public const float Margin = 40;

    static readonly Lazy<Sprite> s_panel = new(() => RoundedSprite("Skin/Panel", PanelColor, PanelEdge));
    static readonly Lazy<Sprite> s_button = new(() => RoundedSprite("Skin/Button", Color.White, new Color(1, 1, 1, 0)));
    static readonly Lazy<Sprite> s_round = new(() => RoundSprite("Skin/Round"));

    /// <summary>A dark translucent panel with rounded corners and a faint warm edge (nine-sliced).</summary>
    public static Sprite Panel => s_panel.Value;
    /// <summary>A white rounded rectangle, tinted by the image's colour (nine-sliced).</summary>
    public static Sprite Button => s_button.Value;
    /// <summary>A white disc, tinted by the image's colour.</summary>
    public static Sprite Round => s_round.Value;

    static Sprite RoundedSprite(string name, Color fill, Color edge)
    {
        var tex = new Texture(64, 64) { Name = name };
        var p = new TexturePainter(tex);
        p.FillRoundedRect(0, 0, 64, 64, 22, fill);
        if (edge.A > 0) p.DrawRoundedRect(1, 1, 62, 62, 21, 2, edge);
        tex.MarkChanged();
        return new Sprite(name, tex, border: new Vector4(26, 26, 26, 26));
    }

    static Sprite RoundSprite(string name)
    {
        var tex = new Texture(96, 96) { Name = name };
        new TexturePainter(tex).FillCircle(new Vector2(48, 48), 47, Color.White);
        tex.MarkChanged();
        return new Sprite(name, tex);
    }
}
