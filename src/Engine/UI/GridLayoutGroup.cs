using System.Numerics;

namespace SwordRoad.Engine.UI;

/// <summary>Children in rows of cells, filled left to right then top to bottom; <see cref="ColumnCount"/>
/// columns, or as many as fit the width when it is 0.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public int ColumnCount { get; set; }

    /// <summary>The columns used for a rectangle of this width.</summary>
    public int ColumnsFor(float width)
    {
        if (ColumnCount > 0) return ColumnCount;
        float inner = width - PaddingLeft - PaddingRight + Spacing.X;
        return Math.Max(1, (int)MathF.Floor((inner + 0.001f) / (CellSize.X + Spacing.X)));
    }

    internal override void Arrange(RectTransform self, in UiRect rect)
    {
        int n = ActiveChildren(self, _scratch);
        int columns = ColumnsFor(rect.Width);
        for (int i = 0; i < n; i++)
        {
            int col = i % columns, row = i / columns;
            PlaceChild(_scratch[i], PaddingLeft + col * (CellSize.X + Spacing.X), PaddingTop + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
