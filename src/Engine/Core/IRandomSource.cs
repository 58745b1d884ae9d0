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
