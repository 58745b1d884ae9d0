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
        var mgr = GameMgr.instance;
        if (mgr == null)
        {
            ClampLevel(item);
            return;
        }
        weaponInfo = ApplyRow(item, mgr.Table, Scene.Log);
    }

    static void ClampLevel(Item item)
    {
        int q = (int)item.WeaponQuality;
        if (q is >= 0 and <= 4) item.Lv = Math.Clamp(item.Lv, 1, Item.LevelCap(item.WeaponQuality));
    }

    /// <summary>
    /// Clamps an item's level to its quality's cap and copies the row of that level into it; the row,
    /// or null (logged, the item left as it was) when the tables have none.
    /// </summary>
    public static WeaponInfo? ApplyRow(Item item, TableDatas table, Log log)
    {
        ClampLevel(item);
        var row = table.GetWeaponInfo(item.GunsType, item.Lv.ToString(CultureInfo.InvariantCulture));
        if (row == null)
        {
            log.Error($"no weapon row for {item.GunsType} level {item.Lv}");
            return null;
        }
        item.Attack = row.attack;
        item.Deffence = row.defence;
        item.lvUpPrice = row.lvUpPrice;
        item.crit = row.crit;
        item.critDamage = row.critDamage;
        item.blue = row.blue;
        item.purple = row.purple;
        item.golden = row.golden;
        return row;
    }

    /// <summary>Whether an item can be levelled up with the coins at hand.</summary>
    public static bool CanLevelUp(Item item, int coins) =>
        item.GunsType != ItemGuns.Xianyu && item.Lv < Item.LevelCap(item.WeaponQuality) && coins >= item.lvUpPrice;

    /// <summary>Shows the item's quality frame on the cell's own image.</summary>
    public void Refresh() => RefreshCell();

    partial void RefreshCell();
}
