/*
 * Drives animation states with the game clock and checks, mostly through a journal of the events
 * they raise, what happened and in which order. The first four tests build a small figure carrying
 * just the behaviour under test; the others take whole bosses from BossFigure. Play enters and
 * leaves states at once, so their start and end lines and cleared flags can be checked without a
 * frame between, while window points need frames to pass. Each test therefore clears Journal
 * wherever earlier lines would spoil its expected list.
 */
using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Enemies;

/// <summary>The behaviours on the boss's animation states: the defence windows, the KanPo, the combos, and the shipped bosses' timing.</summary>
public class BossBehaviourTests : BehaviourTestBase
{
    /// <summary>
    /// Only the beginnings of the journal's lines: the attack's direction follows, as in "normal
    /// start Left", hence the StartsWith match.
    /// </summary>
    static readonly string[] Windows = ["normal start", "perfect start", "normal end"];

    [Fact]
    public void The_three_window_events_of_an_attack_come_in_order_on_three_frames_the_last_past_its_end_point()
    {
        var a = Figure(c => c.AddState("Attack").AddBehaviour<EnemyAttackBehaviour>(b => b.animationsInfos.attackDir = AttackDirection.Left));
        a.Play("Attack", 0, 0);
        var seen = Drive(a, 1.2f).Where(s => Windows.Any(w => s.Line.StartsWith(w, StringComparison.Ordinal))).ToList();
        Assert.Equal(["normal start Left", "perfect start Left", "normal end Left"], seen.Select(s => s.Line));
        // Each strictly past its point (0.2, 0.6, 1.0), on the first frame that passes it.
        float[] points = [0.2f, 0.6f, 1f];
        // The upper bound is one 60 fps frame plus a float allowance, so the event at 0.2 must
        // come above 0.2 and by about 0.2167.
        for (int i = 0; i < 3; i++) Assert.True(seen[i].T > points[i] && seen[i].T <= points[i] + 1 / 60f + 1e-5f, $"{seen[i].Line} at {seen[i].T}");

        // The same attack left before its end point is never judged.
        a.Play("Idle", 0, 0);
        // Switching to Idle has just written the first attack's "attack end"; without this it
        // would head the second list.
        Journal.Clear();
        a.Play("Attack", 0, 0);
        // 0.9 lies past the points 0.2 and 0.6 but short of 1.0, so two of the three window events
        // are due.
        RunTo(a, 0.9f);
        a.Play("Idle", 0, 0);
        Assert.Equal(["attack start", "normal start Left", "perfect start Left", "attack end"], Journal.Lines);
    }

    [Fact]
    public void Several_window_points_passed_in_one_long_frame_come_one_a_frame()
    {
        var a = Figure(c => c.AddState("Attack").AddBehaviour<EnemyAttackBehaviour>(b =>
            b.animationsInfos = new AnimationsInfo { normalStart = 0.2f, perfectStart = 0.25f, normalEnd = 0.3f }));
        a.Play("Attack", 0, 0);
        // Drops the "attack start" that Play wrote on entry, leaving window events alone in the
        // lists below.
        Journal.Clear();
        Host.Step(0.1f);
        Host.Step(0.1f);
        Host.Step(0.1f);
        // The steps reach 0.1, 0.2 and 0.3. Landing on 0.2 fires nothing, since a point must be
        // passed; the third step passes both 0.2 and 0.25, yet only the first event comes out, and
        // the other two take the next two frames.
        Assert.Equal(["normal start Up"], Journal.Lines);
        Host.Step(0.1f);
        Host.Step(0.1f);
        Assert.Equal(["normal start Up", "perfect start Up", "normal end Up"], Journal.Lines);
        Assert.Equal(3, Journal.Frames.Distinct().Count());
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.9f, true)]
    public void Every_KanPo_that_starts_ends_once_at_its_end_point_or_on_being_left_early(float leaveAt, bool endedBeforeLeaving)
    {
        var a = Figure(c => c.AddState("KanPo").AddBehaviour<EnemyKanPoStart>());
        a.Play("KanPo", 0, 0);
        var seen = Drive(a, leaveAt);
        Assert.Equal(endedBeforeLeaving ? ["kanpo start", "kanpo end"] : ["kanpo start"], Journal.Lines);
        // Single holds because "kanpo start" was written by Play, before Drive began collecting:
        // the end is the one line seen on the way.
        if (endedBeforeLeaving) Assert.InRange(seen.Single().T, 0.6f, 0.6f + 1 / 60f + 1e-5f);
        a.Play("Idle", 0, 0);
        // Extra frames in Idle would bring out a second "kanpo end", whether the first came at the
        // end point or on leaving.
        Host.Run(5);
        Assert.Equal(["kanpo start", "kanpo end"], Journal.Lines);
    }

    [Fact]
    public void A_two_state_combo_starts_on_its_first_state_and_ends_when_its_last_is_left_clearing_the_flags_on_the_way()
    {
        var a = Figure(c =>
        {
            var first = c.AddState("Swing").AddBehaviour<EnemyAttackBehaviour>(b => b.isComboStart = true);
            var last = c.AddState("SwingBack").AddBehaviour<EnemyAttackBehaviour>(b => b.isAttackEnd = true);
            // Each fade starts at the end of its state and lasts 0.1 s, so the second swing enters
            // at about 1.0 s and the first is let go at about 1.1 s.
            first.AddTransition(last, 0.1f, exitTime: 1f);
            last.AddTransition(c.BaseLayer.Root.States[0], 0.1f, exitTime: 1f);
        });
        a.SetBool("IsGetHurt", true);
        a.Play("Swing", 0, 0);
        Assert.False(a.GetBool("IsGetHurt"));
        Host.RunSeconds(1.05f);
        // Set at 1.05 s, inside the cross-fade and after the second swing was entered. That entry
        // can't be what clears it, so the final check proves a clear later in the combo.
        a.SetBool("DefencePerfect", true);
        Host.RunSeconds(1.5f);
        Assert.Equal("Idle", a.GetStateInfo().Name);
        Assert.Equal(
        [
            "combo start", "attack start", "normal start Up", "perfect start Up", "normal end Up",
            // The cross-fade enters the second swing before it lets the first go.
            "attack start", "attack end", "normal start Up", "perfect start Up", "normal end Up",
            "combo end", "attack end",
        ], Journal.Lines);
        Assert.False(a.GetBool("DefencePerfect"));
    }

    [Theory]
    [InlineData("Recoil")]
    [InlineData("KanPoSuccess")]
    public void The_bosss_reactions_and_its_hurt_state_clear_the_flags_that_sent_it_there(string reaction)
    {
        var boss = BossFigure.Build(Scene, 0);
        var a = boss.Transform.Find(BossFigure.ModelName)!.Owner.Get<Animator>()!;
        Host.Step(1 / 60f);
        a.SetBool(BossClips.DefencePerfect, true);
        a.SetBool(BossClips.DefenceNormal, true);
        a.Play(reaction, 0, 0);
        // No frame runs between Play and this check, so the flags must fall on entry. A flag left
        // up could send the boss into the same reaction again.
        Assert.False(a.GetBool(BossClips.DefencePerfect) || a.GetBool(BossClips.DefenceNormal));
        a.SetBool(BossClips.IsGetHurt, true);
        a.Play("GetHurt", 0, 0);
        Assert.False(a.GetBool(BossClips.IsGetHurt));
    }

    [Fact]
    public void A_hit_rocks_the_boss_in_a_hit_stop_of_its_own_that_leaves_the_game_at_full_speed()
    {
        var a = BossFigure.Build(Scene, 2).Transform.Find(BossFigure.ModelName)!.Owner.Get<Animator>()!;
        Host.Step(1 / 60f);
        a.Play("GetHurt", 0, 0);
        var stop = BossClips.HurtFeel.HitStop!;
        Host.Run(3);
        // The slowdown sits on the animator's own Speed; the clock's TimeScale stays at 1, so
        // everything else keeps its pace.
        Assert.Equal(stop.Speed, a.Speed);
        Assert.Equal(1f, Host.Clock.TimeScale);
        Host.RunSeconds(stop.Seconds + 0.05f);
        Assert.Equal(1f, a.Speed);
    }

    /// <summary>
    /// Every combo of every shipped boss, played through: each attack state opens its windows and has
    /// its hit judged (with its own direction) before it moves on, the combo starts and ends once, and
    /// a KanPo starts and ends once; the boss's trail comes on and goes off for every swing.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Every_attack_of_every_boss_is_judged_as_its_blow_lands_before_it_moves_on(int fps)
    {
        float dt = 1f / fps;
        foreach (var desc in BossFigure.All)
        {
            var boss = BossFigure.Build(Scene, desc.Chapter);
            var a = boss.Transform.Find(BossFigure.ModelName)!.Owner.Get<Animator>()!;
            var controller = BossClips.Controller(desc);
            Journal = BusJournal.On(Scene);
            Host.Step(dt);
            for (int c = 0; c < desc.Combos.Count; c++)
            {
                Journal.Clear();
                a.Play(BossClips.AttackState(c, 0), 0, 0);
                // Waits for Idle with no fade still running, so that the last state's exit lines
                // are in the journal. The guard allows 20 seconds of game time, 600 frames at 30
                // fps, before a stuck combo fails.
                for (int guard = 0; a.GetStateInfo().Name != "Idle" || a.IsInTransition(); guard++)
                {
                    Assert.True(guard < 20 * fps, $"{desc.Name} combo {c} never came back to Idle");
                    // Marks the journal's length so that Skip(before) sees only the lines this one
                    // step adds.
                    int before = Journal.Lines.Count;
                    Host.Step(dt);
                    // The hit is judged as the blow lands, while the attack still plays on its own, not on its way out.
                    if (Journal.Lines.Skip(before).Any(l => l.StartsWith("normal end", StringComparison.Ordinal)))
                        Assert.True(!a.IsInTransition() && a.GetStateInfo().NormalizedTime < 1, $"{desc.Name} judged {a.GetStateInfo()} on its way out");
                }
                var combo = desc.Combos[c];
                var attacks = combo.Where(clip => clip != "KanPo").ToList();
                // Four lines per attack, none for a KanPo. "attack start" is left out of the
                // comparison: a cross-fade enters the next attack before the last one ends, so the
                // two would interleave.
                var expected = attacks.SelectMany(clip => new[]
                {
                    $"normal start {BossClips.DirectionOf(clip)}", $"perfect start {BossClips.DirectionOf(clip)}",
                    $"normal end {BossClips.DirectionOf(clip)}", "attack end",
                }).ToList();
                string where = $"{desc.Name} combo {c} at {fps} fps: {string.Join(", ", Journal.Lines)}";
                Assert.True(expected.SequenceEqual(Journal.Only("normal", "perfect", "attack end")), where);
                Assert.True(Journal.Only("combo").SequenceEqual(["combo start", "combo end"]), where);
                int kanPo = combo.Count(clip => clip == "KanPo");
                // With no KanPo in the combo the expected list is empty, so a stray start or end
                // fails too.
                Assert.True(Journal.Only("kanpo").SequenceEqual(Enumerable.Repeat(new[] { "kanpo start", "kanpo end" }, kanPo).SelectMany(x => x)), where);
                // Strict on and off pairs: the trail must go off after one swing before it comes
                // on for the next.
                Assert.True(Journal.Only("boss trail").SequenceEqual(Enumerable.Repeat(new[] { "boss trail True", "boss trail False" }, attacks.Count).SelectMany(x => x)), where);
                Assert.Contains(controller.States, s => s.Name == BossClips.AttackState(c, 0) && s.Window!.ComboStart);
            }
            boss.Destroy();
            Journal.Owner.Destroy();
            Host.Step(dt);
        }
    }
}
