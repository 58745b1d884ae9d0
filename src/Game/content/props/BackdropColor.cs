namespace Game.Content;

/// <summary>The colour slots of a home backdrop; each backdrop paints them in its chapter's palette.</summary>
public enum BackdropColor
{
    Ground,
    /// <summary>Paths, stepping stones, sand.</summary>
    Paving,
    Rock,
    RockDark,
    /// <summary>Mountains on the horizon, half lost in the haze.</summary>
    Far,
    Plant,
    PlantDark,
    Wood,
    Snow,
    Water,
    Accent,
    Roof,
    /// <summary>Unlit: lanterns, lava, lit windows.</summary>
    Glow,
    /// <summary>Unlit: the sun or the moon.</summary>
    Light,
}
