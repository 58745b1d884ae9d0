/*
 * Turns the scene's first touch into enter, exit, press, click and drag callbacks on components.
 * DispatchPointer refreshes the layout, raycasts, and hands the hit object to Press, Move or
 * Release according to the touch phase. Those three update the one shared _pointer and pick
 * receivers with FindHandler, which climbs the parents; Execute then calls the handlers on the
 * chosen object. _pressActive is set from Press to Release, so a press whose touch vanished can
 * still be closed.
 */
using System.Numerics;

namespace SwordRoad.Engine.UI;

public sealed partial class UiSystem
{
    // ---------------------------------------------------------------- pointer events

    enum Ev { Enter, Exit, Down, Up, Click, InitDrag, BeginDrag, Drag, EndDrag, Drop }

    void DispatchPointer()
    {
        var input = Scene.Input;
        if (input.TouchCount == 0)
        {
            // The touch went away without an Ended phase. Releasing over nothing at the last
            // position still sends Up and, for a running drag, EndDrag, but no Click or Drop.
            if (_pressActive) Release(null, _pointer.Position, cancelled: true);
            return;
        }
        var touch = input.GetTouch(0);
        var pos = touch.Position;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
            {
                // A press still open is closed first, because Press overwrites PointerPress and
                // PointerDrag and the old receivers would then miss their Up and EndDrag.
                if (_pressActive) Release(null, _pointer.Position, cancelled: true);
                // Raycast reads the items of the last layout pass, so the layout has to be
                // refreshed before it.
                Rebuild();
                var hit = Raycast(pos)?.Owner;
                Press(hit, pos);
                break;
            }
            case TouchPhase.Moved:
            {
                Rebuild();
                var hit = Raycast(pos)?.Owner;
                Move(hit, pos);
                break;
            }
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
            {
                Rebuild();
                var hit = Raycast(pos)?.Owner;
                Release(hit, pos, cancelled: touch.Phase == TouchPhase.Canceled);
                break;
            }
        }
    }

    void Press(SceneObject? hit, Vector2 pos)
    {
        var p = _pointer;
        p.ResetUsed();
        p.Delta = Vector2.Zero;
        p.Position = pos;
        p.PressPosition = pos;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PointerCurrentRaycast = hit;
        p.PointerPressRaycast = hit;
        _pressActive = true;

        HandleEnterExit(hit);

        var pressed = ExecuteHierarchy(hit, Ev.Down);
        // With no Down handler, the click handler becomes the pressed object. If a child handles
        // Down and only its parent handles Click, the child is the pressed object and Release
        // sends no Click.
        pressed ??= FindHandler(hit, Ev.Click);
        double now = Scene.Clock.RealTime;
        // ClickTime holds the previous press, so the gap runs from press to press. Presses on one
        // object at 0.0, 0.2 and 0.4 s count 1, 2, 3; one at 0.9 s starts again at 1.
        if (pressed != null && ReferenceEquals(pressed, _lastPress) && now - p.ClickTime < 0.3) p.ClickCount++;
        else p.ClickCount = 1;
        p.ClickTime = now;
        p.PointerPress = pressed;
        _lastPress = pressed;
        p.RawPointerPress = hit;

        // The drag receiver is chosen here by its Drag handler and kept for the whole press,
        // wherever the pointer moves later.
        p.PointerDrag = FindHandler(hit, Ev.Drag);
        if (p.PointerDrag != null) Execute(p.PointerDrag, Ev.InitDrag);
    }

    void Move(SceneObject? hit, Vector2 pos)
    {
        var p = _pointer;
        p.ResetUsed();
        // Taken before Position is overwritten, which still holds the previous point.
        p.Delta = pos - p.Position;
        p.Position = pos;
        p.PointerCurrentRaycast = hit;
        HandleEnterExit(hit);
        if (!_pressActive || p.PointerDrag == null) return;
        if (!p.Dragging)
        {
            float threshold = DragThreshold;
            // Squared lengths avoid a root. The distance is from the press point, so small moves
            // add up: with a threshold of 10, moving by (6, 8) gives 36 + 64 = 100 and begins the
            // drag.
            if (!p.UseDragThreshold || (p.PressPosition - pos).LengthSquared() >= threshold * threshold)
            {
                Execute(p.PointerDrag, Ev.BeginDrag);
                p.Dragging = true;
            }
        }
        if (p.Dragging && p.PointerDrag != null)
        {
            // Another object owns the drag, so the pressed one gets its Up now and loses the
            // click; clearing PointerPress keeps Release from sending a second Up. When one object
            // is both, the click stays possible.
            if (p.PointerPress != null && !ReferenceEquals(p.PointerPress, p.PointerDrag))
            {
                Execute(p.PointerPress, Ev.Up);
                p.EligibleForClick = false;
                p.PointerPress = null;
                p.RawPointerPress = null;
            }
            Execute(p.PointerDrag, Ev.Drag);
        }
    }

    void Release(SceneObject? hit, Vector2 pos, bool cancelled)
    {
        var p = _pointer;
        p.ResetUsed();
        p.Delta = pos - p.Position;
        p.Position = pos;
        p.PointerCurrentRaycast = hit;
        _pressActive = false;

        // The order is Up, then Click or Drop, then EndDrag, then the exits; the fields are
        // cleared only after the callbacks that read them.
        if (p.PointerPress != null) Execute(p.PointerPress, Ev.Up);
        var upHandler = FindHandler(hit, Ev.Click);
        // Lifting over an object with a different click handler, or none, gives no Click. Click
        // comes before Drop: an object that was both pressed and dragged, and is released over
        // itself, gets Click and no Drop.
        if (!cancelled && p.PointerPress != null && ReferenceEquals(p.PointerPress, upHandler) && p.EligibleForClick)
            Execute(p.PointerPress, Ev.Click);
        else if (!cancelled && p.PointerDrag != null && p.Dragging)
            ExecuteHierarchy(hit, Ev.Drop);
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        if (p.PointerDrag != null && p.Dragging) Execute(p.PointerDrag, Ev.EndDrag);
        p.Dragging = false;
        p.PointerDrag = null;
        // A touch leaves whatever it was over when it lifts.
        HandleEnterExit(null);
    }

    void HandleEnterExit(SceneObject? target)
    {
        var p = _pointer;
        var old = p.PointerEnter;
        // A destroyed object counts as nothing entered, so its parents are not walked.
        if (old is not null && old._destroyed) old = null;
        if (ReferenceEquals(old, target)) return;
        // The deepest common ancestor keeps its entered state.
        Transform? common = null;
        if (old != null && target != null)
        {
            // Climbs from the old object until a parent is also above, or is, the target. Going
            // from Panel/A to Panel/B finds Panel, so A gets Exit, B gets Enter and Panel gets
            // neither.
            for (Transform? a = old.Transform; a != null && common == null; a = a.Parent)
                for (Transform? b = target.Transform; b != null; b = b.Parent)
                    if (ReferenceEquals(a, b)) { common = a; break; }
        }
        if (old != null)
            for (Transform? t = old.Transform; t != null && !ReferenceEquals(t, common); t = t.Parent)
                Execute(t.Owner, Ev.Exit);
        // Set between the two walks: Exit handlers still see the old object here, Enter handlers
        // the new one.
        p.PointerEnter = target;
        if (target != null)
            for (Transform? t = target.Transform; t != null && !ReferenceEquals(t, common); t = t.Parent)
                Execute(t.Owner, Ev.Enter);
    }

    /// <summary>The first object from <paramref name="start"/> up its parents with a live handler of the event.</summary>
    SceneObject? FindHandler(SceneObject? start, Ev ev)
    {
        if (start is null) return null;
        for (Transform? t = start.Transform; t != null; t = t.Parent)
            if (Handles(t.Owner, ev)) return t.Owner;
        return null;
    }

    SceneObject? ExecuteHierarchy(SceneObject? start, Ev ev)
    {
        // The receiver is returned, or null when there is none, which lets Press fall back to the
        // click handler.
        var target = FindHandler(start, ev);
        if (target != null) Execute(target, ev);
        return target;
    }

    static bool Handles(SceneObject o, Ev ev)
    {
        if (o._destroyed) return false;
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c._live) continue;
            if (IsHandler(c, ev)) return true;
        }
        return false;
    }

    /// <summary>
    /// Must match the switch in Execute: an event missing here is never found by FindHandler, and
    /// one missing there is found but calls nothing.
    /// </summary>
    static bool IsHandler(Component c, Ev ev) => ev switch
    {
        Ev.Enter => c is IPointerEnterHandler,
        Ev.Exit => c is IPointerExitHandler,
        Ev.Down => c is IPointerDownHandler,
        Ev.Up => c is IPointerUpHandler,
        Ev.Click => c is IPointerClickHandler,
        Ev.InitDrag => c is IInitializePotentialDragHandler,
        Ev.BeginDrag => c is IBeginDragHandler,
        Ev.Drag => c is IDragHandler,
        Ev.EndDrag => c is IEndDragHandler,
        Ev.Drop => c is IDropHandler,
        _ => false,
    };

    /// <summary>Sends the event to every live handler on the object, in component order.</summary>
    void Execute(SceneObject o, Ev ev)
    {
        if (o._destroyed) return;
        var comps = o._components;
        int n = comps.Count;
        var p = _pointer;
        // The count is fixed at the start, so components a handler appends do not get this event;
        // the second bound covers a list that shrinks meanwhile.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c._live) continue;
            try
            {
                switch (ev)
                {
                    case Ev.Enter: if (c is IPointerEnterHandler a) a.OnPointerEnter(p); break;
                    case Ev.Exit: if (c is IPointerExitHandler b) b.OnPointerExit(p); break;
                    case Ev.Down: if (c is IPointerDownHandler d) d.OnPointerDown(p); break;
                    case Ev.Up: if (c is IPointerUpHandler u) u.OnPointerUp(p); break;
                    case Ev.Click: if (c is IPointerClickHandler k) k.OnPointerClick(p); break;
                    case Ev.InitDrag: if (c is IInitializePotentialDragHandler id) id.OnInitializePotentialDrag(p); break;
                    case Ev.BeginDrag: if (c is IBeginDragHandler bd) bd.OnBeginDrag(p); break;
                    case Ev.Drag: if (c is IDragHandler dr) dr.OnDrag(p); break;
                    case Ev.EndDrag: if (c is IEndDragHandler ed) ed.OnEndDrag(p); break;
                    case Ev.Drop: if (c is IDropHandler dp) dp.OnDrop(p); break;
                }
            }
            catch (Exception e)
            {
                // A handler's exception is reported against its component and the loop goes on, so
                // the later handlers and the caller's state changes still run.
                Scene.ReportCallbackError(c, "pointer " + ev, e);
            }
        }
    }
}
