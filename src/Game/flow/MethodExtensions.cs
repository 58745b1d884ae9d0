using SwordRoad.Engine;

namespace Game;

public static class MethodExtensions
{
    /// <summary>
    /// The chance test behind every probability of the game: true when a fresh uniform draw from
    /// [0, 1] is below <paramref name="f"/>. 0 or less never succeeds; above 1 always does.
    /// </summary>
    public static bool IsInProperty(this float f) => GameRuntime.Random.Value < f;

    /// <summary>The component T on <paramref name="c"/>'s object, added when absent; null for a missing component.</summary>
    public static T? GetOrAddComponent<T>(this Component? c) where T : Component, new()
    {
        if (c == null) return null;
        return c.Owner.GetOrAdd<T>();
    }
}
