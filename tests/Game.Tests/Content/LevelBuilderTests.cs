using System.Numerics;
using Game.Content;
using SwordRoad.Engine;
using static Game.Content.LevelWords;
using static Game.EnemyDirection;

namespace SwordRoad.Game.Tests.Content;

public class LevelBuilderTests : GameTestBase
{
    /// <summary>The smallest level: one road with an enemy each side, a marker, and the arena.</summary>
    public static readonly LevelDesc OneRoad = new(7,
    [
        new RoadDesc(20, Side: 1, Rise: 5) { Enemies = [Melee(Left, 6), Sky(RightUp, 12)], SkillMarkers = [15] },
    ], new ArenaDesc(Gap: 4, Rise: -1, BossDistance: 7, PlayerDistance: 3));

    [Fact]
    public void A_level_record_becomes_the_tree_the_level_rules_look_up()
    {
        var level = LevelBuilder.Build(Scene, OneRoad);
        Assert.Equal("Level7", level.Name);
        var road = level.Transform.Find("Road0")!;
        // The first road starts at the level's origin: only later roads rise against the one before.
        Assert.Equal(new Vector3(1, 0, 0), road.LocalPosition);
        Assert.Equal(20f, road.Find("EndPoint")!.LocalPosition.Z);
        Assert.NotNull(road.Find("Ground"));
        Assert.Equal(new Vector3(-LevelLayout.SideOffset, 0, 6), road.Find("GroundMelee_Left_6")!.LocalPosition);
        Assert.Equal(new Vector3(LevelLayout.SideOffset, LevelLayout.SkyHeight, 12), road.Find("SkyMelee_RightUp_12")!.LocalPosition);
        Assert.NotNull(road.Find("SkillMarker_15"));

        // The arena lies past the road's end and the gap; the hero lands in front of the boss, who faces him.
        var boss = level.Transform.Find("Arena/Boss")!;
        Assert.Equal(new Vector3(1, -1, 20 + 4 + 7), boss.Position);
        Assert.Equal(new Vector3(1, -1, 20 + 4 + 4), level.Transform.Find("PlayerPoint")!.Position);
        Assert.True(Vector3.Dot(boss.Forward, -Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void Level_0s_lessons_trigger_where_they_stand_and_a_stroke_lesson_marks_the_enemy_it_is_given_on()
    {
        var level = LevelBuilder.Build(Scene, Levels.Level0).Transform;
        Assert.NotNull(level.Find("Road0/Tutorial_SwipeDown")!.Owner.Get<global::Game.DownTutorialShowTool>());
        Assert.NotNull(level.Find("Road2/Tutorial_End")!.Owner.Get<global::Game.TutorialEndTool>());
        var taught = level.Owner.GetAllInChildren<global::Game.EnemyToShowTutorial>(includeInactive: true).Select(t => t.Owner.Name).Order();
        Assert.Equal(new[] { "GroundMelee_Left_15", "GroundMelee_Right_9", "GroundMelee_UpCenter_19" }, taught);
    }

    [Fact]
    public void Roads_follow_each_other_with_the_gap_and_their_rises()
    {
        var starts = LevelLayout.RoadStarts(Levels.Level0);
        Assert.Equal(new Vector3(0, 0, 0), starts[0]);
        Assert.Equal(new Vector3(0, -1, 24 + LevelLayout.RoadGap), starts[1]);
        Assert.Equal(new Vector3(0, -2, 24 + 26 + 2 * LevelLayout.RoadGap), starts[2]);
    }
}
