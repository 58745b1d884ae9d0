/*
 * Holds a fixed table of colour sets and looks one up by a zero-based chapter number, pulling
 * numbers outside the table to its nearest end.
 */
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>The five chapters' palettes: the home backdrops and the roads of each chapter's levels share them.</summary>
public static class Chapters
{
    /// <summary>
    /// The position in this array is the chapter number that Of takes, so inserting or reordering
    /// entries recolours the chapters whose positions shift; a new last chapter is simply appended,
    /// as Of reads the length.
    /// </summary>
    public static readonly ChapterPalette[] All =
    {
        new("Bamboo valley",
            Ground: new(0.62f, 0.74f, 0.46f), Edge: new(0.42f, 0.55f, 0.30f), Enemy: new(0.36f, 0.52f, 0.30f),
            SkyTop: new(0.55f, 0.72f, 0.86f), SkyHorizon: new(1f, 0.80f, 0.66f), SkyBottom: new(0.66f, 0.76f, 0.56f), Fog: new(0.98f, 0.84f, 0.72f)),
        new("Desert canyon",
            Ground: new(0.80f, 0.60f, 0.34f), Edge: new(0.62f, 0.40f, 0.22f), Enemy: new(0.62f, 0.30f, 0.18f),
            SkyTop: new(0.90f, 0.52f, 0.28f), SkyHorizon: new(1f, 0.74f, 0.40f), SkyBottom: new(0.78f, 0.56f, 0.34f), Fog: new(1f, 0.70f, 0.44f)),
        new("Snowy pass",
            Ground: new(0.90f, 0.93f, 0.97f), Edge: new(0.62f, 0.74f, 0.86f), Enemy: new(0.30f, 0.45f, 0.66f),
            SkyTop: new(0.56f, 0.70f, 0.88f), SkyHorizon: new(0.88f, 0.93f, 1f), SkyBottom: new(0.80f, 0.86f, 0.94f), Fog: new(0.86f, 0.91f, 0.98f)),
        new("Night temple",
            Ground: new(0.26f, 0.30f, 0.46f), Edge: new(0.70f, 0.16f, 0.14f), Enemy: new(0.55f, 0.12f, 0.16f),
            SkyTop: new(0.04f, 0.06f, 0.18f), SkyHorizon: new(0.20f, 0.22f, 0.42f), SkyBottom: new(0.10f, 0.12f, 0.24f), Fog: new(0.14f, 0.16f, 0.32f)),
        new("Volcanic fortress",
            Ground: new(0.26f, 0.24f, 0.24f), Edge: new(0.86f, 0.30f, 0.10f), Enemy: new(0.20f, 0.18f, 0.18f),
            SkyTop: new(0.16f, 0.08f, 0.08f), SkyHorizon: new(0.72f, 0.24f, 0.10f), SkyBottom: new(0.24f, 0.14f, 0.12f), Fog: new(0.46f, 0.20f, 0.14f)),
    };

    /// <summary>
    /// Counts from 0, so 1 gives "Desert canyon"; -1 is clamped to 0, "Bamboo valley", and 7 to 4,
    /// "Volcanic fortress". The table must keep at least one entry, since Math.Clamp throws when
    /// its upper bound falls to -1.
    /// </summary>
    public static ChapterPalette Of(int chapter) => All[Math.Clamp(chapter, 0, All.Length - 1)];
}
