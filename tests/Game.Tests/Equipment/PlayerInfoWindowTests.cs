using System.Numerics;
using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Game.Tests.Equipment;

/// <summary>
/// The hero screen played through taps and keys: opened from home, the hero upgrade, a weapon's upgrade,
/// equip and sale however fast their buttons are pressed, the save after each, a restart on the same
/// store, and the screen's faults (a first level's gains, signs, stale sell picks, the last hero level,
/// the camera move when a level starts).
/// </summary>
public sealed class PlayerInfoWindowTests : GameFlowTestBase
{
    PlayerData Data => PlayerData.Instance!;
    PlayerInfoWindow Screen => Window<PlayerInfoWindow>()!;

    /// <summary>Launches with some weapons and opens the hero screen with the home screen's button.</summary>
    void Open(int coins = 20000, int weapons = 6)
    {
        Host.Store.SetInt("GameLv", 3);
        Host.Store.SetInt("Coins", coins);
        Launch();
        EquipmentStarter.FillInventory(Data, weapons);
        Seconds(1.2f); // the backdrop's slide
        Tap("PlayerInfoBtn");
        Assert.True(Screen.IsShown);
        Assert.False(Window<StartWindow>()!.IsShown);
        Seconds(1.1f);
    }

    string Saved() => Host.Store.ToJson();
    int OwnedCount() => Enum.GetValues<ItemType>().Sum(Data.GetPlayerAmount);
    Weapon Entry(Func<Item, bool> which) => Screen.scrollView!.BagWeapon.First(c => which(c.item));
    /// <summary>Drags the entry's list until the entry shows, then taps it.</summary>
    void TapEntry(Weapon cell)
    {
        var view = cell.Owner.Transform.Parent!.Parent!.Parent!.Parent!.Owner.RectTransform!.ScreenRect;
        for (int i = 0; i < 12; i++)
        {
            var c = cell.Owner.RectTransform!.ScreenRect;
            if (c.Y >= view.Y && c.Y + c.Height <= view.Y + view.Height) break;
            float by = c.Y < view.Y ? 300 : -300;
            Swipe(new Vector2(0, by), new Vector2(view.X + view.Width / 2, view.Y + view.Height / 2 - by / 2), moves: 6);
            Seconds(1);
        }
        TapAt(cell.Owner.RectTransform!.ScreenRect.Center);
    }

    /// <summary>Down and up within one frame each, as a fast finger does: no frame between two taps.</summary>
    void QuickTaps(string button, int times)
    {
        var at = Button(button).Owner.RectTransform!.ScreenRect.Center;
        for (int i = 0; i < times; i++)
        {
            Host.Input.TouchBegin(at);
            Host.Step(Delta);
            Host.Input.TouchEnd(at);
            Host.Step(Delta);
        }
    }

    [Fact]
    public void The_hero_screen_opens_from_home_by_tap_and_by_key_and_escape_goes_back()
    {
        Host.Store.SetInt("GameLv", 3);
        Launch();
        Seconds(1.2f);
        Press(Key.H);
        Assert.True(Screen.IsShown);
        Seconds(1.1f);
        Assert.Equal(Data.coin.ToString(), Screen.coinsText!.Value);
        Assert.Equal(((long)Data.attack).ToString(), Screen.attackText!.Value);
        Press(Key.Escape);
        Assert.False(Screen.IsShown);
        Assert.True(Window<StartWindow>()!.IsShown);
    }

    [Fact]
    public void The_merge_window_opened_from_the_hero_screen_goes_back_to_it_and_from_home_to_home()
    {
        Open();
        Tap("EnhanceBtn");
        var merge = Window<WuqiHechengWindow>()!;
        Assert.True(merge.IsShown);
        Assert.False(Screen.IsShown);
        Seconds(1.1f);
        Press(Key.Escape);
        Assert.False(merge.IsShown);
        Assert.True(Screen.IsShown);
        Seconds(1.1f);
        Press(Key.Escape);
        Assert.True(Window<StartWindow>()!.IsShown);
        Seconds(1.2f);
        Press(Key.M);
        Assert.True(merge.IsShown);
        Seconds(1.1f);
        Press(Key.Escape);
        Assert.True(Window<StartWindow>()!.IsShown);
        Assert.False(Screen.IsShown);
    }

    public static IEnumerable<object[]> HeroUpgradeTaps() => new[]
    {
        new object[] { 1 }, new object[] { 2 }, new object[] { 3 },
    };

    [Theory]
    [MemberData(nameof(HeroUpgradeTaps))]
    public void Each_hero_upgrade_tap_buys_one_level_and_saves_it_and_taps_without_coins_do_nothing(int taps)
    {
        Open();
        int lv = Data.PlayerLv, coins = Data.coin;
        var table = Mgr.Table;
        int spent = 0;
        for (int i = 0; i < taps; i++) spent += table.GetPlayerLvInfo((lv + i).ToString())!.lvUpPrice;
        float attack = Data.attack;
        QuickTaps(PlayerInfoWindow.PlayerUpBtnName, taps);
        Assert.Equal((lv + taps, coins - spent), (Data.PlayerLv, Data.coin));
        Assert.Equal((lv + taps, coins - spent), (Host.Store.GetInt("PlayerLv"), Host.Store.GetInt("Coins")));
        Assert.Equal((coins - spent).ToString(), Screen.coinsText!.Value);
        Assert.True(Data.attack > attack);
        Assert.StartsWith("+", Screen.addAttackText!.Value);

        // Out of coins: the button greys, and taps charge nothing and save nothing.
        Data.coin = 0;
        Data.SaveDatda();
        string saved = Saved();
        QuickTaps(PlayerInfoWindow.PlayerUpBtnName, 3);
        Press(Key.U);
        Assert.Equal(lv + taps, Data.PlayerLv);
        Assert.Equal(saved, Saved());
    }

    [Fact]
    public void The_hero_upgrade_past_the_last_row_is_grey_and_charges_nothing()
    {
        Host.Store.SetInt("PlayerLv", 100000); // held to the table's last row
        Open();
        Assert.True(PlayerInfoWindow.IsGrey(Screen.PlayerUpBtn));
        Assert.Equal("---", Screen.UpPlayerCoinsText!.Value);
        int coins = Data.coin, lv = Data.PlayerLv;
        QuickTaps(PlayerInfoWindow.PlayerUpBtnName, 2);
        Assert.Equal((coins, lv), (Data.coin, Data.PlayerLv));
    }

    [Theory]
    // taps on Upgrade, then Equip taps
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void A_weapons_upgrade_pays_once_per_tap_and_equip_taps_equip_once(int upgrades, int equips)
    {
        Open();
        var cell = Entry(i => i.GunsType == ItemGuns.Dagger_01);
        var item = cell.item;
        int lv = item.Lv, coins = Data.coin, spent = 0;
        for (int i = 0; i < upgrades; i++) spent += Mgr.Table.GetWeaponInfo(item.GunsType, (lv + i).ToString())!.lvUpPrice;
        TapEntry(cell);
        Assert.True(Screen.tanchuang!.ActiveSelf);
        QuickTaps(PlayerInfoWindow.UpWeaponBtnName, upgrades);
        Assert.Equal((lv + upgrades, coins - spent), (item.Lv, Data.coin));
        Assert.Equal("LV." + item.Lv, Screen.showWeaponText!.Value);
        Assert.Contains(ItemText.Write(item), Host.Store.GetString(PlayerData.DaggerKey));
        Assert.Equal(coins - spent, Host.Store.GetInt("Coins"));
        int changes = 0;
        GameEvents.onChangeWeapon += _ => changes++;
        if (equips > 0)
        {
            QuickTaps(PlayerInfoWindow.EquipBtnName, 1);
            // The popup closed with the first tap: later taps land on the list behind it and equip nothing more.
            for (int i = 1; i < equips; i++) TapAt(new Vector2(540, 300));
            Assert.Same(item, Data.Equipped);
            Assert.Equal(1, changes);
            Assert.Equal((int)WeaponTypeToShow.BiShou, Hero.curWeaponType);
            Assert.Equal(ItemText.Write(item), Host.Store.GetString(PlayerData.CurrentWeaponKey));
            Assert.Same(Screen.scrollView!.currentCheckWeapon!.item, item);
        }
        Assert.Equal(6, OwnedCount());
    }

    [Fact]
    public void Selling_two_weapons_pays_once_however_fast_yes_is_tapped_and_a_restart_finds_the_same_game()
    {
        Open(weapons: 8);
        Tap(PlayerInfoWindow.SaleBtnName);
        var sale = Screen.ScrollViewSale!;
        var picks = sale.BagWeapon.Where(c => c != sale.ischeckWeapon).Take(2).ToList();
        foreach (var c in picks) TapEntry(c);
        // The equipped weapon cannot be picked.
        TapEntry(sale.ischeckWeapon!);
        int pay = picks.Sum(c => c.item.lvUpPrice / 2), coins = Data.coin;
        Assert.Equal(pay.ToString(), Screen.sumSaleText!.Value);
        Tap(PlayerInfoWindow.SaleConfirmBtnName);
        var gone = picks.Select(c => c.item).ToList();
        QuickTaps(PlayerInfoWindow.YesBtnName, 1);
        // Taps where yes was, and on Sell again, after the popup closed.
        QuickTaps(PlayerInfoWindow.SaleBtnName, 1);
        Tap(PlayerInfoWindow.SaleConfirmBtnName); // nothing picked: no prompt
        Assert.False(Screen.Tips!.ActiveSelf);
        Assert.Equal(coins + pay, Data.coin);
        Assert.Equal(6, OwnedCount());
        Assert.All(gone, i => Assert.False(Data.Owns(i)));
        Assert.Equal(coins + pay, Host.Store.GetInt("Coins"));

        // The next run of the game on the same store finds exactly this game.
        string saved = Saved();
        var lists = Enum.GetValues<ItemType>().Select(t => ItemText.WriteList(Data.ListOf(t)!)).ToList();
        string equipped = ItemText.Write(Data.Equipped!);
        var host = new GameHost(new HostOptions { Store = MemoryStore.FromJson(saved), Random = new SeededRandom(3), RethrowCallbackErrors = true });
        try
        {
            SwordRoadGame.Start(host);
            host.Run(3);
            var data = PlayerData.Instance!;
            Assert.Equal(coins + pay, data.coin);
            Assert.Equal(lists, Enum.GetValues<ItemType>().Select(t => ItemText.WriteList(data.ListOf(t)!)).ToList());
            Assert.Equal(equipped, ItemText.Write(data.Equipped!));
            Assert.True(data.Owns(data.Equipped));
        }
        finally { GameRuntime.Attach(Host); }
    }

    [Fact]
    public void Sell_picks_never_outlive_their_popup_and_main_list_taps_are_not_picks()
    {
        Open(weapons: 8);
        Tap(PlayerInfoWindow.SaleBtnName);
        var sale = Screen.ScrollViewSale!;
        var first = sale.BagWeapon.First(c => c != sale.ischeckWeapon);
        TapEntry(first);
        Assert.Single(Screen.saleWeaponInfo);
        Tap(PlayerInfoWindow.CancelBtnName);
        Assert.Empty(Screen.saleWeaponInfo);
        // A main-list entry handed to the sell mode is refused.
        Tap(PlayerInfoWindow.SaleBtnName);
        GameEvents.onOpenTanchuang?.Invoke(Screen.scrollView!.BagWeapon[1].Owner);
        Assert.Empty(Screen.saleWeaponInfo);
        TapEntry(sale.BagWeapon.First(c => c != sale.ischeckWeapon));
        Assert.Single(Screen.saleWeaponInfo);
        // Leaving the screen drops the picks: back home and in again, yes pays nothing.
        Press(Key.Escape); // closes the sell popup
        Press(Key.Escape); // home
        Seconds(1.1f);
        Press(Key.H);
        Seconds(1.1f);
        Assert.Empty(Screen.saleWeaponInfo);
        Assert.Equal("0", Screen.sumSaleText!.Value);
        int coins = Data.coin, owned = OwnedCount();
        Screen.OnClickButtonHandler(Screen.Transform.FindDeep(PlayerInfoWindow.YesBtnName)!.Owner);
        Assert.Equal((coins, owned), (Data.coin, OwnedCount()));
    }

    [Fact]
    public void A_first_level_weapon_shows_plus_zero_gains_and_numbers_are_short_and_invariant()
    {
        Open();
        var cell = Entry(i => i.Lv == 1);
        TapEntry(cell);
        Assert.Equal(("+0", "+0"), (Screen.tcAddAttackText!.Value, Screen.tcAddDefenceText!.Value));
        Assert.DoesNotContain(",", Screen.tcAttackText!.Value);
        Assert.Equal("15", PlayerInfoWindow.Short(0.15000001f * 100));
        Assert.Equal("0.5", PlayerInfoWindow.Short(0.5f));
        Assert.Equal("1.25", PlayerInfoWindow.Short(1.2500001f));
        Assert.Equal("0", PlayerInfoWindow.Short(-0.001f));
        if (cell.item.crit != 0) Assert.Matches(@"^Critical rate: \d+(\.\d{1,2})?%/ Critecal harm: \d+(\.\d{1,2})?%$", Screen.tcCritical!.Value);
    }

    [Fact]
    public void A_lower_stat_shows_its_own_sign()
    {
        Open();
        // Equip a weaker weapon than the one held: attack falls, so its label has no "+".
        var weak = new Item(ItemType.Dagger, ItemQuality.White, ItemGuns.Dagger_01, 1);
        Data.AddWeapon(weak);
        var strong = new Item(ItemType.Weight, ItemQuality.Golden, ItemGuns.WeightWeapon_05, 50);
        Data.AddWeapon(strong);
        Data.Equip(strong);
        GameEvents.DataRefresh?.Invoke();
        Screen.setLastText();
        TapEntry(Entry(i => ReferenceEquals(i, weak)));
        Tap(PlayerInfoWindow.EquipBtnName);
        Assert.StartsWith("-", Screen.addAttackText!.Value);
        Assert.Equal("+0", Screen.addHpText!.Value);
    }

    [Fact]
    public void The_screens_camera_move_stops_when_a_level_starts()
    {
        Open();
        Press(Key.Escape); // home: the camera moves back for a second
        Assert.True(Screen.IsCameraMoving);
        Mgr.GameStart();
        Assert.True(RunUntil(() => State == GameState.FightingSmallLevel, 3));
        Assert.False(Screen.IsCameraMoving);
    }

    [Fact]
    public void The_second_lesson_points_at_merge_then_home_and_ends_at_once_when_merging_was_learnt()
    {
        Host.Store.SetInt("GameLv", 3);
        Launch();
        Mgr.isTwoStudy = true;
        Seconds(1.2f);
        Tap("PlayerInfoBtn");
        Assert.True(Screen.TutorialPaused);
        Seconds(1.6f);
        Assert.Equal(6, Screen.tutorialStep);
        Assert.True(Screen.xinshouMask!.Owner.ActiveSelf && Screen.fin!.Owner.ActiveSelf);
        // The finger's tip comes to rest by the merge button.
        Seconds(1.1f);
        var tip = Screen.fin.Owner.RectTransform!.ScreenRect;
        var merge = Button(PlayerInfoWindow.EnhanceBtnName).Owner.RectTransform!.ScreenRect.Center + new Vector2(0.2f, -0.5f) * 60;
        Assert.True(Vector2.Distance(new Vector2(tip.X, tip.Y + tip.Height), merge) < 10, $"the finger rests at {tip} for the merge button at {merge}");
        // The merge learnt, the stage points home.
        Screen.overStudy();
        Seconds(1.6f);
        Assert.Equal(7, Screen.tutorialStep);
        Press(Key.Escape);
        Seconds(1.2f);
        // Opened again with merging already learnt: the stage ends at once and the mask never holds the screen.
        Mgr.overStudy = true;
        Tap("PlayerInfoBtn");
        Seconds(1.6f);
        Assert.Equal(0, Screen.tutorialStep);
        Assert.False(Screen.xinshouMask!.Owner.ActiveSelf);
        Assert.False(Window<DelayWindow>()!.IsShown);
        int coins = Data.coin;
        Tap(PlayerInfoWindow.PlayerUpBtnName);
        Assert.True(Data.coin < coins, "the hero upgrade takes taps again");
    }

    [Fact]
    public void The_first_run_lesson_walks_its_steps_and_never_traps_the_screen()
    {
        Host.Store.SetInt("GameLv", 1);
        Launch();
        Mgr.isXinshou = true;
        Seconds(1.2f);
        Tap("PlayerInfoBtn");
        Assert.True(Screen.TutorialPaused);
        Assert.True(Window<DelayWindow>() is { IsShown: true }, "the lesson's pause shows its blocker");
        int coins = Data.coin;
        QuickTaps(PlayerInfoWindow.PlayerUpBtnName, 1); // the pause takes no taps
        Assert.Equal(coins, Data.coin);
        Seconds(1.6f);
        Assert.False(Window<DelayWindow>()!.IsShown);
        Assert.Equal(1, Screen.tutorialStep);
        Assert.True(Screen.xinshouMask!.Owner.ActiveSelf);
        Tap(PlayerInfoWindow.PlayerUpBtnName);
        Seconds(1.6f);
        // No white truncheon of level 9 to point at: the step goes on to the way home.
        Assert.Null(Screen.scrollView!.Xinshou9Lv);
        Assert.True(Screen.fin!.Owner.ActiveSelf);
        Press(Key.Escape);
        Assert.False(Mgr.isXinshou);
        Assert.True(Window<StartWindow>()!.IsShown);
    }
}
