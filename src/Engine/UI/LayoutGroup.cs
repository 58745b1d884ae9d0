using System.Numerics;

namespace SwordRoad.Engine.UI;

/// <summary>
/// Places the active children of its rectangle, every layout pass (and at once with
/// <see cref="ArrangeNow"/>). Children are placed from the upper-left corner inside the padding;
/// each keeps its own size (a grid gives every child the cell size). Children are re-anchored to
/// the upper-left corner.
/// </summary>
public abstract class LayoutGroup : Component
{
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }

    /// <summary>Lays the children out now (for code that reads their places in the same frame).</summary>
    public void ArrangeNow()
    {
        if (Owner.RectTransform is RectTransform rt) Arrange(rt, rt.Rect);
    }

    internal abstract void Arrange(RectTransform self, in UiRect rect);

    /// <summary>Puts a child's upper-left corner at (x, y) below and right of the parent's upper-left corner.</summary>
    protected static void PlaceChild(RectTransform child, float x, float y, Vector2 size)
    {
        var up = new Vector2(0, 1);
        var pivot = child.Pivot;
        var pos = new Vector2(x + size.X * pivot.X, -y - size.Y * (1 - pivot.Y));
        if (child.AnchorMin == up && child.AnchorMax == up && child.SizeDelta == size && child.AnchoredPosition == pos) return;
        child.Set(up, up, pivot, pos, size);
    }

    /// <summary>The active rectangle children, in order.</summary>
    protected static int ActiveChildren(RectTransform self, List<RectTransform> into)
    {
        into.Clear();
        var children = self._children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c && c.Owner.ActiveSelf && !c.Owner._destroyed) into.Add(c);
        return into.Count;
    }

    internal readonly List<RectTransform> _scratch = new();
}
