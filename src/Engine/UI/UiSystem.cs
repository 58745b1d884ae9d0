using System.Numerics;

namespace SwordRoad.Engine.UI;

/// <summary>
/// The scene's UI: it keeps the live canvases, lays every canvas out once per frame into an ordered
/// list of draw items (at the end of the frame, and again before pointer events when the pointer is
/// down or moving), and turns the first touch into pointer events at the start of each frame.
/// <para>
/// Pointer events: the top-most raycast target under the pointer (by canvas sorting order, then
/// hierarchy order) is hit; inactive objects, disabled graphics, graphics with
/// <see cref="Graphic.RaycastTarget"/> off, graphics under a <see cref="CanvasGroup"/> that does not
/// block raycasts, graphics clipped away by a <see cref="RectMask"/> and graphics of canvases without a
/// <see cref="Raycaster"/> are passed over. Down goes to the first object up the hierarchy from the
/// hit that handles it; a click goes to the pressed object when the release is over an object whose
/// click handler is that same object; a drag starts after <see cref="DragThreshold"/> pixels and
/// cancels the click when another object handles the drag.
/// </para>
/// </summary>
public sealed class UiSystem : SceneSystem
{
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sortRoots = new();
    readonly List<RectTransform> _chain = new();
    UiDrawItem[] _items = new UiDrawItem[256];
    int _count;
    UiCanvasBatch[] _batches = new UiCanvasBatch[16];
    int _batchCount;
    Vector2 _screen = new(1080, 1920);
    readonly PointerEventData _pointer = new();
    bool _pressActive;
    // The object that took the previous press (kept after the release, for the click count).
    SceneObject? _lastPress;
    int _version;
    int _builtFrame = -1;

    public override FramePhase Phases => FramePhase.Input | FramePhase.EndOfFrame;
    public override int Order => -100;

    /// <summary>The screen in logical pixels (1080 × 1920 unless the host says otherwise).</summary>
    public Vector2 ScreenSize
    {
        get => _screen;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && float.IsFinite(value.X) && float.IsFinite(value.Y)))
                throw new ArgumentOutOfRangeException(nameof(value), "the screen has a positive size");
            _screen = value;
            PlaceRoots();
        }
    }

    public float ScreenWidth => _screen.X;
    public float ScreenHeight => _screen.Y;

    /// <summary>Pixels the pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The items of the last layout pass, in drawing order.</summary>
    public ReadOnlySpan<UiDrawItem> DrawItems => _items.AsSpan(0, _count);

    /// <summary>The canvas batches of the last layout pass, in drawing order.</summary>
    public ReadOnlySpan<UiCanvasBatch> Batches => _batches.AsSpan(0, _batchCount);

    /// <summary>Goes up with every layout pass.</summary>
    public int Version => _version;

    /// <summary>The pointer as the UI sees it.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>Live canvases, in the order they became live.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas c)
    {
        if (c._registered) return;
        c._registered = true;
        _canvases.Add(c);
        if (c.IsRootCanvas && c.RenderMode == CanvasRenderMode.ScreenSpace) PlaceRoot(c);
    }

    internal void Unregister(Canvas c)
    {
        if (!c._registered) return;
        c._registered = false;
        _canvases.Remove(c);
    }

    protected internal override void Run(FramePhase phase)
    {
        if (phase == FramePhase.Input) DispatchPointer();
        else Rebuild();
    }

    // ---------------------------------------------------------------- layout

    /// <summary>Places every root canvas on the screen now (normally done by each layout pass).</summary>
    public void PlaceRoots()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c._live) continue;
            if (c.IsRootCanvas) { if (c.RenderMode == CanvasRenderMode.ScreenSpace) PlaceRoot(c); }
            else c.RectTransform.ReleaseRootPlacement();
        }
    }

    void PlaceRoot(Canvas c)
    {
        var scaler = c.Owner.Get<CanvasScaler>();
        float s = scaler != null && scaler.IsActiveAndEnabled ? scaler.ComputeScale(_screen) : 1f;
        if (!(s > 0) || !float.IsFinite(s)) s = 1f;
        c._scaleFactor = s;
        c.RectTransform.PlaceAsRootCanvas(new UiRect(0, 0, _screen.X / s, _screen.Y / s), s);
    }

    /// <summary>Lays out every live canvas and returns the items in drawing order.</summary>
    public ReadOnlySpan<UiDrawItem> Rebuild()
    {
        _version++;
        _builtFrame = Scene.Clock.FrameCount;
        _count = 0;
        _batchCount = 0;
        _sortRoots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c._live) continue;
            bool root = c.IsRootCanvas;
            if (!root) c.RectTransform.ReleaseRootPlacement();
            if (c.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace) continue;
            if (root) PlaceRoot(c);
            if (root || c.OverrideSorting) _sortRoots.Add(c);
        }
        // Stable insertion sort: by sorting order, then hierarchy order.
        for (int i = 1; i < _sortRoots.Count; i++)
        {
            var item = _sortRoots[i];
            int j = i - 1;
            while (j >= 0 && Compare(_sortRoots[j], item) > 0) { _sortRoots[j + 1] = _sortRoots[j]; j--; }
            _sortRoots[j + 1] = item;
        }
        for (int i = 0; i < _sortRoots.Count; i++)
        {
            var c = _sortRoots[i];
            c._drawIndex = i;
            int start = _count;
            LayoutBatch(c);
            if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
            _batches[_batchCount++] = new UiCanvasBatch(c, c.SortingOrder, start, _count - start);
        }
        return DrawItems;
    }

    int Compare(Canvas a, Canvas b)
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : HierarchyCompare(a.Transform, b.Transform);
    }

    /// <summary>Depth-first order of two transforms of the scene (negative when a comes first).</summary>
    public int HierarchyCompare(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int da = Depth(a), db = Depth(b);
        var ta = a; var tb = b;
        while (da > db) { ta = ta.Parent!; da--; }
        while (db > da) { tb = tb.Parent!; db--; }
        if (ReferenceEquals(ta, tb)) return Depth(a) < Depth(b) ? -1 : 1; // an ancestor comes first
        while (!ReferenceEquals(ta.Parent, tb.Parent)) { ta = ta.Parent!; tb = tb.Parent!; }
        return ta.SiblingIndex.CompareTo(tb.SiblingIndex);
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    struct Ctx
    {
        public UiRect ParentRect;
        // layout units to screen: x' = Ax * x + Bx, y' = Ay * y + By
        public float Ax, Ay, Bx, By;
        public float Alpha;
        public bool Interactable, Blocks, HasRaycaster;
        public UiRect Clip;
        public bool Clipped;
        public float Rotation;
    }

    void LayoutBatch(Canvas canvas)
    {
        var rt = canvas.RectTransform;
        var ctx = new Ctx { Ax = 1, Ay = 1, Alpha = 1, Interactable = true, Blocks = true, Clip = UiRect.Infinite };
        // Walk the ancestors of a nested canvas (without drawing them) to learn its placement and state.
        _chain.Clear();
        for (var t = rt.Parent; t is RectTransform p; t = t.Parent)
        {
            _chain.Add(p);
            if (p.Placed) break;
        }
        ctx.ParentRect = _chain.Count > 0 ? _chain[^1].ParentRect : rt.ParentRect;
        for (int i = _chain.Count - 1; i >= 0; i--) Enter(_chain[i], ref ctx, canvas, emit: false);
        Visit(rt, ctx, canvas);
    }

    void Visit(RectTransform rt, Ctx ctx, Canvas batch)
    {
        Enter(rt, ref ctx, batch, emit: true);
        var children = rt._children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            var o = child.Owner;
            if (!o.ActiveSelf || o._destroyed) continue;
            if (IsOwnBatch(o)) continue;
            Visit(child, ctx, batch);
        }
    }

    /// <summary>A nested canvas that overrides the sorting is laid out as a batch of its own.</summary>
    static bool IsOwnBatch(SceneObject o)
    {
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c && c._live && c.OverrideSorting) return true;
        return false;
    }

    /// <summary>Applies one element to the context (rectangle, scale, groups, canvas, mask) and, when
    /// asked, adds its graphic to the draw list. On return ctx describes the element's children.</summary>
    void Enter(RectTransform rt, ref Ctx ctx, Canvas batch, bool emit)
    {
        var pr = ctx.ParentRect;
        rt.Sync(pr);
        var rect = rt.ComputeRect(pr);
        var ep = rt.EffectivePivot;
        float pivX = rect.X + rect.Width * ep.X, pivY = rect.Y + rect.Height * ep.Y;
        var s = rt.LocalScale;
        if (s.X != 1) { ctx.Bx += ctx.Ax * pivX * (1 - s.X); ctx.Ax *= s.X; }
        if (s.Y != 1) { ctx.By += ctx.Ay * pivY * (1 - s.Y); ctx.Ay *= s.Y; }
        var q = rt.LocalRotation;
        if (q.Z != 0) ctx.Rotation += 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);

        Graphic? graphic = null;
        Selectable? selectable = null;
        LayoutGroup? layout = null;
        bool mask = false;
        var comps = rt.Owner._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c._live) continue;
            switch (c)
            {
                case Graphic g: graphic ??= g; break;
                case CanvasGroup group:
                    if (group.IgnoreParentGroups) { ctx.Alpha = group.Alpha; ctx.Interactable = group.Interactable; ctx.Blocks = group.BlocksRaycasts; }
                    else { ctx.Alpha *= group.Alpha; ctx.Interactable &= group.Interactable; ctx.Blocks &= group.BlocksRaycasts; }
                    break;
                case Raycaster: ctx.HasRaycaster = true; break;
                case RectMask: mask = true; break;
                case Selectable sel: selectable ??= sel; break;
                case LayoutGroup lg: layout ??= lg; break;
            }
        }
        if (layout != null && emit) layout.Arrange(rt, rect);

        float x0 = ctx.Ax * rect.X + ctx.Bx, x1 = ctx.Ax * rect.XMax + ctx.Bx;
        float y0 = ctx.Ay * rect.Y + ctx.By, y1 = ctx.Ay * rect.YMax + ctx.By;
        var screen = new UiRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));

        if (selectable != null)
        {
            var target = selectable.TargetGraphic;
            if (target is not null && !target._destroyed) target._tint = selectable.CurrentTint(ctx.Interactable);
        }

        if (emit && graphic != null) Emit(graphic, rect, screen, ctx, batch, pivX, pivY);

        if (mask)
        {
            ctx.Clip = ctx.Clipped ? ctx.Clip.Intersect(screen) : screen;
            ctx.Clipped = true;
        }
        ctx.ParentRect = rect;
    }

    void Emit(Graphic g, in UiRect rect, in UiRect screen, in Ctx ctx, Canvas batch, float pivX, float pivY)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var it = ref _items[_count++];
        it = default;
        it.Graphic = g;
        it.Kind = g.DrawKind;
        it.Canvas = batch;
        it.SortingOrder = batch.SortingOrder;
        it.ScreenRect = screen;
        it.DrawRect = screen;
        it.Uv = new UiRect(0, 0, 1, 1);
        var col = g.Color * g._tint;
        it.Color = col.WithAlpha(col.A * ctx.Alpha);
        it.Material = g.Material;
        it.Scale = new Vector2(MathF.Abs(ctx.Ax), MathF.Abs(ctx.Ay));
        it.Rotation = ctx.Rotation;
        it.Pivot = new Vector2(ctx.Ax * pivX + ctx.Bx, ctx.Ay * pivY + ctx.By);
        it.Clip = ctx.Clip;
        it.Clipped = ctx.Clipped;
        // An element of no area (zero, negative or undefined size) covers nothing and is never hit.
        it.Raycastable = g.RaycastTarget && ctx.Blocks && ctx.HasRaycaster && rect.Width > 0 && rect.Height > 0;
        switch (g)
        {
            case Image img:
                it.Sprite = img.Sprite;
                it.Texture = img.Sprite?.Texture;
                img.GetDrawGeometry(screen, out it.DrawRect, out it.Uv);
                if (img.Type == ImageType.Filled && img.FillMethod is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360)
                {
                    it.RadialFill = true;
                    it.FillMethod = img.FillMethod;
                    it.FillOrigin = img.FillOrigin;
                    it.FillAmount = img.FillAmount;
                    it.FillClockwise = img.FillClockwise;
                }
                break;
            case RawImage raw:
                it.Texture = raw.Texture;
                it.Uv = raw.UvRect;
                break;
            case Text text:
                text.EnsureLayout(rect.Width, rect.Height);
                break;
        }
    }

    // ---------------------------------------------------------------- raycasts

    /// <summary>The top-most element pointer events would hit at a screen position, from the last layout pass.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var it = ref _items[i];
            if (!it.Raycastable) continue;
            if (it.Clipped && !it.Clip.Contains(screenPoint)) continue;
            if (!it.ScreenRect.Contains(screenPoint)) continue;
            var g = it.Graphic;
            if (g._destroyed || !g._live) continue;
            if (!g.IsRaycastLocationValid(screenPoint)) continue;
            return g;
        }
        return null;
    }

    /// <summary>Every element pointer events could hit at a position, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> into)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var it = ref _items[i];
            if (!it.Raycastable || (it.Clipped && !it.Clip.Contains(screenPoint)) || !it.ScreenRect.Contains(screenPoint)) continue;
            var g = it.Graphic;
            if (g._destroyed || !g._live || !g.IsRaycastLocationValid(screenPoint)) continue;
            into.Add(g);
        }
    }

    /// <summary>Whether a pointer at this position would land on the UI (lays the UI out first unless
    /// that was already done this frame, as it is whenever the pointer is down or moving).</summary>
    public bool IsPointerOverUi(Vector2 screenPoint)
    {
        if (_builtFrame != Scene.Clock.FrameCount) Rebuild();
        return Raycast(screenPoint) != null;
    }

    // ---------------------------------------------------------------- pointer events

    enum Ev { Enter, Exit, Down, Up, Click, InitDrag, BeginDrag, Drag, EndDrag, Drop }

    void DispatchPointer()
    {
        var input = Scene.Input;
        if (input.TouchCount == 0)
        {
            if (_pressActive) Release(null, _pointer.Position, cancelled: true);
            return;
        }
        var touch = input.GetTouch(0);
        var pos = touch.Position;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
            {
                if (_pressActive) Release(null, _pointer.Position, cancelled: true);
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
        pressed ??= FindHandler(hit, Ev.Click);
        double now = Scene.Clock.RealTime;
        if (pressed != null && ReferenceEquals(pressed, _lastPress) && now - p.ClickTime < 0.3) p.ClickCount++;
        else p.ClickCount = 1;
        p.ClickTime = now;
        p.PointerPress = pressed;
        _lastPress = pressed;
        p.RawPointerPress = hit;

        p.PointerDrag = FindHandler(hit, Ev.Drag);
        if (p.PointerDrag != null) Execute(p.PointerDrag, Ev.InitDrag);
    }

    void Move(SceneObject? hit, Vector2 pos)
    {
        var p = _pointer;
        p.ResetUsed();
        p.Delta = pos - p.Position;
        p.Position = pos;
        p.PointerCurrentRaycast = hit;
        HandleEnterExit(hit);
        if (!_pressActive || p.PointerDrag == null) return;
        if (!p.Dragging)
        {
            float threshold = DragThreshold;
            if (!p.UseDragThreshold || (p.PressPosition - pos).LengthSquared() >= threshold * threshold)
            {
                Execute(p.PointerDrag, Ev.BeginDrag);
                p.Dragging = true;
            }
        }
        if (p.Dragging && p.PointerDrag != null)
        {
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

        if (p.PointerPress != null) Execute(p.PointerPress, Ev.Up);
        var upHandler = FindHandler(hit, Ev.Click);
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
        if (old is not null && old._destroyed) old = null;
        if (ReferenceEquals(old, target)) return;
        // The deepest common ancestor keeps its entered state.
        Transform? common = null;
        if (old != null && target != null)
        {
            for (Transform? a = old.Transform; a != null && common == null; a = a.Parent)
                for (Transform? b = target.Transform; b != null; b = b.Parent)
                    if (ReferenceEquals(a, b)) { common = a; break; }
        }
        if (old != null)
            for (Transform? t = old.Transform; t != null && !ReferenceEquals(t, common); t = t.Parent)
                Execute(t.Owner, Ev.Exit);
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
                Scene.ReportCallbackError(c, "pointer " + ev, e);
            }
        }
    }

    // ---------------------------------------------------------------- conversions

    /// <summary>The root canvas used for conversions: the first live root canvas, or null.</summary>
    public Canvas? MainCanvas
    {
        get
        {
            for (int i = 0; i < _canvases.Count; i++)
            {
                var c = _canvases[i];
                if (c._live && c.RenderMode == CanvasRenderMode.ScreenSpace && c.IsRootCanvas) return c;
            }
            return null;
        }
    }

    /// <summary>
    /// Screen position (logical pixels, y up) of a UI world point. UI world space is the root
    /// canvas's: with the UI root at the origin, one unit is one screen pixel. z is the point's depth
    /// in the canvas.
    /// </summary>
    public Vector3 UiWorldToScreen(Vector3 world, Canvas? canvas = null)
    {
        canvas ??= MainCanvas;
        if (canvas == null) return world;
        canvas = canvas.RootCanvas;
        var local = canvas.Transform.InverseTransformPoint(world);
        float s = canvas._scaleFactor;
        var root = canvas.RectTransform.RootRect;
        return new Vector3((local.X + root.X) * s, (local.Y + root.Y) * s, local.Z);
    }

    /// <summary>UI world point of a screen position (z is the depth in the canvas).</summary>
    public Vector3 ScreenToUiWorld(Vector3 screen, Canvas? canvas = null)
    {
        canvas ??= MainCanvas;
        if (canvas == null) return screen;
        canvas = canvas.RootCanvas;
        float s = canvas._scaleFactor;
        var root = canvas.RectTransform.RootRect;
        return canvas.Transform.TransformPoint(new Vector3(screen.X / s - root.X, screen.Y / s - root.Y, screen.Z));
    }

    /// <summary>A screen position in a rectangle's own space (relative to its pivot, canvas units); false when the element is not under a canvas.</summary>
    public bool ScreenToLocalPointInRectangle(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        var world = ScreenToUiWorld(new Vector3(screen, 0), rect.Owner.GetInParent<Canvas>(true));
        var l = rect.InverseTransformPoint(world);
        local = new Vector2(l.X, l.Y);
        return rect.Owner.GetInParent<Canvas>(true) != null;
    }
}
