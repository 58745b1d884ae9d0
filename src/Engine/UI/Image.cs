using System.Numerics;

namespace SwordRoad.Engine.UI;

/// <summary>
/// A sprite (or a plain coloured rectangle when there is none). A <see cref="ImageType.Filled"/> image
/// shows only <see cref="FillAmount"/> of itself: a horizontal fill from the left (or right), a vertical
/// fill from the bottom (or top).
/// </summary>
public class Image : Graphic
{
    Sprite? _sprite;
    float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; OnAppearanceChanged(); } }
    }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fraction shown by a filled image, kept within 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's aspect inside the rectangle (letterboxed about the pivot).</summary>
    public bool PreserveAspect { get; set; }

    public override UiDrawKind DrawKind => UiDrawKind.Image;

    public override Vector2 NativeSize => _sprite?.NativeSize ?? Vector2.Zero;

    /// <summary>
    /// The part of <paramref name="rect"/> to draw and its texture coordinates, after preserve-aspect
    /// and horizontal or vertical filling. Works in any space (screen or canvas units).
    /// </summary>
    public void GetDrawGeometry(in UiRect rect, out UiRect drawRect, out UiRect uv)
    {
        drawRect = rect;
        uv = _sprite?.Uv ?? new UiRect(0, 0, 1, 1);
        if (PreserveAspect && _sprite != null && _sprite.Rect.Height > 0 && rect.Height > 0)
        {
            float spriteAspect = _sprite.Rect.Width / _sprite.Rect.Height;
            float rectAspect = rect.Width / rect.Height;
            var piv = RectTransform.Pivot;
            if (spriteAspect > rectAspect)
            {
                float h = rect.Width / spriteAspect;
                drawRect = new UiRect(rect.X, rect.Y + (rect.Height - h) * piv.Y, rect.Width, h);
            }
            else
            {
                float w = rect.Height * spriteAspect;
                drawRect = new UiRect(rect.X + (rect.Width - w) * piv.X, rect.Y, w, rect.Height);
            }
        }
        if (Type != ImageType.Filled) return;
        float f = _fillAmount;
        var d = drawRect;
        if (FillMethod == FillMethod.Horizontal)
        {
            if (FillOrigin == 1)
            {
                drawRect = new UiRect(d.X + d.Width * (1 - f), d.Y, d.Width * f, d.Height);
                uv = new UiRect(uv.X + uv.Width * (1 - f), uv.Y, uv.Width * f, uv.Height);
            }
            else
            {
                drawRect = new UiRect(d.X, d.Y, d.Width * f, d.Height);
                uv = new UiRect(uv.X, uv.Y, uv.Width * f, uv.Height);
            }
        }
        else if (FillMethod == FillMethod.Vertical)
        {
            if (FillOrigin == 1)
            {
                drawRect = new UiRect(d.X, d.Y + d.Height * (1 - f), d.Width, d.Height * f);
                uv = new UiRect(uv.X, uv.Y + uv.Height * (1 - f), uv.Width, uv.Height * f);
            }
            else
            {
                drawRect = new UiRect(d.X, d.Y, d.Width, d.Height * f);
                uv = new UiRect(uv.X, uv.Y, uv.Width, uv.Height * f);
            }
        }
    }
}
