using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Attaches a boss's behaviours to the states of its controller (the decorate step of
/// <see cref="BossFigure.Controller"/>): each attack state with a window mark opens and closes its
/// defence windows and starts or ends its combo; the KanPo state runs the parry window; the
/// reactions to the hero's defence and the hurt state clear the flags that sent the boss there;
/// every state's <see cref="Feel"/> is played.
/// </summary>
public static class BossBehaviours
{
    /// <summary>The boss's answers to a perfect defence and to a parried KanPo.</summary>
    public static readonly IReadOnlyList<string> ReactionStates = ["Recoil", "KanPoSuccess"];
    public const string HurtState = "GetHurt";

    public static void Attach(StateDesc desc, AnimatorState state)
    {
        if (desc.Window is { } w)
            state.AddBehaviour<EnemyAttackBehaviour>(b =>
            {
                b.animationsInfos = new AnimationsInfo { attackDir = w.Direction, normalStart = w.NormalStart, perfectStart = w.PerfectStart, normalEnd = w.NormalEnd };
                b.isComboStart = w.ComboStart;
                b.isAttackEnd = w.ComboEnd;
            });
        if (desc.KanPoEnd is { } end) state.AddBehaviour<EnemyKanPoStart>(b => b.endNormalizedTime = end);
        if (ReactionStates.Contains(desc.Name)) state.AddBehaviour<EnemyGetBrokenBehavoiur>();
        if (desc.Name == HurtState) state.AddBehaviour<EnemyGetHurtBehaviour>();
        if (desc.Feel is { } feel) FeelBehaviours.Attach(feel, isPlayer: false, state);
    }
}
