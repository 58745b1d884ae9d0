using System.Numerics;
using Game.UI;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The referee of the duel that ends every level, next to <see cref="GameMgr"/>. It owns both
/// sides' numbers for the duel (copied from the hero and the tables at its start), judges the
/// hero's defence against each boss attack by the windows the boss's attack states open and
/// close, resolves every strike of the hero (the boss's block roll, criticals, weapon skills, the
/// double attack), runs the parry-counter window, both defence lines and the first level's two
/// tutorials, and ends the duel with a win (the boss kneels for the final kill) or a loss.
/// Listens to: the boss's window and parry-counter announcements, the hero's strikes, the final kill.
/// Frame: judges the defence, sinks the boss's defence line, counts to the parry window.
/// </summary>
public sealed partial class BossFightController : Component
{
    /// <summary>Perfect defences that earn one double attack.</summary>
    public const int playerDFSkillsTimes = 3;
    /// <summary>Angle areas round the boss, 40° apart.</summary>
    public const int rollAreaCount = 9;
    const string DefenceTutorialKey = "defenceTutorialTimes", KanPoTutorialKey = "kanpoTutorialTimes";

    public Boss? boss;
    public bool isBossFighting;
    public bool player_hasDefence, isInNormalDefenceTime, isInPerfectDefenceTime;
    public float playerHp, playerMaxHp, playerAttack, playerDefenceLine, playerDefenceMaxLine = 100, playerDefence;
    public float bossHp, bossMaxHp, bossDefenceLine, bossMaxDefenceLine, bossAttack;
    public int playerDefencePerfectTimes, enemyGetHitTimes;
    public float reduceBossDefenceLineTime = 3, reduceBossDefenceLineTimer;
    public bool isInKanPoValuableTime, hasProcessKanPo, isCountKanPoTime;
    public float kanPoTimer;
    public int playerDefencePerfectTotalCount;
    public Vector3 rawEnemyToPlayerVec;
    public int doubleAttackCount;
    public int finalKillLevelPowerLevel;
    public int defenceTutorialTimes = 1, kanpoTutorialTimes = 1;
    public bool isShowingTutorial;
    /// <summary>The duel that ran last was won and waits for its final kill.</summary>
    public bool hasWon;
    /// <summary>A second after a win, when the duel's screen has gone and the final kill's window has been shown.</summary>
    public event Action? ReadyForFinalKill;

    public bool IsBossFighting => isBossFighting;
    public float PlayerHP => playerHp;
    public float PlayerMaxHP => playerMaxHp;
    public float PlayerAttack => playerAttack;
    public float PlayerDefenceLine => playerDefenceLine;
    public float PlayerDefenceMaxLine => playerDefenceMaxLine;
    public float PlayerDefence => playerDefence;
    public float BossHp => bossHp;
    public float BossMaxHp => bossMaxHp;
    public float BossDefenceLine => bossDefenceLine;
    public float BossMaxDefenceLine => bossMaxDefenceLine;
    public float BossAttack => bossAttack;
    public int PlayerDefencePerfectTimes => playerDefencePerfectTimes;
    public Transform? PlayerSkillShow => Player.instance?.playerSkillShow;

    // The duel's delayed steps are the referee's own delayed calls, so leaving the level cancels
    // them all; each is a kept action, made once, and what it needs waits in a field, so that the
    // duel's frames make nothing.
    Action? _fullRowCleared, _kanPoLessonCheck, _showBossDead, _hideDuelScreen, _clearPerfectTotal, _finalStrikeLands, _counterStrikeLands, _skillHit;
    /// <summary>Beat-back counters waiting to land, in the order they were struck.</summary>
    readonly Queue<float> _counterStrikes = new(4);
    Boss? _finalStruck;
    int _finalRotation, _finalPower;

    static Player? Hero => Player.instance;
    static GamePlayWindow? Window => UIManager.InstanceNotAutoCreate?.GetWindow<GamePlayWindow>(false, false);

    protected override void Wake()
    {
        defenceTutorialTimes = SavedValues.Int(Scene, DefenceTutorialKey, 1, 0, 1);
        kanpoTutorialTimes = SavedValues.Int(Scene, KanPoTutorialKey, 1, 0, 1);
        _fullRowCleared = ClearFullRow;
        _kanPoLessonCheck = KanPoLessonCheck;
        _showBossDead = ShowBossDead;
        _hideDuelScreen = HideDuelScreen;
        _clearPerfectTotal = ClearBonus;
        _finalStrikeLands = FinalStrikeLands;
        _counterStrikeLands = CounterStrikeLands;
        _skillHit = SkillHit;
        this.Listen(() => GameEvents.onNormalDefenceStart_Sword, OnNormalDefenceStart);
        this.Listen(() => GameEvents.onPerfectDefenceStart_Sword, OnPerfectDefenceStart);
        this.Listen(() => GameEvents.onNormalDefenceEnd_Sword, OnNormalDefenceEnd);
        this.Listen(() => GameEvents.onEnemyAttackEnd, OnEnemyAttackEnd);
        this.Listen(() => GameEvents.onPlayerAttackOnBoss, PlayerAttackOnBoss);
        this.Listen(() => GameEvents.onFinalKillBoss, OnFinalKillBoss);
        this.Listen(() => GameEvents.onEnemyKanPoStart, OnEnemyKanPoStart);
        this.Listen(() => GameEvents.onEnemyKanPoEnd, OnEnemyKanPoEnd);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> s of game time, unless the level is left first.</summary>
    void Later(Action action, float delay) => Scene.Routines.Call(this, delay, action);

    /// <summary>Starts the duel (the hero has landed in front of the boss).</summary>
    public void GameStart()
    {
        var hero = Hero;
        if (boss == null || !boss || hero == null)
        {
            Scene.Log.Warning("duel start without a boss or a hero");
            return;
        }
        CancelPending();
        var data = EnemyData.Instance;
        bossMaxDefenceLine = data?.bossMaxDefenceLine ?? 100;
        bossMaxHp = data?.Hp.bossHp ?? 100;
        bossAttack = data?.Attack.bossAttack ?? 10;
        playerMaxHp = hero.playerMaxHp;
        playerHp = hero.playerHp;
        playerAttack = hero.attackPower;
        playerDefenceMaxLine = 100;
        playerDefence = PlayerData.Instance?.defence ?? 0;
        bossDefenceLine = 0;
        playerDefenceLine = 0;
        playerDefencePerfectTimes = 0;
        bossHp = bossMaxHp;
        hero.Transform.LocalRotation = Quaternion.Identity;
        isInKanPoValuableTime = hasProcessKanPo = isCountKanPoTime = false;
        isInNormalDefenceTime = isInPerfectDefenceTime = player_hasDefence = false;
        playerDefencePerfectTotalCount = 0;
        enemyGetHitTimes = 0;
        reduceBossDefenceLineTimer = 0;
        hasWon = false;
        isShowingTutorial = false;
        hero.duelAddPlayerHP = AddPlayerHP;

        isBossFighting = true;
        boss.StartActive();
        UIManager.Instance?.ShowWindow<GamePlayWindow>();
        ShowMarkers(true);
        rawEnemyToPlayerVec = hero.Transform.Position - boss.Transform.Position;
        GameEvents.onBossFightStart?.Invoke();
        doubleAttackCount = 0;
    }

    /// <summary>The hero's row of perfect-defence markers: shown (each marker dark) or hidden.</summary>
    void ShowMarkers(bool show)
    {
        var row = PlayerSkillShow;
        if (row == null) return;
        row.Owner.SetActive(show);
        for (int i = 0; i < row.ChildCount; i++) row.GetChild(i).Owner.SetActive(false);
    }

    protected override void Update()
    {
        if (!isBossFighting) return;
        JudgeDefence();
        SinkBossDefenceLine();
        CountKanPo();
    }

    public bool IsInAttackAngle() => boss != null && Hero != null && boss.curAngleIndex == Hero.angleIndex;

    /// <summary>Where the hero stands in angle area <paramref name="_areaIndex"/>.</summary>
    public Vector3 GetTarAreaPos(int _areaIndex)
    {
        var origin = boss != null ? boss.Transform.Position : Vector3.Zero;
        return origin + Vector3.Transform(rawEnemyToPlayerVec, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -40 * _areaIndex * MathF.PI / 180));
    }

    // ---- the windows of one boss attack ----

    void OnNormalDefenceStart(AttackDirection dir)
    {
        player_hasDefence = false;
        isInNormalDefenceTime = true;
        // A new attack starts from scratch: no perfect window carried over from one left early.
        isInPerfectDefenceTime = false;
    }

    void OnPerfectDefenceStart(AttackDirection dir)
    {
        isInPerfectDefenceTime = true;
        if (defenceTutorialTimes > 0 && CanShowTutorial(kanPo: false)) ShowTutorial(kanPo: false);
    }

    void OnNormalDefenceEnd(AttackDirection dir)
    {
        CloseWindows();
        if (!IsInAttackAngle()) return;
        if (!isBossFighting || player_hasDefence) return;
        BossAttackOnPlayer();
    }

    /// <summary>An attack state left before its end: the windows close and nothing is resolved.</summary>
    void OnEnemyAttackEnd() => CloseWindows();

    void CloseWindows() => isInNormalDefenceTime = isInPerfectDefenceTime = false;

    void JudgeDefence()
    {
        var hero = Hero;
        if (hero == null || player_hasDefence || !hero.IsDefencing) return;
        if (isInPerfectDefenceTime) PerfectDefence(hero);
        else if (isInNormalDefenceTime && !DefenceLessonPending) NormalDefence(hero);
    }

    /// <summary>
    /// The first level's defence lesson is still to come: until it has been shown only a perfect
    /// defence counts. It is only ever shown on the first level, so elsewhere it never holds the guard back.
    /// </summary>
    public bool DefenceLessonPending => defenceTutorialTimes > 0 && (GameMgr.instance?.curPlayingLevelIndex ?? -1) == 0;

    void PerfectDefence(Player hero)
    {
        player_hasDefence = true;
        CloseWindows();
        reduceBossDefenceLineTimer = reduceBossDefenceLineTime;
        hero.PerfectDefence();
        StopTutorial();
        hero.perfectDefenceParticle?.Play();
        boss?.PlayerDefenceBossPerfect();
        var row = PlayerSkillShow;
        if (row != null && playerDefencePerfectTimes < row.ChildCount) row.GetChild(playerDefencePerfectTimes).Owner.SetActive(true);
        playerDefencePerfectTimes++;
        playerDefencePerfectTotalCount++;
        bossDefenceLine += playerDefence;
        if (playerDefencePerfectTimes >= playerDFSkillsTimes)
        {
            playerDefencePerfectTimes = 0;
            GrantDoubleAttack();
            Later(_fullRowCleared ??= ClearFullRow, 0.3f);
        }
        GameEvents.onPlayerDefencePerfect?.Invoke();
        GameEvents.onEnemyDefenceLineChange?.Invoke();
    }

    void NormalDefence(Player hero)
    {
        player_hasDefence = true;
        CloseWindows();
        boss?.PlayerDefenceBossNormal();
        hero.normaleDefenceParticle?.Play();
        playerDefenceLine += bossAttack;
        if (playerDefenceLine >= playerDefenceMaxLine)
        {
            playerDefenceLine = 0;
            hero.Stun(2);
        }
        else hero.NormalDefence();
        GameEvents.onPlayerDefenceNormal?.Invoke();
    }

    void SinkBossDefenceLine()
    {
        reduceBossDefenceLineTimer -= Scene.Clock.Delta;
        if (reduceBossDefenceLineTimer > 0 || bossDefenceLine <= 0) return;
        float health = bossMaxHp > 0 ? bossHp / bossMaxHp : 0;
        bossDefenceLine = MathF.Max(0, bossDefenceLine - Scene.Clock.Delta * bossMaxDefenceLine * 0.1f * health);
        GameEvents.onEnemyDefenceLineChange?.Invoke();
    }

    public void ResetEnemyDefenceLineReduceTime() => reduceBossDefenceLineTimer = reduceBossDefenceLineTime;

    public void BossDefenceFullToZero()
    {
        bossDefenceLine = 0;
        Window?.SetBossDefenceLine();
    }

    /// <summary>The row of three perfect defences flares and empties.</summary>
    void ClearFullRow()
    {
        Hero?.Play3GridFullParticle();
        var markers = PlayerSkillShow;
        if (markers != null) for (int i = 0; i < markers.ChildCount; i++) markers.GetChild(i).Owner.SetActive(false);
    }

    // ---- the parry-counter ----

    void OnEnemyKanPoStart()
    {
        SoundMgr.instance?.PlaySound(SoundMgr.instance.finalKill);
        boss?.KanPoStart();
        kanPoTimer = 0;
        isInKanPoValuableTime = false;
        hasProcessKanPo = false;
        isCountKanPoTime = true;
        Later(_kanPoLessonCheck ??= KanPoLessonCheck, 0.5f);
    }

    void KanPoLessonCheck()
    {
        if (kanpoTutorialTimes > 0 && CanShowTutorial(kanPo: true)) ShowTutorial(kanPo: true);
    }

    void CountKanPo()
    {
        if (!isCountKanPoTime) return;
        kanPoTimer += Scene.Clock.Delta;
        if (kanPoTimer < Player.kanPoKeepTimeNeed) return;
        isInKanPoValuableTime = true;
        isCountKanPoTime = false;
    }

    /// <summary>The hero's parry-counter landed inside the window.</summary>
    public void PlayerKanPoSuccess()
    {
        StopTutorial();
        SoundMgr.instance?.PlaySound(SoundMgr.instance.kanPoSuccess);
        isInKanPoValuableTime = false;
        hasProcessKanPo = true;
        isCountKanPoTime = false;
        boss?.KanPoEnd();
        boss?.KanPoSuccess();
        TimeLineController.instance?.PlayKanPo();
        reduceBossDefenceLineTimer = reduceBossDefenceLineTime;
        bossDefenceLine += 1.3f * playerDefence;
        GameEvents.onEnemyDefenceLineChange?.Invoke();
    }

    void OnEnemyKanPoEnd()
    {
        isInKanPoValuableTime = false;
        isCountKanPoTime = false;
        if (hasProcessKanPo) return;
        boss?.KanPoEnd();
        // An unparried counter always lands, whatever the angle or the windows.
        BossAttackOnPlayer();
    }

    // ---- the first level's tutorials ----

    /// <summary>
    /// A tutorial pauses the game until the move it teaches, so it opens only when that move can be
    /// made: the duel runs and the hero is in control; for the parry-counter, its window is open
    /// and unparried and the hero is not stunned. Otherwise the counter waits for a later chance.
    /// </summary>
    bool CanShowTutorial(bool kanPo)
    {
        var hero = Hero;
        if (!isBossFighting || isShowingTutorial || hero == null || hero.unControlTimer > 0) return false;
        if ((GameMgr.instance?.curPlayingLevelIndex ?? -1) != 0) return false;
        if (!kanPo) return true;
        return isInKanPoValuableTime && !hasProcessKanPo && hero.stunTimer <= 0;
    }

    void ShowTutorial(bool kanPo)
    {
        var window = Window;
        if (window == null) return;
        if (kanPo)
        {
            kanpoTutorialTimes--;
            Scene.Store.SetInt(KanPoTutorialKey, 0);
            window.ShowTutorialKanPo();
        }
        else
        {
            defenceTutorialTimes--;
            Scene.Store.SetInt(DefenceTutorialKey, 0);
            window.ShowTutorialDefence();
        }
        isShowingTutorial = true;
    }

    void StopTutorial()
    {
        if (!isShowingTutorial) return;
        isShowingTutorial = false;
        Window?.StopTutorial();
    }

    // ---- the end of the duel ----

    /// <summary>The boss's hit points as the duel has them now; every change but the start's reset goes through here.</summary>
    void SetBossHP(float _remainHp)
    {
        bossHp = _remainHp;
        GameEvents.onBossHPChange?.Invoke();
    }

    void CheckBossDead()
    {
        if (bossHp <= 0 && isBossFighting) LevelFinish();
    }

    void LevelFinish()
    {
        SetBossHP(0);
        isBossFighting = false;
        hasWon = true;
        playerDefencePerfectTimes = 0;
        StopTutorial();
        boss?.FinalKillToStun();
        Hero?.PlayFinalKillReady();
        Later(_showBossDead ??= ShowBossDead, 1f);
        CameraController.instance?.PlayKillBoss();
        GameEvents.onBossFightFinish?.Invoke(true);
    }

    void ShowBossDead()
    {
        if (!hasWon) return;
        UIManager.InstanceNotAutoCreate?.HideWindow<GamePlayWindow>(false);
        UIManager.InstanceNotAutoCreate?.ShowWindow<BossDeadWindow>();
        ReadyForFinalKill?.Invoke();
    }

    /// <summary>The hero's hit points ran out in the duel.</summary>
    public void LevelFailed()
    {
        if (!isBossFighting) return;
        isBossFighting = false;
        playerDefencePerfectTimes = 0;
        StopTutorial();
        Later(_hideDuelScreen ??= HideDuelScreen, 2f);
        GameMgr.instance?.LevelFailed();
        // The victor stands: no more swings at a fallen hero.
        boss?.StopActive();
        boss?.animator?.CrossFade(Boss.idleStr, 0.3f, 0);
        CameraController.instance?.PlayLvFailed();
        Later(_clearPerfectTotal ??= ClearBonus, 3f);
        GameEvents.onBossFightFinish?.Invoke(false);
        GameEvents.onGameFinish?.Invoke(false);
    }

    static void HideDuelScreen() => UIManager.InstanceNotAutoCreate?.HideWindow<GamePlayWindow>();

    /// <summary>The final kill's strike (rotation and power); acts only for the live duel just won.</summary>
    void OnFinalKillBoss(int rotation, int power)
    {
        if (!hasWon || boss == null || !boss || boss.isKilledAndFlying) return;
        Scene.Clock.TimeScale = 1;
        Hero?.PlayFinalKillAnimation();
        _finalStruck = boss;
        _finalRotation = rotation;
        _finalPower = power;
        Later(_finalStrikeLands ??= FinalStrikeLands, 0.75f);
        var row = PlayerSkillShow;
        row?.Owner.SetActive(false);
        finalKillLevelPowerLevel = power;
    }

    void FinalStrikeLands()
    {
        var struck = _finalStruck;
        _finalStruck = null;
        if (hasWon && struck) struck!.KillToFly(_finalRotation, _finalPower);
    }

    public void GameEndToKillBoss(int r, int p) => boss?.KillToFly(r, p);

    /// <summary>The level is left: the duel stops where it is and nothing it had pending happens.</summary>
    public void StopLevel()
    {
        CancelPending();
        boss?.StopFlight();
        boss?.StopActive();
        isBossFighting = false;
        hasWon = false;
        isCountKanPoTime = isInKanPoValuableTime = false;
        CloseWindows();
        BossDeadWindow.HideNow();
        if (isShowingTutorial)
        {
            isShowingTutorial = false;
            Window?.StopTutorial();
        }
        var hero = Hero;
        if (hero != null)
        {
            hero.playerSkillShow?.Owner.SetActive(false);
            hero.animator?.Play("idle02", 0, 0);
            hero.StopDoubleAttack();
            hero.duelAddPlayerHP = null;
        }
        playerDefencePerfectTotalCount = 0;
    }

    void CancelPending()
    {
        Scene.Routines.StopAll(this);
        _counterStrikes.Clear();
        _finalStruck = null;
    }

    public void ClearBonus() => playerDefencePerfectTotalCount = 0;
}
