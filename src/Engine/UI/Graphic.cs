using System.Numerics;

namespace SwordRoad.Engine.UI;

/// <summary>
/// Base of every visible UI element: a colour, a material, and whether pointer events may hit it
/// (<see cref="RaycastTarget"/>). It lives on a rectangle object under a <see cref="Canvas"/>;
/// adding one to a plain object turns its transform into a rectangle.
/// </summary>
public abstract class Graphic : Component
{
    Color _color = Color.White;
    internal Color _tint = Color.White;

    /// <summary>The element's colour (multiplied with the sprite or texture).</summary>
    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; OnAppearanceChanged(); } }
    }

    /// <summary>Convenience for the colour's alpha.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(value);
    }

    /// <summary>Whether pointer events can hit this element (an element that is hit swallows the event even when invisible).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A material to draw with (the grey material of disabled buttons, the transition cover); null draws plainly.</summary>
    public Material? Material { get; set; }

    /// <summary>What the drawer draws for this element.</summary>
    public abstract UiDrawKind DrawKind { get; }

    public RectTransform RectTransform => Owner.RectTransform ?? Owner.MakeRect();

    /// <summary>The nearest live canvas this element belongs to, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                var c = t.Owner.Get<Canvas>();
                if (c != null && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>The size the element has at its picture's own size (zero without a picture).</summary>
    public virtual Vector2 NativeSize => Vector2.Zero;

    /// <summary>Sizes the rectangle to <see cref="NativeSize"/> (the anchors close onto the lower-left anchor, as usual).</summary>
    public virtual void SetNativeSize()
    {
        var size = NativeSize;
        if (size == Vector2.Zero) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = size;
    }

    /// <summary>A finer hit test than the rectangle (screen position, y up). True by default.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    /// <summary>Called when something that changes how the element looks changed.</summary>
    protected virtual void OnAppearanceChanged() { }

    protected internal override void Wake()
    {
        Owner.MakeRect();
    }

    protected internal override void AfterCopy(CopyMap map)
    {
        _tint = Color.White;
    }
}
