using System.Globalization;
using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;

namespace SwordRoad.Play;

/// <summary>
/// A player who sits down at the game on a save folder, plays through the host's keys and touches,
/// and gets up again: the game is opened on the folder's save (a real file store), stepped frame by
/// frame with the road and duel players at hand, and closed with its error lines kept. What the
/// sessions and the campaign play on top of it differs; this is what they share.
/// </summary>
public abstract class SittingPlayer
{
    protected readonly string _folder;
    protected readonly int _seed;
    protected readonly float _delta;
    protected readonly LevelRun.Skill _skill;
    protected GameHost _host = null!;
    protected FileStore _store = null!;
    protected RoadPlayer _road = null!;
    protected DuelPlayer _duel = null!;
    protected readonly List<string> _errors = new();
    protected double _gameSeconds;

    /// <summary>Sees every store the player opens on the save folder, before the game reads it.</summary>
    public Action<FileStore, Log>? StoreOpened { get; init; }

    /// <param name="saveFolder">The game's data folder: the save lives there from one sitting to the next.</param>
    protected SittingPlayer(string saveFolder, int seed, float delta, LevelRun.Skill skill)
    {
        _folder = saveFolder;
        _seed = seed;
        _delta = delta;
        _skill = skill;
    }

    /// <summary>Opens the game on the folder's save for sitting <paramref name="sittingIndex"/>, the duel player's mistakes drawn from <paramref name="duelSeed"/>.</summary>
    protected void Open(int sittingIndex, int duelSeed)
    {
        var log = new Log();
        _store = new FileStore(Path.Combine(_folder, "save.json"), log);
        StoreOpened?.Invoke(_store, log);
        _host = new GameHost(new HostOptions { Store = _store, Log = log, Random = new SeededRandom(_seed + 7919 * sittingIndex) });
        SwordRoadGame.Start(_host, new GameStartOptions { AnalyticsFile = Path.Combine(_folder, "analytics.jsonl") });
        _road = new RoadPlayer(_host);
        _duel = LevelRun.DuelPlayerFor(_host, _skill, duelSeed);
        Run(3);
    }

    /// <summary>Closes the game (its save is written) and keeps the error lines it logged.</summary>
    protected void Close()
    {
        if (_host == null || _host.IsShutDown) return;
        foreach (var e in _host.Log.Entries)
            if (e.Level == LogLevel.Error) _errors.Add(e.Message);
        _host.Shutdown();
        GameRuntime.Detach();
    }

    protected static int WeaponCount(PlayerData data) => data.OneHnadWeapon.Count + data.WeightWeapon.Count + data.DaggerWeapon.Count + data.TruncheonWeapon.Count;

    protected static UIManager? Ui => UIManager.InstanceNotAutoCreate;

    protected static bool AtHome() => Ui?.IsWindowShown<StartWindow>() == true && LevelController.instance?.gameState == GameState.NotPlaying;

    /// <summary>Where the game stands, for a run that got stuck: the state, the hero and the windows shown.</summary>
    protected static string Where()
    {
        var windows = Ui == null ? "" : string.Join("+", Ui.m_ShownWindowsDic.Values.Select(w => w.GetType().Name));
        var hero = Player.instance?.Transform.Position;
        var referee = GameMgr.instance?.bossFightController;
        return string.Create(CultureInfo.InvariantCulture,
            $"state={LevelController.instance?.gameState} hero={hero} duel={referee?.isBossFighting} won={referee?.hasWon} boss_hp={referee?.bossHp} windows={windows} time_scale={GameRuntime.Clock.TimeScale}");
    }

    protected void Step()
    {
        _host.Step(_delta);
        _gameSeconds += _delta;
    }

    protected void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    protected void Seconds(float s) => Run((int)MathF.Ceiling(s / _delta));

    /// <summary>A key pressed for one frame and let go.</summary>
    protected void Press(Key key)
    {
        _host.Input.KeyDown(key);
        Step();
        _host.Input.KeyUp(key);
        Step();
    }

    /// <summary>Runs until <paramref name="done"/>, doing <paramref name="each"/> before every frame, for <paramref name="seconds"/> of game time at most.</summary>
    protected bool RunUntil(Func<bool> done, float seconds, Action? each = null)
    {
        int frames = (int)MathF.Ceiling(seconds / _delta);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            each?.Invoke();
            Step();
        }
        return done();
    }
}
