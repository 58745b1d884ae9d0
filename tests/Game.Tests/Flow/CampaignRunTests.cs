using SwordRoad.Play;

namespace SwordRoad.Game.Tests.Flow;

/// <summary>
/// The campaign player's first levels from a new game, spending between them through the hero screen and
/// the merge window, with the game closed and opened again after every result; and the balance table it
/// feeds, on a small fixture.
/// </summary>
public sealed class CampaignRunTests : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sword-road-campaign-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void Three_levels_with_spending_each_result_booked_once_each_purchase_charged_as_shown_and_the_save_restored()
    {
        var run = new CampaignRun(_folder.FullName, seed: 2) { Sitting = 1 }.Play(levels: 3);

        Assert.Null(run.Stuck);
        Assert.Empty(run.Errors);
        Assert.Equal(new[] { 0, 1, 2 }, run.Attempts.Where(a => a.Won).Select(a => a.Level));
        Assert.All(run.Attempts, a => Assert.True(a.BookedOnce, $"level {a.Level}: {a.CoinsBefore} + {a.Credited} + {a.LevelUpCoins} != {a.CoinsAfter}"));
        // The starting coins went on hero levels, weapon levels and a merge, each charged what its screen showed.
        Assert.Contains(run.Purchases, p => p.What == "hero level");
        Assert.Contains(run.Purchases, p => p.What.StartsWith("weapon ", StringComparison.Ordinal));
        Assert.Contains(run.Purchases, p => p.What.StartsWith("merge ", StringComparison.Ordinal));
        Assert.All(run.Purchases, p => Assert.True(p.ChargedAsShown, $"{p.What}: shown {p.Shown}, saved {p.SavedBefore} -> {p.SavedAfter}"));
        // Nothing else moved the coins: the start, plus what the results paid, less what the screens charged.
        int paid = run.Attempts.Sum(a => a.Credited + a.LevelUpCoins), spent = run.Purchases.Sum(p => p.Shown);
        Assert.Equal(run.Attempts[0].CoinsBefore + paid - spent, run.Attempts[^1].CoinsAfter);
        // What was bought shows in the next level: the hero's level and a better weapon than the first club.
        var second = run.Attempts.First(a => a.Level == 1);
        Assert.True(second.PlayerLv > 0 && second.SpentBefore > 0);
        Assert.NotEqual("Club_01 White 1", second.Weapon);
        // Closed after every result: each start found what the last one saved, equipped weapon included.
        Assert.Equal(run.Attempts.Count - 1, run.Restarts.Count);
        Assert.All(run.Restarts, r => Assert.Equal(r.Closed, r.Opened));
        Assert.True(run.Speedup > 50, $"the campaign player ran only {run.Speedup:0}x real time");
    }

    static CampaignRun.Attempt Try(int level, int attempt, bool won, int credited, int spent = 0, int lv = 1, int strikes = 10, double duel = 5) =>
        new(level, attempt, won, won, credited, 0, 0, credited, spent, lv, 20, "", won ? strikes : 0, won ? duel : 0, won ? 18 : 0);

    [Fact]
    public void The_balance_table_counts_first_tries_retries_and_never_won_levels_by_level()
    {
        var runs = new[]
        {
            new CampaignJson.Run(1, "good", 2, null, 100, 1, new() { Try(0, 1, true, 100, lv: 2, strikes: 12, duel: 6), Try(1, 1, true, 300, spent: 50, lv: 4) }, new()),
            new CampaignJson.Run(2, "good", 1, "wall", 100, 1, new() { Try(0, 1, false, 20, spent: 10), Try(0, 2, true, 120, lv: 4, strikes: 8, duel: 4), Try(1, 1, false, 30), Try(1, 2, false, 40) }, new()),
        };
        var rows = BalanceTable.Of(runs, levels: 3);

        var zero = rows[0];
        Assert.Equal((2, 0.5, 1.5, 0), (zero.Runs, zero.FirstTryWinRate, zero.Tries, zero.NeverWon));
        Assert.Equal((120.0, 5.0), (zero.Earned, zero.Spent));   // (100 + 140) / 2, (0 + 10) / 2
        // Hero level, strikes and duel of the winning try only.
        Assert.Equal((3.0, 10.0, 5.0), (zero.PlayerLv, zero.Strikes, zero.DuelSeconds));
        var one = rows[1];
        Assert.Equal((2, 0.5, 1.5, 1), (one.Runs, one.FirstTryWinRate, one.Tries, one.NeverWon));
        Assert.Equal(4.0, one.PlayerLv);
        // A level no run reached has no figures, and the table says so instead of showing zeros.
        Assert.Equal(0, rows[2].Runs);
        Assert.True(double.IsNaN(rows[2].FirstTryWinRate));
        Assert.Contains("| 2 | 0 | – |", BalanceTable.Markdown(rows));
    }
}
