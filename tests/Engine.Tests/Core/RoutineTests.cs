/*
 * Checks routines and delayed calls, which a component owns and the host moves forward frame by
 * frame. Each test starts them on a bare Runner, steps the host by hand and compares a log, a flag
 * or a counter with the expected frame or time. Time moves only through Step, Run and RunSeconds,
 * so the results don't depend on the speed of the machine. Hiding or destroying the owner ends its
 * routines, and hiding it also drops its delayed calls.
 */
using System.Collections;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Has no behaviour of its own; it only gives the routines an owner that can be hidden or
    /// destroyed.
    /// </summary>
    sealed class Runner : Component { }

    static (GameHost host, Runner runner) Make()
    {
        var host = new GameHost();
        return (host, host.Scene.Create("runner").Add<Runner>());
    }

    [Fact]
    public void Routines_run_to_the_first_wait_at_once_and_resume_after_update()
    {
        var (host, r) = Make();
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("a" + host.Clock.FrameCount);
            yield return null;
            log.Add("b" + host.Clock.FrameCount);
            yield return Wait.NextFrame;
            log.Add("c" + host.Clock.FrameCount);
            yield return Wait.EndOfFrame;
            log.Add("d" + host.Clock.FrameCount);
        }
        var routine = r.StartRoutine(Body());
        // The body runs up to its first yield inside StartRoutine, before any frame, so the log
        // already holds frame 0.
        Assert.Equal(new[] { "a0" }, log);
        host.Step(0.016f);
        host.Step(0.016f);
        // Each null or NextFrame costs one frame, while EndOfFrame resumes within the same one, so
        // "c" and "d" both carry frame 2.
        Assert.Equal(new[] { "a0", "b1", "c2", "d2" }, log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_and_real_waits_do_not()
    {
        var (host, r) = Make();
        bool scaledDone = false, realDone = false;
        IEnumerator Scaled() { yield return Wait.Seconds(0.5f); scaledDone = true; }
        IEnumerator Real() { yield return Wait.RealSeconds(0.5f); realDone = true; }
        r.StartRoutine(Scaled());
        r.StartRoutine(Real());
        host.Clock.TimeScale = 0;
        // Two real seconds go by, well over the half second waited for, but at scale 0 none of it
        // counts for the scaled wait.
        host.RunSeconds(2f, 0.05f);
        Assert.True(realDone);
        Assert.False(scaledDone);
        host.Clock.TimeScale = 1;
        // Game time reaches 0.45 of the 0.5 seconds here and 0.55 after the next run, so the wait
        // must end between the two checks.
        host.RunSeconds(0.45f, 0.05f);
        Assert.False(scaledDone);
        host.RunSeconds(0.1f, 0.05f);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Waits_on_conditions_and_other_routines()
    {
        var (host, r) = Make();
        bool flag = false;
        var order = new List<string>();
        IEnumerator Inner() { yield return Wait.Until(() => flag); order.Add("inner"); }
        IEnumerator Outer()
        {
            yield return Inner();           // nested body
            order.Add("outer");
            var other = r.StartRoutine(Inner2());
            yield return other;             // another routine
            order.Add("outer2");
        }
        IEnumerator Inner2() { yield return Wait.Seconds(0.1f); order.Add("inner2"); }
        var routine = r.StartRoutine(Outer());
        host.Run(5);
        Assert.Empty(order);
        flag = true;
        // Once the flag is set, Inner ends and Outer goes on to start Inner2, whose 0.1 seconds
        // are not yet over after two frames.
        host.Run(2);
        Assert.Equal(new[] { "inner", "outer" }, order);
        host.RunSeconds(0.2f);
        Assert.Equal(new[] { "inner", "outer", "inner2", "outer2" }, order);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Routines_stop_by_handle_on_deactivation_and_on_destruction()
    {
        var (host, r) = Make();
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }

        var a = r.StartRoutine(Forever());
        host.Run(3);
        r.StopRoutine(a);
        // The count is taken after the stop, so a single further tick would show up as a
        // difference.
        int at = ticks;
        host.Run(3);
        Assert.Equal(at, ticks);

        var b = r.StartRoutine(Forever());
        // Hiding the owner ends the routine at once, with no frame in between.
        r.Owner.SetActive(false);
        Assert.False(b.IsRunning);
        r.Owner.SetActive(true);
        at = ticks;
        host.Run(3);
        Assert.Equal(at, ticks); // deactivation ended it for good

        var c = r.StartRoutine(Forever());
        // No handle is kept for this one, so StopAllRoutines has to deal with more than one
        // routine on the owner.
        r.StartRoutine(Forever());
        r.StopAllRoutines();
        Assert.False(c.IsRunning);

        var d = r.StartRoutine(Forever());
        host.Scene.Destroy(r.Owner);
        // The handle is checked only after a frame has run following Destroy.
        host.Step(0.016f);
        Assert.False(d.IsRunning);
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start()
    {
        var (host, r) = Make();
        r.Owner.SetActive(false);
        bool ran = false;
        IEnumerator Body() { ran = true; yield break; }
        var routine = r.StartRoutine(Body());
        // StartRoutine would otherwise run the body up to its first yield at once, so the flag
        // shows that it was not entered at all. The caller still gets a handle, one that isn't
        // running.
        Assert.False(ran);
        Assert.False(routine.IsRunning);
        Assert.True(host.Log.Contains("routine not started"));
    }

    [Fact]
    public void A_delayed_call_runs_where_a_routine_waiting_as_long_goes_on_in_start_order()
    {
        var (host, r) = Make();
        var log = new List<string>();
        IEnumerator Waiter(string name, float seconds)
        {
            yield return Wait.Seconds(seconds);
            log.Add(name + "@" + host.Clock.FrameCount);
        }
        r.StartRoutine(Waiter("routine", 0.25f));
        host.Scene.Routines.Call(r, 0.25f, () => log.Add("call@" + host.Clock.FrameCount));
        host.Scene.Routines.Call(r, float.NaN, () => log.Add("nan@" + host.Clock.FrameCount));   // waits no time
        host.Scene.Routines.Call(r, 0.25f, () => log.Add("real@" + host.Clock.FrameCount), realTime: true);
        host.Clock.TimeScale = 0;
        // A sixteenth is exact in binary, so 0.25 seconds is exactly four frames. Frames 1 to 5
        // pass with game time stopped: the NaN call runs at 1 and the real-time call at 4. Frames
        // 6 to 9 then give the scaled waits their four, and at 9 the routine comes first because
        // it was started first.
        host.Run(5, 1f / 16);
        host.Clock.TimeScale = 1;
        host.Run(5, 1f / 16);
        // The real-time call ran while game time stood; the scaled ones four game frames after it resumed.
        Assert.Equal(new[] { "nan@1", "real@4", "routine@9", "call@9" }, log);
    }

    [Fact]
    public void Delayed_calls_stop_with_their_owner_report_a_failure_once_and_allocate_nothing_once_warm()
    {
        var host = new GameHost();
        var errors = new List<Exception>();
        host.OnCallbackError = errors.Add;
        var owner = host.Scene.Create("owner").Add<Runner>();
        int ran = 0;
        // One delegate is made here and reused, since a lambda written inside the measured loop
        // would allocate on its own account.
        Action count = () => ran++;
        host.Scene.Routines.Call(owner, 0.1f, count);
        owner.Owner.SetActive(false);   // hiding the owner stops what it waits for, as with routines
        host.Run(10, 1f / 16);
        Assert.Equal(0, ran);
        // Showing the owner again doesn't bring back the dropped call, as the final count
        // confirms.
        owner.Owner.SetActive(true);
        host.Scene.Routines.Call(owner, 0.1f, () => throw new InvalidOperationException("boom"));
        // The call is due after two frames; the other eight would show a second error if it were
        // tried again.
        host.Run(10, 1f / 16);
        Assert.Single(errors);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("delayed call on 'owner' failed"));
        // A warm-up call, run to its end before measuring, so that one-time allocations aren't
        // counted below.
        host.Scene.Routines.Call(owner, 0.1f, count);
        host.Run(4, 1f / 16);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            host.Scene.Routines.Call(owner, 0.1f, count);
            // Three frames make 0.1875 seconds, so each call of 0.1 finishes before the next one
            // is queued.
            host.Run(3, 1f / 16);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up call and thirty from the loop; the call dropped by hiding its owner adds
        // nothing.
        Assert.Equal(31, ran);
    }
}
