/*
 * Calls the given delegate untimed first, then times each call on its own, reading the thread's
 * allocation counter once before and once after the timed loop.
 */
using System.Diagnostics;

namespace SwordRoad.Bench;

/// <summary>Times a frame function: warm-up, then per-frame microseconds and allocated bytes.</summary>
public static class Measure
{
    public readonly record struct Result(double MedianMicros, double AllocBytesPerFrame, double MeanMicros);

    public static Result Frames(Action frame, int warmup, int frames)
    {
        for (int i = 0; i < warmup; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Allocated before the counter is read, so the array's own bytes are not charged to the
        // frames.
        var times = new double[frames];
        // Counts this thread only; allocations a frame makes on other threads do not show.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            sw.Stop();
            times[i] = sw.Elapsed.TotalMicroseconds;
        }
        long allocAfter = GC.GetAllocatedBytesForCurrentThread();
        var mean = times.Average();
        Array.Sort(times);
        // For 1200 frames this averages sorted entries 599 and 600.
        double median = frames % 2 == 1 ? times[frames / 2] : (times[frames / 2 - 1] + times[frames / 2]) / 2;
        return new Result(median, (allocAfter - allocBefore) / (double)frames, mean);
    }

    public static string F(double v) => v.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
}
