/*
 * Starts levels through the game flow and compares the camera's fog component with the LevelMists
 * tables. The fog is looked up on the main camera, so one check covers what the level's start, the
 * way home and the change of level did to it.
 */
using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Effects;

/// <summary>The depth fog over the levels: on in each level's mist, off at home, kept across Next.</summary>
public class LevelMistTests : GameFlowTestBase
{
    PostProcessFog Fog => Scene.System<CameraList>().Main!.Get<PostProcessFog>()!;

    /// <summary>
    /// Needs Launch first. The level number goes into GameLv before GameStart, which gets no
    /// argument here; the name check stops a test from passing on another level.
    /// </summary>
    void Play(int level)
    {
        EnemyData.Instance!.GameLv = level;
        Mgr.GameStart();
        Frames(2);
        Assert.Equal("Level" + level, Level!.Owner.Name);
    }

    /// <summary>
    /// The rows fit five levels to a chapter: 13 / 5 gives chapter 2, while 4 and 24 are the last
    /// of chapters 0 and 4.
    /// </summary>
    public static TheoryData<int, int, float> Mists => new()
    {
        // level, chapter, distance: the chapter's own, and closer for a chapter's last level.
        { 0, 0, LevelMists.ByChapter[0].FogZ },
        { 4, 0, LevelMists.ByChapter[0].FogZ * LevelMists.FinaleCloser },
        { 13, 2, LevelMists.ByChapter[2].FogZ },
        { 24, 4, LevelMists.ByChapter[4].FogZ * LevelMists.FinaleCloser },
    };

    [Theory]
    [MemberData(nameof(Mists))]
    public void A_level_lays_its_chapters_mist_over_the_picture_and_home_takes_it_away(int level, int chapter, float fogZ)
    {
        Launch();
        Assert.False(Fog.Enabled);
        Play(level);
        Assert.True(Fog.Enabled);
        Assert.Equal(LevelMists.ByChapter[chapter].Color, Fog.fogColor);
        Assert.Equal(fogZ, Fog.fogZ, 4);
        Assert.Contains(Scene.System<CameraList>().Main!.PostProcesses, p => p.Enabled && p.Material == Fog.Material);

        Mgr.BackHome();
        Frames(2);
        Assert.False(Fog.Enabled);
    }

    [Fact]
    public void Next_builds_the_new_level_before_the_old_one_leaves_and_the_fog_stays_on_in_the_new_mist()
    {
        Launch();
        Play(3);
        var old = Level!;
        EnemyData.Instance!.GameLv = 4;
        Mgr.NextLevel();
        Frames(2);
        // The old level converts to false once destroyed, so the fog checks below run after it has
        // gone.
        Assert.False(old);
        Assert.Equal("Level4", Level!.Owner.Name);
        Assert.True(Fog.Enabled);
        Assert.Equal(LevelMists.Of(Levels.All[4]).FogZ, Fog.fogZ, 4);
    }
}
