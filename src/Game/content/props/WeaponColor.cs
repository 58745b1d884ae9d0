namespace Game.Content;

/// <summary>
/// The colour slots of a weapon model, painted like the weapon's icon. <see cref="Glow"/> is last on
/// purpose: it becomes the model's last sub-mesh, the one the quality glow tints.
/// </summary>
public enum WeaponColor
{
    Steel,
    SteelDark,
    Iron,
    Wood,
    WoodDark,
    Leather,
    Gold,
    Bronze,
    Red,
    Black,
    White,
    /// <summary>Unlit, in the weapon's quality colour.</summary>
    Glow,
}
