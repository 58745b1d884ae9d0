using Game;
using Game.Content;

namespace SwordRoad.Desktop.Tests;

/// <summary>The props views in the real window: what the models look like once drawn.</summary>
public class PropsScreenTests
{
    [DisplayFact]
    public void The_weapon_grid_shows_each_columns_quality_glow_in_that_column()
    {
        using var run = new HostRun();
        var pic = run.Screenshot("--props", "weapons", "--size", "540x960");
        Assert.True(pic.DistinctColours() > 100, "the weapon grid looks blank");
        // Columns are 108 pixels wide, White to Golden from the left; the glow is unlit, so its colour is exact.
        int column = pic.Width / 5;
        for (int q = (int)ItemQuality.Green; q <= (int)ItemQuality.Golden; q++)
        {
            var glow = Skin.Quality[q];
            int inside = pic.Count(c => Picture.Near(c, glow, 6), x0: q * column, x1: (q + 1) * column, y1: pic.Height * 4 / 5);
            int elsewhere = pic.Count(c => Picture.Near(c, glow, 6), x1: q * column, y1: pic.Height * 4 / 5)
                            + pic.Count(c => Picture.Near(c, glow, 6), x0: (q + 1) * column, y1: pic.Height * 4 / 5);
            Assert.True(inside > 40 && elsewhere < inside / 4, $"{(ItemQuality)q}: {inside} glow pixels in its column, {elsewhere} elsewhere");
        }
    }
}
