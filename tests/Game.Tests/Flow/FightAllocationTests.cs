using Game;
using SwordRoad.Engine;
using SwordRoad.Play;

namespace SwordRoad.Game.Tests.Flow;

/// <summary>
/// The fight on the roads makes no garbage once the game has run it once: strokes, knock-backs,
/// kills with their pay and hurt numbers, archers' arrows sent back, blows on the hero and the skill
/// choice all reuse what the level made when it loaded. Counted in bytes, frame by frame; the level's
/// first frame, in which its objects start, belongs to the loading and is not counted.
/// </summary>
public class FightAllocationTests : GameFlowTestBase
{
    public FightAllocationTests() : base(new SeededRandom(11)) { }

    [Theory]
    [InlineData(3, 60)]
    [InlineData(3, 30)]
    [InlineData(0, 60)]   // the lessons: the game stops at each one until its swipe
    public void A_second_run_of_a_levels_roads_allocates_nothing_in_any_frame(int level, int fps)
    {
        Delta = 1f / fps;
        Launch();
        var player = new RoadPlayer(Host);
        AnswerLessons = AnswerSkillChoice = false;   // the road player answers them itself
        var allocating = new List<string>();
        int kills = 0;
        GameEvents.onKillEnemyInSmallLevel += _ => kills++;
        for (int run = 0; run < 2; run++)
        {
            Mgr.BackHome();
            Frames(2);
            Mgr.GameStart(level);
            player.See(Level!.Owner);
            kills = 0;
            int frames = 0;
            while (State == GameState.FightingSmallLevel && frames++ < 240 * fps)
            {
                player.Act();
                long before = GC.GetAllocatedBytesForCurrentThread();
                Host.Step(Delta);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (run == 1 && frames > 1 && bytes != 0) allocating.Add($"frame {frames}: {bytes} bytes");
            }
            Assert.Equal(GameState.FightingBoss, State);
        }
        Assert.True(kills >= 3, $"the second run killed {kills}: too few to say anything about the fight");
        Assert.Empty(allocating);
    }
}
