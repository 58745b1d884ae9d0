using SwordRoad.Engine;

namespace Game;

/// <summary>
/// A marker the boss's animation data may place on a state; entering it changes nothing (the
/// boss's combo timer is its own, see <see cref="GameEvents.onEnemyResetAttackTime"/>).
/// </summary>
public sealed class ResetEnemyAttackTime : StateBehaviour
{
}
