namespace SwordRoad.Engine.UI;

/// <summary>Clips the elements below it to its own rectangle, for drawing and for pointer events.</summary>
public sealed class RectMask : Component
{
}
