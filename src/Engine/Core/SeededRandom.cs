namespace SwordRoad.Engine;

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
