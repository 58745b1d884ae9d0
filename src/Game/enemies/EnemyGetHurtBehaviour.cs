using SwordRoad.Engine;

namespace Game;

/// <summary>On the boss's hurt states: clears "IsGetHurt" on entry and on leaving, so one hit flinches once.</summary>
public sealed class EnemyGetHurtBehaviour : StateBehaviour
{
    public override void OnEnter(Animator animator, StateInfo state, int layer) => animator.SetBool("IsGetHurt", false);
    public override void OnExit(Animator animator, StateInfo state, int layer) => animator.SetBool("IsGetHurt", false);
}
