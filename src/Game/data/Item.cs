namespace Game;

/// <summary>
/// One weapon the player owns: its list, quality, model, level and the stats copied from the
/// weapon tables. Items are compared by identity: two items with equal contents are different items.
/// Members are listed in the order of their saved form (properties, then fields).
/// </summary>
public sealed class Item
{
    public ItemType WeaponType { get; set; }
    public ItemQuality WeaponQuality { get; set; }
    public ItemGuns GunsType { get; set; }
    public float Attack { get; set; }
    public int Deffence { get; set; }
    /// <summary>Never assigned by the game; kept for the saved form.</summary>
    public int Id { get; set; }

    public int Lv = 1;
    public float blue;
    public float purple;
    public float golden;
    public float crit;
    public float critDamage;
    public int lvUpPrice;

    public Item() { }

    public Item(ItemType itemType, ItemQuality itemQuality)
    {
        WeaponType = itemType;
        WeaponQuality = itemQuality;
    }

    public Item(ItemType itemType, ItemQuality itemQuality, ItemGuns gunType)
    {
        WeaponType = itemType;
        WeaponQuality = itemQuality;
        GunsType = gunType;
    }

    public Item(ItemType itemType, ItemQuality itemQuality, ItemGuns gunType, int lv)
    {
        WeaponType = itemType;
        WeaponQuality = itemQuality;
        GunsType = gunType;
        Lv = lv;
    }

    public Item(ItemType itemType, ItemQuality itemQuality, int lv)
    {
        WeaponType = itemType;
        WeaponQuality = itemQuality;
        Lv = lv;
    }

    public Item(ItemGuns guns, int lv)
    {
        GunsType = guns;
        Lv = lv;
    }

    /// <summary>The highest level of a quality: 10 (q + 1).</summary>
    public static int LevelCap(ItemQuality quality) => 10 * ((int)quality + 1);

    /// <summary>The animation set the hero uses with an item type.</summary>
    public static WeaponTypeToShow ShowTypeOf(ItemType type) => type switch
    {
        ItemType.OneHandSwords => WeaponTypeToShow.DanShouJian,
        ItemType.Weight => WeaponTypeToShow.ZhongWuQi,
        ItemType.Truncheon => WeaponTypeToShow.GunZi,
        ItemType.Dagger => WeaponTypeToShow.BiShou,
        _ => WeaponTypeToShow.All,
    };

    /// <summary>The item type a model belongs to.</summary>
    public static ItemType TypeOfModel(ItemGuns guns) => guns switch
    {
        <= ItemGuns.OneHandSword_05 => ItemType.OneHandSwords,
        <= ItemGuns.Club_05 => ItemType.Truncheon,
        <= ItemGuns.Dagger_05 => ItemType.Dagger,
        _ => ItemType.Weight,
    };

    public override string ToString() => $"{GunsType} {WeaponQuality} Lv{Lv}";
}
