using System.Numerics;

namespace SwordRoad.Engine.UI;

/// <summary>
/// A surface UI elements are drawn on. A root canvas (one with no live canvas above it) covers the
/// logical screen, scaled by its <see cref="CanvasScaler"/>, and is drawn by its
/// <see cref="SortingOrder"/>. A canvas below another draws inline with its parent, in hierarchy
/// order, unless <see cref="OverrideSorting"/> is on: then it is drawn with its own sorting order,
/// above or below its parent. Lower orders draw first; pointer events go to the top-most element.
/// Only elements under a canvas that carries (or sits below one that carries) a live
/// <see cref="Raycaster"/> receive pointer events.
/// </summary>
public sealed class Canvas : Component, IRenderOrder
{
    /// <summary>Screen canvases are laid out and drawn by the UI; a world-space canvas (a bar over a
    /// character, say) is left to whoever shows it in the world and is neither placed on the screen
    /// nor hit by pointer events.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    int _sortingOrder;
    bool _overrideSorting;
    internal bool _registered;
    internal float _scaleFactor = 1f;
    internal int _drawIndex;

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Draw a nested canvas with its own sorting order (a root canvas always uses its own).</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    public RectTransform RectTransform => Owner.RectTransform ?? Owner.MakeRect();

    /// <summary>No live canvas above this one.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The nearest live canvas above this one, or null.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.Owner.Get<Canvas>();
                if (c != null && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>The top-most live canvas of this one's chain (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>Whether this canvas is drawn as a batch of its own (a root, or overriding the sorting).</summary>
    public bool IsSortingRoot => _overrideSorting || IsRootCanvas;

    /// <summary>The order this canvas is drawn by: its own when it is a sorting root, else its parent's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            var c = this;
            while (!c.IsSortingRoot) c = c.ParentCanvas!;
            return c._sortingOrder;
        }
    }

    /// <summary>Screen pixels per canvas unit (from the root canvas's scaler).</summary>
    public float ScaleFactor => RootCanvas._scaleFactor;

    /// <summary>The root canvas's rectangle in screen pixels.</summary>
    public UiRect PixelRect
    {
        get
        {
            var root = RootCanvas;
            var r = root.RectTransform.Rect;
            float s = root._scaleFactor;
            return new UiRect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        }
    }

    protected internal override void Wake()
    {
        Owner.MakeRect();
    }

    protected internal override void OnEnable()
    {
        Scene.System<UiSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        Scene.TryGetSystem<UiSystem>()?.Unregister(this);
        RectTransform.ReleaseRootPlacement();
    }

    protected internal override void AfterCopy(CopyMap map)
    {
        _registered = false;
    }
}
