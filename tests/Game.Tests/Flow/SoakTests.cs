using Game;
using SwordRoad.Play;

namespace SwordRoad.Game.Tests.Flow;

/// <summary>
/// Games of random input — taps anywhere and on the buttons shown, swipes, keys held and tapped,
/// bursts of the same tap, Escape at any moment — keep every rule the game always holds; and the
/// checks find a fault when one is planted.
/// </summary>
public sealed class SoakTests
{
    [Theory]
    [InlineData(1, 30)]
    [InlineData(1001, 60)]
    public void Random_input_games_keep_every_rule(int firstSeed, int fps)
    {
        var run = new SoakRun { GameLength = 60, Delta = 1f / fps }.Play(games: 20, firstSeed);
        Assert.True(run.Failures.Count == 0, string.Join("\n", run.Failures.Select(f => $"seed {f.Seed}, frame {f.Frame}: {f.What}")));
    }

    public static TheoryData<string, Action<global::SwordRoad.Engine.GameHost>> Faults => new()
    {
        // A listener left behind at every return home.
        { "listens", _ => GameEvents.onBackHome += () => GameEvents.onGameStart += () => { } },
        // Coins taken away on the roads, where nothing is sold.
        { "no screen that pays", host => GameEvents.onPlayerSwipe += _ => { if (PlayerData.Instance is { } d) d.coin -= 1; } },
        // A hero blown off to nowhere.
        { "stands at", _ => GameEvents.onPlayerSwipe += _ => { if (Player.instance is { } p) p.Transform.Position = new System.Numerics.Vector3(float.NaN, 0, 0); } },
        // An error line.
        { "error line", host => GameEvents.onPlayerSwipe += _ => host.Log.Error("planted") },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_is_found_with_its_seed(string what, Action<global::SwordRoad.Engine.GameHost> plant)
    {
        var run = new SoakRun { GameLength = 90, AfterStart = plant }.Play(games: 12, firstSeed: 1);
        Assert.Contains(run.Failures, f => f.What.Contains(what));
        Assert.All(run.Failures, f => Assert.InRange(f.Seed, 1, 12));
    }
}
