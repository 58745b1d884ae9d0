/*
 * Turns the command line into one run of the game and an exit code. Main parses the options,
 * answers a help request, and on Linux checks for a display before handing over to Run. Run first
 * loads the replay and opens the record file, either of which can end the run with a message, and
 * then passes both to a GameWindow that it opens, runs and disposes. Failures are reported on the
 * error stream or in the window's log and come back as distinct codes.
 */
using SwordRoad.Engine.Replay;

namespace SwordRoad.Desktop;

public static class Program
{
    /// <summary>The exit code for a recording that cannot be read.</summary>
    public const int DamagedRecording = 65;
    /// <summary>The exit code for a replay whose state left its recording's.</summary>
    public const int ReplayDiverged = 3;
    /// <summary>The exit code for a start on a data folder another running game plays on.</summary>
    public const int DataFolderInUse = 4;

    public static int Main(string[] args)
    {
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("run with --help for the options");
            return 64;
        }
        // Answered before the display check, so the usage text can be printed on a machine with no
        // display.
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        if (OperatingSystem.IsLinux())
        {
            string? display = Environment.GetEnvironmentVariable("DISPLAY");
            bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            // Either variable is enough: the run is refused only when both DISPLAY and
            // WAYLAND_DISPLAY are unset or empty.
            if (string.IsNullOrEmpty(display) && !wayland)
            {
                Console.Error.WriteLine("no display found: set DISPLAY or run under xvfb-run");
                return 2;
            }
            // A DISPLAY that names no running X server (a stale variable, a stopped Xvfb).
            if (!string.IsNullOrEmpty(display) && !wayland && DisplayCheck.CanOpenX11(display) == false)
            {
                Console.Error.WriteLine($"no display found: set DISPLAY or run under xvfb-run (display '{display}' cannot be opened)");
                return 2;
            }
        }

        return Run(options);
    }

    /// <summary>Opens the window, plays until it closes, and closes cleanly (saves flushed) whatever happens.</summary>
    public static int Run(DesktopOptions options)
    {
        Recording? replay = null;
        Stream? record = null;
        if (options.ReplayPath != null)
        {
            try
            {
                replay = Recording.Load(options.ReplayPath);
                // The result is dropped: the call is made for its exceptions, so a header it
                // rejects ends here with DamagedRecording, before any window exists.
                SceneChoice.FromRecording(replay.Header);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"cannot replay {options.ReplayPath}: {e.Message}");
                return DamagedRecording;
            }
        }
        // Comes after the replay is loaded, because FileMode.Create empties an existing file: a
        // replay that fails to load returns before that happens.
        if (options.RecordPath != null)
        {
            try
            {
                // A bare name such as "run.rec" has an empty directory part, which CreateDirectory
                // rejects; the full path supplies one.
                string full = Path.GetFullPath(options.RecordPath);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                record = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"cannot record to {options.RecordPath}: {e.Message}");
                return 1;
            }
        }

        GameWindow? window = null;
        try
        {
            window = new GameWindow(options, replay, record);
            window.Open();
            int code = window.Run();
            if (options.Bench)
            {
                // Leaves out a quarter of the frames, at most 30: 60 frames skip 15, 200 skip 30,
                // and no frame count skips 7.
                int skip = Math.Min(30, (options.Frames ?? 30) / 4);
                Console.WriteLine(window.BenchLine(skip));
                Console.WriteLine($"render: alloc_bytes_per_frame={window.MedianAllocation(skip)}");
                if (window.Renderer is { } r)
                    Console.WriteLine($"render: last_frame draw_calls={r.Scene3D.LastDrawCalls} culled={r.Scene3D.LastCulled} through_target={(r.LastUsedTarget ? 1 : 0)}");
            }
            return code;
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine($"Sword Road is already running on {e.Folder}: close it first, or give this copy its own --data-dir.");
            return DataFolderInUse;
        }
        catch (Exception e)
        {
            // The window is null only when its constructor threw, and then there is no log to
            // write to.
            if (window != null) window.Log.Error($"the game stopped: {e}");
            else Console.Error.WriteLine($"[ERROR] the game could not start: {e}");
            return 1;
        }
        finally
        {
            // The record stream is closed here only if no window was constructed; otherwise it is
            // left to the window.
            if (window != null) window.Dispose();
            else record?.Dispose();
        }
    }
}
