using SwordRoad.Play;

namespace SwordRoad.Game.Tests.Flow;

/// <summary>
/// The first chapter played from the home screen of a new game as a player plays it, through keys
/// and touches only: Start, five levels with their lessons, duels, final kills, results, level-ups
/// and Next, and the game closed and opened again on the same save folder twice on the way.
/// </summary>
public sealed class CampaignSessionTests : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sword-road-session-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void Levels_0_to_4_play_in_a_row_each_result_booked_once_and_the_save_carried_across_restarts(int fps)
    {
        var run = new SessionRun(_folder.FullName, seed: 1, delta: 1f / fps).Play(wins: 5, sitting: 2);

        Assert.Null(run.Stuck);
        Assert.Empty(run.Errors);
        var won = run.Levels.Where(l => l.Won).ToList();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, won.Select(l => l.Level));
        // Every result paid once: the save gained exactly the result's sum and its level-up's coins.
        Assert.All(run.Levels, l => Assert.True(l.BookedOnce, $"level {l.Level}: {l.CoinsBefore} + {l.Credited} + {l.LevelUpCoins} != {l.CoinsAfter}"));
        Assert.All(won, l => Assert.Equal(l.Level + 1, l.ProgressAfter));
        Assert.All(won, l => Assert.InRange(l.Multiplier, 1, 100));
        // The hero levelled up on the way, and the popups paid.
        Assert.True(won[^1].PlayerLvAfter >= 1 && run.Levels.Sum(l => l.LevelUpCoins) > 0);
        // Closed after the second and the fourth result: each start found what the last one saved.
        Assert.Equal(2, run.Restarts.Count);
        Assert.All(run.Restarts, r => Assert.Equal(r.Closed, r.Opened));
        Assert.True(File.Exists(Path.Combine(_folder.FullName, "save.json")));
    }
}
