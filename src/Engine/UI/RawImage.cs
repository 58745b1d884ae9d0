using System.Numerics;

namespace SwordRoad.Engine.UI;

/// <summary>A whole texture (or <see cref="UvRect"/> of it), usually drawn with its own material.</summary>
public class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    /// <summary>The part of the texture shown (0..1, lower-left origin).</summary>
    public UiRect UvRect { get; set; } = new(0, 0, 1, 1);

    public override UiDrawKind DrawKind => UiDrawKind.RawImage;

    public override Vector2 NativeSize => Texture != null ? new Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height) : Vector2.Zero;
}
