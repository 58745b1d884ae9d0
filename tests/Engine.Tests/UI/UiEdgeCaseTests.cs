/*
 * Exercises pointer events, hit testing and text layout where the interface changes in the middle
 * of an event or has unusual sizes. The tests start from a UiFixture, which supplies a root canvas
 * with a raycaster, and drive it through Tap or raw touch calls. A tap steps one frame after the
 * press and one after the release, so handlers run inside those steps and the counters can be read
 * afterwards. Two small components record what reached them, and one of them also hides or
 * destroys its own object.
 */
using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Engine.Tests.UI;

/// <summary>Pointer events and layout when handlers pull the UI away under them, and degenerate elements.</summary>
public class UiEdgeCaseTests
{
    /// <summary>
    /// Lies inside the 100 x 100 elements placed at (100, 100) that the tests below tap.
    /// </summary>
    static readonly Vector2 Centre = new(150, 150);

    [Fact]
    public void Quick_taps_on_the_same_element_count_up_and_a_tap_elsewhere_starts_again()
    {
        var f = new UiFixture();
        var a = f.Root.Owner.Rect("A", 100, 100, 100, 100).Add<Image>().Owner.Add<ClickCounts>();
        var b = f.Root.Owner.Rect("B", 300, 100, 100, 100).Add<Image>().Owner.Add<ClickCounts>();
        f.Tap(Centre);
        f.Tap(Centre);
        f.Tap(Centre);
        f.Tap(new Vector2(350, 150));
        // The pause separates the two taps on B, so the second counts as 1 again. The three taps
        // on A had no pause and took only six frames, about 0.1 s.
        f.Host.RunSeconds(0.5f);
        f.Tap(new Vector2(350, 150));
        Assert.Equal(new[] { 1, 2, 3 }, a.Counts);
        Assert.Equal(new[] { 1, 1 }, b.Counts);
    }

    [Fact]
    public void Elements_of_no_area_catch_no_pointer()
    {
        var f = new UiFixture();
        var under = f.Root.Owner.Rect("Under", 0, 0, 500, 500).Add<Image>();
        f.Root.Owner.Rect("Zero", 100, 100, 0, 0).Add<Image>();
        f.Root.Owner.Rect("Flat", 100, 100, 300, 0).Add<Image>();
        f.Root.Owner.Rect("Negative", 400, 400, -100, -100).Add<Image>();
        f.Root.Owner.Rect("NaN", float.NaN, 100, 100, 100).Add<Image>();
        f.Host.Step(1 / 60f);
        // The points probe where a faulty hit test might catch something: the corner shared by
        // Zero and Flat, a point along Flat's line, the square Negative would cover if its corners
        // were swapped, and the middle of NaN's height.
        foreach (var p in new[] { new Vector2(100, 100), new Vector2(250, 100), new Vector2(350, 350), new Vector2(150, 150) })
            Assert.Same(under, f.Ui.Raycast(p));
        // A mirrored element (negative scale, positive size) is still hit.
        var mirrored = f.Root.Owner.Rect("Mirrored", 100, 100, 100, 100).Add<Image>();
        // The pivot is at the left edge, x = 100, so flipping maps the span 100 to 200 onto 0 to
        // 100. That is why the ray at x = 50 must hit.
        mirrored.RectTransform.LocalScale = new Vector3(-1, 1, 1);
        f.Host.Step(1 / 60f);
        Assert.Same(mirrored, f.Ui.Raycast(new Vector2(50, 150)));
        // Nor can the screen itself be of no (or no defined) size.
        foreach (var size in new[] { Vector2.Zero, new Vector2(float.NaN, 1920), new Vector2(1080, float.PositiveInfinity) })
            Assert.Throws<ArgumentOutOfRangeException>(() => f.Ui.ScreenSize = size);
        // The rejected values must leave the previous size in place.
        Assert.Equal(new Vector2(1080, 1920), f.Ui.ScreenSize);
    }

    [Fact]
    public void A_click_listener_that_destroys_the_whole_canvas_ends_the_press_cleanly()
    {
        var f = new UiFixture();
        var (b, clicks) = UiFixture.Counted(f.Root.Owner.Rect("B", 100, 100, 100, 100).With<Image>().Add<Button>());
        // The listener destroys the pressed button's own canvas while the click is still being
        // delivered.
        b.OnClick.AddListener(() => f.Root.Owner.Destroy());
        f.Tap(Centre);
        f.Host.Step(1 / 60f);
        Assert.Equal(1, clicks.Count);
        Assert.Equal(0, f.Ui.DrawItems.Length);
        Assert.Empty(f.Ui.Canvases);
        // With no canvas left, a further tap must find nothing: the count stays at 1 and no press
        // is remembered.
        f.Tap(Centre);
        Assert.Equal(1, clicks.Count);
        Assert.Null(f.Ui.Pointer.PointerPress);
    }

    sealed class SelfRemover : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public string Mode = "";
        public int Downs, Ups, Clicks;
        public void OnPointerDown(PointerEventData e)
        {
            // Counts before acting, so the event that triggers the removal is itself recorded.
            Downs++;
            if (Mode == "hide on down") Owner.SetActive(false);
            if (Mode == "destroy on down") Owner.Destroy();
        }
        public void OnPointerUp(PointerEventData e) => Ups++;
        public void OnPointerClick(PointerEventData e) { Clicks++; if (Mode == "hide on click") Owner.SetActive(false); }
    }

    /// <summary>
    /// The numbers are the ups and clicks expected after one press. In the last row the element is
    /// still there for the release, which arrives before the click that hides it, so both are 1.
    /// </summary>
    [Theory]
    [InlineData("hide on down", 0, 0)]
    [InlineData("destroy on down", 0, 0)]
    [InlineData("hide on click", 1, 1)]
    public void An_element_that_removes_itself_in_its_own_handler_gets_no_further_events(string mode, int ups, int clicks)
    {
        var f = new UiFixture();
        var under = UiFixture.Counted(f.Root.Owner.Rect("Under", 0, 0, 500, 500).With<Image>().Add<Button>());
        var h = f.Root.Owner.Rect("Self", 100, 100, 100, 100).Add<Image>().Owner.Add<SelfRemover>();
        h.Mode = mode;
        f.Tap(Centre);
        Assert.Equal((1, ups, clicks), (h.Downs, h.Ups, h.Clicks));
        Assert.Equal(0, under.clicks.Count); // the release over what lies beneath is no click of its own
        f.Host.Step(1 / 60f);
        // The element is gone by now, so the same point reaches the button beneath, and Downs
        // stays at 1.
        f.Tap(Centre);
        Assert.Equal(1, h.Downs);
        Assert.Equal(1, under.clicks.Count);
    }

    [Fact]
    public void A_button_made_non_interactable_while_held_does_not_click_and_works_again_later()
    {
        var f = new UiFixture();
        var (b, clicks) = UiFixture.Counted(f.Root.Owner.Rect("B", 100, 100, 100, 100).With<Image>().Add<Button>());
        // Press and release are sent separately, because Tap leaves no room to change the button
        // while it is held.
        f.Host.Input.TouchBegin(Centre);
        f.Host.Step(1 / 60f);
        Assert.True(b.IsPressed);
        b.Interactable = false;
        f.Host.Input.TouchEnd(Centre);
        f.Host.Step(1 / 60f);
        Assert.Equal(0, clicks.Count);
        Assert.False(b.IsPressed);
        b.Interactable = true;
        f.Tap(Centre);
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void A_canvas_made_in_a_click_takes_the_next_tap_and_override_sorting_can_be_toggled_at_run_time()
    {
        var f = new UiFixture();
        var (b, clicks) = UiFixture.Counted(f.Root.Owner.Rect("B", 100, 100, 100, 100).With<Image>().Add<Button>());
        Canvas? layer = null;
        UiFixture.Counter? inner = null;
        b.OnClick.AddListener(() =>
        {
            // B is clicked again later, and only its first click may build the window.
            if (layer != null) return;
            layer = f.Layer("Window", 5);
            layer.Transform.SetAsFirstSibling(); // before B in the hierarchy, so inline it lies under B
            inner = UiFixture.Counted(layer.Owner.Rect("Inner", 100, 100, 100, 100).With<Image>().Add<Button>()).clicks;
        });
        f.Tap(Centre);
        // The first tap lands on B and opens the window above it; the second lands on Inner,
        // giving one click each.
        f.Tap(Centre);
        Assert.Equal((1, 1), (clicks.Count, inner!.Count));

        layer!.OverrideSorting = false; // now drawn inline, under B
        f.Tap(Centre);
        Assert.Equal((2, 1), (clicks.Count, inner.Count));
        layer.OverrideSorting = true;
        layer.SortingOrder = -1; // below the root canvas
        f.Tap(Centre);
        Assert.Equal((3, 1), (clicks.Count, inner.Count));
        // Above the root canvas again, so Inner covers B and takes the tap.
        layer.SortingOrder = 1;
        f.Tap(Centre);
        Assert.Equal((3, 2), (clicks.Count, inner.Count));
    }

    /// <summary>
    /// The box is 400 x 100, which holds two lines at size 40. An empty text and a font size of 0
    /// still give one line.
    /// </summary>
    [Theory]
    [InlineData("", 40, 1)]
    [InlineData("     ", 40, 1)]
    [InlineData("Supercalifragilisticexpialidocious", 40, 2)] // one word wider than the box breaks inside itself
    [InlineData("\n\n", 40, 2)] // three empty lines, truncated to what fits
    [InlineData("a\r\nb", 40, 2)]
    [InlineData("a b c", 0, 1)]
    public void Awkward_texts_lay_out_inside_their_string(string value, int size, int lineCount)
    {
        var f = new UiFixture();
        var o = f.Root.Owner.Rect("T", 0, 0, 400, 100);
        var t = o.Add<Text>();
        t.FontSize = size;
        t.Value = value;
        f.Host.Step(1 / 60f);
        var lines = t.Lines;
        Assert.Equal(lineCount, lines.Length);
        foreach (var l in lines)
        {
            // Start may equal the string's length, as with the empty text, whose only line starts
            // at 0 and has length 0.
            Assert.InRange(l.Start, 0, value.Length);
            // Rules out a negative length as well as an end beyond the string.
            Assert.InRange(l.Start + l.Length, l.Start, value.Length);
            Assert.True(float.IsFinite(l.X) && float.IsFinite(l.Top) && float.IsFinite(l.Width));
        }
    }

    [Fact]
    public void A_stretched_text_reports_its_new_geometry_when_its_parent_is_resized()
    {
        var f = new UiFixture();
        var panel = f.Root.Owner.Rect("Panel", 0, 0, 400, 100).Add<Image>();
        var o = f.Scene.CreateRect("T", panel.Transform);
        o.RectTransform!.StretchToParent();
        var t = o.Add<Text>();
        t.Value = "hello world again and again";
        int events = 0;
        t.GeometryChanged += () => events++;
        f.Host.Step(1 / 60f);
        f.Host.Step(1 / 60f);
        // The listener was attached before the first frame, so this also shows that the first
        // layout raises no event.
        Assert.Equal(0, events); // nothing moved
        int wide = t.LastLines.Length;
        // Narrower, so the text wraps into more lines, and taller, so the added lines are not cut
        // off.
        panel.RectTransform.SizeDelta = new Vector2(100, 400);
        f.Host.Step(1 / 60f);
        Assert.Equal(1, events);
        Assert.True(t.LastLines.Length > wide);

        // A listener may rewrite the text on the spot: the lines drawn are the new text's.
        t.GeometryChanged += () => t.Value = "short";
        // A new width is needed to raise the event again; the listener then replaces the text
        // during that same frame.
        panel.RectTransform.SizeDelta = new Vector2(300, 400);
        f.Host.Step(1 / 60f);
        Assert.Equal("short", t.LineText(t.LastLines[0]).ToString());
        Assert.Equal(1, t.LastLines.Length);
    }

    /// <summary>
    /// Keeps the click count of each click in order, so the list shows both how many clicks came
    /// and how they were numbered.
    /// </summary>
    sealed class ClickCounts : Component, IPointerClickHandler
    {
        public readonly List<int> Counts = new();
        public void OnPointerClick(PointerEventData e) => Counts.Add(e.ClickCount);
    }
}
