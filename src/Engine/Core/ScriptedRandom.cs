/*
 * Queued values come out first in, first out, then the fallback repeats until Push adds more.
 */
namespace SwordRoad.Engine;

/// <summary>A random source that replays given values, for tests that need exact draws.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    readonly Queue<float> _values = new();
    readonly float _fallback;
    DrawTally _tally;
    public ScriptedRandom(float fallback = 0.5f, params float[] values)
    {
        _fallback = fallback;
        foreach (var v in values) _values.Enqueue(v);
    }
    public void Push(params float[] values) { foreach (var v in values) _values.Enqueue(v); }
    public long Draws => _tally.Draws;
    public ulong DrawHash => _tally.Hash;
    public float Value => _tally.Count(Next());
    public int Range(int min, int maxExclusive)
    {
        // An empty range is tallied but takes nothing from the queue.
        if (maxExclusive <= min) return _tally.Count(min);
        int n = min + (int)MathF.Floor(Next() * (maxExclusive - min));
        // A scripted 1 in Range(0, 4) floors to 4, so the clamp brings it to 3.
        return _tally.Count(Math.Clamp(n, min, maxExclusive - 1));
    }
    /// <summary>
    /// The tally gets the draw before scaling.
    /// </summary>
    public float Range(float min, float max) => min + (max - min) * _tally.Count(Next());
    float Next() => _values.Count > 0 ? _values.Dequeue() : _fallback;
}
