using System.Globalization;
using System.Numerics;
using Game.UI;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// The screen of the duel: the boss's and the hero's hit-point bars (a front bar that jumps to the
/// hit points and a trailing bar that follows), the boss's defence-line bar and the hero's skill bar,
/// the attack and defence buttons, the perfect-defence banner and counter, the damage numbers over the
/// boss, the warning while the boss attacks, the duel's tutorials, the award counter, coins and
/// diamonds. It shows what the referee (<see cref="BossFightController"/>) holds and forwards the
/// buttons; the only rule it keeps is the boss's rewards when the duel is over.
/// <para>
/// Created hidden on the game's first frame and kept; shown by the referee when the duel starts and
/// hidden when it ends. Subscribed for the whole run to onGameStart (<see cref="OnGameStart"/>),
/// onBossHPChange, onPlayerGetHurt, onPlayerHpAdd (the bars), onEnemyDefenceLineChange (nothing: the
/// boss's bar moves on <see cref="SetBossDefenceLine"/>), onPlayerAttack and onPlayerSkillPlay (the
/// skill bar, then the skill banner), onPlayerDefencePerfect, onBossGetHurt (a damage number),
/// onEnemyAttackStart and onEnemyAttackEnd (the warning) and onBossFightFinish (<see cref="KillBoss"/>).
/// J or Space press the attack button and K or Left Shift the defence button, held as long as the key,
/// while the screen is the top window.
/// </para>
/// </summary>
public sealed partial class GamePlayWindow : BaseWindow, IWindowAnimation
{
    /// <summary>Seconds of the fade in and the fade out of the whole screen.</summary>
    public const float EnterSeconds = 0.4f, ExitSeconds = 0.8f;
    public const string AttackShowTipsName = "AttackShowTips", TutorialDefenceName = "Tutorial_Defence",
        TutorialKanPoName = "Tutorial_KanPo", TutorialMaskName = "Tutorial_Mask", StopBtnName = "StopBtn", AddHpName = "AddHp";

    public UIOnTouchBtn? attackBtn, defenceBtn;
    /// <summary>Width units per real second at which the trailing hit-point bars follow.</summary>
    public float hpReduceSpeed = 100;
    /// <summary>Fill per second at which the fill bars rise; they fall twice as fast.</summary>
    public float denfeceLineSpeed = 0.4f;
    /// <summary>The trailing hit-point bars.</summary>
    public RectTransform? bossHpRectTransform, playerHpRectTransform;
    /// <summary>The front hit-point bars.</summary>
    public RectTransform? bossHpRectRealRectTransform, playerHpRectRealRectTransform;
    /// <summary>The hero's skill bar (ten attacks fill it) and the boss's defence line.</summary>
    public Image? playerDefenceLineIma, bossDefenceLineIma;
    public float tarPlayerAttackAmount, tarBossAmount;
    public float maxBossHpWidth = 380, maxPlayerHpWdith = 380;
    public float minBossHpWidth, minPlayerHpWidth;
    public float tarBossHpWidth, tarPlayerHpWidth;
    public Image? perfectIma, skillTipsIma;
    public Text? perfectTimesText;
    public Text? coinsText, diamonText;
    public Image? awardImage;
    public Text? awardText;
    /// <summary>Progress dots: a level of the row played, still ahead.</summary>
    public Sprite? lvGreen, lvGray;
    public Transform? lvsImaRoot;
    /// <summary>The damage numbers, reused: a hit while all of them float shows none.</summary>
    public List<Text> damTexts = new();
    public Image? playerGetHurtIma;
    public SceneObject? killBossBtn;
    public SceneObject? defenceBGObj;
    public ParticleSystem? killParticle;
    /// <summary>Parent of the reward icons that fly from the boss to the award counter.</summary>
    public Transform? dropRoot;
    public SceneObject? stopBtn;
    /// <summary>The kill button was pressed in this level (cleared by a level start).</summary>
    public bool hasClickKill;
    /// <summary>The banners' running tweens, each cleared when it completes.</summary>
    public Tween? perfectScale, perfectFadeShow, perfectFadeHide, skillScale, skillFadeShow, skillFadeHide;

    Image? _attackTips;
    SceneObject? _tutorialDefence, _tutorialKanPo, _tutorialMask;
    CanvasGroup? _group;

    static BossFightController? Duel => GameMgr.instance?.bossFightController;

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Normal;
        property.bgMaskMode = UIWindowBgMaskMode.None;
    }

    protected override void OnInit()
    {
        _flashDone = HideFlash;
        var t = Transform;
        _attackTips = t.FindDeep(AttackShowTipsName)?.Owner.Get<Image>();
        _tutorialDefence = t.FindDeep(TutorialDefenceName)?.Owner;
        _tutorialKanPo = t.FindDeep(TutorialKanPoName)?.Owner;
        _tutorialMask = t.FindDeep(TutorialMaskName)?.Owner;
        KeepFadeEnds();
        if (attackBtn != null)
        {
            attackBtn.onClickDown = OnClickDownAttack;
            attackBtn.onClickUp = OnClickUpAttack;
        }
        if (defenceBtn != null)
        {
            defenceBtn.onClickDown = OnClickDownDefence;
            defenceBtn.onClickUp = OnClickUpDefence;
            defenceBtn.onStay = OnStayDefence;
        }

        this.Listen(() => GameEvents.onGameStart, OnGameStart);
        this.Listen(() => GameEvents.onBossHPChange, OnEnemyHPChange);
        this.Listen(() => GameEvents.onPlayerGetHurt, OnPlayerGetHurt);
        this.Listen(() => GameEvents.onEnemyDefenceLineChange, OnBossDefenceLineChange);
        this.Listen(() => GameEvents.onPlayerAttack, OnPlayerAttackLineChange);
        this.Listen(() => GameEvents.onPlayerDefencePerfect, OnPlayerDefencePerfect);
        this.Listen(() => GameEvents.onBossGetHurt, OnBossGetHurt);
        this.Listen(() => GameEvents.onPlayerSkillPlay, OnPlayerAttackLineChange);
        this.Listen(() => GameEvents.onPlayerSkillPlay, PlaySkillTips);
        this.Listen(() => GameEvents.onEnemyAttackStart, OnEnemyAttackStartToShowTips);
        this.Listen(() => GameEvents.onEnemyAttackEnd, OnEnemyAttackEnd);
        this.Listen(() => GameEvents.onBossFightFinish, KillBoss);
        this.Listen(() => GameEvents.onPlayerHpAdd, OnPlayerHpChange);
    }

    protected override void OnBeforeShow(UIWindowContextData? showData)
    {
        // The pause button belongs to the levels from 2 on.
        stopBtn?.SetActive((EnemyData.Instance?.GameLv ?? 0) > 1);
        // Shown without its fade after one that faded it out: the screen is not left transparent.
        if (_group != null) _group.Alpha = 1;
        ShowAwards();
        setText();
        RefreshHp();
        FollowBoss();
    }

    /// <summary>A new level: both fill bars empty, the boss's bars full, the hero's at his hit points, the kill button put away.</summary>
    void OnGameStart()
    {
        _attacksPlaying = 0;
        tarPlayerAttackAmount = tarBossAmount = 0;
        tarBossHpWidth = maxBossHpWidth;
        tarPlayerHpWidth = PlayerHpWidth();
        if (playerDefenceLineIma != null) playerDefenceLineIma.FillAmount = 0;
        if (bossDefenceLineIma != null) bossDefenceLineIma.FillAmount = 0;
        SetWidth(bossHpRectRealRectTransform, tarBossHpWidth);
        SetWidth(bossHpRectTransform, maxBossHpWidth);
        SetWidth(playerHpRectRealRectTransform, tarPlayerHpWidth);
        SetWidth(playerHpRectTransform, tarPlayerHpWidth);
        SetLvsSprites();
        if (perfectTimesText != null)
        {
            perfectTimesText.Transform.KillTweens();
            perfectTimesText.Transform.LocalScale = Vector3.One;
            perfectTimesText.Value = NumberTexts.Times(Duel?.playerDefencePerfectTotalCount ?? 0);
        }
        hasClickKill = false;
        HideKillBtn();
    }

    protected override void OnUpdate()
    {
        var clock = Scene.Clock;
        if (playerDefenceLineIma != null) playerDefenceLineIma.FillAmount = Towards(playerDefenceLineIma.FillAmount, tarPlayerAttackAmount, clock.Delta);
        if (bossDefenceLineIma != null) bossDefenceLineIma.FillAmount = Towards(bossDefenceLineIma.FillAmount, tarBossAmount, clock.Delta);
        float step = clock.RealDelta * hpReduceSpeed;
        Follow(bossHpRectTransform, tarBossHpWidth, step);
        Follow(playerHpRectTransform, tarPlayerHpWidth, step);
        WordsFollow(perfectIma, ref _perfectWords);
        WordsFollow(skillTipsIma, ref _skillWords);
        StepKeys();
    }

    Text? _perfectWords, _skillWords;

    /// <summary>A banner's words fade with the banner (its picture is what the fades move).</summary>
    static void WordsFollow(Image? banner, ref Text? words)
    {
        if (banner == null || !banner.Owner.ActiveSelf) return;
        words ??= banner.Owner.GetInChildren<Text>(includeInactive: true);
        if (words != null && words.Color.A != banner.Color.A) words.Color = words.Color.WithAlpha(banner.Color.A);
    }

    /// <summary>A fill bar's next amount: up by the rising speed, down twice as fast, never past its target.</summary>
    float Towards(float amount, float target, float delta)
    {
        if (amount < target) return MathF.Min(target, amount + delta * denfeceLineSpeed);
        if (amount > target) return MathF.Max(target, amount - delta * denfeceLineSpeed * 2);
        return amount;
    }

    static void Follow(RectTransform? bar, float target, float step)
    {
        if (bar == null) return;
        float w = bar.SizeDelta.X;
        if (w == target) return;
        SetWidth(bar, w < target ? MathF.Min(target, w + step) : MathF.Max(target, w - step));
    }

    static void SetWidth(RectTransform? bar, float width)
    {
        if (bar != null) bar.SizeDelta = new Vector2(width, bar.SizeDelta.Y);
    }

    // ---- hit points and fill bars ----

    /// <summary>A bar's width for so many hit points of a maximum (the share held to 0..1; none without a maximum).</summary>
    public static float HpWidth(float min, float max, float hp, float maxHp)
    {
        float share = maxHp > 0 && float.IsFinite(hp / maxHp) ? Math.Clamp(hp / maxHp, 0, 1) : 0;
        return min + (max - min) * share;
    }

    float PlayerHpWidth()
    {
        var duel = Duel;
        return duel == null ? minPlayerHpWidth : HpWidth(minPlayerHpWidth, maxPlayerHpWdith, duel.playerHp, duel.playerMaxHp);
    }

    /// <summary>The hero's front bar and target from the duel's hit points.</summary>
    public void RefreshHp()
    {
        tarPlayerHpWidth = PlayerHpWidth();
        SetWidth(playerHpRectRealRectTransform, tarPlayerHpWidth);
    }

    void OnEnemyHPChange()
    {
        var duel = Duel;
        if (duel == null) return;
        if (Scene.Log.IsEnabled(LogLevel.Debug)) Scene.Log.Debug("hp change  " + duel.bossHp.ToString(CultureInfo.InvariantCulture));
        tarBossHpWidth = HpWidth(minBossHpWidth, maxBossHpWidth, duel.bossHp, duel.bossMaxHp);
        SetWidth(bossHpRectRealRectTransform, tarBossHpWidth);
    }

    /// <summary>The hero was hit: his front bar jumps down, the trailing one follows, and the screen flashes red.</summary>
    void OnPlayerGetHurt()
    {
        // Hits on the roads reach here too: the roads' own screen shows them, and the bars are set when this one shows.
        if (!IsShown) return;
        RefreshHp();
        var flash = playerGetHurtIma;
        if (flash == null) return;
        flash.Owner.SetActive(true);
        flash.KillTweens();
        flash.Color = Color.White;
        flash.FadeTo(0, 1.6f).WhenCompleted(_flashDone ??= HideFlash).Recycled();
    }

    // Kept: the hits on the roads call in here too, and a closure made on each would be garbage.
    Action? _flashDone;

    void HideFlash() => playerGetHurtIma?.Owner.SetActive(false);

    /// <summary>A heal: only the trailing bar grows; the front bar keeps its width until the next hit.</summary>
    void OnPlayerHpChange() => tarPlayerHpWidth = PlayerHpWidth();

    /// <summary>The boss's line moves only when the referee asks (<see cref="SetBossDefenceLine"/>).</summary>
    void OnBossDefenceLineChange() { }

    void OnPlayerAttackLineChange() =>
        tarPlayerAttackAmount = (Player.instance?.attackToSkillTimes ?? 0) / (float)Player.attackToSkillTotalTimes;

    /// <summary>The boss's defence-line bar moves towards the duel's line over its maximum.</summary>
    public void SetBossDefenceLine()
    {
        var duel = Duel;
        if (duel == null) return;
        float share = duel.bossDefenceLine / duel.bossMaxDefenceLine;
        tarBossAmount = float.IsFinite(share) ? Math.Clamp(share, 0, 1) : 0;
    }

    /// <summary>Coins and diamonds from the player's data.</summary>
    public void setText()
    {
        var data = PlayerData.Instance;
        if (data == null) return;
        if (coinsText != null) coinsText.Value = Whole(data.coin);
        if (diamonText != null) diamonText.Value = Whole(data.diamon);
    }

    /// <summary>The level's place in its row of three: dots up to it green, the rest grey.</summary>
    void SetLvsSprites()
    {
        if (lvsImaRoot == null) return;
        int passed = (GameMgr.instance?.curPlayingLevelIndex ?? 0) % 3;
        for (int i = 0; i < lvsImaRoot.ChildCount; i++)
            if (lvsImaRoot.GetChild(i).Owner.Get<Image>() is { } dot) dot.Sprite = i <= passed ? lvGreen : lvGray;
    }

    // ---- buttons ----

    protected override void OnClickButton(SceneObject go)
    {
        if (killBossBtn != null && go == killBossBtn)
        {
            ClickKill();
            return;
        }
        switch (go.Name)
        {
            case StopBtnName:
                GameMgr.instance?.OpenPause();
                break;
            case AddHpName:
                Duel?.AddPlayerHP(0.2f);
                break;
        }
    }

    /// <summary>Escape pauses, as on the roads.</summary>
    protected override void OnAndroidBackDown() => GameMgr.instance?.OpenPause();

    public void OnClickDownAttack() => GameEvents.onPlayerClickDownAttack?.Invoke();
    public void OnClickUpAttack() => GameEvents.onPlayerClickUpAttack?.Invoke();
    public void OnClickDownDefence() => GameEvents.onPlayerClickDownDefence?.Invoke();
    public void OnClickUpDefence() => GameEvents.onPlayerClickUpDefence?.Invoke();
    void OnStayDefence() => Player.instance?.PressingAttack();

    /// <summary>
    /// The keys press the buttons as a finger would, while this is the top window: a key that goes
    /// down holds its button until it is let go (or the screen stops being on top).
    /// </summary>
    void StepKeys()
    {
        bool onTop = IsShown && UIManager.InstanceNotAutoCreate?.GetCurrentTopWindow() == this;
        // A tutorial's mask leaves only the defence button to press, for the keys as for a finger.
        bool masked = _tutorialMask != null && _tutorialMask.ActiveSelf;
        StepKey(attackBtn, onTop && !masked, Key.J, Key.Space);
        StepKey(defenceBtn, onTop, Key.K, Key.LeftShift);
    }

    void StepKey(UIOnTouchBtn? button, bool onTop, Key key, Key other)
    {
        if (button == null) return;
        var input = Scene.Input;
        if (button.IsHeldByKey)
        {
            if (!onTop || !(input.GetKey(key) || input.GetKey(other))) button.KeyUp();
        }
        else if (onTop && button.IsActiveAndEnabled && (input.GetKeyDown(key) || input.GetKeyDown(other))) button.KeyDown();
    }

    // ---- showing and hiding: the whole screen fades ----

    CanvasGroup Group => _group ??= Owner.GetOrAdd<CanvasGroup>();

    public void EnterAnimation(UIWindowContextData? showData, Action onComplete)
    {
        var group = Group;
        group.KillTweens();
        group.Alpha = 0;
        // Real time: a screen paused for a tutorial still comes and goes.
        group.FadeTo(1, EnterSeconds).UseRealTime().WhenCompleted(onComplete);
    }

    public void ExitAnimation(UIWindowContextData? hideData, Action onComplete)
    {
        var group = Group;
        group.KillTweens();
        group.FadeTo(0, ExitSeconds).UseRealTime().WhenCompleted(onComplete);
    }

    /// <summary>Hidden before its fade in ended: the fade stops, so it cannot finish showing a hidden screen.</summary>
    protected override void OnBeforeHide(UIWindowContextData? hideData) => Group.KillTweens();

    static string Whole(float v) => NumberTexts.Whole((long)v);
}
