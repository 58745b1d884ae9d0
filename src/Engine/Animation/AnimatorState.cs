namespace SwordRoad.Engine;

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
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            value?.AddUser(Layer.Controller);
            Layer.Controller.Touch();
        }
    }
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
