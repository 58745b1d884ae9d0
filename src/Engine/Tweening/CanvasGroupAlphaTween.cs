/*
 * Fades a canvas group's alpha in a straight line from the value OnStart reads to the given one,
 * writing exactly _to on the final step so that rounding cannot leave it short.
 */
using SwordRoad.Engine.UI;

namespace SwordRoad.Engine;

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
