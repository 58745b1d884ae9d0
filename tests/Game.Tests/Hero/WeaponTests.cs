/*
 * Checks what equipping a weapon changes on the hero, in a game launched on a fresh host. Each
 * test calls Launch first, because the player data and the hero exist only after it, then goes
 * through Equip and reads the result off the hero's two weapon holders. Models are looked up by
 * path, holder then level folder then kind folder then model name, so renaming any of these breaks
 * the lookups.
 */
using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Hero;

/// <summary>Equipping: the controller and kind follow the item's type, the models are reused, the glow and the duel trail follow the quality.</summary>
public class WeaponTests : GameFlowTestBase
{
    /// <summary>
    /// Adds a newly made item to the player's weapons before equipping it, and fails the test at
    /// once if the equip is refused, so later asserts never read the previous weapon.
    /// </summary>
    void Equip(ItemType type, ItemQuality quality, ItemGuns gun)
    {
        var data = PlayerData.Instance!;
        var item = new Item(type, quality, gun, 1);
        data.AddWeapon(item);
        Assert.True(data.Equip(item));
    }

    [Theory]
    [InlineData(ItemType.OneHandSwords, ItemGuns.OneHandSword_03, 0)]
    [InlineData(ItemType.Weight, ItemGuns.WeightWeapon_02, 1)]
    [InlineData(ItemType.Truncheon, ItemGuns.Club_04, 2)]
    [InlineData(ItemType.Dagger, ItemGuns.Dagger_05, 3)]
    public void The_weapons_kind_picks_the_controller_and_the_model_shows_in_both_holders(ItemType type, ItemGuns gun, int kind)
    {
        Launch();
        Equip(type, ItemQuality.Purple, gun);
        Assert.Equal(kind, Hero.curWeaponType);
        var expected = type switch
        {
            ItemType.OneHandSwords => Hero.singleSwordController,
            ItemType.Weight => Hero.bigWeaponController,
            ItemType.Truncheon => Hero.gunZiController,
            _ => Hero.biShouController,
        };
        Assert.Same(expected, Hero.animator!.Controller);
        // For Dagger_05 this ends at the model "BossLevel_Dagger_05" under the home holder, which
        // must be showing. The other holder is only asked whether its "SmallLevel_Dagger_05"
        // exists.
        var home = Hero.homeWeaponRoot!.Find("BossLevel")!.Find(global::Game.Player.KindFolder(type))!.Find("BossLevel_" + gun)!;
        Assert.True(home.Owner.ActiveSelf);
        Assert.Equal(ItemQuality.Purple, WeaponModels.GlowOf(home.Owner));
        Assert.NotNull(Hero.weaponRoot!.Find("SmallLevel")!.Find(global::Game.Player.KindFolder(type))!.Find("SmallLevel_" + gun));
    }

    [Fact]
    public void Equipping_again_reuses_the_model_and_only_one_shows_per_folder()
    {
        Launch();
        Equip(ItemType.OneHandSwords, ItemQuality.White, ItemGuns.OneHandSword_01);
        Equip(ItemType.OneHandSwords, ItemQuality.White, ItemGuns.OneHandSword_02);
        // Counted once both swords have their models, so going back to the first one, now golden,
        // must add no object to the scene.
        int objects = Scene.AllObjects().Count();
        Equip(ItemType.OneHandSwords, ItemQuality.Golden, ItemGuns.OneHandSword_01);
        Assert.Equal(objects, Scene.AllObjects().Count());
        var folder = Hero.homeWeaponRoot!.Find("SmallLevel")!.Find("DanShouJian")!;
        Assert.Single(Enumerable.Range(0, folder.ChildCount).Select(folder.GetChild), c => c.Owner.ActiveSelf);
        Assert.Equal(ItemQuality.Golden, WeaponModels.GlowOf(folder.Find("SmallLevel_OneHandSword_01")!.Owner));
    }

    [Fact]
    public void The_hero_keeps_the_duel_models_trail_after_every_equip_and_the_trail_event_shows_and_hides_it()
    {
        Launch();
        var duel = Hero.weaponRoot!.Find("BossLevel")!;
        foreach (var (type, gun, quality) in new[] { (ItemType.Weight, ItemGuns.WeightWeapon_02, ItemQuality.Blue), (ItemType.Dagger, ItemGuns.Dagger_03, ItemQuality.White) })
        {
            Equip(type, quality, gun);
            var model = duel.Find(global::Game.Player.KindFolder(type))!.Find("BossLevel_" + gun)!;
            var trail = Hero.weaponTrail!;
            Assert.True(trail.Transform.IsChildOf(model), $"{gun}: the trail is {trail.Owner.Name} under {trail.Transform.Parent?.Owner.Name}");
            // Same, not Equal: the trail must use the shared material at the quality's index, not
            // a copy.
            Assert.Same(WeaponTrails.HeroLooks[(int)quality], trail.Get<MeshRenderer>()!.Material);

            // In the duel the duel models show: the trail's first frame sets it up and hides it.
            Hero.weaponRoot.Owner.SetActive(true);
            // The holder and its duel folder must both be active, or the trail gets no first frame
            // and ActiveInHierarchy below stays false.
            duel.Owner.SetActive(true);
            Frames(1);
            Assert.True(trail.hasSetUp);
            Assert.False(trail.Owner.ActiveSelf);
            GameEvents.onPlayerTrailStateChange!(true);
            Assert.True(trail.Owner.ActiveInHierarchy);
            GameEvents.onPlayerTrailStateChange!(false);
            Assert.False(trail.Owner.ActiveSelf);
        }

        // With no trail to show, the event must end in a log line and not an exception.
        Hero.weaponTrail = null;
        GameEvents.onPlayerTrailStateChange!(true);
        Assert.True(Host.Log.Contains("weapon trail null"));
    }
}
