using SwordRoad.Engine.UI;

namespace SwordRoad.Engine;

/// <summary>
/// Colour or alpha of a UI element (an image, a raw image or a text). The alpha tween reads the
/// element's other colour channels at every step and keeps them.
/// </summary>
public sealed class GraphicColorTween : Tween
{
    Graphic _g;
    bool _alphaOnly;
    Color _from;
    Color _to;

    public GraphicColorTween(Graphic target, Color to, float duration, bool alphaOnly) : base(target, duration)
    {
        _g = target ?? throw new ArgumentNullException(nameof(target));
        _to = to;
        _alphaOnly = alphaOnly;
    }

    /// <summary>A blank spare for the system's pool (<see cref="TweenSystem.Reserve{T}"/>).</summary>
    internal GraphicColorTween() : base(null, 0) { _g = null!; }

    /// <summary>A spare tween of the system's pool, made again for a new target.</summary>
    internal GraphicColorTween Again(Graphic target, Color to, float duration, bool alphaOnly)
    {
        Reuse(target, duration);
        _g = target ?? throw new ArgumentNullException(nameof(target));
        _to = to;
        _from = default;
        _alphaOnly = alphaOnly;
        return this;
    }

    internal override void PutAway()
    {
        base.PutAway();
        _g = null!;
    }

    protected override void OnStart() => _from = _g.Color;

    protected override void Apply(float eased, bool final)
    {
        if (_alphaOnly)
        {
            _g.Alpha = final ? _to.A : _from.A + (_to.A - _from.A) * eased;
            return;
        }
        _g.Color = final ? _to : new Color(
            _from.R + (_to.R - _from.R) * eased, _from.G + (_to.G - _from.G) * eased,
            _from.B + (_to.B - _from.B) * eased, _from.A + (_to.A - _from.A) * eased);
    }
}
