using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// A weapon list grouped by kind, top to bottom one-hand swords, truncheons, daggers and heavy weapons,
/// four entries a row. Each group panel holds its entries under its child "Knapsack"; the content grows
/// with the rows (an empty group keeps one). Entries are copies of <see cref="Item"/> made once and kept:
/// a rebuild gives each kept entry the inventory's next item and hides what is left over, so a full
/// inventory opens without making a hundred objects again. Rebuilt on <c>DataRefresh</c>.
/// </summary>
public abstract class WeaponBag : Component
{
    /// <summary>The entry to copy (a cell with its <see cref="Weapon"/>).</summary>
    public SceneObject? Item;
    public RectTransform? SwordBag, TrunchensBag, DaggerBag, WeightWeaponBag;
    public RectTransform? Content;
    public readonly List<Weapon> BagWeapon = new();
    public float truncheons, oneHandSwords, daggers, weights;
    /// <summary>Row height, content width and the height the content has beyond its rows.</summary>
    public float rowHeight = 244, contentWidth = 960, contentExtra = 387;
    /// <summary>The anchored x of the three placed groups, and the entries' scale.</summary>
    public float groupX = 467, entryScale = 1;

    readonly Dictionary<RectTransform, List<Weapon>> _kept = new();

    protected override void Wake() => this.Listen(() => GameEvents.DataRefresh, DataRefresh);

    /// <summary>Rows of a group: four entries a row, and one for an empty group.</summary>
    public static int Rows(int n) => n <= 0 ? 1 : (n + 3) / 4;

    public void DataRefresh()
    {
        if (!Owner.ActiveInHierarchy) return;
        InitItem();
    }

    public virtual void InitItem()
    {
        var data = PlayerData.Instance;
        if (data == null || Item == null) return;
        data.RefrshSort();
        data.OnInit();
        BagWeapon.Clear();
        oneHandSwords = data.GetPlayerAmount(ItemType.OneHandSwords);
        truncheons = data.GetPlayerAmount(ItemType.Truncheon);
        daggers = data.GetPlayerAmount(ItemType.Dagger);
        weights = data.GetPlayerAmount(ItemType.Weight);
        int rs = Rows((int)oneHandSwords), rt = Rows((int)truncheons), rd = Rows((int)daggers), rw = Rows((int)weights);
        if (Content != null) Content.Size = new Vector2(contentWidth, rowHeight * (rs + rt + rd + rw) + contentExtra);
        if (TrunchensBag != null) TrunchensBag.AnchoredPosition = new Vector2(groupX, -(rowHeight * rs + 147));
        if (DaggerBag != null) DaggerBag.AnchoredPosition = new Vector2(groupX, -(rowHeight * (rs + rt) + 227));
        if (WeightWeaponBag != null) WeightWeaponBag.AnchoredPosition = new Vector2(groupX, -(rowHeight * (rs + rt + rd) + 307));
        Fill(data, SwordBag, ItemType.OneHandSwords, rs);
        Fill(data, TrunchensBag, ItemType.Truncheon, rt);
        Fill(data, DaggerBag, ItemType.Dagger, rd);
        Fill(data, WeightWeaponBag, ItemType.Weight, rw);
    }

    void Fill(PlayerData data, RectTransform? group, ItemType type, int rows)
    {
        if (group == null) return;
        group.Size = new Vector2(group.Size.X, rowHeight * rows + 80);
        var knapsack = group.Find("Knapsack") ?? group;
        if (!_kept.TryGetValue(group, out var cells)) _kept[group] = cells = new List<Weapon>();
        int n = data.GetPlayerAmount(type);
        while (cells.Count < n)
        {
            var copy = Scene.Instantiate(Item!, knapsack);
            copy.Transform.LocalScale = new Vector3(entryScale);
            cells.Add(copy.Get<Weapon>()!);
        }
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            bool used = i < n;
            cell.Owner.SetActive(used);
            if (!used) continue;
            var item = data.GetItem(type, i)!;
            cell.SetItem(item);
            cell.Active();
            cell.RefreshWeaponData();
            cell.Active();
            cell.SelectOff();
            BagWeapon.Add(cell);
            OnEntry(cell, data);
        }
        (knapsack.Owner.Get<GridLayoutGroup>())?.ArrangeNow();
    }

    /// <summary>Each entry as it is filled.</summary>
    protected virtual void OnEntry(Weapon cell, PlayerData data) { }

    /// <summary>The entry that shows that very item, or null.</summary>
    public Weapon? EntryOf(Item? item)
    {
        if (item == null) return null;
        foreach (var w in BagWeapon) if (ReferenceEquals(w.item, item)) return w;
        return null;
    }

    protected override void OnDisable() => OnListDisabled();

    protected virtual void OnListDisabled() { }
}

/// <summary>
/// The hero screen's weapon list: the equipped weapon's entry is marked and kept in
/// <see cref="currentCheckWeapon"/> while the hero screen owns the list taps; the truncheon entries are
/// also in <see cref="OnehandWeapon"/>, and a white truncheon of level 9 is the tutorial's target.
/// </summary>
public sealed class ScrollView : WeaponBag
{
    public readonly List<Weapon> OnehandWeapon = new();
    public Weapon? currentCheckWeapon;
    public Weapon? Xinshou9Lv;

    public override void InitItem()
    {
        OnehandWeapon.Clear();
        currentCheckWeapon = null;
        Xinshou9Lv = null;
        base.InitItem();
        if (GameMgr.instance is { } mgr) mgr.OneStartGame = false;
    }

    protected override void OnEntry(Weapon cell, PlayerData data)
    {
        var item = cell.item;
        if (item.WeaponType == ItemType.Truncheon)
        {
            OnehandWeapon.Add(cell);
            if (Xinshou9Lv == null && item.WeaponQuality == ItemQuality.White && item.Lv == 9) Xinshou9Lv = cell;
        }
        // The holder keeps the inventory's own item, so the very item finds its entry on every build.
        if (GameMgr.instance is { isBag: true } && ReferenceEquals(item, data.Equipped))
        {
            cell.setCheck();
            currentCheckWeapon = cell;
        }
    }

    protected override void OnListDisabled() => OnehandWeapon.Clear();
}

/// <summary>The sell popup's list: no marks but the player's picks; the equipped weapon's entry (<see cref="ischeckWeapon"/>) cannot be sold.</summary>
public sealed class ScrollViewSale : WeaponBag
{
    public Weapon? ischeckWeapon;

    public ScrollViewSale()
    {
        contentWidth = 810;
        groupX = 0;
        entryScale = 0.8f;
    }

    public override void InitItem()
    {
        ischeckWeapon = null;
        base.InitItem();
        if (GameMgr.instance is { } mgr) mgr.OneStartSale = false;
    }

    protected override void OnEntry(Weapon cell, PlayerData data)
    {
        if (ReferenceEquals(cell.item, data.Equipped)) ischeckWeapon = cell;
    }
}
