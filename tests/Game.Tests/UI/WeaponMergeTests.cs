/*
 * Drives the merge window by simulated taps and keys, then checks it against the live player data,
 * the saved store, the event log and the result window. Most tests begin with OpenWith, which
 * launches the game, adds the three clubs and opens the window; Pick and TapSlot then fill or
 * empty the slots, and a merge is started by tapping EnhanceAt or pressing Enter. The merge ends
 * some time after that tap, so tests wait with RunUntil for the result window before they look at
 * the outcome. AssertMergedOnce holds the shared check of a finished merge and needs the coin
 * count taken before the tap.
 */
using System.Numerics;
using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.UI;

/// <summary>
/// The weapon merge window played through taps and keys from the home screen: the merge of a capped
/// weapon and two of its kind, the refusals, the slots, fast and repeated taps while the pictures fly,
/// the equipped weapon merged away, equipping from the result window, a restart on the same save, and
/// the tutorial's targets.
/// </summary>
public sealed class WeaponMergeTests : GameFlowTestBase
{
    PlayerData Data => PlayerData.Instance!;
    WuqiHechengWindow Merge => Window<WuqiHechengWindow>()!;
    SynthesisSuccessWindow? Success => Window<SynthesisSuccessWindow>();

    /// <summary>A capped white Club_03 and two more white Club_03 (levels 3 and 7).</summary>
    Item main = null!, first = null!, second = null!;

    /// <summary>
    /// The price is read from the table row of the main weapon's own level, 10, so the tests follow
    /// the table if its prices change.
    /// </summary>
    int Price => Mgr.Table.GetWeaponInfo(ItemGuns.Club_03, "10")!.lvUpPrice;

    /// <summary>Launches with the three clubs (and <paramref name="more"/>) owned and the coins <paramref name="coins"/> gives for the price, and opens the merge window from home.</summary>
    void OpenWith(Func<int, int>? coins = null, params Item[] more)
    {
        Launch();
        main = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_03, 10);
        first = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_03, 3);
        second = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_03, 7);
        // The weapons go in before the window is opened, so that its list has a cell for each when
        // Pick looks for one.
        foreach (var item in new[] { main, first, second }.Concat(more)) Data.AddWeapon(item);
        // Without a coins function the player gets 800 more than the price. The price alone would
        // not do: the refusal case below has exactly that much and is turned down.
        Data.Coins = coins?.Invoke(Price) ?? Price + 800;
        // Saving here gives the store a known state before the merge, which later checks compare
        // with.
        Data.SaveDatda();
        Tap(StartWindow.HechengBtnName);
        Frames(2);
        Assert.True(Merge.IsShown, "the merge window did not open from home");
        Assert.False(Window<StartWindow>()!.IsShown);
    }

    /// <summary>Scrolls the list until the item's cell is in view, as a player would, and taps it.</summary>
    void Pick(Item item)
    {
        // The item must have a cell in the list; a null here fails the test at once.
        var cell = Merge.CellOf(item)!.Owner.RectTransform!;
        var view = Merge.listContent!.Owner.Transform.Parent!.Owner.RectTransform!.ScreenRect;
        var content = Merge.listContent!;
        // How far the cell's centre lies under a line one cell height above the view's lower edge.
        // With the edge at 200, a height of 160 and a centre at 300, the result is 60, so the list
        // moves up by 60 screen pixels. At zero or less the cell is high enough and the list stays
        // put; it is not scrolled the other way.
        float below = view.Y + cell.ScreenRect.Height - cell.ScreenRect.Center.Y;
        // The distance is in screen pixels but AnchoredPosition is in the list's own units, so it
        // is divided by the view's pixels per unit.
        if (below > 0) content.AnchoredPosition += new Vector2(0, below / (view.Height / WuqiHechengWindowContent.ListH));
        // One frame passes before the cell's rectangle is read again for the tap, so the tap uses
        // the scrolled position.
        Frames(1);
        TapAt(cell.ScreenRect.Center);
    }
    void TapSlot(int i) => TapAt(Merge.Debris[i]!.Owner.RectTransform!.ScreenRect.Center);
    Vector2 EnhanceAt => Merge.EnhanceBtn!.Owner.RectTransform!.ScreenRect.Center;
    /// <summary>
    /// Empty slots are dropped, so an index here is not a slot number: with slot 1 empty, the item
    /// of slot 2 comes second. Read Merge.DebrisGame to check a particular slot.
    /// </summary>
    Item[] Slots => Merge.DebrisGame.Select(w => w?.item).Where(i => i != null).ToArray()!;
    /// <summary>
    /// An item without a cell counts as unmarked, which lets the tests ask about weapons that have
    /// left the list.
    /// </summary>
    bool Marked(Item item) => Merge.CellOf(item)?.isCheck?.Owner.ActiveSelf == true;
    List<Item> Clubs03 => Data.TruncheonWeapon.Where(i => i.GunsType == ItemGuns.Club_03).ToList();
    int EventCount(string name) => AppEvents.Current.Events.Count(e => e.Name == name);

    /// <summary>Coins, the inventory and the saved text agree with one merge (or with none).</summary>
    void AssertMergedOnce(int coinsBefore)
    {
        Assert.Equal(coinsBefore - Price, Data.coin);
        // Only clubs that are not white are counted, so a spare white club may remain without
        // upsetting the check.
        var club = Assert.Single(Clubs03, i => i.WeaponQuality != ItemQuality.White);
        // Level 11 is the main weapon's 10 plus one; the materials' levels 3 and 7 add nothing.
        Assert.Equal((ItemQuality.Green, 11), (club.WeaponQuality, club.Lv));
        Assert.All(new[] { main, first, second }, i => Assert.False(Data.Owns(i)));
        Assert.Same(club, Merge.LastResult);
        // The store is compared with the live data, so a merge that changed memory without saving
        // would fail here.
        Assert.Equal(Data.coin, Host.Store.GetInt("Coins"));
        Assert.Equal(ItemText.WriteList(Data.TruncheonWeapon), Host.Store.GetString(PlayerData.TruncheonKey));
        Assert.False(Merge.merging);
    }

    [Fact]
    public void A_capped_white_weapon_and_two_of_its_kind_become_one_green_weapon_a_level_higher_paid_once_and_saved()
    {
        OpenWith();
        // Counts are taken before the merge and compared as differences, because launching may
        // already have logged events.
        int coins = Data.coin, merges = EventCount("game_weaponmerge"), uses = EventCount("game_coinuse");
        Pick(main);
        Assert.Equal(Price.ToString(), Merge.UpCoinsText!.Value);
        Assert.True(Merge.attackObj!.ActiveSelf);
        Pick(first);
        Pick(second);
        Assert.Equal(new[] { main, first, second }, Slots);
        Assert.All(new[] { main, first, second }, i => Assert.True(Marked(i)));
        Assert.Null(Merge.EnhanceBtn!.Owner.Get<global::SwordRoad.Engine.UI.Image>()!.Material); // lit

        TapAt(EnhanceAt);
        // Charged at the tap; the weapons change only when the pictures arrive.
        Assert.Equal(coins - Price, Data.coin);
        Assert.Equal(3, Clubs03.Count);
        // The store still holds the coins OpenWith saved: the charge is only in memory until the
        // merge completes.
        Assert.Equal(coins, Host.Store.GetInt("Coins"));
        Assert.True(RunUntil(() => Success is { IsShown: true }, 1.5f));
        AssertMergedOnce(coins);
        Assert.Equal(merges + 1, EventCount("game_weaponmerge"));
        Assert.Equal(uses + 1, EventCount("game_coinuse"));
        Assert.Equal(Price, AppEvents.Current.Events.Last(e => e.Name == "game_coinuse").Value);
        // The result window shows the old and the new weapon and the attribute green unlocks.
        Assert.Equal(("LV.10", "LV.11", "Critical Attack"), (Success!.oldweaponinfo!.lvText!.Value, Success.newweaponinfo!.lvText!.Value, Success.attribute!.Value));
        Assert.Empty(Slots);
    }

    /// <summary>
    /// Each row is a list of steps split at spaces, and a frame rate. The slot steps end in the
    /// slot's digit, which the test reads from the word.
    /// </summary>
    public static TheoryData<string, int> FastTaps => new()
    {
        // Taps and keys one frame apart from the merge tap on; "wait" lets 0.3 s of the flight pass.
        { "enhance enhance", 60 },
        { "enhance enhance enhance", 60 },
        { "enter enter enter", 60 },
        { "enhance slot0 slot1 slot2", 60 },
        { "enhance list back", 60 },
        { "enhance escape enhance", 30 },
        { "enhance wait enhance wait slot0 wait escape", 144 },
        { "enter wait enter wait list wait enter", 30 },
    };

    [Theory]
    [MemberData(nameof(FastTaps))]
    public void Taps_during_the_flight_neither_charge_again_nor_leave_nor_change_the_slots(string sequence, int fps)
    {
        // The frame length is set before the launch, so the whole run, flight included, uses the
        // row's rate.
        Delta = 1f / fps;
        var spare = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_03, 5);
        // Three times the price leaves twice the price after the first charge, enough for another
        // merge. A second charge would therefore go through and be seen, not be stopped by a lack
        // of coins. The spare is a fourth matching club, for the list step.
        OpenWith(p => p * 3, spare);
        int coins = Data.coin;
        Pick(main);
        Pick(first);
        Pick(second);
        foreach (var step in sequence.Split(' '))
        {
            switch (step)
            {
                case "enhance": TapAt(EnhanceAt); break;
                case "enter": Press(Key.Enter); break;
                case "escape": Press(Key.Escape); break;
                case "back": TapAt(Merge.BackBtn!.Owner.RectTransform!.ScreenRect.Center); break;
                case "list": Pick(spare); break;
                case "wait": Seconds(0.3f); break;
                // The last character gives the slot: "slot2" ends in '2', and '2' - '0' is 2.
                default: TapSlot(step[^1] - '0'); break;
            }
            // Leaves the loop over the steps, since the remaining ones would act on the result
            // window, where Enter equips the new weapon.
            if (Success is { IsShown: true }) break;
            Assert.True(Merge.IsShown, $"the merge window left during the flight at '{step}'");
            Assert.Equal(coins - Price, Data.coin);
        }
        Assert.True(RunUntil(() => Success is { IsShown: true }, 1.5f));
        // Another half second lets a second merge, if one had been started, finish and show up in
        // the checks that follow.
        Seconds(0.5f);
        AssertMergedOnce(coins);
        Assert.Contains(spare, Data.TruncheonWeapon);
        Assert.False(Marked(spare));
    }

    /// <summary>
    /// A null log line means that the case checks no log text.
    /// </summary>
    public static TheoryData<string, string?, string?> Refusals => new()
    {
        // inventory case -> notice, log line
        { "coins equal to the price", WuqiHechengWindow.NeedMoney, "金币不足" },
        { "green level 19 main", WuqiHechengWindow.NeedMaxLevel, "不满足合成条件,武器主武器等级不为满级" },
        { "two picks", WuqiHechengWindow.NeedSameWeapon, null },
        { "golden first", WuqiHechengWindow.NeedSameWeapon, "已经是最高品质" },
        { "material of another model", WuqiHechengWindow.NeedSameWeapon, "与主武器品质不相等或者不属于同类武器" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_merge_that_the_rules_refuse_shows_its_notice_and_charges_nothing(string situation, string? notice, string? log)
    {
        // Green at level 19 is below its cap, so three matching greens still fail on the main
        // weapon's level.
        var green = new Item(ItemType.Truncheon, ItemQuality.Green, ItemGuns.Club_04, 19);
        var greens = new[] { green, new Item(ItemType.Truncheon, ItemQuality.Green, ItemGuns.Club_04, 2), new Item(ItemType.Truncheon, ItemQuality.Green, ItemGuns.Club_04, 3) };
        var golden = new Item(ItemType.Truncheon, ItemQuality.Golden, ItemGuns.Club_05, 50);
        var other = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_02, 4);
        // The null makes OpenWith fall back to its default, more than the price, so in the other
        // cases money is not the reason for the refusal.
        OpenWith(situation == "coins equal to the price" ? p => p : null, situation switch
        {
            "green level 19 main" => greens,
            "golden first" => new[] { golden },
            _ => new[] { other },
        });
        int coins = Data.coin;
        // Taken before the first pick, so that a refused merge can be shown to leave the saved
        // weapons untouched.
        string saved = Host.Store.GetString(PlayerData.TruncheonKey);
        switch (situation)
        {
            case "green level 19 main": foreach (var g in greens) Pick(g); break;
            case "two picks": Pick(main); Pick(first); break;
            case "golden first":
                Pick(golden);
                // The golden weapon is turned away at the pick itself, so the later tap finds the
                // slots empty.
                Assert.Empty(Slots);
                Assert.False(Marked(golden));
                break;
            case "material of another model":
                Pick(main);
                Pick(other);
                Assert.Equal(new[] { main }, Slots);
                Assert.False(Marked(other));
                break;
            // A full and valid set, which leaves the coins as the only obstacle: holding exactly
            // the price is refused, so a merge needs at least one coin more.
            default: Pick(main); Pick(first); Pick(second); break;
        }
        Assert.NotNull(Merge.EnhanceBtn!.Owner.Get<global::SwordRoad.Engine.UI.Image>()!.Material); // grey
        TapAt(EnhanceAt);
        // The notice must still be up after 1.2 seconds and gone after two more, so it has to
        // close between 1.2 and 3.2 seconds after the tap.
        Seconds(1.2f);
        Assert.Equal(notice, Merge.hechengTips!.Value);
        Assert.True(Merge.TipsGame!.ActiveSelf);
        if (log != null) Assert.True(Host.Log.Contains(log), $"no log line '{log}'");
        Assert.Equal(coins, Data.coin);
        Assert.Equal(saved, Host.Store.GetString(PlayerData.TruncheonKey));
        Assert.False(Success is { IsShown: true });
        Seconds(2f);
        Assert.False(Merge.TipsGame.ActiveSelf); // the notice goes by itself
    }

    [Fact]
    public void A_fourth_pick_is_ignored_emptying_a_material_frees_its_slot_and_emptying_the_main_weapon_frees_all_three()
    {
        var fourth = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_03, 5);
        var otherCapped = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_02, 10);
        OpenWith(null, fourth, otherCapped);
        Pick(main);
        Pick(first);
        Pick(second);
        Pick(fourth);
        Assert.Equal(new[] { main, first, second }, Slots);
        Assert.False(Marked(fourth));

        // Slot 0 holds the main weapon and slots 1 and 2 the materials, so this empties the first
        // material only.
        TapSlot(1);
        Assert.Equal(new[] { main, second }, Slots);
        Assert.False(Marked(first));
        Pick(fourth);
        // The new pick takes the gap in slot 1 and is not put after the second material. The slot
        // is read directly because Slots would hide its number.
        Assert.Same(fourth, Merge.DebrisGame[1]!.item);
        Assert.True(Merge.debris_weapon[1]!.Owner.ActiveSelf);

        TapSlot(0);
        Assert.Empty(Slots);
        Assert.All(new[] { main, first, second, fourth }, i => Assert.False(Marked(i)));
        Assert.All(Merge.debris_weapon, p => Assert.False(p!.Owner.ActiveSelf));
        Assert.False(Merge.result_weapon!.Owner.ActiveSelf);
        // A new main weapon of another model takes no material of the old one.
        Pick(otherCapped);
        // The first club is a Club_03 and the new main weapon a Club_02, so the pick must leave
        // the slots as they are.
        Pick(first);
        Assert.Equal(new[] { otherCapped }, Slots);
    }

    [Fact]
    public void Merging_away_the_equipped_weapon_equips_the_result_and_the_hero_holds_it()
    {
        OpenWith();
        // Equipping happens before the handler is added, so the list records only the change that
        // the merge causes.
        Assert.True(Data.Equip(first));
        var changes = new List<Item>();
        GameEvents.onChangeWeapon += changes.Add;
        try
        {
            Pick(main);
            Pick(first);
            Pick(second);
            Press(Key.Enter);
            Assert.True(RunUntil(() => Success is { IsShown: true }, 1.5f));
            var made = Merge.LastResult!;
            Assert.Same(made, Data.Equipped);
            // Exactly one change is allowed, so no other weapon may be equipped in between when
            // the old one is removed.
            Assert.Equal(new[] { made }, changes);
            Assert.Equal(ItemText.Write(made), Host.Store.GetString(PlayerData.CurrentWeaponKey));
            // The result stays a Club_03 and takes its attack from the level 11 row.
            Assert.Equal(Mgr.Table.GetWeaponInfo(ItemGuns.Club_03, "11")!.attack, made.Attack);
        }
        finally { GameEvents.onChangeWeapon -= changes.Add; }
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("enter")]
    public void Equip_on_the_result_window_equips_the_new_weapon_saves_and_reports_success(string how)
    {
        OpenWith();
        var before = Data.Equipped;
        var successes = new List<bool>();
        var changes = new List<Item>();
        GameEvents.onSyntheSuccess += successes.Add;
        GameEvents.onChangeWeapon += changes.Add;
        try
        {
            Pick(main);
            Pick(first);
            Pick(second);
            TapAt(EnhanceAt);
            Assert.True(RunUntil(() => Success is { IsShown: true }, 1.5f));
            Frames(1);
            Assert.Same(before, Data.Equipped); // not equipped until asked
            if (how == "tap") Tap(SynthesisSuccessWindow.EquipBtnName);
            else Press(Key.Enter);
            Frames(2);
            var made = Merge.LastResult!;
            Assert.Same(made, Data.Equipped);
            // Success is reported once, and with true; a repeated report would make the list
            // longer and fail.
            Assert.Equal(new[] { true }, successes);
            Assert.Equal(new[] { made }, changes);
            Assert.Equal((int)WeaponTypeToShow.GunZi, Hero.curWeaponType);
            Assert.Equal(ItemText.Write(made), Host.Store.GetString(PlayerData.CurrentWeaponKey));
            Assert.False(Success!.IsShown);
            // Closing the result window leaves the merge window open beneath it, which is why
            // Escape is needed next to get home.
            Assert.True(Merge.IsShown);
            // Escape on the merge window goes home.
            Press(Key.Escape);
            Frames(2);
            Assert.False(Merge.IsShown);
            Assert.True(Window<StartWindow>()!.IsShown);
        }
        finally
        {
            GameEvents.onSyntheSuccess -= successes.Add;
            GameEvents.onChangeWeapon -= changes.Add;
        }
    }

    [Fact]
    public void A_merge_then_a_restart_restores_the_same_coins_inventory_and_equipped_weapon()
    {
        OpenWith();
        Pick(main);
        Pick(first);
        Pick(second);
        TapAt(EnhanceAt);
        Assert.True(RunUntil(() => Success is { IsShown: true }, 1.5f));
        Tap(SynthesisSuccessWindow.EquipBtnName);
        Frames(2);
        // Coins are stored as a number and the rest as text, so the keys are read in two ways and
        // brought to strings for comparison.
        var saved = new[] { "Coins", PlayerData.TruncheonKey, PlayerData.OneHandKey, PlayerData.DaggerKey, PlayerData.WeightKey, PlayerData.CurrentWeaponKey }
            .Select(k => k == "Coins" ? Host.Store.GetInt(k).ToString() : Host.Store.GetString(k)).ToArray();
        // These are copied before the second game starts, because Data reads PlayerData.Instance,
        // which that start may replace.
        int coins = Data.coin;
        string trunc = ItemText.WriteList(Data.TruncheonWeapon), equipped = ItemText.Write(Data.Equipped!);

        // The new host is given only the old store, so what the second game knows of the player
        // has to come from the save.
        var host = new GameHost(new HostOptions { Store = Host.Store, Random = new SeededRandom(7), RethrowCallbackErrors = true });
        GameRuntime.Attach(host);
        try
        {
            SwordRoadGame.Start(host);
            host.Run(3);
            var data = PlayerData.Instance!;
            Assert.Equal(coins, data.coin);
            Assert.Equal(trunc, ItemText.WriteList(data.TruncheonWeapon));
            Assert.Equal(equipped, ItemText.Write(data.Equipped!));
            Assert.Contains(data.Equipped!, data.TruncheonWeapon);
            // Loading and saving again must give the same values under all six keys, which shows
            // that reading a save loses nothing that writing puts there.
            data.SaveDatda();
            var again = new[] { "Coins", PlayerData.TruncheonKey, PlayerData.OneHandKey, PlayerData.DaggerKey, PlayerData.WeightKey, PlayerData.CurrentWeaponKey }
                .Select(k => k == "Coins" ? host.Store.GetInt(k).ToString() : host.Store.GetString(k)).ToArray();
            Assert.Equal(saved, again);
        }
        finally { GameRuntime.Attach(Host); }
    }

    [Fact]
    public void The_merge_lesson_points_at_a_capped_truncheon_and_two_of_its_kind_and_ends_when_none_can_be_merged()
    {
        Launch();
        // Set before the window opens, since the lesson's targets are expected two frames after
        // the tap.
        Mgr.isTwoStudy = true;
        var capped = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_02, 10);
        var a = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_02, 2);
        var b = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_02, 4);
        foreach (var i in new[] { capped, a, b }) Data.AddWeapon(i);
        Data.Coins = 50_000;
        Tap(StartWindow.HechengBtnName);
        Frames(2);
        Assert.Same(capped, Merge.mainGame!.item);
        // Both sides are sorted by level because either material may be the first target.
        Assert.Equal(new[] { a, b }.OrderBy(x => x.Lv), new[] { Merge.assGame1!.item, Merge.assGame2!.item }.OrderBy(x => x.Lv));
        Seconds(1.6f); // the step's pause
        Assert.True(Merge.xinshouMsk!.Owner.ActiveSelf);
        // Only the cell the finger shows takes the tap: the others lie under the mask.
        TapAt(Merge.CellOf(a)!.Owner.RectTransform!.ScreenRect.Center);
        Assert.Empty(Slots);
        // The targets are tapped in the lesson's order, main weapon first, with a pause after each
        // so that the next step can take its tap.
        foreach (var target in new[] { Merge.mainGame, Merge.assGame1, Merge.assGame2 })
        {
            TapAt(target!.Owner.RectTransform!.ScreenRect.Center);
            Seconds(1.6f);
        }
        Assert.Equal(3, Slots.Length);
        TapAt(EnhanceAt);
        Assert.True(RunUntil(() => Success is { IsShown: true }, 1.5f));
        Seconds(1.6f);
        Tap(SynthesisSuccessWindow.EquipBtnName);
        Frames(2);
        Assert.True(Mgr.overStudy);

        // Shown again with nothing left to merge: the old targets are gone and the mask does not stay.
        Seconds(1.6f); // the last step's pause
        Press(Key.Escape);
        Frames(2);
        // Cleared so that the lesson runs again and the later check for true proves that the
        // window set it, not that it was left over.
        Mgr.overStudy = false;
        Tap(StartWindow.HechengBtnName);
        Frames(2);
        Assert.Null(Merge.mainGame);
        Assert.Null(Merge.assGame1);
        Assert.Null(Merge.assGame2);
        Assert.False(Merge.xinshouMsk!.Owner.ActiveSelf);
        Assert.True(Mgr.overStudy);
        Assert.True(Host.Log.Contains("no three truncheons can be merged"));
    }
}
