using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;

/// <summary>
/// Frames of a headless scene of six swinging blades with their weapon trails, shown or hidden,
/// at the shipped counts and at the trail's own defaults. Prints per case:
///   trail_swing: shown=… keys=… inserts=… vertices=… median_us=… alloc_bytes_per_frame=… frames=…
/// </summary>
static class TrailBench
{
    const int Blades = 6, Frames = 1200;

    sealed class Swing : Component
    {
        public float phase;
        protected override void Update() =>
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 4 * MathF.PI * (float)Scene.Clock.Time + phase);
    }

    public static void Run()
    {
        Case(shown: false, WeaponTrails.KeyCount, WeaponTrails.InsertCount);
        Case(shown: true, WeaponTrails.KeyCount, WeaponTrails.InsertCount);
        Case(shown: true, 50, 10);
    }

    static void Case(bool shown, int keys, int inserts)
    {
        var host = new GameHost(new HostOptions { Random = new SeededRandom(3) });
        var trails = new List<WeaponTrail>();
        for (int i = 0; i < Blades; i++)
        {
            var blade = host.Scene.Node("Blade" + i).At(i * 2f, 0, 0).With<Swing>(s => s.phase = i);
            var t = WeaponTrails.Build(blade, new TrailDesc(0.3f, 1.2f, WeaponTrails.Steel), WeaponTrails.HeroLooks[0]);
            t.xCounts = keys;
            t.insertCount = inserts;
            trails.Add(t);
        }
        host.Step(1 / 60f);
        if (shown) foreach (var t in trails) t.Show();
        // Warm-up long enough for the frame's code to be compiled at full optimisation.
        for (int round = 0; round < 4; round++)
        {
            host.Run(3000, 1 / 60f);
            Thread.Sleep(200);
        }

        var times = new double[Frames];
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            sw.Restart();
            host.Step(1 / 60f);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMicroseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        string F(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
        int vertices = 2 * WeaponTrail.OneSideCount(keys, inserts);
        Console.WriteLine($"trail_swing: shown={(shown ? Blades : 0)} keys={keys} inserts={inserts} vertices={vertices} median_us={F(times[Frames / 2])} alloc_bytes_per_frame={F(bytes / (double)Frames)} frames={Frames}");
    }
}
