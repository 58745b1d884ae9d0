using Game;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Duel;

/// <summary>The first level's two duel lessons: each pauses the game until the move it teaches, once, and only when that move can be made.</summary>
public sealed class DuelTutorialTests : DuelTestBase
{
    void Ready()
    {
        ArriveAtDuel(0);
        TheBoss.isActive = false;
        Referee.bossAttack = 10;
        Referee.playerHp = Referee.playerMaxHp = 100;
        Hero.evade = 0;
    }

    static void Attack(Action? between = null)
    {
        GameEvents.onNormalDefenceStart_Sword?.Invoke(AttackDirection.Up);
        between?.Invoke();
        GameEvents.onPerfectDefenceStart_Sword?.Invoke(AttackDirection.Up);
    }

    [Fact]
    public void The_defence_lesson_waits_for_the_first_perfect_window_pauses_until_the_guard_and_is_never_shown_again()
    {
        Ready();
        // Before the lesson the guard is held back and a normal defence does not count.
        GameEvents.onNormalDefenceStart_Sword?.Invoke(AttackDirection.Up);
        GameEvents.onPlayerClickDownDefence?.Invoke();
        Frames(1);
        Assert.False(Hero.IsDefencing);
        Assert.Equal(0, Referee.playerDefenceLine);

        GameEvents.onPerfectDefenceStart_Sword?.Invoke(AttackDirection.Up);
        Assert.True(Referee.isShowingTutorial);
        Assert.Equal(0, Scene.Clock.TimeScale);
        Assert.Equal(0, Referee.defenceTutorialTimes);
        Assert.Equal(0, Scene.Store.GetInt("defenceTutorialTimes", 1));
        Frames(30); // paused: nothing runs out
        Assert.True(Referee.isShowingTutorial);

        GameEvents.onPlayerClickDownDefence?.Invoke();
        Frames(1);
        Assert.False(Referee.isShowingTutorial);
        Assert.Equal(1, Scene.Clock.TimeScale);
        Assert.Equal(1, Referee.playerDefencePerfectTotalCount);
        GameEvents.onPlayerClickUpDefence?.Invoke();
        GameEvents.onNormalDefenceEnd_Sword?.Invoke(AttackDirection.Up);

        Attack();
        Assert.False(Referee.isShowingTutorial);
        Assert.Equal(1, Scene.Clock.TimeScale);
    }

    [Fact]
    public void A_lesson_that_could_not_be_answered_now_is_kept_for_a_later_chance()
    {
        Ready();
        // Without control (a parry's second) the defence lesson would pause with no way out.
        Hero.unControlTimer = 1;
        Attack();
        Assert.False(Referee.isShowingTutorial);
        Assert.Equal(1, Referee.defenceTutorialTimes);
        Assert.Equal(1, Scene.Clock.TimeScale);
        GameEvents.onNormalDefenceEnd_Sword?.Invoke(AttackDirection.Up);
        Seconds(1.1f);
        Attack();
        Assert.True(Referee.isShowingTutorial);
        GameEvents.onPlayerClickDownDefence?.Invoke();
        Frames(1);
        GameEvents.onPlayerClickUpDefence?.Invoke();
        GameEvents.onNormalDefenceEnd_Sword?.Invoke(AttackDirection.Up);
        Assert.Equal(1, Scene.Clock.TimeScale);

        // The parry lesson: not while the hero is stunned; shown at the next counter, answered by the parry.
        Hero.stunTimer = 2;
        GameEvents.onEnemyKanPoStart?.Invoke();
        Seconds(0.55f);
        Assert.False(Referee.isShowingTutorial);
        Assert.Equal(1, Referee.kanpoTutorialTimes);
        GameEvents.onEnemyKanPoEnd?.Invoke();
        Seconds(2.1f);
        Assert.Equal(0, Hero.stunTimer, 3);

        GameEvents.onEnemyKanPoStart?.Invoke();
        Seconds(0.55f);
        Assert.True(Referee.isShowingTutorial);
        Assert.Equal(0, Scene.Clock.TimeScale);
        Assert.Equal(0, Scene.Store.GetInt("kanpoTutorialTimes", 1));
        // The hold is timed in real time, so it completes while the game stands still.
        GameEvents.onPlayerClickDownDefence?.Invoke();
        for (int i = 0; i < 30 && Referee.isShowingTutorial; i++)
        {
            Hero.PressingAttack();
            Host.Step(Delta);
        }
        Assert.False(Referee.isShowingTutorial);
        Assert.True(Referee.hasProcessKanPo);
        Assert.Equal(1, Scene.Clock.TimeScale);
    }
}
