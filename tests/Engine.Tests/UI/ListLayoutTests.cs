/*
 * Checks how a grid places its children and how a ScrollRect moves its content under a drag. The
 * grid is arranged first by a direct call and then by the host's layout pass, with rectangles
 * compared in root coordinates. The list is driven through touch input with a step after each
 * call, and its scroll offset is read from the content's anchored position. In both, y points up
 * while rows and content run downwards from the top edge.
 */
using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Engine.Tests.UI;

public class ListLayoutTests
{
    [Fact]
    public void A_grid_fills_rows_of_cells_and_skips_inactive_children()
    {
        var f = new UiFixture();
        var panel = f.Root.Owner.Rect("Knapsack", 100, 100, 800, 1000);
        var grid = panel.Add<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 150);
        grid.Spacing = new Vector2(10, 20);
        grid.PaddingLeft = 5;
        grid.PaddingTop = 7;
        var kids = new RectTransform[6];
        for (int i = 0; i < 6; i++) kids[i] = f.Scene.CreateRect("Entry" + i, panel.Transform).RectTransform!;
        kids[1].Owner.SetActive(false);
        // Four columns would need 5 + 4 × 210 - 10 = 835.
        Assert.Equal(3, grid.ColumnsFor(800)); // 5 + 3 × 210 - 10 fits in 800, four would not
        grid.ArrangeNow();
        // upper-left of the panel is (100, 1100); entries 0, 2, 3 on the first row, 4, 5 on the second
        Assert.Equal(new UiRect(105, 1100 - 7 - 150, 200, 150), kids[0].Rect);
        // The inactive entry 1 leaves no gap: entry 2 takes the second cell, one pitch of 200 + 10
        // to the right. The y of 943 is 1100 - 7 - 150.
        Assert.Equal(new UiRect(105 + 210, 943, 200, 150), kids[2].Rect);
        Assert.Equal(new UiRect(105 + 420, 943, 200, 150), kids[3].Rect);
        // The next row lies lower by cell height plus spacing, 150 + 20 = 170.
        Assert.Equal(new UiRect(105, 943 - 170, 200, 150), kids[4].Rect);

        grid.ColumnCount = 2;
        f.Host.Step(1 / 60f); // the layout pass arranges too
        // With two columns the active entries pair up as 0, 2 and 3, 4, so entry 3 moves to the
        // start of the second row.
        Assert.Equal(new UiRect(105, 943 - 170, 200, 150), kids[3].Rect);
    }

    [Fact]
    public void A_list_scrolls_with_the_drag_stays_over_its_viewport_and_a_drag_is_not_a_click()
    {
        var f = new UiFixture();
        var viewport = f.Root.Owner.Rect("ScrollView", 0, 500, 1080, 800);
        viewport.Add<Image>();
        viewport.Add<RectMask>();
        var scroll = viewport.Add<ScrollRect>();
        scroll.Horizontal = false;
        // Without inertia the content stops where the finger leaves it, so exact offsets can be
        // compared after the release.
        scroll.Inertia = false;
        var content = f.Scene.CreateRect("Content", viewport.Transform).RectTransform!;
        content.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new Vector2(0, 2000)); // top-aligned, 2000 tall
        scroll.Content = content;
        var (_, clicks) = UiFixture.Counted(content.Owner.Rect("Entry", 440, 1700, 200, 200).With<Image>().Add<Button>());
        // The entry is placed again relative to the content's top-left corner. The viewport's top
        // is at 1300, so the entry spans y 1000 to 1200 and x 440 to 640, with the press below at
        // its centre.
        content.Owner.Transform.Find("Entry")!.Owner.RectTransform!.Set(new(0, 1), new(0, 1), Vector2.Zero, new Vector2(440, -300), new Vector2(200, 200));

        // press on the entry and drag up 300 px
        var start = new Vector2(540, 1100);
        f.Host.Input.TouchBegin(start);
        f.Host.Step(1 / 60f);
        for (int i = 1; i <= 3; i++)
        {
            f.Host.Input.TouchMove(start + new Vector2(0, 100 * i));
            f.Host.Step(1 / 60f);
        }
        f.Host.Input.TouchEnd(start + new Vector2(0, 300));
        f.Host.Step(1 / 60f);
        // The offset equals the finger's full travel; the part that started the drag is not lost.
        Assert.Equal(300, content.AnchoredPosition.Y, 2);
        Assert.Equal(0, clicks.Count);

        // dragging down past the top is held at the top; far up is held at the bottom
        f.Tap(new Vector2(540, 900), new Vector2(540, 300));
        // The drag of 600 down would take the offset from 300 to -300, so it is held at 0.
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        f.Tap(new Vector2(540, 520), new Vector2(540, 1900));
        // The drag up covers 1380, more than the 2000 - 800 = 1200 there is to scroll.
        Assert.Equal(1200, content.AnchoredPosition.Y, 2); // 2000 tall over an 800 tall viewport
    }
}
