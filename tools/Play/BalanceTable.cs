using System.Globalization;

namespace SwordRoad.Play;

/// <summary>
/// The campaign runs of one skill summed up level by level: how often the first try is won, how many
/// tries a win takes, what the level pays and what the player spent before it, the hero's level, the
/// strikes of the winning duel and its length. Runs that never reached a level do not count for it.
/// </summary>
public static class BalanceTable
{
    public sealed record Row(int Level, int Runs, double FirstTryWinRate, double Tries, int NeverWon, double Earned, double Spent,
        double PlayerLv, double Strikes, double DuelSeconds);

    public static IReadOnlyList<Row> Of(IEnumerable<CampaignJson.Run> runs, int levels = 25)
    {
        var all = runs.ToList();
        var rows = new List<Row>();
        for (int level = 0; level < levels; level++)
        {
            var tries = all.Select(r => r.Attempts.Where(a => a.Level == level).ToList()).Where(t => t.Count > 0).ToList();
            if (tries.Count == 0) { rows.Add(new Row(level, 0, double.NaN, double.NaN, 0, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN)); continue; }
            var wins = tries.Select(t => t.FirstOrDefault(a => a.Won)).Where(a => a != null).Select(a => a!).ToList();
            rows.Add(new Row(level, tries.Count,
                tries.Count(t => t[0].Won) / (double)tries.Count,
                tries.Average(t => (double)t.Count),
                tries.Count(t => !t.Any(a => a.Won)),
                tries.Average(t => (double)t.Sum(a => a.Credited + a.LevelUpCoins)),
                tries.Average(t => (double)t.Sum(a => a.SpentBefore)),
                wins.Count > 0 ? wins.Average(a => a.PlayerLv) : double.NaN,
                wins.Count > 0 ? wins.Average(a => a.Strikes) : double.NaN,
                wins.Count > 0 ? wins.Average(a => a.DuelSeconds) : double.NaN));
        }
        return rows;
    }

    /// <summary>The table as Markdown, one line a level.</summary>
    public static string Markdown(IReadOnlyList<Row> rows)
    {
        var w = new System.Text.StringBuilder();
        w.AppendLine("| level | runs | first try won | tries | never won | earned | spent | hero lv | strikes | duel s |");
        w.AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
            w.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Level} | {r.Runs} | {Pct(r.FirstTryWinRate)} | {N(r.Tries, "0.0")} | {r.NeverWon} | {N(r.Earned, "0")} | {N(r.Spent, "0")} | {N(r.PlayerLv, "0")} | {N(r.Strikes, "0")} | {N(r.DuelSeconds, "0.0")} |"));
        return w.ToString();
    }

    static string Pct(double v) => double.IsNaN(v) ? "–" : (v * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
    static string N(double v, string format) => double.IsNaN(v) ? "–" : v.ToString(format, CultureInfo.InvariantCulture);
}
