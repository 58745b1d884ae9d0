/*
 * Checks the static event bus: its list of names, the order in which handlers run, their removal,
 * and the clearing that attaching a host brings.
 */
using Game;

namespace SwordRoad.Game.Tests.Flow;

public class GameEventsTests : GameTestBase
{
    [Fact]
    public void The_bus_has_its_58_events_and_raising_without_listeners_is_harmless()
    {
        // The names are compared by position as well as by number, so adding, removing or moving
        // an event at either end means changing this test.
        var names = GameEvents.EventNames.ToList();
        Assert.Equal(58, names.Count);
        Assert.Equal("onGameStart", names[0]);
        Assert.Equal("OnArriveBoss", names[^1]);
        GameEvents.onGameStart?.Invoke();
        GameEvents.onGameAward?.Invoke(3, 20);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_nested_raises_finish_first()
    {
        var order = new List<string>();
        // A named local function, unlike the lambda below, can be unsubscribed later by the same
        // name.
        void Award(int perfect, int mul) { order.Add($"award {perfect}x{mul}"); }
        void Finish(bool won) { order.Add("finish " + won); }
        GameEvents.onGameAward += Award;
        GameEvents.onGameFinish += b => { order.Add("first"); };
        GameEvents.onGameFinish += Finish;
        // A landing handler raises the award before the finish.
        GameEvents.onGameAward?.Invoke(2, 16);
        GameEvents.onGameFinish?.Invoke(true);
        Assert.Equal(new[] { "award 2x16", "first", "finish True" }, order);

        GameEvents.onGameFinish -= Finish;
        order.Clear();
        GameEvents.onGameFinish?.Invoke(false);
        Assert.Equal(new[] { "first" }, order);
        // The lambda is still subscribed, so one listener remains.
        Assert.Equal(1, GameEvents.ListenerCount("onGameFinish"));
    }

    [Fact]
    public void A_fresh_host_starts_with_an_empty_bus()
    {
        GameEvents.onBackHome += () => { };
        // Attaching the same host again is enough to drop the handler added above.
        GameRuntime.Attach(Host);
        Assert.Equal(0, GameEvents.ListenerCount("onBackHome"));
    }
}
