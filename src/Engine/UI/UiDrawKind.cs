namespace SwordRoad.Engine.UI;

/// <summary>What kind of picture a UI element asks the drawer for.</summary>
public enum UiDrawKind
{
    /// <summary>Nothing to draw (an invisible click area).</summary>
    None,
    /// <summary>An <see cref="UI.Image"/>: a sprite (or a plain rectangle without one), maybe filled.</summary>
    Image,
    /// <summary>A <see cref="UI.RawImage"/>: a whole texture (or a part of it) with its material.</summary>
    RawImage,
    /// <summary>A <see cref="UI.Text"/>: read its lines from <see cref="Text.Lines"/>.</summary>
    Text,
    /// <summary>A particle effect under a canvas: draw <see cref="UiDrawItem.Particles"/> through <see cref="UiDrawItem.ParticleToScreen"/>.</summary>
    Particles,
}
