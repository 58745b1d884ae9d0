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

    /// <summary>Hides the bar a second after the enemy died.</summary>
    public void Die()
    {
        var bar = Owner;
        DelayDo.Do(() => { if (bar) bar.SetActive(false); }, 1f);
    }

    public void GetHurt(SmallEnemy enemy, float damage, bool isHitByGhost)
    {
        var first = enemy.Transform.FindDeep("HurtText")?.Owner.Get<Text>();
        var second = enemy.Transform.FindDeep("HurtText2")?.Owner.Get<Text>();
        string shown = "-" + ((int)MathF.Ceiling(damage)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (first == null) return;
        var t = first.Transform;
        t.LocalScale = new Vector3(0.3f);
        first.Owner.SetActive(true);
        first.Value = shown;
        if (second != null) second.Value = shown;
        var rest = t.LocalPosition;
        DelayDo.Do(() =>
        {
            if (!first) return;
            t.ScaleTo(0.1f, 0.4f);
            t.MoveLocalYTo(50, 0.4f);
        }, 0.2f);
        DelayDo.Do(() =>
        {
            if (first) { first.Owner.SetActive(false); t.LocalPosition = rest; }
            if (second) second!.Owner.SetActive(false);
        }, 0.6f);
        if (isHitByGhost) second?.Owner.SetActive(true);
    }
}
