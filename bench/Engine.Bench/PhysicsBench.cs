using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Bench;

/// <summary>200 dynamic spheres and capsules tumbling onto 50 static boxes (some turned); time per fixed step.</summary>
public static class PhysicsBench
{
    [Bench("physics", 40)]
    public static string Run()
    {
        const int bodies = 200, boxes = 50, steps = 1500;
        var host = new GameHost();
        var scene = host.Scene;
        var physics = scene.System<Physics>();
        physics.Gravity = new Vector3(0, -4, 0);

        // A floor of 10 x 5 slabs, every third one turned and tipped so bodies roll off it.
        for (int i = 0; i < boxes; i++)
        {
            var box = scene.Create("slab" + i);
            box.Transform.Position = new Vector3((i % 10) * 4f - 18f, -0.5f + (i % 3) * 0.2f, (i / 10) * 4f - 8f);
            if (i % 3 == 0) box.Transform.Rotation = MathX.Euler(8, 20, 0);
            box.Add<BoxCollider>().Size = new Vector3(4, 1, 4);
        }
        // Bodies in a loose 20 x 10 block above the floor, close enough to pile into each other.
        for (int i = 0; i < bodies; i++)
        {
            var o = scene.Create("body" + i);
            o.Transform.Position = new Vector3((i % 20) * 1.1f - 11f, 2f + (i / 100) * 1.5f + (i % 7) * 0.1f, ((i / 20) % 5) * 1.1f - 3f);
            if (i % 2 == 0) o.Add<SphereCollider>().Radius = 0.45f;
            else
            {
                var c = o.Add<CapsuleCollider>();
                c.Radius = 0.3f; c.Height = 1.4f; c.Direction = i % 3;
            }
            var rb = o.Add<RigidBody>();
            rb.Velocity = new Vector3((i % 5) - 2, 0, (i % 3) - 1);
        }

        host.Step(0.02f); // wake everything
        var r = Measure.Frames(() => physics.Simulate(Clock.FixedStep), warmup: 800, frames: steps);
        return $"physics: bodies={bodies} median_us={Measure.F(r.MedianMicros)} mean_us={Measure.F(r.MeanMicros)} alloc_bytes_per_step={Measure.F(r.AllocBytesPerFrame)}";
    }
}
