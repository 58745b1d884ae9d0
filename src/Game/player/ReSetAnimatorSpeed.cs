using SwordRoad.Engine;

namespace Game;

/// <summary>Entering its state sets the animator's playback speed back to 1.</summary>
public sealed class ReSetAnimatorSpeed : StateBehaviour
{
    public override void OnEnter(Animator animator, StateInfo state, int layer) => animator.Speed = 1;
}
