using System.Globalization;
using System.Numerics;
using Game.UI;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// The weapon merge window: the player picks a main weapon (slot 0) and two materials of the same
/// quality, type and model (slots 1 and 2) in the weapon list; "EnhanceBtn" charges the main weapon's
/// level-up price, the three pictures fly into the result slot in one second, and the three weapons
/// become one of the next quality and one level higher. <see cref="SynthesisSuccessWindow"/> then
/// shows the old and the new weapon.
/// Listens to onWuqiHecheng (a list cell tapped while the list picks for merging), DebrisClick (a
/// filled slot tapped: it empties) and onOverStudyHecheng (the tutorial's last step).
/// From the charge to the end of the flight (<see cref="merging"/>) every tap and key is ignored, so
/// nothing is charged twice and nothing leaves with the coins taken.
/// Keys: Enter = "EnhanceBtn", Escape = "BackBtn".
/// </summary>
public sealed partial class WuqiHechengWindow : BaseWindow
{
    public const string EnhanceBtnName = "EnhanceBtn", BackBtnName = "BackBtn";
    public const string NeedSameWeapon = "You need at least 2 same weapon", NeedMaxLevel = " You need a Max level weapon",
        NeedMoney = "You need enough money";
    /// <summary>Seconds the three pictures take to reach the result slot.</summary>
    public const float FlightTime = 1f;

    public Text? CoinsText, UpCoinsText, defenceText, attackText, addDenfenceText, addAttackText;
    /// <summary>The three slot frames (not read).</summary>
    public Image?[] Debris = new Image?[3];
    /// <summary>The three slot pictures: the picked weapons' models; they are what flies.</summary>
    public Image?[] debris_weapon = new Image?[3];
    /// <summary>The picked weapons' cells, by slot.</summary>
    public Weapon?[] DebrisGame = new Weapon?[3];
    /// <summary>The picked cells' objects, by slot.</summary>
    public SceneObject?[] ClickGame = new SceneObject?[3];
    public SceneObject? attackObj, defenceObj;
    /// <summary>Receives the merged item at the end of the flight.</summary>
    public Weapon? resultWeapon;
    /// <summary>Keeps the main weapon of the last merge (its list cell is rebuilt away).</summary>
    public Weapon? oldWeapon;
    /// <summary>The result slot's quality frame, and its picture.</summary>
    public Image? result, result_weapon;
    public bool isMove = true;
    /// <summary>The slot the next pick fills (kept for the designers' inspector; picks take the first empty slot).</summary>
    public int number;
    public int upPrice;
    public Vector3 orgv1, orgv2, orgv3;
    public ParticleSystem? hechengEffect;
    public Image? xinshouMsk;
    public finger? fin;
    public Button? EnhanceBtn, BackBtn;
    /// <summary>Tutorial: the capped truncheons that could be merged, and the three cells the finger shows.</summary>
    public List<Weapon> hecheng = new();
    public Weapon? mainGame, assGame1, assGame2;
    public int thisWindowOrd;
    public float delaytime = 1.5f;
    public Text? hechengTips;
    public SceneObject? TipsGame;
    public bool isFull;
    /// <summary>Seconds a refusal notice stays up.</summary>
    public float tipsTime = 1.5f;

    /// <summary>Set when the merge is paid, cleared when the flight has ended and the result is stored.</summary>
    public bool merging;

    Routine? _hideTips;
    Item? _resultItem;

    static PlayerData? Data => PlayerData.Instance;
    static GameMgr? Mgr => GameMgr.instance;

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Normal;
        property.bgMaskMode = UIWindowBgMaskMode.Normal;
    }

    protected override void OnInit()
    {
        this.Listen(() => GameEvents.onWuqiHecheng, GetItem);
        this.Listen(() => GameEvents.DebrisClick, RefrshDebris);
        this.Listen(() => GameEvents.onOverStudyHecheng, overHecheng);
        if (debris_weapon[0] != null) orgv1 = debris_weapon[0]!.Transform.Position;
        if (debris_weapon[1] != null) orgv2 = debris_weapon[1]!.Transform.Position;
        if (debris_weapon[2] != null) orgv3 = debris_weapon[2]!.Transform.Position;
    }

    protected override void OnAfterShow(UIWindowContextData? showData)
    {
        var mgr = Mgr;
        if (mgr != null) mgr.isBag = false;
        InitItem();
        bool tutorial = mgr is { isTwoStudy: true };
        xinshouMsk?.Owner.SetActive(tutorial);
        if (tutorial) JudeHecheng();
        thisWindowOrd = Owner.Get<Canvas>()?.SortingOrder ?? 0;
        if (tutorial) StepM1();
        else ClearHighlights();
        OnInitText();
        SetEnhanceLook(false);
        number = 0;
        for (int i = 0; i < 3; i++)
        {
            DebrisGame[i] = null;
            ClickGame[i] = null;
            ClearSlotPicture(i);
        }
        ClearResult();
        TipsGame?.SetActive(false);
    }

    protected override void OnAfterHide(UIWindowContextData? hideData) => TipsGame?.SetActive(false);

    public void OnInitText()
    {
        attackObj?.SetActive(false);
        defenceObj?.SetActive(false);
        if (CoinsText != null) CoinsText.Value = Num(Data?.coin ?? 0);
        if (UpCoinsText != null) UpCoinsText.Value = "0";
        foreach (var t in new[] { attackText, defenceText, addAttackText, addDenfenceText })
            if (t != null) t.Value = "";
    }

    // ---- picking ----

    /// <summary>A list cell was tapped: it fills the first empty slot if it may.</summary>
    public void GetItem(SceneObject game)
    {
        if (!IsShown || merging || tutorialPausing) return;
        var weapon = game.Get<Weapon>();
        if (weapon == null) return;
        int slot = FirstEmptySlot();
        if (slot < 0)
        {
            Scene.Log.Info("the three slots are full: empty one first");
            return;
        }
        if (IsMarked(weapon)) return; // already in a slot
        var item = weapon.item;
        if (slot == 0)
        {
            if (item.WeaponQuality == ItemQuality.Golden)
            {
                Scene.Log.Info("已经是最高品质");
                return;
            }
            upPrice = item.lvUpPrice;
            if (Mgr is { isTwoStudy: true } && assGame1 != null) StepM2();
            SetText(weapon);
            Fill(0, weapon, game);
            if (result != null) result.Sprite = Const.Instance?.QualitySprite(item.WeaponQuality + 1);
            if (result_weapon != null)
            {
                result_weapon.Sprite = Const.Instance?.WeaponPicture(item.GunsType);
                result_weapon.Owner.SetActive(true);
            }
        }
        else
        {
            if (!Matches(DebrisGame[0]!.item, item))
            {
                Scene.Log.Info("与主武器品质不相等或者不属于同类武器");
                JudeBtnMatrial();
                return;
            }
            if (Mgr is { isTwoStudy: true })
            {
                if (slot == 1 && assGame2 != null) StepM3();
                else if (slot == 2) StepM4();
            }
            Fill(slot, weapon, game);
            Scene.Log.Debug("number:" + slot.ToString(CultureInfo.InvariantCulture));
        }
        number = FirstEmptySlot() < 0 ? 3 : FirstEmptySlot();
        JudeBtnMatrial();
    }

    void Fill(int slot, Weapon weapon, SceneObject game)
    {
        weapon.setCheck();
        DebrisGame[slot] = weapon;
        ClickGame[slot] = game;
        var picture = debris_weapon[slot];
        if (picture == null) return;
        picture.Sprite = Const.Instance?.WeaponPicture(weapon.item.GunsType);
        picture.Transform.LocalPosition = Vector3.Zero;
        picture.Owner.SetActive(true);
    }

    /// <summary>The first slot without a weapon, or −1 when all three hold one.</summary>
    int FirstEmptySlot()
    {
        for (int i = 0; i < 3; i++)
            if (DebrisGame[i] == null) return i;
        return -1;
    }

    static bool IsMarked(Weapon w) => w.isCheck != null && w.isCheck.Owner.ActiveSelf;

    /// <summary>A material may go with a main weapon of the same quality, type and model.</summary>
    static bool Matches(Item main, Item material) =>
        material.WeaponQuality == main.WeaponQuality && material.WeaponType == main.WeaponType && material.GunsType == main.GunsType;

    public void SetText(Weapon weapon)
    {
        attackObj?.SetActive(true);
        defenceObj?.SetActive(true);
        var item = weapon.item;
        if (UpCoinsText != null) UpCoinsText.Value = Num(item.lvUpPrice);
        if (defenceText != null) defenceText.Value = Num(item.Deffence);
        if (attackText != null) attackText.Value = Num(item.Attack);
        var next = Mgr?.Table.GetWeaponInfo(item.GunsType, (item.Lv + 1).ToString(CultureInfo.InvariantCulture));
        if (addAttackText != null) addAttackText.Value = next == null ? "+0" : "+" + Num(next.attack - item.Attack);
        if (addDenfenceText != null) addDenfenceText.Value = next == null ? "+0" : "+" + Num(next.defence - item.Deffence);
    }

    /// <summary>
    /// A filled slot was tapped (its picture already hidden by the slot). Emptying the main weapon
    /// empties the materials too: they were chosen to match it.
    /// </summary>
    public void RefrshDebris(int index)
    {
        if (index is < 0 or > 2) return;
        if (!IsShown || merging || tutorialPausing)
        {
            // The slot hid its picture before asking: a picture in flight or held by a pause stays.
            if (DebrisGame[index] != null) debris_weapon[index]?.Owner.SetActive(true);
            return;
        }
        Scene.Log.Debug("slot " + index.ToString(CultureInfo.InvariantCulture) + " number    :" + number.ToString(CultureInfo.InvariantCulture));
        if (index == 0)
        {
            for (int i = 2; i >= 0; i--) Empty(i);
            ClearResult();
            OnInitText();
            upPrice = 0;
        }
        else Empty(index);
        number = Math.Max(0, FirstEmptySlot());
        JudeBtnMatrial();
    }

    void Empty(int slot)
    {
        DebrisGame[slot]?.SelectOff();
        DebrisGame[slot] = null;
        ClickGame[slot] = null;
        ClearSlotPicture(slot);
    }

    void ClearSlotPicture(int slot)
    {
        var picture = debris_weapon[slot];
        if (picture == null) return;
        picture.Sprite = null;
        picture.Owner.SetActive(false);
    }

    void ClearResult()
    {
        if (result_weapon != null)
        {
            result_weapon.Sprite = null;
            result_weapon.Owner.SetActive(false);
        }
        if (result != null) result.Sprite = Const.Instance?.QualitySprite(ItemQuality.White);
    }

    // ---- the merge ----

    /// <summary>Why the picked weapons cannot be merged now, or null when they can.</summary>
    (string notice, string? log)? Refusal()
    {
        for (int i = 0; i < 3; i++)
            if (DebrisGame[i] == null) return (NeedSameWeapon, null);
        var main = DebrisGame[0]!.item;
        if (main.WeaponQuality == ItemQuality.Golden) return (NeedSameWeapon, "已经是最高品质");
        if (main.Lv != Item.LevelCap(main.WeaponQuality)) return (NeedMaxLevel, "不满足合成条件,武器主武器等级不为满级");
        for (int i = 0; i < 3; i++)
        {
            var picture = debris_weapon[i];
            if (picture == null || picture.Sprite == null || !picture.Owner.ActiveSelf) return (NeedSameWeapon, "不满足合成条件");
        }
        // The materials are checked again against the main weapon, and all three must still be owned
        // and be three different weapons.
        var a = DebrisGame[1]!.item;
        var b = DebrisGame[2]!.item;
        if (!Matches(main, a) || !Matches(main, b)) return (NeedSameWeapon, "与主武器品质不相等或者不属于同类武器");
        if (ReferenceEquals(main, a) || ReferenceEquals(main, b) || ReferenceEquals(a, b) || !Owns(main) || !Owns(a) || !Owns(b))
            return (NeedSameWeapon, "不满足合成条件");
        if ((Data?.coin ?? 0) <= upPrice) return (NeedMoney, "金币不足");
        return null;
    }

    static bool Owns(Item item) => Data?.Owns(item) == true;

    /// <summary>The merge button is lit only when a merge would be accepted.</summary>
    public void JudeBtnMatrial()
    {
        var refusal = Refusal();
        SetEnhanceLook(refusal == null);
        if (refusal is { log: { } line } && FirstEmptySlot() < 0) Scene.Log.Debug(line);
    }

    void SetEnhanceLook(bool lit)
    {
        if (EnhanceBtn?.Owner.Get<Image>() is { } face) face.Material = lit ? null : Const.Instance?.grayMaterial;
    }

    /// <summary>"EnhanceBtn": refuses with a notice, or pays and starts the flight.</summary>
    public void JudeEnhance()
    {
        if (merging) return;
        var data = Data;
        if (data == null) return;
        if (Refusal() is { } refusal)
        {
            if (refusal.log != null) Scene.Log.Info(refusal.log);
            ShowTips(refusal.notice);
            return;
        }
        merging = true;
        int price = upPrice;
        data.Coins = data.coin - price;
        if (CoinsText != null) CoinsText.Value = Num(data.coin);
        SetEnhanceLook(true);
        hechengEffect?.Play();
        var sdk = SocialSDK.instance;
        sdk?.LogGame_weaponmergeEvent();
        sdk?.LogGame_Purchase(price);
        var target = result != null ? result.Transform.Position : Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            var picture = debris_weapon[i];
            if (picture == null) continue;
            var tween = picture.Transform.MoveTo(target, FlightTime);
            if (i == 2) tween.WhenCompleted(EndFlight);
        }
        if (debris_weapon[2] == null) EndFlight();
    }

    /// <summary>The third picture has arrived: the three weapons become the result, saved at once.</summary>
    void EndFlight()
    {
        var data = Data;
        if (!merging || data == null) return;
        var main = DebrisGame[0]!;
        var consumed = new[] { main.item, DebrisGame[1]!.item, DebrisGame[2]!.item };
        for (int i = 0; i < 3; i++) ClearSlotPicture(i);
        bool wasEquipped = Array.Exists(consumed, IsEquipped);
        foreach (var item in consumed) data.RemoveWeapon(item);
        var made = new Item(main.item.WeaponType, main.item.WeaponQuality + 1, main.item.GunsType, main.item.Lv + 1);
        data.AddWeapon(made);
        _resultItem = made;
        if (resultWeapon != null)
        {
            resultWeapon.item = made;
            resultWeapon.weaponSprite = result_weapon;
            resultWeapon.RefreshWeaponData();
        }
        SetEnhanceLook(false);
        if (wasEquipped) EquipMerged(made);
        // The cells of the three weapons go with the rebuild: a cell of the window's own keeps the main weapon for the result window.
        if (oldWeapon != null) oldWeapon.item = main.item;
        for (int i = 0; i < 3; i++)
        {
            DebrisGame[i] = null;
            ClickGame[i] = null;
        }
        GameEvents.DataRefresh?.Invoke();
        InitItem();
        OnInitText();
        number = 0;
        upPrice = 0;
        if (debris_weapon[0] != null) debris_weapon[0]!.Transform.Position = orgv1;
        if (debris_weapon[1] != null) debris_weapon[1]!.Transform.LocalPosition = Vector3.Zero;
        if (debris_weapon[2] != null) debris_weapon[2]!.Transform.LocalPosition = Vector3.Zero;
        data.oldWeapon = oldWeapon;
        data.newWeapon = resultWeapon;
        data.SaveDatda();
        merging = false;
        Scene.Log.Info($"merged into {made}");
        UIManager.Instance?.ShowWindow<SynthesisSuccessWindow>();
    }

    /// <summary>The item the last merge made (null before the first).</summary>
    public Item? LastResult => _resultItem;

    // ---- equipping ----

    static bool IsEquipped(Item item) => ReferenceEquals(Data?.Equipped, item);

    /// <summary>The equipped weapon was merged away: the result takes its place, the hero re-equips, saved.</summary>
    static void EquipMerged(Item item) => Data?.Equip(item);

    // ---- buttons and keys ----

    protected override void OnClickButton(SceneObject go)
    {
        if (merging || tutorialPausing) return;
        switch (go.Name)
        {
            case BackBtnName:
                GoBack();
                break;
            case EnhanceBtnName:
                JudeEnhance();
                if (Mgr is { isTwoStudy: true } && EnhanceBtn != null) SetOrder(EnhanceBtn.Owner, thisWindowOrd + 1);
                break;
        }
    }

    void GoBack()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ShowBackWindow(ui);
        Hide();
        if (Mgr is { overStudy: true }) GameEvents.onOverStudyInfo?.Invoke();
        Data?.SaveDatda();
    }

    /// <summary>Opened from the hero screen's Merge button: Back returns there; opened from home, home.</summary>
    public static bool OpenedFromEquipment;

    static WuqiHechengWindow() => GameRuntime.RegisterReset(() => OpenedFromEquipment = false);

    /// <summary>The window the back button returns to.</summary>
    static void ShowBackWindow(UIManager ui)
    {
        if (Mgr != null) Mgr.isBag = true;
        if (OpenedFromEquipment) ui.ShowWindow<PlayerInfoWindow>();
        else ui.ShowWindow<StartWindow>();
        OpenedFromEquipment = false;
    }

    protected override void OnInputKeyUpdate()
    {
        if (Scene.Input.GetKeyDown(Key.Enter)) Press(EnhanceBtn);
    }

    protected override void OnAndroidBackDown() => Press(BackBtn);

    void Press(Button? b)
    {
        if (b != null && b.IsActiveAndEnabled && b.IsInteractable()) OnClickButtonHandler(b.Owner);
    }

    void ShowTips(string notice)
    {
        if (hechengTips != null) hechengTips.Value = notice;
        if (TipsGame == null) return;
        TipsGame.SetActive(true);
        DelayDo.Stop(_hideTips);
        var tips = TipsGame;
        _hideTips = DelayDo.Do(() => tips.SetActive(false), tipsTime);
    }

    /// <summary>Not used by the merge: the three pictures fly to the result slot.</summary>
    public void ComSuccess()
    {
        var target = result != null ? result.Transform.Position : Vector3.Zero;
        foreach (var picture in debris_weapon) picture?.Transform.MoveTo(target, FlightTime);
        Scene.Log.Debug("****");
    }

    /// <summary>At most two decimals, trailing zeros dropped, never a comma: "15", "2.5".</summary>
    internal static string Num(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
    internal static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
