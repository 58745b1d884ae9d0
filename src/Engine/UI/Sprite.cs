using System.Numerics;

namespace SwordRoad.Engine.UI;

/// <summary>
/// A picture cut from a texture: a pixel rectangle (lower-left origin, as the texture's rows run),
/// a pivot, pixels per unit (100 = one texture pixel is one canvas unit at native size) and an
/// optional border (left, bottom, right, top in pixels) for nine-slice drawing.
/// </summary>
public sealed class Sprite
{
    public string Name { get; set; }
    public Texture Texture { get; }
    /// <summary>The pixel rectangle inside <see cref="Texture"/>.</summary>
    public UiRect Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public Sprite(string name, Texture texture, UiRect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Name = name ?? "";
        Texture = texture;
        Rect = rect ?? new UiRect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100;
        Border = border;
    }

    /// <summary>A sprite covering the whole texture, named after it.</summary>
    public static Sprite Create(Texture texture, string? name = null) => new(name ?? texture.Name, texture);

    /// <summary>Texture coordinates of <see cref="Rect"/> (0..1, lower-left origin).</summary>
    public UiRect Uv
    {
        get
        {
            // Worked out again only when the texture was resized: every image asks every frame.
            int w = Texture.Width, h = Texture.Height;
            if (w != _uvWidth || h != _uvHeight)
            {
                _uv = new UiRect(Rect.X / w, Rect.Y / h, Rect.Width / w, Rect.Height / h);
                _uvWidth = w; _uvHeight = h;
            }
            return _uv;
        }
    }

    UiRect _uv;
    int _uvWidth = -1, _uvHeight = -1;

    /// <summary>The size an image shows this sprite at when set to its native size (canvas units).</summary>
    public Vector2 NativeSize => new(Rect.Width * 100f / PixelsPerUnit, Rect.Height * 100f / PixelsPerUnit);

    public override string ToString() => $"Sprite '{Name}' {Rect.Width}x{Rect.Height}";
}
