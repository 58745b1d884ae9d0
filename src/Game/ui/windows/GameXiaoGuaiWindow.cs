using System.Globalization;
using System.Numerics;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// The screen over a small level: the progress bar with its percentage, the kill counter, the award
/// counter that reward icons fly to, coins and diamonds, the pause button (from level 2), banners for a
/// timed skill and for an evaded hit, a red flash when the hero is hit, and speed lines while he dashes.
/// It also pays every kill's coins (to the game's purse, <see cref="PlayerData.oneGameCoins"/>) and
/// experience, and drops a weapon one kill in ten.
/// <para>
/// Shown by <see cref="GameMgr.GameStart(int)"/>, hidden when the hero leaves the last road and on
/// going home; created on first show and kept, subscribed for the whole run. Listens to
/// onKillEnemyInSmallLevel (<see cref="RefreshComboTimes"/>), onGameStart and onGameFinish (the
/// game's counters start and end), onTriggerSkill (<see cref="showDesSkill"/>), onMissHitPlayer
/// (<see cref="showMiss"/>), onPlayerGetHurt (<see cref="OnPlayerGetHurt"/>) and onPlayerMoveSpeedUp
/// (<see cref="OnSpeedUp"/>). Escape and the pause button (from level 2) open the pause window.
/// </para>
/// </summary>
public sealed partial class GameXiaoGuaiWindow : BaseWindow
{
    /// <summary>The progress bar: height per percent, its width, and where the percentage rides left of it.</summary>
    public const float BarHeightPerPercent = 3.88f, BarWidth = 28, PercentLabelX = -66;

    public UIOnTouchBtn? attackBtn, defenceBtn;
    public Text? perentText;
    public Text? ComboText;
    /// <summary>Level progress in percent, 0..100.</summary>
    public float powervalue;
    /// <summary>Kills in this run of the window.</summary>
    public float combovalue;
    /// <summary>Width model of an older hit-point bar, used only by <see cref="LessPlayerHp"/>.</summary>
    public float MaxplayerHp = 113, CurrentplayerHp = 113;
    public RectTransform? PowerRect;
    public RectTransform? perentRect;
    public RectTransform? PlayerHpFill;
    public Text? coinsText, diamonText;
    /// <summary>Banner pictures, at least 9: 0 the miss banner, 6, 7 and 8 those of SpriteBless, Wudi and Whirlwind.</summary>
    public List<Sprite> desSkillSprite = new();
    /// <summary>The words on each banner, by the same index (the banner's child text shows them).</summary>
    public List<string> desSkillCaption = new();
    public Image? desSkill, desMiss;
    public Image? award;
    public Text? awardText;
    public SceneObject? speedUpLine;
    public Image? playerGetHurtIma;
    public SceneObject? stopBtn;
    public Vector3 orgDesPosition;
    public Transform? weaponDropRoot;
    /// <summary>The last whole percentage written to <see cref="perentText"/>.</summary>
    public int lastShowInt;

    // The bar drains once at 100 %; it is written again when the progress falls back (a new game).
    bool _drained;
    Tween? _drain;
    // Counts games: an award that finishes its animation in another game than the one it was won in is dropped.
    int _gameEpoch;

    static readonly string[] s_percent = Enumerable.Range(0, 101).Select(i => i.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Normal;
        property.bgMaskMode = UIWindowBgMaskMode.None;
    }

    protected override void OnInit()
    {
        _flashDone = HideFlash;
        InitLayout();
        // The banners' endings, made now rather than the first time each banner shows in a fight.
        if (desSkill != null) BannerDone(desSkill);
        if (desMiss != null) BannerDone(desMiss);
        this.Listen(() => GameEvents.onPlayerMoveSpeedUp, OnSpeedUp);
        this.Listen(() => GameEvents.onKillEnemyInSmallLevel, RefreshComboTimes);
        this.Listen(() => GameEvents.onGameFinish, GameOver);
        this.Listen(() => GameEvents.onTriggerSkill, showDesSkill);
        this.Listen(() => GameEvents.onMissHitPlayer, showMiss);
        this.Listen(() => GameEvents.onPlayerGetHurt, OnPlayerGetHurt);
        this.Listen(() => GameEvents.onGameStart, OnGameStart);
    }

    /// <summary>The first layout: the bar for <see cref="powervalue"/> (its label rounded up), the counter, the banners' home, the buttons.</summary>
    void InitLayout()
    {
        PlayerHpFill = Player.instance?.hpShow?.HpFill;
        LayOutBar(powervalue);
        if (perentText != null) perentText.Value = Percent(MathF.Ceiling(powervalue));
        if (ComboText != null) ComboText.Value = Times(combovalue);
        if (desSkill != null) orgDesPosition = desSkill.RectTransform.AnchoredPosition3D;
        if (attackBtn != null)
        {
            attackBtn.onClickDown = OnClickDownAttack;
            attackBtn.onClickUp = OnClickUpAttack;
        }
        if (defenceBtn != null)
        {
            defenceBtn.onClickDown = OnClickDownDefence;
            defenceBtn.onClickUp = OnClickUpDefence;
        }
    }

    protected override void OnBeforeShow(UIWindowContextData? showData)
    {
        SetText();
        stopBtn?.SetActive((EnemyData.Instance?.GameLv ?? 0) > 1);
    }

    protected override void OnEnable()
    {
        combovalue = 0;
        if (ComboText != null) ComboText.Value = "x0";
        if (awardText != null) awardText.Value = Times(PlayerData.Instance?.oneGameAwards ?? 0);
    }

    protected override void OnUpdate()
    {
        powervalue = LevelController.instance?.GetSmallLevelAmount() ?? 0;
        RefreshPowerBar();
    }

    /// <summary>Coins and diamonds from the player's data (written again only when they changed).</summary>
    public void SetText()
    {
        var data = PlayerData.Instance;
        if (data == null) return;
        if (coinsText != null) Show(coinsText, data.coin, ref _coins);
        if (diamonText != null) Show(diamonText, data.diamon, ref _diamonds);
    }

    // What the coin and diamond texts were last given: every kill asks for them, and they seldom
    // change in a fight. A text someone else has written since is written again.
    (long Value, string? Shown) _coins = (-1, null), _diamonds = (-1, null);

    static void Show(Text text, long value, ref (long Value, string? Shown) last)
    {
        if (last.Value == value && ReferenceEquals(text.Value, last.Shown)) return;
        text.Value = NumberTexts.Whole(value);
        last = (value, text.Value);
    }

    /// <summary>
    /// The bar and its label follow <see cref="powervalue"/>; the label shows the whole part. At 100 %
    /// the bar drains to empty in a second, once: until the progress falls back it is left to drain.
    /// </summary>
    public void RefreshPowerBar()
    {
        powervalue = float.IsFinite(powervalue) ? Math.Clamp(powervalue, 0, 100) : 0;
        if (_drained)
        {
            if (powervalue >= 100) return;
            _drained = false;
            _drain?.Kill();
        }
        LayOutBar(powervalue);
        int whole = (int)powervalue;
        if (whole != lastShowInt)
        {
            if (perentText != null) perentText.Value = Percent(whole);
            lastShowInt = whole;
        }
        if (powervalue == 100)
        {
            _drained = true;
            powervalue = 0;
            if (PowerRect != null) _drain = PowerRect.SizeTo(new Vector2(BarWidth, 0), 1f);
        }
    }

    void LayOutBar(float percent)
    {
        float h = percent * BarHeightPerPercent;
        if (PowerRect != null) PowerRect.SizeDelta = new Vector2(BarWidth, h);
        if (perentRect != null) perentRect.AnchoredPosition = new Vector2(PercentLabelX, h);
    }

    /// <summary>A level begins: the counters of the game start from nothing, so nothing of an abandoned level is paid later.</summary>
    void OnGameStart()
    {
        _gameEpoch++;
        ClearGameCounters();
        _drain?.Kill();
        _drained = false;
        powervalue = 0;
        LayOutBar(0);
        lastShowInt = 0;
        if (perentText != null) perentText.Value = Percent(0);
        if (awardText != null) awardText.Value = "x0";
        if (ComboText != null) ComboText.Value = "x0";
    }

    /// <summary>The level is over, won or lost: the kill counter and the game's counters are cleared (the result has read them).</summary>
    public void GameOver(bool flag)
    {
        _gameEpoch++;
        ClearGameCounters();
        Scene.Log.Info("刷新连击");
    }

    void ClearGameCounters()
    {
        combovalue = 0;
        var data = PlayerData.Instance;
        if (data == null) return;
        data.oneGameAwards = 0;
        data.ClearSkillDic();
        data.oneGameCoins = 0;
    }

    protected override void OnClickButton(SceneObject go)
    {
        if (go.Name == "StopBtn") GameMgr.instance?.OpenPause();
    }

    /// <summary>Escape pauses, as it does when no window is up.</summary>
    protected override void OnAndroidBackDown() => GameMgr.instance?.OpenPause();

    // ---- the duel buttons' events ----
    public void OnClickDownAttack() => GameEvents.onPlayerClickDownAttack?.Invoke();
    public void OnClickUpAttack() => GameEvents.onPlayerClickUpAttack?.Invoke();
    public void OnClickDownDefence() => GameEvents.onPlayerClickDownDefence?.Invoke();
    public void OnClickUpDefence() => GameEvents.onPlayerClickUpDefence?.Invoke();

    static string Percent(float whole) => s_percent[Math.Clamp((int)whole, 0, 100)];
    static string Whole(float v) => NumberTexts.Whole((long)v);
    static string Times(float v) => NumberTexts.Times((long)v);
}
