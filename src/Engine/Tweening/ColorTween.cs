/*
 * Supplies the colour blend for ValueTween: each channel, alpha included, moves linearly by t,
 * which is not clamped here.
 */
namespace SwordRoad.Engine;

public sealed class ColorTween : ValueTween<Color>
{
    public ColorTween(Func<Color> get, Action<Color> set, Color to, float duration, object? target = null) : base(get, set, to, duration, target) { }
    protected override Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
