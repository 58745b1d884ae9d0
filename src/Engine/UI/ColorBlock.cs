/*
 * Supplies the state colours from which Selectable.CurrentTint picks, testing disabled before
 * pressed.
 */
namespace SwordRoad.Engine.UI;

/// <summary>Tints a control's target graphic by state.</summary>
public struct ColorBlock
{
    public Color Normal, Highlighted, Pressed, Disabled;
    public float ColorMultiplier;

    /// <summary>
    /// Start from this: a zero-initialised block has multiplier 0, which would zero the tint.
    /// </summary>
    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.96f, 0.96f, 0.96f, 1),
        Pressed = new Color(0.78f, 0.78f, 0.78f, 1),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1,
    };
}
