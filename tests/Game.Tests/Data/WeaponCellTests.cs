/*
 * Checks the weapon cell, from the sprites and level text it shows to the event a click raises,
 * and the generated pictures behind it. Cells are assembled by hand in the scene and take their
 * sprites from a Const that GameSprites fills, so the Const must be filled before a cell is
 * activated. The picture tests work on the sprite sets directly and cover painting on first use,
 * distinct images and how much of the square is drawn.
 */
using Game;
using Game.Content;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Game.Tests.Data;

public class WeaponCellTests : ProgressTestBase
{
    Weapon MakeCell(string name)
    {
        var o = Scene.CreateRect(name);
        // This Image on the cell's own object is the frame that shows the quality; the weapon
        // picture is a separate child.
        o.Add<Image>();
        var cell = o.Add<Weapon>();
        cell.weaponSprite = Scene.CreateRect("weapon", o.Transform).Add<Image>();
        cell.lvText = Scene.CreateRect("lv", o.Transform).Add<Text>();
        cell.isCheck = Scene.CreateRect("check", o.Transform).Add<Image>();
        return cell;
    }

    [Fact]
    public void Cells_show_frame_picture_and_level_and_route_clicks_by_inventory_mode()
    {
        StartGame();
        var c = Scene.Create("Const").Add<Const>();
        GameSprites.Fill(c);
        Assert.Equal(21, c.weaponSprite.Count);
        Assert.Equal(5, c.quality.Count);

        var cell = MakeCell("cell");
        cell.SetItem(new Item(ItemType.Weight, ItemQuality.Golden, ItemGuns.Xianyu, 20));
        cell.Active();
        // Golden takes the last of the five frames, index 4.
        Assert.Same(c.quality[4], cell.Owner.Get<Image>()!.Sprite);
        Assert.Same(c.weaponSprite[20], cell.weaponSprite!.Sprite);
        // Level 20 is shown as "Max", while level 7 below is shown as "LV.7".
        Assert.Equal("Max", cell.lvText!.Value);
        cell.SetItem(new Item(ItemType.Dagger, ItemQuality.Blue, ItemGuns.Dagger_02, 7));
        cell.Active();
        Assert.Equal("LV.7", cell.lvText.Value);
        cell.SelectOff();
        Assert.False(cell.isCheck!.Owner.ActiveSelf);
        cell.setCheck();
        Assert.True(cell.isCheck.Owner.ActiveSelf);

        var opened = new List<string>();
        GameEvents.onOpenTanchuang += o => opened.Add("popup " + o.Name);
        GameEvents.onWuqiHecheng += o => opened.Add("merge " + o.Name);
        cell.OnPointerClick(null!);
        Mgr.isBag = false;
        cell.OnPointerClick(null!);
        // This cell was never given an item, so its click must raise neither event and the list
        // stays at two entries.
        MakeCell("result").OnPointerClick(null!);
        Assert.Equal(new[] { "popup cell", "merge cell" }, opened);
    }

    [Fact]
    public void Pictures_are_painted_when_first_used_not_when_the_set_is_made()
    {
        // A set of its own is needed: the pictures in GameSprites.Shared may already have been
        // painted by another test.
        var set = GameSprites.Build();
        var all = set.Quality.Concat(set.Weapons).Concat(set.MergeBackdrops).Append(set.Award).ToList();
        Assert.All(all, s => Assert.True(s.Texture.IsPaintPending, s.Name));
        // Sizes are known up front, so layouts do not paint.
        Assert.Equal(new System.Numerics.Vector2(WeaponIcons.Size), set.Weapons[3].NativeSize);
        // Reading Pixels is what triggers the painting, and the next check shows that it painted
        // this one texture alone.
        Assert.Contains(set.Weapons[3].Texture.Pixels, p => p.A > 128);
        Assert.Equal(new[] { set.Weapons[3] }, all.Where(s => !s.Texture.IsPaintPending));
    }

    [Fact]
    public void Every_weapon_picture_is_distinct()
    {
        var pictures = GameSprites.Shared.Weapons.Select(s => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(s.Texture.Bytes))).ToList();
        Assert.Equal(21, pictures.Distinct().Count());
        // Each picture covers a fair part of its square, so it reads at icon size.
        foreach (var s in GameSprites.Shared.Weapons)
        {
            int opaque = s.Texture.Pixels.Count(p => p.A > 128);
            // The bounds are a twentieth and a half of the area: a picture of 100 by 100 would
            // need 500 to 5000 opaque pixels.
            Assert.InRange(opaque, s.Texture.Width * s.Texture.Height / 20, s.Texture.Width * s.Texture.Height / 2);
        }
    }
}
