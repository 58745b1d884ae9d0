namespace Game.Content;

/// <summary>
/// One weapon model as a designer writes it: its pieces in the model's space (origin at the grip,
/// blade or head along +y, flat faces towards ±z) and where the swing trail runs along it, from
/// <see cref="TrailFrom"/> (near the guard) to <see cref="TrailTo"/> (the tip), both as heights.
/// Pieces marked Detail appear only in the duel form.
/// </summary>
public sealed record WeaponModel(ItemGuns Gun, float TrailFrom, float TrailTo, IReadOnlyList<PropPart> Parts);
