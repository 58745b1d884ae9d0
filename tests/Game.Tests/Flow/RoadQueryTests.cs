/*
 * Puts a small hand-made level in place of level 0 and asks it the questions that gameplay code
 * asks: which enemies are near, where the ground is, how far the hero has come. StartFixture
 * launches the game and starts that level; the tests then move the hero or the roads directly and
 * query at once, without stepping frames. Answers therefore depend on the positions just set,
 * except where a test shows that an order fixed at the start is used.
 */
using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;
using static Game.Content.LevelWords;
using static Game.EnemyDirection;

namespace SwordRoad.Game.Tests.Flow;

/// <summary>The road questions the hero and the enemies ask, on a small fixture level.</summary>
public class RoadQueryTests : GameFlowTestBase
{
    /// <summary>Three roads: two enemies on the first (left at 6, right at 9), one archer on the second.</summary>
    static readonly LevelDesc Fixture = new(0,
    [
        new RoadDesc(20) { Enemies = [Melee(Left, 6), Melee(Right, 9)], SkillMarkers = [15] },
        new RoadDesc(20, Rise: -2) { Enemies = [Archer(Right, 10)] },
        new RoadDesc(20, Rise: -1),
    ], new ArenaDesc());

    /// <summary>
    /// The fixture is registered under level 0's resource path before GameStart, which builds the
    /// level from whatever template that path holds.
    /// </summary>
    ScriptOnLevelObj StartFixture()
    {
        Launch();
        Host.Assets.RegisterTemplate(Resources.LevelPath(0), s => LevelBuilder.Build(s, Fixture));
        Mgr.GameStart();
        return Level!;
    }

    void HeroAtZ(float z) => Hero.Transform.Position = new Vector3(0, 0, z);

    [Fact]
    public void Enemies_count_from_1_5_behind_the_hero_and_by_the_direction_mask()
    {
        var lv = StartFixture();
        var left = (SmallEnemy_NormalMeleeEnemy)Scene.Find("GroundMelee_Left_6")!.Get<SmallEnemy>()!;

        // The enemy stands at 6, so a hero at 7.5 is exactly 1.5 past it and still finds it, while
        // at 7.6 it no longer counts.
        HeroAtZ(6 + 1.5f);
        Assert.Same(left, lv.GetNearestMeleeEnemy());
        HeroAtZ(6 + 1.6f);
        Assert.NotSame(left, lv.GetNearestMeleeEnemy());

        HeroAtZ(4);
        // From z 4 a range of 10 reaches to 14, which takes in the enemies at 6 and 9.
        Assert.Equal(new[] { "GroundMelee_Left_6", "GroundMelee_Right_9" }, lv.GetInRangeMeleeEnemies(10)!.Select(e => e.Owner.Name));
        // Mask 2 is Left only: the right-hand enemy needs its own bit (4) unless direction does not matter.
        Assert.Equal(new[] { "GroundMelee_Left_6" }, lv.GetInRangeMeleeEnemiesByDirection(2, 10, false)!.Select(e => e.Owner.Name));
        Assert.Equal(2, lv.GetInRangeMeleeEnemiesByDirection(2, 10, true)!.Count);
        // One shared buffer, cleared at each call.
        Assert.Same(lv.GetInRangeMeleeEnemies(10), lv.GetInRangeMeleeEnemies(1));
        // The closest enemy is 2 ahead, outside a range of 1. As the buffer is shared, a caller
        // must finish with or copy one result before asking again.
        Assert.Empty(lv.GetInRangeMeleeEnemies(1)!);

        // The nearest melee enemy is the one that stood nearest at the start, even when another has since come nearer.
        var right = (SmallEnemy_NormalMeleeEnemy)Scene.Find("GroundMelee_Right_9")!.Get<SmallEnemy>()!;
        // The right-hand enemy is now 1 ahead in z and the left-hand one 2, yet the melee query
        // keeps to the starting order; GetNearestEnemy goes by present positions.
        right.Transform.Position = new Vector3(1.3f, 0, 5);
        Assert.Same(left, lv.GetNearestMeleeEnemy());
        Assert.Same(right, lv.GetNearestEnemy());
    }

    [Fact]
    public void Past_the_last_road_queries_answer_nothing_and_the_ground_stays_the_last_roads()
    {
        var lv = StartFixture();
        var controller = LevelController.instance!;
        Assert.Equal(0f, controller.GetCurRoadGroundY());
        // Three jumps on three roads: two reach the roads at index 1 and 2, the third leaves the
        // last road and begins the boss part.
        for (int i = 0; i < 3; i++) controller.JumpToNextRoad();
        Assert.True(lv.isArriveBoss);
        Assert.Equal(GameState.FightingBoss, State);
        Assert.Null(lv.GetCurRoad());
        // With no current road the end position is -1 rather than an exception, so callers must
        // not take it for a real place.
        Assert.Equal(-1f, lv.GetCurRoadEndPosZ());
        Assert.Null(lv.GetInRangeMeleeEnemies(10));
        Assert.Null(lv.GetNearestMeleeEnemy());
        Assert.Null(controller.GetCurRoadLivingEnemies());
        // The rises add up from road to road: 0, then -2, then -1 more gives -3.
        Assert.Equal(-3f, controller.GetCurRoadGroundY());
        Assert.Equal(lv.Transform.Find("PlayerPoint")!.Position, controller.GetNextRoadPos());
    }

    [Fact]
    public void Progress_runs_from_0_behind_the_start_to_100_past_the_last_end()
    {
        StartFixture();
        var controller = LevelController.instance!;
        HeroAtZ(-3);
        // Progress is held within 0 and 100, so places before the start or beyond the end give the
        // limits.
        Assert.Equal(0f, controller.GetSmallLevelAmount());
        HeroAtZ(200);
        Assert.Equal(100f, controller.GetSmallLevelAmount());
        HeroAtZ(Level!.GetTotalRoadsEndPosZ() / 2);
        Assert.Equal(50f, controller.GetSmallLevelAmount(), 3);
    }

    [Fact]
    public void Random_sort_lays_the_roads_out_one_after_another_each_3_lower()
    {
        var lv = StartFixture();
        // The list is emptied first so that the three roads counted below are the ones RandomSort
        // adds.
        lv.roads.Clear();
        lv.RandomSort();
        Assert.Equal(3, lv.roads.Count);
        float z = 0;
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i, lv.roads[i].order);
            Assert.Equal(new Vector3(0, -3 * i, z), lv.roads[i].Transform.LocalPosition);
            // The next road starts 3 beyond the end of this one, so the expected z grows by the
            // road's length plus that gap.
            z += lv.roads[i].GetRoadLength() + 3;
        }
    }
}
