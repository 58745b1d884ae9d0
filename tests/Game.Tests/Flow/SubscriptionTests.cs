/*
 * Checks that listeners on the static event bus go away with the components that own them. Each
 * leak test takes a snapshot of the listeners first, then subscribes, destroys the owners, runs a
 * frame and compares with the snapshot.
 */
using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Flow;

public class SubscriptionTests : GameTestBase
{
    sealed class Listener : Component
    {
        public int Finishes;
        protected override void Wake() => this.Listen(() => GameEvents.onGameFinish, _ => Finishes++);
    }

    [Fact]
    public void A_listener_hears_the_bus_until_its_component_is_destroyed()
    {
        var before = Listeners.Snapshot();
        var listener = Scene.Node("listener").Add<Listener>(_ => { });
        GameEvents.onGameFinish?.Invoke(true);
        Assert.Equal(1, listener.Finishes);

        listener.Owner.Destroy();
        Host.Step(1 / 60f);
        GameEvents.onGameFinish?.Invoke(true);
        Assert.Equal(1, listener.Finishes);
        before.AssertUnchanged();
    }

    [Fact]
    public void Only_bus_events_can_be_listened_to()
    {
        var c = Scene.Node("c").Add<Listener>(_ => { });
        // A local delegate, not a member of the bus, so Listen must refuse it.
        Action? notOnTheBus = null;
        Assert.Throws<ArgumentException>(() => c.Listen(() => notOnTheBus, () => { }));
    }

    [Fact]
    public void The_games_managers_leave_no_listener_behind_when_the_scene_goes()
    {
        var before = Listeners.Snapshot();
        SwordRoadGame.Start(Host);
        Host.Run(3);
        // Without this check the test would also pass if the managers had never subscribed.
        Assert.True(GameEvents.ListenerCount(nameof(GameEvents.onGameFinish)) >= 2);
        // The roots are copied first, so destroying them cannot disturb the loop.
        foreach (var root in Scene.Roots.ToList()) root.Destroy();
        Host.Step(1 / 60f);
        before.AssertUnchanged();
    }
}
