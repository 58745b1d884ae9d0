/*
 * Times whole host frames while 10,000 tweens run, and reports the median time and allocation per
 * frame beside the tween count read before the first step.
 */
using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Bench;

/// <summary>10,000 running tweens: 5,000 world-position moves and 5,000 image fades.</summary>
public static class TweenBench
{
    [Bench("tweens", 20)]
    public static string Run()
    {
        const int count = 10_000, frames = 1000;
        var host = new GameHost();
        var scene = host.Scene;
        for (int i = 0; i < count / 2; i++)
        {
            var mover = scene.Create("mover" + i).Transform;
            // The 1,120 steps of 1/60 s cover under 19 s, far short of the 1000 given here, so the
            // load stays constant while measured.
            mover.MoveTo(new Vector3(i % 100, 5, i / 100), 1000f).WithEase(Ease.InOutQuad);
            var image = scene.CreateRect("fade" + i).Add<Image>();
            image.FadeTo(0f, 1000f).WithDelay(i % 7 * 0.01f);
        }
        int active = scene.Tweens().ActiveCount;
        var r = Measure.Frames(() => host.Step(1f / 60f), warmup: 120, frames: frames);
        return $"tweens: active={active} median_us={Measure.F(r.MedianMicros)} alloc_bytes_per_frame={Measure.F(r.AllocBytesPerFrame)}";
    }
}
