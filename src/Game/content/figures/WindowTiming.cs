namespace Game.Content;

/// <summary>
/// Where a boss's attacks open their normal and perfect defence windows and where the hit is
/// judged, in normalised time of the attack state. The hit must be judged before the state moves on.
/// </summary>
public sealed record WindowTiming(float NormalStart, float PerfectStart, float NormalEnd);
