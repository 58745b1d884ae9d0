namespace Game;

/// <summary>The inventory list a weapon belongs to.</summary>
public enum ItemType
{
    OneHandSwords = 0,
    Weight = 1,
    Dagger = 2,
    Truncheon = 3,
}

/// <summary>Weapon quality. A weapon of quality q levels from 1 to 10 (q + 1).</summary>
public enum ItemQuality
{
    White = 0,
    Green = 1,
    Blue = 2,
    Purple = 3,
    Golden = 4,
}

/// <summary>
/// The 21 weapon models. Model _0n of each kind drops in chapter n; Xianyu is the golden
/// reward weapon of the heavy kind and never drops.
/// </summary>
public enum ItemGuns
{
    OneHandSword_01 = 0,
    OneHandSword_02 = 1,
    OneHandSword_03 = 2,
    OneHandSword_04 = 3,
    OneHandSword_05 = 4,
    Club_01 = 5,
    Club_02 = 6,
    Club_03 = 7,
    Club_04 = 8,
    Club_05 = 9,
    Dagger_01 = 10,
    Dagger_02 = 11,
    Dagger_03 = 12,
    Dagger_04 = 13,
    Dagger_05 = 14,
    WeightWeapon_01 = 15,
    WeightWeapon_02 = 16,
    WeightWeapon_03 = 17,
    WeightWeapon_04 = 18,
    WeightWeapon_05 = 19,
    Xianyu = 20,
}

/// <summary>
/// The kind of weapon the hero holds, which picks his animation set. Note the order differs
/// from <see cref="ItemType"/>: clubs are GunZi (2) and daggers BiShou (3). All means any kind.
/// </summary>
public enum WeaponTypeToShow
{
    DanShouJian = 0,
    ZhongWuQi = 1,
    GunZi = 2,
    BiShou = 3,
    All = 10,
}
