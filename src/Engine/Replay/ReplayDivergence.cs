namespace SwordRoad.Engine.Replay;

/// <summary>Where a replay first left its recording: the frame (0 = before the first) and the hash parts that differed.</summary>
public sealed record ReplayDivergence(int Frame, IReadOnlyList<string> Parts)
{
    public override string ToString() => $"frame {Frame} differs from the recording in: {string.Join(", ", Parts)}";
}
