using System.Globalization;
using SwordRoad.Engine;

namespace Game;

// What coins buy between levels: the next player level, a weapon's next level, and what selling pays.
// Each operation checks everything first and changes nothing when it refuses (with a log line); when it
// goes through it charges once, changes the progress and saves at once. Asking again is a new purchase
// that is checked again, so a tap repeated faster than the screen can follow never pays for nothing.
public sealed partial class PlayerData
{
    /// <summary>The player level row after this one, or null at the table's last row.</summary>
    PlayerProperties? NextLevelRow() => GameMgr.instance?.Table.GetPlayerLvInfo((PlayerLv + 1).ToString(CultureInfo.InvariantCulture));

    /// <summary>Whether the next player level can be bought now: there is one, and the coins reach its price.</summary>
    public bool CanBuyPlayerLevel => playerProperties != null && NextLevelRow() != null && coin >= lvUpPrice;

    /// <summary>Whether the tables have a player level after this one.</summary>
    public bool HasNextPlayerLevel => NextLevelRow() != null;

    /// <summary>
    /// Buys the next player level: the price is paid, the level rises, the stats follow and everything is
    /// saved; the coins spent are reported. Refused (false, nothing changed) with too few coins or past the
    /// table's last row.
    /// </summary>
    public bool BuyPlayerLevel()
    {
        if (playerProperties == null) return false;
        if (NextLevelRow() == null)
        {
            Scene.Log.Info($"player level {PlayerLv} is the last the tables have: nothing to buy");
            return false;
        }
        if (coin < lvUpPrice) return false;
        int price = lvUpPrice;
        Coins = coin - price;
        PlayerLv += 1;
        OnInit();
        SaveDatda();
        SocialSDK.instance?.LogGame_Purchase(price);
        return true;
    }

    /// <summary>Reads an owned item's stats and price for its level from the tables (the row, or null).</summary>
    public WeaponInfo? RefreshItem(Item item)
    {
        var table = GameMgr.instance?.Table;
        return table == null ? null : Weapon.ApplyRow(item, table, Scene.Log);
    }

    /// <summary>Why an item cannot be levelled up now, or null when it can.</summary>
    public string? WhyNoLevelUp(Item item)
    {
        if (!Owns(item)) return "it is not in the inventory";
        if (item.GunsType == ItemGuns.Xianyu) return "Xianyu is never levelled";
        if (item.Lv >= Item.LevelCap(item.WeaponQuality)) return "it is at its quality's last level";
        if (GameMgr.instance?.Table.GetWeaponInfo(item.GunsType, (item.Lv + 1).ToString(CultureInfo.InvariantCulture)) == null)
            return "the tables have no next level for it";
        if (coin < item.lvUpPrice) return "too few coins";
        return null;
    }

    /// <summary>
    /// Levels up an owned weapon: its price is paid, its level rises, its stats come from the next row and
    /// everything is saved; when it is the equipped weapon the stats follow and the hero re-equips. Refused
    /// (false, logged, nothing changed) with too few coins, at the quality's cap, for Xianyu, or for an item
    /// not in the inventory.
    /// </summary>
    public bool LevelUpWeapon(Item item)
    {
        if (Owns(item)) RefreshItem(item); // the price of its level, whatever the save carried
        if (WhyNoLevelUp(item) is { } why)
        {
            Scene.Log.Info($"金币不足或者当前品质已经是最大等级: {item}: {why}");
            return false;
        }
        int price = item.lvUpPrice;
        Coins = coin - price;
        item.Lv += 1;
        RefreshItem(item);
        if (ReferenceEquals(item, equipped))
        {
            equippedCell!.weaponInfo = GameMgr.instance?.Table.GetWeaponInfo(item.GunsType, item.Lv.ToString(CultureInfo.InvariantCulture));
            OnInit();
            GameEvents.onChangeWeapon?.Invoke(item);
        }
        SaveDatda();
        SocialSDK.instance?.LogGame_Purchase(price);
        return true;
    }

    /// <summary>What a weapon sells for: half its level-up price, rounded down.</summary>
    public static int SalePrice(Item item) => Math.Max(0, item.lvUpPrice) / 2;

    /// <summary>Whether an item may be sold: owned, and not the equipped weapon.</summary>
    public bool CanSell(Item item) => Owns(item) && !ReferenceEquals(item, equipped);

    /// <summary>
    /// Sells the given weapons at once: each owned item that is not equipped goes, once however often it is
    /// named, and pays its sale price; the rest are skipped with a log line. Saved at once; answers the
    /// coins paid (0 when nothing was sold, and then nothing is saved).
    /// </summary>
    public int Sell(IEnumerable<Item> items)
    {
        int total = 0;
        var sold = new List<Item>();
        foreach (var item in items)
        {
            if (sold.Exists(x => ReferenceEquals(x, item))) continue;
            if (!CanSell(item))
            {
                Scene.Log.Warning($"cannot sell {item}: " + (ReferenceEquals(item, equipped) ? "it is equipped" : "it is not in the inventory"));
                continue;
            }
            RefreshItem(item);
            total += SalePrice(item);
            sold.Add(item);
        }
        if (sold.Count == 0) return 0;
        foreach (var item in sold)
        {
            var list = ListOf(item.WeaponType)!;
            list.RemoveAt(list.FindIndex(x => ReferenceEquals(x, item)));
        }
        RefrshSort();
        Coins = coin + total;
        SaveDatda();
        return total;
    }
}
