namespace SwordRoad.Engine;

/// <summary>
/// A group of states (the top machine of a layer, or a sub-state machine inside another).
/// Behaviours added to a machine hear about every state inside it, however deep, and also get
/// <see cref="StateBehaviour.OnMachineEnter"/>/<see cref="StateBehaviour.OnMachineExit"/> when the
/// layer moves into or out of the machine.
/// </summary>
public sealed class StateMachine
{
    internal readonly List<AnimatorState> _states = new();
    internal readonly List<StateMachine> _machines = new();
    internal readonly List<Func<StateBehaviour>> _behaviours = new();
    AnimatorState? _defaultState;

    public string Name { get; }
    public AnimatorLayer Layer { get; }
    public StateMachine? Parent { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<StateMachine> Machines => _machines;

    internal StateMachine(AnimatorLayer layer, string name, StateMachine? parent) { Layer = layer; Name = name; Parent = parent; }

    /// <summary>The state entered when the layer starts (top machine) or when a machine is the target.
    /// Defaults to the first state added.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : _machines.Count > 0 ? _machines[0].DefaultState : null);
        set
        {
            if (value != null && !value.IsInside(this)) throw new InvalidOperationException($"state {value.Name} is not inside {Name}");
            _defaultState = value;
            Layer.Controller.Touch();
        }
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, bool loop = false)
    {
        var s = new AnimatorState(this, name) { Clip = clip, Loop = loop };
        _states.Add(s);
        Layer.Controller.Touch();
        return s;
    }

    public StateMachine AddMachine(string name)
    {
        var m = new StateMachine(Layer, name, this);
        _machines.Add(m);
        Layer.Controller.Touch();
        return m;
    }

    /// <summary>Adds a behaviour to the machine: every animator using the controller gets its own instance
    /// of <typeparamref name="T"/>, set up by <paramref name="setup"/>.</summary>
    public StateMachine AddBehaviour<T>(Action<T>? setup = null) where T : StateBehaviour, new()
    {
        _behaviours.Add(StateBehaviour.Factory(setup));
        Layer.Controller.Touch();
        return this;
    }

    /// <summary>Adds a behaviour made by <paramref name="create"/> (called once per animator).</summary>
    public StateMachine AddBehaviour(Func<StateBehaviour> create)
    {
        _behaviours.Add(create);
        Layer.Controller.Touch();
        return this;
    }

    /// <summary>Whether a state of this machine, or of one inside it, plays the clip.</summary>
    internal bool Plays(AnimationClip clip)
    {
        foreach (var s in _states) if (ReferenceEquals(s.Clip, clip)) return true;
        foreach (var m in _machines) if (m.Plays(clip)) return true;
        return false;
    }

    public override string ToString() => $"StateMachine {Name}";
}
