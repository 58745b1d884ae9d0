namespace SwordRoad.Engine;

/// <summary>
/// Owns one scene and steps it frame by frame. The Desktop host and the tests call
/// <see cref="Step"/> with the real seconds since the last frame. One frame, in order:
/// clock; input snapshot and pointer events; fixed steps (FixedUpdate, physics); Start of newly
/// live components; Update; routines; tweens; animators; LateUpdate; simulation (particles,
/// trails); end-of-frame routines; destruction; end-of-frame systems.
/// </summary>
public sealed class GameHost
{
    public Scene Scene { get; }
    public Clock Clock { get; } = new();
    public Input Input { get; } = new();
    public Log Log { get; }
    public IRandomSource Random { get; set; }
    public KeyValueStore Store { get; }
    public Assets Assets { get; }
    /// <summary>Called with every exception a callback threw (after it was logged).</summary>
    public Action<Exception>? OnCallbackError { get; set; }
    /// <summary>Raised after each frame has completed.</summary>
    public event Action? FrameEnded;
    /// <summary>
    /// Raised as each frame begins, with the real delta it was given, before the input injected
    /// since the last frame is taken in: a recorder keeps both here.
    /// </summary>
    public event Action<float>? FrameStarting;
    /// <summary>What the game adds to the state hash of recordings and replays (its coins, levels...).</summary>
    public List<Action<Replay.StateHasher>> StateHashParts { get; } = new();
    public bool IsShutDown { get; private set; }
    /// <summary>Raised when the window loses (true) or regains (false) focus: the game is paused or resumed by the platform.</summary>
    public event Action<bool>? ApplicationPaused;
    public bool IsApplicationPaused { get; private set; }
    /// <summary>The game asked to close (the player confirmed quitting); the window closes after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The host reports focus changes here.</summary>
    public void NotifyFocus(bool focused)
    {
        if (IsApplicationPaused == !focused) return;
        IsApplicationPaused = !focused;
        ApplicationPaused?.Invoke(IsApplicationPaused);
    }

    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        Log = options.Log ?? new Log();
        Log.TimeSource ??= () => Clock.RealTime;
        Random = options.Random ?? new SeededRandom(1234);
        Store = options.Store ?? new MemoryStore();
        Assets = new Assets(Log);
        Scene = new Scene(this);
        if (options.RethrowCallbackErrors) OnCallbackError = e => System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds (clamped to 0.1 s).</summary>
    public void Step(float realDelta)
    {
        if (IsShutDown) return;
        FrameStarting?.Invoke(realDelta);
        var scene = Scene;
        Clock.Advance(realDelta);
        Assets.CompletePending(Clock.FrameCount);

        Input.Snapshot();
        scene.RunSystems(FramePhase.Input);

        Clock.FixedAccumulator += Clock.FrameDelta;
        int steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedStep - 1e-6f)
        {
            Clock.FixedAccumulator -= Clock.FixedStep;
            if (steps++ >= Clock.MaxFixedStepsPerFrame) { Clock.FixedAccumulator = 0; break; }
            Clock.InFixedStep = true;
            Clock.FixedTime += Clock.FixedStep;
            try
            {
                scene.RunFixedUpdate();
                scene.RunSystems(FramePhase.FixedStep);
            }
            finally { Clock.InFixedStep = false; }
        }

        scene.RunStarts();
        scene.RunUpdate();
        scene.Routines.Step(endOfFrame: false);
        scene.RunSystems(FramePhase.Tweens);
        scene.RunSystems(FramePhase.Animation);
        scene.RunLateUpdate();
        scene.RunSystems(FramePhase.Simulation);
        scene.Routines.Step(endOfFrame: true);
        scene.ProcessDestroys();
        scene.RunSystems(FramePhase.EndOfFrame);

        Store.Tick(Clock.RealTime);
        FrameEnded?.Invoke();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void Run(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames && !IsShutDown; i++) Step(delta);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds, float delta = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / delta - 1e-4f);
        Run(frames, delta);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the frame limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000, float delta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(delta);
        }
        return condition();
    }

    /// <summary>Flushes the save and stops the scene's systems, and closes the log file unless the caller still writes to it. Safe to call twice.</summary>
    public void Shutdown(bool closeLog = true)
    {
        if (IsShutDown) return;
        IsShutDown = true;
        try { Scene.ShutdownSystems(); }
        catch (Exception e) { Log.Error($"shutdown of scene systems failed: {e.Message}"); }
        Store.Save();
        if (closeLog) Log.CloseFile();
    }
}
