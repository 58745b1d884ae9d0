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
    /// <summary>Calls to <see cref="Value"/> and the two ranges so far (an empty range counts: the game asked).</summary>
    long Draws { get; }
    /// <summary>
    /// A running hash of every value handed out, so a replay notices differing draws (another seed)
    /// at the first frame where they were made, not only a differing number of draws.
    /// </summary>
    ulong DrawHash { get; }
}

public sealed class SeededRandom : IRandomSource
{
    readonly Random _random;
    DrawTally _tally;

    /// <summary>The seed the sequence started from: a recording stores it to replay the same draws.</summary>
    public int Seed { get; }
    public SeededRandom(int seed) { Seed = seed; _random = new Random(seed); }
    /// <summary>A sequence from an arbitrary seed (still known through <see cref="Seed"/>).</summary>
    public SeededRandom() : this(Random.Shared.Next()) { }

    public long Draws => _tally.Draws;
    public ulong DrawHash => _tally.Hash;

    // 2^24 + 1 steps so that both 0 and exactly 1 can come out.
    public float Value => _tally.Count(NextUnit());

    public int Range(int min, int maxExclusive) => _tally.Count(maxExclusive <= min ? min : _random.Next(min, maxExclusive));

    public float Range(float min, float max) => min + (max - min) * _tally.Count(NextUnit());

    float NextUnit() => _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
}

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
        if (maxExclusive <= min) return _tally.Count(min);
        int n = min + (int)MathF.Floor(Next() * (maxExclusive - min));
        return _tally.Count(Math.Clamp(n, min, maxExclusive - 1));
    }
    public float Range(float min, float max) => min + (max - min) * _tally.Count(Next());
    float Next() => _values.Count > 0 ? _values.Dequeue() : _fallback;
}

/// <summary>Counts draws and folds each value's bits into a running hash.</summary>
internal struct DrawTally
{
    public long Draws;
    ulong _hash;
    public readonly ulong Hash => Draws == 0 ? Fnv.Offset : _hash;

    public float Count(float value)
    {
        Mix((uint)BitConverter.SingleToInt32Bits(value));
        return value;
    }

    public int Count(int value)
    {
        Mix((uint)value);
        return value;
    }

    void Mix(uint bits)
    {
        if (Draws++ == 0) _hash = Fnv.Offset;
        _hash = Fnv.Mix(_hash, bits, 4);
    }
}
