using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Bench;

/// <summary>
/// A pooled 10-object tree (an arrow-like body with its model, trail, sparks and sound) hidden and
/// shown 1,000 times, as pools do with arrows, enemies and afterimages all level long; time per cycle.
/// </summary>
public static class ActivationBench
{
    /// <summary>Like the game's pooled objects: resets itself when shown, lets go when hidden.</summary>
    sealed class Pooled : Component
    {
        public int Shown, Hidden;
        protected override void OnEnable() => Shown++;
        protected override void OnDisable() => Hidden++;
    }

    [Bench("activation", 70)]
    public static string Run()
    {
        const int cycles = 1000;
        var host = new GameHost();
        var scene = host.Scene;
        var mesh = Primitives.Box();

        var root = scene.Create("Arrow");
        root.Add<Pooled>();
        root.Add<SphereCollider>().Radius = 0.2f;
        root.Add<RigidBody>();
        var model = scene.Create("Model", root.Transform);
        model.Add<MeshRenderer>().Mesh = mesh;
        var shaft = scene.Create("Shaft", model.Transform);
        shaft.Add<MeshRenderer>().Mesh = mesh;
        var head = scene.Create("Head", model.Transform);
        head.Add<MeshRenderer>().Mesh = mesh;
        head.Add<BoxCollider>();
        var fletching = scene.Create("Fletching", model.Transform);
        fletching.Add<MeshRenderer>().Mesh = mesh;
        scene.Create("Trail", root.Transform).Add<TrailRenderer>();
        var sparks = scene.Create("Sparks", root.Transform);
        sparks.Add<ParticleSystem>().RateOverTime = 20;
        sparks.Add<Pooled>();
        scene.Create("Glow", sparks.Transform).Add<ParticleSystem>();
        scene.Create("Whistle", root.Transform).Add<AudioSource>();
        scene.Create("Pivot", root.Transform).Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        int objects = 0;
        foreach (var _ in scene.AllObjects()) objects++;

        host.Step(1f / 60f); // woken and started, as a pool's objects are before their first use
        // A cycle takes microseconds: warm up for long enough that the timed cycles run fully compiled code.
        var r = Measure.Frames(() => { root.SetActive(false); root.SetActive(true); }, warmup: 50_000, frames: cycles);
        return $"activation: objects={objects} cycles={cycles} median_us={Measure.F(r.MedianMicros)} alloc_bytes_per_cycle={Measure.F(r.AllocBytesPerFrame)}";
    }
}
