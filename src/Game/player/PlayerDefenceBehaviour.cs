using SwordRoad.Engine;

namespace Game;

/// <summary>On the hero's guard and defence states: tells the bus when he enters (true) and leaves (false) one.</summary>
public sealed class PlayerDefenceBehaviour : StateBehaviour
{
    public override void OnEnter(Animator animator, StateInfo state, int layer) => GameEvents.onPlayerDefenceAnimationChange?.Invoke(true);
    public override void OnExit(Animator animator, StateInfo state, int layer) => GameEvents.onPlayerDefenceAnimationChange?.Invoke(false);
}
