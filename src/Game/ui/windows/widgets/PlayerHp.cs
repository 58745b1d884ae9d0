using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>The hero's hit-point bar on the roads: the fill's width follows the hit points over 0.8 s.</summary>
public sealed class PlayerHp : Component
{
    public RectTransform? HpFill;
    /// <summary>The bar's picture, when it lives apart from this object (on a canvas of its own).</summary>
    public SceneObject? bar;
    Tween? _fill;

    public void Show() => (bar ?? Owner).SetActive(true);
    public void Hidden() => (bar ?? Owner).SetActive(false);

    /// <summary>Tweens the fill to <paramref name="number"/> (0..1) of the full width.</summary>
    public void ChangePlayerHp(float number)
    {
        if (HpFill == null) return;
        float full = PlayerData.Instance?.MaxPlayerFill ?? 113;
        _fill?.Kill();
        // The tween is used again once ended: the handle is let go then.
        _fill = HpFill.SizeTo(new Vector2(full * Math.Clamp(number, 0, 1), 18), 0.8f).WhenKilled(_fillEnded ??= () => _fill = null).Recycled();
    }

    Action? _fillEnded;

    protected override void Wake() => _fillEnded = () => _fill = null;
}
