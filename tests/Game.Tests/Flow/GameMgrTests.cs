/*
 * Checks the game manager's decisions about progress: which tutorial stage applies, which level is
 * played, and what is stored on quitting. Values the game reads at its start are put in the store
 * before StartGame; later changes go straight to the live data objects, and the manager's answer
 * is read again after each one. The order of steps in the level test matters, since each builds on
 * the state left by the one before.
 */
using System.Numerics;
using Game;
using SwordRoad.Engine;
using SwordRoad.Game.Tests.Data;

namespace SwordRoad.Game.Tests.Flow;

public class GameMgrTests : ProgressTestBase
{
    [Theory]
    // stored stage (-1: absent), level played -> flags set, stage stored afterwards
    [InlineData(-1, 1, "isXinshou starStudy", 1)]
    [InlineData(0, 0, "isXinshou starStudy", 1)]
    [InlineData(1, 2, "isTwoStudy", 2)]
    [InlineData(1, 1, "overStudy overAllStudy", 1)]
    [InlineData(2, 2, "overStudy overAllStudy", 2)]
    [InlineData(0, 3, "overStudy overAllStudy", 0)]
    [InlineData(1, 7, "overStudy overAllStudy", 1)]
    public void The_equipment_tutorial_check_moves_one_stage_per_game(int stored, int level, string flags, int storedAfter)
    {
        // With -1 the key is left out, and the first two rows show that an absent stage acts like
        // stage 0.
        if (stored >= 0) Host.Store.SetInt("EquipmentTutorial", stored);
        Host.Store.SetInt("GameLv", level);
        StartGame();
        Assert.Equal(level, Mgr.curPlayingLevelIndex);

        Mgr.CheckToShowEquipmentTutorial();

        var set = new List<string>();
        if (Mgr.isXinshou) set.Add("isXinshou");
        if (Mgr.isTwoStudy) set.Add("isTwoStudy");
        if (Mgr.overStudy) set.Add("overStudy");
        if (Mgr.starStudy) set.Add("starStudy");
        if (Mgr.overAllStudy) set.Add("overAllStudy");
        // Both sides are sorted, so only the set of raised flags counts; a flag raised beyond
        // those named fails too.
        Assert.Equal(flags.Split(' ').Order(), set.Order());
        Assert.Equal(storedAfter, Host.Store.GetInt("EquipmentTutorial", 0));
    }

    [Fact]
    public void The_level_played_follows_progress_chapters_and_registered_levels()
    {
        Host.Store.SetInt("GameLv", 7);
        StartGame();
        Assert.Equal(7, Mgr.curPlayingLevelIndex);

        Enemy.GameLv = 12;
        Assert.Equal(12, Mgr.curPlayingLevelIndex);
        // With three chapters unlocked, choosing the second gives its last level, 9, while
        // choosing the third, the newest, gives the progress level 12 again.
        Mgr.unLocakAmount = 3;
        Mgr.CustomLv = 2;                               // an earlier chapter replays its last level
        Assert.Equal(9, Mgr.curPlayingLevelIndex);
        Mgr.CustomLv = 3;
        Assert.Equal(12, Mgr.curPlayingLevelIndex);
        Enemy.GameLv = 400;                             // held at the last level of the tables
        Assert.Equal(24, Mgr.curPlayingLevelIndex);

        // Once level objects are registered, only the levels that have one can be played.
        for (int i = 0; i <= 10; i++) Host.Assets.RegisterTemplate(GameMgr.LevelPath(i), s => s.Create("Level"));
        // Progress is still 400, but templates exist for 0 to 10 only, so the limit drops from 24
        // to 10.
        Assert.Equal((10, 10), (Mgr.curPlayingLevelIndex, Mgr.LastPlayableLevelIndex));
        Host.Assets.RegisterTemplate(GameMgr.LevelPath(11), s => s.Create("Level"));
        Assert.Equal((11, 11), (Mgr.curPlayingLevelIndex, Mgr.LastPlayableLevelIndex));
        // The template for 11 stays registered, so the fall back to 10 comes from the missing row
        // alone.
        Mgr.Table.levelDatas.Remove("11");              // a level without its table row is not playable
        Assert.Equal((10, 10), (Mgr.curPlayingLevelIndex, Mgr.LastPlayableLevelIndex));
    }

    [Fact]
    public void Waking_sets_the_game_gravity_and_quitting_stores_the_progress_keys()
    {
        StartGame();
        Assert.Equal(new Vector3(0, -4, 0), Scene.Physics.Gravity);

        Player.PlayerLv = 4;
        Player.PlayerGameLv = 2;
        Enemy.GameLv = 9;
        Mgr.CustomLv = 2;
        Mgr.unLocakAmount = 2;
        // The values above were set on live objects; the store is read only after quitting, to
        // show that all five keys are written by then.
        Mgr.QiutGame();
        Assert.Equal((4, 2, 9, 2, 2), (Host.Store.GetInt("PlayerLv"), Host.Store.GetInt("PlayerGameLv"), Host.Store.GetInt("GameLv"),
            Host.Store.GetInt("CustomLv"), Host.Store.GetInt("unLocakAmount")));
    }
}
