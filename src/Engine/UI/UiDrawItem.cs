using System.Numerics;

namespace SwordRoad.Engine.UI;

/// <summary>
/// One UI element to draw, as the layout pass found it. Items come in drawing order: canvases by
/// sorting order (ties in hierarchy order), and within a canvas its elements in hierarchy order
/// (parents before children). All rectangles are on the logical screen in pixels, y up.
/// </summary>
public struct UiDrawItem
{
    /// <summary>The element: cast to <see cref="Image"/>, <see cref="RawImage"/> or <see cref="Text"/> by <see cref="Kind"/> (null for particles).</summary>
    public Graphic Graphic;
    /// <summary>For <see cref="UiDrawKind.Particles"/>: the system whose live particles to draw, as squares facing the screen.</summary>
    public ParticleSystem? Particles;
    /// <summary>For particles: simulation space to the logical screen (x, y in pixels, y up); <see cref="Scale"/> is pixels per simulation unit.</summary>
    public Matrix4x4 ParticleToScreen;
    public UiDrawKind Kind;
    /// <summary>The canvas whose batch this item is drawn in (a root canvas or one overriding the sorting); for particles, the canvas they sit under.</summary>
    public Canvas Canvas;
    public int SortingOrder;
    /// <summary>The element's whole rectangle.</summary>
    public UiRect ScreenRect;
    /// <summary>The part to draw (a filled image's filled part, a preserved-aspect picture); equal to ScreenRect otherwise.</summary>
    public UiRect DrawRect;
    /// <summary>Texture coordinates of DrawRect (0..1, lower-left origin).</summary>
    public UiRect Uv;
    /// <summary>The element's colour times its button tint, alpha times the canvas groups' alpha.</summary>
    public Color Color;
    public Sprite? Sprite;
    /// <summary>The sprite's texture, or the raw image's texture; null draws a plain rectangle.</summary>
    public Texture? Texture;
    public Material? Material;
    /// <summary>Screen pixels per canvas unit along x and y (text sizes and line offsets scale by this).</summary>
    public Vector2 Scale;
    /// <summary>Turn in degrees (counter-clockwise) about <see cref="Pivot"/>.</summary>
    public float Rotation;
    /// <summary>The element's pivot on the screen.</summary>
    public Vector2 Pivot;
    /// <summary>When <see cref="Clipped"/>, draw only inside this rectangle.</summary>
    public UiRect Clip;
    public bool Clipped;
    /// <summary>Pointer events can hit this element.</summary>
    public bool Raycastable;
    /// <summary>For a radial fill: the image's fill method, origin and amount (horizontal and vertical fills are already in DrawRect).</summary>
    public bool RadialFill;
    public FillMethod FillMethod;
    public int FillOrigin;
    public float FillAmount;
    public bool FillClockwise;
}
