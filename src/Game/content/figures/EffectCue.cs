namespace Game.Content;

/// <summary>
/// The figure's effect number <see cref="Index"/> played at the normalised time <see cref="At"/>;
/// for the hero, <see cref="Only"/> keeps it to one weapon kind.
/// </summary>
public sealed record EffectCue(int Index, float At, WeaponTypeToShow Only = WeaponTypeToShow.All);
