namespace SwordRoad.Engine.UI;

/// <summary>Lets the elements of its canvas (and of the canvases below it) receive pointer events.</summary>
public sealed class Raycaster : Component
{
}
