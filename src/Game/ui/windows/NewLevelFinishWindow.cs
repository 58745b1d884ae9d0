using System.Globalization;
using System.Numerics;
using Game.UI;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// The result screen of a won or lost level, shown by <see cref="EnemyData.isCustom"/> before the
/// progress moves on (so it sees the level just played and the old progress). Before each show it
/// settles the game: one player game level at most (<see cref="PlayerData.LevelUp"/>), the coins
/// credited (times the boss's multiplier after a win, plus the perfect defences), one card per kind
/// of weapon dropped. The experience bar then fills on real time; after a level-up it runs to the
/// end, starts again from empty, and the level-up window (<see cref="ShengjiWindow"/>) opens above.
/// <para>
/// A game is settled once, however often the screen is shown or pressed (<see cref="PlayerData.oneGameSettled"/>).
/// Every exit (next, retry, home) leaves through the scene cover; while a level-up is still being
/// counted the exits wait, so its window cannot open in the next level or be lost. Keys: Enter
/// presses the forward button (next, else retry, else home), Escape goes home.
/// </para>
/// </summary>
public sealed class NewLevelFinishWindow : BaseWindow
{
    public const string HomeBtnName = "HomeBtn", NextBtnName = "NextBtn", DefeatHomeBtnName = "defeatHomeBtn", TitleName = "Image";
    /// <summary>The experience bar's height, and the seconds each leg of its fill takes.</summary>
    public const float FillHeight = 66, FillTime = 1.5f;

    public Image? coinImage, sumCoinImage, perfectImage;
    public Button? homeBtn, nextBtn, defeatHomeBtn, retryBtn, retryFailedBtn;
    public Text? coinText, mulText, sumText, perfectText, LvText;
    public float maxFillWidth = 650;
    /// <summary>The weapon cards made for this result.</summary>
    public List<SceneObject> gameDrap = new();
    public RectTransform? maxLvFill;
    /// <summary>The banner; its child "Image" shows the title.</summary>
    public Image? sussceImage;
    public Sprite? deffeat, sussce;
    /// <summary>Grey material of the banner on a defeat.</summary>
    public Material? mat;
    public ParticleSystem? particle;
    /// <summary>The weapon card copied for each dropped kind (has a <see cref="weaponInfo"/>).</summary>
    public SceneObject? weaponMod;
    public Transform? weaponBag;
    /// <summary>A level-up is being counted on the bar (set by <see cref="setText"/>, cleared when its window opens).</summary>
    public bool isUp;
    /// <summary>The first levels' hint pointing at the home button.</summary>
    public SceneObject? backHomeGuide;

    Tween? _fill;
    bool _leaving;

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Top;
        property.bgMaskMode = UIWindowBgMaskMode.None;
    }

    protected override void OnBeforeShow(UIWindowContextData? showData)
    {
        _leaving = false;
        var data = PlayerData.Instance;
        setText(data?.oneGamePre ?? 0, data?.bossMul ?? 0);
        var mgr = GameMgr.instance;
        bool won = mgr?.isCustom ?? false;
        int level = mgr?.curPlayingLevelIndex ?? 0;
        int progress = EnemyData.Instance?.GameLv ?? 0;
        ShowBanner(won);
        if (won)
        {
            Active(homeBtn, true);
            Active(defeatHomeBtn, false);
            Active(retryFailedBtn, false);
            bool replayed = level < progress;
            Active(retryBtn, replayed);
            Active(nextBtn, !replayed);
            particle?.Play();
        }
        else
        {
            Active(homeBtn, false);
            Active(nextBtn, false);
            Active(retryBtn, false);
            Active(retryFailedBtn, level <= 1);
            Active(defeatHomeBtn, level > 1);
            particle?.Stop(behaviour: ParticleStopBehaviour.StopEmittingAndClear);
        }
        Scene.Log.Info("level " + level.ToString(CultureInfo.InvariantCulture));
        bool guide = level <= 1 && won;
        backHomeGuide?.SetActive(guide);
        if (guide) Active(retryBtn, false);
        ShowKeys();
    }

    /// <summary>The key line names what Enter presses on this showing: the first way on that is shown.</summary>
    void ShowKeys()
    {
        var keys = Transform.FindDeep(KeysName)?.Owner.Get<Text>();
        if (keys == null) return;
        var forward = FirstShown(nextBtn, retryBtn, retryFailedBtn, homeBtn, defeatHomeBtn);
        keys.Value = forward == null || ReferenceEquals(forward, homeBtn) || ReferenceEquals(forward, defeatHomeBtn) ? "Enter / Esc: home"
            : ReferenceEquals(forward, nextBtn) ? "Enter: next    Esc: home"
            : ReferenceEquals(forward, retryBtn) ? "Enter: replay    Esc: home"
            : "Enter: retry    Esc: home";
    }

    public const string KeysName = "Keys";

    void ShowBanner(bool won)
    {
        if (sussceImage == null) return;
        sussceImage.Material = won ? null : mat;
        var title = sussceImage.Transform.Find(TitleName)?.Owner.Get<Image>();
        if (title != null) title.Sprite = won ? sussce : deffeat;
    }

    static void Active(Button? b, bool on) => b?.Owner.SetActive(on);

    /// <summary>
    /// Settles the game (once), fills the texts and starts the bar: <paramref name="perfect"/> perfect
    /// defences (also coins), <paramref name="Mul"/> the boss's multiplier after a win.
    /// </summary>
    public void setText(int perfect, int Mul)
    {
        var data = PlayerData.Instance;
        if (data == null) return;
        bool won = GameMgr.instance?.isCustom ?? false;
        bool settle = !data.oneGameSettled;
        if (!settle) Scene.Log.Warning("this level's result was already credited: shown again, nothing is paid twice");
        isUp = settle && data.LevelUp();

        SetValue(LvText, "LV." + Whole(data.PlayerGameLv));
        SetValue(coinText, Whole(data.oneGameCoins));
        SetValue(perfectText, Whole(perfect));
        float w = data.upExp > 0 && float.IsFinite(data.currentExp) ? maxFillWidth * Math.Clamp(data.currentExp / data.upExp, 0, 1) : 0;
        StartFill(w);

        Scene.Log.Info("fff" + Whole(data.OneGameDrapWeapon.Count));
        clearWeapon();
        for (int n = data.OneGameDrapWeapon.Count; n > 0; n--) FindWeapon();

        if (won && Mul < 1)
        {
            // A win always has its multiplier from the landing; without one the coins are paid once.
            Scene.Log.Warning($"a won level without a multiplier ({Mul}): coins paid once");
            Mul = 1;
        }
        int credit = won ? Mul * (data.oneGameCoins + perfect) : data.oneGameCoins + perfect;
        SetValue(mulText, won ? "x" + Whole(Mul) + "=" : "");
        SetValue(sumText, Whole(credit));
        if (settle)
        {
            data.Coins = data.coin + credit;
            data.oneGameSettled = true;
        }
    }

    /// <summary>The bar grows to <paramref name="w"/>; after a level-up it first runs to the end and starts again from empty, then the level-up window opens.</summary>
    void StartFill(float w)
    {
        _fill?.Kill();
        _fill = null;
        if (maxLvFill == null)
        {
            if (isUp) OpenLevelUp();
            return;
        }
        if (!isUp)
        {
            _fill = maxLvFill.SizeTo(new Vector2(w, FillHeight), FillTime).UseRealTime();
            return;
        }
        var fill = maxLvFill;
        _fill = fill.SizeTo(new Vector2(maxFillWidth, FillHeight), FillTime).UseRealTime().WhenCompleted(() =>
        {
            fill.SizeDelta = new Vector2(0, FillHeight);
            _fill = fill.SizeTo(new Vector2(w, FillHeight), FillTime).UseRealTime().WhenCompleted(OpenLevelUp);
        });
    }

    void OpenLevelUp()
    {
        _fill = null;
        if (!IsShown) return;
        isUp = false;
        UIManager.Instance?.ShowWindow<ShengjiWindow>();
    }

    /// <summary>One card for the first dropped kind (its picture, frame, count and level); the kind is taken off the list.</summary>
    public void FindWeapon()
    {
        var data = PlayerData.Instance;
        if (data == null || data.OneGameDrapWeapon.Count == 0 || weaponMod == null) return;
        var card = Scene.Instantiate(weaponMod, weaponBag);
        gameDrap.Add(card);
        card.SetActive(true);
        Item? item = null;
        int count = 0;
        foreach (var (k, n) in data.OneGameDrapWeapon) { item = k; count = n; break; }
        var info = card.Get<weaponInfo>();
        var pictures = Const.Instance;
        if (info != null && item != null)
        {
            info.item = item;
            if (info.weapon != null) info.weapon.Sprite = pictures?.WeaponPicture(item.GunsType);
            if (info.infoDi != null) info.infoDi.Sprite = pictures?.QualitySprite(item.WeaponQuality);
            SetValue(info.amount, "x" + Whole(count));
            SetValue(info.lvText, "LV." + Whole(item.Lv));
        }
        if (item != null) data.OneGameDrapWeapon.Remove(item);
    }

    /// <summary>Destroys the cards made by <see cref="FindWeapon"/>.</summary>
    public void clearWeapon()
    {
        foreach (var card in gameDrap) if (card) card.Destroy();
        gameDrap.Clear();
    }

    protected override void OnClickButton(SceneObject go)
    {
        var mgr = GameMgr.instance;
        if (mgr == null) return;
        Action? then = null;
        if (go.Name == NextBtnName || IsButton(go, retryBtn) || IsButton(go, retryFailedBtn)) then = mgr.NextLevel;
        else if (go.Name is HomeBtnName or DefeatHomeBtnName) then = mgr.BackHome;
        // The level-up's window opens first; the exit waits for it. One exit per showing.
        if (then == null || isUp || _leaving) return;
        _leaving = true;
        if (go.Name == HomeBtnName && backHomeGuide != null && backHomeGuide.ActiveSelf) backHomeGuide.SetActive(false);
        Hide();
        var at = UIManager.Instance?.UIWorldToScreenPoint(go.Transform.Position) ?? new Vector2(Camera.ScreenWidth / 2f, Camera.ScreenHeight / 2f);
        TranslateSceneWindow.Show(at, false, then);
        DelayDo.Do(() => TranslateSceneWindow.Hide(at), 1f);
        clearWeapon();
    }

    static bool IsButton(SceneObject go, Button? b) => b != null && ReferenceEquals(b.Owner, go);

    protected override void OnInputKeyUpdate()
    {
        if (!Scene.Input.GetKeyDown(Key.Enter)) return;
        var forward = FirstShown(nextBtn, retryBtn, retryFailedBtn, homeBtn, defeatHomeBtn);
        if (forward != null) forward.OnClick.Invoke();
    }

    protected override void OnAndroidBackDown() => FirstShown(homeBtn, defeatHomeBtn)?.OnClick.Invoke();

    static Button? FirstShown(params Button?[] buttons)
    {
        foreach (var b in buttons) if (b != null && b.IsActiveAndEnabled) return b;
        return null;
    }

    /// <summary>
    /// Hidden some other way while a level-up is still being counted (everything hidden at once):
    /// its window will not open, so its rewards are granted here, never lost.
    /// </summary>
    protected override void OnHide(UIWindowContextData? hideData)
    {
        _fill?.Kill();
        _fill = null;
        if (!isUp) return;
        isUp = false;
        Scene.Log.Info("the result closed before its level-up window: the rewards are granted without it");
        PlayerData.Instance?.GrantLevelUpReward();
    }

    static void SetValue(Text? t, string value)
    {
        if (t != null) t.Value = value;
    }

    static string Whole(float v) => ((long)v).ToString(CultureInfo.InvariantCulture);
}
