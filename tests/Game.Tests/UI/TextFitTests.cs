using Game;
using Game.UI;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Game.Tests.UI;

/// <summary>
/// Every text the player sees on the game's screens fits its box: a line too long for its width
/// wraps onto a second line that a one-line box cuts away (the home screen's key hints once lost
/// their "Esc: quit" so).
/// </summary>
public sealed class TextFitTests : GameFlowTestBase
{
    /// <summary>The shown texts whose wrapped lines are taller than their boxes.</summary>
    List<string> Overflowing()
    {
        var problems = new List<string>();
        var ui = UIManager.Instance!;
        foreach (var window in ui.GetAllShownWindows())
            foreach (var text in window.Owner.GetAllInChildren<Text>(includeInactive: false))
            {
                if (string.IsNullOrEmpty(text.Value) || text.VerticalOverflow != VerticalWrapMode.Truncate) continue;
                var box = text.RectTransform.Rect;
                if (box.Width <= 0 || box.Height <= 0) continue;
                if (text.PreferredHeight > box.Height + 0.5f)
                    problems.Add($"{window.GetType().Name}/{text.Owner.Name}: \"{text.Value}\" needs {text.PreferredHeight:0} of {box.Height:0} in height at width {box.Width:0}");
            }
        return problems;
    }

    [Fact]
    public void The_texts_of_home_the_hero_and_merge_screens_the_roads_the_pause_and_the_duel_fit_their_boxes()
    {
        Host.Store.SetInt("GameLv", 3);
        Launch();
        Seconds(1.2f);
        var problems = new List<string>(Overflowing());
        Press(Key.H);
        Seconds(1.2f);
        problems.AddRange(Overflowing());
        Press(Key.Escape);
        Seconds(1.2f);
        Press(Key.M);
        Seconds(1.2f);
        problems.AddRange(Overflowing());
        Press(Key.Escape);
        Seconds(1.2f);
        StartLevel();
        Seconds(1);
        problems.AddRange(Overflowing());
        Press(Key.Escape);
        Frames(2);
        problems.AddRange(Overflowing());
        Press(Key.Escape);
        Assert.True(RunUntil(() => GameMgr.instance!.bossFightController!.isBossFighting, 240), "the duel did not start");
        Seconds(1);
        problems.AddRange(Overflowing());
        Assert.Empty(problems.Distinct());
    }
}
