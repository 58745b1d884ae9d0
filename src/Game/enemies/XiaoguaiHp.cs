using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>A small enemy's overhead bar and its hurt numbers ("HurtText", and "HurtText2" for an afterimage's extra hit).</summary>
public sealed class XiaoguaiHp : Component
{
    public RectTransform? HpFill;
    /// <summary>The bar's full width and height.</summary>
    public float fullWidth = 74, height = 10;

    public void ChangeHp(float number)
    {
        if (HpFill != null) HpFill.Size = new Vector2(fullWidth * Math.Clamp(number, 0, 1), height);
    }

    // The hurt numbers of the last hit and where the first one rests, with the timed steps of its
    // show made once: a hit makes no garbage. A second hit before the first one's show ends takes
    // the texts over; the last step of each show then puts them back where the last hit found them.
    Text? _first, _second;
    Vector3 _rest;
    Action? _hideBar, _rise, _hideNumbers;

    protected override void Wake()
    {
        _hideBar = HideBar;
        _rise = RiseNumber;
        _hideNumbers = HideNumbers;
    }

    /// <summary>Hides the bar a second after the enemy died.</summary>
    public void Die() => DelayDo.Call(_hideBar ??= HideBar, 1f);

    void HideBar()
    {
        if (this) Owner.SetActive(false);
    }

    public void GetHurt(SmallEnemy enemy, float damage, bool isHitByGhost)
    {
        var first = enemy.Transform.FindDeep("HurtText")?.Owner.Get<Text>();
        var second = enemy.Transform.FindDeep("HurtText2")?.Owner.Get<Text>();
        string shown = NumberTexts.Minus((int)MathF.Ceiling(damage));
        if (first == null) return;
        var t = first.Transform;
        t.LocalScale = new Vector3(0.3f);
        first.Owner.SetActive(true);
        first.Value = shown;
        if (second != null) second.Value = shown;
        _first = first;
        _second = second;
        _rest = t.LocalPosition;
        DelayDo.Call(_rise ??= RiseNumber, 0.2f);
        DelayDo.Call(_hideNumbers ??= HideNumbers, 0.6f);
        if (isHitByGhost) second?.Owner.SetActive(true);
    }

    void RiseNumber()
    {
        if (!_first) return;
        var t = _first!.Transform;
        t.ScaleTo(0.1f, 0.4f).Recycled();
        t.MoveLocalYTo(50, 0.4f).Recycled();
    }

    void HideNumbers()
    {
        if (_first) { _first!.Owner.SetActive(false); _first.Transform.LocalPosition = _rest; }
        if (_second) _second!.Owner.SetActive(false);
    }
}
