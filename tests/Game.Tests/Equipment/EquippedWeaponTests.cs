using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Equipment;

/// <summary>The one equipped weapon: an item of the inventory itself, kept across list rebuilds and reloads.</summary>
public sealed class EquippedWeaponTests : GameFlowTestBase
{
    PlayerData Data => PlayerData.Instance!;

    /// <summary>Closes this game and opens it again on the same store, as the next run would.</summary>
    GameHost Reopen()
    {
        var host = new GameHost(new HostOptions { Store = Host.Store, Random = new SeededRandom(7), RethrowCallbackErrors = true });
        GameRuntime.Attach(host);
        SwordRoadGame.Start(host);
        host.Run(3);
        return host;
    }

    [Fact]
    public void An_equipped_weapon_stays_the_lists_own_item_after_a_reload_and_the_hero_holds_it()
    {
        Launch();
        var dagger = new Item(ItemType.Dagger, ItemQuality.Blue, ItemGuns.Dagger_03, 12);
        var twin = new Item(ItemType.Dagger, ItemQuality.Blue, ItemGuns.Dagger_03, 12);
        Data.AddWeapon(dagger);
        Data.AddWeapon(twin);
        int changes = 0;
        GameEvents.onChangeWeapon += _ => changes++;
        Assert.True(Data.Equip(dagger));
        Assert.Equal(1, changes);
        Assert.Same(dagger, Data.Equipped);
        Assert.Equal(Mgr.Table.GetWeaponInfo(ItemGuns.Dagger_03, "12")!.attack, dagger.Attack);
        Assert.Equal((int)WeaponTypeToShow.BiShou, Hero.curWeaponType);
        // Saved at once, in the saved form the save has always had.
        Assert.Equal(ItemText.Write(dagger), Host.Store.GetString(PlayerData.CurrentWeaponKey));

        try
        {
            Reopen();
            var data = PlayerData.Instance!;
            var equipped = data.Equipped!;
            Assert.Same(data.DaggerWeapon[0], equipped); // the first of the two equal daggers is adopted
            Assert.Equal(2, data.DaggerWeapon.Count);
            Assert.Equal((ItemGuns.Dagger_03, ItemQuality.Blue, 12), (equipped.GunsType, equipped.WeaponQuality, equipped.Lv));
            var hero = Player.instance!;
            Assert.Equal((int)WeaponTypeToShow.BiShou, hero.curWeaponType);
            var model = hero.homeWeaponRoot!.Find("BossLevel")!.Find(Player.KindFolder(ItemType.Dagger))!.Find("BossLevel_" + ItemGuns.Dagger_03)!;
            Assert.True(model.Owner.ActiveSelf);
            // Levelling the equipped weapon in its list levels what the hero holds.
            equipped.Lv = 13;
            data.SaveDatda();
            Assert.Contains("\"Lv\":13", data.Owner.Scene.Store.GetString(PlayerData.CurrentWeaponKey));
        }
        finally { GameRuntime.Attach(Host); }
    }

    [Fact]
    public void A_weapon_not_in_the_inventory_is_not_equipped()
    {
        Launch();
        var before = Data.Equipped;
        string saved = Host.Store.GetString(PlayerData.CurrentWeaponKey);
        Assert.False(Data.Equip(new Item(ItemType.Weight, ItemQuality.Golden, ItemGuns.WeightWeapon_05, 50)));
        Assert.Same(before, Data.Equipped);
        Assert.Equal(saved, Host.Store.GetString(PlayerData.CurrentWeaponKey));
        Assert.True(Host.Log.Contains("not in the inventory", LogLevel.Warning));
    }
}
