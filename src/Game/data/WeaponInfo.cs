namespace Game;

/// <summary>One row of a weapon table: the stats of one weapon model at one weapon level.</summary>
public sealed class WeaponInfo
{
    public float attack;
    public int defence;
    /// <summary>Coins to raise the weapon to the next level (also the merge price at the cap).</summary>
    public int lvUpPrice;
    /// <summary>Critical chance, a fraction (0.1 = 10 %).</summary>
    public float crit;
    public float critDamage;
    /// <summary>Strength of the weapon skill a Blue or better weapon has (a chance or a factor, by weapon kind).</summary>
    public float blue;
    /// <summary>Strength of the weapon skill a Purple or better weapon has.</summary>
    public float purple;
    /// <summary>Strength of the weapon skill a Golden weapon has.</summary>
    public float golden;
}
