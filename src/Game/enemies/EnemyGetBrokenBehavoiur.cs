using SwordRoad.Engine;

namespace Game;

/// <summary>
/// On the states that show the boss's answer to the hero's defence ("Recoil", "KanPoSuccess"):
/// clears the flags that sent the boss there, on entry and again on leaving.
/// </summary>
public sealed class EnemyGetBrokenBehavoiur : StateBehaviour
{
    public override void OnEnter(Animator animator, StateInfo state, int layer) => Clear(animator);
    public override void OnExit(Animator animator, StateInfo state, int layer) => Clear(animator);

    static void Clear(Animator animator)
    {
        animator.SetBool("DefenceNormal", false);
        animator.SetBool("DefencePerfect", false);
    }
}
