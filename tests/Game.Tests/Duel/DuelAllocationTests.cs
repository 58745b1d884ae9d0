using Game;
using SwordRoad.Engine;
using SwordRoad.Play;

namespace SwordRoad.Game.Tests.Duel;

/// <summary>
/// A duel makes no garbage once the game has fought one: the boss's combos with their windows and
/// warnings, blocks, perfect defences with their banners and the double attack, the parry-counter
/// with its sign and camera move, the hero's volley of afterimages, damage numbers both ways and the
/// red flash all reuse what the level made when it loaded. Counted in bytes, frame by frame; the
/// duel's first frame (its screen's parts start) and the frame that ends it (the boss's rewards are
/// booked) are not counted.
/// </summary>
public class DuelAllocationTests : DuelTestBase
{
    public DuelAllocationTests() : base(new SeededRandom(11)) { }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_second_duel_allocates_nothing_in_any_frame(int fps)
    {
        Delta = 1f / fps;
        // The game's own log leaves the per-hit diagnostic lines out; they are built only for a log that keeps them.
        Host.Log.MinimumLevel = LogLevel.Info;
        // A hero of the level a spending player has by the second chapter's boss: the duel runs its course both ways.
        Host.Store.SetInt("PlayerLv", 20);
        ArriveAtDuel(9);
        var allocating = new List<string>();
        int perfects = 0, bossHits = 0, heroHits = 0, kanPos = 0;
        GameEvents.onPlayerDefencePerfect += () => perfects++;
        GameEvents.onBossGetHurt += _ => bossHits++;
        GameEvents.onPlayerGetHurt += () => heroHits++;
        GameEvents.onEnemyKanPoStart += () => kanPos++;
        for (int duel = 0; duel < 2; duel++)
        {
            if (duel == 1)
            {
                Mgr.BackHome();
                Frames(2);
                Mgr.GameStart(9);
                Assert.True(RunUntil(() => Referee.isBossFighting, 20), "the second duel did not start");
                perfects = bossHits = heroHits = kanPos = 0;
            }
            // A player who gets one window in three wrong: the hero takes hits too.
            var player = new DuelPlayer(Host, 3) { ReactionDelay = 0.05f, ErrorRate = 0.35f };
            for (int frame = 0; frame < 180 * fps && Referee.isBossFighting; frame++)
            {
                player.Act();
                long before = GC.GetAllocatedBytesForCurrentThread();
                Host.Step(Delta);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (duel == 1 && frame > 0 && Referee.isBossFighting && bytes != 0)
                    allocating.Add($"frame {frame}: {bytes} bytes ({TheBoss.animator?.GetStateInfo().Name})");
            }
            Assert.False(Referee.isBossFighting, "the duel did not end within three minutes");
        }
        Assert.True(perfects >= 3 && bossHits >= 5 && heroHits >= 1 && kanPos >= 1,
            $"the second duel had {perfects} perfect defences, {bossHits} hits on the boss, {heroHits} on the hero and {kanPos} parry-counters: too little to say anything");
        Assert.Empty(allocating);
    }
}
