namespace SwordRoad.Engine;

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
