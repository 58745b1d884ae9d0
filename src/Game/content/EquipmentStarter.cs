using System.Collections;
using Game.UI;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Opens the hero screen straight after start-up with a full inventory, for designers, screenshots and
/// the frame-rate bench: <see cref="weapons"/> weapons of every kind, model, quality and level (the same
/// assortment every time), then the view asked for: the stats panel ("stats"), the list scrolled down
/// ("list"), a weapon's detail popup ("detail") or the sell popup with two weapons picked ("sale"). It
/// plays into the saves it is given, so the host gives it a store in memory. Removes itself when done.
/// </summary>
public sealed class EquipmentStarter : Component
{
    public const string Stats = "stats", List = "list", Detail = "detail", Sale = "sale";
    public static readonly IReadOnlyList<string> Views = [Stats, List, Detail, Sale];

    public string view = Stats;
    public int weapons = 100;

    protected override void Start() => StartRoutine(Run());

    /// <summary>Gives the player <paramref name="count"/> weapons in a fixed assortment (the starting club counts among them).</summary>
    public static void FillInventory(PlayerData data, int count)
    {
        var kinds = new[] { ItemGuns.OneHandSword_01, ItemGuns.Club_01, ItemGuns.Dagger_01, ItemGuns.WeightWeapon_01 };
        int have = 0;
        foreach (ItemType t in Enum.GetValues<ItemType>()) have += data.GetPlayerAmount(t);
        for (int i = have; i < count; i++)
        {
            var quality = (ItemQuality)(i * 7 % 5);
            var model = kinds[i % 4] + (i / 4 % 5);
            var item = new Item(Item.TypeOfModel(model), quality, model, 1 + i * 3 % Item.LevelCap(quality));
            data.RefreshItem(item);
            data.AddWeapon(item);
        }
        data.SaveDatda();
    }

    IEnumerator Run()
    {
        yield return null;
        yield return null;
        var data = PlayerData.Instance;
        var ui = UIManager.InstanceNotAutoCreate;
        if (data == null || ui == null) yield break;
        FillInventory(data, weapons);
        ui.HideWindow<StartWindow>(false);
        var w = ui.ShowWindow<PlayerInfoWindow>();
        yield return null;
        if (w?.scrollView != null)
        {
            switch (view)
            {
                case List:
                    if (w.scrollView.Content is { } content) content.AnchoredPosition += new System.Numerics.Vector2(0, 900);
                    break;
                case Detail:
                    var cell = w.scrollView.BagWeapon.Find(c => c.item.WeaponQuality == ItemQuality.Golden) ?? w.scrollView.BagWeapon[0];
                    GameEvents.onOpenTanchuang?.Invoke(cell.Owner);
                    break;
                case Sale:
                    w.OnClickButtonHandler(w.Transform.FindDeep(PlayerInfoWindow.SaleBtnName)!.Owner);
                    var sale = w.ScrollViewSale!;
                    foreach (var c in sale.BagWeapon.Where(c => c != sale.ischeckWeapon).Take(2)) GameEvents.onOpenTanchuang?.Invoke(c.Owner);
                    break;
            }
        }
        Owner.Destroy();
    }
}
