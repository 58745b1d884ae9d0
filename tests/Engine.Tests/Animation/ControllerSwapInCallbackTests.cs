/*
 * Checks what happens when a state behaviour replaces its animator's controller while the animator
 * is still calling behaviours. Each test lets a first controller settle for one frame, triggers
 * the swap from inside a callback, and compares one journal written by both the old and the new
 * recorders. The journal and the animator's final state together show that the old state is left
 * once and that the new controller starts in its first state.
 */
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Animation;

/// <summary>A behaviour that swaps its animator's controller (the hero changing weapon from a state).</summary>
public class ControllerSwapInCallbackTests
{
    sealed class Swapper : StateBehaviour
    {
        public AnimatorController? Next;
        public bool OnEnterSwap, OnUpdateSwap;
        public override void OnEnter(Animator a, StateInfo s, int layer) { if (OnEnterSwap) a.Controller = Next; }
        public override void OnUpdate(Animator a, StateInfo s, int layer) { if (OnUpdateSwap) a.Controller = Next; }
    }

    static AnimatorController Second(List<string> journal)
    {
        var c = new AnimatorController("second");
        // Idle2 is added first and is the state both tests expect after the swap; Run2 must leave
        // no line in the journal.
        c.AddState("Idle2").AddBehaviour(() => new Recorder { Journal = journal, Label = "new", Updates = false });
        c.AddState("Run2").AddBehaviour(() => new Recorder { Journal = journal, Label = "new", Updates = false });
        return c;
    }

    [Fact]
    public void Swap_in_enter_stops_the_old_state_calls_and_starts_the_new_controller()
    {
        // With rethrowing on, an exception inside a callback fails the test instead of only
        // reaching the log.
        var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
        var journal = new List<string>();
        var second = Second(journal);
        var first = new AnimatorController("first");
        first.AddState("Idle");
        first.AddState("Swap")
            .AddBehaviour(() => new Swapper { Next = second, OnEnterSwap = true })
            .AddBehaviour(() => new Recorder { Journal = journal, Label = "old", Updates = false });
        var a = host.Scene.Create("hero").Add<Animator>();
        a.Controller = first;
        host.Step(1 / 60f);

        a.Play("Swap");
        host.Run(2);

        // The recorder after the swapper was let go (exit) and must never be entered afterwards.
        Assert.Equal(new[] { "old:exit Swap", "new:enter Idle2" }, journal);
        Assert.Same(second, a.Controller);
        Assert.Equal("Idle2", a.GetStateInfo().Name);
    }

    [Fact]
    public void Swap_in_the_update_of_the_state_fading_out_ends_the_frame_cleanly()
    {
        var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
        var journal = new List<string>();
        var second = Second(journal);
        var first = new AnimatorController("first");
        // Kept in a local so that the test can arm the swap after the fade has begun.
        var swapper = new Swapper { Next = second };
        first.AddState("Swap").AddBehaviour(() => swapper);
        first.AddState("Strike").AddBehaviour(() => new Recorder { Journal = journal, Label = "old" });
        var a = host.Scene.Create("hero").Add<Animator>();
        a.Controller = first;
        host.Step(1 / 60f);
        a.CrossFade("Strike", 0.5f);
        // Drops anything the start of the fade wrote, so the journal holds only the effects of the
        // swap.
        journal.Clear();

        swapper.OnUpdateSwap = true;
        host.Run(3);

        Assert.Equal(new[] { "old:exit Strike", "new:enter Idle2" }, journal);
        Assert.Equal("Idle2", a.GetStateInfo().Name);
        Assert.False(a.IsInTransition());
    }
}
