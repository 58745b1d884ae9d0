/*
 * Fills a before-and-after comparison from the two weapons held in PlayerData, then waits for one
 * choice. Each showing runs OnAfterShow, which calls SetWeaponInfo first; that stores the offered
 * item in _offered, and the equip click later uses this field instead of reading PlayerData again.
 * During the tutorial's second stage the showing also locks the window, and a delayed callback
 * unlocks it and stacks mask, button and finger by canvas order. Enter and the back key are turned
 * into clicks on the matching button, so OnClickButton holds the outcome for mouse, touch and keys
 * alike.
 */
using System.Globalization;
using System.Numerics;
using Game.UI;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// The merge's result: the old and the new weapon with their stats, the special attribute the new
/// quality unlocks, and the choice to equip the new weapon ("equipBtn") or close ("closeBtn").
/// Opened by <see cref="WuqiHechengWindow"/> at the end of a merge, which leaves the two weapons in
/// <c>PlayerData.oldWeapon</c> and <c>PlayerData.newWeapon</c>. Raises onSyntheSuccess(true) and
/// DataRefresh on equip, and onOverStudyHecheng when the equip ends the tutorial's merge lesson.
/// Keys: Enter = equip, Escape = close.
/// </summary>
public sealed class SynthesisSuccessWindow : BaseWindow
{
    public const string EquipBtnName = "equipBtn", CloseBtnName = "closeBtn";

    /// <summary>
    /// Both result and newweaponinfo are filled with the new item; only oldweaponinfo shows the old
    /// one.
    /// </summary>
    public weaponInfo? result, oldweaponinfo, newweaponinfo;
    public Text? oldDefence, oldAttack, newDefence, newAttack, attribute, desAttribute;
    public Weapon? CresultWeapon;
    public Button? euipBtn;
    public finger? fin;
    public Image? xinshouMask;
    public float delaytime = 1.5f;
    /// <summary>
    /// Base for the tutorial's canvas orders. The delayed step sets it from tutorialOrder, and the
    /// equip click reads it again to put the button back down.
    /// </summary>
    public int thisWindowOrd;
    /// <summary>The window's order during the tutorial's lesson (above the merge window's highlights).</summary>
    public int tutorialOrder = 250;

    /// <summary>The item this showing offers (the merge's result), held apart from the merge window's cell.</summary>
    Item? _offered;

    static GameMgr? Mgr => GameMgr.instance;

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Normal;
        property.bgMaskMode = UIWindowBgMaskMode.None;
    }

    /// <summary>
    /// The weapon data comes first, so _offered belongs to this showing before a click can arrive.
    /// Outside the tutorial the mask and finger are simply switched off and nothing is delayed.
    /// </summary>
    protected override void OnAfterShow(UIWindowContextData? showData)
    {
        SetWeaponInfo();
        var mgr = Mgr;
        bool tutorial = mgr is { isTwoStudy: true };
        xinshouMask?.Owner.SetActive(tutorial);
        fin?.Owner.SetActive(false);
        if (tutorial)
        {
            Lock();
            // Undoes the activation just above: the mask stays down during the delay and comes up
            // with the finger once the callback runs.
            xinshouMask?.Owner.SetActive(false);
            DelayDo.Do(() =>
            {
                // Must come before the IsShown test: a window hidden during the delay still has to
                // give back the lock taken above.
                UnLock();
                if (!IsShown) return;
                if (Owner.Get<Canvas>() is { } canvas) canvas.SortingOrder = tutorialOrder;
                // With the default 250 the layers become window 250, mask 260, equip button 265
                // and finger 300, so the button shows through the mask and the finger lies over
                // both.
                thisWindowOrd = tutorialOrder;
                xinshouMask?.Owner.SetActive(true);
                if (xinshouMask?.Owner.Get<Canvas>() is { } mc) mc.SortingOrder = thisWindowOrd + 10;
                if (euipBtn != null) Raise(euipBtn.Owner, thisWindowOrd + 15);
                if (fin != null)
                {
                    Raise(fin.Owner, thisWindowOrd + 50);
                    fin.Owner.SetActive(true);
                    if (euipBtn != null) fin.MoveToTgert(euipBtn.Transform.Position + new Vector3(100, -100, 0));
                }
            }, delaytime);
        }
    }

    /// <summary>
    /// Gives an object its own sorting canvas and a raycaster so it can still be tapped there.
    /// Existing components are reused, so repeated showings add no second pair.
    /// </summary>
    static void Raise(SceneObject o, int order)
    {
        var c = o.Get<Canvas>() ?? o.Add<Canvas>();
        c.OverrideSorting = true;
        c.SortingOrder = order;
        if (o.Get<Raycaster>() == null) o.Add<Raycaster>();
    }

    public void SetWeaponInfo()
    {
        var data = PlayerData.Instance;
        var oldItem = data?.oldWeapon?.item;
        var newItem = data?.newWeapon?.item;
        // Assigned before the null test, so a showing without a new weapon also clears the item of
        // an earlier one.
        _offered = newItem;
        if (newItem == null)
        {
            Scene.Log.Warning("the merge result window opened without a new weapon");
            euipBtn?.Owner.SetActive(false);
            return;
        }
        // An earlier showing without a new weapon may have left the button switched off.
        euipBtn?.Owner.SetActive(true);
        Scene.Log.Debug("new weapon level " + newItem.Lv.ToString(CultureInfo.InvariantCulture));
        // The non-null newItem proves that data is non-null too.
        CresultWeapon = data!.newWeapon;
        if (oldItem != null)
        {
            SetText(oldDefence, oldItem.Deffence);
            SetText(oldAttack, oldItem.Attack);
        }
        SetText(newDefence, newItem.Deffence);
        SetText(newAttack, newItem.Attack);
        // The parenthesised pattern matches only a non-null result. For a quality or type that
        // unlocks nothing, both texts are left untouched.
        if (AttributeOf(newItem.WeaponQuality, newItem.WeaponType) is var (name, description))
        {
            if (attribute != null) attribute.Value = name;
            if (desAttribute != null) desAttribute.Value = description;
        }
        Card(result, newItem);
        Card(newweaponinfo, newItem);
        if (oldItem != null) Card(oldweaponinfo, oldItem);
    }

    static void SetText(Text? t, float v)
    {
        // The cast drops the fraction instead of rounding: 12.9 shows as "12".
        if (t != null) t.Value = ((int)v).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Fills one card and tolerates absent parts. If Const.Instance is null, the sprites are set to
    /// null while the level label is still written.
    /// </summary>
    static void Card(weaponInfo? card, Item item)
    {
        if (card == null) return;
        card.item = item;
        var pictures = Const.Instance;
        if (card.infoDi != null) card.infoDi.Sprite = pictures?.QualitySprite(item.WeaponQuality);
        if (card.weapon != null) card.weapon.Sprite = pictures?.WeaponPicture(item.GunsType);
        if (card.lvText != null) card.lvText.Value = Weapon.LevelLabel(item);
    }

    /// <summary>The attribute a quality unlocks for a weapon type, or null for a quality that unlocks none.</summary>
    public static (string name, string description)? AttributeOf(ItemQuality quality, ItemType type) => quality switch
    {
        ItemQuality.Green => ("Critical Attack", "Added critical rate and critical damage"),
        ItemQuality.Blue => type switch
        {
            ItemType.OneHandSwords => ("Blessed Stalwart", "Get a shield that can withstand one damage every ten seconds"),
            ItemType.Weight => ("Call the Thunder", "When attacking, there is a chance to summon a bolt of lightning to attack the enemy"),
            ItemType.Dagger => ("Unstoppable", "Every unharmed combo will increase the damage"),
            ItemType.Truncheon => ("Vital Strikes", "There is a chance of an additional attack when attacking"),
            _ => null,
        },
        ItemQuality.Purple => type switch
        {
            ItemType.OneHandSwords => ("Bounty Hunter", "Chance to double gold coins when killing enemies"),
            ItemType.Weight => ("Thor's Hammer", "When attacking, there is a chance to summon Thor's Hammer to stun enemies"),
            ItemType.Dagger => ("Siphon Life", "Chance to restore HP when attacking"),
            ItemType.Truncheon => ("Mortal Strike", "Unlock new attack actions"),
            _ => null,
        },
        ItemQuality.Golden => type switch
        {
            ItemType.OneHandSwords => ("Counter Attack", "There is a chance of counterattack when under attack, and the counterattack must be a critical strike"),
            ItemType.Weight => ("Execute", "When attacking, there is a chance to kill ordinary enemies with single attack (kill BOSS with less than 20% HP)"),
            ItemType.Dagger => ("Demon's Kiss", "Obtain an enhanced energy ball every ten seconds (the energy ball is consumed when attacking so that this attack must be a critical strike and increase critical strike damage)"),
            ItemType.Truncheon => ("Chain Light", "There is a chance to trigger the chain of lightning when attacking"),
            _ => null,
        },
        _ => null,
    };

    /// <summary>
    /// Dispatches on the clicked object's name, so the scene objects must keep the names in the two
    /// constants; any other name is ignored.
    /// </summary>
    protected override void OnClickButton(SceneObject go)
    {
        switch (go.Name)
        {
            case EquipBtnName:
                // The holder refuses an item no longer owned: equipping a weapon that is gone would save a ghost.
                if (_offered != null) PlayerData.Instance?.Equip(_offered);
                // Raised after Equip, so listeners that refresh themselves read the data as it
                // stands after the change.
                GameEvents.onSyntheSuccess?.Invoke(true);
                GameEvents.DataRefresh?.Invoke();
                if (Mgr is { isTwoStudy: true } mgr)
                {
                    // Drops the button below the mask again: with base 250 it goes from 265 to
                    // 251, under the mask's 260.
                    if (euipBtn?.Owner.Get<Canvas>() is { } c) c.SortingOrder = thisWindowOrd + 1;
                    // Set before the event, so its listeners already see the stage as over.
                    mgr.overStudy = true;
                    GameEvents.onOverStudyHecheng?.Invoke();
                }
                Hide();
                break;
            case CloseBtnName:
                Hide();
                break;
        }
    }

    protected override void OnInputKeyUpdate()
    {
        if (Scene.Input.GetKeyDown(Key.Enter)) Press(euipBtn);
    }

    /// <summary>
    /// Looks the button up by name at each press, and does nothing if it is missing or inactive
    /// anywhere up its hierarchy.
    /// </summary>
    protected override void OnAndroidBackDown()
    {
        var close = Transform.FindDeep(CloseBtnName);
        if (close != null && close.Owner.ActiveInHierarchy) OnClickButtonHandler(close.Owner);
    }

    /// <summary>
    /// A key counts only when the button itself could be clicked, so Enter cannot equip through a
    /// hidden or disabled button.
    /// </summary>
    void Press(Button? b)
    {
        if (b != null && b.IsActiveAndEnabled && b.IsInteractable()) OnClickButtonHandler(b.Owner);
    }
}
