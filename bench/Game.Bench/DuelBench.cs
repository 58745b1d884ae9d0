using System.Diagnostics;
using System.Globalization;
using Game;
using Game.Content;
using SwordRoad.Engine;
using SwordRoad.Play;

/// <summary>
/// Headless frames of a duel in full swing: the boss's combos with their windows and parry-counters,
/// the player guarding and striking through the duel's keys (the headless duel player), the duel's
/// screen with its bars, numbers and banners. Prints, per level:
///   level_duel: level=N median_us=… mean_us=… alloc_bytes_per_frame=… frames=… allocating_frames=… first_frame_bytes=… last_frame_bytes=… outcome=…
/// after one unprinted duel of the same level, so the code is compiled and the pools are filled. The
/// duel's first frame (its screen's parts start, once a game) and the frame that ends it (a won duel
/// books the boss's rewards: new weapons in the bag, the starter set saved) are given apart from the
/// figures of the fight's frames.
/// </summary>
static class DuelBench
{
    public static void Run()
    {
        // Each chapter's last level: its boss is the chapter's strongest, with the longest combos.
        foreach (int level in new[] { 4, 9, 14, 19, 24 })
        {
            Duel(level, print: false);
            Duel(level, print: true);
        }
    }

    static void Duel(int level, bool print)
    {
        // The game's own log, which leaves the per-hit diagnostic lines out.
        var host = new GameHost(new HostOptions { Random = new SeededRandom(11), Log = new Log { MinimumLevel = LogLevel.Info } });
        // The hero a spending player brings to the level (about twice its number), so that the duel runs its course.
        host.Store.SetInt("PlayerLv", 2 * level);
        GameRuntime.Attach(host);
        SwordRoadGame.Start(host, new GameStartOptions { StartLevel = level, StartAtBoss = true });
        const float dt = 1f / 60f;
        var referee = (GameMgr.instance ?? throw new InvalidOperationException("no game")).bossFightController!;
        for (int i = 0; i < 1200 && !referee.isBossFighting; i++) host.Step(dt);
        var player = new DuelPlayer(host, 3) { ReactionDelay = 0.05f, ErrorRate = 0.1f };
        var times = new List<double>(8000);
        long bytes = 0, firstBytes = 0, lastBytes = 0;
        int allocating = 0, counted = 0;
        var watch = new Stopwatch();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int frame = 0; frame < 60 * 120 && referee.isBossFighting; frame++)
        {
            player.Act();
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Step(dt);
            watch.Stop();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add(watch.Elapsed.TotalMicroseconds);
            if (frame == 0) { firstBytes = made; continue; }
            if (!referee.isBossFighting) { lastBytes = made; continue; }
            bytes += made;
            counted++;
            if (made != 0) allocating++;
        }
        string outcome = referee.hasWon ? "won" : referee.isBossFighting ? "running" : "lost";
        GameRuntime.Detach();
        if (!print || times.Count == 0) return;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
        Console.WriteLine($"level_duel: level={level} median_us={F(sorted[sorted.Length / 2])} mean_us={F(times.Average())} alloc_bytes_per_frame={F(bytes / (double)Math.Max(1, counted))} frames={times.Count} allocating_frames={allocating} first_frame_bytes={firstBytes} last_frame_bytes={lastBytes} outcome={outcome}");
    }
}
