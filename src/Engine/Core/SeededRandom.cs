namespace SwordRoad.Engine;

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
