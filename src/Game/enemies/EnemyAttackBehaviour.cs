using SwordRoad.Engine;

namespace Game;

/// <summary>
/// On each attack state of the boss: announces the attack's start and end, the combo's start and
/// end (<see cref="isComboStart"/>, <see cref="isAttackEnd"/>), and the three moments of its
/// defence windows, on which the duel judges the hero's guard. Each moment is announced once per
/// pass, one a frame, in order, each strictly after its point, so a state left before
/// <see cref="AnimationsInfo.normalEnd"/> never has its hit judged.
/// </summary>
public sealed class EnemyAttackBehaviour : StateBehaviour
{
    public AnimationsInfo animationsInfos = new();
    /// <summary>This state begins a combo (the boss turns unbreakable).</summary>
    public bool isComboStart;
    /// <summary>This state ends a combo.</summary>
    public bool isAttackEnd;
    bool hasNormalStart, hasPerfectStart, hasNormalEnd;

    /// <summary>Makes the windows open again from the start.</summary>
    public void AnimationStart()
    {
        hasNormalStart = false;
        hasPerfectStart = false;
        hasNormalEnd = false;
    }

    public override void OnEnter(Animator animator, StateInfo state, int layer)
    {
        AnimationStart();
        if (animationsInfos == null)
        {
            animator.Scene.Log.Warning($"EnemyAttackBehaviour on '{state.Name}' has no window points; the default ones are used");
            animationsInfos = new AnimationsInfo();
        }
        animator.SetBool("IsGetHurt", false);
        animator.SetBool("DefencePerfect", false);
        if (isComboStart) GameEvents.onEnemyComboStart?.Invoke();
        GameEvents.onEnemyAttackStart?.Invoke();
    }

    public override void OnUpdate(Animator animator, StateInfo state, int layer)
    {
        var info = animationsInfos;
        if (info == null) return;
        float t = state.NormalizedTime;
        if (!hasNormalStart)
        {
            if (t <= info.normalStart) return;
            hasNormalStart = true;
            GameEvents.onNormalDefenceStart_Sword?.Invoke(info.attackDir);
        }
        else if (!hasPerfectStart)
        {
            if (t <= info.perfectStart) return;
            hasPerfectStart = true;
            GameEvents.onPerfectDefenceStart_Sword?.Invoke(info.attackDir);
        }
        else if (!hasNormalEnd)
        {
            if (t <= info.normalEnd) return;
            hasNormalEnd = true;
            GameEvents.onNormalDefenceEnd_Sword?.Invoke(info.attackDir);
        }
    }

    public override void OnExit(Animator animator, StateInfo state, int layer)
    {
        if (isAttackEnd) GameEvents.onEnemyComboEnd?.Invoke();
        animator.SetBool("DefencePerfect", false);
        GameEvents.onEnemyAttackEnd?.Invoke();
    }
}
