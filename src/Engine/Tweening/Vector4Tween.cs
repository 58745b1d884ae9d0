/*
 * Animates a Vector4 by giving ValueTween a linear blend of all four components.
 */
using System.Numerics;

namespace SwordRoad.Engine;

public sealed class Vector4Tween : ValueTween<Vector4>
{
    public Vector4Tween(Func<Vector4> get, Action<Vector4> set, Vector4 to, float duration, object? target = null) : base(get, set, to, duration, target) { }
    /// <summary>
    /// Nothing is normalised, so length can change midway.
    /// </summary>
    protected override Vector4 Mix(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
}
