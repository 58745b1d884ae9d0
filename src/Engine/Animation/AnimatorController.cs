namespace SwordRoad.Engine;

/// <summary>Kinds of animator parameters.</summary>
public enum ParameterKind { Bool, Int, Float, Trigger }

/// <summary>A named parameter of a controller with its starting value.</summary>
public sealed class AnimatorParameter
{
    public string Name { get; }
    public ParameterKind Kind { get; }
    /// <summary>Starting value: 0/1 for bools and triggers, the number for integers and floats.</summary>
    public float DefaultValue { get; }
    internal AnimatorParameter(string name, ParameterKind kind, float defaultValue) { Name = name; Kind = kind; DefaultValue = defaultValue; }
    public override string ToString() => $"{Kind} {Name} = {DefaultValue}";
}

/// <summary>
/// An animation graph built in code: parameters, and layers of states grouped in (sub-)state
/// machines, joined by transitions that test the parameters. One controller can drive any number
/// of <see cref="Animator"/>s; each animator keeps its own parameter values, state times and
/// behaviour instances. Editing a controller that animators already use restarts those
/// animators from their default states on their next frame.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> _parameters = new();
    readonly List<AnimatorLayer> _layers = new();
    int _version;
    CompiledController? _compiled;
    int _compiledVersion = -1;

    public string Name { get; set; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    /// <summary>The base layer, created with the controller.</summary>
    public AnimatorLayer BaseLayer => _layers[0];

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        _layers.Add(new AnimatorLayer(this, "Base Layer", 0));
    }

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorLayer(this, name, _layers.Count) { DefaultWeight = weight };
        _layers.Add(layer);
        Touch();
        return layer;
    }

    public AnimatorParameter AddBool(string name, bool value = false) => AddParameter(name, ParameterKind.Bool, value ? 1 : 0);
    public AnimatorParameter AddInt(string name, int value = 0) => AddParameter(name, ParameterKind.Int, value);
    public AnimatorParameter AddFloat(string name, float value = 0) => AddParameter(name, ParameterKind.Float, value);
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, ParameterKind.Trigger, 0);

    AnimatorParameter AddParameter(string name, ParameterKind kind, float value)
    {
        foreach (var p in _parameters)
            if (p.Name == name) throw new InvalidOperationException($"controller {Name} already has a parameter '{name}'");
        var param = new AnimatorParameter(name, kind, value);
        _parameters.Add(param);
        Touch();
        return param;
    }

    /// <summary>Shortcut: a state in the base layer's top machine.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, bool loop = false) => BaseLayer.AddState(name, clip, loop);

    internal void Touch() => _version++;

    /// <summary>Changes whenever the controller or one of its clips is edited.</summary>
    internal int Version
    {
        get
        {
            int v = _version;
            foreach (var layer in _layers) v += layer.Root.ClipVersions();
            return v;
        }
    }

    internal CompiledController Compile(Log? log)
    {
        int v = Version;
        if (_compiled != null && _compiledVersion == v) return _compiled;
        _compiled = new CompiledController(this, log);
        _compiledVersion = v;
        return _compiled;
    }

    public override string ToString() => $"AnimatorController {Name}";
}

/// <summary>One layer of a controller: a top state machine and the transitions from any state.</summary>
public sealed class AnimatorLayer
{
    internal readonly List<AnimatorTransition> _anyTransitions = new();

    public AnimatorController Controller { get; }
    public string Name { get; }
    public int Index { get; }
    public StateMachine Root { get; }
    /// <summary>How much this layer overrides the layers below it (the base layer always counts fully).</summary>
    public float DefaultWeight { get; set; } = 1f;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyTransitions;

    internal AnimatorLayer(AnimatorController controller, string name, int index)
    {
        Controller = controller;
        Name = name;
        Index = index;
        Root = new StateMachine(this, name, null);
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, bool loop = false) => Root.AddState(name, clip, loop);

    /// <summary>A transition that can fire from whatever state the layer is in (checked before the state's own).</summary>
    public AnimatorTransition AddTransitionFromAny(AnimatorState to, float duration = 0f)
    {
        CheckSameLayer(to);
        var t = new AnimatorTransition(Controller, to) { Duration = duration };
        _anyTransitions.Add(t);
        Controller.Touch();
        return t;
    }

    internal void CheckSameLayer(AnimatorState s)
    {
        if (s.Layer != this) throw new InvalidOperationException($"state {s.Name} belongs to another layer");
    }
}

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

    internal int ClipVersions()
    {
        int v = 0;
        foreach (var s in _states) if (s.Clip != null) v += s.Clip.Version;
        foreach (var m in _machines) v += m.ClipVersions();
        return v;
    }

    public override string ToString() => $"StateMachine {Name}";
}

/// <summary>
/// A state of a layer: a clip played at a speed, looping or holding its last frame, with a name, a
/// tag, outgoing transitions and behaviours.
/// </summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> _transitions = new();
    internal readonly List<Func<StateBehaviour>> _behaviours = new();
    AnimationClip? _clip;
    float _speed = 1f;
    bool _loop;
    string _tag = "";

    public string Name { get; }
    public StateMachine Machine { get; }
    public AnimatorLayer Layer => Machine.Layer;
    /// <summary>The name with the names of the sub-state machines around it: "Combo.Attack1" (the top machine is left out).</summary>
    public string FullName { get; }

    internal AnimatorState(StateMachine machine, string name)
    {
        Machine = machine;
        Name = name;
        var path = name;
        for (var m = machine; m.Parent != null; m = m.Parent) path = m.Name + "." + path;
        FullName = path;
    }

    public string Tag { get => _tag; set { _tag = value ?? ""; } }
    public AnimationClip? Clip { get => _clip; set { _clip = value; Layer.Controller.Touch(); } }
    /// <summary>Multiplies the animator's speed for this state. Negative speeds are treated as 0.</summary>
    public float Speed { get => _speed; set { _speed = float.IsFinite(value) ? MathF.Max(0, value) : 1f; } }
    /// <summary>Whether the clip starts over after each pass; otherwise it holds its last frame.</summary>
    public bool Loop { get => _loop; set { _loop = value; } }
    /// <summary>Seconds of one pass: the clip's length, or 1 s for a state without a clip.</summary>
    public float Length => _clip?.Length ?? 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>A transition to <paramref name="to"/> (same layer), cross-fading over <paramref name="duration"/> seconds.</summary>
    public AnimatorTransition AddTransition(AnimatorState to, float duration = 0f, float? exitTime = null)
    {
        Layer.CheckSameLayer(to);
        var t = new AnimatorTransition(Layer.Controller, to) { Duration = duration, ExitTime = exitTime };
        _transitions.Add(t);
        Layer.Controller.Touch();
        return t;
    }

    /// <summary>Adds a behaviour: every animator using the controller gets its own instance of
    /// <typeparamref name="T"/>, set up by <paramref name="setup"/> (the designer's values).</summary>
    public AnimatorState AddBehaviour<T>(Action<T>? setup = null) where T : StateBehaviour, new()
    {
        _behaviours.Add(StateBehaviour.Factory(setup));
        Layer.Controller.Touch();
        return this;
    }

    /// <summary>Adds a behaviour made by <paramref name="create"/> (called once per animator).</summary>
    public AnimatorState AddBehaviour(Func<StateBehaviour> create)
    {
        _behaviours.Add(create);
        Layer.Controller.Touch();
        return this;
    }

    public int BehaviourCount => _behaviours.Count;

    internal bool IsInside(StateMachine m)
    {
        for (var x = Machine; x != null; x = x.Parent) if (x == m) return true;
        return false;
    }

    public override string ToString() => $"State {FullName}";
}

/// <summary>How a condition compares its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    IsTrue,
    IsFalse,
    Greater,
    Less,
    Equal,
    NotEqual,
}

/// <summary>One test of a parameter. All conditions of a transition must hold for it to fire.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0);

/// <summary>
/// A move from one state (or any state) to <see cref="Destination"/>. It fires when all its
/// conditions hold and, with an exit time, once the source state's normalized time has reached
/// it (in a looping state with an exit time below 1: at that point of every pass). A transition
/// with neither an exit time nor conditions fires at once. Triggers it tests are used up when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    readonly AnimatorController _controller;
    internal readonly List<AnimatorCondition> _conditions = new();
    float _duration;
    float? _exitTime;
    float _offset;

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    internal AnimatorTransition(AnimatorController controller, AnimatorState to) { _controller = controller; Destination = to; }

    /// <summary>Cross-fade length in seconds (0 switches at once).</summary>
    public float Duration { get => _duration; set { _duration = float.IsFinite(value) ? MathF.Max(0, value) : 0; _controller.Touch(); } }
    /// <summary>Normalized time of the source state at which the transition may fire; null for none.</summary>
    public float? ExitTime { get => _exitTime; set { _exitTime = value is float f && (!float.IsFinite(f) || f < 0) ? 0 : value; _controller.Touch(); } }
    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset { get => _offset; set { _offset = float.IsFinite(value) ? MathF.Max(0, value) : 0; _controller.Touch(); } }
    /// <summary>For transitions from any state: whether it may fire while its destination already plays. Default false.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        _controller.Touch();
        return this;
    }

    /// <summary>The bool is true or the trigger is set.</summary>
    public AnimatorTransition If(string parameter) => When(parameter, ConditionMode.IsTrue);
    public AnimatorTransition IfNot(string parameter) => When(parameter, ConditionMode.IsFalse);
    public AnimatorTransition IfEqual(string parameter, float value) => When(parameter, ConditionMode.Equal, value);
    public AnimatorTransition IfNotEqual(string parameter, float value) => When(parameter, ConditionMode.NotEqual, value);
    public AnimatorTransition IfGreater(string parameter, float value) => When(parameter, ConditionMode.Greater, value);
    public AnimatorTransition IfLess(string parameter, float value) => When(parameter, ConditionMode.Less, value);

    public AnimatorTransition WithExitTime(float normalizedTime) { ExitTime = normalizedTime; return this; }
    public AnimatorTransition WithDuration(float seconds) { Duration = seconds; return this; }
    public AnimatorTransition WithOffset(float normalizedTime) { Offset = normalizedTime; return this; }

    public override string ToString() => $"-> {Destination.Name}";
}
