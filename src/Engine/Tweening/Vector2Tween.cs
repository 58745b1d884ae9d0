/*
 * Animates a Vector2 by supplying ValueTween with a straight-line blend.
 */
using System.Numerics;

namespace SwordRoad.Engine;

public sealed class Vector2Tween : ValueTween<Vector2>
{
    public Vector2Tween(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, object? target = null) : base(get, set, to, duration, target) { }
    /// <summary>
    /// Unclamped: t of 1.5 lands half the distance beyond b.
    /// </summary>
    protected override Vector2 Mix(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}
