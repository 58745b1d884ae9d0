using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Slows the whole game to <see cref="slowValue"/> once its state's normalised time passes
/// <see cref="slowStart"/>, for <see cref="continuingTime"/> seconds of real time (a slow motion
/// that reads the same however slow it is), once per pass; a state left sooner gives normal speed
/// back on leaving. Normal speed is given back only while the time scale is still
/// <see cref="slowValue"/>: a pause or another slow motion set meanwhile stays.
/// </summary>
public sealed class AnimationTimeScaleController_TimeLength : StateBehaviour
{
    public float slowStart = 0.1f;
    /// <summary>Real seconds.</summary>
    public float continuingTime = 0.2f;
    public float slowValue = 0.1f;
    /// <summary>Real time of the start (seconds since the game began; double, so hours of play keep it exact).</summary>
    double timeRecord;
    bool hasTriggerStart, hasTriggerEnd;

    public override void OnEnter(Animator animator, StateInfo state, int layer)
    {
        hasTriggerStart = false;
        hasTriggerEnd = false;
    }

    public override void OnUpdate(Animator animator, StateInfo state, int layer)
    {
        var clock = animator.Scene.Clock;
        if (!hasTriggerStart)
        {
            if (state.NormalizedTime <= slowStart) return;
            hasTriggerStart = true;
            if (!SlowMotion.Usable(animator, state, nameof(AnimationTimeScaleController_TimeLength), slowValue)) { hasTriggerEnd = true; return; }
            SlowMotion.SetTimeScale(clock, slowValue);
            timeRecord = clock.RealTime;
            return;
        }
        if (hasTriggerEnd || !(clock.RealTime - timeRecord > continuingTime)) return;
        hasTriggerEnd = true;
        SlowMotion.RestoreTimeScale(clock, slowValue);
    }

    public override void OnExit(Animator animator, StateInfo state, int layer)
    {
        if (hasTriggerStart && !hasTriggerEnd) SlowMotion.RestoreTimeScale(animator.Scene.Clock, slowValue);
        hasTriggerStart = false;
        hasTriggerEnd = false;
    }
}
