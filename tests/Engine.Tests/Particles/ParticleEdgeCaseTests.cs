/*
 * Runs particle systems at the edges of their settings, such as zero scale, duration or lifetime,
 * and bursts added or replayed during play. Each test gets a host and a playing system from
 * ParticleSystemTests.Make and moves time on in steps of 0.05 s. The results are read from
 * particle counts, playing state and, for zero scale, from finite positions and velocities.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Particles;

public class ParticleEdgeCaseTests
{
    static (GameHost host, ParticleSystem ps) Make(Action<ParticleSystem> setup) => ParticleSystemTests.Make(setup);

    [Fact]
    public void A_local_system_with_gravity_survives_a_frame_at_zero_scale()
    {
        // Effects often grow from nothing: a frame at scale 0 must not poison the live particles.
        var (host, ps) = Make(p =>
        {
            p.SimulationSpace = SimulationSpace.Local;
            p.GravityModifier = 1f;
            p.RateOverTime = 0;
            p.StartLifetime = 5f;
            p.Bursts.Add(new ParticleBurst(0f, 10));
        });
        host.Step(0.05f);
        Assert.Equal(10, ps.ParticleCount);
        ps.Transform.LocalScale = Vector3.Zero;
        host.Step(0.05f);
        // A NaN or infinity picked up in the frame at scale 0 would stay in the particle through
        // later steps, so it still shows after the scale is back.
        ps.Transform.LocalScale = Vector3.One;
        host.Step(0.05f);
        foreach (var p in ps.Particles)
        {
            Assert.True(float.IsFinite(p.Position.X) && float.IsFinite(p.Position.Y) && float.IsFinite(p.Position.Z), $"position {p.Position}");
            Assert.True(float.IsFinite(p.Velocity.Y), $"velocity {p.Velocity}");
        }
    }

    [Fact]
    public void A_burst_added_while_playing_does_not_refire_the_bursts_already_fired()
    {
        var (host, ps) = Make(p =>
        {
            p.Looping = false;
            p.Duration = 2f;
            p.RateOverTime = 0;
            p.StartLifetime = 10f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
        });
        host.Step(0.05f);
        Assert.Equal(5, ps.ParticleCount);
        ps.Bursts.Add(new ParticleBurst(1f, 3));
        // These 30 steps lead to 1.55 s, past the new burst at 1 s but far from the lifetime of 10
        // s. The count is then 5 + 3 = 8, while a first burst fired again would make it 13.
        for (int i = 0; i < 30; i++) host.Step(0.05f);
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void Stop_then_play_in_one_frame_starts_a_fresh_cycle_and_keeps_the_live_particles()
    {
        var (host, ps) = Make(p =>
        {
            p.Looping = false;
            p.Duration = 1f;
            p.RateOverTime = 0;
            p.StartLifetime = 10f;
            p.Bursts.Add(new ParticleBurst(0f, 4));
        });
        host.Step(0.05f);
        ps.Stop();
        ps.Play();
        host.Step(0.05f);
        Assert.True(ps.IsPlaying);
        // Four particles come from the first cycle and four from the new one. Had Stop cleared the
        // old ones, only four would be left.
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void A_one_shot_of_zero_duration_fires_its_burst_once_and_a_burst_over_the_cap_is_capped()
    {
        var (host, ps) = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0f;
            p.RateOverTime = 0;
            p.StartLifetime = 0.2f;
            p.MaxParticles = 50;
            p.Bursts.Add(new ParticleBurst(0f, 100000));
        });
        host.Step(0.05f);
        Assert.Equal(50, ps.ParticleCount);
        // Half a second outlasts the lifetime of 0.2 s, so with no second burst the system runs
        // empty and stops.
        for (int i = 0; i < 10; i++) host.Step(0.05f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Zero_rate_and_zero_lifetime_make_nothing_linger()
    {
        var (host, ps) = Make(p => { p.RateOverTime = 0; p.StartLifetime = 0f; });
        // Emit adds particles directly, since a rate of 0 would leave the step nothing to remove.
        ps.Emit(5);
        host.Step(0.05f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }
}
