using System.Globalization;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// A weapon cell: shows one item and keeps the item's stats in step with the weapon tables. The
/// equipped weapon's cell lives on the player data object.
/// </summary>
public sealed partial class Weapon : Component
{
    public Item item = new();
    /// <summary>Spare flag of the cell.</summary>
    public bool flag = true;
    /// <summary>The table row last applied.</summary>
    public WeaponInfo? weaponInfo;

    public void SetItem(Item i)
    {
        item = i;
        Refresh();
    }

    /// <summary>Clamps the level to the quality's cap and copies the table row into the item.</summary>
    public void RefreshWeaponData()
    {
        int q = (int)item.WeaponQuality;
        if (q is >= 0 and <= 4) item.Lv = Math.Clamp(item.Lv, 1, Item.LevelCap(item.WeaponQuality));
        var mgr = GameMgr.instance;
        if (mgr == null) return;
        weaponInfo = mgr.Table.GetWeaponInfo(item.GunsType, item.Lv.ToString(CultureInfo.InvariantCulture));
        if (weaponInfo == null)
        {
            Scene.Log.Error($"no weapon row for {item.GunsType} level {item.Lv}");
            return;
        }
        item.Attack = weaponInfo.attack;
        item.Deffence = weaponInfo.defence;
        item.lvUpPrice = weaponInfo.lvUpPrice;
        item.crit = weaponInfo.crit;
        item.critDamage = weaponInfo.critDamage;
        item.blue = weaponInfo.blue;
        item.purple = weaponInfo.purple;
        item.golden = weaponInfo.golden;
    }

    /// <summary>Whether an item can be levelled up with the coins at hand.</summary>
    public static bool CanLevelUp(Item item, int coins) =>
        item.GunsType != ItemGuns.Xianyu && item.Lv < Item.LevelCap(item.WeaponQuality) && coins >= item.lvUpPrice;

    /// <summary>Shows the item's quality frame on the cell's own image.</summary>
    public void Refresh() => RefreshCell();

    partial void RefreshCell();
}
