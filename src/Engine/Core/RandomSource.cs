namespace SwordRoad.Engine;

/// <summary>The one source of randomness. Hosts and tests inject a seeded one.</summary>
public interface IRandomSource
{
    /// <summary>A uniform float in [0, 1] (1 included, as a chance test expects).</summary>
    float Value { get; }
    /// <summary>A uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    int Range(int min, int maxExclusive);
    /// <summary>A uniform float in [min, max].</summary>
    float Range(float min, float max);
}

public sealed class SeededRandom : IRandomSource
{
    readonly Random _random;
    public SeededRandom(int seed) { _random = new Random(seed); }
    public SeededRandom() { _random = new Random(); }

    // 2^24 + 1 steps so that both 0 and exactly 1 can come out.
    public float Value => _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    public float Range(float min, float max) => min + (max - min) * Value;
}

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
