namespace SwordRoad.Engine;

/// <summary>
/// A small piece of logic attached to an animator state (or a sub-state machine) that reacts
/// when the state is entered, on every frame while it plays, and when it is left. Every animator
/// that uses a controller gets its own instances, so the fields of a behaviour (its one-shot
/// flags) belong to one state of one animator.
/// <para>
/// Order of the calls for one layer, as the animator makes them:
/// <list type="bullet">
/// <item><b>Cross-fade</b> (a transition with a duration, or <see cref="Animator.CrossFade"/>): the new
/// state's <see cref="OnEnter"/> when the fade starts; while it runs both states get
/// <see cref="OnUpdate"/> every frame (the state being left first); the old state's
/// <see cref="OnExit"/> on the frame the fade ends, after which only the new state updates. On the
/// frame a transition starts, the old state has already had its update for that frame and the new
/// one gets its first update on the next frame.</item>
/// <item><b>Play</b> (or a transition without a duration): the old state's <see cref="OnExit"/>
/// and then the new state's <see cref="OnEnter"/>, at once.</item>
/// <item>A fade interrupted by another fade or a play: the state that was fading out gets its
/// <see cref="OnExit"/> at once.</item>
/// <item>Behaviours on a sub-state machine hear every state inside it (enter, update, exit), and get
/// <see cref="OnMachineEnter"/> just before the enter of the first state inside the machine, and
/// <see cref="OnMachineExit"/> just after the exit of the last one. Machine behaviours are called
/// before the state's own, outer machines first.</item>
/// </list>
/// A play or cross-fade requested from inside one of these callbacks is carried out as soon as the
/// callbacks in progress have finished.
/// </para>
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The state (or the first state of the machine) was entered.</summary>
    public virtual void OnEnter(Animator animator, StateInfo state, int layer) { }
    /// <summary>Every frame while the state plays, with its current normalized time.</summary>
    public virtual void OnUpdate(Animator animator, StateInfo state, int layer) { }
    /// <summary>The state was left.</summary>
    public virtual void OnExit(Animator animator, StateInfo state, int layer) { }
    /// <summary>For behaviours on a sub-state machine: the layer moved into the machine.</summary>
    public virtual void OnMachineEnter(Animator animator, StateMachine machine, int layer) { }
    /// <summary>For behaviours on a sub-state machine: the layer left the machine.</summary>
    public virtual void OnMachineExit(Animator animator, StateMachine machine, int layer) { }

    internal static Func<StateBehaviour> Factory<T>(Action<T>? setup) where T : StateBehaviour, new() => () =>
    {
        var b = new T();
        setup?.Invoke(b);
        return b;
    };
}
