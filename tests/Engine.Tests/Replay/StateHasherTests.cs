/*
 * Checks that state hashes are stable and that a capture tells which part of a host changed. Hash
 * fills a single part of a new hasher and returns its value, for tests of single values. Snapshot
 * captures a whole host into a table of part names and values, and Changed compares two such
 * tables around an action. A game adds its own parts through callbacks in StateHashParts, which
 * run during the capture.
 */
using System.Numerics;
using SwordRoad.Engine.Replay;

namespace SwordRoad.Engine.Tests.Replay;

public class StateHasherTests
{
    /// <summary>
    /// The one part named here is the first, so its index is 0.
    /// </summary>
    static ulong Hash(Action<StateHasher> add)
    {
        var h = new StateHasher();
        add(h.Part("p"));
        return h.PartValue(0);
    }

    [Fact]
    public void Hashes_are_the_same_in_every_process_and_tell_apart_what_differs()
    {
        // FNV-1a over the values' little-endian bytes, fixed for good: a recording made by one process is checked by another.
        Assert.Equal(0x45e77a7fc98273f2ul, Hash(h => h.Add(1).Add("xy").Add(1.5f).Add(2.5).Add(true).Add(3L)));

        // Both zeros, and NaNs with different bits, must hash alike; other floats differ as soon
        // as one bit does.
        Assert.Equal(Hash(h => h.Add(0f)), Hash(h => h.Add(-0f)));
        Assert.Equal(Hash(h => h.Add(float.NaN)), Hash(h => h.Add(BitConverter.Int32BitsToSingle(0x7fc00001))));
        Assert.NotEqual(Hash(h => h.Add(1f)), Hash(h => h.Add(BitConverter.Int32BitsToSingle(0x3f800001)))); // one bit off
        // Both sides hold the characters abc in a row, so the hash must also take in where each
        // string ends.
        Assert.NotEqual(Hash(h => h.Add("ab").Add("c")), Hash(h => h.Add("a").Add("bc")));
        Assert.NotEqual(Hash(h => h.Add((string?)null)), Hash(h => h.Add("")));

        // A part named again goes on where it stopped.
        var split = new StateHasher();
        split.Part("p").Add(1);
        split.Part("q").Add(9);
        split.Part("p").Add(2);
        Assert.Equal(2, split.PartCount);
        Assert.Equal(Hash(h => h.Add(1).Add(2)), split.PartValue(0));
    }

    sealed class Coins : Component { public int Count; }

    [Fact]
    public void A_capture_names_the_part_that_changed()
    {
        var host = new GameHost();
        var hero = host.Scene.Create("Hero");
        host.Scene.Create("Sword", hero.Transform);
        var hidden = host.Scene.Create("Hidden");
        hidden.SetActive(false);
        var coins = hero.Add<Coins>();
        // The callback reads Count anew at every capture, so a plain field needs no change notice.
        host.StateHashParts.Add(h => h.Part("coins").Add(coins.Count));
        host.Run(2);

        var before = Snapshot(host);
        // The engine's parts come first in a fixed order, and the game's own follow.
        Assert.Equal(new[] { "clock", "random", "input", "objects", "positions", "coins" }, before.Keys);
        Assert.Equal(before, Snapshot(host));

        // Goes by the names in the first table: a part that appears only later is not reported,
        // and one that vanishes would throw.
        string[] Changed(Action change)
        {
            var was = Snapshot(host);
            change();
            var now = Snapshot(host);
            return was.Keys.Where(k => was[k] != now[k]).ToArray();
        }
        // Inactive objects are no part of the state; a child moves with its parent.
        Assert.Empty(Changed(() => hidden.Transform.Position = new Vector3(5, 0, 0)));
        Assert.Equal(new[] { "positions" }, Changed(() => hero.Transform.Position = new Vector3(0, 1, 0)));
        Assert.Equal(new[] { "objects", "positions" }, Changed(() => hidden.SetActive(true)));
        Assert.Equal(new[] { "objects" }, Changed(() => hero.Name = "Hero 2"));
        Assert.Equal(new[] { "coins" }, Changed(() => coins.Count = 3));
        Assert.Equal(new[] { "random" }, Changed(() => _ = host.Random.Value));
        // The key changes input and the step moves the clock; nothing in the scene moves, so the
        // other parts stay.
        Assert.Equal(new[] { "clock", "input" }, Changed(() => { host.Input.KeyDown(Key.Space); host.Step(0.01f); }));
    }

    [Fact]
    public void A_game_part_that_throws_is_logged_and_marked_and_the_others_still_count()
    {
        var host = new GameHost();
        host.StateHashParts.Add(_ => throw new InvalidOperationException("no level loaded"));
        host.StateHashParts.Add(h => h.Part("coins").Add(7));
        var h = new StateHasher();
        h.Capture(host);
        // The extra part keeps a capture with a failed callback from matching one in which every
        // callback worked.
        Assert.True(h.TryGetPart("errors", out _));
        Assert.True(h.TryGetPart("coins", out _));
        Assert.True(host.Log.Contains("no level loaded", LogLevel.Error));
    }

    /// <summary>
    /// Takes a new hasher each time, since a part named again goes on from its earlier value.
    /// </summary>
    static Dictionary<string, ulong> Snapshot(GameHost host)
    {
        var h = new StateHasher();
        h.Capture(host);
        var parts = new Dictionary<string, ulong>();
        for (int i = 0; i < h.PartCount; i++) parts[h.PartName(i)] = h.PartValue(i);
        return parts;
    }
}
