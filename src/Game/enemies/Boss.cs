using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The boss of a level, linked from its level object; it waits at the arena until the duel starts.
/// It plays its side of the duel: it begins a random combo whenever it has stood idle long enough
/// (or half a second after an ordinary block), and shows what the referee decides — a flinch, a
/// block, a stun, burning, the parry-counter warning, the final stun and the final flight. The
/// duel's numbers live in <see cref="BossFightController"/>, which calls it.
/// Listens to (while active): the boss's own animation announcements (combo start and end, attack
/// start and end, trail, particles).
/// </summary>
public sealed partial class Boss : Component
{
    public const string idleStr = "Idle";
    public const float enemyStayByTime = 2;
    /// <summary>How long the boss stands in "Idle" before it attacks on its own.</summary>
    const float IdleToAttack = 1.5f;
    const string StunState = "StunDefence", FinalStunState = "FinalStun", KanPoSuccessState = "KanPoSuccess";

    // ---- scene references ----
    public Animator? animator;
    public Transform? weaponRoot;
    public List<string> attackStartNames = new();
    public string animationName_getHurt = "GetHurt";
    public string animationName_bossDefenceLeft = "BossDefenceLeft";
    public string animationName_bossDefenceRight = "BossDefenceRight";
    public ParticleSystem?[] animationParticles = Array.Empty<ParticleSystem?>();
    public ParticleSystem? bloodParticle;
    public Renderer? kanPoTips;

    // ---- state ----
    /// <summary>While set the boss neither blocks nor flinches (its combos and its parry-counter).</summary>
    public bool isUnBreakable;
    public bool isActive;
    public WeaponTrail? weaponTrail;
    public int curAngleIndex;
    public Tween? lookingAtPlayerT;
    public bool isAttacking;
    public float stunTime = 3, stunTimer;
    public float fireTime = 5, fireTimer, fireHurtTime = 1, fireHurtTimer;
    public float inIdleTime;
    public bool hasFinalStun;
    readonly List<int> randAttakInt = new(10);
    public int lastAttackIndex = -1;
    public float enemyToAttackTimer = 2;
    public float rawEnemyToAttackTimer = 200;

    // Stored copies the rules do not use (kept for the window and tools).
    int bossHp, bossMaxHp, bossMaxDefenceLine, bossAttack;
    float bossDefenceLine;
    public int BossHp => bossHp;
    public int BossMaxHp => bossMaxHp;
    public int BossMaxDefenceLine => bossMaxDefenceLine;
    public int BossAttack => bossAttack;
    public float BossDefenceLine => bossDefenceLine;
    public void SetHP(int hp) => bossHp = hp;
    public void SetMaxHp(int hp) => bossMaxHp = hp;
    public void SetBossMaxDefenceLine(int line) => bossMaxDefenceLine = line;
    public void SetBossAttack(int attack) => bossAttack = attack;
    public void SetBossDenfeceLine(float line) => bossDefenceLine = line;

    bool _saidNoAttacks;
    SceneObject? _stunEffect;
    ParticleSystem? _fireEffect;
    SceneObject? _fireHolder;
    Tween? _tipsFade;
    readonly List<IDisposable> _subscriptions = new();

    static BossFightController? Referee => GameMgr.instance?.bossFightController;
    static GameState State => LevelController.instance?.gameState ?? GameState.NotPlaying;
    bool DuelRuns => Referee?.isBossFighting == true;

    protected override void Wake()
    {
        animator ??= GetInChildren<Animator>(includeInactive: true);
        weaponTrail = weaponRoot?.Owner.GetInChildren<WeaponTrail>(includeInactive: true);
        if (kanPoTips == null)
        {
            var tips = Transform.Find("KanPoTips");
            if (tips != null)
            {
                kanPoTips = tips.Owner.Get<Renderer>();
                tips.LocalPosition = new Vector3(0.211f, 2.159f, 0);
            }
        }
        _stunEffect = Transform.FindDeep("effect_dachui_xuanyun")?.Owner;
        var animatorRoot = animator?.Transform;
        _fireHolder = animatorRoot != null && animatorRoot.ChildCount > 0 ? animatorRoot.GetChild(0).Find("effect_boss_shoujihuoyan")?.Owner : null;
        _fireEffect = _fireHolder != null && _fireHolder.Transform.ChildCount > 0 ? _fireHolder.Transform.GetChild(0).Owner.Get<ParticleSystem>() : null;
        foreach (var body in GetAllInChildren<RigidBody>(includeInactive: true)) body.IsKinematic = true;
        _tipsFaded = TipsFaded;
        _staysUnbreakable = StaysUnbreakable;
        _turnedToPlayer = TurnedToPlayer;
    }

    /// <summary>The duel starts: the boss listens to its own animations and takes part.</summary>
    public void StartActive()
    {
        isKilledAndFlying = false;
        isActive = true;
        _attacksPlaying = 0;
        Unsubscribe();
        _subscriptions.Add(this.ListenWhile(() => GameEvents.onEnemyParticlePlay, PlayParticle));
        _subscriptions.Add(this.ListenWhile(() => GameEvents.onEnemyComboStart, OnComboStart));
        _subscriptions.Add(this.ListenWhile(() => GameEvents.onEnemyComboEnd, OnComboEnd));
        _subscriptions.Add(this.ListenWhile(() => GameEvents.onEnemyTrailStateChange, OnTrailStateChange));
        _subscriptions.Add(this.ListenWhile(() => GameEvents.onEnemyResetAttackTime, OnResetAttackTime));
        _subscriptions.Add(this.ListenWhile(() => GameEvents.onEnemyAttackStart, OnAttackStart));
        _subscriptions.Add(this.ListenWhile(() => GameEvents.onEnemyAttackEnd, OnAttackEnd));
    }

    public void StopActive()
    {
        isActive = false;
        Unsubscribe();
    }

    void Unsubscribe()
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    void OnComboStart() => isUnBreakable = true;
    void OnComboEnd() => isUnBreakable = false;
    void OnResetAttackTime() { }
    // In a combo the next swing's state begins while the last one fades out, so its start comes before the last one's end.
    void OnAttackStart()
    {
        _attacksPlaying++;
        isAttacking = true;
    }

    void OnAttackEnd()
    {
        _attacksPlaying = Math.Max(0, _attacksPlaying - 1);
        isAttacking = _attacksPlaying > 0;
    }

    int _attacksPlaying;

    void OnTrailStateChange(bool show)
    {
        if (weaponTrail == null) return;
        if (show) weaponTrail.Show();
        else weaponTrail.Hide();
    }

    protected override void Update()
    {
        if (isKilledAndFlying || !isActive) return;
        float dt = Scene.Clock.Delta;
        StepFire(dt);
        if (stunTimer > 0 && DuelRuns)
        {
            stunTimer -= dt;
            if (stunTimer <= 0)
            {
                stunTimer = 0;
                if (State == GameState.FightingBoss && !hasFinalStun) animator?.CrossFade(idleStr, 0.1f, 0);
                animator?.SetBool("IsStun", false);
            }
            return;
        }
        if (animator != null && animator.GetStateInfo(0).Name == idleStr)
        {
            isUnBreakable = false;
            inIdleTime += dt;
            if (inIdleTime >= IdleToAttack)
            {
                enemyToAttackTimer = 0;
                inIdleTime = 0;
            }
        }
        else inIdleTime = 0;
        if (!DuelRuns) return;
        enemyToAttackTimer -= dt;
        if (enemyToAttackTimer <= 0)
        {
            StartRandomComboAttack();
            enemyToAttackTimer = rawEnemyToAttackTimer;
        }
    }

    /// <summary>Begins one of the combos, never the one begun last when there is a choice.</summary>
    public void StartRandomComboAttack()
    {
        if (attackStartNames.Count == 0)
        {
            // Nothing to attack with: the boss stands and lets the hero strike.
            if (!_saidNoAttacks) Scene.Log.Warning("boss " + Owner.Name + " has no attacks");
            _saidNoAttacks = true;
            return;
        }
        randAttakInt.Clear();
        if (attackStartNames.Count == 1) randAttakInt.Add(0);
        else
            for (int i = 0; i < attackStartNames.Count; i++)
                if (i != lastAttackIndex) randAttakInt.Add(i);
        int pick = randAttakInt[Scene.Random.Range(0, randAttakInt.Count)];
        lastAttackIndex = pick;
        animator?.Play(attackStartNames[pick], 0, 0);
        animator?.SetBool("DefenceNormal", false);
        animator?.SetBool("DefencePerfect", false);
    }

    public void SetDelayAttack(float _time) => enemyToAttackTimer = _time;

    /// <summary>A block of the hero's strike; an ordinary one is answered half a second later.</summary>
    public void BossDefence(AttackDirection _dir, bool _isStunAttack)
    {
        if (!hasFinalStun) animator?.Play(_dir == AttackDirection.Left ? animationName_bossDefenceLeft : animationName_bossDefenceRight, 0, 0);
        if (!_isStunAttack) enemyToAttackTimer = 0.5f;
        animator?.SetBool("IsGetHurt", false);
        SoundMgr.instance?.PlaySound(SoundMgr.instance.bossDefence);
    }

    /// <summary>Stunned for <see cref="stunTime"/> (a new stun starts the time again).</summary>
    public void DefenceToStun()
    {
        stunTimer = stunTime;
        if (!hasFinalStun) animator?.Play(StunState, 0, 0);
        animator?.SetBool("IsStun", true);
        _stunEffect?.SetActive(true);
    }

    public void StopStunParticle() => _stunEffect?.SetActive(false);

    public bool IsInStun() => stunTimer > 0;

    /// <summary>A strike lands: blood and the hit sound, and a flinch unless the boss is in a combo.</summary>
    public void GetHurt()
    {
        if (bloodParticle != null) bloodParticle.Play();
        else Scene.Log.Info("bloodParticle is missing");
        if (!isUnBreakable)
        {
            animator?.SetBool("IsGetHurt", true);
            if (!hasFinalStun) animator?.Play(animationName_getHurt, 0, 0);
        }
        SoundMgr.instance?.PlaySound(SoundMgr.instance.enemyGetHit);
    }

    /// <summary>Shows a hit after a delay without changing the duel's numbers.</summary>
    public void ForceGetHurt(float _delayTime, bool _playAnimation)
    {
        DelayDo.Do(() =>
        {
            if (!this) return;
            GameEvents.onBossGetHurt?.Invoke(Referee?.playerAttack ?? 0);
            if (bloodParticle != null) bloodParticle.Play();
            else Scene.Log.Info("流血粒子丢失");
            if (_playAnimation && !hasFinalStun) animator?.Play(animationName_getHurt, 0, 0);
            SoundMgr.instance?.PlaySound(SoundMgr.instance.enemyGetHit);
        }, _delayTime);
    }

    public void ForceGetBreak() { }

    /// <summary>Sets the boss burning for <see cref="fireTime"/>; a tick every <see cref="fireHurtTime"/>.</summary>
    public void OnFire()
    {
        if (_fireHolder != null)
        {
            _fireHolder.SetActive(true);
            _fireEffect?.Play();
        }
        else Scene.Log.Info("not find fire");
        fireTimer = fireTime;
        fireHurtTimer = fireHurtTime;
    }

    void StepFire(float dt)
    {
        if (fireTimer <= 0) return;
        fireTimer -= dt;
        if (fireTimer <= 0) _fireEffect?.Stop();
        fireHurtTimer -= dt;
        if (fireHurtTimer < 0)
        {
            fireHurtTimer = fireHurtTime;
            Referee?.BossFireHurt();
        }
    }

    /// <summary>The parry-counter's warning fades in and the boss cannot be stopped.</summary>
    public void KanPoStart()
    {
        if (kanPoTips != null)
        {
            kanPoTips.Owner.SetActive(true);
            _tipsFade?.Kill();
            if (kanPoTips.Material != null) kanPoTips.Material.Color = new Color(1, 1, 1, 0);
            _tipsFade = kanPoTips.FadeTo(1, 0.4f).WhenKilled(_tipsFaded ??= TipsFaded).Recycled();
        }
        isUnBreakable = true;
    }

    public void KanPoEnd()
    {
        if (kanPoTips != null)
        {
            _tipsFade?.Kill();
            _tipsFade = kanPoTips.FadeTo(0, 0.4f).WhenKilled(_tipsFaded ??= TipsFaded).Recycled();
        }
        isUnBreakable = false;
    }

    /// <summary>The hero parried the counter: the boss staggers, unstoppable until it stands idle again.</summary>
    public void KanPoSuccess()
    {
        if (State != GameState.FightingBoss) return;
        animator?.CrossFade(KanPoSuccessState, 0.1f, 0);
        isUnBreakable = true;
        DelayDo.Call(_staysUnbreakable ??= StaysUnbreakable, 1.5f);
    }

    void StaysUnbreakable()
    {
        if (this) isUnBreakable = true;
    }

    void TipsFaded() => _tipsFade = null;
    void TurnedToPlayer() => lookingAtPlayerT = null;
    // Kept: the KanPo sign fades and the boss turns many times a duel.
    Action? _tipsFaded, _staysUnbreakable, _turnedToPlayer;

    public void PlayerDefenceBossPerfect() => animator?.SetBool("DefencePerfect", true);
    public void PlayerDefenceBossNormal() => animator?.SetBool("DefenceNormal", true);

    /// <summary>Turns the boss's model towards the angle area the hero stands in.</summary>
    public void LookAtPlayer()
    {
        var player = Player.instance;
        var referee = Referee;
        if (player == null || referee == null || Transform.ChildCount == 0) return;
        curAngleIndex = player.angleIndex;
        lookingAtPlayerT?.Kill();
        lookingAtPlayerT = Transform.GetChild(0).TurnToward(referee.GetTarAreaPos(curAngleIndex), 0.4f)
            .WhenKilled(_turnedToPlayer ??= TurnedToPlayer).Recycled();
    }

    /// <summary>Plays animation effect <paramref name="_i"/>; an index outside the list is ignored.</summary>
    public void PlayParticle(int _i)
    {
        if (_i < 0 || _i >= animationParticles.Length) return;
        var p = animationParticles[_i];
        if (p != null) p.Play();
        else Scene.Log.Info("粒子丢失：" + _i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The duel is won: the boss sinks to its knee, and blocks, stuns and hits no longer move it.</summary>
    public void FinalKillToStun()
    {
        animator?.Play(FinalStunState, 0, 0);
        hasFinalStun = true;
        foreach (var c in GetAllInChildren<Collider>(includeInactive: true)) c.Enabled = false;
    }
}
