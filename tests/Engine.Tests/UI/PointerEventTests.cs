/*
 * Checks which element receives a touch and whether it becomes a click, a drag or nothing. Each
 * test builds layers in a fresh UiFixture, sends taps or single touch calls, and compares counters
 * that keep running through the test, so an expected pair includes the earlier taps. Candidates
 * are ordered by canvas sorting order and then by hierarchy, and the topmost one that can be hit
 * takes the touch, passing it up to a parent that handles it. The two probe components at the end
 * record the pointer events that a button does not expose.
 */
using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// The middle of a 1080 × 1920 area. Buttons placed at (440, 860) with size 200 × 200 are
    /// centred on it.
    /// </summary>
    static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void Overlapping_windows_the_higher_sorting_order_gets_the_click_whatever_the_hierarchy()
    {
        var f = new UiFixture();
        var high = f.Layer("High", 200);
        var low = f.Layer("Low", 100); // later in the hierarchy, lower order
        var (top, topClicks) = UiFixture.Counted(high.Owner.Rect("Top", 440, 860, 200, 200).With<Image>().Add<Button>());
        var (under, underClicks) = UiFixture.Counted(low.Owner.Rect("Under", 0, 0, 1080, 1920).With<Image>().Add<Button>());

        f.Tap(Centre);
        // Pairs are compared as one tuple, so a click that reaches both buttons fails just as one
        // that reaches the wrong button does.
        Assert.Equal((1, 0), (topClicks.Count, underClicks.Count));

        f.Tap(new Vector2(100, 100)); // outside the top button: the one beneath gets it
        Assert.Equal((1, 1), (topClicks.Count, underClicks.Count));

        low.SortingOrder = 300;
        f.Tap(Centre);
        Assert.Equal((1, 2), (topClicks.Count, underClicks.Count));

        // equal orders: the later one in the hierarchy is on top; draw order agrees
        low.SortingOrder = 200;
        f.Tap(Centre);
        Assert.Equal((1, 3), (topClicks.Count, underClicks.Count));
        var items = f.Ui.DrawItems;
        // The last item is drawn on top, so the button that took the click must also come last
        // here.
        Assert.Same(top.Owner.Get<Image>(), items[^2].Graphic);
        Assert.Same(under.Owner.Get<Image>(), items[^1].Graphic);
        _ = under;
    }

    [Fact]
    public void Within_a_canvas_later_siblings_are_on_top_and_nested_canvases_can_sit_below_their_parent()
    {
        var f = new UiFixture();
        var window = f.Layer("Window", 100);
        var (first, firstClicks) = UiFixture.Counted(window.Owner.Rect("First", 0, 0, 1080, 1920).With<Image>().Add<Button>());
        var (second, secondClicks) = UiFixture.Counted(window.Owner.Rect("Second", 440, 860, 200, 200).With<Image>().Add<Button>());
        f.Tap(Centre);
        Assert.Equal((0, 1), (firstClicks.Count, secondClicks.Count));

        // a canvas on the second button drawn below the window's own order puts it beneath the first
        var c = second.Owner.Add<Canvas>();
        c.OverrideSorting = true;
        c.SortingOrder = 50;
        // The nested canvas gets a raycaster of its own, so the second button can still be hit and
        // loses only by its order of 50 against 100.
        second.Owner.Add<Raycaster>();
        f.Tap(Centre);
        Assert.Equal((1, 1), (firstClicks.Count, secondClicks.Count));

        // without overriding, the nested canvas draws inline again (on top, as the later sibling)
        c.OverrideSorting = false;
        f.Tap(Centre);
        Assert.Equal((1, 2), (firstClicks.Count, secondClicks.Count));
        _ = first;
    }

    [Fact]
    public void A_full_screen_mask_swallows_clicks_unless_it_lets_them_through()
    {
        var f = new UiFixture();
        var window = f.Layer("Window", 100);
        var (_, clicks) = UiFixture.Counted(window.Owner.Rect("Button", 440, 860, 200, 200).With<Image>().Add<Button>());
        var popup = f.Layer("Popup", 300);
        var mask = popup.Owner.Rect("_WindowBg", 0, 0, 0, 0).Add<Image>();
        // Stretching replaces the zero size given above, so the mask covers the whole popup layer.
        mask.RectTransform.StretchToParent();
        mask.Color = new Color(0, 0, 0, 0); // invisible, still a raycast target
        var maskClicks = 0;
        // The probe makes the mask a click handler, which shows that the tap arrived there and did
        // not merely miss the button.
        mask.Owner.Add<ClickProbe>().Clicked = () => maskClicks++;

        f.Tap(Centre);
        Assert.Equal((0, 1), (clicks.Count, maskClicks));

        mask.RaycastTarget = false;
        f.Tap(Centre);
        Assert.Equal((1, 1), (clicks.Count, maskClicks));

        // The mask is a target again, so the next tap gets past it only because the group above it
        // stops blocking.
        mask.RaycastTarget = true;
        var group = popup.Owner.Add<CanvasGroup>();
        group.BlocksRaycasts = false;
        f.Tap(Centre);
        Assert.Equal(2, clicks.Count);

        // Blocking is restored first, which leaves the inactive mask as the sole reason that the
        // tap goes through.
        group.BlocksRaycasts = true;
        mask.Owner.SetActive(false);
        f.Tap(Centre);
        Assert.Equal(3, clicks.Count);

        // without a raycaster on its canvas or above it, the mask catches nothing; the window keeps its own
        mask.Owner.SetActive(true);
        popup.Owner.Get<Raycaster>()!.Enabled = false;
        // The root's raycaster has to go off too, as it would otherwise still catch touches for
        // the popup below it.
        f.Root.Owner.Get<Raycaster>()!.Enabled = false;
        f.Tap(Centre);
        Assert.Equal((4, 1), (clicks.Count, maskClicks));
    }

    [Fact]
    public void A_disabled_button_ignores_the_click_and_still_covers_what_is_beneath()
    {
        var f = new UiFixture();
        var window = f.Layer("Window", 100);
        var (_, beneath) = UiFixture.Counted(window.Owner.Rect("Beneath", 0, 0, 1080, 1920).With<Image>().Add<Button>());
        var (button, clicks) = UiFixture.Counted(window.Owner.Rect("Button", 440, 860, 200, 200).With<Image>().Add<Button>());
        button.Interactable = false;
        f.Tap(Centre);
        // The tap is used up by the disabled button: it does not click, nor does the full-size
        // button below it get a turn.
        Assert.Equal((0, 0), (clicks.Count, beneath.Count));
        f.Host.Step(1 / 60f);
        var drawn = Item(f, button.Owner.Get<Image>()!);
        // The tint shows in the draw item, which is where the button's state and the image come
        // together.
        Assert.Equal(ColorBlock.Default.Disabled, drawn.Color); // the disabled tint

        button.Interactable = true;
        var group = window.Owner.Add<CanvasGroup>();
        group.Interactable = false;
        // The button's own flag is true again, but a group above it can still switch it off.
        // IsInteractable takes both into account.
        Assert.False(button.IsInteractable());
        f.Tap(Centre);
        Assert.Equal((0, 0), (clicks.Count, beneath.Count));

        group.Interactable = true;
        group.Alpha = 0.5f;
        f.Tap(Centre);
        Assert.Equal((1, 0), (clicks.Count, beneath.Count));
        // Half alpha reaches the drawn colour and has no effect on the click just counted.
        Assert.Equal(0.5f, Item(f, button.Owner.Get<Image>()!).Color.A, 3);
    }

    [Fact]
    public void A_click_that_starts_on_one_button_and_ends_on_another_clicks_neither()
    {
        var f = new UiFixture();
        var window = f.Layer("Window", 100);
        var (a, aClicks) = UiFixture.Counted(window.Owner.Rect("A", 100, 100, 200, 200).With<Image>().Add<Button>());
        var (_, bClicks) = UiFixture.Counted(window.Owner.Rect("B", 600, 100, 200, 200).With<Image>().Add<Button>());
        // The probe sits on the same element as the button and hears the same presses and
        // releases.
        var probe = a.Owner.Add<ClickProbe>();

        f.Tap(new Vector2(200, 200), new Vector2(700, 200));
        Assert.Equal((0, 0), (aClicks.Count, bClicks.Count));
        Assert.Equal(1, probe.Downs);
        // The release goes to the element that was pressed, although the finger is over B by then.
        // This is what lets the button leave its pressed state.
        Assert.Equal(1, probe.Ups); // the pressed button still hears the release
        Assert.False(a.IsPressed);

        // pressing the button and lifting over its own label is a click: the label bubbles to it
        var label = f.Scene.CreateRect("Label", a.Transform);
        label.RectTransform!.StretchToParent();
        label.Add<Text>().Value = "A";
        // The finger travels 100 units each way, yet the click survives: nothing here handles
        // drags, so none begins to cancel it.
        f.Tap(new Vector2(150, 150), new Vector2(250, 250));
        Assert.Equal((1, 0), (aClicks.Count, bClicks.Count));
    }

    [Fact]
    public void Dragging_goes_to_the_drag_handler_and_cancels_the_click_of_a_button_inside_it()
    {
        var f = new UiFixture();
        var window = f.Layer("Window", 100);
        var list = window.Owner.Rect("List", 0, 0, 1080, 1920).Add<Image>();
        // The handler is on the list, the parent of the entry, so the drag has to find it by going
        // up from the pressed button.
        var drag = list.Owner.Add<DragProbe>();
        var (_, clicks) = UiFixture.Counted(list.Owner.Rect("Entry", 440, 860, 200, 200).With<Image>().Add<Button>());

        f.Host.Input.TouchBegin(Centre);
        // A step after each touch call gives it a frame of its own, so that drag events can be
        // counted per move.
        f.Host.Step(1 / 60f);
        f.Host.Input.TouchMove(Centre + new Vector2(0, 5)); // under the threshold
        f.Host.Step(1 / 60f);
        Assert.Equal(0, drag.Begins);
        f.Host.Input.TouchMove(Centre + new Vector2(0, 40));
        f.Host.Step(1 / 60f);
        f.Host.Input.TouchMove(Centre + new Vector2(0, 60));
        f.Host.Step(1 / 60f);
        f.Host.Input.TouchEnd(Centre + new Vector2(0, 60));
        f.Host.Step(1 / 60f);
        // The move to 40 passes the threshold and causes both the begin and the first drag; the
        // move to 60 is the second drag. The release at the same spot adds none.
        Assert.Equal((1, 2, 1), (drag.Begins, drag.Drags, drag.Ends));
        // The delta is measured from the previous move, 60 - 40 = 20, not from where the touch
        // began.
        Assert.Equal(new Vector2(0, 20), drag.LastDelta);
        Assert.Equal(0, clicks.Count);

        // a short tap on the same entry is still a click
        f.Tap(Centre);
        Assert.Equal(1, clicks.Count);
        // The counter still shows the one drag from before, so the tap started no new one.
        Assert.Equal(1, drag.Begins);
    }

    [Fact]
    public void Inactive_and_clipped_elements_are_passed_over()
    {
        var f = new UiFixture();
        var window = f.Layer("Window", 100);
        var (_, beneath) = UiFixture.Counted(window.Owner.Rect("Beneath", 0, 0, 1080, 1920).With<Image>().Add<Button>());
        var viewport = window.Owner.Rect("Viewport", 0, 0, 1080, 500);
        viewport.Add<RectMask>();
        var (inside, insideClicks) = UiFixture.Counted(viewport.Rect("Inside", 0, 0, 1080, 1920).With<Image>().Add<Button>()); // reaches far above the viewport

        f.Tap(new Vector2(540, 300));
        Assert.Equal((1, 0), (insideClicks.Count, beneath.Count));
        f.Tap(new Vector2(540, 900)); // above the viewport: clipped away
        // The button's rectangle does contain this point, but the mask ends at y 500, so the hit
        // falls to the button beneath.
        Assert.Equal((1, 1), (insideClicks.Count, beneath.Count));
        f.Host.Step(1 / 60f);
        var item = Item(f, inside.Owner.Get<Image>()!);
        Assert.True(item.Clipped);
        // The item carries the viewport's rectangle as its clip.
        Assert.Equal(new UiRect(0, 0, 1080, 500), item.Clip);

        inside.Owner.SetActive(false);
        f.Tap(new Vector2(540, 300));
        Assert.Equal((1, 2), (insideClicks.Count, beneath.Count));
        inside.Owner.SetActive(true);
        // The element and its button stay active here. Without an enabled graphic there is nothing
        // to hit, so the tap passes through as if the button were absent.
        inside.Owner.Get<Image>()!.Enabled = false;
        f.Tap(new Vector2(540, 300));
        Assert.Equal((1, 3), (insideClicks.Count, beneath.Count));
    }

    /// <summary>
    /// Finds the draw item made for exactly this graphic, by reference. The items come from the
    /// latest layout, so step the host after a change before calling it. A graphic that was not
    /// drawn throws, which fails the test with its name instead of handing back an empty item.
    /// </summary>
    static UiDrawItem Item(UiFixture f, Graphic g)
    {
        foreach (var it in f.Ui.DrawItems) if (ReferenceEquals(it.Graphic, g)) return it;
        throw new InvalidOperationException($"{g} is not drawn");
    }

    /// <summary>
    /// Counts presses and releases and forwards clicks to Clicked, which may stay null when a test
    /// needs only the counters.
    /// </summary>
    sealed class ClickProbe : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
    {
        public Action? Clicked;
        public int Downs, Ups;
        public void OnPointerClick(PointerEventData e) => Clicked?.Invoke();
        public void OnPointerDown(PointerEventData e) => Downs++;
        public void OnPointerUp(PointerEventData e) => Ups++;
    }

    /// <summary>
    /// Counts the stages of a drag. LastDelta is overwritten by each drag event, so it holds the
    /// latest movement and not the sum.
    /// </summary>
    sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Begins, Drags, Ends;
        public Vector2 LastDelta;
        public void OnBeginDrag(PointerEventData e) => Begins++;
        public void OnDrag(PointerEventData e) { Drags++; LastDelta = e.Delta; }
        public void OnEndDrag(PointerEventData e) => Ends++;
    }
}
