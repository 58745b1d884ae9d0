/*
 * Times host.Step over a 10 by 5 grid of particle emitters that turn from side to side. Run
 * configures and starts the systems, and its local Frame sets new rotations before each step, so
 * the cost of turning the emitters is part of the measured time.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Bench;

/// <summary>50 effects of about 100 live particles each, half in world space, all with curves and gravity.</summary>
public static class ParticleBench
{
    [Bench("particles", 50)]
    public static string Run()
    {
        const int systems = 50, frames = 1000;
        var host = new GameHost();
        for (int i = 0; i < systems; i++)
        {
            var o = host.Scene.Create("fx" + i);
            o.Transform.Position = new Vector3(i % 10, 0, i / 10);
            var ps = o.Add<ParticleSystem>();
            // At 90 a second and 1 s of life, about 90 particles are alive at once; the burst adds
            // 10.
            ps.RateOverTime = 90;
            ps.Bursts.Add(new ParticleBurst(0f, 10));
            ps.Duration = 1f;
            ps.StartLifetime = 1f;
            ps.StartSpeed = new FloatRange(1f, 3f);
            ps.StartSize = new FloatRange(0.1f, 0.3f);
            ps.StartColor = new ColorRange(Color.Yellow, Color.Red);
            ps.GravityModifier = 0.3f;
            ps.Drag = 0.2f;
            ps.AngularVelocity = new FloatRange(-90f, 90f);
            // Even systems pair a cone with world space, odd ones a sphere with local space, so
            // shape and space always vary together.
            ps.Shape = i % 2 == 0 ? EmitShape.Cone : EmitShape.Sphere;
            ps.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            ps.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            ps.SizeOverLifetime = new FloatCurve((0f, 0.5f), (0.2f, 1f), (1f, 0f));
            ps.Play();
        }
        var world = host.Scene.RenderWorld;
        // The emitters sway, so world-space particles trail behind them.
        float t = 0;
        void Frame()
        {
            t += 1f / 60f;
            var ps = world.Particles;
            // Adding the index shifts each emitter's phase, so they do not all turn in step.
            for (int i = 0; i < ps.Length; i++) ps[i].Transform.LocalRotation = MathX.Euler(0, 30f * MathF.Sin(t + i), 0);
            host.Step(1f / 60f);
        }
        // The warm-up covers 5 s, several particle lifetimes, so the live counts can build up
        // before timing starts.
        var r = Measure.Frames(Frame, warmup: 300, frames: frames);
        return $"particles: systems={systems} live={world.LiveParticleCount} median_us={Measure.F(r.MedianMicros)} alloc_bytes_per_frame={Measure.F(r.AllocBytesPerFrame)}";
    }
}
