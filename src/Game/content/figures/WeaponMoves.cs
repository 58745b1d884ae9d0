namespace Game.Content;

/// <summary>One strike of the duel combo: the clip it plays and the side it comes from.</summary>
public sealed record ComboStep(string Clip, AttackDirection Direction);

/// <summary>
/// How the hero fights with one weapon kind: the clips that differ from the shared ones (the
/// ready stance "Ready", the guard "Guard", "Parry" and "Block", the strokes "SlashLeft",
/// "SlashRight", "SlashUp", the spin "Sweep", the parry-counter "Counter" and the defence-line
/// burst "Burst"), the duel combo in order, and how much faster the running strokes of the small
/// level play than the duel's.
/// </summary>
public sealed record WeaponMoves(ItemType Kind, string ControllerName, IReadOnlyList<ClipDesc> Clips, IReadOnlyList<ComboStep> Combo, float StrokeSpeed = 1.25f);
