namespace SwordRoad.Engine;

/// <summary>A random source that replays given values, for tests that need exact draws.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    readonly Queue<float> _values = new();
    readonly float _fallback;
    public ScriptedRandom(float fallback = 0.5f, params float[] values)
    {
        _fallback = fallback;
        foreach (var v in values) _values.Enqueue(v);
    }
    public void Push(params float[] values) { foreach (var v in values) _values.Enqueue(v); }
    public float Value => _values.Count > 0 ? _values.Dequeue() : _fallback;
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        int n = min + (int)MathF.Floor(Value * (maxExclusive - min));
        return Math.Clamp(n, min, maxExclusive - 1);
    }
    public float Range(float min, float max) => min + (max - min) * Value;
}
