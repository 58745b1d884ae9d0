using SwordRoad.Engine;

namespace Game;

/// <summary>The boss of a level, linked from its level object; it waits at the arena until the duel starts.</summary>
public partial class Boss : Component
{
}
