/*
 * Measures hashing and recording separately, on hosts built alike by Scene. Hash captures the
 * state of one host again and again without stepping it in between. Record steps two hosts through
 * the same input, one with a ReplayRecorder attached, and prints each figure as without->with, so
 * the difference is what the recorder adds to a frame.
 */
using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.Replay;

namespace SwordRoad.Bench;

/// <summary>What recording costs: one state hash of 2,000 moving objects, and a frame with and without a recorder writing to a file.</summary>
public static class ReplayBench
{
    sealed class Mover : Component
    {
        public float Phase;
        protected override void Update()
        {
            Phase += Scene.Clock.Delta;
            Transform.LocalPosition = new Vector3(MathF.Sin(Phase), 0, Phase);
            // While Space is held, movement also depends on the input and on the scene's random
            // numbers.
            if (Scene.Input.GetKey(Key.Space)) Phase += Scene.Random.Value;
        }
    }

    const int Objects = 2000;

    static GameHost Scene()
    {
        var host = new GameHost();
        for (int i = 0; i < Objects; i++)
        {
            var o = host.Scene.Create("mover" + i);
            o.Add<Mover>().Phase = i * 0.01f;
            // Every tenth mover gets a child, 200 in all, which is why Hash reports Objects +
            // Objects / 10 = 2200 objects.
            if (i % 10 == 0) host.Scene.Create("child", o.Transform);
        }
        host.StateHashParts.Add(h => h.Part("coins").Add(20000));
        return host;
    }

    [Bench("state_hash", 70)]
    public static string Hash()
    {
        var host = Scene();
        host.Run(10);
        var hasher = new StateHasher();
        var r = Measure.Frames(() => hasher.Capture(host), warmup: 50, frames: 500);
        return $"state_hash: objects={Objects + Objects / 10} captures=500 median_us={Measure.F(r.MedianMicros)} alloc_bytes_per_capture={Measure.F(r.AllocBytesPerFrame)}";
    }

    [Bench("record_frame", 71)]
    public static string Record()
    {
        const int frames = 2000, rounds = 3;
        string path = Path.Combine(Path.GetTempPath(), $"sword-road-bench-{Environment.ProcessId}.rec");
        var plain = Scene();
        var recorded = Scene();
        try
        {
            // Declared inside the try, so the recorder is disposed before the finally block
            // deletes the file.
            using var recorder = new ReplayRecorder(recorded, new FileStream(path, FileMode.Create, FileAccess.Write), "bench");
            // Rounds alternate between the two so that warming up and machine noise fall on both.
            var without = new List<Measure.Result>();
            var with = new List<Measure.Result>();
            // Each host has its own frame counter that runs on across rounds, so both see the same
            // key sequence. A round is 300 + 2000 = 2300 calls, a multiple of 20, so each one
            // begins on a key press.
            int a = 0, b = 0;
            for (int round = 0; round < rounds; round++)
            {
                without.Add(Measure.Frames(() => { Press(plain, a++); plain.Step(1f / 60f); }, warmup: 300, frames: frames));
                with.Add(Measure.Frames(() => { Press(recorded, b++); recorded.Step(1f / 60f); }, warmup: 300, frames: frames));
            }
            // Takes the middle of the sorted rounds, index 1 of 3, so one disturbed round does not
            // decide the figure. Each figure is picked on its own and may come from a different
            // round.
            static double Mid(List<Measure.Result> r, Func<Measure.Result, double> f) => r.Select(f).OrderBy(v => v).ElementAt(r.Count / 2);
            return $"record_frame: objects={Objects} frames={frames}x{rounds} hash_every=30 "
                + $"median_us={Measure.F(Mid(without, r => r.MedianMicros))}->{Measure.F(Mid(with, r => r.MedianMicros))} "
                + $"mean_us={Measure.F(Mid(without, r => r.MeanMicros))}->{Measure.F(Mid(with, r => r.MeanMicros))} "
                + $"alloc_bytes_per_frame={Measure.F(Mid(without, r => r.AllocBytesPerFrame))}->{Measure.F(Mid(with, r => r.AllocBytesPerFrame))}";
        }
        finally { File.Delete(path); }
    }

    /// <summary>A key tapped now and then, so the recorder has input to write.</summary>
    static void Press(GameHost host, int frame)
    {
        // In each run of 20 frames the key goes down at 0 and up at 2, so it is held for two
        // steps: down at frame 40, up at 42.
        if (frame % 20 == 0) host.Input.KeyDown(Key.Space);
        else if (frame % 20 == 2) host.Input.KeyUp(Key.Space);
    }
}
