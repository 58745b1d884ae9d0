/*
 * Lays active children in a row by advancing a running x past each child's own width.
 */
namespace SwordRoad.Engine.UI;

/// <summary>Children side by side, left to right, <see cref="Spacing"/> apart.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    internal override void Arrange(RectTransform self, in UiRect rect)
    {
        int n = ActiveChildren(self, _scratch);
        float x = PaddingLeft;
        for (int i = 0; i < n; i++)
        {
            var c = _scratch[i];
            var size = c.Rect.Size;
            PlaceChild(c, x, PaddingTop, size);
            // With padding 10, spacing 5 and a first width of 100, the second child starts at 115.
            x += size.X + Spacing;
        }
    }
}
