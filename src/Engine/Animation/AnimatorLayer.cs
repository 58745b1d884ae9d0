namespace SwordRoad.Engine;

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
