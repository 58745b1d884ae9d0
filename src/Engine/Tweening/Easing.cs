/*
 * Turns a tween's progress into an eased share with one stateless switch; the early returns pin
 * both ends to exactly 0 and 1, whatever the formulas would round to.
 */
namespace SwordRoad.Engine;

public static class Easing
{
    /// <summary>The overshoot of the back eases (about 10 % past the end for <see cref="Ease.OutBack"/>).</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>The eased share for progress <paramref name="t"/> in [0, 1] (clamped).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        const float s = BackOvershoot;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            // Two parabolas meeting at 0.5: t = 0.25 gives 0.125, t = 0.75 gives 1 - 2 * 0.0625 =
            // 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1 - t; return 1 - u * u * u; }
            case Ease.InOutCubic: { if (t < 0.5f) return 4 * t * t * t; float u = 1 - t; return 1 - 4 * u * u * u; }
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return 0.5f * (1 - MathF.Cos(t * MathF.PI));
            // Negative while t < s / (s + 1), about 0.63: t = 0.5 gives 0.25 * (1.35079 -
            // 1.70158), about -0.088.
            case Ease.InBack: return t * t * ((s + 1) * t - s);
            // InBack mirrored, 1 - InBack(1 - t), so t = 0.5 gives about 1.088.
            case Ease.OutBack: { float u = t - 1; return u * u * ((s + 1) * u + s) + 1; }
            case Ease.InOutBack:
            {
                const float s2 = s * 1.525f;
                if (t < 0.5f) { float u = 2 * t; return 0.5f * (u * u * ((s2 + 1) * u - s2)); }
                // Runs from -1 to 0 over the second half; at -1 the result is 0.5, where the first
                // half ends.
                float v = 2 * t - 2;
                return 0.5f * (v * v * ((s2 + 1) * v + s2) + 2);
            }
            default: return t;
        }
    }
}
