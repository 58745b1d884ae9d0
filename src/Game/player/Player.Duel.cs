using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The hero's side of the duel: the two buttons become animator parameters and states (a combo of
/// strikes, the guard, the parry-counter hold), input is refused while a gate is up, the strikes
/// that land are counted towards the attack skill and the club's sweep, and the referee's
/// verdicts are shown (perfect or normal defence, blocked, stunned, the final kill).
/// </summary>
public sealed partial class Player
{
    const string Attack4BossState = "Attack4Boss";

    static BossFightController? Referee => GameMgr.instance?.bossFightController;
    static bool DuelRuns => Referee?.isBossFighting == true;

    void WakeDuel()
    {
        this.Listen(() => GameEvents.onPlayerClickDownAttack, ClickAttack);
        this.Listen(() => GameEvents.onPlayerClickDownDefence, Defence);
        this.Listen(() => GameEvents.onPlayerClickUpDefence, OnDefenceReleased);
        this.Listen(() => GameEvents.onPlayerAttackValuable, ValuableAttack);
        this.Listen(() => GameEvents.onPlayerComboStartWait, PlayerComboStartWait);
        this.Listen(() => GameEvents.onPlayerAttackFinish, OnAttackFinish);
    }

    void OnDefenceReleased()
    {
        ClickUpAttack();
        StopDefence();
    }

    /// <summary>The attack button: the next strike of the combo, or the club's sweep when it is armed.</summary>
    public void ClickAttack()
    {
        if (State != GameState.FightingBoss || !DuelRuns) return;
        if (unAttackableTimer > 0 || stunTimer > 0 || unControlTimer > 0) return;
        animator?.SetBool("isGetHurt", false);
        SetIsAttack(true, false);
        if (attackTimes4 > 2)
        {
            attackTimes4 = 0;
            SetIsAttack(false, true);
            rangeAttack4 = true;
            animator?.Play(Attack4BossState);
            Scene.Log.Info("横扫");
        }
        if (hasRangeAttack4 && !rangeAttack4) attackTimes4++;
    }

    /// <summary>The defence button goes down: the guard is raised.</summary>
    public void Defence()
    {
        // On the first level the guard waits for its lesson, which opens with the first perfect window.
        if (Referee is { DefenceLessonPending: true }) return;
        if (unControlTimer > 0 || isJumpingToNextRoad || State != GameState.FightingBoss) return;
        SetIsDefencing(true);
        SetIsAttack(false, true);
    }

    /// <summary>
    /// Every frame the defence button is held: the hold is timed in real time (slow motion does not
    /// stretch it), and once it has lasted <see cref="kanPoKeepTimeNeed"/> the parry-counter is tried, once per hold.
    /// </summary>
    public void PressingAttack()
    {
        if (unControlTimer > 0 || stunTimer > 0 || !DuelRuns) return;
        // The hold is not timed under the player's pause.
        if (GameMgr.instance?.isPaused == true) return;
        kanPoTimer += Scene.Clock.RealDelta;
        if (!hasUseKanPo && kanPoTimer >= kanPoKeepTimeNeed)
        {
            PlayKanPo();
            hasUseKanPo = true;
        }
    }

    void PlayKanPo()
    {
        SetIsAttack(false, true);
        hasUseKanPo = true;
        var referee = Referee;
        if (referee != null && referee.isInKanPoValuableTime)
        {
            referee.PlayerKanPoSuccess();
            CrossFade("KanPoSuccess", 0.1f);
            unControlTimer = 1;
        }
        else CrossFade("Idle", 0.1f);
    }

    /// <summary>The defence button is released: the hold starts over.</summary>
    public void ClickUpAttack()
    {
        kanPoTimer = 0;
        hasUseKanPo = false;
    }

    public void ResetKanPoTimer() => ClickUpAttack();

    public void StopDefence() => SetIsDefencing(false);

    // ---- the strikes' moments (from the strike states) ----

    void ValuableAttack(int _i)
    {
        curAttackIndex = _i;
        attackToSkillTimes++;
        GameEvents.onPlayerAttack?.Invoke();
    }

    void PlayerComboStartWait() => SetIsAttack(false, false);

    /// <summary>A strike state ended; one that reached its hit may fire the attack skill after ten.</summary>
    void OnAttackFinish(bool _isComplete)
    {
        if (_isComplete) CheckAttackSkill();
    }

    bool CheckAttackSkill()
    {
        if (attackToSkillTimes < attackToSkillTotalTimes) return false;
        attackToSkillTimes = 0;
        PlaySkill();
        Referee?.PlayerPlayAttackSkill();
        SetIsAttack(false, true);
        return true;
    }

    // ---- the referee's verdicts ----

    public void PerfectDefence()
    {
        Play(playerAn_sword_defencePerfect);
        var s = SoundMgr.instance;
        if (s != null) s.PlaySound(Pick(s.playerDefencePerfect1, s.playerDefencePerfect2, s.playerDefencePerfect3));
    }

    public void NormalDefence()
    {
        Play(playerAn_sword_defenceNormal);
        var s = SoundMgr.instance;
        if (s != null) s.PlaySound(Pick(s.playerDefenceNormal1, s.playerDefenceNormal2, s.playerDefenceNormal3));
    }

    AudioClip? Pick(AudioClip? a, AudioClip? b, AudioClip? c) => Scene.Random.Range(0, 3) switch { 0 => a, 1 => b, _ => c };

    public void PlayDefenceAnimation(bool _isPerfect) => Play(_isPerfect ? playerAn_sword_defencePerfect : playerAn_sword_defenceNormal);

    public void PlayAvoidAnimation(AttackDirection _dir) => Play(_dir switch
    {
        AttackDirection.Left => playerAn_sword_avoidLeft,
        AttackDirection.Right => playerAn_sword_avoidRight,
        _ => playerAn_sword_avoidUp,
    });

    /// <summary>The boss blocked the strike: the combo stops.</summary>
    public void PlayGetBrokenAnimation() => SetIsAttack(false, false);

    public void Play3GridFullParticle() => full3GridParticle?.Play();

    public void ActiveDoubleAttack() => weaponTrail?.ChangeToFireMaterial();

    public void StopDoubleAttack() => weaponTrail?.ChangeToRawMaterial();

    /// <summary>Ready for the final kill: the bat stance, the perfect-defence markers gone.</summary>
    public void PlayFinalKillReady()
    {
        Play("BaseBallIdle");
        playerSkillShow?.Owner.SetActive(false);
    }

    public void PlayFinalKillAnimation() => Play("Strike");

    public void PlayLevelFinish()
    {
        Play("LevelFinish");
        weaponRoot?.Owner.SetActive(false);
    }

    public void PlayRunAnimation() => Play("Run");

    public void PlayIdleAnimation() => Play("Idle");

    public void PlayFullDefenceLine()
    {
        Play("DefenceLineFullToAttack");
        unControlTimer = 2;
        SoundMgr.instance?.PlaySound(SoundMgr.instance.finalKill);
    }
}
