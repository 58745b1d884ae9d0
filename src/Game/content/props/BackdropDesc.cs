namespace Game.Content;

/// <summary>
/// One home backdrop as a designer writes it: its chapter's palette (sky and fog), the colour of
/// each slot, and its pieces around the hero's stand at the origin (the camera looks from −z, the
/// scene lies towards +z). The backdrop builder merges the pieces into one mesh.
/// </summary>
public sealed record BackdropDesc(string Name, ChapterPalette Palette, IReadOnlyDictionary<BackdropColor, SwordRoad.Engine.Color> Paints, IReadOnlyList<PropPart> Parts)
{
    /// <summary>Slots drawn without light: they shine by themselves.</summary>
    public static bool IsUnlit(BackdropColor slot) => slot is BackdropColor.Glow or BackdropColor.Light;
}
