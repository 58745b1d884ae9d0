using System.Numerics;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Desktop.Tests;

/// <summary>The skill choice in the real window: level 3's marker on its second road opens it over the held road.</summary>
public class SkillChoiceScreenTests
{
    [DisplayFact]
    public void The_first_skill_marker_opens_three_legible_cards_with_the_chosen_one_framed_in_gold()
    {
        using var run = new HostRun();
        // Level 3 (no lessons to wait for) reaches its marker 10 along the second road after about 13.6 s: 16.5 s in 20 fps steps.
        var pic = run.Screenshot("--size", "540x960", "--level", "3", "--fixed-delta", "0.05", "--frames", "330");
        var box = Letterbox.Fit(540, 960);
        var w = pic.Width / 1080f;

        Assert.True(Picture.Near(pic.At(box.LogicalToWindow(new Vector2(540, 420))), Skin.ButtonFaceCool, 30), "no Skip button");
        // The middle card is the chosen one: its gold frame shows down both its sides.
        float cx = 540, half = AbilityUpWindowContent.CardWidth / 2 * 1.06f;
        foreach (float side in new[] { -1f, 1f })
        {
            var edge = box.LogicalToWindow(new Vector2(cx + side * (half + 6), AbilityUpWindowContent.CardY + AbilityUpWindowContent.CardHeight / 2));
            int gold = pic.Count(c => Picture.Near(c, Skin.Coin, 40), x0: (int)(edge.X - 6 * w) - 2, y0: (int)edge.Y - 100, x1: (int)(edge.X + 6 * w) + 3, y1: (int)edge.Y + 100);
            Assert.True(gold > 150, $"no gold frame on the chosen card's {(side < 0 ? "left" : "right")} ({gold})");
        }
        // The three cards' names are white on dark cards: plenty of light text in the band of the names.
        var names = box.LogicalToWindow(new Vector2(0, AbilityUpWindowContent.CardY + 340));
        int light = pic.Count(c => c.R > 220 && c.G > 220 && c.B > 220, y0: (int)names.Y - 40, y1: (int)names.Y + 40);
        Assert.True(light > 800, $"the cards' names are not readable ({light} light pixels)");
    }
}
