using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SwordRoad.Desktop.Rendering;
using SwordRoad.Engine;

namespace SwordRoad.Desktop;

/// <summary>
/// The game in a window: opens it, feeds the engine's input, steps the game host once a frame,
/// draws the scene and the UI letterboxed into the window, plays the sound, and on close
/// flushes the saves and remembers the window's size and place.
/// </summary>
public sealed class GameWindow : IDisposable
{
    readonly DesktopOptions _options;
    readonly string _dataDir;
    readonly WindowSettings _settings;
    readonly InputMapper _input;
    RaylibAudioOutput? _audio;
    FrameRenderer? _renderer;
    bool _windowOpen, _disposed;
    volatile bool _quitRequested;
    int _windowedWidth, _windowedHeight;
    IDisposable? _sigterm;

    public GameHost Host { get; }
    public Log Log { get; }
    public FrameRenderer? Renderer => _renderer;
    /// <summary>Frame times in seconds of the frames run so far (bench mode only).</summary>
    public List<double> FrameTimes { get; } = new();
    /// <summary>Bytes allocated by each frame (bench mode only).</summary>
    public List<long> FrameAllocations { get; } = new();

    public GameWindow(DesktopOptions options)
    {
        _options = options;
        _dataDir = DataPaths.DataDirectory(options.DataDir);
        Log = new Log { ToConsole = true, MinimumLevel = LogLevel.Info };
        // A data folder that cannot be made is no reason not to play: the save stays in memory (and
        // is written as soon as the folder can be), the settings are the defaults, the log goes to
        // the console only.
        bool dataDirReady = true;
        try { Directory.CreateDirectory(_dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            dataDirReady = false;
            Log.Error($"cannot create the data folder {_dataDir} ({e.Message}): the game runs, but its saves, settings and log file are not written");
        }
        if (dataDirReady) Log.OpenFile(Path.Combine(_dataDir, DataPaths.LogFileName));
        var store = new FileStore(Path.Combine(_dataDir, DataPaths.SaveFileName), Log);
        IRandomSource random = options.Seed is int seed ? new SeededRandom(seed) : new SeededRandom();
        Host = new GameHost(new HostOptions { Store = store, Random = random, Log = Log });
        _settings = WindowSettings.Load(Path.Combine(_dataDir, DataPaths.SettingsFileName), Log);
        _input = new InputMapper(Host.Input);
    }

    /// <summary>Opens the window and the audio device, and builds the scene to show.</summary>
    public void Open(Action<GameHost>? buildScene = null)
    {
        int w = _options.Width ?? _settings.Width, h = _options.Height ?? _settings.Height;
        var flags = ConfigFlags.ResizableWindow;
        bool unthrottled = _options.Bench || _options.ScreenshotPath != null;
        if (!unthrottled) flags |= ConfigFlags.VSyncHint;
        if (_options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(w, h, "Sword Road");
        _windowOpen = true;
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        Raylib.SetWindowMinSize(180, 320);
        if (_options.Width == null && _settings.X is int x && _settings.Y is int y && !_options.Hidden)
            Raylib.SetWindowPosition(x, y);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(unthrottled ? 0 : 60);
        _windowedWidth = w; _windowedHeight = h;
        if (_settings.Fullscreen && !_options.Hidden && _options.Width == null) ToggleFullscreen();

        _audio = new RaylibAudioOutput(Log);
        Host.Scene.System<AudioSystem>().Output = _audio;
        _renderer = new FrameRenderer(Log);
        Log.Info($"window {w}x{h}, data in {_dataDir}");

        (buildScene ?? (_options.Figures ? h => global::Game.Content.Demo.FigureShowcase.Build(h.Scene, _options.FiguresState) : _options.Demo ? BuildDemo : StartGame))(Host);
        Console.CancelKeyPress += OnCancel;
        // A polite kill (SIGTERM) closes like the window's close button: saves flushed.
        _sigterm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx =>
        {
            ctx.Cancel = true;
            _quitRequested = true;
        });
    }

    // Analytics lines are kept beside the saves.
    void StartGame(GameHost host) =>
        global::Game.Content.SwordRoadGame.Start(host, new global::Game.Content.GameStartOptions { AnalyticsFile = Path.Combine(_dataDir, "analytics.jsonl") });

    void BuildDemo(GameHost host)
    {
        var settings = new global::Game.Content.Demo.DemoSettings { Objects = _options.DemoObjects };
        if (_options.CoverCenter is { } c) settings.CoverCenter = c;
        if (_options.CoverLength is { } l) settings.CoverLength = l;
        settings.Effects.AddRange(_options.Effects);
        if (settings.Effects.Contains("broken"))
            _renderer!.Shaders.Register(global::Game.Content.Demo.DemoEffects.BrokenShader, ShaderSources.ScreenVertex, global::Game.Content.Demo.DemoEffects.BrokenFragment);
        global::Game.Content.Demo.DemoScene.Build(host.Scene, settings);
    }

    void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        _quitRequested = true;
    }

    /// <summary>Runs until the window closes (or the screenshot or bench frames are done). Answers the exit code.</summary>
    public int Run()
    {
        if (_renderer == null) throw new InvalidOperationException("open the window first");
        int frames = 0;
        int target = _options.Frames ?? 30;
        bool counted = _options.ScreenshotPath != null || _options.Bench;
        float? fixedDelta = _options.FrameDelta;
        var watch = new Stopwatch();
        if (_options.Bench) { FrameTimes.Capacity = target; FrameAllocations.Capacity = target; }
        while (!_quitRequested && !Raylib.WindowShouldClose())
        {
            watch.Restart();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _input.Poll(box);
            Host.NotifyFocus(Raylib.IsWindowFocused() || _options.Hidden);
            float delta = fixedDelta ?? Raylib.GetFrameTime();
            Host.Step(delta);
            _audio?.Update();

            Raylib.BeginDrawing();
            _renderer.Draw(Host.Scene, box);
            frames++;
            bool last = counted && frames >= target;
            if (last && _options.ScreenshotPath != null)
            {
                Rlgl.DrawRenderBatchActive();
                if (!SaveScreenshot(_options.ScreenshotPath)) { Raylib.EndDrawing(); return 1; }
            }
            Raylib.EndDrawing();
            if (_options.Bench)
            {
                FrameTimes.Add(watch.Elapsed.TotalSeconds);
                FrameAllocations.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            }
            if (last) break;
        }
        return 0;
    }

    bool SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot create the folder for screenshot {full}: {e.Message}");
            return false;
        }
        // Raylib picks the format from the file's extension; the screenshot is a PNG whatever the
        // name, so it is written under a .png name and then moved into place.
        string tmp = full + ".tmp.png";
        var img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, tmp);
        Raylib.UnloadImage(img);
        if (ok)
        {
            try { File.Move(tmp, full, overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"could not write screenshot {full}: {e.Message}");
                try { File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
                return false;
            }
            Log.Info($"screenshot saved to {full}");
        }
        else Log.Error($"could not write screenshot {full}");
        return ok;
    }

    void ToggleFullscreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Frame-rate figure of a bench run: the median of the frame times.</summary>
    public static double MedianFps(IReadOnlyList<double> frameTimes, int skip)
    {
        var list = new List<double>();
        for (int i = skip; i < frameTimes.Count; i++) list.Add(frameTimes[i]);
        if (list.Count == 0) return 0;
        list.Sort();
        double median = list.Count % 2 == 1 ? list[list.Count / 2] : (list[list.Count / 2 - 1] + list[list.Count / 2]) / 2;
        return median > 0 ? 1.0 / median : 0;
    }

    public string BenchLine(int skip)
    {
        int objects = Host.Scene.RenderWorld.Count;
        return string.Format(CultureInfo.InvariantCulture, "render: size={0}x{1} objects={2} fps_median={3:0}",
            Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), objects, MedianFps(FrameTimes, skip));
    }

    /// <summary>Median bytes allocated per frame of a bench run (after the warm-up frames).</summary>
    public long MedianAllocation(int skip)
    {
        var list = new List<long>();
        for (int i = skip; i < FrameAllocations.Count; i++) list.Add(FrameAllocations[i]);
        if (list.Count == 0) return 0;
        list.Sort();
        return list[list.Count / 2];
    }

    /// <summary>Flushes the saves, remembers the window and closes everything. Safe to call twice.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Console.CancelKeyPress -= OnCancel;
        _sigterm?.Dispose();
        if (_audio is { IsAvailable: true }) Log.Info($"audio: {_audio.VoicesStarted} sounds played");
        try { Host.Shutdown(); }
        catch (Exception e) { Console.Error.WriteLine($"[ERROR] shutdown failed: {e.Message}"); }
        if (_windowOpen)
        {
            bool remember = !_options.Hidden && _options.ScreenshotPath == null && !_options.Bench && _options.Width == null;
            if (remember)
            {
                bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
                var pos = Raylib.GetWindowPosition();
                _settings.Fullscreen = full;
                _settings.Width = full ? _windowedWidth : Raylib.GetScreenWidth();
                _settings.Height = full ? _windowedHeight : Raylib.GetScreenHeight();
                if (!full) { _settings.X = (int)pos.X; _settings.Y = (int)pos.Y; }
                _settings.Sanitise();
                _settings.Save(Path.Combine(_dataDir, DataPaths.SettingsFileName), Log);
            }
            _renderer?.Dispose();
            _audio?.Dispose();
            Raylib.CloseWindow();
            _windowOpen = false;
        }
        Log.CloseFile();
    }
}
