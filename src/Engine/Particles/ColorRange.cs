namespace SwordRoad.Engine;

/// <summary>A colour drawn between two colours (equal: a constant).</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public ColorRange(Color constant) : this(constant, constant) { }
    public static implicit operator ColorRange(Color constant) => new(constant, constant);
    public Color Lerp(float t) => Color.Lerp(Min, Max, t);
}
