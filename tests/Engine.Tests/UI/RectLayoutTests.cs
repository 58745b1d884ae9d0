/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a
 * rectangle, and how changing one of these shows up in the others. The tests build their own
 * GameHost, place a parent by fixed numbers, hang a child from it and compare the child's
 * rectangle with values worked out by hand. Rectangles are read straight after a setter with no
 * frame stepped, so they must be current at once. Only the canvas test steps the host, because it
 * also looks at the draw items a frame produces.
 */
using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Engine.Tests.UI;

public class RectLayoutTests
{
    // Parent rectangle: (100, 200) to (1100, 700), i.e. 1000 x 500, pivot in its centre.
    public static TheoryData<string, float[], float[]> Cases => new()
    {
        // name, { anchorMin.x, anchorMin.y, anchorMax.x, anchorMax.y, pivot.x, pivot.y, pos.x, pos.y, delta.x, delta.y }, expected { x, y, w, h }
        { "centred", new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 100 }, new float[] { 550, 400, 100, 100 } },
        { "bottom-left corner", new float[] { 0, 0, 0, 0, 0, 0, 10, 20, 100, 50 }, new float[] { 110, 220, 100, 50 } },
        { "top-right corner, pivot top-right", new float[] { 1, 1, 1, 1, 1, 1, -10, -20, 100, 50 }, new float[] { 990, 630, 100, 50 } },
        { "centre anchors, pivot bottom-left", new float[] { .5f, .5f, .5f, .5f, 0, 0, 0, 0, 100, 60 }, new float[] { 600, 450, 100, 60 } },
        { "stretch with insets", new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -20, -40 }, new float[] { 110, 220, 980, 460 } },
        { "stretch moved", new float[] { 0, 0, 1, 1, .5f, .5f, 30, -10, 0, 0 }, new float[] { 130, 190, 1000, 500 } },
        { "top bar, pivot top", new float[] { 0, 1, 1, 1, .5f, 1, 0, -10, 0, 80 }, new float[] { 100, 610, 1000, 80 } },
        { "middle band, pivot bottom-left", new float[] { .25f, .25f, .75f, .75f, 0, 0, 5, 5, 10, 10 }, new float[] { 355, 330, 510, 260 } },
        { "left column, pivot right", new float[] { 0, 0, 0, 1, 1, .5f, 200, 0, 150, -100 }, new float[] { 150, 250, 150, 400 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangle_follows_anchors_pivot_position_and_size(string name, float[] p, float[] expected)
    {
        var host = new GameHost();
        var parent = host.Scene.CreateRect("parent").RectTransform!;
        // With both anchors and the pivot at zero, the anchored position is the lower-left corner
        // and the size delta is the full size.
        parent.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 200), new Vector2(1000, 500));
        parent.Pivot = new Vector2(0.5f, 0.5f);
        parent.AnchoredPosition = new Vector2(600, 450); // keeps the same place with the centred pivot
        var child = host.Scene.CreateRect(name, parent).RectTransform!;
        // The ten floats follow the order of Set: anchor min, anchor max, pivot, anchored
        // position, size delta. For "left column, pivot right" the height is 500 - 100 = 400 and
        // the pivot lies at x 100 + 200 = 300, so the left edge is 300 - 150 = 150.
        child.Set(new(p[0], p[1]), new(p[2], p[3]), new(p[4], p[5]), new(p[6], p[7]), new(p[8], p[9]));
        // Checks the premise first: if moving the pivot had shifted the parent, the expected child
        // values would mean nothing.
        Assert.Equal(new UiRect(100, 200, 1000, 500), parent.Rect);
        AssertRect(new UiRect(expected[0], expected[1], expected[2], expected[3]), child.Rect);
        // the pivot sits at the local position, relative to the parent's pivot
        var r = child.Rect;
        // Recovers the pivot point from the finished rectangle. For "bottom-left corner" it is
        // (110, 220), which is (-490, -230) from the parent's pivot.
        var pivot = new Vector2(r.X + r.Width * p[4], r.Y + r.Height * p[5]);
        Near(pivot - new Vector2(600, 450), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
    }

    [Fact]
    public void Offsets_and_size_setters_agree_with_the_rectangle()
    {
        var host = new GameHost();
        var parent = host.Scene.CreateRect("parent").RectTransform!;
        parent.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(800, 400));
        var child = host.Scene.CreateRect("child", parent).RectTransform!;
        child.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The offsets are distances from the anchor corners, here the parent's corners, so the
        // width is 800 - 10 - 30 = 760 and the height 400 - 20 - 40 = 340.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        AssertRect(new UiRect(10, 20, 760, 340), child.Rect);
        // Size is absolute while SizeDelta is relative to the anchor span: 100 - 800 = -700 and 50
        // - 400 = -350.
        child.Size = new Vector2(100, 50);
        Assert.Equal(new Vector2(100, 50), child.Rect.Size);
        Assert.Equal(new Vector2(-700, -350), child.SizeDelta);
        child.StretchToParent();
        AssertRect(new UiRect(0, 0, 800, 400), child.Rect);
    }

    [Fact]
    public void Local_and_world_positions_move_the_rectangle_and_anchored_position_moves_the_local_one()
    {
        var host = new GameHost();
        var parent = host.Scene.CreateRect("parent").RectTransform!;
        parent.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1000, 1000));
        var child = host.Scene.CreateRect("child", parent).RectTransform!;
        child.Set(new(1, 1), new(1, 1), new(0.5f, 0.5f), new Vector2(-100, -100), new Vector2(50, 50));
        // parent pivot at its lower left: the child's pivot (900, 900) is its local position
        Near(new Vector2(900, 900), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));

        // The anchors sit at (1000, 1000), so the anchored position becomes (500 - 1000, 400 -
        // 1000). The z of 7 has no part in the rectangle but must survive.
        child.LocalPosition = new Vector3(500, 400, 7);
        Near(new Vector2(-500, -600), child.AnchoredPosition);
        AssertRect(new UiRect(475, 375, 50, 50), child.Rect);
        Assert.Equal(7, child.AnchoredPosition3D.Z);

        // The parent's pivot is at the world origin, so world and local positions coincide here;
        // half the size of 50 puts the corner at 75. The anchored position is now (-900, -900),
        // which the next step relies on.
        child.Position = new Vector3(100, 100, 0);
        AssertRect(new UiRect(75, 75, 50, 50), child.Rect);

        // the parent grows: the child keeps its anchored position, its local position follows
        parent.SizeDelta = new Vector2(2000, 2000);
        // The anchor moved to 2000, so the pivot is at 2000 - 900 = 1100 and the corner at 1075.
        AssertRect(new UiRect(1075, 1075, 50, 50), child.Rect);
        Near(new Vector2(1100, 1100), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_or_the_anchored_position()
    {
        var host = new GameHost();
        var a = host.Scene.CreateRect("a").RectTransform!;
        a.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 400));
        var b = host.Scene.CreateRect("b").RectTransform!;
        b.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(600, 600), new Vector2(400, 400));
        var child = host.Scene.CreateRect("child", a).RectTransform!;
        child.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(20, 20));
        AssertRect(new UiRect(110, 110, 20, 20), child.Rect);

        // The world place stays at 110, so the anchored position must absorb the new parent's
        // origin: 110 - 600 = -490.
        child.SetParent(b, keepWorld: true);
        AssertRect(new UiRect(110, 110, 20, 20), child.Rect);
        Near(new Vector2(-490, -490), child.AnchoredPosition);

        child.SetParent(a, keepWorld: false);
        // The move back carried -490 along, so the position is set again to give the next move a
        // known start. Under b it then lands at 600 + 10 = 610.
        child.AnchoredPosition = new Vector2(10, 10);
        child.SetParent(b, keepWorld: false);
        AssertRect(new UiRect(610, 610, 20, 20), child.Rect);
    }

    [Fact]
    public void A_scaled_canvas_maps_canvas_units_to_screen_pixels_and_back()
    {
        var host = new GameHost();
        var ui = host.Scene.System<UiSystem>();
        ui.ScreenSize = new Vector2(2160, 3840);
        var uiRoot = host.Scene.Create("UI Root");
        var canvasObj = host.Scene.CreateRect("Canvas", uiRoot.Transform);
        var canvas = canvasObj.Add<Canvas>();
        canvasObj.Add<CanvasScaler>();
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        AssertRect(new UiRect(0, 0, 1080, 1920), canvas.RectTransform.Rect);

        var button = host.Scene.CreateRect("button", canvas.Transform).RectTransform!;
        // The pivot is 100 left of and 200 below the canvas corner (1080, 1920), at (980, 1720).
        // Doubling that gives the screen point (1960, 3440) used below.
        button.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-100, -200), new Vector2(80, 40));
        AssertRect(new UiRect(940, 1700, 80, 40), button.Rect);
        AssertRect(new UiRect(1880, 3400, 160, 80), button.ScreenRect);
        var screen = ui.UiWorldToScreen(button.Position);
        Near(new Vector2(1960, 3440), new Vector2(screen.X, screen.Y));
        var back = ui.ScreenToUiWorld(new Vector3(1960, 3440, 0));
        Near(new Vector2(button.Position.X, button.Position.Y), new Vector2(back.X, back.Y));

        // a scaled element scales about its pivot, and so do its children
        button.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var label = host.Scene.CreateRect("label", button).RectTransform!;
        label.StretchToParent();
        host.Step(1 / 60f);
        var item = FindItem(ui, label.Owner.Add<Image>());
        Assert.Null(item); // added after the frame's layout
        // Another frame rebuilds the draw items, this time with the image.
        host.Step(1 / 60f);
        item = FindItem(ui, label.Owner.Get<Image>()!);
        Assert.NotNull(item);
        // The label fills the 80 x 40 button, halved by its scale and doubled by the canvas, so it
        // covers 80 x 40 pixels centred on (1960, 3440). The item's scale is likewise 2 * 0.5 = 1.
        AssertRect(new UiRect(1920, 3420, 80, 40), item!.Value.ScreenRect);
        Assert.Equal(new Vector2(1, 1), item.Value.Scale);
    }

    /// <summary>
    /// Matches by reference and returns null when the graphic was not drawn in the last frame.
    /// </summary>
    static UiDrawItem? FindItem(UiSystem ui, Graphic g)
    {
        foreach (var it in ui.DrawItems) if (ReferenceEquals(it.Graphic, g)) return it;
        return null;
    }

    /// <summary>
    /// Allows 0.01 per component for float rounding. A NaN fails, since comparisons with it are
    /// false.
    /// </summary>
    static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
                    && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
