using SwordRoad.Engine;

namespace Game;

/// <summary>
/// A hit-stop for one figure: once its state's normalised time passes <see cref="slowStart"/>,
/// this animator alone plays at <see cref="slowValue"/> for <see cref="continuingTime"/> seconds of
/// real time, once per pass; a state left sooner gives the speed back on leaving. The speed is
/// given back only while it is still the one this set, so a speed someone else chose meanwhile stays.
/// </summary>
public sealed class SingleSlowBehaviour : StateBehaviour
{
    public float slowStart = 0.1f;
    /// <summary>Real seconds.</summary>
    public float continuingTime = 0.2f;
    public float slowValue = 0.1f;
    /// <summary>Real time of the start (seconds since the game began).</summary>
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
            if (!SlowMotion.Usable(animator, state, nameof(SingleSlowBehaviour), slowValue)) { hasTriggerEnd = true; return; }
            animator.Speed = slowValue;
            timeRecord = clock.RealTime;
            return;
        }
        if (hasTriggerEnd || !(clock.RealTime - timeRecord > continuingTime)) return;
        hasTriggerEnd = true;
        Restore(animator);
    }

    public override void OnExit(Animator animator, StateInfo state, int layer)
    {
        if (hasTriggerStart && !hasTriggerEnd) Restore(animator);
        hasTriggerStart = false;
        hasTriggerEnd = false;
    }

    void Restore(Animator animator)
    {
        if (animator.Speed == slowValue) animator.Speed = 1;
    }
}
