using System.Numerics;
using Game;
using Game.UI;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Flow;

/// <summary>The flow's awkward moments: home during the boss's wait, odd progress, starts during a slide.</summary>
public class FlowFaultTests : GameFlowTestBase
{
    void RunToBossLanding()
    {
        SkipSkillMarkers();
        Assert.True(RunUntil(() => State == GameState.FightingBoss, 40));
        Assert.True(RunUntil(() => !Hero.isJumpingToNextRoad, 2));
    }

    [Fact]
    public void Going_home_while_the_duel_is_waiting_to_start_cancels_it_and_the_small_level_clock_comes_back()
    {
        Launch();
        StartLevel();
        RunToBossLanding();
        Seconds(1);
        Mgr.levelTimeS = 0; // as while a skill is being chosen
        Scene.Clock.TimeScale = 0; // as while paused
        Mgr.BackHome();
        Assert.Equal(1, Mgr.levelTimeS);
        Assert.Equal(1f, Scene.Clock.TimeScale);
        Seconds(3);
        Assert.Equal(GameState.NotPlaying, State);
        Assert.False(Hero.playerSkillShow!.Owner.ActiveSelf, "the duel started at home");

        // The duel refuses to start without a live level at its boss.
        Mgr.StartDuel();
        Assert.False(Hero.playerSkillShow.Owner.ActiveSelf);
    }

    [Fact]
    public void Going_home_mid_jump_leaves_no_jump_behind_and_the_next_start_runs_normally()
    {
        Launch();
        StartLevel();
        Assert.True(RunUntil(() => Hero.isJumpingToNextRoad, 15));
        Press(Key.Down); // a dash cannot start mid-jump, but try
        Mgr.BackHome();
        Assert.False(Hero.isJumpingToNextRoad);
        Assert.False(Hero.isFlyAttacking);
        Assert.Equal(0f, Hero.speedUpTimer);
        Seconds(2);
        Assert.Equal(Vector3.Zero, Hero.Transform.Position);

        Mgr.GameStart();
        float z0 = Hero.Transform.Position.Z;
        Seconds(1);
        Assert.InRange(Hero.Transform.Position.Z - z0, 2.9f, 3.1f);
        Assert.False(Hero.isJumpingToNextRoad);
    }

    [Theory]
    [InlineData(999)]
    [InlineData(-5)]
    public void Progress_past_the_last_level_or_below_zero_plays_a_level_that_exists(int gameLv)
    {
        Host.Store.SetInt("GameLv", gameLv);
        Launch();
        EnemyData.Instance!.GameLv = gameLv;
        int index = Mgr.curPlayingLevelIndex;
        Assert.InRange(index, 0, Mgr.LastPlayableLevelIndex);
        Mgr.GameStart();
        Assert.Equal("Level" + index, Level!.Owner.Name);
        Assert.Equal(GameState.FightingSmallLevel, State);
    }

    [Fact]
    public void Backdrop_indexes_out_of_range_and_missing_children_are_skipped()
    {
        Launch();
        var statics = Scene.Node("HomeStaticScenes");
        statics.Node("Ground");
        statics.Node("Scene1");
        Mgr.staticScene = statics;
        Mgr.SetStartScene(-1);
        Mgr.ChangeStartScene(-1);
        Frames(30);
        Mgr.ChangeStartScene(3); // "Scene4" does not exist: the shown one slides away, nothing comes in
        Frames(40);
        Assert.False(Mgr.isMovingScene);
        Assert.True(Hero.Owner.ActiveSelf);
        Assert.False(Host.Log.Contains("", LogLevel.Error));
    }

    [Fact]
    public void Start_during_a_backdrop_slide_is_refused_and_a_direct_start_finishes_the_slide_first()
    {
        Launch();
        var statics = Scene.Node("HomeStaticScenes");
        statics.Node("Ground");
        for (int i = 1; i <= 5; i++) statics.Node("Scene" + i);
        Mgr.staticScene = statics;
        Mgr.SetStartScene(0);

        Tap("NextBigLv");
        Assert.True(Mgr.isMovingScene);
        Assert.False(Hero.Owner.ActiveSelf);
        Tap("PlayBtn");
        Frames(2);
        Assert.Equal(GameState.NotPlaying, State);

        // A start that comes another way mid-slide ends the slide: the hero is back and no jump plays in the level.
        Frames(30);
        Tap("NextBigLv");
        Assert.True(Mgr.isMovingScene);
        Mgr.GameStart();
        Assert.False(Mgr.isMovingScene);
        Assert.True(Hero.Owner.ActiveSelf);
        Seconds(1);
        Assert.NotEqual("ChangeScene_Jump", Hero.animator!.GetStateInfo(0).Name);
        Assert.Equal(Vector3.Zero, statics.Transform.Find("Scene3")!.LocalPosition);
        Assert.False(statics.Transform.Find("Scene2")!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_hurt_line_names_no_clip_when_the_boss_plays_none()
    {
        Launch();
        StartLevel();
        Hero.GetHurt();
        var line = Assert.Single(Host.Log.Entries, e => e.Message.StartsWith("player gethurt ", StringComparison.Ordinal));
        Assert.NotEqual("player gethurt ", line.Message);
        // A boss whose animator plays no clip: the line names none.
        Level!.boss!.GetInChildren<Animator>()!.Controller = null;
        Hero.GetHurt();
        Assert.Contains(Host.Log.Entries, e => e.Message == "player gethurt ");
    }
}
