/*
 * Checks buying a hero level, levelling a weapon and selling weapons by calling the player data
 * directly, with no window involved. Each test launches the game, arranges its items or coins,
 * makes the call and compares the data in memory with the host's store. Refusals are judged by
 * comparing the store's text before and after the call, so arranged values must be saved before
 * that text is taken.
 */
using Game;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Equipment;

/// <summary>What coins buy between levels, straight on the player data: refusals change nothing, a purchase charges once and saves.</summary>
public sealed class MoneyOperationsTests : GameFlowTestBase
{
    PlayerData Data => PlayerData.Instance!;

    /// <summary>
    /// Covers the entire store, so a stray change under any key shows, not just one to the coins.
    /// </summary>
    string Saved() => Host.Store.ToJson();

    [Theory]
    // coins, player level -> bought
    [InlineData(20000, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(int.MaxValue, -1, false)] // the table's last row: nothing to buy
    public void A_player_level_is_bought_once_per_call_or_not_at_all(int coins, int level, bool bought)
    {
        Launch();
        int last = TableDatas.LastRow(Mgr.Table.playerProperties);
        // -1 stands for the last row, whose number is known only once the table is loaded and so
        // cannot be written in the attribute.
        Data.PlayerLv = level < 0 ? last : level;
        Data.OnInit();
        Data.coin = coins;
        Data.SaveDatda();
        string before = Saved();
        // Read before the call, because buying moves the level that the expected price belongs to.
        int price = Data.lvUpPrice, lv = Data.PlayerLv;
        float attack = Data.attack;
        Assert.Equal(bought, Data.BuyPlayerLevel());
        if (!bought)
        {
            Assert.Equal(before, Saved());
            Assert.Equal((coins, lv), (Data.coin, Data.PlayerLv));
            return;
        }
        Assert.Equal((coins - price, lv + 1), (Data.coin, Data.PlayerLv));
        Assert.True(Data.attack > attack);
        // The test never saves after the purchase, so these values can reach the store only
        // through the call itself.
        Assert.Equal(coins - price, Host.Store.GetInt("Coins"));
        Assert.Equal(lv + 1, Host.Store.GetInt("PlayerLv"));
    }

    [Theory]
    // quality, model, level, coins -> levelled
    [InlineData(ItemQuality.White, ItemGuns.Club_02, 3, 20000, true)]
    [InlineData(ItemQuality.White, ItemGuns.Club_02, 10, 20000, false)] // at the quality's cap
    [InlineData(ItemQuality.Purple, ItemGuns.Dagger_01, 40, 20000, false)]
    [InlineData(ItemQuality.Golden, ItemGuns.Xianyu, 20, 20000, false)]
    [InlineData(ItemQuality.Green, ItemGuns.Club_02, 11, 0, false)] // too few coins
    public void A_weapon_level_up_is_paid_once_and_saved_or_refused_without_a_change(ItemQuality quality, ItemGuns model, int lv, int coins, bool levelled)
    {
        Launch();
        var item = new Item(Item.TypeOfModel(model), quality, model, lv);
        Data.AddWeapon(item);
        Data.coin = coins;
        Data.SaveDatda();
        string before = Saved();
        // The row of the current level holds the price of leaving it: going from 3 to 4 costs row
        // 3's price and gives row 4's attack.
        int price = Mgr.Table.GetWeaponInfo(model, lv.ToString())!.lvUpPrice;
        Assert.Equal(levelled, Data.LevelUpWeapon(item));
        if (!levelled)
        {
            Assert.Equal(lv, item.Lv);
            Assert.Equal(before, Saved());
            return;
        }
        Assert.Equal((lv + 1, coins - price), (item.Lv, Data.coin));
        Assert.Equal(Mgr.Table.GetWeaponInfo(model, (lv + 1).ToString())!.attack, item.Attack);
        // The one row that succeeds is a club, kept under the truncheon key; a succeeding row of
        // another kind would need its own key here.
        Assert.Contains(ItemText.Write(item), Host.Store.GetString(PlayerData.TruncheonKey));
    }

    [Fact]
    public void Levelling_the_equipped_weapon_raises_the_heros_attack_and_is_kept()
    {
        Launch();
        var club = Data.Equipped!;
        float attack = Data.attack;
        // No coins are set here, so this relies on a new game starting with enough for the first
        // upgrade, from level 1 to 2.
        Assert.True(Data.LevelUpWeapon(club));
        Assert.Equal(2, Data.Equipped!.Lv);
        Assert.True(Data.attack > attack);
        Assert.Contains("\"Lv\":2", Host.Store.GetString(PlayerData.CurrentWeaponKey));
        // A weapon that is not the inventory's own (a copy) is refused.
        var copy = ItemText.Read(ItemText.Write(club));
        int coins = Data.coin;
        Assert.False(Data.LevelUpWeapon(copy));
        Assert.Equal(coins, Data.coin);
    }

    [Fact]
    public void Selling_pays_each_owned_unequipped_weapon_once()
    {
        Launch();
        var a = new Item(ItemType.Dagger, ItemQuality.White, ItemGuns.Dagger_01, 5);
        var b = new Item(ItemType.Weight, ItemQuality.Blue, ItemGuns.WeightWeapon_02, 25);
        Data.AddWeapon(a);
        Data.AddWeapon(b);
        int coins = Data.coin;
        // Each half is rounded down before adding: prices of 5 and 7 would pay 2 + 3 = 5, not 6.
        int pay = Mgr.Table.GetWeaponInfo(a.GunsType, "5")!.lvUpPrice / 2 + Mgr.Table.GetWeaponInfo(b.GunsType, "25")!.lvUpPrice / 2;
        var stranger = new Item(ItemType.Dagger, ItemQuality.White, ItemGuns.Dagger_01, 5);
        // The repeated dagger, the equipped weapon and a stranger with the same values as the
        // first dagger must add nothing to the pay.
        Assert.Equal(pay, Data.Sell(new[] { a, b, a, Data.Equipped!, stranger }));
        Assert.Equal(coins + pay, Data.coin);
        Assert.Empty(Data.DaggerWeapon);
        Assert.Empty(Data.WeightWeapon);
        Assert.NotNull(Data.Equipped);
        Assert.Single(Data.TruncheonWeapon);
        Assert.Equal(coins + pay, Host.Store.GetInt("Coins"));
        Assert.Equal("[]", Host.Store.GetString(PlayerData.DaggerKey));
        // Selling what has gone pays nothing and saves nothing.
        string saved = Saved();
        Assert.Equal(0, Data.Sell(new[] { a, b }));
        Assert.Equal(saved, Saved());
        // This warning comes from the first sale, as the second was not given the equipped weapon.
        Assert.True(Host.Log.Contains("it is equipped", LogLevel.Warning));
    }
}
