using Game;

namespace SwordRoad.Game.Tests;

/// <summary>Every bus event's listener count, taken before a piece of play and compared after it.</summary>
public sealed class Listeners
{
    readonly Dictionary<string, int> _counts = GameEvents.ListenerCounts();

    public static Listeners Snapshot() => new();

    /// <summary>Fails naming every event whose count moved since the snapshot.</summary>
    public void AssertUnchanged()
    {
        var now = GameEvents.ListenerCounts();
        var moved = now.Where(kv => _counts[kv.Key] != kv.Value).Select(kv => $"{kv.Key} {_counts[kv.Key]} -> {kv.Value}").ToList();
        Assert.True(moved.Count == 0, "listener counts moved: " + string.Join(", ", moved));
    }
}
