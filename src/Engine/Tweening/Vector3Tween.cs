/*
 * Animates a Vector3 by giving ValueTween a component-wise linear blend.
 */
using System.Numerics;

namespace SwordRoad.Engine;

public sealed class Vector3Tween : ValueTween<Vector3>
{
    public Vector3Tween(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, object? target = null) : base(get, set, to, duration, target) { }
    /// <summary>
    /// At t 0.25, 0 to 8 gives 2; t isn't clamped.
    /// </summary>
    protected override Vector3 Mix(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}
