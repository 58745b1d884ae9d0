/*
 * Drives a scene's tweens frame by frame through a GameHost and checks the values they write, the
 * order and time of their callbacks, and the memory they allocate. Each test takes a fresh host
 * from Make or, for plain easing values, calls Easing.Evaluate directly, so no state passes from
 * one test to the next. Tweens are made either from a transform or through host.Scene.Tweens(),
 * and advance when the host is run or stepped. Frame counts therefore stand for durations: with
 * Dt, 8 frames are half a second and 16 a whole one, and the expected values are worked out from
 * that.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Tweening;

public class TweenTests
{
    // 1/16 s is exact in binary, so frame times add up without rounding.
    const float Dt = 1f / 16f;

    /// <summary>
    /// Returns the host together with the transform of one new object, which starts at the local
    /// origin. Callback errors are set to be rethrown, so an exception in a tween's callback is
    /// meant to fail the test instead of passing unnoticed. Callers that need more objects create
    /// them in the same scene.
    /// </summary>
    static (GameHost host, Transform t) Make(string name = "mover")
    {
        var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
        return (host, host.Scene.Create(name).Transform);
    }

    /// <summary>
    /// The tolerance is inclusive. A NaN on either side makes the comparison false, so it fails the
    /// assertion too.
    /// </summary>
    static void Near(float expected, float actual, float tol = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the straight distance between the points, so the errors of the three axes share one
    /// tolerance.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row gives the eased value at half time. The Out value mirrors the In value: OutCubic is
    /// 1 - 0.125 = 0.875. The InOut eases meet at 0.5. InBack is negative because it first pulls
    /// away from the target, so the result must not be clamped to 0..1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    public void Eases_start_at_0_end_at_1_and_pass_their_midpoint(Ease ease, float atHalf)
    {
        Near(0f, Easing.Evaluate(ease, 0f));
        Near(atHalf, Easing.Evaluate(ease, 0.5f));
        Near(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void Back_eases_overshoot_by_about_ten_percent_and_the_default_ease_is_out_quad()
    {
        // OutBack peaks at about 1.1 near t = 0.58. Sampling in steps of 0.01 comes close enough
        // to that peak for the narrow range below.
        float max = 0;
        for (int i = 0; i <= 100; i++) max = MathF.Max(max, Easing.Evaluate(Ease.OutBack, i / 100f));
        Assert.InRange(max, 1.09f, 1.11f);

        var (host, _) = Make();
        float v = 0;
        // No ease is given here, so the default decides the result: after 8 frames, half of the
        // second, out-quad gives 1 - 0.5 * 0.5 = 0.75 where linear would give 0.5.
        var tween = host.Scene.Tweens().To(() => v, x => v = x, 1f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        host.Run(8, Dt);
        Near(0.75f, v);
    }

    [Fact]
    public void A_delayed_tween_starts_from_the_value_at_the_end_of_its_delay_and_calls_start_then()
    {
        var (host, t) = Make();
        var log = new List<string>();
        // The callbacks log the clock and the position at the moment they run, which proves both
        // when they were called and what value the tween had by then.
        var tween = t.MoveLocalXTo(10f, 1f).WithDelay(0.5f).WithEase(Ease.Linear)
            .WhenStarted(() => log.Add($"start@{host.Clock.Time} x={t.LocalPosition.X}"))
            .WhenCompleted(() => log.Add($"done@{host.Clock.Time}"));
        host.Run(4, Dt);                              // 0.25 s: still waiting
        Assert.False(tween.HasStarted);
        Assert.Equal(0f, t.LocalPosition.X);
        t.LocalPosition = new Vector3(2, 0, 0);       // moved by someone else during the delay
        host.Run(4, Dt);                              // 0.5 s: the delay ends, the tween starts from 2
        Assert.Equal(new[] { "start@0.5 x=2" }, log);
        // The start value was read when the delay ended, so the tween covers 2 to 10, and half way
        // is 2 + 8 * 0.5 = 6. Had it been read at creation, this would be 5.
        host.Run(8, Dt);                              // half way
        Near(6f, t.LocalPosition.X);
        host.Run(8, Dt);
        Assert.Equal(new[] { "start@0.5 x=2", "done@1.5" }, log);
        Assert.Equal(10f, t.LocalPosition.X);
        // A finished tween is both inactive and complete. A killed one is inactive only, as the
        // kill tests below check.
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Real_time_tweens_run_while_the_time_scale_is_zero_and_scaled_ones_wait()
    {
        var (host, t) = Make();
        var other = host.Scene.Create("other").Transform;
        var real = t.ScaleTo(0.5f, 0.5f).UseRealTime();
        var scaled = other.ScaleTo(0.5f, 0.5f);
        // The scale is set after both tweens were made, so it has to be taken into account while
        // they run, not when they are created.
        host.Clock.TimeScale = 0;
        host.Run(16, Dt);
        Assert.Equal(new Vector3(0.5f), t.LocalScale);
        Assert.False(real.IsActive);
        Assert.Equal(Vector3.One, other.LocalScale);
        // IsPlaying stays true although no game time passes: it tells that the tween is neither
        // paused nor ended, not that its value is moving.
        Assert.True(scaled.IsPlaying);
        host.Clock.TimeScale = 1;
        host.Run(8, Dt);
        Assert.Equal(new Vector3(0.5f), other.LocalScale);
    }

    [Fact]
    public void Sequence_lays_out_append_join_insert_interval_and_callback_on_one_timeline()
    {
        var (host, t) = Make();
        var clock = host.Clock;
        var starts = new Dictionary<string, double>();
        float c = 0;
        var seq = host.Scene.Tweens().Sequence();
        // Append places a tween at the current end, and Join starts one together with the last
        // appended. Insert takes an absolute time and here leaves the end where it was. So a runs
        // 0 to 1, b 0 to 0.5, the interval 1 to 1.5, the callback comes at 1.5, c runs 0.25 to
        // 0.75 and d 1.5 to 2.5, which makes the duration 2.5.
        seq.Append(t.MoveLocalXTo(1f, 1f).WhenStarted(() => starts["a"] = clock.Time))
           .Join(t.ScaleTo(2f, 0.5f).WhenStarted(() => starts["b"] = clock.Time))
           .AppendInterval(0.5f)
           .AppendCallback(() => starts["call"] = clock.Time)
           .Insert(0.25f, host.Scene.Tweens().To(() => c, v => c = v, 1f, 0.5f).WhenStarted(() => starts["c"] = clock.Time))
           .Append(t.MoveLocalXTo(3f, 1f).WithEase(Ease.Linear).WhenStarted(() => starts["d"] = clock.Time));
        seq.WhenCompleted(() => starts["seq"] = clock.Time);
        Assert.Equal(2.5f, seq.Duration);

        host.RunSeconds(2f, Dt);
        // The second move starts from where the first ended: half way from 1 to 3.
        Near(2f, t.LocalPosition.X);
        host.RunSeconds(0.5f, Dt);

        Assert.Equal(Dt, starts["a"]);   // a fresh sequence plays from the next frame
        Assert.Equal(Dt, starts["b"]);
        Assert.Equal(0.25, starts["c"]);
        // The callback takes no time, so it and the move appended after it fall on the same frame.
        Assert.Equal(1.5, starts["call"]);
        Assert.Equal(1.5, starts["d"]);
        Assert.Equal(2.5, starts["seq"]);
        Assert.Equal(3f, t.LocalPosition.X);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(1f, c);
        // Neither the sequence nor the tweens inside it may stay registered once it has ended.
        Assert.Equal(0, host.Scene.Tweens().ActiveCount);
    }

    [Fact]
    public void A_sequence_takes_a_delay_and_killing_it_stops_the_tweens_inside()
    {
        var (host, t) = Make();
        var events = new List<string>();
        var move = t.MoveLocalXTo(4f, 1f).WithEase(Ease.Linear).WhenCompleted(() => events.Add("move done"));
        var seq = host.Scene.Tweens().Sequence().Append(move).WithDelay(0.5f)
            .WhenStarted(() => events.Add("seq start"))
            .WhenCompleted(() => events.Add("seq done"))
            .WhenKilled(() => events.Add("seq killed"));
        // The move was made as a tween of its own. Appending hands it to the sequence, so from
        // here on it waits for the sequence's delay.
        Assert.True(move.IsInSequence);
        // 0.4375 s is 7 frames, one short of the delay. The 9 frames that follow bring the clock
        // to exactly 1 s.
        host.RunSeconds(0.4375f, Dt);
        Assert.False(move.HasStarted);
        host.RunSeconds(0.5625f, Dt);  // 1 s: half a second into the sequence
        Near(2f, t.LocalPosition.X);
        seq.Kill();
        host.RunSeconds(1f, Dt);
        Near(2f, t.LocalPosition.X);
        Assert.False(move.IsActive);
        // Killing the sequence raises its own killed callback but no completion, neither its own
        // nor that of the move inside.
        Assert.Equal(new[] { "seq start", "seq killed" }, events);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_is_kill_with_completion_and_complete_jump_to_the_end()
    {
        var (host, _) = Make();
        var tweens = host.Scene.Tweens();
        float a = 0, b = 0, c = 0;
        var log = new List<string>();
        var ta = tweens.To(() => a, v => a = v, 1f, 1f).WithEase(Ease.Linear)
            .WhenCompleted(() => log.Add("a done")).WhenKilled(() => log.Add("a killed"));
        var tb = tweens.To(() => b, v => b = v, 1f, 1f)
            .WhenCompleted(() => log.Add("b done")).WhenKilled(() => log.Add("b killed"));
        // The delay outlasts the whole test, so c can only reach its end through Complete, which
        // skips the wait but still calls start before done.
        var tc = tweens.To(() => c, v => c = v, 1f, 1f).WithDelay(5f)
            .WhenStarted(() => log.Add("c start")).WhenCompleted(() => log.Add("c done"));
        host.Run(8, Dt);
        ta.Kill();
        tb.Kill(complete: true);
        tc.Complete();
        // Another second passes before the checks, to show that none of the three goes on writing
        // its value or calling back.
        host.Run(16, Dt);
        Assert.Equal(0.5f, a);
        Assert.Equal(1f, b);
        Assert.Equal(1f, c);
        // Killing with completion reports done first and killed after it. A plain kill reports
        // killed alone.
        Assert.Equal(new[] { "a killed", "b done", "b killed", "c start", "c done" }, log);
        Assert.False(ta.IsComplete);
        Assert.True(tb.IsComplete && tc.IsComplete);
        ta.Kill(complete: true);  // a dead tween stays dead
        Assert.Equal(0.5f, a);
    }

    [Fact]
    public void A_catmull_rom_path_passes_through_its_points_and_a_linear_path_runs_at_even_speed()
    {
        var (host, t) = Make();
        var points = new[] { new Vector3(2, 3, 0), new Vector3(4, 0, 2), new Vector3(6, 2, 6) };
        var path = t.MoveAlong(points, 1f, PathMode.CatmullRom, 10).WithEase(Ease.Linear);
        var seen = new List<Vector3>();
        const float dt = 1f / 512f;
        // A one-second path needs about 512 of these small frames. The limit of 600 keeps the loop
        // from running forever if the path never ends.
        for (int i = 0; i < 600 && path.IsActive; i++) { host.Step(dt); seen.Add(t.Position); }
        Assert.False(path.IsActive);
        Assert.Equal(points[^1], t.Position);
        // At even speed this is the distance covered in one frame, with one percent to spare. A
        // path that goes through a point must have a sampled position at least that close to it.
        float step = path.PathLength * dt * 1.01f;
        foreach (var p in points)
            Assert.True(seen.Min(s => Vector3.Distance(s, p)) <= step, $"the path missed {p}");
        // It is a curve: between the first two points it leaves the straight line.
        var mid = (Vector3.Zero + points[0]) / 2;
        Assert.True(seen.Min(s => Vector3.Distance(s, mid)) > 0.05f);

        var (host2, u) = Make();
        u.LocalPosition = Vector3.Zero;
        var line = u.MoveLocalAlong(new[] { new Vector3(1, 0, 0), new Vector3(1, 3, 0) }, 1f, PathMode.Linear).WithEase(Ease.Linear);
        // Half way is measured by length, not by segment: 2 of 4 units are 1 along x and 1 up.
        // Giving each segment equal time would put it at (1, 0, 0) instead.
        host2.Run(8, Dt);
        Near(new Vector3(1, 1, 0), u.LocalPosition);  // half of a length of 4
        Assert.Equal(4f, line.PathLength);
    }

    [Fact]
    public void Killing_every_tween_of_a_target_leaves_other_targets_running()
    {
        var (host, a) = Make("a");
        var b = host.Scene.Create("b").Transform;
        a.MoveLocalTo(new Vector3(5, 0, 0), 1f);
        a.ScaleTo(3f, 1f);
        // One sequence holds tweens of both targets, so killing those of a must take out the
        // rotation alone and leave the sequence running for b.
        var seq = host.Scene.Tweens().Sequence().Append(a.RotateLocalTo(new Vector3(0, 90, 0), 1f)).Join(b.MoveLocalYTo(2f, 1f));
        var tb = b.ScaleTo(2f, 1f);
        host.Run(4, Dt);
        Assert.True(a.IsTweening());
        var aPos = a.LocalPosition; var aScale = a.LocalScale; var aRot = a.LocalRotation;

        // Counts the move, the scale and the rotation inside the sequence.
        Assert.Equal(3, a.KillTweens());
        host.Run(16, Dt);
        Assert.Equal(aPos, a.LocalPosition);
        Assert.Equal(aScale, a.LocalScale);
        Assert.Equal(aRot, a.LocalRotation);
        Assert.False(a.IsTweening());
        Assert.Equal(2f, b.LocalPosition.Y);    // b's part of the sequence went on
        Assert.Equal(new Vector3(2f), b.LocalScale);
        // The sequence still counts as complete although one of its members was killed on the way.
        Assert.True(seq.IsComplete && tb.IsComplete);

        // By object: every component's tweens.
        var c = host.Scene.Create("c");
        float f = 0;
        c.Transform.MoveLocalXTo(1f, 1f);
        // A value tween has no object of its own. Passing c as its target is what lets
        // c.KillTweens find it, next to the tween on c's transform.
        host.Scene.Tweens().To(() => f, v => f = v, 1f, 1f, target: c);
        Assert.Equal(2, c.KillTweens());
    }

    [Fact]
    public void A_tween_whose_target_was_destroyed_ends_silently()
    {
        var (host, t) = Make();
        var calls = 0;
        // The update callback counts only calls made after the owner was destroyed, so the normal
        // updates of the first 4 frames leave the counter at 0.
        var tween = t.MoveLocalXTo(5f, 1f).WhenCompleted(() => calls++).WhenKilled(() => calls++).WhenUpdated(() => { if (t.Owner.IsDestroyed) calls++; });
        host.Run(4, Dt);
        t.Owner.Destroy();
        host.Run(20, Dt);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, calls);
        Assert.Equal(0, host.Scene.Tweens().ActiveCount);
    }

    [Fact]
    public void A_held_handle_can_be_paused_and_is_cleared_when_its_tween_ends()
    {
        var (host, t) = Make();
        Tween? handle = null;
        // The handle is declared before this line because the callback captures the variable and
        // clears it later. The tween here runs to its natural end, so WhenKilled is called on
        // completion as well as on a kill.
        handle = t.MoveLocalZTo(8f, 1f).WithEase(Ease.Linear).WhenKilled(() => handle = null);
        host.Run(4, Dt);
        Assert.True(handle!.IsPlaying);
        handle.Pause();
        Assert.False(handle.IsPlaying);
        Assert.True(handle.IsActive);
        // The pause freezes the progress at a quarter, 8 * 0.25 = 2. After resuming, the remaining
        // three quarters take 12 frames.
        host.Run(8, Dt);
        Assert.Equal(2f, t.LocalPosition.Z);
        handle.Resume();
        host.Run(12, Dt);
        Assert.Null(handle);
        Assert.Equal(8f, t.LocalPosition.Z);
    }

    [Fact]
    public void One_axis_tweens_keep_the_other_axes_and_world_targets_are_reached_under_a_moved_parent()
    {
        var (host, t) = Make();
        t.MoveLocalXTo(4f, 1f);
        for (int i = 0; i < 16; i++)
        {
            // Written before every step, so a tween that stored the whole vector at its start
            // would put back old y and z values and fail at once.
            t.LocalPosition = new Vector3(t.LocalPosition.X, i, -i);  // someone else drives y and z
            host.Step(Dt);
            Assert.Equal(i, t.LocalPosition.Y);
            Assert.Equal(-i, t.LocalPosition.Z);
        }
        Assert.Equal(4f, t.LocalPosition.X);

        var parent = host.Scene.Create("parent").Transform;
        // The parent is moved, turned and scaled, so a world target reaches the child correctly
        // only if it is converted into the parent's space.
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = MathX.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2);
        var child = host.Scene.Create("child", parent).Transform;
        child.MoveTo(new Vector3(1, 2, 3), 0.5f);
        child.RotateTo(new Vector3(0, 45, 0), 0.5f);
        var looker = host.Scene.Create("looker").Transform;
        looker.TurnToward(new Vector3(5, 0, 5), 0.5f);
        var local = host.Scene.Create("local", parent).Transform;
        local.RotateLocalTo(new Vector3(0, 30, 0), 0.5f);
        host.Run(8, Dt);
        Near(new Vector3(1, 2, 3), child.Position, 1e-3f);
        Assert.True(MathX.Angle(MathX.Euler(0, 45, 0), child.Rotation) < 0.05f);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), looker.Forward, 1e-3f);
        // The local turn of 30 degrees adds to the parent's 90, which gives 120 in world space.
        Assert.True(MathX.Angle(MathX.Euler(0, 120, 0), local.Rotation) < 0.05f);
    }

    [Fact]
    public void Rectangle_and_value_tweens_reach_their_ends_and_an_alpha_tween_keeps_the_colour()
    {
        var (host, _) = Make();
        var rect = host.Scene.CreateRect("panel").RectTransform!;
        rect.AnchoredPosition = new Vector2(50, 440);
        rect.MoveAnchoredYTo(3f, 0.5f).WithEase(Ease.OutBack);
        var bar = host.Scene.CreateRect("bar").RectTransform!;
        bar.SizeTo(new Vector2(28, 0), 0.5f);
        var tweens = host.Scene.Tweens();
        Vector2 v2 = default; Vector4 v4 = default; Quaternion q = Quaternion.Identity;
        var colour = new Color(1, 0, 0, 1);
        tweens.To(() => v2, v => v2 = v, new Vector2(1, 2), 0.5f);
        tweens.To(() => v4, v => v4 = v, new Vector4(1, 2, 3, 4), 0.5f);
        tweens.To(() => q, v => q = v, MathX.Euler(0, 90, 0), 0.5f);
        tweens.AlphaTo(() => colour, c => colour = c, 0f, 0.5f);

        float lowest = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            // The current alpha is kept, so only the other channels change. The tween must read
            // the colour anew on each step, or its next write would bring the red back.
            if (i == 4) colour = new Color(0, 1, 0, colour.A);  // recoloured half way
            host.Step(Dt);
            lowest = MathF.Min(lowest, rect.AnchoredPosition.Y);
            Assert.Equal(50f, rect.AnchoredPosition.X);
        }
        // The way from 440 to 3 is 437 long, and out-back goes about a tenth past it, to roughly
        // -40 before it settles.
        Assert.True(lowest < 3f, "out-back overshoots below the target on the way down");
        Assert.Equal(3f, rect.AnchoredPosition.Y);
        Assert.Equal(new Vector2(28, 0), bar.SizeDelta);
        Assert.Equal(new Vector2(1, 2), v2);
        Assert.Equal(new Vector4(1, 2, 3, 4), v4);
        Assert.True(MathX.Angle(MathX.Euler(0, 90, 0), q) < 0.01f);
        Assert.Equal(new Color(0, 1, 0, 0), colour);
    }

    [Fact]
    public void A_recycled_tween_is_made_again_once_it_ended_fresh_and_an_unmarked_or_sequenced_one_never_is()
    {
        var (host, t) = Make();
        var log = new List<string>();
        // Ends after 0.75 s, delay included, so it is free for reuse when the 16 frames are over.
        var first = t.MoveLocalXTo(4f, 0.5f).WithDelay(0.25f).WithEase(Ease.Linear).UseRealTime()
            .WhenCompleted(() => log.Add("first done")).Recycled();
        var kept = t.ScaleTo(2f, 0.5f);                       // not marked: never handed on
        var inner = t.MoveLocalYTo(1f, 0.25f).Recycled();    // marked, but a sequence drives it
        host.Scene.Tweens().Sequence().Append(inner);
        host.Run(16, Dt);
        Assert.Equal(new[] { "first done" }, log);

        var again = t.MoveLocalZTo(3f, 0.5f).Recycled();
        // The same object is handed out again for a different axis, so a reference kept from
        // before now controls the new tween. Drop references to a recycled tween once it has
        // ended.
        Assert.Same(first, again);
        // Made again as new: no delay, the default ease, game time, none of the old callbacks.
        Assert.Equal(0f, again.Delay);
        Assert.Equal(Ease.OutQuad, again.Ease);
        Assert.False(again.IsRealTime);
        Assert.True(again.IsActive && !again.IsComplete && !again.HasStarted);
        var next = t.MoveLocalZTo(1f, 0.5f);
        Assert.NotSame(kept, next);
        Assert.NotSame(inner, next);
        host.Run(8, Dt);
        Assert.Equal(new[] { "first done" }, log);
        Assert.Equal(4f, t.LocalPosition.X);
        // Both tweens write z in each step, and the one made later writes last, so its end value
        // of 1 stands and not the 3 of the other.
        Assert.Equal(1f, t.LocalPosition.Z);   // the later tween of the same channel wins each step
        Assert.True(again.IsComplete);
    }

    [Fact]
    public void Reserved_spares_and_recycled_tweens_made_again_and_again_allocate_nothing()
    {
        var (host, t) = Make();
        var ui = host.Scene.CreateRect("label").Add<SwordRoad.Engine.UI.Text>();
        var tweens = host.Scene.Tweens();
        var material = new Material();
        tweens.Reserve<TransformTween>(4);
        tweens.Reserve<PathTween>(2);
        tweens.Reserve<RotationTween>(2);
        tweens.Reserve<MaterialColorTween>(1);
        // Not every tween type can be reserved: this one is refused with an exception.
        Assert.Throws<ArgumentException>(() => tweens.Reserve<FloatTween>(1));
        var path = new[] { new Vector3(0, 3, 5), new Vector3(0, 0, 10) };
        // The delegate and the path array are made once, outside the measured part, so that the
        // test's own allocations are not counted against the tweens.
        Action done = () => { };
        int round = 0;
        void Make3()
        {
            // A spare that last looked at a point turns to a rotation next time, and back (made
            // before the path, so that it looks from where the transform stands).
            if (round++ % 2 == 0) t.TurnToward(t.Position + new Vector3(1, 0, 0), 0.2f).Recycled();
            else t.RotateTo(Quaternion.Identity, 0.2f).Recycled();
            t.ScaleTo(2f, 0.2f).WhenCompleted(done).Recycled();
            t.MoveAlong(path, 0.2f).WithDelay(0.05f).Recycled();
            ui.FadeTo(0.5f, 0.2f).Recycled();
            material.FadeTo(host.Scene, round % 2, 0.2f).Recycled();
        }
        tweens.Reserve<GraphicColorTween>(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Make3();   // the first ones take the reserved spares
        // 5 frames are 0.3125 s, longer than the slowest tween, the path with 0.05 + 0.2 s. All of
        // a round's tweens have thus ended and can be reused by the next round.
        host.Run(5, Dt);
        long first = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(first < 200, $"the first tweens made {first} bytes: more than the system's own lists starting");
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Make3();
            host.Run(5, Dt);
        }
        // Twenty rounds must allocate exactly nothing, in making the tweens as well as in stepping
        // them. The even count also leaves the last round on the turning branch that the checks
        // below expect.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Near(new Vector3(0, 0, 10), t.Position);
        // The last round (the 21st) turns to look along +x and fades the material to 1.
        host.Run(5, Dt);
        Assert.True(MathX.Angle(MathX.Euler(0, 90, 0), t.Rotation) < 0.01f);
        Assert.True(material.TryGetColor(Material.ColorName, out var c) && c.A == 1);
    }

    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        var (host, _) = Make();
        // The durations are far longer than the 10 s this test runs, so no tween ends and the
        // sequence's callback is not reached during the measurement.
        for (int i = 0; i < 100; i++)
        {
            var t = host.Scene.Create("o" + i).Transform;
            t.MoveTo(new Vector3(i, 1, 2), 100f);
            t.ScaleTo(2f, 100f).WithDelay(0.5f);
            t.MoveAlong(new[] { new Vector3(1, 1, 1), new Vector3(2, 0, 3) }, 100f);
        }
        float f = 0;
        host.Scene.Tweens().Sequence().Append(host.Scene.Tweens().To(() => f, v => f = v, 1f, 50f)).AppendCallback(() => f = 0);
        // Warms up for 3.75 s, past the 0.5 s delays, so that the work of starting each tween lies
        // before the measured frames.
        host.Run(60, Dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(100, Dt);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
