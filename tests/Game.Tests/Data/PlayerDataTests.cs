/*
 * Checks how player progress is started, saved, levelled and rewarded. Tests that need a running
 * game call StartGame, which builds the managers from whatever Host.Store holds and runs one
 * frame, and then read the results through Player, Enemy and Mgr. Values that loading should see
 * must therefore be stored before StartGame, while values set on Player come after it. The tests
 * of item text, sorting and the level-up check use plain Item objects and need no managers.
 */
using Game;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Data;

public class PlayerDataTests : ProgressTestBase
{
    [Fact]
    public void A_first_start_gives_the_starting_purse_and_an_equipped_club()
    {
        // Nothing is put in the store first, so the values below are the defaults of a new game.
        StartGame();
        Assert.Equal(20000, Player.Coins);
        Assert.Equal(0, Player.PlayerLv);
        Assert.Equal(0, Player.PlayerGameLv);
        var club = Player.Equipped!;
        Assert.Equal((ItemGuns.Club_01, ItemQuality.White, 1), (club.GunsType, club.WeaponQuality, club.Lv));
        // The equipped weapon must be the list entry itself, not an equal copy, so a change made
        // through one is seen through the other.
        Assert.Same(club, Assert.Single(Player.TruncheonWeapon));
        var row = Mgr.Table.GetWeaponInfo(ItemGuns.Club_01, "1")!;
        Assert.Equal(row.attack, club.Attack);
        var level = Mgr.Table.GetPlayerLvInfo("0")!;
        // Attack adds the weapon to the row of the player's level, while hp comes from that row
        // alone.
        Assert.Equal(level.attack + club.Attack, Player.attack);
        Assert.Equal(level.hp, Player.hp);
        Assert.Equal(Mgr.Table.GetPlayerUpReward("0")!.upExp, Player.UpExp);
    }

    [Fact]
    public void The_saved_item_text_is_exact_and_reading_is_lenient()
    {
        var item = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_01, 1)
        {
            Attack = 10, Deffence = 2, crit = 0.05f, critDamage = 1.5f, lvUpPrice = 100,
        };
        // Enums are written as numbers (Truncheon is 3, Club_01 is 5), and members left unset,
        // such as Id and blue, still appear as 0. A renamed, reordered or dropped member breaks
        // this text.
        const string expected = "{\"WeaponType\":3,\"WeaponQuality\":0,\"GunsType\":5,\"Attack\":10,\"Deffence\":2,\"Id\":0,\"Lv\":1," +
                                "\"blue\":0,\"purple\":0,\"golden\":0,\"crit\":0.05,\"critDamage\":1.5,\"lvUpPrice\":100}";
        Assert.Equal(expected, ItemText.Write(item));
        Assert.Equal("[]", ItemText.WriteList(new List<Item>()));
        // Floats keep seven significant digits; the shortest text that round-trips 1f / 3f would
        // be 0.33333334.
        Assert.Equal("0.3333333", ItemText.Float(1f / 3f));

        // Members may come in another order and the unknown Extra is skipped, array and all. A
        // missing Lv reads as 1. The missing WeaponType stays OneHandSwords although model 11 is a
        // dagger, so reading alone does not derive the type from the model.
        var read = ItemText.Read("{\"lvUpPrice\":7,\"GunsType\":11,\"Extra\":[1,2],\"crit\":0.25}");
        Assert.Equal((ItemGuns.Dagger_02, 7, 0.25f, 1, ItemType.OneHandSwords), (read.GunsType, read.lvUpPrice, read.crit, read.Lv, read.WeaponType));
        var back = ItemText.ReadList(ItemText.WriteList(new[] { item, item }));
        Assert.Equal(2, back.Count);
        Assert.Equal(expected, ItemText.Write(back[1]));
    }

    /// <summary>
    /// The last argument says which item must lead: 0 for a, 1 for b. The second and third rows are
    /// the same pair swapped, so the result cannot come from insertion order.
    /// </summary>
    [Theory]
    [InlineData(ItemQuality.Purple, 3, ItemQuality.Purple, 12, 1)]   // level 12 first
    [InlineData(ItemQuality.Blue, 30, ItemQuality.Golden, 1, 1)]     // golden first
    [InlineData(ItemQuality.Golden, 1, ItemQuality.Blue, 30, 0)]
    public void Sorting_puts_quality_then_level_first(ItemQuality qa, int la, ItemQuality qb, int lb, int expectedFirst)
    {
        var a = new Item(ItemType.Dagger, qa, la);
        var b = new Item(ItemType.Dagger, qb, lb);
        var list = new List<Item> { a, b };
        list.Sort(PlayerData.SortM);
        Assert.Same(expectedFirst == 0 ? a : b, list[0]);
    }

    /// <summary>
    /// The draw chooses among four types: 0.6 * 4 = 2.4 gives pick 2, the dagger, and 0.99 * 4 =
    /// 3.96 gives pick 3, the club. The chapter gives the model's number, so chapter 5 drops
    /// Dagger_05.
    /// </summary>
    [Theory]
    [InlineData(5, 0.6f, ItemType.Dagger, ItemGuns.Dagger_05)]          // pick 2
    [InlineData(1, 0.0f, ItemType.OneHandSwords, ItemGuns.OneHandSword_01)]
    [InlineData(3, 0.3f, ItemType.Weight, ItemGuns.WeightWeapon_03)]    // pick 1
    [InlineData(2, 0.99f, ItemType.Truncheon, ItemGuns.Club_02)]        // pick 3
    public void Drops_follow_the_chapter_and_the_pick(int chapter, float draw, ItemType type, ItemGuns model)
    {
        StartGame();
        Mgr.CustomLv = chapter;
        // The scripted source goes in after StartGame, so start-up cannot use up its values.
        Host.Random = new ScriptedRandom(0.5f, draw);
        // Counts are compared before and after because a new game already owns a club, which would
        // upset a fixed number in the Truncheon row.
        int before = Player.GetPlayerAmount(type);
        int ids = Player.WeaponId;
        var drop = Player.DropWeapon();
        Assert.Equal((type, model, ItemQuality.White, 1), (drop.WeaponType, drop.GunsType, drop.WeaponQuality, drop.Lv));
        Assert.Equal(before + 1, Player.GetPlayerAmount(type));
        Assert.Equal(ids + 1, Player.WeaponId);
        Assert.Equal(1, Player.OneGameDrapWeapon[drop]);
    }

    [Fact]
    public void Weapons_gained_in_one_game_are_grouped_and_cleared_after_the_game()
    {
        StartGame();
        // Two separate objects with the same type, quality, model and level must share one entry
        // with a count of 2, whichever of the two methods adds them.
        var a = new Item(ItemType.Dagger, ItemQuality.White, ItemGuns.Dagger_02, 1);
        var b = new Item(ItemType.Dagger, ItemQuality.White, ItemGuns.Dagger_02, 1);
        Player.succeedCustom(a);
        Player.AddOneGameWeapon(b);
        Assert.Equal(2, Assert.Single(Player.OneGameDrapWeapon).Value);

        GameEvents.onGameFinish?.Invoke(false);
        Assert.Single(Player.OneGameDrapWeapon); // the result window still reads it
        // The clearing follows the finish event after a delay, so frames have to run; by 3.1
        // seconds it must be done.
        Host.RunSeconds(3.1f);
        Assert.Empty(Player.OneGameDrapWeapon);
    }

    [Fact]
    public void Removing_needs_the_very_item_and_isConsume_checks_every_price()
    {
        StartGame();
        var owned = Player.TruncheonWeapon[0];
        // Going through text gives an item with equal content but another identity. Removal goes
        // by identity, unlike the grouping of one game's drops, so the owned club stays.
        var twin = ItemText.Read(ItemText.Write(owned));
        Player.RemoveWeapon(twin);
        Assert.Single(Player.TruncheonWeapon);

        // The starting club goes first, so that its own price cannot affect the isConsume checks.
        Player.TruncheonWeapon.Clear();
        Player.coin = 500;
        Player.lvUpPrice = 400;
        Assert.True(Player.isConsume());
        // The player's price of 400 is still within the 500 coins, but one weapon at 600 is enough
        // to turn the answer to false.
        Player.AddWeapon(new Item(ItemType.Weight, ItemQuality.White) { lvUpPrice = 600 });
        Assert.False(Player.isConsume());
        // Now the player's own price is the one too high, by a single coin, with the dear weapon
        // gone again.
        Player.lvUpPrice = 501;
        Player.WeightWeapon.Clear();
        Assert.False(Player.isConsume());
        // The club left the list with the Clear above; removing an item that is not there must do
        // nothing.
        Player.RemoveWeapon(owned);
        Assert.Empty(Player.TruncheonWeapon);
    }

    /// <summary>
    /// The upper limit depends on quality: Golden 57 drops to 50 and Green 25 to 20, while level 0
    /// rises to 1. Xianyu at 20 is left as it is.
    /// </summary>
    [Theory]
    [InlineData(ItemQuality.Golden, ItemGuns.WeightWeapon_03, 57, 50)]
    [InlineData(ItemQuality.White, ItemGuns.Club_01, 0, 1)]
    [InlineData(ItemQuality.Green, ItemGuns.Dagger_01, 25, 20)]
    [InlineData(ItemQuality.Golden, ItemGuns.Xianyu, 20, 20)]
    public void Weapon_levels_are_clamped_before_the_row_is_read(ItemQuality q, ItemGuns model, int lv, int expected)
    {
        StartGame();
        var cell = Scene.Create("cell").Add<Weapon>();
        cell.item = new Item(Item.TypeOfModel(model), q, model, lv);
        // The refresh writes the clamped level and the row's stats back into the item itself, not
        // only into the cell.
        cell.RefreshWeaponData();
        Assert.Equal(expected, cell.item.Lv);
        var row = Mgr.Table.GetWeaponInfo(model, expected.ToString())!;
        Assert.Same(row, cell.weaponInfo);
        Assert.Equal(row.attack, cell.item.Attack);
        if (model == ItemGuns.Xianyu) Assert.Same(Mgr.Table.zhongWuQi1["20"], row);
    }

    [Fact]
    public void Level_ups_stop_at_the_quality_cap_and_never_for_Xianyu()
    {
        // With int.MaxValue coins the price cannot be the reason for a refusal, so this shows the
        // Purple cap of 40. At 39 the price decides, and a purse that exactly equals it is enough.
        Assert.False(Weapon.CanLevelUp(new Item(ItemType.Dagger, ItemQuality.Purple, 40), int.MaxValue));
        Assert.True(Weapon.CanLevelUp(new Item(ItemType.Dagger, ItemQuality.Purple, 39) { lvUpPrice = 10 }, 10));
        Assert.False(Weapon.CanLevelUp(new Item(ItemType.Dagger, ItemQuality.Purple, 39) { lvUpPrice = 11 }, 10));
        // Xianyu is refused at 20 although other Golden weapons go up to 50.
        Assert.False(Weapon.CanLevelUp(new Item(ItemType.Weight, ItemQuality.Golden, ItemGuns.Xianyu, 20), int.MaxValue));
    }

    [Fact]
    public void Saves_round_trip_through_the_store()
    {
        StartGame();
        Player.Coins = 1234;
        Player.PlayerLv = 3;
        Player.currentExp = 12.5f;
        Player.AddWeapon(new Item(ItemType.OneHandSwords, ItemQuality.Blue, ItemGuns.OneHandSword_02, 7));
        // The game level lives in EnemyData, yet the player's SaveDatda must store it too.
        Enemy.GameLv = 6;
        Player.SaveDatda();
        Assert.Equal(6, Host.Store.GetInt("GameLv"));
        var saved = ((MemoryStore)Host.Store).ToJson();

        GameRuntime.Attach(Host);
        // The old managers go, and a frame runs, before StartGame makes new ones. Host.Store is
        // kept throughout, so the values read afterwards come from the save. ToArray gives the
        // loop its own list while roots are destroyed.
        foreach (var r in Scene.Roots.ToArray()) Scene.Destroy(r);
        Host.Step(1f / 60f);
        StartGame();
        Assert.Equal(1234, Player.Coins);
        Assert.Equal(3, Player.PlayerLv);
        Assert.Equal(12.5f, Player.currentExp);
        Assert.Equal(6, Enemy.GameLv);
        var sword = Assert.Single(Player.OneHnadWeapon);
        Assert.Equal((ItemGuns.OneHandSword_02, ItemQuality.Blue, 7), (sword.GunsType, sword.WeaponQuality, sword.Lv));
        Assert.Contains("\"onehandStr\"", saved);
    }

    [Fact]
    public void A_damaged_inventory_is_kept_aside_and_the_game_goes_on()
    {
        // Three kinds of damage are seeded together: cut-off text, an object where a list belongs,
        // and a bare word where an item belongs. The good Coins value shows that they do not spoil
        // the rest.
        Host.Store.SetString("trunStr", "[{\"WeaponType\":3,"); // torn
        Host.Store.SetString("daggerStr", "{\"not\":\"a list\"}");
        Host.Store.SetString("CurrentWeapon", "Club_01");
        Host.Store.SetInt("Coins", 777);
        StartGame();

        Assert.Equal(777, Player.Coins);
        Assert.Equal(ItemGuns.Club_01, Player.Equipped!.GunsType); // the default weapon
        Assert.Single(Player.TruncheonWeapon);
        Assert.Empty(Player.DaggerWeapon);
        Assert.Equal("[{\"WeaponType\":3,", Host.Store.GetString("trunStr.damaged"));
        Assert.Equal("{\"not\":\"a list\"}", Host.Store.GetString("daggerStr.damaged"));
        Assert.Equal("Club_01", Host.Store.GetString("CurrentWeapon.damaged"));
        Assert.True(Host.Log.Contains("saved trunStr is damaged", LogLevel.Error));
    }

    [Theory]
    // game level, experience -> levelled up, game level, experience left
    [InlineData(0, 120f, true, 1, 20f)]
    [InlineData(0, 100f, true, 1, 0f)]
    [InlineData(0, 99.5f, false, 0, 99.5f)]
    [InlineData(7, 1000f, true, 8, 829f)]   // one level at most per result, whatever is left
    [InlineData(200, 1e9f, false, 200, 1e9f)] // the tables' last row: the experience waits
    public void A_level_up_spends_one_goal_of_experience_and_owes_that_levels_rewards(int gameLv, float exp, bool up, int expLv, float expExp)
    {
        Host.Store.SetInt("PlayerGameLv", gameLv);
        StartGame();
        Player.currentExp = exp;
        Assert.Equal(up, Player.LevelUp());
        // The owed reward is named by the level just left, so going from 7 to 8 owes 7, and -1
        // means nothing is owed. Level 7's goal is 171, which leaves 829 of 1000.
        Assert.Equal((expLv, expExp, up ? gameLv : -1), (Player.PlayerGameLv, Player.currentExp, Player.lvUpRewardOwed));
    }

    [Fact]
    public void Owed_rewards_are_granted_once_and_a_result_before_their_window_grants_them_first()
    {
        StartGame();
        int coins = Player.coin;
        Player.currentExp = 205;
        Assert.True(Player.LevelUp());
        // 205 less the goal of 100 leaves 105. The goal still reads 100 at level 1, because it
        // moves on only when the owed reward is granted.
        Assert.Equal((1, 105f, 0, 100), (Player.PlayerGameLv, Player.currentExp, Player.lvUpRewardOwed, Player.upExp));
        // The next result comes before the window: level 0's 500 coins are paid, and 105 is short of level 1's goal of 108.
        Assert.False(Player.LevelUp());
        Assert.Equal((coins + 500, -1, 1, 105f, 108), (Player.coin, Player.lvUpRewardOwed, Player.PlayerGameLv, Player.currentExp, Player.upExp));
        Player.currentExp = 150;
        Assert.True(Player.LevelUp());
        var granted = new Dictionary<int, int>();
        Assert.True(Player.GrantLevelUpReward(granted));
        Assert.Equal(new Dictionary<int, int> { [PlayerData.CoinReward] = 650 }, granted);
        // A second grant finds nothing owed: it returns false and leaves the caller's dictionary
        // as it was.
        Assert.False(Player.GrantLevelUpReward(granted));
        Assert.Equal(650, granted[PlayerData.CoinReward]);
        // The coins are 500 + 650 = 1150 above the start, and 150 - 108 leaves 42 experience. The
        // -1 is already in the store without a call to SaveDatda here, so a restart would not pay
        // again.
        Assert.Equal((coins + 1150, 42f, -1, 117), (Player.coin, Player.currentExp, Host.Store.GetInt(PlayerData.RewardOwedKey), Player.upExp));
    }
}
