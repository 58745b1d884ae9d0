using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Game;
using Game.Content;
using Game.UI;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Play;

/// <summary>
/// Plays games with random input at full headless speed — taps anywhere and on the buttons shown,
/// swipes, keys, bursts of the same tap, a held guard, Escape at any moment, the window's focus lost and
/// regained — and checks after every
/// frame what must always hold: no exception and no error line, coins never negative and changed only
/// on a screen that pays or charges, at most one payment for each result shown, no transform that is
/// not a number, the event bus's listeners the same at every return home, time running normally at
/// home and never held slow for long without a lesson showing, and no window left locked. A failing
/// game names its seed and frame; the same seed plays it again, and with a recording the window replays it.
/// </summary>
public sealed class SoakRun
{
    public sealed record Failure(int Seed, int Frame, string What);

    public sealed record Result(int Games, long Frames, IReadOnlyList<Failure> Failures, double GameSeconds, double RealSeconds)
    {
        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"soak: games={Games} frames={Frames} failures={Failures.Count} game_s={GameSeconds:0} real_s={RealSeconds:0.0} speedup={GameSeconds / Math.Max(1e-9, RealSeconds):0}x");
    }

    /// <summary>Seconds of game time a single game lasts.</summary>
    public float GameLength { get; init; } = 120;
    public float Delta { get; init; } = 1f / 30;
    /// <summary>Called once the game has started, before the first frame: how a test plants a fault for the checks to find.</summary>
    public Action<GameHost>? AfterStart { get; init; }

    static readonly Key[] Keys =
    [
        Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.D, Key.W, Key.S, Key.J, Key.K, Key.Space,
        Key.Enter, Key.Enter, Key.Enter, Key.Escape, Key.LeftShift,
    ];

    public Result Play(int games, int firstSeed, Action<Failure>? onFailure = null)
    {
        var failures = new List<Failure>();
        long frames = 0;
        double gameSeconds = 0;
        var watch = Stopwatch.StartNew();
        for (int g = 0; g < games; g++)
        {
            int seed = firstSeed + g;
            var (played, failure) = PlayOne(seed, null);
            frames += played;
            gameSeconds += played * Delta;
            if (failure == null) continue;
            failures.Add(failure);
            onFailure?.Invoke(failure);
        }
        return new Result(games, frames, failures, gameSeconds, watch.Elapsed.TotalSeconds);
    }

    /// <summary>One game of random input from the seed; stops at the first broken rule. With <paramref name="record"/> the game is kept for the window's replay.</summary>
    public (int Frames, Failure? Failure) PlayOne(int seed, Stream? record)
    {
        var host = new GameHost(new HostOptions { Random = new SeededRandom(seed) });
        using var recorder = record != null ? new SwordRoad.Engine.Replay.ReplayRecorder(host, record, "game") : null;
        var rng = new Random(seed);
        int frame = 0;
        string? broken = null;
        try
        {
            SwordRoadGame.Start(host);
            AfterStart?.Invoke(host);
            var check = new Checks(host);
            int total = (int)(GameLength / Delta);
            var pending = new Queue<Action<Input>>();
            bool guardHeld = false;
            for (; frame < total && broken == null; frame++)
            {
                if (pending.Count > 0) pending.Dequeue()(host.Input);
                else Choose(rng, host, pending, ref guardHeld);
                host.Step(Delta);
                if (s_debug) Trace(frame);
                broken = check.After(frame);
            }
        }
        catch (Exception e)
        {
            broken = $"{e.GetType().Name}: {e.Message}";
        }
        finally
        {
            if (broken != null && Environment.GetEnvironmentVariable("SOAK_DEBUG") == "1")
            {
                foreach (var e in host.Log.Entries.TakeLast(25)) Console.WriteLine($"    log {e.Level} {e.Message}");
                var ui = UIManager.InstanceNotAutoCreate;
                if (ui != null) Console.WriteLine("    shown: " + string.Join(", ", ui.m_ShownWindowsDic.Values.Select(w => w.GetType().Name + (w.IsLock ? "(locked)" : ""))));
                Console.WriteLine($"    state={LevelController.instance?.gameState} timescale={host.Clock.TimeScale}");
            }
            host.Shutdown();
            GameRuntime.Detach();
        }
        return (frame, broken == null ? null : new Failure(seed, frame, broken));
    }

    static readonly bool s_debug = Environment.GetEnvironmentVariable("SOAK_DEBUG") == "1";
    string _lastTrace = "";
    string _did = "";

    void Trace(int frame)
    {
        var ui = UIManager.InstanceNotAutoCreate;
        string now = ui == null ? "" : string.Join(", ", ui.m_ShownWindowsDic.Values.Select(w => w.GetType().Name + (w.IsLock ? "(locked)" : "")));
        var referee = GameMgr.instance?.bossFightController;
        var play = ui?.GetWindow<GamePlayWindow>(false, false);
        string lesson = play == null ? "" : $" lessonD={play.Transform.FindDeep(GamePlayWindow.TutorialDefenceName)?.Owner.ActiveInHierarchy} lessonK={play.Transform.FindDeep(GamePlayWindow.TutorialKanPoName)?.Owner.ActiveInHierarchy}";
        now += $" ts={GameRuntime.Clock.TimeScale}{lesson}";
        if (now != _lastTrace || _did != "") Console.WriteLine($"    f{frame} {_did} [{now}] {LevelController.instance?.gameState}");
        _lastTrace = now;
        _did = "";
    }

    /// <summary>What the random player does next: nothing most frames, otherwise one gesture, some spread over frames.</summary>
    void Choose(Random rng, GameHost host, Queue<Action<Input>> pending, ref bool guardHeld)
    {
        var screen = new Vector2(Camera.ScreenWidth, Camera.ScreenHeight);
        double roll = rng.NextDouble();
        if (roll < 0.55) return;
        if (roll < 0.7)
        {
            // A key tapped, pressed and let go in one frame or over a few.
            var key = Keys[rng.Next(Keys.Length)];
            int hold = rng.Next(0, 4);
            if (s_debug) _did = $"key {key} hold {hold}";
            host.Input.KeyDown(key);
            if (hold == 0) host.Input.KeyUp(key);
            else { for (int i = 1; i < hold; i++) pending.Enqueue(_ => { }); pending.Enqueue(i => i.KeyUp(key)); }
        }
        else if (roll < 0.8)
        {
            // A button on screen, tapped once or in a burst of three.
            var button = AnyButton(rng, host);
            var at = button != null ? button.Owner.RectTransform!.ScreenRect.Center : RandomPoint(rng, screen);
            int taps = rng.NextDouble() < 0.3 ? 3 : 1;
            if (s_debug) _did = $"tap {button?.Owner.Name ?? "nothing"} x{taps}";
            Tap(host.Input, at);
            for (int i = 1; i < taps; i++) pending.Enqueue(input => Tap(input, at));
        }
        else if (roll < 0.9)
        {
            // A swipe in any direction over four frames.
            var from = RandomPoint(rng, screen);
            float angle = (float)(rng.NextDouble() * Math.Tau);
            var by = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (80 + (float)rng.NextDouble() * 300);
            host.Input.TouchBegin(from);
            for (int i = 1; i <= 4; i++) { var to = from + by * (i / 4f); pending.Enqueue(input => input.TouchMove(to)); }
            pending.Enqueue(input => input.TouchEnd(from + by));
        }
        else if (roll < 0.97)
        {
            Tap(host.Input, RandomPoint(rng, screen));
        }
        else if (roll < 0.975)
        {
            // The window loses its focus for a moment and gets it back.
            host.NotifyFocus(false);
            for (int i = rng.Next(1, 20); i > 0; i--) pending.Enqueue(_ => { });
            pending.Enqueue(_ => host.NotifyFocus(true));
        }
        else
        {
            // The guard held for a while, or let go.
            if (guardHeld) host.Input.KeyUp(Key.K); else host.Input.KeyDown(Key.K);
            guardHeld = !guardHeld;
        }
    }

    static void Tap(Input input, Vector2 at)
    {
        input.TouchBegin(at);
        input.TouchEnd(at);
    }

    static Vector2 RandomPoint(Random rng, Vector2 screen) => new((float)rng.NextDouble() * screen.X, (float)rng.NextDouble() * screen.Y);

    static readonly List<Button> s_buttons = new();

    static Button? AnyButton(Random rng, GameHost host)
    {
        s_buttons.Clear();
        foreach (var b in host.Scene.FindObjectsOfType<Button>(includeInactive: false))
            if (b.Owner.ActiveInHierarchy && b.Interactable && b.Owner.RectTransform != null) s_buttons.Add(b);
        return s_buttons.Count == 0 ? null : s_buttons[rng.Next(s_buttons.Count)];
    }

    /// <summary>The rules that hold after every frame of any game.</summary>
    sealed class Checks
    {
        readonly GameHost _host;
        int _errorsSeen;
        int _lastCoins = -1;
        bool _resultWasShown, _paidThisResult;
        Dictionary<string, int>? _homeListeners;
        bool _wasHome, _leftHome;
        double _slowSince = -1;
        readonly Dictionary<BaseWindow, double> _lockedSince = new();
        readonly List<BaseWindow> _gone = new();
        readonly List<Transform> _walk = new();

        public Checks(GameHost host) { _host = host; }

        static UIManager? Ui => UIManager.InstanceNotAutoCreate;

        public string? After(int frame)
        {
            var log = _host.Log.Entries;
            for (int i = _errorsSeen; i < log.Count; i++)
                if (log[i].Level >= LogLevel.Error) return "error line: " + log[i].Message;
            _errorsSeen = log.Count;
            return Coins() ?? Positions() ?? Home() ?? Time() ?? Locks();
        }

        string? Coins()
        {
            var data = PlayerData.Instance;
            if (data == null) return null;
            if (data.coin < 0) return $"coins went negative: {data.coin}";
            bool result = Ui?.IsWindowShown<NewLevelFinishWindow>() == true;
            if (result && !_resultWasShown) _paidThisResult = false;
            _resultWasShown = result;
            if (_lastCoins >= 0 && data.coin != _lastCoins)
            {
                bool levelUp = Ui?.IsWindowShown<ShengjiWindow>() == true;
                if (result && !levelUp)
                {
                    if (_paidThisResult && data.coin > _lastCoins) return $"a result paid twice: {_lastCoins} -> {data.coin}";
                    _paidThisResult = true;
                }
                else if (!levelUp && !Shopping()) return $"coins changed from {_lastCoins} to {data.coin} with no screen that pays or charges";
            }
            _lastCoins = data.coin;
            return null;
        }

        /// <summary>A screen where coins are spent or paid out other than a result: anything but the level's own screens and home.</summary>
        static bool Shopping()
        {
            var ui = Ui;
            if (ui == null) return false;
            foreach (var w in ui.m_ShownWindowsDic.Values)
                if (w is not (StartWindow or GameXiaoGuaiWindow or GamePlayWindow or BossDeadWindow or TranslateSceneWindow or TutorialWindow or AbilityUpWindow or QuitWindow or KillBossWindow)) return true;
            return false;
        }

        string? Positions()
        {
            var walk = _walk;
            walk.Clear();
            foreach (var root in _host.Scene.Roots) walk.Add(root.Transform);
            while (walk.Count > 0)
            {
                var t = walk[^1];
                walk.RemoveAt(walk.Count - 1);
                if (!t.Owner.ActiveInHierarchy) continue;
                var p = t.Position;
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return $"'{t.Owner.Name}' stands at {p}";
                for (int i = 0; i < t.ChildCount; i++) walk.Add(t.GetChild(i));
            }
            return null;
        }

        static bool AtHome() => Ui?.IsWindowShown<StartWindow>() == true && (LevelController.instance?.gameState ?? GameState.NotPlaying) == GameState.NotPlaying;

        string? Home()
        {
            bool home = AtHome();
            // A screen subscribes when it first wakes, which is not always when it first shows: a listener
            // is left behind when a class listens to an event more times at a return home than it did
            // at the last one.
            if (home && !_wasHome && _leftHome)
            {
                var now = ListenersByClass();
                if (_homeListeners != null)
                    foreach (var (key, n) in now)
                        if (_homeListeners.TryGetValue(key, out int was) && n > was)
                            return $"back home, {key} listens {n} times where it listened {was}";
                _homeListeners = now;
            }
            _leftHome |= !home && LevelController.instance?.gameState is GameState.FightingSmallLevel or GameState.FightingBoss;
            _wasHome = home;
            return null;
        }

        /// <summary>Every event's listeners counted by the listening class ("onGameStart by Player").</summary>
        static Dictionary<string, int> ListenersByClass()
        {
            var counts = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var f in typeof(GameEvents).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            {
                if (f.GetValue(null) is not Delegate d) continue;
                foreach (var h in d.GetInvocationList())
                {
                    string key = f.Name + " by " + (h.Target?.GetType().Name ?? h.Method.DeclaringType?.Name ?? "?");
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
            }
            return counts;
        }

        string? Time()
        {
            var clock = _host.Clock;
            if (AtHome() && !Lesson() && clock.TimeScale != 1) return $"at home the time runs at {clock.TimeScale}";
            if (clock.TimeScale == 1 || Lesson()) { _slowSince = -1; return null; }
            if (_slowSince < 0) _slowSince = clock.RealTime;
            // Slow motion is a moment (a hit, a parry, the final kill), never a state.
            return clock.RealTime - _slowSince > 8 ? $"the time has run at {clock.TimeScale} for {clock.RealTime - _slowSince:0.0} s with no lesson or pause showing" : null;
        }

        static bool Showing(Component window, string child) => window.Transform.FindDeep(child)?.Owner.ActiveInHierarchy == true;

        /// <summary>A lesson, a pause or a popup that stops the game on purpose.</summary>
        static bool Lesson()
        {
            var ui = Ui;
            if (ui == null) return false;
            if (ui.IsWindowShown<TutorialWindow>() || ui.IsWindowShown<AbilityUpWindow>() || ui.IsWindowShown<QuitWindow>()) return true;
            // The duel's two lessons live on its own screen.
            var duel = ui.GetWindow<GamePlayWindow>(false, false);
            if (duel != null && duel.IsShown && (Showing(duel, GamePlayWindow.TutorialDefenceName) || Showing(duel, GamePlayWindow.TutorialKanPoName))) return true;
            foreach (var w in ui.m_ShownWindowsDic.Values)
                if (w.GetType().Name is "StopWindow") return true;
            return false;
        }

        string? Locks()
        {
            var ui = Ui;
            if (ui == null) return null;
            double now = _host.Clock.RealTime;
            // A window that has gone starts its count again when it shows next.
            _gone.Clear();
            foreach (var w in _lockedSince.Keys) if (!ui.m_ShownWindowsDic.ContainsValue(w)) _gone.Add(w);
            foreach (var w in _gone) _lockedSince.Remove(w);
            foreach (var w in ui.m_ShownWindowsDic.Values)
            {
                if (!w.IsLock) { _lockedSince.Remove(w); continue; }
                if (!_lockedSince.TryGetValue(w, out double since)) _lockedSince[w] = since = now;
                if (now - since > 5) return $"{w.GetType().Name} has been locked for {now - since:0.0} s";
            }
            return null;
        }
    }
}
