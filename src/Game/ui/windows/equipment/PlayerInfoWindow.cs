using System.Globalization;
using System.Numerics;
using Game.UI;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// The hero screen: the hero's attack, defence and hit points with the change of the last action, the
/// hero upgrade, every owned weapon by kind, the detail popup of a weapon (stats, gains, price, upgrade,
/// equip, critical line, attributes by quality), and the sell popup with its own list and confirmation.
/// Every purchase goes through <see cref="PlayerData"/>, which checks, charges once and saves; the window
/// only shows. Keys: Escape closes the top popup or goes home; Enter presses the main button of what is
/// on top (hero upgrade, weapon upgrade, sell, yes); U upgrades the hero, E equips, S opens the sell
/// popup; the arrows move a cursor over the list entries and Enter then taps the entry under it.
/// Listens to onOpenTanchuang (an entry tapped), onOverStudyInfo and onGameStart (the camera move stops).
/// </summary>
public sealed partial class PlayerInfoWindow : BaseWindow
{
    public const string PlayerUpBtnName = "PlayerInFoUpBtn", BackBtnName = "BackBtn", EnhanceBtnName = "EnhanceBtn", QuitBtnName = "QuitBtn",
        UpWeaponBtnName = "UpWeaponBtn", EquipBtnName = "EquipBtn", TipsCancelBtnName = "tIpCabcelBtn", YesBtnName = "yesBtn",
        CancelBtnName = "CancelBtn", SaleConfirmBtnName = "saleTanchuangSaleBtn", SaleBtnName = "SaleBtn";

    public Text? coinsText, UpPlayerCoinsText, UpWeaponCoinsText, defenceText, hpText, attackText, addDefenceText, addHpText, addAttackText;
    public Text? tcDefenceText, tcAttackText, tcAddDefenceText, tcAddAttackText, sumSaleText;
    public SceneObject? tanchuang, Tips, saleTanchuang, XinXiD;
    public Button? PlayerUpBtn, EnhanceBtn, BackBtn, weaponUpBtn, equipWeaponBtn;
    public Image? xinshouMask, showInfo, showInfoWeapon;
    public Text? showWeaponText, tcCritical, blueText, purpleText, goldenText, oneX, twoX, attributeTitle;
    public readonly List<Weapon> saleWeaponInfo = new();
    public Image? fin;
    public ScrollView? scrollView;
    public ScrollViewSale? ScrollViewSale;
    public SceneObject? currentObj, lastObj;
    public Weapon? currentWeapon, lastWeapon;
    public float lastattack, lastdefence, lasthp;
    public int sumSale;
    public int thisWindowOrder;
    public float delaytiem = 1.5f;
    /// <summary>The key cursor over the list entries (shown while the arrows are used).</summary>
    public Image? keyCursor;
    /// <summary>The scroll areas of the two lists.</summary>
    public ScrollRect? listScroll, saleScroll;
    /// <summary>Where the camera goes for the hero screen and back home, from the hero.</summary>
    public Vector3 heroCamOffset = new(0, 0.45f, 7.2f), homeCamOffset = new(0, 1.55f, 5.6f);
    public float cameraMoveTime = 1;

    Tween? _cameraMove;
    int _cursor = -1;

    static GameMgr? Mgr => GameMgr.instance;
    static PlayerData? Data => PlayerData.Instance;

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Normal;
        property.bgMaskMode = UIWindowBgMaskMode.Normal;
    }

    protected override void OnInit()
    {
        this.Listen(() => GameEvents.onOpenTanchuang, OpenTanchuang);
        this.Listen(() => GameEvents.onOverStudyInfo, overStudy);
        this.Listen(() => GameEvents.onGameStart, StopCameraMove);
    }

    protected override void OnAfterShow(UIWindowContextData? showData)
    {
        var mgr = Mgr;
        if (mgr != null)
        {
            mgr.isBag = true;
            mgr.isSaleTc = false;
        }
        ClearSalePicks();
        tanchuang?.SetActive(false);
        saleTanchuang?.SetActive(false);
        Tips?.SetActive(false);
        currentObj = lastObj = null;
        currentWeapon = lastWeapon = null;
        HideCursor();
        GameEvents.DataRefresh?.Invoke();
        MoveCamera(heroCamOffset);
        thisWindowOrder = m_PanelCanvas?.SortingOrder ?? 0;
        xinshouMask?.Owner.SetActive(mgr?.isXinshou ?? false);
        fin?.Owner.SetActive(false);
        StartTutorialOnShow();
        GreyPlayerUp();
        if (PlayerUpBtn?.Owner.RectTransform is { } up) SlideIn(up, -800);
        if (XinXiD?.RectTransform is { } info) SlideIn(info, -1000);
        setLastText();
        setText();
    }

    protected override void OnAfterHide(UIWindowContextData? hideData)
    {
        // Picks made in a sell popup never outlive the screen.
        ClearSalePicks();
        if (Mgr is { } mgr) mgr.isSaleTc = false;
        EndTutorialPause();
    }

    /// <summary>Slides a panel in from below its resting place over 1 s.</summary>
    static void SlideIn(RectTransform r, float fromY)
    {
        r.KillTweens();
        var rest = r.AnchoredPosition;
        if (r.Owner.Get<SlideRest>() is { } kept) rest = kept.rest;
        else r.Owner.Add<SlideRest>().rest = rest;
        r.AnchoredPosition = new Vector2(rest.X, rest.Y + fromY);
        r.MoveAnchoredTo(rest, 1f);
    }

    // ---- camera ----

    void MoveCamera(Vector3 fromHero)
    {
        var cam = CameraController.instance;
        if (cam == null) return;
        _cameraMove?.Kill();
        var hero = cam.hero ?? Player.instance?.Transform;
        var to = (hero?.Position ?? Vector3.Zero) + RotateLikeHero(hero, fromHero);
        _cameraMove = cam.Transform.MoveTo(to, cameraMoveTime);
    }

    static Vector3 RotateLikeHero(Transform? hero, Vector3 v) => hero == null ? v : Vector3.Transform(v, hero.Rotation);

    /// <summary>A level starts: the screen's camera move is not allowed to pull the level's camera.</summary>
    void StopCameraMove()
    {
        _cameraMove?.Kill();
        _cameraMove = null;
    }

    /// <summary>Whether the camera is still moving for this screen.</summary>
    public bool IsCameraMoving => _cameraMove is { IsActive: true };

    // ---- texts ----

    static string Whole(float v) => ((long)v).ToString(CultureInfo.InvariantCulture);

    /// <summary>A number as the screen shows it: invariant, at most two decimals, no trailing zeros ("15", "0.5", "1.25").</summary>
    public static string Short(float v)
    {
        if (!float.IsFinite(v)) return "0";
        double r = Math.Round(v, 2, MidpointRounding.AwayFromZero);
        if (r == 0) r = 0; // no "-0"
        return r.ToString("0.##", CultureInfo.InvariantCulture);
    }

    /// <summary>A gain with its sign: "+" where it is not below 0.</summary>
    public static string Signed(string number, bool notBelowZero) => notBelowZero ? "+" + number : number;

    public void setText()
    {
        var data = Data;
        if (data == null) return;
        Set(coinsText, data.coin.ToString(CultureInfo.InvariantCulture));
        Set(UpPlayerCoinsText, data.HasNextPlayerLevel ? data.lvUpPrice.ToString(CultureInfo.InvariantCulture) : "---");
        Set(defenceText, Whole(data.defence));
        Set(attackText, Whole(data.attack));
        Set(hpText, Whole(data.hp));
        setAddText();
    }

    /// <summary>Each stat's change since the last refresh; "+" only where that stat's own change is not below 0.</summary>
    public void setAddText()
    {
        var data = Data;
        if (data == null) return;
        long da = (long)(data.attack - lastattack), dd = (long)(data.defence - lastdefence), dh = (long)(data.hp - lasthp);
        Set(addAttackText, Signed(da.ToString(CultureInfo.InvariantCulture), da >= 0));
        Set(addDefenceText, Signed(dd.ToString(CultureInfo.InvariantCulture), dd >= 0));
        Set(addHpText, Signed(dh.ToString(CultureInfo.InvariantCulture), dh >= 0));
        setLastText();
    }

    public void setLastText()
    {
        var data = Data;
        if (data == null) return;
        (lastattack, lastdefence, lasthp) = (data.attack, data.defence, data.hp);
    }

    static void Set(Text? t, string s)
    {
        if (t != null) t.Value = s;
    }

    void GreyPlayerUp() => Grey(PlayerUpBtn, !(Data?.CanBuyPlayerLevel ?? false));

    static void Grey(Button? b, bool grey)
    {
        if (b?.Owner.Get<Image>() is { } face) face.Material = grey ? Const.Instance?.grayMaterial : null;
    }

    /// <summary>Whether a button is drawn grey.</summary>
    public static bool IsGrey(Button? b) => b?.Owner.Get<Image>()?.Material != null;

    // ---- buttons ----

    protected override void OnClickButton(SceneObject go)
    {
        var mgr = Mgr;
        var data = Data;
        if (_tutorialPaused) return;
        switch (go.Name)
        {
            case PlayerUpBtnName:
                if (data == null || !data.BuyPlayerLevel()) return;
                setText();
                GreyPlayerUp();
                if (mgr is { isXinshou: true }) TutorialStep(2);
                SoundMgr.instance?.PlaySoundByName("属性升级");
                return;
            case BackBtnName:
                if (mgr != null)
                {
                    if (mgr.isXinshou)
                    {
                        mgr.isXinshou = false;
                        GameEvents.onOverOneStudy?.Invoke();
                    }
                    if (mgr.overStudy) mgr.isTwoStudy = false;
                }
                UIManager.Instance?.ShowWindow<StartWindow>();
                MoveCamera(homeCamOffset);
                data?.SaveDatda();
                Hide(false);
                return;
            case EnhanceBtnName:
                OpenMerge();
                return;
            case QuitBtnName:
                tanchuang?.SetActive(false);
                GameEvents.DataRefresh?.Invoke();
                return;
            case UpWeaponBtnName:
                UpWeapon();
                return;
            case EquipBtnName:
                tanchuang?.SetActive(false);
                EquipWeapon();
                GameEvents.DataRefresh?.Invoke();
                return;
            case TipsCancelBtnName:
                Tips?.SetActive(false);
                return;
            case YesBtnName:
                SellPicked();
                return;
            case CancelBtnName:
                saleTanchuang?.SetActive(false);
                Tips?.SetActive(false);
                ClearSalePicks();
                if (mgr != null) (mgr.isBag, mgr.isSaleTc) = (true, false);
                return;
            case SaleConfirmBtnName:
                if (saleWeaponInfo.Count > 0) Tips?.SetActive(true);
                return;
            case SaleBtnName:
                OpenSale();
                return;
        }
    }

    void OpenMerge()
    {
        var mgr = Mgr;
        if (mgr != null) mgr.isBag = false;
        WuqiHechengWindow.OpenedFromEquipment = true;
        UIManager.Instance?.ShowWindow<WuqiHechengWindow>();
        MoveCamera(homeCamOffset);
        if (mgr is { isTwoStudy: true } && EnhanceBtn?.Owner.Get<Canvas>() is { } c) c.SortingOrder = thisWindowOrder + 1;
        Hide(false);
    }

    // ---- list entries ----

    /// <summary>An entry tapped: in the sell popup it is picked or unpicked, else its detail popup opens.</summary>
    public void OpenTanchuang(SceneObject game)
    {
        if (!IsShown || _tutorialPaused) return;
        var cell = game.Get<Weapon>();
        if (cell == null) return;
        if (Mgr is { isSaleTc: true }) SaleWeapon(game);
        else if (scrollView != null && scrollView.BagWeapon.Contains(cell) && !(saleTanchuang?.ActiveSelf ?? false)) ShowWeaponInfo(game);
    }

    // ---- keys ----

    protected override void OnInputKeyUpdate()
    {
        if (_tutorialPaused) return;
        var input = Scene.Input;
        var list = ActiveList();
        if (input.GetKeyDown(Key.Down)) MoveCursor(list, 4);
        else if (input.GetKeyDown(Key.Up)) MoveCursor(list, -4);
        else if (input.GetKeyDown(Key.Right)) MoveCursor(list, 1);
        else if (input.GetKeyDown(Key.Left)) MoveCursor(list, -1);
        else if (input.GetKeyDown(Key.Enter))
        {
            if (_cursor >= 0 && list != null && _cursor < list.BagWeapon.Count) GameEvents.onOpenTanchuang?.Invoke(list.BagWeapon[_cursor].Owner);
            else Press(MainButton());
        }
        else if (input.GetKeyDown(Key.U) && TopIs(null)) Press(PlayerUpBtn);
        else if (input.GetKeyDown(Key.E) && TopIs(tanchuang)) Press(equipWeaponBtn);
        else if (input.GetKeyDown(Key.S) && TopIs(null)) Press(Find(SaleBtnName));
    }

    /// <summary>Escape: the cursor goes, else the top popup closes, else home.</summary>
    protected override void OnAndroidBackDown()
    {
        if (_tutorialPaused) return;
        if (_cursor >= 0) { HideCursor(); return; }
        if (Tips is { ActiveSelf: true }) Press(Find(TipsCancelBtnName));
        else if (saleTanchuang is { ActiveSelf: true }) Press(Find(CancelBtnName));
        else if (tanchuang is { ActiveSelf: true }) Press(Find(QuitBtnName));
        else Press(BackBtn);
    }

    bool TopIs(SceneObject? popup)
    {
        var top = Tips is { ActiveSelf: true } ? Tips : saleTanchuang is { ActiveSelf: true } ? saleTanchuang : tanchuang is { ActiveSelf: true } ? tanchuang : null;
        return top == popup;
    }

    Button? MainButton() =>
        Tips is { ActiveSelf: true } ? Find(YesBtnName)
        : saleTanchuang is { ActiveSelf: true } ? Find(SaleConfirmBtnName)
        : tanchuang is { ActiveSelf: true } ? weaponUpBtn
        : PlayerUpBtn;

    WeaponBag? ActiveList() =>
        Tips is { ActiveSelf: true } ? null
        : saleTanchuang is { ActiveSelf: true } ? ScrollViewSale
        : tanchuang is { ActiveSelf: true } ? null
        : scrollView;

    Button? Find(string name) => Transform.FindDeep(name)?.Owner.Get<Button>();

    /// <summary>A key presses a button exactly as a tap would.</summary>
    static void Press(Button? b)
    {
        if (b != null && b.IsActiveAndEnabled && b.IsInteractable()) b.OnClick.Invoke();
    }

    void MoveCursor(WeaponBag? list, int by)
    {
        if (list == null || list.BagWeapon.Count == 0) return;
        _cursor = _cursor < 0 ? 0 : Math.Clamp(_cursor + by, 0, list.BagWeapon.Count - 1);
        var cell = list.BagWeapon[_cursor].Owner.RectTransform!;
        if (keyCursor != null)
        {
            keyCursor.Owner.SetActive(true);
            keyCursor.Transform.SetParent(cell, false);
            var r = keyCursor.Owner.RectTransform!;
            r.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(16, 16));
        }
        KeepInView(list == ScrollViewSale ? saleScroll : listScroll, cell);
    }

    /// <summary>Scrolls a list so that the entry under the cursor shows.</summary>
    static void KeepInView(ScrollRect? scroll, RectTransform cell)
    {
        if (scroll?.Content is not { } content || scroll.Owner.RectTransform is not { } view) return;
        var c = cell.ScreenRect;
        var v = view.ScreenRect;
        float scale = v.Height / Math.Max(1, view.Size.Y);
        float dy = 0;
        if (c.Y < v.Y) dy = (v.Y - c.Y) / scale;
        else if (c.Y + c.Height > v.Y + v.Height) dy = -(c.Y + c.Height - v.Y - v.Height) / scale;
        if (dy != 0) content.AnchoredPosition += new Vector2(0, dy);
    }

    void HideCursor()
    {
        _cursor = -1;
        if (keyCursor != null)
        {
            keyCursor.Transform.SetParent(Transform, false);
            keyCursor.Owner.SetActive(false);
        }
    }
}

/// <summary>Where a sliding panel rests.</summary>
public sealed class SlideRest : Component
{
    public Vector2 rest;
}
