using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Duel;

/// <summary>The game on a fresh host with a one-road level, so that a test is at the boss in a few seconds.</summary>
public abstract class DuelTestBase : GameFlowTestBase
{
    protected DuelTestBase(IRandomSource? random = null) : base(random) { }

    protected BossFightController Referee => Mgr.bossFightController!;
    protected Boss TheBoss => Referee.boss!;

    /// <summary>One short bare road and the arena of level <paramref name="index"/>'s chapter.</summary>
    protected static LevelDesc Arena(int index) => new(index, [new RoadDesc(8)], Levels.All[Math.Clamp(index, 0, Levels.All.Count - 1)].Arena);

    /// <summary>Launches the game, starts level <paramref name="index"/> on the short road and runs until the duel has started.</summary>
    protected void ArriveAtDuel(int index = 1)
    {
        Launch();
        Host.Assets.RegisterTemplate(Resources.LevelPath(index), s => LevelBuilder.Build(s, Arena(index)));
        Mgr.GameStart(index);
        Assert.True(RunUntil(() => Referee.isBossFighting, 20), "the duel did not start");
    }
}
