namespace SwordRoad.Engine.UI;

/// <summary>The items of one canvas batch: <c>DrawItems[Start .. Start + Count)</c>. A particle effect drawn
/// by the UI is a batch of one item of its own, listed with the canvas it sits under.</summary>
public readonly record struct UiCanvasBatch(Canvas Canvas, int SortingOrder, int Start, int Count);
