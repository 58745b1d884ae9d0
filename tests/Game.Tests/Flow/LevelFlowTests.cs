using System.Numerics;
using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Flow;

/// <summary>From the home screen into level 0, along its roads to the boss, and home again: as a player plays it.</summary>
public class LevelFlowTests : GameFlowTestBase
{
    [Fact]
    public void Start_runs_each_road_in_turn_reaches_the_boss_and_home_from_the_pause_goes_home()
    {
        Launch();
        Assert.True(UIManager.Instance!.IsWindowShown<StartWindow>());
        Assert.Equal(GameState.NotPlaying, State);

        StartLevel();
        Assert.False(UIManager.Instance.IsWindowShown<StartWindow>());
        Assert.Equal("Level0", Level!.Owner.Name);
        Assert.Equal(3, Level.roads.Count);
        Assert.Equal(Level.GetStartPos(), Hero.Transform.Position);

        // Each road in turn: the hero runs to its end, jumps, and lands on the next road's start.
        for (int road = 1; road < Level.roads.Count; road++)
        {
            Assert.True(RunUntil(() => Level.curRoadIndex == road, 15), $"never left road {road - 1}");
            Assert.True(Hero.isJumpingToNextRoad);
            Assert.True(RunUntil(() => !Hero.isJumpingToNextRoad, 2));
            Assert.True(Vector3.Distance(Level.roads[road].Transform.Position, Hero.Transform.Position) < 0.05f, $"landed off road {road}");
            Assert.Equal(GameState.FightingSmallLevel, State);
        }

        // The last road's skill marker holds the road for the skill choice; Enter takes a skill and it runs on.
        Assert.True(RunUntil(() => UIManager.Instance.IsWindowShown<AbilityUpWindow>(), 15), "the skill marker did not open the choice");
        Assert.Equal(0, Mgr.levelTimeS);
        Press(Key.Enter);
        Assert.False(UIManager.Instance.IsWindowShown<AbilityUpWindow>());
        Assert.Equal(1, Mgr.levelTimeS);

        // Leaving the last road: the boss part begins at once; the hero lands on "PlayerPoint".
        Assert.True(RunUntil(() => State == GameState.FightingBoss, 15));
        Assert.True(Level.isArriveBoss);
        Assert.True(RunUntil(() => !Hero.isJumpingToNextRoad, 2));
        var point = Level.Transform.Find("PlayerPoint")!.Position;
        Assert.True(Vector3.Distance(point, Hero.Transform.Position) < 0.05f);
        // The duel begins 2.8 s after landing.
        Seconds(2.7f);
        Assert.False(Hero.playerSkillShow!.Owner.ActiveSelf);
        Seconds(0.2f);
        Assert.True(Hero.playerSkillShow.Owner.ActiveSelf);

        // Escape pauses; the pause's Home goes home behind the cover.
        HomeFromPause();
        Assert.True(RunUntil(() => State == GameState.NotPlaying && UIManager.Instance.IsWindowShown<StartWindow>(), 3));
        Assert.Null(Level);
        Assert.Null(Scene.Find("Level0(Clone)") ?? Scene.Find("Level0"));
        Assert.Equal(Vector3.Zero, Hero.Transform.Position);
        Assert.True(Hero.homeWeaponRoot!.Owner.ActiveSelf);
        Assert.False(Hero.weaponRoot!.Owner.ActiveSelf);
        Assert.False(Host.Log.Contains("", LogLevel.Error), string.Join("\n", Host.Log.Entries.Where(e => e.Level >= LogLevel.Error)));
    }

    [Fact]
    public void Start_then_home_then_start_again_leaves_every_listener_count_as_it_was()
    {
        Launch();
        // The level's windows are made on the first start and kept, with their subscriptions, for the
        // whole run: counts are taken at home after one round, and no later round may move them.
        Listeners? atHome = null;
        for (int round = 0; round < 3; round++)
        {
            Press(Key.Enter);
            Assert.True(RunUntil(() => State == GameState.FightingSmallLevel, 3));
            Seconds(2);
            HomeFromPause();
            Assert.True(RunUntil(() => State == GameState.NotPlaying && UIManager.Instance!.IsWindowShown<StartWindow>(), 3));
            Seconds(1.2f);
            if (atHome == null) atHome = Listeners.Snapshot();
            else atHome.AssertUnchanged();
        }
    }

    [Fact]
    public void After_a_won_level_Next_destroys_the_old_level_and_starts_the_one_the_progress_names()
    {
        Launch();
        StartLevel();
        var first = Level!;
        // A won level books the progress (the result window does this after the final kill).
        GameEvents.onGameFinish?.Invoke(true);
        int expected = Math.Min(EnemyData.Instance!.GameLv, Mgr.LastPlayableLevelIndex);
        Mgr.NextLevel();
        Assert.NotNull(Level);
        Assert.Equal("Level" + expected, Level!.Owner.Name);
        Assert.Equal(GameState.FightingSmallLevel, State);
        Assert.Equal(0, Level.curRoadIndex);
        Assert.Equal(Level.GetStartPos(), Hero.Transform.Position);
        Frames(1);
        Assert.False(first);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_run_to_the_boss_takes_the_same_game_time_at_any_frame_rate(int fps)
    {
        Delta = 1f / fps;
        Launch();
        PlayWithoutLessons();
        StartLevel();
        SkipSkillMarkers();
        double start = Scene.Clock.Time;
        Assert.True(RunUntil(() => State == GameState.FightingBoss, 40));
        double took = Scene.Clock.Time - start;
        // Three roads of 24, 26 and 28 at 3 units a second, with two jumps of 1.6 s.
        Assert.InRange(took, 78 / 3.0 + 2 * 1.6 - 0.05, 78 / 3.0 + 2 * 1.6 + 2.0 / fps + 0.05);
    }

    [Fact]
    public void Level_0_played_by_swipes_alone_books_every_kill_once_in_coins_experience_and_the_kill_counter()
    {
        Launch();
        var data = PlayerData.Instance!;
        var stats = EnemyData.Instance!;
        float exp0 = data.currentExp;
        var kills = new List<SmallEnemy>();
        GameEvents.onKillEnemyInSmallLevel += kills.Add;
        StartLevel();
        var enemies = Level!.Owner.GetAllInChildren<SmallEnemy>(includeInactive: true);

        // The player strikes each enemy's side as it comes near (the lessons are answered as they come).
        double lastSwipe = -1;
        for (int i = 0; i < 60 * 60 && State == GameState.FightingSmallLevel; i++)
        {
            if (Scene.Clock.Time - lastSwipe >= 0.55 && SwipeFor(enemies) is { } key)
            {
                Press(key);
                lastSwipe = Scene.Clock.Time;
            }
            else Frames(1);
        }
        Assert.Equal(GameState.FightingBoss, State);
        var hud = Window<GameXiaoGuaiWindow>()!;
        Assert.Equal("x" + enemies.Count, hud.ComboText!.Value);
        Seconds(3);

        Assert.Equal(enemies.Count, kills.Count);
        Assert.Equal(enemies.ToHashSet(), kills.ToHashSet());
        (float Coins, float Exp) Pay(SmallEnemy e) => e.enemyType switch
        {
            SmallLevelEnemyType.GroundMelee => (stats.RewardCoin.meleeEnemyCoin, stats.Exp.meleeEnemyExp),
            SmallLevelEnemyType.SkyMelee => (stats.RewardCoin.skyEnemyCoin, stats.Exp.skyEnemyExp),
            _ => (stats.RewardCoin.remoteEnemyCoin, stats.Exp.remoteEnemyExp),
        };
        Assert.Equal(enemies.Sum(e => (int)Pay(e).Coins), data.oneGameCoins);
        Assert.Equal(exp0 + enemies.Sum(e => Pay(e).Exp), data.currentExp, 3);
        Assert.Equal("x" + enemies.Count, hud.ComboText.Value);
    }

    /// <summary>The key a player presses now: towards an arrow coming in, or to the side of the nearest enemy in reach.</summary>
    Key? SwipeFor(List<SmallEnemy> enemies)
    {
        var hero = Hero.Transform.Position;
        foreach (var arrow in Scene.FindObjectsOfType<BulletFromEnemy>())
        {
            var p = arrow.Transform.Position;
            if (arrow.IsActive && !arrow.isFlyingBack && p.Z - hero.Z is > 0 and < 5.5f) return p.X > hero.X ? Key.Right : Key.Left;
        }
        var near = enemies.OfType<SmallEnemy_NormalMeleeEnemy>()
            .Where(e => e.isActive && e.isLiving && !e.isFlying && e.Transform.Position.Z - hero.Z is > -1.2f and <= 2.2f)
            .OrderBy(e => e.Transform.Position.Z).FirstOrDefault();
        return near?.enemyDirection switch
        {
            null => null,
            EnemyDirection.UpCenter => Key.Up,
            EnemyDirection.Left or EnemyDirection.LeftUp => Key.Left,
            _ => Key.Right,
        };
    }
}
