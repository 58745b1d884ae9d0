/*
 * Checks the behaviours attached to animation states: strikes, weapon trails, slow motion and
 * particle effects. Most tests build a figure with one state under test, play it, advance frames
 * with RunTo or Drive, and leave by playing Idle, since several behaviours also act on leaving.
 * Events raised on the way are read from Journal in order, and Drive also returns the state's time
 * at each one. The last test repeats the main cases on the hero's real controller.
 */
using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Hero;

/// <summary>The behaviours on the hero's animation states, on a small controller and on his own.</summary>
public class HeroBehaviourTests : BehaviourTestBase
{
    [Fact]
    public void A_strike_left_before_its_hit_opens_the_combo_without_landing_and_one_played_through_lands_once()
    {
        var a = Figure(c => c.AddState("Strike").AddBehaviour<PlayerAttackBehavior>(b => { b.attackIndex = 1; b.attackDir = AttackDirection.Left; }));
        a.Play("Strike", 0, 0);
        // No frame has run yet: entering the state alone moves AttackIndex from the strike's own 1
        // to 2.
        Assert.Equal(2, a.GetInt("AttackIndex"));
        // Stops short of the hit, which comes at 0.4 as the second half of the test shows.
        RunTo(a, 0.35f);
        a.Play("Idle", 0, 0);
        // The finish event carries whether the strike landed, and here there is no hit line before
        // it.
        Assert.Equal(["combo wait", "finish False"], Journal.Lines);

        Journal.Clear();
        a.Play("Strike", 0, 0);
        // Runs well past the end of the state, so a second hit would show up in the journal.
        var seen = Drive(a, 1.5f);
        a.Play("Idle", 0, 0);
        Assert.Equal(["combo wait", "hit Left", "valuable 1", "finish True"], Journal.Lines);
        // Events fire on the first frame at or past their moment, so they may be late by up to one
        // frame.
        Assert.InRange(seen.Single(s => s.Line == "hit Left").T, 0.4f, 0.4f + 1 / 60f);
    }

    [Theory]
    [InlineData(true, true, 0.1f, 0.5f, "trail True")]
    [InlineData(true, false, 0.8f, 0.5f, "trail False")]
    [InlineData(true, false, 0.8f, 0.9f, "trail False")]
    [InlineData(true, true, 0.8f, 0.5f, "")]
    [InlineData(false, true, 0.1f, 0.5f, "boss trail True")]
    public void A_trail_switch_fires_once_after_its_moment_and_an_off_switch_cut_short_still_turns_the_trail_off(
        bool isPlayer, bool on, float moment, float leaveAt, string expected)
    {
        // The rows cover a switch reached in time, an off switch cut short, an off switch reached
        // and then left, an on switch cut short, and the boss's trail. Only an off switch makes up
        // for being cut short; a late on switch would leave a trail running after the swing.
        var a = Figure(c => c.AddState("Swing").AddBehaviour<WeaponTrailBehaviour>(b => { b.isPlayer = isPlayer; b.isTrailOn = on; b.triggerNormalizedTime = moment; }));
        a.Play("Swing", 0, 0);
        var seen = Drive(a, leaveAt);
        a.Play("Idle", 0, 0);
        // Ten more frames in Idle would bring out a late or repeated switch.
        Host.Run(10);
        Assert.Equal(expected, string.Join(", ", Journal.Lines));
        // The time is checked only where the moment was reached; the off switch cut short at 0.5
        // fires on leaving, before its 0.8.
        if (leaveAt > moment && expected != "")
            Assert.InRange(seen.Single().T, moment, moment + 1 / 60f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_whole_game_runs_at_a_tenth_while_the_state_goes_from_a_tenth_to_a_fifth_and_at_full_speed_after_it_or_when_left_early(int fps)
    {
        float dt = 1f / fps;
        var a = Figure(c => c.AddState("Slow").AddBehaviour<AnimationTimeScaleController>(), dt);
        a.Play("Slow", 0, 0);
        float slowReal = 0;
        while (T(a) < 0.5f)
        {
            Host.Step(dt);
            float t = T(a), scale = Host.Clock.TimeScale;
            // The state's time decides: slow above 0.1 up to and including 0.2, full speed on
            // either side.
            Assert.True(t > 0.1f && t <= 0.2f ? scale == 0.1f : scale == 1f, $"scale {scale} at {t}");
            // Counts real time, as dt is the real length of a frame whatever the scale.
            if (scale == 0.1f) slowReal += dt;
        }
        // A tenth of a one-second state at a tenth of the speed: a second of real time, less the part of
        // the frame that crossed 0.1 at full speed.
        Assert.True(slowReal >= 1 - 10 * dt - 0.01f && slowReal <= 1 + dt + 0.01f, $"slow for {slowReal} s");

        a.Play("Slow", 0, 0);
        RunTo(a, 0.15f, dt);
        Assert.Equal(0.1f, Host.Clock.TimeScale);
        a.Play("Idle", 0, 0);
        // Speed is back as soon as Play switches the state, before another frame runs.
        Assert.Equal(1f, Host.Clock.TimeScale);
    }

    /// <summary>
    /// A pause (time scale 0) or another speed set while a slow motion runs is not undone when the slow
    /// motion ends, whether by its own end or by leaving the state; without one, normal speed comes back.
    /// </summary>
    [Theory]
    [InlineData("range", -1f, "leave", 1f)]
    [InlineData("range", 0f, "leave", 0f)]
    [InlineData("range", 0.5f, "leave", 0.5f)]
    [InlineData("range", 0.5f, "own end", 0.5f)]
    [InlineData("length", -1f, "own end", 1f)]
    [InlineData("length", 0f, "own end", 0f)]
    [InlineData("length", 0f, "leave", 0f)]
    [InlineData("length", 0.5f, "own end", 0.5f)]
    [InlineData("single", -1f, "own end", 1f)]
    [InlineData("single", 2f, "own end", 2f)]
    [InlineData("single", 0.5f, "leave", 0.5f)]
    public void A_pause_or_another_speed_set_during_a_slow_motion_survives_its_end(string kind, float setMeanwhile, string end, float expected)
    {
        // Three behaviours slow things down in different ways: "range" between two points of the
        // state, "length" for a set time, and "single" by slowing only this animator.
        var a = Figure(c =>
        {
            var s = c.AddState("Slow");
            if (kind == "range") s.AddBehaviour<AnimationTimeScaleController>(b => b.slowEnd = 0.3f);
            else if (kind == "length") s.AddBehaviour<AnimationTimeScaleController_TimeLength>(b => b.continuingTime = 0.2f);
            else s.AddBehaviour<SingleSlowBehaviour>(b => b.continuingTime = 0.2f);
        });
        // The single kind leaves the game clock alone, so its speed is read from and set on the
        // animator.
        float Speed() => kind == "single" ? a.Speed : Host.Clock.TimeScale;
        a.Play("Slow", 0, 0);
        // At 0.11 all three kinds have begun and none has ended, so a change made now falls inside
        // the slow motion.
        RunTo(a, 0.11f);
        Assert.Equal(0.1f, Speed());
        // A negative value means nobody touches the speed, in which case the end must bring back
        // 1.
        if (setMeanwhile >= 0)
        {
            if (kind == "single") a.Speed = setMeanwhile;
            else Host.Clock.TimeScale = setMeanwhile;
        }
        if (end == "leave") a.Play("Idle", 0, 0);
        else Host.RunSeconds(5f);
        // A slow motion may restore normal speed only if the speed is still the one it set itself.
        Assert.Equal(expected, Speed());
        // Leaving afterwards changes nothing either.
        a.Play("Idle", 0, 0);
        Assert.Equal(expected, Speed());
    }

    [Fact]
    public void A_slow_value_that_would_stop_the_game_is_refused_with_a_line()
    {
        var a = Figure(c => c.AddState("Slow").AddBehaviour<AnimationTimeScaleController_TimeLength>(b => b.slowValue = 0));
        a.Play("Slow", 0, 0);
        // At scale 0 the state's time would stand still, so getting to 0.5 already shows that the
        // value was not applied.
        RunTo(a, 0.5f);
        a.Play("Idle", 0, 0);
        Assert.Equal(1f, Host.Clock.TimeScale);
        Assert.True(Host.Log.Contains("would stop the game", LogLevel.Warning));
    }

    (Player Hero, ParticleSystem Effect) HeroWithOneEffectAndAGap()
    {
        var hero = Scene.Node("Hero").Add<Player>();
        // It neither starts by itself nor loops, so if it is playing, something asked it to.
        var effect = Scene.Node("Spark").Add<ParticleSystem>(p => { p.PlayOnAwake = false; p.Looping = false; p.Bursts.Add(new ParticleBurst(0, 5)); });
        // Starts inactive, so playing it also has to activate its object.
        effect.Owner.SetActive(false);
        // Index 1 is a deliberate gap, to tell a missing effect from an index outside the list.
        hero.animationParticles = [effect, null];
        return (hero, effect);
    }

    [Fact]
    public void An_effect_kept_to_the_club_plays_nothing_while_the_hero_holds_a_sword_and_plays_once_with_a_club()
    {
        var a = Figure(c => c.AddState("Sweep").AddBehaviour<AnimationParticleController>(b =>
        {
            b.curPlayerWeaponType = WeaponTypeToShow.GunZi;
            b.infos = [new ParticleInAnimationInfo { particleIndex = 0, playNormalizedTime = 0.4f }];
        }));
        var (hero, effect) = HeroWithOneEffectAndAGap();
        // The weapon is set before the state is played, and the state is left again before it
        // changes.
        hero.curWeaponType = (int)WeaponTypeToShow.DanShouJian;
        a.Play("Sweep", 0, 0);
        RunTo(a, 1.2f);
        a.Play("Idle", 0, 0);
        // With the wrong weapon no event even reaches the bus, rather than the hero ignoring one.
        Assert.Empty(Journal.Lines);
        Assert.False(effect.IsPlaying);

        hero.curWeaponType = (int)WeaponTypeToShow.GunZi;
        a.Play("Sweep", 0, 0);
        var seen = Drive(a, 1.2f);
        Assert.Equal("effect 0", Assert.Single(seen).Line);
        Assert.InRange(seen[0].T, 0.4f, 0.4f + 1 / 60f);
        Assert.True(effect.Owner.ActiveSelf && effect.IsPlaying);
    }

    [Theory]
    [InlineData(-1, null, false)]
    [InlineData(int.MinValue, null, false)]
    [InlineData(2, null, false)]
    [InlineData(1, "粒子丢失：1", false)]
    [InlineData(0, null, true)]
    public void The_hero_plays_his_animation_effects_by_index_and_ignores_indices_outside_his_list(int index, string? line, bool plays)
    {
        // With two slots, 2 is the first index past the end. Indices outside the list are silent,
        // the empty slot at 1 writes a line, and only 0 plays.
        var (hero, effect) = HeroWithOneEffectAndAGap();
        // A frame runs before the log is counted, so lines from the hero's start-up are not taken
        // for the effect's.
        Host.Step(1 / 60f);
        int before = Host.Log.Entries.Count;
        GameEvents.onPlayerParticlePlay?.Invoke(index);
        var written = Host.Log.Entries.Skip(before).Select(e => e.Message).ToList();
        // Compares the whole list, so an extra line fails as surely as a missing one.
        Assert.Equal(line == null ? [] : [line], written);
        Assert.Equal(plays, effect.IsPlaying);
    }

    [Fact]
    public void On_the_heros_own_controller_a_strike_lands_with_its_trail_and_a_perfect_defence_slows_the_game_for_a_tenth_of_a_real_second()
    {
        // The animator sits on the body, a child of the built figure, not on its root.
        var body = HeroFigure.Build(Scene, HeroFigure.BuildControllers(Host.Log)).Transform.Find(HeroFigure.BodyName)!.Owner;
        var a = body.Get<Animator>()!;
        Journal = BusJournal.On(Scene);
        a.Play("Attack1", 0, 0);
        Host.RunSeconds(1f);
        // Nobody plays Idle here; the controller must return to it by itself when the strike ends.
        Assert.Equal("Idle", a.GetStateInfo().Name);
        // The trail goes on before the hit and off before the finish, so this pins the timing of
        // several behaviours against each other.
        Assert.Equal(["trail True", "combo wait", "hit Right", "valuable 0", "trail False", "finish True"], Journal.Lines);

        Journal.Clear();
        a.Play("DefencePerfect", 0, 0);
        // Both ends are taken in real time, because game time itself runs slower in between.
        double? slowFrom = null, slowTo = null;
        for (int i = 0; i < 120; i++)
        {
            Host.Step(1 / 60f);
            float scale = Host.Clock.TimeScale;
            if (scale != 1 && slowFrom == null) slowFrom = Host.Clock.RealTime;
            if (scale == 1 && slowFrom != null && slowTo == null) slowTo = Host.Clock.RealTime;
            if (scale != 1) Assert.Equal(HeroFeel.Parry.Slow!.Speed, scale);
        }
        Assert.NotNull(slowTo);
        // Each end is noticed only on a frame, so the measured span may exceed 0.1 s by up to two
        // frames.
        Assert.InRange(slowTo!.Value - slowFrom!.Value, 0.1, 0.1 + 2 / 60.0);
        Assert.Equal(["guard True", "effect 0"], Journal.Lines.Take(2));
    }
}
