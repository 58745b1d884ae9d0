namespace SwordRoad.Engine;

/// <summary>
/// A colour parameter of a material ("_Color" unless named), whole or alpha only. Given a renderer,
/// the tween works on the renderer's material of each step (nothing while it has none) and ends
/// with the renderer; given a material, it works on that material.
/// </summary>
public sealed class MaterialColorTween : Tween
{
    Renderer? _renderer;
    Material? _material;
    string _property;
    bool _alphaOnly;
    Color _from;
    Color _to;

    public MaterialColorTween(Renderer target, string property, Color to, float duration, bool alphaOnly) : base(target, duration)
    {
        _renderer = target ?? throw new ArgumentNullException(nameof(target));
        _property = property;
        _to = to;
        _alphaOnly = alphaOnly;
    }

    public MaterialColorTween(Material target, string property, Color to, float duration, bool alphaOnly) : base(target, duration)
    {
        _material = target ?? throw new ArgumentNullException(nameof(target));
        _property = property;
        _to = to;
        _alphaOnly = alphaOnly;
    }

    /// <summary>A blank spare for the system's pool (<see cref="TweenSystem.Reserve{T}"/>).</summary>
    internal MaterialColorTween() : base(null, 0) { _property = Material.ColorName; }

    /// <summary>A spare tween of the system's pool, made again for a renderer or a material.</summary>
    internal MaterialColorTween Again(Renderer? renderer, Material? material, string property, Color to, float duration, bool alphaOnly)
    {
        if (renderer == null && material == null) throw new ArgumentNullException(nameof(renderer));
        Reuse((object?)renderer ?? material, duration);
        _renderer = renderer;
        _material = renderer == null ? material : null;
        _property = property;
        _to = to;
        _from = default;
        _alphaOnly = alphaOnly;
        return this;
    }

    internal override void PutAway()
    {
        base.PutAway();
        _renderer = null;
        _material = null;
    }

    Material? Current => _material ?? _renderer!.Material;

    protected override void OnStart()
    {
        var m = Current;
        _from = m != null && m.TryGetColor(_property, out var c) ? c : Color.White;
    }

    protected override void Apply(float eased, bool final)
    {
        var m = Current;
        if (m == null) return;
        if (_alphaOnly)
        {
            var now = m.TryGetColor(_property, out var c) ? c : Color.White;
            m.SetColor(_property, now.WithAlpha(final ? _to.A : _from.A + (_to.A - _from.A) * eased));
            return;
        }
        m.SetColor(_property, final ? _to : new Color(
            _from.R + (_to.R - _from.R) * eased, _from.G + (_to.G - _from.G) * eased,
            _from.B + (_to.B - _from.B) * eased, _from.A + (_to.A - _from.A) * eased));
    }
}
