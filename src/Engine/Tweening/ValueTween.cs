using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>A value read by a getter when the tween starts and written by a setter at every step.</summary>
public abstract class ValueTween<T> : Tween
{
    readonly Func<T> _get;
    readonly Action<T> _set;
    T _from = default!;
    readonly T _to;

    protected ValueTween(Func<T> get, Action<T> set, T to, float duration, object? target) : base(target, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _to = to;
    }

    public T StartValue => _from;
    public T EndValue => _to;

    protected override void OnStart() => _from = _get();
    protected override void Apply(float eased, bool final) => _set(final ? _to : Mix(_from, _to, eased));
    /// <summary>The value the share <paramref name="t"/> of the way from a to b (t may leave 0..1).</summary>
    protected abstract T Mix(T a, T b, float t);
}
