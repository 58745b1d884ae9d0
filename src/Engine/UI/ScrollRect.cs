using System.Numerics;

namespace SwordRoad.Engine.UI;

/// <summary>
/// Drags its <see cref="Content"/> inside its viewport (its own rectangle unless
/// <see cref="Viewport"/> is set) along the allowed axes, kept so that the content covers the
/// viewport (or stays inside it when smaller), and lets it glide on after a release. Put a
/// <see cref="RectMask"/> on the viewport to clip what lies outside. A press on a button inside the
/// list that turns into a drag scrolls instead of clicking.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the gliding speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    Vector2 _velocity, _pointerStart, _contentStart, _lastPos;
    bool _dragging;

    public Vector2 Velocity => _velocity;
    public bool IsDragging => _dragging;

    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null) return;
        _dragging = true;
        _pointerStart = e.PressPosition; // the whole way the finger went since the press
        _contentStart = Content.AnchoredPosition;
        _lastPos = _contentStart;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null) return;
        float scale = ScreenScale();
        var delta = (e.Position - _pointerStart) / scale;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        Content.AnchoredPosition = _contentStart + delta;
        Clamp();
        float dt = Scene.Clock.RealDelta;
        var now = Content.AnchoredPosition;
        if (dt > 0) _velocity = Vector2.Lerp(_velocity, (now - _lastPos) / dt, 0.5f);
        _lastPos = now;
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (_dragging || Content == null || _velocity == Vector2.Zero) return;
        float dt = Scene.Clock.RealDelta;
        if (!Inertia) { _velocity = Vector2.Zero; return; }
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.LengthSquared() < 1f) { _velocity = Vector2.Zero; return; }
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = before + _velocity * dt;
        Clamp();
        var moved = Content.AnchoredPosition - before;
        if (MathF.Abs(moved.X) < MathF.Abs(_velocity.X * dt) * 0.5f) _velocity.X = 0;
        if (MathF.Abs(moved.Y) < MathF.Abs(_velocity.Y * dt) * 0.5f) _velocity.Y = 0;
    }

    float ScreenScale()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var c = t.Owner.Get<Canvas>();
            if (c != null && c.IsActiveAndEnabled) return c.ScaleFactor;
        }
        return 1f;
    }

    /// <summary>Keeps the content over the viewport.</summary>
    public void Clamp()
    {
        if (Content == null) return;
        var view = (Viewport ?? Owner.RectTransform)?.Rect;
        if (view is not UiRect v) return;
        var c = Content.Rect;
        float dx = 0, dy = 0;
        if (Horizontal)
        {
            if (c.Width >= v.Width) { if (c.X > v.X) dx = v.X - c.X; else if (c.XMax < v.XMax) dx = v.XMax - c.XMax; }
            else { if (c.X < v.X) dx = v.X - c.X; else if (c.XMax > v.XMax) dx = v.XMax - c.XMax; }
        }
        if (Vertical)
        {
            if (c.Height >= v.Height) { if (c.YMax < v.YMax) dy = v.YMax - c.YMax; else if (c.Y > v.Y) dy = v.Y - c.Y; }
            else { if (c.YMax > v.YMax) dy = v.YMax - c.YMax; else if (c.Y < v.Y) dy = v.Y - c.Y; }
        }
        if (dx != 0 || dy != 0) Content.AnchoredPosition += new Vector2(dx, dy);
    }
}
