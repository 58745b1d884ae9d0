using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The hero: his fight numbers, the flags and timers that gate his actions, the weapon he holds and
/// the scene pieces that show him. One lives for the whole run as <see cref="instance"/>.
/// Listens to: onGameStart (a level starts), onBossFightFinish, onChangeWeapon (re-equip),
/// onPlayerTrailStateChange (the duel weapon's trail) and the duel's button and animation events. Called by: <see cref="GameMgr"/> (home, weapon holders),
/// the road rules (running, jumps, hits), the duel and the windows.
/// Frame: counts down the control timer, reads the swipes, runs the road, steps the timed skills.
/// </summary>
public sealed partial class Player : Component
{
    public static Player? instance;
    /// <summary>How long the defence button must be held for a parry-counter.</summary>
    public static float kanPoKeepTimeNeed = 0.3f;
    public const int attackToSkillTotalTimes = 10;

    static Player()
    {
        GameRuntime.RegisterReset(() => { instance = null; kanPoKeepTimeNeed = 0.3f; });
    }

    // ---- tuning (set on the hero's object) ----
    public float moveSpeed = 3;
    public float attackSpaceTime = 0.5f;
    public float meleeDis = 2.5f;
    public float feverAttackSpaceTime = 0.5f;
    public float ghostFadeTime = 2;
    public Color ghostColor = new(0, 1, 1, 1);

    // ---- scene references ----
    public FigureRenderer? skin;
    public Animator? animator;
    public Transform? weaponRoot, homeWeaponRoot, playerSkillShow, feverManShootRoot;
    public AnimatorController? singleSwordController, bigWeaponController, gunZiController, biShouController;
    public ParticleSystem? normaleDefenceParticle, perfectDefenceParticle, full3GridParticle;
    public ParticleSystem?[] animationParticles = Array.Empty<ParticleSystem?>();

    // ---- fight numbers ----
    public float playerHp = 10, playerMaxHp = 10, attackPower = 1, evade, crit, critDamScale = 1.5f;
    public float PlayerHp => playerHp;
    public float PlayerMaxHp => playerMaxHp;
    public float AttackPower => attackPower;
    public float Evade => evade;
    public float Crit => crit;
    public float CritDamScale => critDamScale;

    // ---- state flags ----
    bool isAttacking, isDefencing;
    /// <summary>The current hold of the defence button has already tried a parry-counter (set by the duel, cleared by a new hold).</summary>
    public bool hasUseKanPo;
    /// <summary>The boss's hits do nothing; nothing in the game sets it.</summary>
    public bool isInvincible;
    /// <summary>The current touch has not produced a swipe yet (set when a touch begins, cleared by its swipe).</summary>
    public bool isTouchValuable;
    /// <summary>In the air after an upward or sky stroke (set by the stroke, cleared when the drop lands).</summary>
    public bool isFlyAttacking;
    public bool isInFever;
    /// <summary>The next stroke is the club's sweep (armed by the stroke count, cleared after the stroke).</summary>
    public bool rangeAttack4;
    public bool IsDefencing => isDefencing;
    public bool IsAttacking => isAttacking;
    public bool IsStuning => stunTimer > 0;

    // ---- timers (seconds) ----
    public float unAttackableTimer = 0.5f, unControlTimer, stunTimer, kanPoTimer;
    public float speedUpTime = 0.8f, speedUpTimer, speedUpScale = 2;
    public float feverTime = 10, feverTimer, playRunTimer;
    public float lastAttackTime, lastFeverAttackTime;
    public float critBallTimer, shieldTime = 10, shieldTimer, godTime, lastHpTime, lastShieldTime, lastKillAllTime;

    // ---- counters ----
    public int curAttackIndex, attackToSkillTimes, angleIndex, attackTimes4, powerBallCount, shieldCount, feverPowerNow;
    public int feverPowerNeed = int.MaxValue, attackComboForAddAttack;
    public int AttackToSkillTimes => attackToSkillTimes;

    // ---- per-game skill state ----
    public bool hasAddHp, hasSkillShield, hasKillAll;

    // ---- weapon state ----
    public int curWeaponType;
    public ItemType curItemType;
    public ItemQuality curItemQuality;
    public Transform? curBossLevelWeapon;
    public WeaponTrail? weaponTrail;
    public float skill1Property, skill2Property, skill3Property;
    public bool hasWeaponShield, hasBeatBack, hasThunderStike, hasHammerStunStrike, hasOneShotKill, hasComboAddAttack,
        hasBloodSuck, hasCritBall, hasGhostAttack, hasRangeAttack4, hasThunderChain;

    // ---- handles found at run time ----
    public PlayerHp? hpShow;
    public Transform? smallLevelGhost;
    public LineRenderer? thunderLr;
    /// <summary>The one enemy arrow the hero can send back now; set and cleared by the arrows.</summary>
    public BulletFromEnemy? nearestBullet;
    Tween? jumpT, flyT, dropT;
    public bool isJumpingToNextRoad => jumpT != null;

    // Animator states started by name.
    const string playerAn_sword_defencePerfect = "DefencePerfect";
    const string playerAn_sword_defenceNormal = "DefenceAttack";
    const string playerAn_sword_avoidLeft = "AvoidLeft";
    const string playerAn_sword_avoidRight = "AvoidRight";
    const string playerAn_sword_avoidUp = "AvoidUp";
    const string playerAn_Stun = "Stun";

    protected override void Wake()
    {
        instance = this;
        animator ??= GetInChildren<Animator>(includeInactive: true);
        this.Listen(() => GameEvents.onGameStart, OnGameStart);
        this.Listen(() => GameEvents.onBossFightFinish, OnGameFinish);
        this.Listen(() => GameEvents.onPlayerParticlePlay, PlayParticle);
        this.Listen(() => GameEvents.onPlayerTrailStateChange, OnTrailStateChange);
        Play("idle02");
        weaponRoot?.Owner.SetActive(false);
        homeWeaponRoot?.Owner.SetActive(true);
        var hp = Owner.Transform.FindDeep("PlayerHP");
        if (hp != null)
        {
            hpShow = hp.Owner.Get<PlayerHp>();
            hpShow?.Hidden();
        }
        smallLevelGhost = Owner.Transform.FindDeep("SmallLevelGhostRoot");
        MakeMovementEndings();
        WakeSkills();
        WakeDuel();
    }

    protected override void Start()
    {
        ChangeWeapon();
        thunderLr = Owner.Transform.FindDeep("ThunderLr")?.Owner.Get<LineRenderer>();
        if (weaponRoot?.Find(BossLevelFolder) is { } bossLevel) weaponTrail = bossLevel.Owner.GetInChildren<WeaponTrail>(includeInactive: true);
        this.Listen(() => GameEvents.onChangeWeapon, OnChangeWeapon);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Update()
    {
        if (unControlTimer > 0) unControlTimer -= Scene.Clock.Delta;
        ReadSwipes();
        CheckToMoveFront();
        StepLevelSkills();
        if (isInFever)
        {
            feverTimer -= Scene.Clock.Delta * LevelTimeS;
            if (feverTimer <= 0) ChangeToNormalMan();
        }
        StepWeaponSkills();
    }

    static int LevelTimeS => GameMgr.instance?.levelTimeS ?? 1;

    static GameState State => LevelController.instance?.gameState ?? GameState.NotPlaying;

    /// <summary>A level starts: the hero takes his numbers from the player data and runs from the first road.</summary>
    public void OnGameStart()
    {
        SetIsAttack(false, true);
        SetIsDefencing(false);
        weaponRoot?.Owner.SetActive(true);
        homeWeaponRoot?.Owner.SetActive(false);
        attackToSkillTimes = 0;
        CameraController.instance?.StartFollow(Transform);
        hpShow?.Show();
        playerSkillShow?.Owner.SetActive(false);
        StopMovementTweens();
        nearestBullet = null;
        var data = PlayerData.Instance;
        if (data != null)
        {
            playerMaxHp = playerHp = data.hp;
            attackPower = data.attack;
        }
        hpShow?.ChangePlayerHp(1);
        Transform.Position = LevelController.instance?.GetCurRoadStartPos() ?? System.Numerics.Vector3.Zero;
        ShowLevelWeapon(bossLevel: false);
        Play("Run");
        ResetState();
        TimeLineController.instance?.director?.Stop();
        if (data != null) SocialSDK.instance?.LogGame_weaponUse(data.GetWeaponType());
    }

    public void OnGameFinish(bool _isPass)
    {
        SetIsAttack(false, true);
        SetIsDefencing(false);
    }

    /// <summary>Clears the per-game skill state.</summary>
    public void ResetState()
    {
        feverPowerNow = shieldCount = attackComboForAddAttack = powerBallCount = attackTimes4 = 0;
        critBallTimer = 0;
        rangeAttack4 = hasAddHp = hasSkillShield = hasKillAll = false;
        ResetSkillShows();
    }

    /// <summary>Back on the home screen: standing at the origin, every movement of the road stopped.</summary>
    public void SetToHomeState()
    {
        StopMovementTweens();
        Play("idle02");
        Transform.Position = System.Numerics.Vector3.Zero;
        SetIsAttack(false, true);
        SetIsDefencing(false);
        playerSkillShow?.Owner.SetActive(false);
        hpShow?.Hidden();
    }

    /// <summary>
    /// Stops the jump, the rise and the drop without their endings, and clears what they leave
    /// behind (air state, dash, parry hold), so that going home mid-jump or mid-dash leaves nothing running.
    /// </summary>
    void StopMovementTweens()
    {
        jumpT?.Kill(); jumpT = null;
        flyT?.Kill(); flyT = null;
        dropT?.Kill(); dropT = null;
        isFlyAttacking = false;
        speedUpTimer = 0;
        kanPoTimer = 0;
        hasUseKanPo = false;
        isTouchValuable = false;
    }

    public void HideWeapon() => weaponRoot?.Owner.SetActive(false);

    public void SetIsAttack(bool _isAttacking, bool _isResetAttackIndex)
    {
        isAttacking = _isAttacking;
        animator?.SetBool("isAttacking", _isAttacking);
        if (!_isResetAttackIndex) return;
        curAttackIndex = 0;
        animator?.SetInt("AttackIndex", 0);
    }

    public void SetIsDefencing(bool _isDefencing)
    {
        isDefencing = _isDefencing;
        animator?.SetBool("isDefencing", _isDefencing);
    }

    public void RefreshHP() => hpShow?.ChangePlayerHp(playerMaxHp > 0 ? playerHp / playerMaxHp : 0);

    public void Stun(float _stunTime)
    {
        SetIsDefencing(false);
        SetIsAttack(false, true);
        stunTimer = _stunTime;
        Play(playerAn_Stun);
    }

    /// <summary>The hero's reaction to a boss hit (the duel has already taken the hit points off its own copy).</summary>
    public void GetHurt()
    {
        attackComboForAddAttack = 0;
        SoundMgr.instance?.PlaySound(SoundMgr.instance.playerGetHit);
        Play("GetHurt");
        SetIsAttack(false, true);
        kanPoTimer = 0;
        hasUseKanPo = false;
        if (stunTimer > 0) stunTimer = 0;
        // A diagnostic line, built only when the log keeps such lines (the game's own log does not).
        if (Scene.Log.IsEnabled(LogLevel.Debug)) Scene.Log.Debug("player gethurt " + BossClipName());
    }

    /// <summary>The clip the boss's animator plays, or empty when there is no boss or no clip.</summary>
    string BossClipName()
    {
        var boss = LevelController.instance?.curLevel?.boss;
        if (!boss) return "";
        var an = boss!.GetInChildren<Animator>();
        return an != null ? an.ClipName() : "";
    }

    public void Die() => Play("die");

    public void SetUnControlTime(float _t) => unControlTimer = _t;

    /// <summary>Does nothing (kept for callers of the duel).</summary>
    public void StopMove(float time) { }

    void Play(string state)
    {
        if (animator != null && animator.HasState(state)) animator.Play(state, 0, 0);
    }

    void CrossFade(string state, float seconds)
    {
        if (animator != null && animator.HasState(state)) animator.CrossFade(state, seconds, 0);
    }

    string CurrentState => animator?.GetStateInfo(0).Name ?? "";
    string CurrentTag => animator?.GetStateInfo(0).Tag ?? "";
}
