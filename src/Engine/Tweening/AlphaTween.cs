namespace SwordRoad.Engine;

/// <summary>Tweens the alpha of a colour, keeping whatever the other channels are at each step.</summary>
public sealed class AlphaTween : Tween
{
    readonly Func<Color> _get;
    readonly Action<Color> _set;
    float _from;
    readonly float _to;

    public AlphaTween(Func<Color> get, Action<Color> set, float alpha, float duration, object? target = null) : base(target, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _to = alpha;
    }

    protected override void OnStart() => _from = _get().A;
    protected override void Apply(float eased, bool final) =>
        _set(_get().WithAlpha(final ? _to : _from + (_to - _from) * eased));
}
