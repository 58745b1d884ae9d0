using Game;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Duel;

/// <summary>
/// The referee's rules, with the boss held still: the test plays the boss's announcements (the
/// windows of an attack, a parry-counter) as its animation states would, and the hero's buttons as
/// the duel's screen forwards them.
/// </summary>
public sealed class DuelRulesTests : DuelTestBase
{
    readonly ScriptedRandom _random;

    public DuelRulesTests() : this(new ScriptedRandom(0.5f)) { }
    DuelRulesTests(ScriptedRandom random) : base(random) => _random = random;

    /// <summary>At the duel with the boss standing still, and the numbers set for the test.</summary>
    void Ready(float bossAttack = 10, float playerHp = 100, float playerDefence = 5, int level = 1)
    {
        ArriveAtDuel(level);
        TheBoss.isActive = false;
        Referee.bossAttack = bossAttack;
        Referee.playerHp = Referee.playerMaxHp = playerHp;
        Referee.playerDefence = playerDefence;
        Hero.evade = 0;
        Hero.crit = 0;
        Hero.unAttackableTimer = 0;
    }

    static void OpenNormal() => GameEvents.onNormalDefenceStart_Sword?.Invoke(AttackDirection.Up);
    static void OpenPerfect() => GameEvents.onPerfectDefenceStart_Sword?.Invoke(AttackDirection.Up);
    static void EndAttack() => GameEvents.onNormalDefenceEnd_Sword?.Invoke(AttackDirection.Up);

    void HoldDefence()
    {
        GameEvents.onPlayerClickDownDefence?.Invoke();
        Frames(1);
    }

    void ReleaseDefence()
    {
        GameEvents.onPlayerClickUpDefence?.Invoke();
        Frames(1);
    }

    void PerfectDefence()
    {
        OpenNormal();
        OpenPerfect();
        HoldDefence();
        ReleaseDefence();
        EndAttack();
    }

    [Fact]
    public void Three_perfect_defences_light_the_markers_one_by_one_and_grant_a_double_attack()
    {
        Ready(playerDefence: 5);
        var markers = Hero.playerSkillShow!;
        Assert.True(markers.Owner.ActiveSelf);
        int perfectEvents = 0;
        GameEvents.onPlayerDefencePerfect += () => perfectEvents++;

        PerfectDefence();
        PerfectDefence();
        Assert.Equal(2, Referee.playerDefencePerfectTimes);
        Assert.True(markers.GetChild(0).Owner.ActiveSelf && markers.GetChild(1).Owner.ActiveSelf);
        Assert.Equal(0, Referee.doubleAttackCount);

        PerfectDefence();
        Assert.Equal(0, Referee.playerDefencePerfectTimes);
        Assert.Equal(3, Referee.playerDefencePerfectTotalCount);
        Assert.Equal(1, Referee.doubleAttackCount);
        Assert.Equal(15, Referee.bossDefenceLine, 3);
        Assert.Equal(3, perfectEvents);
        // The full row shows a moment longer, then the markers go dark.
        Seconds(0.4f);
        for (int i = 0; i < markers.ChildCount; i++) Assert.False(markers.GetChild(i).Owner.ActiveSelf);
        // Perfect defences took nothing off the hero.
        Assert.Equal(100, Referee.playerHp);
    }

    [Fact]
    public void Normal_defences_fill_the_heros_line_and_the_fourth_at_30_empties_it_and_stuns_him()
    {
        Ready(bossAttack: 30);
        for (int i = 0; i < 3; i++)
        {
            OpenNormal();
            HoldDefence();
            ReleaseDefence();
            EndAttack();
        }
        Assert.Equal(90, Referee.playerDefenceLine);
        Assert.Equal(100, Referee.playerHp);
        OpenNormal();
        HoldDefence();
        Assert.Equal(0, Referee.playerDefenceLine);
        Assert.True(Hero.stunTimer > 1.9f);
        ReleaseDefence();
        EndAttack();
        // Stunned, the hero's strikes are refused.
        Hero.SetIsAttack(false, true);
        GameEvents.onPlayerClickDownAttack?.Invoke();
        Assert.False(Hero.IsAttacking);
    }

    [Fact]
    public void An_undefended_attack_hits_at_its_end_in_the_heros_angle_only_and_one_left_early_resolves_nothing()
    {
        Ready(bossAttack: 12);
        int hurts = 0;
        GameEvents.onPlayerGetHurt += () => hurts++;

        OpenNormal();
        OpenPerfect();
        EndAttack();
        Assert.Equal(88, Referee.playerHp);
        Assert.Equal(1, hurts);

        // Out of the attack's angle it misses.
        TheBoss.curAngleIndex = 3;
        OpenNormal();
        EndAttack();
        TheBoss.curAngleIndex = Hero.angleIndex;
        Assert.Equal(88, Referee.playerHp);

        // An attack state left before its end closes its windows: no hit, and no perfect window
        // left open for a guard raised later.
        OpenNormal();
        OpenPerfect();
        GameEvents.onEnemyAttackEnd?.Invoke();
        HoldDefence();
        ReleaseDefence();
        Assert.Equal(0, Referee.playerDefencePerfectTotalCount);
        Assert.Equal(88, Referee.playerHp);

        // A new attack's normal start clears a perfect window that was left open.
        OpenPerfect();
        OpenNormal();
        HoldDefence();
        ReleaseDefence();
        EndAttack();
        Assert.Equal(0, Referee.playerDefencePerfectTotalCount);
        Assert.Equal(12, Referee.playerDefenceLine);
        Assert.Equal(1, hurts);
    }

    // draw is the block roll's fraction of 10; hitsBefore strikes landed since the last block.
    [Theory]
    [InlineData(0.85f, 0, false, true, 0f)]     // 8.5 < 9: blocked, nothing lands
    [InlineData(0.95f, 0, false, false, 10f)]   // 9.5: lands
    [InlineData(0.95f, 1, false, true, 0f)]     // 9.5 < 10 after one hit: blocked
    [InlineData(0.85f, 0, true, true, 10f)]     // blocked with a double attack: base damage, stunned, burning
    [InlineData(0.95f, 0, true, false, 20f)]    // lands with a double attack: doubled
    public void A_strike_on_a_still_boss_is_blocked_by_the_roll_and_a_double_attack_breaks_the_block(float draw, int hitsBefore, bool doubleAttack, bool blocked, float damage)
    {
        Ready();
        Referee.playerAttack = Hero.attackPower = 10;
        Referee.enemyGetHitTimes = hitsBefore;
        if (doubleAttack) { Referee.doubleAttackCount = 1; }
        float before = Referee.bossHp;
        int blocks = 0;
        TheBoss.isActive = true; // the block's answer sets its attack timer
        TheBoss.attackStartNames.Clear();
        _random.Push(0f /* crit */, draw);
        GameEvents.onPlayerAttackOnBoss?.Invoke(AttackDirection.Left);
        if (blocked) blocks++;
        Assert.Equal(damage, before - Referee.bossHp, 3);
        Assert.Equal(blocked && !doubleAttack ? 0.5f : TheBoss.enemyToAttackTimer, TheBoss.enemyToAttackTimer);
        Assert.Equal(blocked && doubleAttack, TheBoss.stunTimer > 2.9f);
        Assert.Equal(doubleAttack, TheBoss.fireTimer > 4.9f);
        Assert.Equal(0, Referee.doubleAttackCount);
        Assert.Equal(blocked ? 0 : hitsBefore + 1, Referee.enemyGetHitTimes);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_parry_held_into_the_open_window_succeeds_one_held_too_soon_fails_and_an_unparried_counter_always_lands(int fps)
    {
        Delta = 1f / fps;
        Ready(bossAttack: 10);
        // Held from the counter's start: the hold completes at 0.3 s, as the window opens.
        GameEvents.onEnemyKanPoStart?.Invoke();
        Assert.True(TheBoss.isUnBreakable);
        Frames((int)MathF.Round(0.1f * fps));
        GameEvents.onPlayerClickDownDefence?.Invoke();
        // Pressed at 0.1 s, the hold completes at 0.4 s, inside the window.
        bool parried = RunUntilHolding(() => Referee.hasProcessKanPo, 0.6f);
        Assert.True(parried, "the parry inside the window failed");
        Assert.True(Hero.unControlTimer > 0.9f);
        Assert.Equal(1.3f * Referee.playerDefence, Referee.bossDefenceLine, 3);
        ReleaseDefence();
        GameEvents.onEnemyKanPoEnd?.Invoke();
        Assert.Equal(100, Referee.playerHp);
        Seconds(1.1f); // the parry's no-control time

        // Pressed 0.1 s before the counter starts, the hold completes at 0.2 s: too soon, and it is spent.
        GameEvents.onPlayerClickDownDefence?.Invoke();
        Frames(Math.Max(1, (int)MathF.Round(0.1f * fps)));
        Hero.PressingAttack();
        GameEvents.onEnemyKanPoStart?.Invoke();
        RunUntilHolding(() => false, 0.5f);
        Assert.False(Referee.hasProcessKanPo);
        Assert.True(Hero.hasUseKanPo);
        ReleaseDefence();
        GameEvents.onEnemyKanPoEnd?.Invoke();
        Assert.Equal(90, Referee.playerHp);
    }

    /// <summary>Steps frames with the defence button held (the screen times the hold every frame) until the condition holds.</summary>
    bool RunUntilHolding(Func<bool> condition, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Delta);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Hero.PressingAttack();
            Host.Step(Delta);
        }
        return condition();
    }

    [Fact]
    public void A_burning_boss_loses_a_tick_each_second_and_the_tick_that_empties_it_wins_the_duel()
    {
        Ready();
        TheBoss.isActive = true;
        TheBoss.attackStartNames.Clear();
        Referee.playerAttack = 10;
        Referee.bossHp = 25;
        int won = 0, hurt = 0;
        GameEvents.onBossFightFinish += w => { if (w) won++; };
        GameEvents.onBossGetHurt += _ => hurt++;
        TheBoss.OnFire();
        Seconds(0.95f);
        Assert.Equal(25, Referee.bossHp);
        Seconds(0.1f);
        Assert.Equal(15, Referee.bossHp);
        Seconds(2f);
        Assert.Equal(0, Referee.bossHp);
        Assert.Equal(1, won);
        Assert.Equal(3, hurt);
        Assert.False(Referee.isBossFighting);
        Assert.True(Referee.hasWon);
        // Burning on after the win takes nothing more.
        Seconds(2f);
        Assert.Equal(0, Referee.bossHp);
        Assert.Equal(3, hurt);
    }

    [Fact]
    public void A_lost_duel_ends_the_level_once_and_its_screen_goes_two_seconds_later()
    {
        Ready(bossAttack: 60, playerHp: 100);
        int lost = 0, finished = 0;
        GameEvents.onGameFinish += w => { if (!w) lost++; };
        GameEvents.onBossFightFinish += _ => finished++;
        OpenNormal();
        EndAttack();
        OpenNormal();
        EndAttack();
        OpenNormal();
        EndAttack();
        Assert.Equal(1, lost);
        Assert.Equal(1, finished);
        Assert.Equal(GameState.NotPlaying, State);
        Assert.True(Window<GamePlayWindow>()!.IsShown);
        Seconds(1.9f);
        Assert.True(Window<GamePlayWindow>()!.IsShown);
        // Two seconds on it fades out.
        Seconds(GamePlayWindow.ExitSeconds + 0.3f);
        Assert.False(Window<GamePlayWindow>()!.IsShown);
    }

    [Fact]
    public void Going_home_right_after_a_win_cancels_the_steps_of_the_final_kill()
    {
        Ready();
        int ready = 0;
        Referee.ReadyForFinalKill += () => ready++;
        Referee.bossHp = 1;
        Referee.playerAttack = Hero.attackPower = 10;
        TheBoss.isUnBreakable = true;
        GameEvents.onPlayerAttackOnBoss?.Invoke(AttackDirection.Up);
        Assert.True(Referee.hasWon);
        Assert.True(TheBoss.hasFinalStun);
        Mgr.BackHome();
        Seconds(1.5f);
        Assert.Equal(0, ready);
        Assert.False(Window<GamePlayWindow>()!.IsShown);
        // A final kill raised late finds no live duel.
        GameEvents.onFinalKillBoss?.Invoke(0, 5);
        Seconds(1f);
        Assert.Null(Level);
    }

    [Fact]
    public void The_tenth_strike_that_completes_fires_the_attack_skill_once_with_two_extra_hits()
    {
        Ready();
        Referee.playerAttack = 7;
        float before = Referee.bossHp;
        for (int i = 0; i < 9; i++)
        {
            GameEvents.onPlayerAttackValuable?.Invoke(i % 3);
            GameEvents.onPlayerAttackFinish?.Invoke(true);
        }
        // A strike left before its hit does not count.
        GameEvents.onPlayerAttackFinish?.Invoke(false);
        Assert.Equal(9, Hero.attackToSkillTimes);
        GameEvents.onPlayerAttackValuable?.Invoke(0);
        GameEvents.onPlayerAttackFinish?.Invoke(true);
        Assert.Equal(0, Hero.attackToSkillTimes);
        Seconds(0.6f);
        Assert.Equal(14, before - Referee.bossHp, 3);
    }

    [Fact]
    public void The_clubs_sweep_comes_on_the_fourth_press_and_multiplies_the_next_strike()
    {
        Ready();
        Hero.hasRangeAttack4 = true;
        Hero.skill2Property = 3;
        Referee.playerAttack = Hero.attackPower = 10;
        for (int i = 0; i < 3; i++) GameEvents.onPlayerClickDownAttack?.Invoke();
        Assert.Equal(3, Hero.attackTimes4);
        Assert.False(Hero.rangeAttack4);
        GameEvents.onPlayerClickDownAttack?.Invoke();
        Assert.True(Hero.rangeAttack4);
        Assert.Equal("Attack4Boss", Hero.animator!.GetStateInfo(0).Name);
        float before = Referee.bossHp;
        TheBoss.isUnBreakable = true;
        GameEvents.onPlayerAttackOnBoss?.Invoke(AttackDirection.Right);
        Assert.Equal(30, before - Referee.bossHp, 3);
        Assert.False(Hero.rangeAttack4);
    }
}
