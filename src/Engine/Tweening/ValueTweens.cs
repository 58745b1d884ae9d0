/*
 * Tweens that work through delegates instead of a known target type, plus one that only lets time
 * pass. The Tween base drives them: when the delay is over it calls OnStart once, which reads the
 * start value, and then Apply at each step with the eased share. ValueTween keeps the two ends and
 * leaves the blending to the Mix of each subclass, while AlphaTween reads the colour again at
 * every step.
 */
using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>A value read by a getter when the tween starts and written by a setter at every step.</summary>
public abstract class ValueTween<T> : Tween
{
    readonly Func<T> _get;
    readonly Action<T> _set;
    /// <summary>
    /// Holds the default of T until OnStart runs, so StartValue means nothing before HasStarted is
    /// true.
    /// </summary>
    T _from = default!;
    readonly T _to;

    /// <summary>
    /// The target is not read or written here; it serves for kills by target and for ending the
    /// tween when a component or scene object is destroyed. With null, neither applies.
    /// </summary>
    protected ValueTween(Func<T> get, Action<T> set, T to, float duration, object? target) : base(target, duration)
    {
        // Checked at the call, so a missing delegate fails where the tween is made and not frames
        // later when it starts.
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _to = to;
    }

    public T StartValue => _from;
    public T EndValue => _to;

    protected override void OnStart() => _from = _get();
    /// <summary>
    /// The last step writes the end value itself, so neither rounding nor the shape of the ease can
    /// leave the value slightly off.
    /// </summary>
    protected override void Apply(float eased, bool final) => _set(final ? _to : Mix(_from, _to, eased));
    /// <summary>The value the share <paramref name="t"/> of the way from a to b (t may leave 0..1).</summary>
    protected abstract T Mix(T a, T b, float t);
}

public sealed class FloatTween : ValueTween<float>
{
    public FloatTween(Func<float> get, Action<float> set, float to, float duration, object? target = null) : base(get, set, to, duration, target) { }
    /// <summary>
    /// The share is not clamped, so a back ease can pass the end: from 10 to 20 at 1.1 gives 21.
    /// </summary>
    protected override float Mix(float a, float b, float t) => a + (b - a) * t;
}

public sealed class Vector2Tween : ValueTween<Vector2>
{
    public Vector2Tween(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, object? target = null) : base(get, set, to, duration, target) { }
    protected override Vector2 Mix(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}

public sealed class Vector3Tween : ValueTween<Vector3>
{
    public Vector3Tween(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, object? target = null) : base(get, set, to, duration, target) { }
    protected override Vector3 Mix(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}

public sealed class Vector4Tween : ValueTween<Vector4>
{
    public Vector4Tween(Func<Vector4> get, Action<Vector4> set, Vector4 to, float duration, object? target = null) : base(get, set, to, duration, target) { }
    protected override Vector4 Mix(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
}

public sealed class ColorTween : ValueTween<Color>
{
    public ColorTween(Func<Color> get, Action<Color> set, Color to, float duration, object? target = null) : base(get, set, to, duration, target) { }
    /// <summary>
    /// Blends alpha like the other channels and clamps nothing: red from 0.8 to 1 at 1.1 gives
    /// 1.02.
    /// </summary>
    protected override Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}

public sealed class QuaternionTween : ValueTween<Quaternion>
{
    public QuaternionTween(Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration, object? target = null) : base(get, set, to, duration, target) { }
    /// <summary>
    /// Slerp takes the shorter arc, flipping the sign of one end when the two quaternions lie in
    /// opposite halves.
    /// </summary>
    protected override Quaternion Mix(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
}

/// <summary>Tweens the alpha of a colour, keeping whatever the other channels are at each step.</summary>
public sealed class AlphaTween : Tween
{
    readonly Func<Color> _get;
    readonly Action<Color> _set;
    /// <summary>
    /// Only the alpha is remembered from the start; the other channels are not stored.
    /// </summary>
    float _from;
    readonly float _to;

    public AlphaTween(Func<Color> get, Action<Color> set, float alpha, float duration, object? target = null) : base(target, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _to = alpha;
    }

    protected override void OnStart() => _from = _get().A;
    /// <summary>
    /// Reading the colour afresh lets other code change red, green or blue during the fade without
    /// being overwritten. From alpha 1 to 0, an eased share of 0.25 writes 0.75.
    /// </summary>
    protected override void Apply(float eased, bool final) =>
        _set(_get().WithAlpha(final ? _to : _from + (_to - _from) * eased));
}

/// <summary>A tween that only passes time (for its callbacks, or as a gap).</summary>
public sealed class IntervalTween : Tween
{
    /// <summary>
    /// The seconds become the duration, so the base still counts time and runs the callbacks; with
    /// 0 it completes on its first step.
    /// </summary>
    public IntervalTween(float seconds, object? target = null) : base(target, seconds) { }
    protected override void OnStart() { }
    protected override void Apply(float eased, bool final) { }
}
