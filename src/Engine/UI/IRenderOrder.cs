namespace SwordRoad.Engine.UI;

/// <summary>Anything with a settable drawing order (canvases; renderers that sort among UI).</summary>
public interface IRenderOrder
{
    int SortingOrder { get; set; }
}
