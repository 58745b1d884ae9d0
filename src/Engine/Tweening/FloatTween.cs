/*
 * Supplies the linear blend for ValueTween; t outside 0 to 1 extrapolates past the ends.
 */
namespace SwordRoad.Engine;

public sealed class FloatTween : ValueTween<float>
{
    public FloatTween(Func<float> get, Action<float> set, float to, float duration, object? target = null) : base(get, set, to, duration, target) { }
    protected override float Mix(float a, float b, float t) => a + (b - a) * t;
}
