/*
 * Tests how stored progress turns into the level being played, how a finished game changes it, and
 * what the analytics recorder keeps. The tests write to the store first and then call StartGame,
 * which loads the values, so the order matters. Results are read from the managers, the store and
 * the recorder's event list or file.
 */
using Game;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Data;

public class EnemyDataTests : ProgressTestBase
{
    /// <summary>
    /// Must run before StartGame. The keys have to match the stored names letter for letter, odd
    /// spelling included, or the values are not picked up.
    /// </summary>
    void Progress(int gameLv, int customLv, int unlocked)
    {
        Host.Store.SetInt("GameLv", gameLv);
        Host.Store.SetInt("CustomLv", customLv);
        Host.Store.SetInt("unLocakAmount", unlocked);
    }

    /// <summary>
    /// Two cases differ between level and row. Winning chapter 2 again with GameLv 12 loads row 9,
    /// that chapter's last level, and winning level 24 moves GameLv to 25 while the row stays at
    /// 24.
    /// </summary>
    [Theory]
    // gameLv, chapter, unlocked, won -> gameLv, chapter, unlocked, row loaded
    [InlineData(4, 1, 1, true, 5, 2, 2, 5)]     // a chapter opens
    [InlineData(2, 1, 1, true, 3, 1, 1, 3)]
    [InlineData(12, 2, 3, true, 12, 2, 3, 9)]   // a replayed boss of an earlier chapter: no progress
    [InlineData(7, 2, 2, false, 7, 2, 2, 7)]    // a loss changes nothing
    [InlineData(24, 5, 5, true, 25, 6, 5, 24)]  // the last level: chapters stay at 5, stats stay on the last row
    public void Finished_games_book_progress_and_unlock_chapters(int gameLv, int chapter, int unlocked, bool won,
        int expGameLv, int expChapter, int expUnlocked, int expRow)
    {
        Progress(gameLv, chapter, unlocked);
        StartGame();
        int saves = Host.Store.GetInt("GameLv", -1);
        GameEvents.onGameFinish?.Invoke(won);

        Assert.Equal(won, Mgr.isCustom);
        Assert.Equal((expGameLv, expChapter, expUnlocked), (Enemy.GameLv, Mgr.CustomLv, Mgr.unLocakAmount));
        // Compares references, so the loaded row must be the table's own object and not an equal
        // copy.
        Assert.Same(Mgr.Table.GetLevelInfo(expRow.ToString()), Enemy.levelsInfo);
        Assert.Equal(Enemy.levelsInfo!.bossMaxHp, Enemy.Hp.bossHp);
        Assert.Equal(expGameLv, Host.Store.GetInt("GameLv"));
        _ = saves;
    }

    [Theory]
    [InlineData(0, 9, 1, 5)]      // stored values out of range are clamped
    [InlineData(2, 3, 2, 3)]
    public void Stored_chapters_are_clamped(int storedChapter, int storedUnlocked, int chapter, int unlocked)
    {
        Progress(0, storedChapter, storedUnlocked);
        StartGame();
        Assert.Equal((chapter, unlocked), (Mgr.CustomLv, Mgr.unLocakAmount));
    }

    /// <summary>
    /// GameLv counts only while the newest unlocked chapter is chosen: chapter 2 of 3 with GameLv 4
    /// plays 9, while chapter 3 of 3 with GameLv 12 plays 12. Results are capped at 24.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 4, 9)]    // an earlier chapter replays its last level
    [InlineData(3, 3, 12, 12)]
    [InlineData(5, 5, 25, 24)]  // a finished campaign is held at the last level
    [InlineData(5, 5, 400, 24)]
    public void The_level_played(int chapter, int unlocked, int gameLv, int expected)
    {
        Progress(gameLv, chapter, unlocked);
        StartGame();
        Assert.Equal(expected, Mgr.curPlayingLevelIndex);
        Assert.Equal(24, Mgr.LastPlayableLevelIndex);
        // Asking for a chapter past the unlocked ones returns false and leaves the current one
        // chosen.
        Assert.False(Mgr.ChangeCustomLv(unlocked + 1));
        Assert.Equal(chapter, Mgr.CustomLv);
    }

    [Fact]
    public void The_first_new_win_is_reported_but_reports_before_initialisation_are_dropped()
    {
        Progress(7, 2, 2);
        // The recorder starts initialising when the component wakes; what is reported before it
        // completes (this purchase, the starting purse) is lost.
        Scene.Create("SocialSDK").Add<SocialSDK>();
        SocialSDK.instance!.LogGame_Purchase(400);
        Assert.False(AppEvents.Current.IsInitialized);
        StartGame();
        Assert.True(AppEvents.Current.IsInitialized);
        Assert.Equal(1, AppEvents.Current.Activations);

        GameEvents.onGameFinish?.Invoke(true);
        // Single also proves that the early purchase left no trace, neither dropped late nor
        // queued.
        var e = Assert.Single(AppEvents.Current.Events);
        Assert.Equal("game_maxlevel", e.Name);
        // The report names the level just won, 7, not the 8 that follows it.
        Assert.Equal(7, e.Parameters!["levelID"]);

        SocialSDK.instance.LogGame_Purchase(400);
        // No logging method is called here: raising Coins itself reports the gain, with the
        // difference of 50 as its value.
        Player.Coins += 50;
        SocialSDK.instance.LogGame_weaponUse(new Item(ItemType.Dagger, ItemQuality.White, ItemGuns.Dagger_03));
        Assert.Equal(new[] { "game_maxlevel", "game_coinuse", "game_coingain", "game_weaponuse_Dagger_03" },
            AppEvents.Current.Events.Select(x => x.Name));
        Assert.Equal(400f, AppEvents.Current.Events[1].Value);
        Assert.Equal(50f, AppEvents.Current.Events[2].Value);

        // Losing focus adds nothing; regaining it counts as one more activation, which makes two.
        Host.NotifyFocus(false);
        Host.NotifyFocus(true);
        Assert.Equal(2, AppEvents.Current.Activations);
        Assert.Contains("\"name\":\"game_maxlevel\"", AppEvents.ToJsonLine(e));
    }

    [Fact]
    public void Analytics_can_be_turned_off_and_write_one_json_line_per_event()
    {
        // A fresh name for each run keeps lines from another run out of the counts below.
        var path = Path.Combine(Path.GetTempPath(), "swordroad-analytics-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            AppEvents.Current.FilePath = path;
            StartGame(withAnalytics: true);
            Host.Run(2);
            SocialSDK.instance!.LogGame_LevelFaild();
            SocialSDK.instance.LogGame_weaponmergeEvent();
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            // The comparison stops at the time, which differs on each run.
            Assert.StartsWith("{\"name\":\"game_levelfailed\",\"value\":null,\"parameters\":{},\"time\":", lines[0]);

            // The setting works without a restart: the next report adds no line, so the count
            // stays at 2.
            Host.Store.SetInt("Analytics", 0);
            SocialSDK.instance.LogGame_LevelFaild();
            Assert.Equal(2, File.ReadAllLines(path).Length);
        }
        finally { File.Delete(path); }
    }
}
