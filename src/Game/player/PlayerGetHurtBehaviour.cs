using SwordRoad.Engine;

namespace Game;

/// <summary>
/// On the hero's hurt state: clears "isGetHurt" on entry, and on leaving clears it again with
/// "isAttacking", so a press made while he reeled does not start a strike afterwards.
/// </summary>
public sealed class PlayerGetHurtBehaviour : StateBehaviour
{
    public override void OnEnter(Animator animator, StateInfo state, int layer) => animator.SetBool("isGetHurt", false);

    public override void OnExit(Animator animator, StateInfo state, int layer)
    {
        animator.SetBool("isGetHurt", false);
        animator.SetBool("isAttacking", false);
    }
}
