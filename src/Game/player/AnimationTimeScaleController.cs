using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Slows the whole game to <see cref="slowValue"/> while its state's normalised time runs from
/// <see cref="slowStart"/> to <see cref="slowEnd"/> (both strictly passed), once per pass; a state
/// left before the end gives normal speed back on leaving. Normal speed is given back only while
/// the time scale is still <see cref="slowValue"/>: a pause or another slow motion set meanwhile stays.
/// </summary>
public sealed class AnimationTimeScaleController : StateBehaviour
{
    public float slowStart = 0.1f;
    public float slowEnd = 0.2f;
    public float slowValue = 0.1f;
    bool hasTriggerStart, hasTriggerEnd;

    public override void OnEnter(Animator animator, StateInfo state, int layer)
    {
        hasTriggerStart = false;
        hasTriggerEnd = false;
    }

    public override void OnUpdate(Animator animator, StateInfo state, int layer)
    {
        float t = state.NormalizedTime;
        if (!hasTriggerStart)
        {
            if (t <= slowStart) return;
            hasTriggerStart = true;
            // A refused value marks the end too: nothing was slowed, nothing is given back.
            if (!SlowMotion.Usable(animator, state, nameof(AnimationTimeScaleController), slowValue)) { hasTriggerEnd = true; return; }
            SlowMotion.SetTimeScale(animator.Scene.Clock, slowValue);
            return;
        }
        if (hasTriggerEnd || t <= slowEnd) return;
        hasTriggerEnd = true;
        SlowMotion.RestoreTimeScale(animator.Scene.Clock, slowValue);
    }

    public override void OnExit(Animator animator, StateInfo state, int layer)
    {
        if (hasTriggerStart && !hasTriggerEnd) SlowMotion.RestoreTimeScale(animator.Scene.Clock, slowValue);
        hasTriggerStart = false;
        hasTriggerEnd = false;
    }
}
