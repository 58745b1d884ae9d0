namespace SwordRoad.Engine;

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

    /// <summary>A clip this controller's states played was edited (a clip no state plays any more changes nothing).</summary>
    internal void ClipEdited(AnimationClip clip)
    {
        foreach (var layer in _layers)
            if (layer.Root.Plays(clip)) { _version++; return; }
    }

    /// <summary>Changes whenever the controller or one of its clips is edited.</summary>
    internal int Version => _version;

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
