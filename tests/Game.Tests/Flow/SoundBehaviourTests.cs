/*
 * Checks when animation states trigger sounds and how often. Figure starts the game with a
 * recording audio output and builds an animator whose Attack state carries the behaviour under
 * test. Visit then plays that state from its start and returns the effects begun during the visit,
 * timed from that start. The tests compare those times with the point set in the behaviour,
 * allowing one frame of lateness because a point can be noticed only when a frame is stepped.
 */
using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Flow;

/// <summary>The behaviours that play an effect at a point of an animation state, at several frame rates.</summary>
public class SoundBehaviourTests : GameTestBase
{
    /// <summary>
    /// One second makes a fraction of the state equal to seconds, so the point 0.5 is due 0.5 s
    /// after the start.
    /// </summary>
    const float StateSeconds = 1f;

    (Animator Animator, RecordingAudioOutput Output) Figure(Action<AnimatorState> addBehaviour)
    {
        // The output is attached and the sound setting stored before the game starts, so both are
        // in place when start-up first plays something.
        var output = RecordingAudioOutput.On(Host);
        Host.Store.SetInt("SOUND", 1);
        SwordRoadGame.Start(Host);
        var c = new AnimatorController("hero");
        c.AddState("Idle", loop: true);
        addBehaviour(c.AddState("Attack", new AnimationClip("attack", StateSeconds)));
        var animator = Scene.Node("Hero").Add<Animator>(a => a.Controller = c);
        Host.Step(1 / 60f);
        output.Played.Clear(); // the home music
        return (animator, output);
    }

    /// <summary>Plays the state from its start for the given seconds and answers when (after the start) each effect began.</summary>
    static List<(string Name, double After)> Visit(GameHost host, Animator animator, RecordingAudioOutput output, float seconds, float dt)
    {
        // Earlier visits stay in the list, so their number is noted here and skipped when the
        // answer is built.
        int before = output.Played.Count;
        double start = host.Clock.Time;
        animator.Play("Attack", 0, 0f);
        host.RunSeconds(seconds, dt);
        return output.Played.Skip(before).Select(p => (p.Name, p.Time - start)).ToList();
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_battle_cry_plays_once_per_visit_just_past_a_tenth_of_the_state(int fps)
    {
        float dt = 1f / fps;
        var (animator, output) = Figure(s => s.AddBehaviour<AnimationPlaySoundBehaviour>());
        for (int visit = 0; visit < 3; visit++)
        {
            // The visit runs half a second beyond the state's length, so a cry repeated after the
            // end would make Single fail.
            var played = Visit(Host, animator, output, StateSeconds * 1.5f, dt);
            var cry = Assert.Single(played);
            Assert.Equal("Yelling", cry.Name);
            // At 30 frames a second the cry may come from 0.1 to about 0.133 s after the start;
            // the extra 1e-4 absorbs rounding.
            Assert.InRange(cry.After, 0.1 * StateSeconds - 1e-4, 0.1 * StateSeconds + dt + 1e-4);
            // The second visit starts from the state itself (a new pass); the third comes back from another state.
            if (visit == 1) { animator.Play("Idle"); Host.Run(3, dt); }
        }
        var b = animator.GetBehaviour<AnimationPlaySoundBehaviour>("Attack")!;
        // The flag stays set after the cry, which is what prevents a second one, and leaving the
        // state clears it for the next visit.
        Assert.True(b.hasTriggerStart);
        animator.Play("Idle");
        Host.Step(dt);
        Assert.False(b.hasTriggerStart);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void A_named_clip_plays_once_when_the_state_reaches_its_point_and_not_when_left_before_it(int fps)
    {
        float dt = 1f / fps;
        var (animator, output) = Figure(s => s.AddBehaviour<SoundPlayByAnimation>(b => { b.clipName = "上挥"; b.normalizedTimeToPlay = 0.5f; }));

        // Twice the state's length, so a behaviour that fired again after the end would be caught.
        var played = Visit(Host, animator, output, StateSeconds * 2f, dt);
        var swing = Assert.Single(played);
        Assert.Equal("上挥", swing.Name);
        Assert.InRange(swing.After, 0.5 * StateSeconds - 1e-4, 0.5 * StateSeconds + dt + 1e-4);

        // Left at a third: nothing plays; the next visit plays again.
        Assert.Empty(Visit(Host, animator, output, StateSeconds * 0.33f, dt));
        animator.Play("Idle");
        Host.Run(5, dt);
        // Skips the swing of the first visit; leaving the state early must not play the clip late,
        // during Idle.
        Assert.Empty(output.Played.Skip(1));
        Assert.Single(Visit(Host, animator, output, StateSeconds, dt));
    }

    [Fact]
    public void At_the_very_start_of_a_paused_state_a_point_of_zero_is_reached_but_not_passed()
    {
        var (animator, output) = Figure(s => s
            .AddBehaviour<SoundPlayByAnimation>(b => { b.clipName = "Run"; b.normalizedTimeToPlay = 0f; })
            .AddBehaviour<AnimationPlaySoundBehaviour>(b => b.playNomalizedTime = 0f));
        // With time stopped, frames still run but the state stays at 0. "Run" plays because its
        // test accepts equality, while the cry needs the time to be greater than its point.
        Host.Clock.TimeScale = 0;
        var played = Visit(Host, animator, output, 0.2f, 1 / 60f);
        Assert.Equal(new[] { "Run" }, played.Select(p => p.Name));
        Host.Clock.TimeScale = 1;
        Host.Run(2);
        // Once time moves the cry follows, and "Run" is not repeated.
        Assert.Equal(new[] { "Run", "Yelling" }, output.Names);
    }

    [Fact]
    public void An_unknown_name_in_a_behaviour_plays_nothing()
    {
        var (animator, output) = Figure(s => s.AddBehaviour<AnimationPlaySoundBehaviour>(b => b.soundName = "没有的声音"));
        Assert.Empty(Visit(Host, animator, output, StateSeconds, 1 / 60f));
    }
}
