using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Placement of a UI element inside its parent's rectangle. The element's rectangle follows from
/// the parent's: the anchors pick a sub-rectangle of the parent (fractions, min and max), the size
/// delta is added to it, and the pivot (a fraction of the element) sits at the anchor point plus
/// the anchored position. Units are logical screen pixels (canvas units under a scaled canvas).
/// <para>
/// The local position is kept in step with the anchored position: it is the pivot's offset from the
/// parent's pivot (for an element without a rectangle parent, the pivot's place in
/// <see cref="RootRect"/>), so world positions of UI elements are meaningful and moving an element
/// through <see cref="Transform.LocalPosition"/> or <see cref="Transform.Position"/> moves its
/// rectangle too. A local position written from outside is taken over as the new anchored position
/// the next time the rectangle is read (or at the UI's next layout pass).
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    // The local position this rectangle last wrote or took over; a different value means someone
    // moved the element through its transform.
    Vector3 _syncedLocal;
    /// <summary>Set on a root canvas: it is placed in <see cref="RootRect"/> whatever its parent is.</summary>
    internal bool _placedInRoot;
    /// <summary>The UI layout's sorting of this element's components, and the component version it was made for.</summary>
    internal UI.UiPart[] _uiParts = Array.Empty<UI.UiPart>();
    internal int _uiPartsVersion = -1;

    public Vector2 AnchorMin { get => _anchorMin; set { var pr = ParentRect; Sync(pr); _anchorMin = value; WriteLocal(pr); Changed(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { var pr = ParentRect; Sync(pr); _anchorMax = value; WriteLocal(pr); Changed(); } }
    public Vector2 Pivot { get => _pivot; set { var pr = ParentRect; Sync(pr); _pivot = value; WriteLocal(pr); Changed(); } }

    public Vector2 AnchoredPosition
    {
        get { Sync(ParentRect); return _anchoredPosition; }
        set { var pr = ParentRect; _anchoredPosition = value; WriteLocal(pr); Changed(); }
    }

    public Vector3 AnchoredPosition3D
    {
        get { Sync(ParentRect); return new(_anchoredPosition, LocalPosition.Z); }
        set
        {
            var pr = ParentRect;
            _anchoredPosition = new Vector2(value.X, value.Y);
            var l = LocalPosition;
            if (l.Z != value.Z) { LocalPosition = new Vector3(l.X, l.Y, value.Z); _syncedLocal = LocalPosition; }
            WriteLocal(pr);
            Changed();
        }
    }

    public Vector2 SizeDelta { get => _sizeDelta; set { var pr = ParentRect; Sync(pr); _sizeDelta = value; WriteLocal(pr); Changed(); } }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(ParentRect); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            var pr = ParentRect; Sync(pr);
            var offset = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            WriteLocal(pr); Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(ParentRect); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var pr = ParentRect; Sync(pr);
            var offset = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            WriteLocal(pr); Changed();
        }
    }

    /// <summary>Size of the rectangle of the element (needs the parent's rectangle when anchors stretch).</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set
        {
            var pr = ParentRect; Sync(pr);
            _sizeDelta = value - (_anchorMax - _anchorMin) * pr.Size;
            WriteLocal(pr);
            Changed();
        }
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) keeping the anchors, as a size delta.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var s = Size;
        if (axis == 0) s.X = size; else s.Y = size;
        Size = s;
    }

    /// <summary>Fills the parent: anchors 0..1, no size delta, centred.</summary>
    public void StretchToParent()
    {
        var pr = ParentRect; Sync(pr);
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One; _sizeDelta = Vector2.Zero; _anchoredPosition = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        WriteLocal(pr);
        Changed();
    }

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var pr = ParentRect;
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot; _anchoredPosition = anchoredPosition; _sizeDelta = sizeDelta;
        WriteLocal(pr);
        Changed();
    }

    /// <summary>The parent's rectangle; a root element sits in <see cref="RootRect"/>.</summary>
    public UiRect ParentRect => !Placed && Parent is RectTransform p ? p.Rect : RootRect;

    /// <summary>The rectangle a root element is placed in (the logical screen, set by the canvas).</summary>
    public UiRect RootRect { get; set; } = new(0, 0, 1080, 1920);

    internal bool HasRectParent => !Placed && Parent is RectTransform;

    /// <summary>The pivot children are placed from (a root canvas pivots at its lower-left corner).</summary>
    internal Vector2 EffectivePivot => Placed ? Vector2.Zero : _pivot;

    /// <summary>The element's rectangle in the root's (screen) space, before any scale: it follows the
    /// parent's rectangle exactly as anchors, pivot, anchored position and size delta say.</summary>
    public UiRect Rect
    {
        get
        {
            var pr = ParentRect;
            Sync(pr);
            return ComputeRect(pr);
        }
    }

    internal UiRect ComputeRect(in UiRect pr)
    {
        if (Placed) return RootRect;
        float aMinX = pr.X + pr.Width * _anchorMin.X, aMinY = pr.Y + pr.Height * _anchorMin.Y;
        float aMaxX = pr.X + pr.Width * _anchorMax.X, aMaxY = pr.Y + pr.Height * _anchorMax.Y;
        float w = aMaxX - aMinX + _sizeDelta.X, h = aMaxY - aMinY + _sizeDelta.Y;
        // The pivot sits at the anchors' reference point plus the anchored position.
        float px = aMinX + (aMaxX - aMinX) * _pivot.X + _anchoredPosition.X;
        float py = aMinY + (aMaxY - aMinY) * _pivot.Y + _anchoredPosition.Y;
        return new UiRect(px - w * _pivot.X, py - h * _pivot.Y, w, h);
    }

    /// <summary>Where the pivot's anchor reference point lies relative to the parent's pivot (or to
    /// the root's origin): local position = this offset + anchored position.</summary>
    Vector2 AnchorOffset(in UiRect pr)
    {
        float refX = pr.X + pr.Width * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X);
        float refY = pr.Y + pr.Height * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y);
        if (HasRectParent)
        {
            var pp = ((RectTransform)Parent!).EffectivePivot;
            refX -= pr.X + pr.Width * pp.X;
            refY -= pr.Y + pr.Height * pp.Y;
        }
        return new Vector2(refX, refY);
    }

    /// <summary>Takes over a local position written from outside, or brings the local position in
    /// line with the anchored position after the parent's rectangle changed.</summary>
    internal void Sync(in UiRect pr)
    {
        if (Placed) { WriteLocal(pr); return; }
        var local = LocalPosition;
        var off = AnchorOffset(pr);
        if (local != _syncedLocal)
        {
            _anchoredPosition = new Vector2(local.X - off.X, local.Y - off.Y);
            _syncedLocal = local;
            return;
        }
        float wx = off.X + _anchoredPosition.X, wy = off.Y + _anchoredPosition.Y;
        if (wx != local.X || wy != local.Y)
        {
            LocalPosition = new Vector3(wx, wy, local.Z);
            _syncedLocal = LocalPosition;
        }
    }

    void WriteLocal(in UiRect pr)
    {
        var local = LocalPosition;
        float wx, wy;
        if (Placed) { wx = RootRect.X; wy = RootRect.Y; }
        else
        {
            var off = AnchorOffset(pr);
            wx = off.X + _anchoredPosition.X; wy = off.Y + _anchoredPosition.Y;
        }
        if (wx != local.X || wy != local.Y) LocalPosition = new Vector3(wx, wy, local.Z);
        _syncedLocal = LocalPosition;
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
                if (s.X != 1 || s.Y != 1)
                {
                    var own = rt.Rect;
                    var ep = rt.EffectivePivot;
                    var piv = new Vector2(own.X + own.Width * ep.X, own.Y + own.Height * ep.Y);
                    float x0 = piv.X + (r.X - piv.X) * s.X, y0 = piv.Y + (r.Y - piv.Y) * s.Y;
                    float x1 = piv.X + (r.XMax - piv.X) * s.X, y1 = piv.Y + (r.YMax - piv.Y) * s.Y;
                    r = new UiRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
                }
                if (rt.Placed) break;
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

    /// <summary>The four corners in the element's own rectangle space (relative to its pivot):
    /// bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var ep = EffectivePivot;
        float x0 = -r.Width * ep.X, y0 = -r.Height * ep.Y;
        corners[0] = new Vector2(x0, y0);
        corners[1] = new Vector2(x0, y0 + r.Height);
        corners[2] = new Vector2(x0 + r.Width, y0 + r.Height);
        corners[3] = new Vector2(x0 + r.Width, y0);
    }

    /// <summary>Raised when anchors, pivot, position or size change through this rectangle's own members.</summary>
    public event Action? RectChanged;
    void Changed() => RectChanged?.Invoke();

    internal void CopyRectFrom(RectTransform o)
    {
        _anchorMin = o._anchorMin; _anchorMax = o._anchorMax; _pivot = o._pivot;
        _anchoredPosition = o._anchoredPosition; _sizeDelta = o._sizeDelta; RootRect = o.RootRect;
        _syncedLocal = o._syncedLocal;
    }

    /// <summary>Places a root canvas: the whole <paramref name="root"/> rectangle, pivot at its lower
    /// left, scaled by <paramref name="scale"/> (the canvas scaler's factor).</summary>
    internal void PlaceAsRootCanvas(in UiRect root, float scale)
    {
        if (!Placed)
        {
            if (!_placedInRoot) _savedScale = LocalScale;
            _placedInRoot = true;
            _placedParent = Parent;
            RootRect = root;
            WriteLocal(root);
            Changed();
        }
        else if (RootRect != root)
        {
            RootRect = root;
            WriteLocal(root);
            Changed();
        }
        var s = LocalScale;
        if (s.X != scale || s.Y != scale || s.Z != scale) LocalScale = new Vector3(scale, scale, scale);
    }

    Vector3 _savedScale = Vector3.One;
    Transform? _placedParent;

    /// <summary>Placed as a root canvas (and not moved under another parent since).</summary>
    internal bool Placed => _placedInRoot && ReferenceEquals(Parent, _placedParent);

    /// <summary>Lets go of the root-canvas placement (the canvas was switched off or now sits under
    /// another canvas): its own anchors, pivot, position, size and scale apply again.</summary>
    internal void ReleaseRootPlacement()
    {
        if (!_placedInRoot) return;
        _placedInRoot = false;
        _placedParent = null;
        LocalScale = _savedScale;
        WriteLocal(ParentRect);
        Changed();
    }
}
