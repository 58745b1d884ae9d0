namespace SwordRoad.Engine.UI;

/// <summary>The items of one canvas batch: <c>DrawItems[Start .. Start + Count)</c>.</summary>
public readonly record struct UiCanvasBatch(Canvas Canvas, int SortingOrder, int Start, int Count);
