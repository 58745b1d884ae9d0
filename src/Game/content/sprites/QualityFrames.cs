using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>The item frames by quality (white, green, blue, purple, gold), the award picture and the merge backdrops.</summary>
public static class QualityFrames
{
    public const int Size = 160;

    /// <summary>The colour of each quality, as frames, texts and glows show it.</summary>
    public static readonly Color[] QualityColors =
    {
        new(0.86f, 0.86f, 0.88f, 1),
        new(0.33f, 0.82f, 0.38f, 1),
        new(0.28f, 0.58f, 1.00f, 1),
        new(0.70f, 0.38f, 0.96f, 1),
        new(1.00f, 0.78f, 0.22f, 1),
    };

    // Each picture is painted when it is first shown: most sessions show only a few of them.
    public static Texture Frame(ItemQuality quality) => new(Size, Size, t => PaintFrame(t, quality)) { Name = "frame_" + quality };

    static void PaintFrame(Texture t, ItemQuality quality)
    {
        var c = QualityColors[(int)quality];
        var p = new TexturePainter(t);
        var dark = new Color(0.07f, 0.08f, 0.11f, 0.92f);
        p.FillRoundedRect(2, 2, Size - 4, Size - 4, 22, dark);
        // Soft quality glow from the bottom.
        p.FillRoundedRect(8, 8, Size - 16, Size - 16, 18, Color.Lerp(dark, c, 0.18f).WithAlpha(0.95f), Color.Lerp(dark, c, 0.05f).WithAlpha(0.95f));
        p.DrawRoundedRect(4, 4, Size - 8, Size - 8, 20, 7, c);
        p.DrawRoundedRect(13, 13, Size - 26, Size - 26, 14, 2, c.WithAlpha(0.45f));
        for (int i = 0; i <= (int)quality; i++)
            p.FillCircle(new Vector2(Size / 2f - (int)quality * 9 + i * 18, 16), 4.5f, c);
        t.MarkChanged();
    }

    /// <summary>The picture that flies to the reward counter when a weapon drops: a golden star with a glow.</summary>
    public static Texture Award() => new(96, 96, PaintAward) { Name = "award" };

    static void PaintAward(Texture t)
    {
        var p = new TexturePainter(t);
        p.FillCircle(new Vector2(48, 48), 44, new Color(1, 0.85f, 0.3f, 0.25f));
        p.FillStar(new Vector2(48, 48), 40, 5, 17, new Color(0.25f, 0.15f, 0.02f, 1));
        p.FillStar(new Vector2(48, 48), 34, 5, 14, new Color(1, 0.82f, 0.25f, 1));
        p.FillCircle(new Vector2(42, 54), 6, new Color(1, 0.97f, 0.8f, 1));
        t.MarkChanged();
    }

    /// <summary>Merge window backdrops, one per quality: a round glow in the quality's colour.</summary>
    public static Texture MergeBackdrop(ItemQuality quality) => new(192, 192, t => PaintMergeBackdrop(t, quality)) { Name = "hecheng_" + quality };

    static void PaintMergeBackdrop(Texture t, ItemQuality quality)
    {
        var c = QualityColors[(int)quality];
        var p = new TexturePainter(t);
        p.FillCircle(new Vector2(96, 96), 92, c.WithAlpha(0.18f));
        p.FillCircle(new Vector2(96, 96), 70, c.WithAlpha(0.22f));
        p.DrawCircle(new Vector2(96, 96), 80, 4, c.WithAlpha(0.8f));
        t.MarkChanged();
    }
}
