/*
 * Checks the animator by running small state graphs frame by frame in a game host. Each test
 * builds an AnimatorController with its states, transitions and behaviours, puts an Animator on a
 * small bone chain with Animated, and steps the host by Dt. The results are read from three
 * places: the journal or events the behaviours write, the state info, and the local transforms of
 * the bones. The expected times rest on two rules: the first step both enters the default state
 * and advances it by one Dt, while a transition taken by the controller enters its target at time
 * 0 and advances it from the next step on.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Animation;

/// <summary>Writes every call it gets into a shared journal.</summary>
public sealed class Recorder : StateBehaviour
{
    /// <summary>
    /// Tests replace this list with one shared by several recorders, so that the order of calls
    /// between different states can be compared and not just the calls of one state.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    /// <summary>
    /// Set to false where a test compares enters and exits, so that the per-frame entries don't
    /// fill the journal.
    /// </summary>
    public bool Updates = true;
    public override void OnEnter(Animator a, StateInfo s, int layer) => Journal.Add($"{Label}:enter {s.Name}");
    /// <summary>
    /// Four decimals are enough to write a step of 1/16 in full: one frame of a 1 s clip reads
    /// 0.0625.
    /// </summary>
    public override void OnUpdate(Animator a, StateInfo s, int layer) { if (Updates) Journal.Add($"{Label}:update {s.Name} {s.NormalizedTime:0.####}"); }
    public override void OnExit(Animator a, StateInfo s, int layer) => Journal.Add($"{Label}:exit {s.Name}");
    public override void OnMachineEnter(Animator a, StateMachine m, int layer) => Journal.Add($"{Label}:machine enter {m.Name}");
    public override void OnMachineExit(Animator a, StateMachine m, int layer) => Journal.Add($"{Label}:machine exit {m.Name}");
}

/// <summary>Sets the animator integer "AttackIndex" to its strike number when its state is entered.</summary>
public sealed class StrikeNumber : StateBehaviour
{
    /// <summary>
    /// Set through the AddBehaviour callback, one number per strike state.
    /// </summary>
    public int Number;
    /// <summary>
    /// Runs on entry, so it overwrites what AttackIndex held before the strike. A caller that wants
    /// another follow-up has to set the integer after the strike has been entered.
    /// </summary>
    public override void OnEnter(Animator a, StateInfo s, int layer) => a.SetInt("AttackIndex", Number);
}

/// <summary>Two one-shot moments in a state, like a strike's combo window and hit.</summary>
public sealed class StrikeMoments : StateBehaviour
{
    /// <summary>
    /// Normalized times, not seconds: in a clip of 0.5 s, 0.4 is reached after 0.2 s.
    /// </summary>
    public float ComboAt = 0.3f, HitAt = 0.4f;
    public bool ComboFired, HitFired;
    /// <summary>
    /// Not cleared on entry, so the list runs on over several passes and a test can see where one
    /// pass ends and the next begins.
    /// </summary>
    public List<string> Events = new();
    /// <summary>
    /// Both flags are reset here, which is what lets the moments fire again on the next pass
    /// through the state.
    /// </summary>
    public override void OnEnter(Animator a, StateInfo s, int layer) { ComboFired = HitFired = false; }
    public override void OnUpdate(Animator a, StateInfo s, int layer)
    {
        // The flag keeps the moment to once per pass, and >= catches it when a frame jumps over
        // the exact time. The hit is tested first, so a single update that passes both times would
        // list "hit" before "combo".
        if (!HitFired && s.NormalizedTime >= HitAt) { HitFired = true; Events.Add("hit"); }
        if (!ComboFired && s.NormalizedTime >= ComboAt) { ComboFired = true; Events.Add("combo"); }
    }
    /// <summary>
    /// Tells whether the state was left before or after its hit: leaving at 0.3125 with HitAt 0.4
    /// gives "finish False".
    /// </summary>
    public override void OnExit(Animator a, StateInfo s, int layer) => Events.Add(HitFired ? "finish True" : "finish False");
}

public class AnimatorTests
{
    /// <summary>
    /// A power of two, so sums of frames are exact in a float: 5 frames are exactly 0.3125. With a
    /// step like 1/60, rounding could move a threshold to a neighbouring frame and change the
    /// journals.
    /// </summary>
    const float Dt = 1f / 16f;

    static GameHost NewHost() => new(new HostOptions { RethrowCallbackErrors = true });

    /// <summary>
    /// Builds the chain name/Hips/Spine/ArmR. The clips address bones by paths below the root, such
    /// as "Hips/Spine", so renaming or moving a bone here breaks the pose tests. No state has been
    /// entered on return; that takes a step or a Play.
    /// </summary>
    static Animator Animated(GameHost host, AnimatorController controller, string name = "figure")
    {
        var root = host.Scene.Create(name);
        var hips = host.Scene.Create("Hips", root.Transform);
        var spine = host.Scene.Create("Spine", hips.Transform);
        host.Scene.Create("ArmR", spine.Transform);
        var a = root.Add<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>
    /// Steps the host and collects the current state's name after each frame, leaving out repeats
    /// in a row. During a fade the current state is the one being entered, so a name appears on the
    /// frame its transition starts.
    /// </summary>
    static List<string> Visited(GameHost host, Animator a, int frames)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            host.Step(Dt);
            var name = a.GetStateInfo().Name;
            // Compares with the last name only, so a state that is visited again later is listed
            // again.
            if (seen.Count == 0 || seen[^1] != name) seen.Add(name);
        }
        return seen;
    }

    [Fact]
    public void A_three_strike_combo_advances_while_the_bool_holds_and_the_integer_picks_the_next_strike()
    {
        var c = new AnimatorController("sword");
        c.AddBool("isAttacking");
        c.AddInt("AttackIndex");
        var idle = c.AddState("Idle", loop: true);
        var strikes = new AnimatorState[3];
        for (int i = 0; i < 3; i++)
        {
            int n = i + 1;
            strikes[i] = c.AddState("Attack" + n, new AnimationClip("attack" + n, 0.5f));
            // The copy n is needed because the lambda may run after the loop has moved on;
            // capturing i would give the strikes the loop's final value.
            strikes[i].AddBehaviour<StrikeNumber>(b => b.Number = n);
        }
        idle.AddTransition(strikes[0], 0.1f).If("isAttacking");
        for (int i = 0; i < 3; i++)
        {
            // The modulo closes the ring: the third strike leads back to the first while the bool
            // holds.
            var next = strikes[(i + 1) % 3];
            // The integer must equal this strike's own number, which StrikeNumber wrote on entry.
            // Any other value set during the strike closes this way and can open another one.
            strikes[i].AddTransition(next, 0.1f, exitTime: 0.8f).If("isAttacking").IfEqual("AttackIndex", i + 1);
            strikes[i].AddTransition(idle, 0.1f, exitTime: 1f).IfNot("isAttacking");
        }
        // A finisher straight from the first strike when the integer asks for it.
        strikes[0].AddTransition(strikes[2], 0.1f, exitTime: 0.8f).If("isAttacking").IfEqual("AttackIndex", 3);

        var host = NewHost();
        var a = Animated(host, c);
        // Enters Idle first, so that the bool is set on a running state.
        host.Step(Dt);
        a.SetBool("isAttacking", true);
        // One frame adds 0.125 to a 0.5 s clip, so the exit time 0.8 is passed at 0.875, seven
        // frames after entry. Attack1 starts on frame 1, Attack2 on frame 8 and Attack3 on frame
        // 15.
        var seen = Visited(host, a, 16);                 // 1 s: three strikes of 0.4 s to their exit time
        a.SetBool("isAttacking", false);
        seen.AddRange(Visited(host, a, 16));
        // Distinct drops the second Attack3, which is listed by both calls of Visited.
        Assert.Equal(new[] { "Attack1", "Attack2", "Attack3", "Idle" }, seen.Distinct());

        var b = Animated(host, c, "second");
        host.Step(Dt);
        b.SetBool("isAttacking", true);
        host.Step(Dt);
        Assert.Equal("Attack1", b.GetStateInfo().Name);
        // Set after Attack1 was entered, or its StrikeNumber would put 1 back. With 3 the way to
        // Attack2 is closed and the finisher opens at the same exit time.
        b.SetInt("AttackIndex", 3);
        Assert.Equal(new[] { "Attack1", "Attack3" }, Visited(host, b, 8));
    }

    [Fact]
    public void A_cross_fade_enters_at_its_start_updates_both_states_and_exits_the_old_one_at_its_end()
    {
        var journal = new List<string>();
        var c = new AnimatorController();
        var sa = c.AddState("A", new AnimationClip("a", 1f), loop: true);
        var sb = c.AddState("B", new AnimationClip("b", 1f), loop: true);
        var sc = c.AddState("C", new AnimationClip("c", 1f));
        sa.AddBehaviour<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
        sb.AddBehaviour<Recorder>(r => { r.Journal = journal; r.Label = "b"; });
        sc.AddBehaviour<Recorder>(r => { r.Journal = journal; r.Label = "c"; });
        // Has no condition, so B leaves by itself once it reaches 0.5.
        sb.AddTransition(sc, 0.125f, exitTime: 0.5f);
        var host = NewHost();
        var a = Animated(host, c);

        host.Run(2, Dt);
        // A has been entered and stands at 0.125 after two frames. Clearing drops those entries.
        journal.Clear();
        a.CrossFade("B", 0.25f);
        Assert.Equal(new[] { "b:enter B" }, journal);   // at once
        Assert.True(a.IsInTransition());
        Assert.Equal("B", a.GetStateInfo().Name);
        Assert.Equal("A", a.GetPreviousStateInfo().Name);
        journal.Clear();
        host.Run(4, Dt);
        // The fade of 0.25 s is four frames. A keeps running from 0.125 beside B, and on the
        // fourth frame it gets its exit in place of an update.
        Assert.Equal(new[]
        {
            "a:update A 0.1875", "b:update B 0.0625",
            "a:update A 0.25", "b:update B 0.125",
            "a:update A 0.3125", "b:update B 0.1875",
            "a:exit A", "b:update B 0.25",
        }, journal);
        Assert.False(a.IsInTransition());

        // A transition of the controller: the old state's last update comes before the new state's enter.
        journal.Clear();
        host.Run(6, Dt);
        // Four frames take B from 0.25 to its exit time 0.5, and C enters in that same frame
        // without an update. The 0.125 s fade fills the other two frames.
        Assert.Equal(new[]
        {
            "b:update B 0.3125", "b:update B 0.375", "b:update B 0.4375", "b:update B 0.5",
            "c:enter C",
            "b:update B 0.5625", "c:update C 0.0625",
            "b:exit B", "c:update C 0.125",
        }, journal);

        // Play: the old state exits and the new one enters, at once.
        journal.Clear();
        // Called while no fade is running, so just one state has to exit. No step is needed for
        // either call.
        a.Play("A");
        Assert.Equal(new[] { "c:exit C", "a:enter A" }, journal);
    }

    [Theory]
    [InlineData(true, 22.5f)]
    [InlineData(false, 90f)]
    public void Normalized_time_grows_past_one_and_the_clip_loops_or_holds(bool loop, float expectedDegrees)
    {
        var clip = new AnimationClip("swing", 1f);
        // Turns evenly from 0 to 90 degrees in one second. At 1.25 a looping state samples the
        // clip at 0.25, which is 22.5 degrees, and the other one holds the last key at 90.
        clip.Bone("Hips/Spine").Rotation(0, 0, 0, 0).Rotation(1, 0, 90, 0);
        var c = new AnimatorController();
        c.AddState("Swing", clip, loop);
        var host = NewHost();
        var a = Animated(host, c);
        host.Run(20, Dt);  // 1.25 s
        var info = a.GetStateInfo();
        Assert.Equal(1.25f, info.NormalizedTime, 4);
        Assert.Equal(1f, info.Length);
        Assert.Equal(loop, info.Loop);
        var spine = a.Transform.Find("Hips/Spine")!;
        Assert.True(MathX.Angle(MathX.Euler(0, expectedDegrees, 0), spine.LocalRotation) < 0.5f,
            $"spine at {spine.LocalEulerAngles}");
        Assert.Equal("swing", a.ClipName());
    }

    [Fact]
    public void A_state_left_early_gets_its_exit_and_no_more_updates_and_a_new_pass_starts_fresh()
    {
        var c = new AnimatorController();
        c.AddState("Idle", loop: true);
        c.AddState("Strike", new AnimationClip("strike", 1f)).AddBehaviour<StrikeMoments>();
        var host = NewHost();
        var a = Animated(host, c);
        var moments = a.GetBehaviour<StrikeMoments>("Strike")!;
        a.Play("Strike", 0, 0f);
        // Five frames: 0.3125 is past ComboAt 0.3 and short of HitAt 0.4.
        host.RunSeconds(0.3125f, Dt);    // t = 0.3125: the combo window has opened, the hit has not come
        Assert.Equal(new[] { "combo" }, moments.Events);
        a.Play("Idle");
        host.RunSeconds(1f, Dt);
        Assert.Equal(new[] { "combo", "finish False" }, moments.Events);

        moments.Events.Clear();
        a.Play("Strike", 0, 0f);
        // Eight frames: the combo fires at 0.3125 and the hit at 0.4375, so the restart below ends
        // a pass that had its hit.
        host.RunSeconds(0.5f, Dt);
        a.Play("Strike");                // already playing: keeps its time, no new pass
        Assert.Equal(0.5f, a.GetStateInfo().NormalizedTime, 4);
        a.Play("Strike", 0, 0f);         // from its start: a new pass
        Assert.Equal(new[] { "combo", "hit", "finish True" }, moments.Events);
        Assert.Equal(0f, a.GetStateInfo().NormalizedTime);

        a.Play("Nowhere");
        a.Play("Nowhere");
        // Two failed plays leave a single log entry, so a call repeated every frame does not flood
        // the log.
        Assert.Single(host.Log.Entries, e => e.Message.Contains("no state 'Nowhere'"));
    }

    [Fact]
    public void Swapping_the_controller_exits_the_old_state_and_starts_the_new_one_with_its_own_values()
    {
        var journal = new List<string>();
        // Both controllers use the same state names and differ in label and default bool, so the
        // journal shows whose behaviour was called.
        AnimatorController Make(string label, bool attacking)
        {
            var c = new AnimatorController(label);
            c.AddBool("isAttacking", attacking);
            c.AddState("idle02", loop: true).AddBehaviour<Recorder>(r => { r.Journal = journal; r.Label = label; r.Updates = false; });
            c.AddState("Run", loop: true).AddBehaviour<Recorder>(r => { r.Journal = journal; r.Label = label; r.Updates = false; });
            return c;
        }
        var sword = Make("sword", false);
        var club = Make("club", true);
        var host = NewHost();
        var a = Animated(host, sword);
        host.Step(Dt);
        a.Play("Run");
        var swordBehaviour = a.GetBehaviour<Recorder>("Run");
        a.SetBool("isAttacking", true);
        journal.Clear();

        a.Controller = club;
        // Assigning a controller exits the old state at once, with the old controller's behaviour.
        // The new one has entered nothing yet.
        Assert.Equal(new[] { "sword:exit Run" }, journal);
        Assert.True(a.GetBool("isAttacking"));           // the new controller's default
        Assert.Equal("idle02", a.GetStateInfo().Name);   // its default state, entered on the next frame
        a.Play("Run", 0, 0f);                            // ... unless a state is played first
        host.Step(Dt);
        // There is no enter for idle02: the Play came before the frame that would have entered it.
        Assert.Equal(new[] { "sword:exit Run", "club:enter Run" }, journal);
        Assert.NotSame(swordBehaviour, a.GetBehaviour<Recorder>("Run"));

        journal.Clear();
        a.Controller = sword;
        host.Step(Dt);
        // The sword starts over in its default state, not in Run, where it was when it was swapped
        // out.
        Assert.Equal(new[] { "club:exit Run", "sword:enter idle02" }, journal);
        // Was set to true before the swap, so false shows that the values start from the
        // controller's defaults and are not kept for its return.
        Assert.False(a.GetBool("isAttacking"));
    }

    [Fact]
    public void Speed_scales_the_time_and_at_zero_the_state_stands_still_but_still_updates()
    {
        var journal = new List<string>();
        var c = new AnimatorController();
        var slow = c.AddState("Slow", new AnimationClip("slow", 1f));
        slow.AddBehaviour<Recorder>(r => { r.Journal = journal; r.Label = "s"; });
        var next = c.AddState("Next", new AnimationClip("next", 1f));
        // A fade of 0 s still waits for the exit time, then changes state without blending.
        slow.AddTransition(next, 0f, exitTime: 0.5f);
        slow.Speed = 2f;
        var host = NewHost();
        var a = Animated(host, c);
        host.Run(2, Dt);
        Assert.Equal(0.25f, a.GetStateInfo().NormalizedTime, 4);   // the state's speed doubles the time
        a.Speed = 0;
        journal.Clear();
        host.Run(20, Dt);
        Assert.Equal("Slow", a.GetStateInfo().Name);               // the exit time never comes
        Assert.Equal(0.25f, a.GetStateInfo().NormalizedTime, 4);
        Assert.Equal(20, journal.Count(e => e == "s:update Slow 0.25"));
        // Each frame now adds 1/16 x 0.5 x 2 = 0.0625, so the state goes from 0.25 to its exit
        // time 0.5 in four of the eight frames.
        a.Speed = 0.5f;
        host.Run(8, Dt);                                           // 8 frames x 1/16 x 0.5 x 2 = 0.25
        Assert.Equal("Next", a.GetStateInfo().Name);
    }

    [Fact]
    public void A_disabled_animator_stands_still_calls_nothing_and_plays_what_was_asked_when_enabled_again()
    {
        var journal = new List<string>();
        var c = new AnimatorController();
        c.AddState("Idle", new AnimationClip("idle", 1f), loop: true).AddBehaviour<Recorder>(r => { r.Journal = journal; r.Label = "i"; });
        c.AddState("Jump", new AnimationClip("jump", 1f)).AddBehaviour<Recorder>(r => { r.Journal = journal; r.Label = "j"; });
        var host = NewHost();
        var a = Animated(host, c);
        host.Run(4, Dt);
        a.Enabled = false;
        journal.Clear();
        host.Run(8, Dt);
        // Asked while disabled, so it is kept and not carried out: the state info below still
        // shows Idle at 0.25, where four frames had brought it.
        a.Play("Jump", 0, 0f);
        host.Run(8, Dt);
        Assert.Empty(journal);
        Assert.Equal(0.25f, a.GetStateInfo().NormalizedTime, 4);
        // A disabled animator is not counted by the system.
        Assert.Equal(0, host.Scene.System<AnimatorSystem>().Count);

        a.Owner.SetActive(false);   // an inactive object is the same
        a.Enabled = true;
        host.Run(4, Dt);
        Assert.Empty(journal);
        a.Owner.SetActive(true);
        host.Step(Dt);
        // The Play has outlived both the disabled and the inactive time. Exit, enter and first
        // update all come in the one step.
        Assert.Equal(new[] { "i:exit Idle", "j:enter Jump", "j:update Jump 0.0625" }, journal);
    }

    [Fact]
    public void A_behaviour_on_a_sub_state_machine_hears_its_states_and_the_machine_entry()
    {
        var journal = new List<string>();
        var c = new AnimatorController();
        var idle = c.AddState("Idle", loop: true);
        var combo = c.BaseLayer.Root.AddMachine("Combo");
        // Sits on the machine and not on a state, so it hears the states below it, including S2 in
        // the nested Finishers.
        combo.AddBehaviour<Recorder>(r => { r.Journal = journal; r.Label = "m"; r.Updates = false; });
        combo.AddState("S1");
        combo.AddMachine("Finishers").AddState("S2");
        var host = NewHost();
        var a = Animated(host, c);
        host.Step(Dt);
        Assert.Equal("Idle", a.GetStateInfo().Name);
        a.Play("S1");
        // A nested state can be named by its dotted path; S1 above is found by its bare name.
        a.Play("Combo.Finishers.S2");
        a.CrossFade("Idle", 0.125f);
        host.Run(3, Dt);
        // Going from S1 to S2 gives no machine exit, because Finishers lies inside Combo. The
        // 0.125 s fade ends on the second of the three frames.
        Assert.Equal(new[]
        {
            "m:machine enter Combo", "m:enter S1",
            "m:exit S1", "m:enter S2",
            "m:exit S2", "m:machine exit Combo",   // when the fade out of the machine ends
        }, journal);
        // Idle was added through the controller and belongs to the root machine, which has no
        // parent.
        Assert.True(idle.Machine.Parent == null);
    }

    [Fact]
    public void The_pose_is_written_to_the_bones_and_blended_during_a_cross_fade()
    {
        var straight = new AnimationClip("straight", 1f);
        straight.Bone("Hips/Spine/ArmR").Rotation(0, Quaternion.Identity).Position(0, new Vector3(0, 1, 0));
        straight.Bone("Nowhere/Bone").Rotation(0, MathX.Euler(0, 45, 0));   // missing in this model: ignored
        var bent = new AnimationClip("bent", 1f);
        bent.Bone("Hips/Spine/ArmR").Rotation(0, MathX.Euler(0, 90, 0)).Position(0, new Vector3(0, 3, 0));
        // Scaled by this clip alone, so the blend has no value for it from the straight clip.
        bent.Bone("Hips").Scale(0, 2f);
        var c = new AnimatorController();
        c.AddState("Straight", straight, loop: true);
        c.AddState("Bent", bent, loop: true);
        var host = NewHost();
        var a = Animated(host, c);
        var arm = a.Transform.Find("Hips/Spine/ArmR")!;
        var hips = a.Transform.Find("Hips")!;
        host.Step(Dt);
        Assert.Equal(new Vector3(0, 1, 0), arm.LocalPosition);

        a.CrossFade("Bent", 0.5f);
        // Four of the fade's eight frames give a weight of 0.5: the arm's height is halfway
        // between 1 and 3, and the hips' scale halfway between the rest scale 1 and 2.
        host.Run(4, Dt);   // half way through the fade
        Assert.True(MathX.Angle(MathX.Euler(0, 45, 0), arm.LocalRotation) < 0.01f);
        Assert.Equal(2f, arm.LocalPosition.Y, 4);
        Assert.Equal(1.5f, hips.LocalScale.X, 4);   // only the new clip scales the hips: from the rest pose
        host.Run(4, Dt);
        Assert.True(MathX.Angle(MathX.Euler(0, 90, 0), arm.LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(2f), hips.LocalScale);
    }

    [Theory]
    [InlineData(0f, 0f, 4)]           // a bone that holds still
    [InlineData(10f, 80f, 8)]
    [InlineData(0f, 170f, 5)]
    [InlineData(0f, 300f, 10)]        // the shorter way round is backwards
    [InlineData(20f, 20.00001f, 8)]   // nearly the same turn: blended straight
    public void Sampled_turns_follow_the_shorter_arc_between_keys(float fromDegrees, float toDegrees, int frames)
    {
        // With a clip of 1 s this is both the time in seconds and the share of the way between the
        // two keys.
        float at = frames * Dt;
        var from = MathX.Euler(0, fromDegrees, 0);
        var to = MathX.Euler(0, toDegrees, 0);
        var clip = new AnimationClip("turn", 1f);
        clip.Bone("Hips").Rotation(0, from).Rotation(1, to);
        var c = new AnimatorController();
        c.AddState("Turn", clip);
        var host = NewHost();
        var a = Animated(host, c);
        host.Run(frames, Dt);
        // Slerp takes the shorter way too: for 300 degrees it goes to -60, so at 10 frames (0.625)
        // the turn is -37.5 degrees.
        var expected = Quaternion.Slerp(Quaternion.Normalize(from), Quaternion.Normalize(to), at);
        var got = a.Transform.Find("Hips")!.LocalRotation;
        // The sign is dropped because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, got)) > 0.99999f, $"expected {expected}, got {got}");
        Assert.Equal(1f, got.Length(), 4);
    }

    [Fact]
    public void Editing_a_clip_a_state_plays_restarts_its_animators_and_an_edit_of_a_clip_no_longer_played_does_not()
    {
        var first = new AnimationClip("first", 1f);
        first.Bone("Hips").Position(0, new Vector3(0, 1, 0));
        var second = new AnimationClip("second", 1f);
        second.Bone("Hips").Position(0, new Vector3(0, 2, 0));
        var c = new AnimatorController();
        var state = c.AddState("Stand", first, loop: true);
        var rec = new Recorder { Label = "s", Updates = false };
        // The factory hands out this one instance, so the test keeps its hold on the journal
        // through the restarts.
        state.AddBehaviour(() => rec);
        var host = NewHost();
        var a = Animated(host, c);
        var hips = a.Transform.Find("Hips")!;
        host.Run(3, Dt);
        Assert.Equal(new Vector3(0, 1, 0), hips.LocalPosition);

        // Replaces the key at time 0, and the next step picks the change up.
        first.Bone("Hips").Position(0, new Vector3(0, 5, 0));
        host.Step(Dt);
        Assert.Equal(new Vector3(0, 5, 0), hips.LocalPosition);
        // One enter from the start and one from the restart. The restart gives no exit.
        Assert.Equal(new[] { "s:enter Stand", "s:enter Stand" }, rec.Journal);

        state.Clip = second;
        // Lets the change of clip take effect before the journal is cleared, so that what follows
        // comes from the edits alone.
        host.Step(Dt);
        rec.Journal.Clear();
        first.Bone("Hips").Position(0, new Vector3(0, 7, 0));   // no state plays it now
        host.Run(2, Dt);
        Assert.Empty(rec.Journal);
        Assert.Equal(new Vector3(0, 2, 0), hips.LocalPosition);
        // Spine has no visible change to make here; the second clip is being played, so the edit
        // alone restarts the state.
        second.Bone("Spine").Rotation(0, Quaternion.Identity);  // a new track is an edit too
        host.Step(Dt);
        Assert.Equal(new[] { "s:enter Stand" }, rec.Journal);
    }

    [Fact]
    public void A_fade_cut_short_drops_the_state_fading_out_and_blends_on_from_the_pose_it_had_reached()
    {
        var journal = new List<string>();
        var c = new AnimatorController();
        foreach (var (name, deg) in new[] { ("A", 0f), ("B", 90f), ("C", -90f) })
        {
            var clip = new AnimationClip(name, 1f);
            clip.Bone("Hips").Rotation(0, 0, deg, 0);
            c.AddState(name, clip, loop: true).AddBehaviour<Recorder>(r => { r.Journal = journal; r.Label = name; r.Updates = false; });
        }
        var host = NewHost();
        var a = Animated(host, c);
        var hips = a.Transform.Find("Hips")!;
        host.Step(Dt);
        a.CrossFade("B", 0.5f);
        host.Run(4, Dt);
        // Half of the eight-frame fade from 0 to 90 degrees.
        Assert.True(MathX.Angle(MathX.Euler(0, 45, 0), hips.LocalRotation) < 0.01f);
        journal.Clear();

        a.CrossFade("C", 0.5f);
        // Two states can blend at a time: A is let go at once and B, which was fading in, becomes
        // the one fading out.
        Assert.Equal(new[] { "A:exit A", "C:enter C" }, journal);
        Assert.Equal("B", a.GetPreviousStateInfo().Name);
        host.Step(Dt);   // one eighth of the way from 45 degrees to -90
        // 45 - 16.875 = 28.125 degrees. Blending from B's own 90 degrees would give 67.5, so this
        // shows that the fade starts from the blended pose.
        Assert.True(MathX.Angle(MathX.Euler(0, 45 - 135 / 8f, 0), hips.LocalRotation) < 0.5f, $"hips at {hips.LocalEulerAngles}");
        host.Run(7, Dt);
        Assert.Equal(new[] { "A:exit A", "C:enter C", "B:exit B" }, journal);
        Assert.True(MathX.Angle(MathX.Euler(0, -90, 0), hips.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Triggers_are_used_up_and_transitions_from_any_state_do_not_repeat_into_themselves()
    {
        var c = new AnimatorController();
        c.AddTrigger("hit");
        c.AddBool("down");
        var idle = c.AddState("Idle", loop: true);
        var hurt = c.AddState("Hurt", new AnimationClip("hurt", 0.5f));
        var lying = c.AddState("Lying", loop: true);
        c.BaseLayer.AddTransitionFromAny(hurt).If("hit");
        c.BaseLayer.AddTransitionFromAny(lying).If("down");
        hurt.AddTransition(idle, 0, exitTime: 1f);
        var host = NewHost();
        var a = Animated(host, c);
        host.Step(Dt);
        a.SetTrigger("hit");
        // Hurt lasts eight frames and ends in Idle. With the trigger still set, the transition
        // from any state would have led to Hurt again.
        Assert.Equal(new[] { "Hurt", "Idle" }, Visited(host, a, 12));
        Assert.False(a.GetBool("hit"));
        a.SetBool("down", true);
        host.Run(3, Dt);
        Assert.Equal("Lying", a.GetStateInfo().Name);
        // The first frame enters Lying at 0 and the other two add 1/16 each. The bool is still
        // true, so a restart would hold the time at 0.
        Assert.Equal(0.125f, a.GetStateInfo().NormalizedTime, 4);   // not restarted every frame
    }

    [Fact]
    public void Each_animator_and_each_copy_has_its_own_behaviour_instances()
    {
        var c = new AnimatorController();
        c.AddState("Strike", new AnimationClip("strike", 1f)).AddBehaviour<StrikeMoments>(m => m.HitAt = 0.2f);
        var host = NewHost();
        var first = Animated(host, c, "first");
        var second = Animated(host, c, "second");
        host.RunSeconds(0.25f, Dt);
        // Copied after four frames, when the first animator is at 0.25 and past its hit at 0.2.
        var copy = host.Scene.Instantiate(first.Owner).Get<Animator>()!;
        host.Step(Dt);
        var m1 = first.GetBehaviour<StrikeMoments>()!;
        var m2 = second.GetBehaviour<StrikeMoments>()!;
        var m3 = copy.GetBehaviour<StrikeMoments>()!;
        Assert.NotSame(m1, m2);
        Assert.NotSame(m1, m3);
        // The value set in the AddBehaviour callback reaches the copy's behaviour as well, unlike
        // the progress of the pass.
        Assert.Equal(0.2f, m3.HitAt);
        Assert.True(m1.HitFired && m2.HitFired);
        Assert.False(m3.HitFired);                        // the copy starts its state over
        Assert.Equal(Dt, copy.GetStateInfo().NormalizedTime, 4);
        Assert.Equal(3, host.Scene.System<AnimatorSystem>().Count);
    }

    [Fact]
    public void A_play_asked_from_inside_a_callback_waits_for_the_callbacks_in_progress()
    {
        var journal = new List<string>();
        var c = new AnimatorController();
        c.AddState("A").AddBehaviour<Recorder>(r => { r.Journal = journal; r.Label = "a"; r.Updates = false; })
            .AddBehaviour(() => new PlayOnExit("C"));
        c.AddState("B").AddBehaviour<Recorder>(r => { r.Journal = journal; r.Label = "b"; r.Updates = false; });
        c.AddState("C").AddBehaviour<Recorder>(r => { r.Journal = journal; r.Label = "c"; r.Updates = false; });
        var host = NewHost();
        var a = Animated(host, c);
        host.Step(Dt);
        journal.Clear();
        a.Play("B");
        // B still gets its enter before it is left again. Carried out on the spot, the inner Play
        // would have entered C in the middle of A's exit.
        Assert.Equal(new[] { "a:exit A", "b:enter B", "b:exit B", "c:enter C" }, journal);
        Assert.Equal("C", a.GetStateInfo().Name);
    }

    /// <summary>
    /// Asks for another state from inside OnExit, while the animator is still busy with the change
    /// that caused the exit.
    /// </summary>
    sealed class PlayOnExit : StateBehaviour
    {
        readonly string _next;
        public PlayOnExit(string next) => _next = next;
        public override void OnExit(Animator a, StateInfo s, int layer) => a.Play(_next);
    }

    [Fact]
    public void A_prepared_animator_made_in_advance_plays_its_first_frames_without_allocating()
    {
        var clip = new AnimationClip("wave", 1f);
        clip.Bone("Hips/Spine/ArmR").Rotation(0, 0, 0, 0).Rotation(0.5f, 0, 60, 0).Rotation(1, 0, 0, 0);
        clip.Bone("Hips").Position(0, new Vector3(0, 1, 0)).Position(1, new Vector3(0, 1.2f, 0));
        var c = new AnimatorController();
        c.AddState("Wave", clip, loop: true);
        var host = NewHost();
        // Another figure has been shown and hidden before: the scene's own buffers are warm.
        var other = Animated(host, c, "other");
        host.Run(3, Dt);
        other.Owner.SetActive(false);
        var a = Animated(host, c);
        a.Owner.SetActive(false);   // made while a level loads, shown later in the fight
        var arm = a.Transform.Find("Hips/Spine/ArmR")!;
        var rest = arm.LocalRotation;
        // Called while the figure is hidden, and before the count is taken, so that its first
        // shown frames find everything built.
        a.Prepare();
        host.Run(3, Dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        a.Owner.SetActive(true);
        // Eight frames reach 0.5, exactly on the 60 degree key.
        host.Run(8, Dt);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(MathX.Angle(MathX.Euler(0, 60, 0), arm.LocalRotation) < 0.01f);
        Assert.Equal(Quaternion.Identity, rest);
    }

    [Fact]
    public void Running_animators_with_cross_fades_allocate_nothing()
    {
        var clip1 = new AnimationClip("one", 0.5f);
        var clip2 = new AnimationClip("two", 0.5f);
        foreach (var (clip, deg) in new[] { (clip1, 30f), (clip2, -30f) })
        {
            clip.Bone("Hips").Rotation(0, 0, 0, 0).Rotation(0.5f, 0, deg, 0).Position(0.25f, new Vector3(0, 1, 0));
            clip.Bone("Hips/Spine/ArmR").Rotation(0, deg, 0, 0).Scale(0.5f, 1.2f);
        }
        var c = new AnimatorController();
        c.AddFloat("speed");
        var s1 = c.AddState("One", clip1, loop: true);
        var s2 = c.AddState("Two", clip2);
        s1.AddBehaviour<StrikeMoments>();
        s2.AddBehaviour<StrikeMoments>();
        s1.AddTransition(s2, 0.2f, exitTime: 0.9f);
        s2.AddTransition(s1, 0.2f, exitTime: 1f).IfLess("speed", 1f);
        var host = NewHost();
        var animators = new List<Animator>();
        for (int i = 0; i < 20; i++) animators.Add(Animated(host, c, "f" + i));
        // Warms up before counting: two seconds take the animators through both states and their
        // fades.
        host.Run(120, Dt);
        // Room for the events to come, since a list that grows during the count would be charged
        // to the animators.
        foreach (var m in animators.SelectMany(x => x.GetBehaviours<StrikeMoments>())) m.Events.Capacity = 1000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // Hits animators 0 and 10 in turn, whatever state or fade they are in.
            if (i % 10 == 0) animators[i % 20].CrossFade("One", 0.1f);
            // Switches between 0 and 1, so the condition speed < 1 on the way back to One holds on
            // even steps and fails on odd ones.
            animators[3].SetFloat("speed", i % 2);
            host.Step(Dt);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
