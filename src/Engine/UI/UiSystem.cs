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
/// <para>
/// Particle effects: a live <see cref="ParticleSystem"/> whose object sits in the rectangle tree of a
/// live screen canvas is drawn by the UI, as one item of its own sorted among the canvas batches by its
/// <see cref="Renderer.SortingOrder"/> (ties in hierarchy order, so at its canvas's order it draws just
/// after that canvas's elements). The item carries the particles' way onto the screen; the cameras
/// leave such a system out (<see cref="Renderer.IsDrawnInUi"/>). Masks do not clip it.
/// </para>
/// </summary>
public sealed partial class UiSystem : SceneSystem
{
    // Sized for a screen's worth from the start, so that a canvas first shown in a fight lays out without growing them.
    readonly List<Canvas> _canvases = new(32);
    readonly List<SortRoot> _sortRoots = new(32);
    // The particle systems the last layout pass drew, so the next one can hand back those it no longer draws.
    readonly List<ParticleSystem> _uiParticles = new(16);
    readonly List<RectTransform> _chain = new(16);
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
