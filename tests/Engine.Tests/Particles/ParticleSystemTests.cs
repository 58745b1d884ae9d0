/*
 * Runs particle systems in a game host with fixed time steps and checks counts, states and
 * positions against values worked out by hand. Most tests get their system from Make, which
 * applies the settings before the object becomes active, and then call host.Step or host.Run. The
 * counts follow from rate, burst size and lifetime, so a change to a setting or to the number of
 * steps changes the expected number too. The tests for allocation first bring the system to its
 * working size and count bytes only after that.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Twenty steps make one second, which is how the step counts below turn into times.
    /// </summary>
    internal const float Dt = 0.05f;

    internal static (GameHost host, ParticleSystem ps) Make(Action<ParticleSystem> setup, bool play = true)
    {
        var host = new GameHost();
        var o = host.Scene.Create("effect");
        // The object is inactive while the component is added and set up, so the system first
        // becomes active with its final settings.
        o.SetActive(false);
        var ps = o.Add<ParticleSystem>();
        // With this off, making the object active starts nothing, and the play argument alone
        // decides whether the system runs.
        ps.PlayOnAwake = false;
        setup(ps);
        o.SetActive(true);
        if (play) ps.Play();
        return (host, ps);
    }

    [Fact]
    public void A_burst_lives_out_its_lifetime_and_a_one_shot_then_stops_playing()
    {
        var (host, ps) = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.RateOverTime = 0;
            p.StartLifetime = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 30));
        });
        var counts = new List<int>();
        for (int f = 0; f < 30; f++) { host.Step(Dt); counts.Add(ps.ParticleCount); }

        // Frames 1..19 (0.05 .. 0.95 s): all 30 alive; from frame 20 (1.0 s) all gone.
        Assert.All(counts.Take(19), c => Assert.Equal(30, c));
        // Skip(20) begins with frame 21. Frame 20 falls exactly on the lifetime, where rounding in
        // the summed steps could tip the count, and neither check looks at it.
        Assert.All(counts.Skip(20), c => Assert.Equal(0, c));
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void A_rate_fills_up_to_rate_times_lifetime()
    {
        var (host, ps) = Make(p =>
        {
            p.RateOverTime = 20;
            p.StartLifetime = 1f;
            p.Duration = 2f;
            p.Looping = true;
        });
        host.Run(10, Dt);                     // 0.5 s
        // 20 a second for 0.5 s makes 10, and the range leaves room for one that rounding holds
        // back to the next step.
        Assert.InRange(ps.ParticleCount, 9, 10);
        host.Run(30, Dt);                     // 2.0 s, past a loop boundary
        // From one lifetime on, as many die as are born, so the count stays near 20 × 1 s.
        Assert.InRange(ps.ParticleCount, 19, 20);
        host.Run(40, Dt);
        Assert.InRange(ps.ParticleCount, 19, 20);
        Assert.True(ps.IsPlaying && ps.IsEmitting);
    }

    [Fact]
    public void A_one_shot_rate_stops_emitting_after_its_duration()
    {
        var (host, ps) = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.RateOverTime = 20;
            p.StartLifetime = 3f;
        });
        host.Run(10, Dt);
        int atEnd = ps.ParticleCount;
        // 0.5 s at 20 a second gives 10, and none of them can die before 3 s.
        Assert.Equal(10, atEnd);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);           // still playing while particles live
        host.Run(20, Dt);
        Assert.Equal(atEnd, ps.ParticleCount);
        // This reaches 4 s in all. The last particle was born by 0.5 s and lives for 3 s, so it is
        // gone after 3.5 s.
        host.Run(50, Dt);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_and_stop_with_clear_removes_them()
    {
        var (host, ps) = Make(p =>
        {
            p.RateOverTime = 40;
            p.StartLifetime = 0.5f;
        });
        host.Run(20, Dt);
        int live = ps.ParticleCount;
        // About 40 × 0.5 = 20 particles are expected; the loose bound only makes sure there is
        // something to watch die.
        Assert.True(live > 10);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive);
        int previous = live;
        var positions = ps.Particles.ToArray().Select(p => p.Position).ToArray();
        host.Step(Dt);
        Assert.True(ps.ParticleCount <= previous && ps.ParticleCount > 0);
        Assert.NotEqual(positions[0], ps.Particles[0].Position); // they keep moving
        // With the step above this makes 13 steps, or 0.65 s, more than the 0.5 s that the
        // youngest particle has left at most.
        for (int f = 0; f < 12; f++)
        {
            host.Step(Dt);
            Assert.True(ps.ParticleCount <= previous);
            previous = ps.ParticleCount;
        }
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);

        ps.Play();
        host.Run(10, Dt);
        Assert.True(ps.ParticleCount > 0);
        ps.Stop(behaviour: ParticleStopBehaviour.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Repeated_bursts_and_start_delay()
    {
        var (host, ps) = Make(p =>
        {
            p.Looping = false;
            p.Duration = 1f;
            p.StartDelay = 0.2f;
            p.RateOverTime = 0;
            p.StartLifetime = 5f;
            p.Bursts.Add(new ParticleBurst(0.1f, 5, Cycles: 3, Interval: 0.2f)); // at 0.1, 0.3, 0.5
            p.Bursts.Add(new ParticleBurst(1f, 2));                              // at the very end
        });
        host.Run(5, Dt);   // 0.25 s: 0.05 s into the cycle
        Assert.Equal(0, ps.ParticleCount);
        host.Run(2, Dt);   // 0.15 s into the cycle
        Assert.Equal(5, ps.ParticleCount);
        host.Run(8, Dt);   // 0.55 s
        Assert.Equal(15, ps.ParticleCount);
        host.Run(20, Dt);
        // 1.55 s into the cycle, the 15 from the repeated burst are joined by the 2 due at 1 s. A
        // burst at exactly the duration therefore still belongs to the cycle.
        Assert.Equal(17, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
    }

    [Fact]
    public void Looping_bursts_fire_once_per_cycle()
    {
        var (host, ps) = Make(p =>
        {
            p.Duration = 0.5f;
            p.RateOverTime = 0;
            p.StartLifetime = 10f;
            p.Bursts.Add(new ParticleBurst(0f, 4));
        });
        // One step beyond 2.0 s makes sure that the fifth cycle has begun. Five bursts of 4 give
        // 20, and the lifetime of 10 s keeps them all alive.
        host.Run(41, Dt);  // 2.05 s: cycles starting at 0, 0.5, 1.0, 1.5, 2.0
        Assert.Equal(20, ps.ParticleCount);

        // Play while emitting changes nothing; a restart fires the cycle's bursts again at once.
        ps.Play();
        host.Step(Dt);
        Assert.Equal(20, ps.ParticleCount);
        ps.Restart();
        host.Step(Dt);
        // The restart adds a new burst of 4 to the 20 that live on, so it does not clear them.
        Assert.Equal(24, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_speed_size_and_colour_over_life()
    {
        var (host, ps) = Make(p =>
        {
            p.Shape = EmitShape.Point;
            p.StartSpeed = 0;
            p.StartLifetime = 2f;
            p.StartSize = 2f;
            p.StartColor = Color.White;
            p.GravityModifier = 1f;
            p.RateOverTime = 0;
            p.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
            p.ColorOverLifetime = ColorGradient.FadeOut(Color.Red);
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        host.Step(Dt);      // born this frame
        // The step of birth adds no age, so these 20 steps bring the particle to exactly 1 s, half
        // of its life.
        host.Run(20, Dt);   // 1 s old
        var particle = ps.Particles[0];
        Assert.Equal(1f, particle.Age, 3);
        Assert.Equal(-9.81f, particle.Velocity.Y, 2);
        // The exact fall is ½ × 9.81 × 1² ≈ 4.9. Summed in steps of 0.05 s it comes to about 4.66
        // or 5.15, depending on whether position or velocity moves first, and the bounds admit
        // both.
        Assert.True(particle.Position.Y < -4.5f && particle.Position.Y > -5.5f);
        // At half the life the curve from 1 to 0 stands at 0.5, and 0.5 × the start size of 2 is
        // 1.
        Assert.Equal(1f, particle.Size, 3);
        Assert.Equal(1f, particle.Color.R);
        Assert.Equal(0f, particle.Color.G);
        Assert.Equal(0.5f, particle.Color.A, 4);
    }

    [Fact]
    public void Shapes_place_and_aim_particles()
    {
        var (host, sphere) = Make(p =>
        {
            p.Shape = EmitShape.Sphere;
            p.Radius = 2f;
            p.StartSpeed = 1f;
            p.RateOverTime = 0;
            p.Bursts.Add(new ParticleBurst(0f, 200));
        });
        host.Step(Dt);
        foreach (var p in sphere.Particles)
        {
            Assert.True(p.Position.Length() <= 2.0001f);
            // A product that is not negative means that the velocity does not point back to the
            // centre; the small margin covers rounding.
            Assert.True(Vector3.Dot(p.Position, p.Velocity) >= -1e-5f); // outwards
        }

        // A cone in world space on an object turned to face +x: directions within 20 degrees of +x.
        var (host2, cone) = Make(p =>
        {
            p.Shape = EmitShape.Cone;
            p.Angle = 20f;
            p.Radius = 0.5f;
            p.StartSpeed = 3f;
            p.SimulationSpace = SimulationSpace.World;
            p.RateOverTime = 0;
            p.Bursts.Add(new ParticleBurst(0f, 200));
            p.Transform.Position = new Vector3(0, 5, 0);
            p.Transform.Rotation = MathX.Euler(0, 90, 0);
        });
        host2.Step(Dt);
        Assert.Equal(200, cone.ParticleCount);
        float widest = 0;
        foreach (var p in cone.Particles)
        {
            float angle = MathX.Angle(Vector3.UnitX, p.Velocity);
            widest = MathF.Max(widest, angle);
            // Zero decimals compares whole units, which leaves room for the spread of the cone's
            // base around y = 5.
            Assert.Equal(5f, p.Position.Y, 0);
        }
        // The lower bound shows that the directions do spread: a cone that sent all 200 particles
        // along its axis would also stay under 20 degrees.
        Assert.InRange(widest, 10f, 20.01f);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void World_particles_stay_behind_and_local_ones_move_with_the_object(SimulationSpace space)
    {
        var (host, ps) = Make(p =>
        {
            p.Shape = EmitShape.Point;
            p.StartSpeed = 0;
            p.StartLifetime = 5f;
            p.RateOverTime = 0;
            p.SimulationSpace = space;
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        host.Step(Dt);
        ps.Transform.Position = new Vector3(10, 0, 0);
        host.Step(Dt);
        // Positions are stored in the simulation space, so they are mapped to the world before
        // comparing. The world particle stays at the origin where it was born, while the local one
        // follows the object to x = 10.
        var world = Vector3.Transform(ps.Particles[0].Position, ps.SimulationToWorld);
        Assert.Equal(space == SimulationSpace.World ? Vector3.Zero : new Vector3(10, 0, 0), world, new Rendering.VecEq(1e-5f));
    }

    [Fact]
    public void Hiding_clears_play_on_awake_replays_and_children_follow_play()
    {
        var host = new GameHost();
        var root = host.Scene.Create("fx");
        var ps = root.Add<ParticleSystem>();          // plays on awake by default
        var child = host.Scene.Create("sparks", root.Transform).Add<ParticleSystem>();
        // The child may already be playing from being added, so turning the flag off is not
        // enough: Stop ends that run, and the flag keeps the child silent when the root is shown
        // again.
        child.PlayOnAwake = false;
        child.Stop();
        Assert.True(ps.IsPlaying);
        Assert.False(child.IsPlaying);

        host.Run(10, Dt);
        Assert.True(ps.ParticleCount > 0);
        root.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        // A hidden system must also have left the scene's list of things to draw, not just have
        // lost its particles.
        Assert.Empty(host.Scene.RenderWorld.Particles.ToArray());
        root.SetActive(true);
        Assert.True(ps.IsPlaying);
        Assert.False(child.IsPlaying);

        ps.Play();                                  // already playing: restarts nothing, but children start
        Assert.True(child.IsPlaying);
        ps.Stop();
        Assert.False(child.IsPlaying);
        // Without children only the root starts again, so the child stays as the Stop above left
        // it.
        ps.Play(withChildren: false);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void Max_particles_caps_emission()
    {
        var (host, ps) = Make(p =>
        {
            p.MaxParticles = 50;
            p.RateOverTime = 1000;
            p.StartLifetime = 5f;
        });
        host.Run(20, Dt);
        // One second at this rate asks for 1000 particles and none dies within 5 s, so the count
        // sits exactly at the cap.
        Assert.Equal(50, ps.ParticleCount);
    }

    [Fact]
    public void Effects_replay_exactly_and_never_draw_from_the_game_random_source()
    {
        // Builds a host, a scripted source and a system from scratch, so the two runs share
        // nothing and equal positions mean that the effect's own randomness repeats.
        Vector3[] Run()
        {
            var random = new ScriptedRandom(0.5f, 0.1f, 0.2f, 0.3f);
            var host = new GameHost(new HostOptions { Random = random });
            var ps = host.Scene.Create("fx").Add<ParticleSystem>();
            ps.Shape = EmitShape.Sphere;
            ps.StartSpeed = new FloatRange(1, 3);
            host.Run(30, Dt);
            // A draw by the effect during the 30 steps would have used up the 0.1 that this read
            // expects.
            Assert.Equal(0.1f, random.Value); // the game's queue is untouched
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        var a = Run();
        var b = Run();
        Assert.True(a.Length > 0);
        Assert.Equal(a, b);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_effects_but_not_real_time_ones()
    {
        var (host, scaled) = Make(p => { p.RateOverTime = 20; });
        var real = host.Scene.Create("ui fx").Add<ParticleSystem>();
        real.UseUnscaledTime = true;
        real.RateOverTime = 20;
        host.Run(10, Dt);
        int s = scaled.ParticleCount, r = real.ParticleCount;
        // The host goes on stepping by Dt, but game time stands still. The scaled system then
        // neither emits nor ages, while the other one keeps filling.
        host.Clock.TimeScale = 0;
        host.Run(10, Dt);
        Assert.Equal(s, scaled.ParticleCount);
        Assert.True(real.ParticleCount > r);
    }

    [Fact]
    public void A_steady_system_allocates_nothing_per_frame()
    {
        var (host, ps) = Make(p =>
        {
            p.RateOverTime = 200;
            p.StartLifetime = 1f;
            p.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            p.SizeOverLifetime = FloatCurve.Linear(1, 0);
            p.Bursts.Add(new ParticleBurst(0.5f, 10));
        });
        // Ten seconds is ten lifetimes, so the count has long been steady and storage has grown to
        // its working size before the bytes are counted.
        host.Run(200, Dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(100, Dt);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // About 200 × 1 s particles are alive, which shows that the measured frames had real work
        // to do.
        Assert.True(ps.ParticleCount > 150);
    }

    [Theory]
    [InlineData(40f, 0.5f, 0, 1, false)]   // a steady rate: rate × lifetime alive at once
    [InlineData(0f, 1f, 30, 3, false)]     // three bursts 0.1 s apart, all alive together
    [InlineData(20f, 2f, 12, 1, true)]     // looping: a second cycle's burst before the first one's died
    public void A_prepared_system_plays_its_busiest_moment_without_allocating(float rate, float life, int burst, int cycles, bool looping)
    {
        var (host, ps) = Make(p =>
        {
            p.RateOverTime = rate;
            p.StartLifetime = life;
            p.Duration = 1f;
            p.Looping = looping;
            if (burst > 0) p.Bursts.Add(new ParticleBurst(0.2f, burst, cycles, 0.1f));
        }, play: false);
        // Another effect has played before: the scene's own lists are warm.
        var other = host.Scene.Create("other").Add<ParticleSystem>(o => { o.RateOverTime = 0; o.Looping = false; o.Duration = 0.1f; o.StartLifetime = 0.05f; });
        other.Bursts.Add(new ParticleBurst(0, 4));
        other.Prepare();
        other.Play();
        // Four steps are 0.2 s, longer than the other effect's duration of 0.1 s and lifetime of
        // 0.05 s together, so it has run its course before the counting starts.
        host.Run(4, Dt);
        // Prepare comes after the rate, lifetime and bursts are set and before the first byte
        // reading, so whatever it allocates is not counted. Play lies inside the counted stretch
        // on purpose: starting must be free as well.
        ps.Prepare();
        long before = GC.GetAllocatedBytesForCurrentThread();
        ps.Play();
        int most = 0;
        for (int i = 0; i < 120; i++)
        {
            host.Step(Dt);
            most = Math.Max(most, ps.ParticleCount);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The bound is 3 × 30 = 90 for the repeated burst, 12 for the looping case and 0 where
        // there is no burst.
        Assert.True(most >= burst * cycles, $"the busiest moment had {most} particles");
    }
}
