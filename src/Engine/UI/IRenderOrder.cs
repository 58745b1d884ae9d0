namespace SwordRoad.Engine.UI;

/// <summary>Anything with a settable drawing order: canvases, and renderers (a particle effect under a
/// screen canvas is drawn among the canvases at its order; see <see cref="UiSystem"/>).</summary>
public interface IRenderOrder
{
    int SortingOrder { get; set; }
}
