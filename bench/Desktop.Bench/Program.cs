using System.Diagnostics;
using System.Globalization;
using SwordRoad.Desktop;

// Frame rate of the demo scene scaled to 300 objects in a hidden 540 x 960 window, then the time
// from launching the built program to its first drawn frame (the game, and the demo).
// Prints: render: size=540x960 objects=<n> fps_median=<n>
//         render: alloc_bytes_per_frame=<n>
//         startup: ms_to_first_frame=<ms> runs=<n>            (the game scene)
//         startup: demo ms_to_first_frame=<ms> runs=<n>
// Extra arguments go to the frame-rate run (for example --size 1080x1920 or --objects 100);
// --no-startup leaves the launches out.
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.WriteLine("render: skipped (no display found: run under xvfb-run)");
    return 0;
}
string data = Path.Combine(Path.GetTempPath(), "sword-road-bench-" + Environment.ProcessId);
bool startup = !args.Contains("--no-startup");
var list = new List<string> { "--demo", "--bench", "--hidden", "--size", "540x960", "--objects", "300", "--frames", "400", "--data-dir", data };
list.AddRange(args.Where(a => a != "--no-startup"));
try
{
    var options = DesktopOptions.Parse(list);
    int code = SwordRoad.Desktop.Program.Run(options);
    if (code != 0) return code;
    GameScenesBench.Run(Path.Combine(data, "scenes"));
    if (!startup) return 0;
    StartupBench.Run(Path.Combine(data, "startup"));
    return 0;
}
finally
{
    try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
}

/// <summary>
/// The game's own screens, each in a hidden window of its own process: the home screen, level 0
/// running, and level 3 in play (its enemies strike and shoot; the hero runs), and the chapter-5 duel
/// replayed from a headless recording, the won level's result screen with its celebration over the
/// held level, and the hero screen with 100 weapons, each at 540 x 960 and 1080 x 1920 (goal: 60 fps
/// or more). Prints
///   render_home: size=WxH fps_median=…   render_level: level=N size=WxH fps_median=…
///   render_duel: size=WxH fps_median=…   render_result: screen=win size=WxH fps_median=…
///   render_equipment: view=list weapons=100 size=WxH fps_median=… (the hero screen with a full inventory)
/// </summary>
static class GameScenesBench
{
    public static void Run(string dataDir)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "SwordRoad.dll");
        if (!File.Exists(dll)) { Console.WriteLine($"render_home: skipped ({dll} is not built)"); return; }
        foreach (var size in new[] { "540x960", "1080x1920" })
        {
            Console.WriteLine(Line("render_home", dll, dataDir, size));
            Console.WriteLine(Line("render_level", dll, dataDir, size, "--level", "0"));
            Console.WriteLine(Line("render_level", dll, dataDir, size, "--level", "3"));
            Console.WriteLine(Line("render_duel", dll, dataDir, size, "--replay", DuelRecording(dataDir), "--frames", "900"));
            // The screen comes up about two seconds in, at the boss: twice the frames, so that most are of the screen.
            Console.WriteLine(Line("render_result", dll, dataDir, size, "--result", "win", "--frames", "800"));
            // The hero screen with 100 weapons, its list scrolled into the middle.
            Console.WriteLine(Line("render_equipment", dll, dataDir, size, "--equipment", "list", "--weapons", "100", "--frames", "600"));
        }
    }

    static string? _duel;

    /// <summary>
    /// The chapter-5 boss's duel (level 24) played headless by the duel player and recorded, so that
    /// the window replays a real fight: combos, guards, perfect defences with their slow motion,
    /// parry-counters with the radial blur, strikes with their trails, the bars and numbers moving.
    /// </summary>
    static string DuelRecording(string dataDir)
    {
        if (_duel != null) return _duel;
        Directory.CreateDirectory(dataDir);
        _duel = Path.Combine(dataDir, "duel24.rec");
        LevelRun.Play(24, 3, 1f / 60, _duel, duel: true, skill: LevelRun.Skill.Good, atBoss: true);
        return _duel;
    }

    static string Line(string label, string dll, string dataDir, string size, params string[] extra)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--bench", "--hidden", "--frames", "400", "--size", size, "--data-dir", dataDir }) psi.ArgumentList.Add(a);
        foreach (var a in extra) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        string? fps = null, line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            int at = line.IndexOf("fps_median=", StringComparison.Ordinal);
            if (line.StartsWith("render: size=", StringComparison.Ordinal) && at >= 0) fps = line[(at + "fps_median=".Length)..];
        }
        p.WaitForExit(120_000);
        string what = extra.Length < 2 ? "" : extra[0] switch
        {
            "--result" => $" screen={extra[1]}",
            "--equipment" => $" view={extra[1]} weapons={extra[3]}",
            "--replay" => " level=24",
            _ => $" level={extra[1]}",
        };
        return $"{label}:{what} size={size} fps_median={fps ?? "failed"}";
    }
}

/// <summary>Launches the built program a few times and times each launch up to its first drawn frame.</summary>
static class StartupBench
{
    const int Launches = 7;

    public static void Run(string dataDir)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "SwordRoad.dll");
        if (!File.Exists(dll))
        {
            Console.WriteLine($"startup: skipped ({dll} is not built)");
            return;
        }
        Report("startup: ms_to_first_frame", Measure(dll, dataDir));
        Report("startup: demo ms_to_first_frame", Measure(dll, dataDir, "--demo"));
    }

    static void Report(string label, List<double> ms)
    {
        if (ms.Count == 0)
        {
            Console.WriteLine($"{label}=failed");
            return;
        }
        ms.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label}={ms[ms.Count / 2]:0} runs={ms.Count} min={ms[0]:0} max={ms[^1]:0}"));
    }

    /// <summary>
    /// Wall time from starting the process to its bench line, which the program prints right after
    /// its one frame has been drawn and shown (before it closes the window).
    /// </summary>
    static List<double> Measure(string dll, string dataDir, params string[] extra)
    {
        var times = new List<double>();
        for (int i = 0; i < Launches; i++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { dll, "--bench", "--hidden", "--frames", "1", "--size", "540x960", "--data-dir", dataDir }) psi.ArgumentList.Add(a);
            foreach (var a in extra) psi.ArgumentList.Add(a);
            var watch = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            _ = p.StandardError.ReadToEndAsync();
            double? at = null;
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
                if (at == null && line.StartsWith("render: size=", StringComparison.Ordinal)) at = watch.Elapsed.TotalMilliseconds;
            if (!p.WaitForExit(60_000)) { p.Kill(); continue; }
            // The first launch warms the disk cache and is left out, as any later start of the game would find it warm.
            if (i > 0 && at is double ms && p.ExitCode == 0) times.Add(ms);
        }
        return times;
    }
}
