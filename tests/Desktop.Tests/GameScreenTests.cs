using System.Numerics;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Desktop.Tests;

/// <summary>The game's own screens in the real window: the home screen and a running level.</summary>
public class GameScreenTests
{
    static Color Of(Raylib_cs.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    static bool Near(Raylib_cs.Color c, Color want, float tolerance = 0.12f)
    {
        var got = Of(c);
        return MathF.Abs(got.R - want.R) < tolerance && MathF.Abs(got.G - want.G) < tolerance && MathF.Abs(got.B - want.B) < tolerance;
    }

    [DisplayFact]
    public void The_home_screen_shows_its_start_button_the_current_level_circle_and_the_coins()
    {
        using var run = new HostRun();
        var pic = run.Screenshot("--size", "540x960");
        var box = Letterbox.Fit(540, 960);
        Assert.True(pic.DistinctColours() > 100, "the home screen looks blank");
        // The start button (480 x 190 at 300, 170) in its orange face, away from its caption.
        Assert.True(Near(pic.At(box.LogicalToWindow(new Vector2(330, 200))), Skin.ButtonFace), "no start button");
        // Level 1's circle is the current one: gold, left of the row's middle.
        Assert.True(Near(pic.At(box.LogicalToWindow(new Vector2(140 + 80 - 40, 525))), Skin.Coin, 0.15f), "the current level circle is not gold");
        // The coin counter's digits are gold on the dark panel.
        int gold = pic.Count(c => Near(c, Skin.Coin, 0.15f), x0: 60, y0: 0, x1: 180, y1: 80);
        Assert.True(gold > 150, $"no gold coin digits ({gold})");
    }

    [DisplayFact]
    public void A_running_level_keeps_the_hero_bar_over_the_hero_and_hides_the_home_screen()
    {
        using var run = new HostRun();
        // A second in, before the first lesson stops the run.
        var pic = run.Screenshot("--size", "540x960", "--level", "0", "--frames", "60");
        var box = Letterbox.Fit(540, 960);
        // No start button any more; the level's screen is up, its coin at the top left.
        Assert.False(Near(pic.At(box.LogicalToWindow(new Vector2(330, 200))), Skin.ButtonFace), "the home screen is still up");
        Assert.True(Near(pic.At(box.LogicalToWindow(new Vector2(100, 1825))), Skin.Coin), "no coin counter at the top left");
        // The hero's green bar is on screen, above the bottom third (it follows his head).
        int green = pic.Count(c => c.G > 180 && c.R < 140 && c.B < 140, y1: pic.Height * 2 / 3);
        Assert.True(green > 100, $"no hit-point bar over the hero ({green})");
    }
}
