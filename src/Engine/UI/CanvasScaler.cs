using System.Numerics;

namespace SwordRoad.Engine.UI;

/// <summary>
/// Scales a root canvas from the screen: with <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the
/// canvas keeps the <see cref="ReferenceResolution"/> (1080 × 1920 by default), matching the width
/// (0), the height (1) or a blend in between (<see cref="MatchWidthOrHeight"/>); with a constant pixel
/// size the factor is <see cref="ScaleFactor"/>.
/// </summary>
public sealed class CanvasScaler : Component
{
    CanvasScaleMode _mode = CanvasScaleMode.ScaleWithScreenSize;
    Vector2 _reference = new(1080, 1920);
    float _match = 0.5f, _factor = 1f;

    public CanvasScaleMode UiScaleMode { get => _mode; set { _mode = value; Refresh(); } }
    public Vector2 ReferenceResolution { get => _reference; set { _reference = value; Refresh(); } }
    public float MatchWidthOrHeight { get => _match; set { _match = value; Refresh(); } }
    public float ScaleFactor { get => _factor; set { _factor = value; Refresh(); } }

    protected internal override void OnEnable() => Refresh();
    protected internal override void OnDisable() => Refresh();

    void Refresh()
    {
        if (_owner == null) return;
        var canvas = Owner.Get<Canvas>();
        if (canvas != null && canvas.IsActiveAndEnabled) Scene.TryGetSystem<UiSystem>()?.PlaceRoots();
    }

    /// <summary>The factor for a screen of this size.</summary>
    public float ComputeScale(Vector2 screen)
    {
        if (UiScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0 ? ScaleFactor : 1f;
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / reference.X), logH = MathF.Log2(screen.Y / reference.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2, logW + (logH - logW) * match);
    }
}
