namespace Game.Content;

/// <summary>
/// One home backdrop as a designer writes it: its chapter's palette (sky and fog), the colour of
/// each slot, and its pieces around the hero's stand at the origin (the camera looks from −z, the
/// scene lies towards +z). The backdrop builder merges the pieces into one mesh; water and turning
/// pieces move, so each is an object of its own under the backdrop.
/// </summary>
public sealed record BackdropDesc(string Name, ChapterPalette Palette, IReadOnlyDictionary<BackdropColor, SwordRoad.Engine.Color> Paints, IReadOnlyList<PropPart> Parts)
{
    /// <summary>Water sheets that roll in small waves (each its own grid beside the merged mesh).</summary>
    public IReadOnlyList<WaterDesc> Waters { get; init; } = [];
    /// <summary>Pieces that keep turning (each its own small mesh).</summary>
    public IReadOnlyList<RotatorDesc> Rotators { get; init; } = [];

    /// <summary>Slots drawn without light: they shine by themselves.</summary>
    public static bool IsUnlit(BackdropColor slot) => slot is BackdropColor.Glow or BackdropColor.Light;
}
