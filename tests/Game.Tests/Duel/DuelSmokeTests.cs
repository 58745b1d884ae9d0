/*
 * Runs level 1's duel for six seconds and checks that the boss still has health.
 */
using Game;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Duel;

public sealed class DuelSmokeTests : DuelTestBase
{
    [Fact]
    public void Smoke()
    {
        ArriveAtDuel();
        Assert.Equal(GameState.FightingBoss, State);
        Seconds(6);
        Assert.True(Referee.bossHp > 0);
    }
}
