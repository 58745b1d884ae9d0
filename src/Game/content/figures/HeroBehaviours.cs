using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Attaches the hero's behaviours to the states of his controllers (the decorate step of
/// <see cref="HeroControllers.Build"/>): each marked strike reports its hit, its combo window and
/// its end; the guard and the defences report the guard's animation; the hurt state clears the
/// flags that got him there; every state's <see cref="Feel"/> is played.
/// </summary>
public static class HeroBehaviours
{
    /// <summary>The guard and the two defences: the states the hero's guard animation is on.</summary>
    public static readonly IReadOnlyList<string> DefenceStates = [HeroControllers.GuardState, "DefencePerfect", "DefenceAttack"];
    public const string HurtState = "GetHurt";

    public static void Attach(StateDesc desc, AnimatorState state)
    {
        if (desc.Strike is { } strike)
            state.AddBehaviour<PlayerAttackBehavior>(b =>
            {
                b.attackIndex = strike.AttackIndex;
                b.attackDir = strike.Direction;
                b.attackOnEnemyNormalizedTime = strike.HitAt;
                b.comboAttackNormalizedTime = strike.ComboAt;
            });
        if (DefenceStates.Contains(desc.Name)) state.AddBehaviour<PlayerDefenceBehaviour>();
        if (desc.Name == HurtState) state.AddBehaviour<PlayerGetHurtBehaviour>();
        if (desc.Feel is { } feel) FeelBehaviours.Attach(feel, isPlayer: true, state);
    }
}
