namespace Game;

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
