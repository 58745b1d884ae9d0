using System.Numerics;
using Game.Content;

namespace SwordRoad.Desktop.Tests;

/// <summary>The level's end in the real window: the result's banner and its celebration, drawn at the window's depth.</summary>
public class ResultScreenTests
{
    /// <summary>A bright warm pixel: the celebration's confetti (gold to orange-red), the orange buttons, the gold coins.</summary>
    static bool Warm(Raylib_cs.Color c) => c.R > 200 && c.B < 100 && c.G is > 80 and < 220;

    // The screens come up about two seconds in (the hero jumps to the boss first); the level-up popup three seconds later.
    [DisplayFact]
    public void The_celebration_falls_over_the_result_panel_and_under_the_level_up_popup_above_it()
    {
        var box = Letterbox.Fit(540, 960);
        using var run = new HostRun();
        var win = run.Screenshot("--size", "540x960", "--result", "win", "--frames", "300");
        // The red ribbon across the top of the panel.
        float crown = NewLevelFinishWindowContent.PanelY + NewLevelFinishWindowContent.PanelH;
        var r0 = box.LogicalToWindow(new Vector2(130, crown + 123));
        var r1 = box.LogicalToWindow(new Vector2(950, crown - 123));
        int red = win.Count(c => c.R > 100 && c.G < 70 && c.B < 70, (int)r0.X, (int)r0.Y, (int)r1.X, (int)r1.Y);
        Assert.True(red > 3000, $"no ribbon ({red} red pixels)");
        // Confetti over the panel's middle rows, where nothing of the panel itself is warm.
        var top = box.LogicalToWindow(new Vector2(0, NewLevelFinishWindowContent.PanelY + 880));
        var bottom = box.LogicalToWindow(new Vector2(1080, NewLevelFinishWindowContent.PanelY + 580));
        int confetti = win.Count(Warm, y0: (int)top.Y, y1: (int)bottom.Y);
        Assert.True(confetti > 30, $"no confetti over the panel ({confetti} warm pixels)");

        // With the level-up popup up, its dimming covers the result and the confetti alike: nothing
        // warm is left outside the popup's panel.
        var popup = run.Screenshot("--size", "540x960", "--result", "levelup", "--frames", "340");
        var a = box.LogicalToWindow(new Vector2(140, 1420));
        var b = box.LogicalToWindow(new Vector2(940, 520));
        int outside = popup.Count(Warm) - popup.Count(Warm, (int)a.X, (int)a.Y, (int)b.X, (int)b.Y);
        Assert.True(outside < 10, $"{outside} bright warm pixels outside the popup: something draws over it");
        Assert.True(popup.Count(Warm, (int)a.X, (int)a.Y, (int)b.X, (int)b.Y) > 200, "the popup's gold level and coins are not there");
    }
}
