/*
 * Runs two flows over the weapon cells of the hero screen, and leaves charging, equipping and
 * selling to PlayerData. An entry tap reaches ShowWeaponInfo, or SaleWeapon while isSaleTc is set.
 * ShowWeaponInfo stores the cell's object in currentObj, which UpWeapon and EquipWeapon then act
 * on, so it has to run before them. OpenSale starts a sale with no picks, SaleWeapon toggles cells
 * in saleWeaponInfo, and SellPicked turns those picks into one Sell call.
 */
using System.Globalization;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

// The detail popup of one weapon, its upgrade and equip, and the sell popup.
public sealed partial class PlayerInfoWindow
{
    /// <summary>The attribute names of each weapon kind: blue, purple, golden.</summary>
    public static readonly IReadOnlyDictionary<ItemType, (string Blue, string Purple, string Golden)> AttributeNames = new Dictionary<ItemType, (string, string, string)>
    {
        [ItemType.OneHandSwords] = ("Blessed Stalwart", "Bounty Hunter", "counter attack"),
        [ItemType.Weight] = ("Call the Thunder", "Thor's Hammer", "Execute"),
        [ItemType.Dagger] = ("Unstoppable", "Siphon Life", "Demon's Kiss"),
        [ItemType.Truncheon] = ("Vital Strikes", "Mortal Strike", "Chain Lightning"),
    };

    public void ShowWeaponInfo(SceneObject game)
    {
        var cell = game.Get<Weapon>();
        if (cell == null) return;
        if (Mgr is { isXinshou: true } && cell == scrollView?.Xinshou9Lv) TutorialStep(3);
        Set(UpWeaponCoinsText, cell.item.lvUpPrice.ToString(CultureInfo.InvariantCulture));
        if (showInfo != null) showInfo.Sprite = game.Get<Image>()?.Sprite;
        if (showInfoWeapon != null) showInfoWeapon.Sprite = cell.weaponSprite?.Sprite;
        Set(showWeaponText, Weapon.LevelLabel(cell.item));
        tanchuang?.SetActive(true);
        // Must run before currentObj is overwritten below. The first popup after the screen is
        // shown has no previous entry, so the list's checked weapon stands in.
        lastObj = currentObj ?? scrollView?.currentCheckWeapon?.Owner;
        var item = cell.item;
        // Critical values are stored as fractions: 0.15 reads "15%". A zero rate blanks the line,
        // so the previous weapon's text does not linger.
        Set(tcCritical, item.crit != 0
            ? "Critical rate: " + Short(item.crit * 100) + "%/ Critecal harm: " + Short(item.critDamage * 100) + "%"
            : "");
        if (AttributeNames.TryGetValue(item.WeaponType, out var names))
        {
            Set(blueText, names.Blue);
            Set(purpleText, names.Purple);
            Set(goldenText, names.Golden);
        }
        // Each quality adds lines to those of the one below: 3 shows title, blue, purple and oneX,
        // while golden and twoX wait for 4. Xianyu shows the title alone at any quality.
        int q = (int)item.WeaponQuality;
        bool xianyu = item.GunsType == ItemGuns.Xianyu;
        Show(attributeTitle, q >= 1 || xianyu);
        Show(blueText, q >= 2 && !xianyu);
        Show(purpleText, q >= 3 && !xianyu);
        Show(goldenText, q >= 4 && !xianyu);
        Show(oneX, q >= 3 && !xianyu);
        Show(twoX, q >= 4 && !xianyu);
        currentObj = game;
        setTancText();
    }

    static void Show(Text? t, bool on) => t?.Owner.SetActive(on);

    /// <summary>The popup's numbers: stats, the gain of the weapon's last level ("+0" without a row below), price and greys.</summary>
    public void setTancText()
    {
        var data = Data;
        GreyPlayerUp();
        currentWeapon = currentObj?.Get<Weapon>();
        lastWeapon = lastObj?.Get<Weapon>();
        if (currentWeapon == null || data == null) return;
        var item = currentWeapon.item;
        Set(tcDefenceText, item.Deffence.ToString(CultureInfo.InvariantCulture));
        Set(tcAttackText, Short(item.Attack));
        // Compared by reference, so a second weapon with identical stats can still be equipped.
        Grey(equipWeaponBtn, ReferenceEquals(item, data.Equipped));
        var below = Mgr?.Table.GetWeaponInfo(item.GunsType, (item.Lv - 1).ToString(CultureInfo.InvariantCulture));
        // No price is shown at the level cap, for Xianyu, or when the tables end. The last case is
        // recognised by the exact wording of WhyNoLevelUp's answer, so changing that text there
        // means changing it here.
        if (item.Lv >= Item.LevelCap(item.WeaponQuality) || item.GunsType == ItemGuns.Xianyu || data.WhyNoLevelUp(item) is "the tables have no next level for it")
        {
            Grey(weaponUpBtn, true);
            Set(UpWeaponCoinsText, "---");
        }
        else
        {
            // Coins equal to the price are enough. Grey only swaps the material; the button still
            // responds, and LevelUpWeapon's result decides.
            Grey(weaponUpBtn, data.coin < item.lvUpPrice);
            Set(UpWeaponCoinsText, item.lvUpPrice.ToString(CultureInfo.InvariantCulture));
        }
        if (below == null)
        {
            // A first level has no row below it: no gain to show.
            Set(tcAddAttackText, "+0");
            Set(tcAddDefenceText, "+0");
            return;
        }
        float a = item.Attack - below.attack, d = item.Deffence - below.defence;
        // The attack gain is cut to a whole number and its sign is taken after the cut, so -0.4
        // shows "+0" rather than a bare "0".
        Set(tcAddAttackText, Signed(Whole(a), (long)a >= 0));
        Set(tcAddDefenceText, Signed(Short(d), d >= 0));
    }

    public void UpWeapon()
    {
        var cell = currentObj?.Get<Weapon>();
        var data = Data;
        if (cell == null || data == null) return;
        if (data.LevelUpWeapon(cell.item))
        {
            cell.RefreshWeaponData();
            cell.Active();
            Set(showWeaponText, Weapon.LevelLabel(cell.item));
            if (Mgr is { isXinshou: true }) TutorialStep(4);
            SoundMgr.instance?.PlaySoundByName("属性升级");
        }
        // Runs after a refusal too, so prices and greys match the current coins.
        setTancText();
        setText();
    }

    public void EquipWeapon()
    {
        var cell = currentObj?.Get<Weapon>();
        var data = Data;
        if (cell == null || data == null || ReferenceEquals(cell.item, data.Equipped)) return;
        // A refused equip leaves the texts and the lesson step as they were.
        if (!data.Equip(cell.item)) return;
        setText();
        setTancText();
        if (Mgr is { isXinshou: true }) TutorialStep(5);
    }

    // ---- selling ----

    void OpenSale()
    {
        var mgr = Mgr;
        if (mgr == null) return;
        ClearSalePicks();
        tanchuang?.SetActive(false);
        mgr.isSaleTc = true;
        saleTanchuang?.SetActive(true);
        HideCursor();
        GameEvents.DataRefresh?.Invoke();
        Set(sumSaleText, "0");
    }

    /// <summary>Picks or unpicks an entry of the sell list; the equipped weapon and entries of other lists are refused.</summary>
    public void SaleWeapon(SceneObject game)
    {
        var cell = game.Get<Weapon>();
        var sale = ScrollViewSale;
        var data = Data;
        if (cell == null || sale == null || data == null || !sale.BagWeapon.Contains(cell)) return;
        if (!saleWeaponInfo.Contains(cell))
        {
            // The last test compares items, not cells, so one item cannot be picked twice through
            // two cells.
            if (cell == sale.ischeckWeapon || !data.CanSell(cell.item) || saleWeaponInfo.Exists(w => ReferenceEquals(w.item, cell.item))) return;
            cell.setCheck();
            saleWeaponInfo.Add(cell);
        }
        else
        {
            cell.SelectOff();
            saleWeaponInfo.Remove(cell);
        }
        // Summed afresh on each tap: picks worth 100 and 50 give 150, and unpicking the second
        // gives 100.
        sumSale = 0;
        foreach (var w in saleWeaponInfo) sumSale += PlayerData.SalePrice(w.item);
        Set(sumSaleText, sumSale.ToString(CultureInfo.InvariantCulture));
    }

    void SellPicked()
    {
        var data = Data;
        var mgr = Mgr;
        // With nothing picked only the confirmation closes; the sell popup stays open.
        if (data == null || saleWeaponInfo.Count == 0) { Tips?.SetActive(false); return; }
        // The items are copied out first because ClearSalePicks empties saleWeaponInfo before Sell
        // needs them.
        var items = new List<Item>(saleWeaponInfo.Count);
        foreach (var w in saleWeaponInfo) items.Add(w.item);
        ClearSalePicks();
        data.Sell(items);
        setText();
        if (mgr != null) (mgr.isBag, mgr.isSaleTc) = (true, false);
        Tips?.SetActive(false);
        saleTanchuang?.SetActive(false);
        GameEvents.DataRefresh?.Invoke();
        GreyPlayerUp();
    }

    void ClearSalePicks()
    {
        // Marks come off before the list is cleared, since afterwards nothing here would know
        // which cells were marked.
        foreach (var w in saleWeaponInfo) w.SelectOff();
        saleWeaponInfo.Clear();
        sumSale = 0;
        Set(sumSaleText, "0");
    }
}
