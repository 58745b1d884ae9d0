using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SwordRoad.Desktop.Rendering;
using SwordRoad.Engine;
using SwordRoad.Engine.Replay;

namespace SwordRoad.Desktop;

/// <summary>
/// The game in a window: opens it, feeds the engine's input, steps the game host once a frame,
/// draws the scene and the UI letterboxed into the window, plays the sound, and on close
/// flushes the saves and remembers the window's size and place. It can record the run, or replay
/// a recording in place of the window's input (from the recording's seed and saves, kept in memory).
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
    readonly Stopwatch _started;
    int _framesRun;
    volatile bool _quitRequested;
    int _windowedWidth, _windowedHeight;
    IDisposable? _sigterm;
    readonly SceneChoice _scene;
    readonly Recording? _replay;
    readonly Stream? _recordTo;
    ReplayPlayer? _player;
    ReplayRecorder? _recorder;
    DataFolderLock? _folderLock;

    public GameHost Host { get; }
    public Log Log { get; }
    public FrameRenderer? Renderer => _renderer;
    /// <summary>Frame times in seconds of the frames run so far (bench mode only).</summary>
    public List<double> FrameTimes { get; } = new();
    /// <summary>Bytes allocated by each frame (bench mode only).</summary>
    public List<long> FrameAllocations { get; } = new();

    /// <param name="replay">A recording to play instead of the window's input.</param>
    /// <param name="recordTo">Where to record the run (the window closes it).</param>
    public GameWindow(DesktopOptions options, Recording? replay = null, Stream? recordTo = null)
    {
        _options = options;
        _replay = replay;
        _recordTo = recordTo;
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
        if (dataDirReady)
        {
            string logPath = Path.Combine(_dataDir, DataPaths.LogFileName);
            var rotateProblems = LogFiles.Rotate(logPath);
            Log.OpenFile(logPath);
            foreach (var p in rotateProblems) Log.Warning($"the last runs' logs were not all kept: {p}");
        }
        Log.Info($"Sword Road {LogFiles.Version} starting (.NET {Environment.Version}, {System.Runtime.InteropServices.RuntimeInformation.OSDescription})");
        _started = Stopwatch.StartNew();
        KeyValueStore store;
        IRandomSource random;
        if (replay != null)
        {
            _scene = SceneChoice.FromRecording(replay.Header);
            if (_scene.Demo != options.Demo) Log.Warning($"the recording is of the {_scene.Name} scene: replaying that");
            // The run starts from the saves it was recorded with, in memory: a replay never writes the player's saves.
            store = replay.Header.CreateStore();
            int seed = options.Seed ?? replay.Header.Seed;
            if (seed != replay.Header.Seed) Log.Warning($"replaying with seed {seed}; the recording was made with seed {replay.Header.Seed}");
            random = new SeededRandom(seed);
            if (options.FixedDelta != null) Log.Warning("--fixed-delta is ignored: a replay runs the recorded deltas");
        }
        else
        {
            _scene = SceneChoice.FromOptions(options);
            // A screen shown straight away plays into its saves: the player's stay as they are.
            if (_scene.ShowResult != null || _scene.ShowMerge != null || _scene.ShowEquipment != null) store = new MemoryStore();
            else
            {
                if (dataDirReady) TakeDataFolder();
                store = new FileStore(Path.Combine(_dataDir, DataPaths.SaveFileName), Log);
            }
            random = options.Seed is int seed ? new SeededRandom(seed) : new SeededRandom();
        }
        Host = new GameHost(new HostOptions { Store = store, Random = random, Log = Log });
        _settings = WindowSettings.Load(Path.Combine(_dataDir, DataPaths.SettingsFileName), Log);
        _input = new InputMapper(Host.Input);
    }

    /// <summary>
    /// One game per data folder: a second copy playing on the same saves would overwrite the first
    /// one's progress at its next save. A lock that cannot be made at all (a read-only folder) is no
    /// reason not to play; one held by another game is, and throws <see cref="DataFolderInUseException"/>.
    /// </summary>
    void TakeDataFolder()
    {
        switch (DataFolderLock.TryAcquire(_dataDir, out _folderLock, out string? problem))
        {
            case DataFolderLock.Outcome.HeldByAnother:
                Log.Error($"another Sword Road is already playing on the data folder {_dataDir} ({problem}); this one exits and leaves its files alone");
                throw new DataFolderInUseException(_dataDir);
            case DataFolderLock.Outcome.Unavailable:
                Log.Warning($"{problem}: a second copy of the game on this folder would not be stopped");
                break;
        }
    }

    /// <summary>Opens the window and the audio device, and builds the scene to show.</summary>
    public void Open(Action<GameHost>? buildScene = null)
    {
        int w = _options.Width ?? _settings.Width, h = _options.Height ?? _settings.Height;
        var flags = ConfigFlags.ResizableWindow;
        // A hidden replay has nobody watching: it runs as fast as it can (its deltas are recorded).
        bool unthrottled = _options.Bench || _options.ScreenshotPath != null || (_replay != null && _options.Hidden);
        if (!unthrottled) flags |= ConfigFlags.VSyncHint;
        if (_options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(w, h, "Sword Road");
        // A window that never opened is not closed again: the library has nothing to close and falls over.
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        _windowOpen = true;
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        WindowIcon.Apply();
        if (_options.Width == null && _settings.X is int x && _settings.Y is int y && !_options.Hidden)
            Raylib.SetWindowPosition(x, y);
        if (_options.Width == null && !_options.Hidden) (w, h) = KeepOnMonitor(w, h);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(unthrottled ? 0 : 60);
        _windowedWidth = w; _windowedHeight = h;
        if (_settings.Fullscreen && !_options.Hidden && _options.Width == null) ToggleFullscreen();

        _audio = new RaylibAudioOutput(Log);
        Host.Scene.System<AudioSystem>().Output = _audio;
        _renderer = new FrameRenderer(Log);
        Log.Info($"window {w}x{h}, data in {_dataDir}");

        // The recorder takes the seed and the saves before the scene wakes and reads them; the
        // player is made at the same point, so both see each frame end before anything the scene adds.
        if (_recordTo != null)
        {
            _recorder = new ReplayRecorder(Host, _recordTo, _scene.Name, _scene.RecordingOptions());
            Log.Info($"recording to {Path.GetFullPath(_options.RecordPath ?? "")} (seed {_recorder.Seed})");
        }
        if (_replay != null) _player = new ReplayPlayer(Host, _replay);
        (buildScene ?? (_options.Figures ? h => global::Game.Content.Demo.FigureShowcase.Build(h.Scene, _options.FiguresState)
            : _options.Props is { } props ? h => global::Game.Content.PropsPreview.Build(h.Scene, props)
            : _scene.Demo ? BuildDemo : StartGame))(Host);
        Console.CancelKeyPress += OnCancel;
        // A polite kill (SIGTERM) closes like the window's close button: saves flushed.
        _sigterm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx =>
        {
            ctx.Cancel = true;
            _quitRequested = true;
        });
    }

    /// <summary>A remembered place or size that would hide the window gives way to a visible one on one of the monitors (see <see cref="WindowPlacement"/>).</summary>
    (int Width, int Height) KeepOnMonitor(int w, int h)
    {
        int count = Raylib.GetMonitorCount();
        var monitors = new WindowPlacement.Monitor[Math.Max(0, count)];
        for (int i = 0; i < monitors.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new WindowPlacement.Monitor((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        var pos = Raylib.GetWindowPosition();
        if (WindowPlacement.Fit((int)pos.X, (int)pos.Y, w, h, monitors) is not { } f) return (w, h);
        if (f.Width != w || f.Height != h) Raylib.SetWindowSize(f.Width, f.Height);
        Raylib.SetWindowPosition(f.X, f.Y);
        var m = monitors[f.Monitor];
        Log.Warning($"the window at {(int)pos.X},{(int)pos.Y} ({w}x{h}) was not visible on any of {monitors.Length} monitor(s); " +
                    $"moved onto monitor {f.Monitor} ({m.Width}x{m.Height} at {m.X},{m.Y}) at {f.X},{f.Y} ({f.Width}x{f.Height})");
        return (f.Width, f.Height);
    }

    // Analytics lines are kept beside the saves; a replay adds none.
    void StartGame(GameHost host) =>
        global::Game.Content.SwordRoadGame.Start(host, new global::Game.Content.GameStartOptions
        {
            AnalyticsFile = _replay != null ? null : Path.Combine(_dataDir, "analytics.jsonl"),
            StartLevel = _scene.StartLevel,
            StartAtBoss = _scene.StartAtBoss,
            ShowResult = _scene.ShowResult,
            ShowMerge = _scene.ShowMerge,
            ShowEquipment = _scene.ShowEquipment,
            EquipmentWeapons = _scene.EquipmentWeapons,
        });

    void BuildDemo(GameHost host)
    {
        var settings = _scene.DemoSettings;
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
        bool counted = _options.ScreenshotPath != null || _options.Bench || (_player != null && _options.Frames != null);
        float? fixedDelta = _options.FrameDelta;
        var watch = new Stopwatch();
        if (_options.Bench) { FrameTimes.Capacity = target; FrameAllocations.Capacity = target; }
        while (!_quitRequested && !Host.QuitRequested && !Raylib.WindowShouldClose())
        {
            watch.Restart();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            float delta;
            if (_player != null)
            {
                // The recording's input and focus, not the window's.
                if (!_player.TryBeginFrame(out delta)) break;
            }
            else
            {
                _input.Poll(box);
                Host.NotifyFocus(Raylib.IsWindowFocused() || _options.Hidden);
                Inject(frames + 1);
                delta = fixedDelta ?? Raylib.GetFrameTime();
            }
            Host.Step(delta);
            // F11 comes through the game's input like every key, so a tap shorter than a frame still counts;
            // a replay's input is the recording's, so there the window's own key state is read.
            if (_player == null ? Host.Input.GetKeyDown(Key.F11) : Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            _audio?.Update();

            Raylib.BeginDrawing();
            _renderer.Draw(Host.Scene, box);
            frames++;
            _framesRun = frames;
            bool last = (counted && frames >= target) || _player is { IsDone: true };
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
        return _player != null ? ReplayOutcome(_player) : 0;
    }

    /// <summary>Says how the replay went: 0 when every hash compared matched, 3 at a difference.</summary>
    int ReplayOutcome(ReplayPlayer player)
    {
        if (player.Divergence is { } d)
        {
            Log.Error($"replay of {_options.ReplayPath} failed: {d} (state hashes matched before it: {player.HashesMatched})");
            return Program.ReplayDiverged;
        }
        int total = player.Recording.FrameCount;
        Log.Info(player.FramesPlayed == total
            ? $"replay: all {total} frames played, state hashes matched: {player.HashesMatched}"
            : $"replay stopped after {player.FramesPlayed} of {total} frames; state hashes matched: {player.HashesMatched}");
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
        Log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "fullscreen on" : "fullscreen off");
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
        _player?.Dispose();
        if (_recorder != null)
        {
            _recorder.Dispose();
            Log.Info($"recorded {_recorder.FramesRecorded} frames to {Path.GetFullPath(_options.RecordPath ?? "")}");
        }
        else _recordTo?.Dispose();
        // The log stays open for the window's last lines and the run's end line.
        try { Host.Shutdown(closeLog: false); }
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
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Sword Road stopped after {0} frames and {1:0.0} s", _framesRun, _started.Elapsed.TotalSeconds));
        // Let go of the folder only once everything in it is written.
        _folderLock?.Dispose();
        Log.CloseFile();
    }

    /// <summary>The keys and taps asked for on the command line: down at their frame, up at the next.</summary>
    void Inject(int frame)
    {
        var input = Host.Input;
        foreach (var e in _options.Inject)
        {
            if (e.Frame == frame)
            {
                if (e.Key is { } key) input.KeyDown(key);
                if (e.Tap is { } at) input.TouchBegin(at);
            }
            else if (e.Frame + 1 == frame)
            {
                if (e.Key is { } key) input.KeyUp(key);
                if (e.Tap is { } at) input.TouchEnd(at);
            }
        }
    }
}
