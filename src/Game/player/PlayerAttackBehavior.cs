using SwordRoad.Engine;

namespace Game;

/// <summary>
/// On each strike state of the hero's duel combo. Entering it points "AttackIndex" at the next
/// strike. Once the normalised time reaches <see cref="comboAttackNormalizedTime"/> the combo may
/// go on (onPlayerComboStartWait); once it reaches <see cref="attackOnEnemyNormalizedTime"/> the
/// strike lands (onPlayerAttackOnBoss, then onPlayerAttackValuable). Leaving the state reports
/// whether it landed (onPlayerAttackFinish), so a strike cut short before its hit counts for nothing.
/// </summary>
public sealed class PlayerAttackBehavior : StateBehaviour
{
    public float attackOnEnemyNormalizedTime = 0.4f;
    public float comboAttackNormalizedTime = 0.3f;
    /// <summary>The strike's place in the combo (0 for the first).</summary>
    public int attackIndex;
    public AttackDirection attackDir;
    bool hasTriggerAttackOn, hasTriggerNextAttack;

    public override void OnEnter(Animator animator, StateInfo state, int layer)
    {
        hasTriggerAttackOn = false;
        hasTriggerNextAttack = false;
        animator.SetInt("AttackIndex", attackIndex + 1);
    }

    public override void OnUpdate(Animator animator, StateInfo state, int layer)
    {
        float t = state.NormalizedTime;
        if (!hasTriggerAttackOn && t >= attackOnEnemyNormalizedTime)
        {
            hasTriggerAttackOn = true;
            GameEvents.onPlayerAttackOnBoss?.Invoke(attackDir);
            GameEvents.onPlayerAttackValuable?.Invoke(attackIndex);
        }
        if (!hasTriggerNextAttack && t >= comboAttackNormalizedTime)
        {
            hasTriggerNextAttack = true;
            GameEvents.onPlayerComboStartWait?.Invoke();
        }
    }

    public override void OnExit(Animator animator, StateInfo state, int layer)
    {
        GameEvents.onPlayerAttackFinish?.Invoke(hasTriggerAttackOn);
        hasTriggerAttackOn = false;
    }
}
