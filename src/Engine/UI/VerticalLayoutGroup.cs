namespace SwordRoad.Engine.UI;

/// <summary>Children one below the other, top to bottom, <see cref="Spacing"/> apart.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    internal override void Arrange(RectTransform self, in UiRect rect)
    {
        int n = ActiveChildren(self, _scratch);
        float y = PaddingTop;
        for (int i = 0; i < n; i++)
        {
            var c = _scratch[i];
            var size = c.Rect.Size;
            PlaceChild(c, PaddingLeft, y, size);
            y += size.Y + Spacing;
        }
    }
}
