/*
 * Carries one level's numbers as plain mutable fields with no logic or range checks, so a field
 * that is not set stays 0.
 */
namespace Game;

/// <summary>One row of <c>levelDatas</c>: enemy and boss numbers of one level.</summary>
public sealed class LevelsInfo
{
    public float groundMeleeAttack;
    public float groundMeleeHp;
    public float groundMeleeCoin;
    public float groundMeleeExperience;
    public float skyMeleeAttack;
    public float skyMeleeHp;
    public float skyMeleeCoin;
    public float skyMeleeExperience;
    public float remoteAttack;
    public float remoteHp;
    public float remoteCoin;
    public float remoteExperience;
    public float bossAttack;
    public float bossMaxHp;
    public float bossMaxDefenceLine;
    /// <summary>
    /// The boss's coins and experience are whole numbers, while the other enemies' are floats and
    /// can hold fractions.
    /// </summary>
    public int bossRewardCoins;
    public int bossExperience;
}
