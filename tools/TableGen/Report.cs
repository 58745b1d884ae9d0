/*
 * Prints one line for each step of a checked campaign; when the check left the run empty, just the
 * heading appears.
 */
using System.Globalization;

namespace TableGen;

/// <summary>The reference player's campaign as a table, for tuning the formulas.</summary>
public static class Report
{
    public static void Print(CheckResult result, TextWriter o)
    {
        // Numbers keep a decimal point under every system language.
        var c = CultureInfo.InvariantCulture;
        // The heading is spaced by hand to the column widths in the format string below, so change
        // both together.
        o.WriteLine("level  pLv gLv  weapon                 atk    hp  def  bossStrikes bossHits meleeHp/atk lineDef  income buys winsPerPLv");
        foreach (var s in result.Run)
        {
            o.WriteLine(string.Format(c,
                "{0,5} {1,4} {2,3}  {3,-22} {4,5:0} {5,5:0} {6,4:0}  {7,11:0.0} {8,8:0.0} {9,11:0.00} {10,7:0.0} {11,7} {12,4} {13,10:0.00}",
                s.Level, s.PlayerLv, s.GameLv, $"{s.Weapon} {s.Quality} {s.WeaponLv}", s.Attack, s.Hp, s.Defence,
                s.BossStrikes, s.BossHitsToDie, s.MeleeHpOverAttack, s.BossLineDefences, s.Income, s.Purchases, s.WinsPerPlayerLevel));
        }
    }
}
