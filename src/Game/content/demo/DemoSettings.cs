using System.Numerics;

namespace Game.Content.Demo;

/// <summary>What the demo scene shows; tests move the cover's opening and size the road.</summary>
public sealed class DemoSettings
{
    /// <summary>Objects along the road (boxes and posts), at least the few fixed ones.</summary>
    public int Objects { get; set; } = 40;
    /// <summary>Centre of the transition cover's opening in screen fractions from the bottom-left.</summary>
    public Vector2 CoverCenter { get; set; } = new(0.5f, 0.62f);
    /// <summary>The cover's length: 0 closed, 2.5 open; 0.9 leaves a round window in the middle.</summary>
    public float CoverLength { get; set; } = 0.9f;
    /// <summary>The bar's fill amount.</summary>
    public float BarFill { get; set; } = 0.65f;
    /// <summary>Image effects on the camera: "fog", "blur", "motion", "broken".</summary>
    public List<string> Effects { get; } = new();
}
