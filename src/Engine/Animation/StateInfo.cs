namespace SwordRoad.Engine;

/// <summary>
/// What an animator reports about a state it plays on a layer. Normalized time is 0 at the state's
/// start and 1 after one full length, and keeps growing past 1 whether the state loops or holds
/// its last frame.
/// </summary>
public readonly struct StateInfo
{
    public AnimatorState? State { get; }
    public float NormalizedTime { get; }

    internal StateInfo(AnimatorState? state, float normalizedTime) { State = state; NormalizedTime = normalizedTime; }

    /// <summary>False when the layer plays nothing.</summary>
    public bool IsValid => State != null;
    public string Name => State?.Name ?? "";
    public string FullName => State?.FullName ?? "";
    public string Tag => State?.Tag ?? "";
    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length => State?.Length ?? 0;
    public bool Loop => State?.Loop ?? false;
    public float Speed => State?.Speed ?? 0;

    public bool IsName(string name) => State != null && (State.Name == name || State.FullName == name);
    public bool IsTag(string tag) => State != null && State.Tag == tag;

    public override string ToString() => State == null ? "(none)" : $"{State.Name} @ {NormalizedTime:0.###}";
}
