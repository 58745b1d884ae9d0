/*
 * Covers the desktop program's settings before and around the window: command-line parsing, the
 * data folder, letterboxing, remembered window settings, window placement and the key map. Nearly
 * all of it calls the parsing and geometry code directly with tables of inputs and expected
 * results, so it needs no display. One test starts the real program, but only with arguments that
 * make it exit before a window opens. Window positions count down from the top, while logical
 * screen positions count up from the bottom.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Desktop.Tests;

public class OptionsTests
{
    [Fact]
    public void Command_line_options_are_read()
    {
        // The seed -7 shows that a leading minus does not make a value an option, and the space in
        // "fog, blur" must be trimmed from the second name.
        var o = DesktopOptions.Parse(new[] { "--data-dir", "/tmp/x", "--seed", "-7", "--screenshot", "a.png", "--frames", "12",
            "--fixed-delta", "0.02", "--hidden", "--size", "800x600", "--cover", "0.25,0.75,1.5", "--effects", "fog, blur" });
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal(12, o.Frames);
        Assert.Equal(0.02f, o.FrameDelta);
        Assert.True(o.Hidden);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.Equal(new Vector2(0.25f, 0.75f), o.CoverCenter);
        Assert.Equal(1.5f, o.CoverLength);
        Assert.Equal(new[] { "fog", "blur" }, o.Effects);
        // A screenshot run advances a fixed sixtieth of a second unless told otherwise; a normal run uses real time.
        Assert.Equal(1f / 60f, DesktopOptions.Parse(new[] { "--screenshot", "b.png" }).FrameDelta);
        // Null stands for real time, so a caller must not treat it as a step of zero.
        Assert.Null(DesktopOptions.Parse(Array.Empty<string>()).FrameDelta);
        Assert.True(DesktopOptions.Parse(new[] { "--help" }).Help);
        Assert.Equal("run.rec", DesktopOptions.Parse(new[] { "--record", "run.rec" }).RecordPath);
        var replay = DesktopOptions.Parse(new[] { "--replay", "run.rec", "--frames", "40", "--demo" });
        Assert.Equal(("run.rec", 40, true), (replay.ReplayPath, replay.Frames, replay.Demo));
        // The largest side allowed; 16385 is among the refused sizes below.
        var largest = DesktopOptions.Parse(new[] { "--size", "16384x64" });
        Assert.Equal((16384, 64), (largest.Width, largest.Height));
        // The figure line-up takes an optional state name; a following option is not one.
        var figures = DesktopOptions.Parse(new[] { "--figures", "Run", "--hidden" });
        Assert.Equal((true, "Run", true), (figures.Figures, figures.FiguresState, figures.Hidden));
        Assert.Null(DesktopOptions.Parse(new[] { "--figures", "--hidden" }).FiguresState);
        var result = DesktopOptions.Parse(new[] { "--result", "levelup", "--level", "7" });
        Assert.Equal(("levelup", 7), (result.Result, result.StartLevel));
        // Entries are split at commas and keep their written order, so frame 90 stays ahead of
        // frame 30. Each names a key or a tap at x:y, then its frame after the @; the part not
        // used is null.
        var inject = DesktopOptions.Parse(new[] { "--inject", "Escape@90, tap:940:265.5@30" });
        Assert.Equal(new[] { new InjectedInput(90, SwordRoad.Engine.Key.Escape, null), new InjectedInput(30, null, new System.Numerics.Vector2(940, 265.5f)) },
            inject.Inject);
    }

    [Theory]
    [InlineData("--seed")]
    [InlineData("--seed", "many")]
    [InlineData("--frames", "0", "--screenshot", "a.png")]
    [InlineData("--frames", "5")]
    [InlineData("--fixed-delta", "0")]
    [InlineData("--fixed-delta", "2")]
    [InlineData("--size", "800")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "16385x600")]
    [InlineData("--size", "800x30000")]
    [InlineData("--size", "100000x100000")]
    [InlineData("--cover", "1.5,0.5")]
    [InlineData("--effects", "sparkle")]
    [InlineData("--props", "backdrop9")]
    [InlineData("--data-dir", "--hidden")]
    [InlineData("--data-dir", "")]
    [InlineData("--screenshot", " ")]
    [InlineData("--fullscreen-please")]
    [InlineData("--record", "a.rec", "--replay", "b.rec")]
    [InlineData("--replay")]
    [InlineData("--inject", "Escape")]
    [InlineData("--inject", "Escape@0")]
    [InlineData("--inject", "Nope@5")]
    [InlineData("--inject", "tap:2000:5@5")]
    [InlineData("--inject", "Escape@5", "--replay", "a.rec")]
    [InlineData("--result", "fireworks")]
    [InlineData("--result", "win", "--record", "a.rec")]
    [InlineData("--result", "win", "--demo")]
    public void Bad_command_lines_are_refused_with_a_message(params string[] args)
    {
        // The cases cover missing values, values out of range, unknown names and options that
        // exclude each other. Some are wrong only in company: --frames 5 is refused alone but
        // accepted with a screenshot or a replay, and --hidden is refused as the value of
        // --data-dir rather than taken as a folder name.
        var e = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void Bad_options_exit_with_a_usage_error_before_any_window()
    {
        using var run = new HostRun();
        run.Run("--size", "tiny");
        // 64 is the conventional Unix exit code for a usage error, which lets a script tell it
        // from a crash.
        Assert.Equal(64, run.ExitCode);
        Assert.Contains("--size wants WIDTHxHEIGHT", run.Errors);
        // Too large a window ends in a crash of the graphics stack, not a usage error, unless refused here.
        run.Run("--size", "30000x30000", "--hidden", "--screenshot", Path.Combine(run.DataDir, "s.png"), "--frames", "2");
        Assert.Equal(64, run.ExitCode);
        Assert.Contains("16384x16384", run.Errors);
        var help = new HostRun();
        help.Run("--help");
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--screenshot FILE", help.Output);
        help.Dispose();
    }

    [Theory]
    [InlineData("/data/dir", "/xdg", "/home/me", "/data/dir")]
    [InlineData(null, "/xdg", "/home/me", "/xdg/sword-road")]
    [InlineData(null, "relative/xdg", "/home/me", "/home/me/.local/share/sword-road")]
    [InlineData(null, "", "/home/me", "/home/me/.local/share/sword-road")]
    public void Saves_live_in_the_xdg_data_folder(string? overrideDir, string xdg, string home, string expected)
    {
        // Stands in for the process environment, so the cases do not depend on the machine and can
        // run beside other tests.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        // An explicit folder is used as given, without "sword-road" added. A relative or empty
        // XDG_DATA_HOME counts as unset and falls back to the folder under HOME.
        Assert.Equal(expected, DataPaths.DataDirectory(overrideDir, Env));
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // the default portrait window: no bars
    [InlineData(800, 600, 231, 0, 338, 600)]   // landscape: bars left and right
    [InlineData(1080, 1080, 236, 0, 608, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)]  // taller than portrait: bars above and below
    public void The_logical_screen_is_letterboxed_into_any_window(int w, int h, float x, float y, float bw, float bh)
    {
        var box = Letterbox.Fit(w, h);
        // The scale is the smaller of width / 1080 and height / 1920, and the bars share what is
        // left. For 800x600 it is 600 / 1920 = 0.3125, so the width is 337.5, rounded to 338, and
        // each side bar is (800 - 338) / 2 = 231.
        Assert.Equal((x, y, bw, bh), (box.X, box.Y, box.Width, box.Height));
        // Pointer positions map into the logical screen with its origin at the bottom-left.
        Assert.Equal(new Vector2(0, 1920), box.WindowToLogical(new Vector2(x, y)));
        var bottomRight = box.WindowToLogical(new Vector2(x + bw, y + bh));
        // Half a unit of slack, because the box is in whole pixels and its sides are not exactly
        // in the ratio 1080 to 1920.
        Assert.Equal(1080, bottomRight.X, 0.5f);
        Assert.Equal(0, bottomRight.Y, 0.5f);
        var p = new Vector2(123, 456);
        // The two conversions must undo each other, or a press would land away from what is drawn
        // under it.
        var back = box.WindowToLogical(box.LogicalToWindow(p));
        Assert.Equal(p.X, back.X, 0.01f);
        Assert.Equal(p.Y, back.Y, 0.01f);
    }

    [Fact]
    public void Window_settings_round_trip_and_survive_a_damaged_file()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sr-settings-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(dir, DataPaths.SettingsFileName);
        var log = new Log();
        try
        {
            // Neither the file nor its folder exists yet. Loading then gives the defaults with no
            // position, and Save below has to create the folder itself.
            var missing = WindowSettings.Load(path, log);
            Assert.Equal((540, 960, (int?)null), (missing.Width, missing.Height, missing.X));
            new WindowSettings { Width = 700, Height = 1000, X = 40, Y = 60, Fullscreen = true }.Save(path, log);
            var back = WindowSettings.Load(path, log);
            Assert.Equal((700, 1000, (int?)40, (int?)60, true), (back.Width, back.Height, back.X, back.Y, back.Fullscreen));

            File.WriteAllText(path, "{ not json");
            var damaged = WindowSettings.Load(path, log);
            // A damaged file costs the player only the remembered window: loading returns defaults
            // and logs a warning instead of throwing.
            Assert.Equal((540, 960), (damaged.Width, damaged.Height));
            Assert.True(log.Contains("window settings", LogLevel.Warning));

            // Valid JSON, but both sizes are out of range, so both return to their defaults.
            File.WriteAllText(path, """{"Width": 5, "Height": 99999}""");
            var silly = WindowSettings.Load(path, log);
            Assert.Equal((540, 960), (silly.Width, silly.Height));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    // window x, y, w, h on a monitor mx, my, mw, mh -> where it goes (no w: it stays)
    [InlineData(100, 50, 540, 960, 0, 0, 1280, 1024, null, 0, 0, 0)]
    [InlineData(2000, 100, 540, 960, 1920, 0, 1920, 1080, null, 0, 0, 0)]      // on the second monitor
    [InlineData(900, 50, 540, 960, 0, 0, 1280, 1024, null, 0, 0, 0)]           // partly past the edge, centre on it
    [InlineData(16000, 16000, 540, 960, 0, 0, 1280, 1024, 370, 32, 540, 960)]  // remembered on a monitor that is gone
    [InlineData(-400, 100, 540, 960, 0, 0, 1280, 1024, 370, 32, 540, 960)]
    [InlineData(100, -20, 540, 960, 0, 0, 1280, 1024, 370, 32, 540, 960)]      // title bar above the screen
    [InlineData(0, 0, 2000, 3000, 0, 0, 1280, 1024, 333, 51, 614, 921)]        // too large: shrunk, shape kept
    [InlineData(0, 0, 16384, 200, 1920, 0, 1920, 1080, 2016, 380, 1728, 320)]  // never below the smallest window
    [InlineData(16000, 16000, 540, 960, 0, 0, 0, 0, null, 0, 0, 0)]            // no monitor to go by
    public void A_window_that_would_not_be_seen_goes_back_onto_its_monitor(int x, int y, int w, int h, int mx, int my, int mw, int mh,
        int? ex, int ey, int ew, int eh)
    {
        // A window stays put while its centre and top edge are on the monitor and it is no larger
        // than it; otherwise it is centred: (1280 - 540) / 2 = 370 and (1024 - 960) / 2 = 32. One
        // that is too large first shrinks to nine tenths of the monitor: 3000 becomes 921, and
        // 2000 becomes 614 by the same factor. The 16384x200 window would end up 21 high by that
        // rule, so its height is raised to 320.
        var fit = WindowPlacement.Fit(x, y, w, h, mx, my, mw, mh);
        // Null means "leave the window alone". The zeros in those rows only fill the parameters
        // and are not compared.
        if (ex == null) Assert.Null(fit);
        else Assert.Equal((ex.Value, ey, ew, eh), fit);
    }

    [Theory]
    // monitors as "x,y,w,h;..."; window x, y, w, h -> where it goes and onto which monitor (no monitor: it stays)
    [InlineData("0,0,1920,1080;1920,0,1920,1080", 2200, 60, 540, 960, null, 0, 0, 0, 0)]          // on the second one
    [InlineData("0,0,1920,1080;1920,0,1920,1080", 1700, 60, 540, 960, null, 0, 0, 0, 0)]          // across both
    [InlineData("0,0,1920,1080;1920,0,1920,1080", 4500, 60, 540, 960, 2610, 60, 540, 960, 1)]     // right of both: the nearest
    [InlineData("0,0,1920,1080;-1280,0,1280,1024", -1000, 30, 540, 960, null, 0, 0, 0, 0)]       // a monitor left of the first
    [InlineData("0,0,1920,1080;-1280,0,1280,1024", -3000, 30, 540, 960, -910, 32, 540, 960, 1)]
    [InlineData("0,0,1920,1080;0,-1200,1920,1200", 100, -300, 540, 960, null, 0, 0, 0, 0)]       // title bar on the monitor above
    [InlineData("0,0,1920,1080;0,-1200,1920,1200", 100, -1300, 540, 960, 690, -1080, 540, 960, 1)] // above the top one
    [InlineData("0,0,1920,1080;1920,0,1280,720", 2100, 0, 540, 960, 2378, 36, 364, 648, 1)]          // too tall for the small one it is on
    [InlineData("0,0,0,0;1920,0,1920,1080", 16000, 16000, 540, 960, 2610, 60, 540, 960, 1)]       // a monitor with no size is skipped
    [InlineData("", 16000, 16000, 540, 960, null, 0, 0, 0, 0)]                                    // no monitors at all
    public void A_window_off_every_screen_goes_onto_the_monitor_it_is_on_or_the_nearest(string monitors, int x, int y, int w, int h,
        int? ex, int ey, int ew, int eh, int em)
    {
        // Dropping empty entries turns "" into a list with no monitors; otherwise int.Parse would
        // throw on the empty piece.
        var list = monitors.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(m => m.Split(',').Select(int.Parse).ToArray())
            .Select(a => new WindowPlacement.Monitor(a[0], a[1], a[2], a[3])).ToArray();
        // The last number of a result is the monitor's index in the list as given, so a skipped
        // monitor without a size still counts. At 4500 the window is nearest to monitor 1 and is
        // centred there: 1920 + (1920 - 540) / 2 = 2610. On the 1280x720 monitor it is too tall,
        // so 960 becomes 648 and 540 becomes 364.
        var fit = WindowPlacement.Fit(x, y, w, h, list);
        if (ex == null) Assert.Null(fit);
        else Assert.Equal((ex.Value, ey, ew, eh, em), fit);
    }

    [Fact]
    public void Every_engine_key_but_the_designers_is_mapped_to_a_window_key()
    {
        // Walks the whole enum, so a key added to the engine without a mapping fails here.
        foreach (Key k in Enum.GetValues<Key>())
        {
            if (k is Key.None or InputMapper.DesignerOnlyKey) continue;
            Assert.NotEqual(Raylib_cs.KeyboardKey.Null, InputMapper.ToRaylib(k));
        }
        // The loop proves only that a mapping exists; these spot checks prove that letters, digits
        // and function keys reach the right one, and that N reaches none.
        Assert.Equal(Raylib_cs.KeyboardKey.Null, InputMapper.ToRaylib(Key.N));
        Assert.Equal(Raylib_cs.KeyboardKey.Escape, InputMapper.ToRaylib(Key.Escape));
        Assert.Equal(Raylib_cs.KeyboardKey.Q, InputMapper.ToRaylib(Key.Q));
        Assert.Equal(Raylib_cs.KeyboardKey.Seven, InputMapper.ToRaylib(Key.Alpha7));
        Assert.Equal(Raylib_cs.KeyboardKey.F11, InputMapper.ToRaylib(Key.F11));
    }
}
