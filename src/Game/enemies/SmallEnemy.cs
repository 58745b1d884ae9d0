using SwordRoad.Engine;

namespace Game;

/// <summary>A small enemy standing on a road.</summary>
public partial class SmallEnemy : Component
{
}
