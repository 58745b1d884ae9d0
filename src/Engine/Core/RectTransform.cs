using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Placement of a UI element inside its parent's rectangle. The element's rectangle follows from
/// the parent's: the anchors pick a sub-rectangle of the parent (fractions, min and max), the size
/// delta is added to it, and the pivot (a fraction of the element) sits at the anchor point plus
/// the anchored position. Units are logical screen pixels.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition, _sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Changed(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Changed(); } }
    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, LocalPosition.Z);
        set { _anchoredPosition = new Vector2(value.X, value.Y); LocalPosition = new Vector3(LocalPosition.X, LocalPosition.Y, value.Z); Changed(); }
    }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Changed(); } }

    /// <summary>Size of the rectangle of the element (needs the parent's rectangle when anchors stretch).</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set
        {
            var parentSize = ParentRect.Size;
            _sizeDelta = value - (_anchorMax - _anchorMin) * parentSize;
            Changed();
        }
    }

    /// <summary>Fills the parent: anchors 0..1, no size delta, centred.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One; _sizeDelta = Vector2.Zero; _anchoredPosition = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        Changed();
    }

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot; _anchoredPosition = anchoredPosition; _sizeDelta = sizeDelta;
        Changed();
    }

    /// <summary>The parent's rectangle; a root element sits in <see cref="RootRect"/>.</summary>
    public UiRect ParentRect => Parent is RectTransform p ? p.Rect : RootRect;

    /// <summary>The rectangle a root element is placed in (the logical screen, set by the canvas).</summary>
    public UiRect RootRect { get; set; } = new(0, 0, 1080, 1920);

    /// <summary>The element's rectangle in the root's (screen) space, before any scale: it follows the
    /// parent's rectangle exactly as anchors, pivot, anchored position and size delta say.</summary>
    public UiRect Rect
    {
        get
        {
            var pr = ParentRect;
            var aMin = new Vector2(pr.X + pr.Width * _anchorMin.X, pr.Y + pr.Height * _anchorMin.Y);
            var aMax = new Vector2(pr.X + pr.Width * _anchorMax.X, pr.Y + pr.Height * _anchorMax.Y);
            var size = aMax - aMin + _sizeDelta;
            // The pivot sits at the anchors' reference point plus the anchored position.
            var reference = aMin + (aMax - aMin) * _pivot;
            var pivotPos = reference + _anchoredPosition;
            var min = pivotPos - size * _pivot;
            return new UiRect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in logical screen space with the local scale of this element and of
    /// every rectangle ancestor applied about each one's pivot (rotation is ignored).</summary>
    public UiRect ScreenRect
    {
        get
        {
            var r = Rect;
            for (Transform? t = this; t is RectTransform rt; t = t.Parent)
            {
                var s = rt.LocalScale;
                if (s.X == 1 && s.Y == 1) continue;
                var own = rt.Rect;
                var piv = new Vector2(own.X + own.Width * rt._pivot.X, own.Y + own.Height * rt._pivot.Y);
                float x0 = piv.X + (r.X - piv.X) * s.X, y0 = piv.Y + (r.Y - piv.Y) * s.Y;
                float x1 = piv.X + (r.XMax - piv.X) * s.X, y1 = piv.Y + (r.YMax - piv.Y) * s.Y;
                r = new UiRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
            }
            return r;
        }
    }

    /// <summary>The four corners in logical screen space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = ScreenRect;
        corners[0] = new Vector2(r.X, r.Y);
        corners[1] = new Vector2(r.X, r.Y + r.Height);
        corners[2] = new Vector2(r.X + r.Width, r.Y + r.Height);
        corners[3] = new Vector2(r.X + r.Width, r.Y);
    }

    /// <summary>Raised when anchors, pivot, position or size change.</summary>
    public event Action? RectChanged;
    void Changed() => RectChanged?.Invoke();

    internal void CopyRectFrom(RectTransform o)
    {
        _anchorMin = o._anchorMin; _anchorMax = o._anchorMax; _pivot = o._pivot;
        _anchoredPosition = o._anchoredPosition; _sizeDelta = o._sizeDelta; RootRect = o.RootRect;
    }
}

/// <summary>An axis-aligned rectangle: lower-left corner and size, y up.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
