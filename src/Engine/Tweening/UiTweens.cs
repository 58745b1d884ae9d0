using SwordRoad.Engine.UI;

namespace SwordRoad.Engine;

/// <summary>
/// Colour or alpha of a UI element (an image, a raw image or a text). The alpha tween reads the
/// element's other colour channels at every step and keeps them.
/// </summary>
public sealed class GraphicColorTween : Tween
{
    readonly Graphic _g;
    readonly bool _alphaOnly;
    Color _from;
    readonly Color _to;

    public GraphicColorTween(Graphic target, Color to, float duration, bool alphaOnly) : base(target, duration)
    {
        _g = target ?? throw new ArgumentNullException(nameof(target));
        _to = to;
        _alphaOnly = alphaOnly;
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

/// <summary>The alpha of a canvas group (the whole subtree below it).</summary>
public sealed class CanvasGroupAlphaTween : Tween
{
    readonly CanvasGroup _group;
    float _from;
    readonly float _to;

    public CanvasGroupAlphaTween(CanvasGroup target, float alpha, float duration) : base(target, duration)
    {
        _group = target ?? throw new ArgumentNullException(nameof(target));
        _to = alpha;
    }

    protected override void OnStart() => _from = _group.Alpha;
    protected override void Apply(float eased, bool final) => _group.Alpha = final ? _to : _from + (_to - _from) * eased;
}

/// <summary>Tweens of UI elements. Each returns the running tween; its target is the element.</summary>
public static class UiTweens
{
    /// <summary>Image, raw image or text colour.</summary>
    public static GraphicColorTween ColorTo(this Graphic graphic, Color color, float duration) =>
        graphic.Scene.Tweens().Add(new GraphicColorTween(graphic, color, duration, alphaOnly: false));

    /// <summary>Image, raw image or text alpha (the colour's other channels stay as they are).</summary>
    public static GraphicColorTween FadeTo(this Graphic graphic, float alpha, float duration) =>
        graphic.Scene.Tweens().Add(new GraphicColorTween(graphic, new Color(0, 0, 0, alpha), duration, alphaOnly: true));

    public static CanvasGroupAlphaTween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        group.Scene.Tweens().Add(new CanvasGroupAlphaTween(group, alpha, duration));
}
