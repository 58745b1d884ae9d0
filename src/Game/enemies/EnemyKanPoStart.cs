using SwordRoad.Engine;

namespace Game;

/// <summary>
/// On the boss's parry-counter state: announces the KanPo's start on entry and its end once,
/// when the normalised time reaches <see cref="endNormalizedTime"/> or, if the state is left
/// before that, on leaving. Every KanPo that starts therefore ends exactly once.
/// </summary>
public sealed class EnemyKanPoStart : StateBehaviour
{
    /// <summary>Where the parry window closes (and an unparried KanPo lands).</summary>
    public float endNormalizedTime = 0.6f;
    /// <summary>The end has been announced in this pass; cleared on leaving.</summary>
    bool hasTrigger;

    public override void OnEnter(Animator animator, StateInfo state, int layer) => GameEvents.onEnemyKanPoStart?.Invoke();

    public override void OnUpdate(Animator animator, StateInfo state, int layer)
    {
        if (hasTrigger || state.NormalizedTime < endNormalizedTime) return;
        hasTrigger = true;
        GameEvents.onEnemyKanPoEnd?.Invoke();
    }

    public override void OnExit(Animator animator, StateInfo state, int layer)
    {
        if (!hasTrigger) GameEvents.onEnemyKanPoEnd?.Invoke();
        hasTrigger = false;
    }
}
