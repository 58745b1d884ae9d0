using System.Collections;
using Game.UI;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Opens the weapon merge window straight after start-up with a prepared inventory: a capped white
/// Club_03 with two more white Club_03 and a few other weapons. "slots" picks the three for merging
/// and leaves the window there; "success" also pays the merge and waits for the result window. For
/// designers and screenshots; it plays into the saves it is given, so the host gives it a store in
/// memory. Removes itself once the screen is up.
/// </summary>
public sealed class MergeStarter : Component
{
    public const string Slots = "slots", Success = "success";
    public static readonly IReadOnlyList<string> Screens = [Slots, Success];

    public string screen = Slots;

    protected override void Start() => StartRoutine(Run());

    IEnumerator Run()
    {
        // The game manager shows the home screen on its first frame.
        yield return null;
        yield return null;
        var data = PlayerData.Instance;
        var ui = UIManager.InstanceNotAutoCreate;
        if (data == null || ui == null) yield break;
        var main = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_03, 10);
        var first = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_03, 3);
        var second = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_03, 7);
        foreach (var item in new[]
        {
            main, first, second,
            new Item(ItemType.OneHandSwords, ItemQuality.Green, ItemGuns.OneHandSword_02, 14),
            new Item(ItemType.OneHandSwords, ItemQuality.White, ItemGuns.OneHandSword_01, 5),
            new Item(ItemType.Dagger, ItemQuality.Blue, ItemGuns.Dagger_04, 22),
            new Item(ItemType.Weight, ItemQuality.Purple, ItemGuns.WeightWeapon_05, 31),
        })
            data.AddWeapon(item);
        data.Coins = 5000;
        ui.HideWindow<StartWindow>(false);
        var window = ui.ShowWindow<WuqiHechengWindow>();
        if (window == null) yield break;
        foreach (var item in new[] { main, first, second })
            if (window.CellOf(item) is { } cell) GameEvents.onWuqiHecheng?.Invoke(cell.Owner);
        if (screen == Success) window.JudeEnhance();
        Owner.Destroy();
    }
}
