namespace SwordRoad.Engine;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> (equal: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float constant) : this(constant, constant) { }
    public static implicit operator FloatRange(float constant) => new(constant, constant);
    public float Lerp(float t) => Min + (Max - Min) * t;
    public bool IsConstant => Min == Max;
}
