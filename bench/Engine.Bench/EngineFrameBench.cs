/*
 * Times host.Step over a scene where movers rewrite their transforms and tickers keep endless
 * routines alive. Run puts both kinds into one GameHost and measures it through Measure.Frames, so
 * the printed figures are for the whole step and not for either kind alone.
 */
using System.Collections;
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Bench;

/// <summary>2,000 objects that move every frame and 200 running routines.</summary>
public static class EngineFrameBench
{
    sealed class Mover : Component
    {
        public float Phase;
        protected override void Update()
        {
            Phase += Scene.Clock.Delta;
            Transform.LocalPosition = new Vector3(MathF.Sin(Phase), 0, Phase);
        }
    }

    sealed class Ticker : Component
    {
        public int Ticks;
        public IEnumerator Body()
        {
            // Has no exit, so the number of running routines stays the same through warm-up and
            // timing.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Bench("engine_frame", 10)]
    public static string Run()
    {
        const int objects = 2000, routines = 200, frames = 2000;
        var host = new GameHost();
        for (int i = 0; i < objects; i++)
        {
            var o = host.Scene.Create("mover" + i);
            // Phases start from 0 to 19.99, which spreads the movers along Z.
            o.Add<Mover>().Phase = i * 0.01f;
        }
        for (int i = 0; i < routines; i++)
        {
            var t = host.Scene.Create("ticker" + i).Add<Ticker>();
            t.StartRoutine(t.Body());
        }
        var r = Measure.Frames(() => host.Step(1f / 60f), warmup: 300, frames: frames);
        return $"engine_frame: objects={objects} frames={frames} median_us={Measure.F(r.MedianMicros)} alloc_bytes_per_frame={Measure.F(r.AllocBytesPerFrame)}";
    }
}
