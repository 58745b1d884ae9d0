using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Switches the weapon trail of the hero (<see cref="isPlayer"/>) or the boss on or off
/// (<see cref="isTrailOn"/>) once per pass, the first frame the normalised time is past
/// <see cref="triggerNormalizedTime"/>. An off switch whose moment never came (the state was
/// left early) still switches the trail off on leaving, so a cut-short swing leaves no trail on.
/// </summary>
public sealed class WeaponTrailBehaviour : StateBehaviour
{
    public bool isPlayer;
    public bool isTrailOn = true;
    public float triggerNormalizedTime = 0.1f;
    bool hasTriggerStart;

    public override void OnEnter(Animator animator, StateInfo state, int layer) => hasTriggerStart = false;

    public override void OnUpdate(Animator animator, StateInfo state, int layer)
    {
        if (hasTriggerStart || state.NormalizedTime <= triggerNormalizedTime) return;
        hasTriggerStart = true;
        Raise(isTrailOn);
    }

    public override void OnExit(Animator animator, StateInfo state, int layer)
    {
        if (!hasTriggerStart && !isTrailOn) Raise(false);
        hasTriggerStart = false;
    }

    void Raise(bool show)
    {
        if (isPlayer) GameEvents.onPlayerTrailStateChange?.Invoke(show);
        else GameEvents.onEnemyTrailStateChange?.Invoke(show);
    }
}
