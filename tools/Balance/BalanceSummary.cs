/*
 * Builds the balance report as one Markdown string and leaves saving it to the caller. Write goes
 * from the general to the particular: how the runs were made, findings for each skill, speed
 * figures, any faults, then a table for each skill. Findings combine two sources: the rows give
 * averages for each level, while the runs give finished campaigns, tries and seeds that got stuck.
 */
using System.Globalization;
using System.Text;
using SwordRoad.Play;

/// <summary>The report's page of text: what was run, the walls and walk-overs, the tables, the figures.</summary>
static class BalanceSummary
{
    public static string Write(IReadOnlyDictionary<string, IReadOnlyList<BalanceTable.Row>> bySkill, IReadOnlyList<CampaignJson.Run> runs,
        int seeds, double seconds, IReadOnlyList<string> faults)
    {
        var w = new StringBuilder();
        // Numbers are formatted with the invariant culture, so a fraction has a point on any
        // machine, as in 2.5.
        var inv = CultureInfo.InvariantCulture;
        w.AppendLine("# Balance report");
        w.AppendLine();
        string skills = string.Join(", ", bySkill.Keys);
        w.AppendLine(string.Create(inv, $"The campaign player played a new game {seeds} times for each skill ({skills}), each in a process of its own, ") +
            "spending between levels on the hero screen and in the merge window, trying a lost level again up to 12 times. " +
            "Made by `dotnet run --project tools/Balance -c Release`.");
        w.AppendLine();
        w.AppendLine("![balance](balance.png)");
        w.AppendLine();
        w.AppendLine("## Findings");
        w.AppendLine();
        foreach (var (skill, rows) in bySkill)
        {
            var mine = runs.Where(r => r.Skill == skill).ToList();
            // The levels run from 0 to 24, so a progress of 25 means that all were passed.
            int finished = mine.Count(r => r.Progress >= 25);
            w.AppendLine(string.Create(inv, $"- **{skill}**: {finished} of {mine.Count} runs finished the campaign; {mine.Sum(r => r.Attempts.Count)} tries in all."));
            // Levels without runs are skipped, since they have no results to judge. Either
            // condition is enough: a level won first time by 60 % of runs is still a wall if it
            // takes 2.0 tries on average.
            var walls = rows.Where(r => r.Runs > 0 && (r.FirstTryWinRate < 0.5 || r.Tries >= 2)).ToList();
            if (walls.Count > 0)
                w.AppendLine("  Walls (first try won by fewer than half, or two tries and more on average): " +
                    string.Join(", ", walls.Select(r => string.Create(inv, $"level {r.Level} ({r.FirstTryWinRate * 100:0} %, {r.Tries:0.0} tries{(r.NeverWon > 0 ? $", {r.NeverWon} never won" : "")})"))) + ".");
            // Both conditions must hold: a level always won at once with 6 strikes counts, one
            // with 6.5 does not.
            var easy = rows.Where(r => r.Runs > 0 && r.FirstTryWinRate >= 1 && r.Strikes <= 6).ToList();
            if (easy.Count > 0)
                w.AppendLine("  Walk-overs (always won at once, the boss down in six strikes or fewer): " + string.Join(", ", easy.Select(r => r.Level.ToString(inv))) + ".");
            // Reasons that begin with "wall" are left out, so only the other ways of getting stuck
            // are listed by seed.
            var stuck = mine.Where(r => r.Stuck != null && !r.Stuck.StartsWith("wall", StringComparison.Ordinal)).ToList();
            foreach (var r in stuck) w.AppendLine($"  Seed {r.Seed} got stuck: {r.Stuck}.");
        }
        w.AppendLine();
        // Both sums run over all runs and skills: 7200 seconds of play in 60 real seconds gives
        // 120x. The tiny lower bound below avoids a division by zero when there are no runs. The
        // report's own duration is a separate figure, as it is not added up over the runs.
        double game = runs.Sum(r => r.GameSeconds), real = runs.Sum(r => r.RealSeconds);
        w.AppendLine(string.Create(inv, $"Real-time factor of the campaign player: {game / Math.Max(1e-9, real):0}x ({game / 3600:0.0} hours of play in {real:0} s of one core's time); " +
            $"the report took {seconds:0} s of wall-clock time on {Environment.ProcessorCount} cores."));
        // The heading appears only when there is a fault to list.
        if (faults.Count > 0)
        {
            w.AppendLine();
            w.AppendLine("Faults:");
            foreach (var f in faults) w.AppendLine("- " + f);
        }
        foreach (var (skill, rows) in bySkill)
        {
            w.AppendLine();
            w.AppendLine($"## {skill}");
            w.AppendLine();
            w.Append(BalanceTable.Markdown(rows));
        }
        return w.ToString();
    }
}
