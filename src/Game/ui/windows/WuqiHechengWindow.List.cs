using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// The merge window's weapon list: every owned weapon as a cell, in four groups from top to bottom
/// (one-hand swords, truncheons, daggers, weight weapons), four cells a row, an empty group keeping
/// one row. Rebuilt on every show and after a merge; a tap on a cell reaches <see cref="GetItem"/>
/// through the cell's own click (the list picks for merging while <c>GameMgr.isBag</c> is clear).
/// </summary>
public sealed partial class WuqiHechengWindow
{
    /// <summary>The cell every entry is copied from (kept hidden).</summary>
    public SceneObject? cellTemplate;
    /// <summary>The scrolled content the cells go under; anchored at the top of its viewport.</summary>
    public RectTransform? listContent;
    /// <summary>The four group headings, in list order.</summary>
    public RectTransform?[] groupTitles = new RectTransform?[4];
    /// <summary>All cells, and the truncheon cells (the tutorial's candidates).</summary>
    public List<Weapon> BagWeapon = new(), OnehandWeapon = new();

    public const float CellSize = 200, CellStep = 230, RowHeight = 244, TitleHeight = 70, ListWidth = 960;

    static readonly ItemType[] s_groups = { ItemType.OneHandSwords, ItemType.Truncheon, ItemType.Dagger, ItemType.Weight };

    /// <summary>Rows of a group: four cells a row, one row for an empty group.</summary>
    public static int Rows(int n) => n == 0 ? 1 : (n + 3) / 4;

    public void InitItem()
    {
        var data = Data;
        foreach (var cell in BagWeapon)
            if (cell) Scene.Destroy(cell.Owner);
        BagWeapon.Clear();
        OnehandWeapon.Clear();
        if (data == null || cellTemplate == null || listContent == null) return;
        data.RefrshSort();
        float y = 0;
        for (int g = 0; g < s_groups.Length; g++)
        {
            var type = s_groups[g];
            int n = data.GetPlayerAmount(type);
            if (groupTitles[g] is { } title) Place(title, ListWidth / 2, y + TitleHeight / 2, new Vector2(ListWidth, TitleHeight));
            y += TitleHeight;
            for (int i = 0; i < n; i++)
            {
                var item = data.GetItem(type, i)!;
                var o = Scene.Instantiate(cellTemplate, listContent.Transform);
                o.Name = "Weapon" + BagWeapon.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
                o.SetActive(true);
                Place(o.RectTransform!, CellStep * (i % 4) + CellStep / 2 + (ListWidth - 4 * CellStep) / 2, y + RowHeight * (i / 4) + RowHeight / 2,
                    new Vector2(CellSize, CellSize));
                var cell = o.Get<Weapon>()!;
                cell.SetItem(item);
                cell.RefreshWeaponData();
                cell.Active();
                cell.SelectOff();
                BagWeapon.Add(cell);
                if (type == ItemType.Truncheon) OnehandWeapon.Add(cell);
            }
            y += RowHeight * Rows(n);
        }
        listContent.Size = new Vector2(ListWidth, y + 40);
        listContent.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Places a rectangle by its centre, <paramref name="down"/> below the content's top edge.</summary>
    static void Place(RectTransform rt, float x, float down, Vector2 size) =>
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), new Vector2(x, -down), size);

    /// <summary>The cell that shows that very item, if the list has one.</summary>
    public Weapon? CellOf(Item item) => BagWeapon.Find(c => ReferenceEquals(c.item, item));
}
