using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The small enemies' overhead bars and hurt numbers of one level, on one canvas of their own at the
/// scene's root: a canvas inside a 3D object would be taken for the interface's root. The canvas is
/// made with the level and destroyed with it. The tree:
/// <code>
/// XiaoguaiHpCanvas                  under every window and the hero's bar
///   XiaoguaiHp_Road0_GroundMelee..  one per enemy (XiaoguaiHp), hidden until the enemy is hurt
///     Bar                           a dark track
///       HpFill                      the red fill, 74 × 10 when full
///     Hurt                          the numbers, kept over the place where the blow landed
///       HurtText                    the number: bold, white (critical: yellow-orange), edged in dark
///       HurtText2                   the afterimage's number, beside and above it
/// </code>
/// </summary>
public static class EnemyBars
{
    public const string CanvasName = "XiaoguaiHpCanvas", BarName = "Bar", FillName = "HpFill";
    public const string NumbersName = "Hurt", HurtTextName = "HurtText", HurtText2Name = "HurtText2";
    /// <summary>Under the hero's bar (-10) and every window.</summary>
    public const int SortingOrder = -11;
    /// <summary>The numbers' font size at scale 1: at their pop (0.3) they stand about 45 high.</summary>
    public const int NumberSize = 150;
    /// <summary>Where the bar sits over the enemy's feet (its head is at about 1.5, the aim marker at 1.7).</summary>
    public static readonly Vector3 OverHead = new(0, 1.8f, 0);

    /// <summary>The level's canvas of enemy bars, destroyed when <paramref name="level"/> is.</summary>
    public static SceneObject Canvas(Component level)
    {
        var canvas = level.Scene.Rect(CanvasName).OnLayer("UI").With<Canvas>(c => c.SortingOrder = SortingOrder);
        level.WhenDestroyed(canvas.Destroy);
        return canvas;
    }

    /// <summary>The bar and numbers of <paramref name="enemy"/>, following it from the canvas.</summary>
    public static XiaoguaiHp For(SceneObject canvas, string name, SceneObject enemy, HurtNumbers numbers)
    {
        var o = canvas.Centred(name, 0, 0, 0, 0).Hidden();
        var bar = o.Centred(BarName, 0, 0, 78, 14).With<Image>(i => { i.Color = Skin.EnemyBarTrack; i.RaycastTarget = false; });
        var fill = bar.Rect(FillName, 2, 2, 74, 10).With<Image>(i => { i.Color = Skin.EnemyBarFill; i.RaycastTarget = false; });
        var numbersRoot = o.Centred(NumbersName, 0, 0, 0, 0);
        var first = Number(numbersRoot, HurtTextName, 0, 62, Skin.HurtNumber);
        var second = Number(numbersRoot, HurtText2Name, 64, 96, Skin.HurtGhost);
        second.Transform.LocalScale = new Vector3(0.22f);
        return o.Add<XiaoguaiHp>(h =>
        {
            h.HpFill = fill.RectTransform;
            h.bar = bar;
            h.HurtText = first.Get<Text>();
            h.HurtText2 = second.Get<Text>();
            h.numbersRoot = numbersRoot.RectTransform;
            h.target = enemy.Transform;
            h.offset = OverHead;
            h.numbers = numbers;
            h.numberColor = Skin.HurtNumber;
            h.criticalColor = Skin.HurtCritical;
        });
    }

    static SceneObject Number(SceneObject parent, string name, float x, float y, Color color) =>
        parent.Centred(name, x, y, 480, 200).Hidden().With<Text>(t =>
        {
            t.Value = "-0";
            t.FontSize = NumberSize;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleCenter;
            t.HorizontalOverflow = HorizontalWrapMode.Overflow;
            t.Color = color;
            t.OutlineColor = Skin.HurtEdge;
            t.OutlineWidth = 9;
            t.RaycastTarget = false;
        });
}
