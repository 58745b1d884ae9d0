using SwordRoad.Engine;

namespace Game.Content;

/// <summary>An animator parameter and its starting value (0 or 1 for bools).</summary>
public sealed record ParamDesc(string Name, ParameterKind Kind, float Default = 0);

/// <summary>
/// A hero strike: the combo index its state stands for and the side it comes from. The behaviour
/// that reports the hit reads them; <see cref="HitAt"/> and <see cref="ComboAt"/> are the state's
/// hit moment and the start of its combo window, in normalised time.
/// </summary>
public sealed record StrikeMark(int AttackIndex, AttackDirection Direction, float HitAt = 0.4f, float ComboAt = 0.3f);

/// <summary>
/// A boss attack: the side it comes from, when the normal and the perfect defence windows open
/// and when they close (normalised time), and whether the state begins or ends its combo.
/// </summary>
public sealed record AttackWindowMark(AttackDirection Direction, float NormalStart = 0.2f, float PerfectStart = 0.6f, float NormalEnd = 1f)
{
    public bool ComboStart { get; init; }
    public bool ComboEnd { get; init; }
}

/// <summary>
/// A state: its name (the name the game plays it by), the clip it shows, whether it loops
/// (null: as the clip says), its speed and its tag. <see cref="Strike"/>, <see cref="Window"/> and
/// <see cref="KanPoEnd"/> mark the states the fight's behaviours sit on; <see cref="Feel"/> is how
/// the state looks and feels (trail, shake, slow motion, effects).
/// </summary>
public sealed record StateDesc(string Name, string Clip, bool? Loop = null, float Speed = 1f, string Tag = "")
{
    public StrikeMark? Strike { get; init; }
    public AttackWindowMark? Window { get; init; }
    /// <summary>For a boss's parry-counter state: the normalised time its parry window closes.</summary>
    public float? KanPoEnd { get; init; }
    public Feel? Feel { get; init; }
}

/// <summary>One test of a parameter.</summary>
public sealed record CondDesc(string Param, ConditionMode Mode, float Value = 0);

/// <summary>
/// A move between states: from <see cref="From"/> (or from any state, <see cref="ControllerDesc.AnyState"/>)
/// to <see cref="To"/>, cross-fading over <see cref="Duration"/> seconds, when every condition holds
/// and, with an exit time, once the source has played that far (normalised).
/// </summary>
public sealed record TransitionDesc(string From, string To, float Duration = 0.1f, float? ExitTime = null)
{
    public IReadOnlyList<CondDesc> When { get; init; } = [];
}

/// <summary>
/// An animator controller as a record: parameters, states (the first is the default unless
/// <see cref="Default"/> names another) and transitions, all on the base layer.
/// <see cref="ControllerBuilder"/> turns it into an <see cref="AnimatorController"/>.
/// </summary>
public sealed record ControllerDesc(string Name, IReadOnlyList<ParamDesc> Parameters, IReadOnlyList<StateDesc> States, IReadOnlyList<TransitionDesc> Transitions)
{
    /// <summary>The <see cref="TransitionDesc.From"/> of a transition that may fire from whatever state plays.</summary>
    public const string AnyState = "*";

    public string? Default { get; init; }

    public StateDesc? State(string name)
    {
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }
}

/// <summary>Words for controller records: <c>Go("Attack1", "Idle", exit: 1)</c>, <c>Go("Idle", "Defence").If("isDefencing")</c>.</summary>
public static class ControllerWords
{
    public static ParamDesc Bool(string name, bool value = false) => new(name, ParameterKind.Bool, value ? 1 : 0);
    public static ParamDesc Int(string name, int value = 0) => new(name, ParameterKind.Int, value);

    public static TransitionDesc Go(string from, string to, float fade = 0.1f, float? exit = null) => new(from, to, fade, exit);

    public static TransitionDesc If(this TransitionDesc t, string param) => t.And(new CondDesc(param, ConditionMode.IsTrue));
    public static TransitionDesc IfNot(this TransitionDesc t, string param) => t.And(new CondDesc(param, ConditionMode.IsFalse));
    public static TransitionDesc IfEqual(this TransitionDesc t, string param, int value) => t.And(new CondDesc(param, ConditionMode.Equal, value));
    public static TransitionDesc IfGreater(this TransitionDesc t, string param, int value) => t.And(new CondDesc(param, ConditionMode.Greater, value));

    public static TransitionDesc And(this TransitionDesc t, CondDesc c) => t with { When = [.. t.When, c] };
}
