using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>The soft round glow every spark, burst and skill effect is drawn with (white, tinted by its material).</summary>
public static class SoftGlow
{
    static readonly Lazy<Texture> s_glow = new(() =>
    {
        var tex = new Texture(32, 32) { Name = "Soft glow" };
        new TexturePainter(tex).RadialGradient(new Vector2(16, 16), 16, ColorGradient.FadeOut(Color.White));
        tex.MarkChanged();
        return tex;
    });

    public static Texture Texture => s_glow.Value;
}
