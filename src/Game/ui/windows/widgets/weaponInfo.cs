using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>A weapon card of the reward and merge windows.</summary>
public sealed class weaponInfo : Component
{
    public Item? item;
    /// <summary>Quality frame.</summary>
    public Image? infoDi;
    /// <summary>Model picture.</summary>
    public Image? weapon;
    /// <summary>Count text.</summary>
    public Text? amount;
    /// <summary>Level text.</summary>
    public Text? lvText;
}
