using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Play;

/// <summary>
/// Plays the duel as a player would, through the keys of the duel's screen only (J strikes, K
/// guards): it watches the boss's swing — which attack it is and how far it has come — and raises
/// the guard as the blow is about to land, holds the guard through a parry-counter's warning,
/// answers the lessons on screen, and strikes while the boss is open. Like a player it knows each
/// boss's rhythm (the attacks' timing in the boss's records); its <see cref="ReactionDelay"/> and
/// <see cref="ErrorRate"/> make it a better or a worse one. It never touches the game's state.
/// </summary>
public sealed class DuelPlayer
{
    readonly GameHost _host;
    readonly Random _mistakes;
    /// <summary>Seconds between seeing the moment and pressing.</summary>
    public float ReactionDelay { get; init; } = 0.05f;
    /// <summary>The share of attacks the player misjudges (guards too early, or not at all).</summary>
    public float ErrorRate { get; init; }
    /// <summary>Seconds between two strikes while the boss is open.</summary>
    public float StrikeSpacing { get; init; } = 0.3f;
    /// <summary>How full the final kill's power bar must be before the player strikes (0.94 and over is the strongest).</summary>
    public float FinalKillAim { get; init; } = 0.9f;
    public int Strikes { get; private set; }
    /// <summary>The power bar's fill when the last final kill was struck, or −1.</summary>
    public float FinalKillAt { get; private set; } = -1;
    // Struck while the final kill's window is up this time: one strike a level.
    bool _struck;
    public int Guards { get; private set; }

    bool _guardHeld, _inLesson;
    double _guardUntil = -1, _lastStrike = -10;
    string _judgedState = "";
    float _judgedAt = -1;
    enum Plan { Perfect, Early, Miss }
    Plan _plan;

    public DuelPlayer(GameHost host, int seed = 1)
    {
        _host = host;
        _mistakes = new Random(seed);
    }

    /// <summary>Looks, maybe presses or lets go; call once before each frame.</summary>
    public void Act()
    {
        // The final kill: strike when the rising bar is full enough.
        var finalKill = Game.UI.UIManager.InstanceNotAutoCreate?.GetWindow<BossDeadWindow>(false, false);
        if (finalKill != null && finalKill.IsShown)
        {
            LetGo();
            if (!_struck && !finalKill.IsLock && finalKill.Fill >= FinalKillAim)
            {
                _struck = true;
                FinalKillAt = finalKill.Fill;
                _host.Input.KeyDown(Key.Space);
                _host.Input.KeyUp(Key.Space);
            }
            return;
        }
        _struck = false;
        var referee = GameMgr.instance?.bossFightController;
        var window = Game.UI.UIManager.InstanceNotAutoCreate?.GetWindow<GamePlayWindow>(false, false);
        if (referee == null || window == null || !window.IsShown || LevelController.instance?.gameState != GameState.FightingBoss)
        {
            LetGo();
            return;
        }
        double now = _host.Clock.RealTime;
        if (_guardHeld && now >= _guardUntil) LetGo();

        // A lesson on screen: what it shows is a guard (held long enough for a parry-counter). A guard
        // already held when the lesson came up was refused: let go and press again, as a player would.
        if (Shown(window, "Tutorial_Defence") || Shown(window, "Tutorial_KanPo"))
        {
            if (!_inLesson) { _inLesson = true; LetGo(); return; }
            Guard(now, 0.45f);
            return;
        }
        _inLesson = false;
        var boss = referee.boss;
        var animator = boss?.animator;
        if (boss == null || animator == null) return;
        var info = animator.GetStateInfo(0);
        var desc = StateDesc(info.Name);
        float t = info.NormalizedTime;
        float length = MathF.Max(0.05f, info.Length);

        if (desc?.KanPoEnd is { } end)
        {
            // The warning is up: hold the guard through the parry's time.
            if (_judgedState != info.Name || t < _judgedAt) { _judgedState = info.Name; _judgedAt = t; _plan = Decide(); }
            if (_plan != Plan.Miss && !_guardHeld && t * length >= ReactionDelay && t < end) Guard(now, 0.42f);
            return;
        }
        if (desc?.Window is { } w)
        {
            if (_judgedState != info.Name || t < _judgedAt) { _judgedState = info.Name; _judgedAt = t; _plan = Decide(); }
            _judgedAt = t;
            float press = _plan == Plan.Early ? w.NormalStart + 0.02f : w.PerfectStart + ReactionDelay / length;
            if (_plan != Plan.Miss && !_guardHeld && t >= press && t < w.NormalEnd)
                Guard(now, (w.NormalEnd - t) * length + 0.05f);
            // Early in the swing, before the windows, the boss is unstoppable and takes the strike.
            else if (!_guardHeld && t < w.NormalStart - 0.1f) Strike(now);
            return;
        }
        _judgedState = "";
        if (!_guardHeld) Strike(now);
    }

    Plan Decide()
    {
        if (ErrorRate <= 0 || _mistakes.NextDouble() >= ErrorRate) return Plan.Perfect;
        return _mistakes.NextDouble() < 0.5 ? Plan.Early : Plan.Miss;
    }

    static bool Shown(GamePlayWindow window, string child) => window.Transform.FindDeep(child)?.Owner.ActiveInHierarchy == true;

    /// <summary>The boss's state by name, from the records of the boss of the level being played.</summary>
    static StateDesc? StateDesc(string name)
    {
        int chapter = (GameMgr.instance?.curPlayingLevelIndex ?? 0) / 5;
        if (!s_controllers.TryGetValue(chapter, out var c)) s_controllers[chapter] = c = BossClips.Controller(BossFigure.Of(chapter));
        return c.State(name);
    }

    static readonly Dictionary<int, ControllerDesc> s_controllers = new();

    void Strike(double now)
    {
        if (now - _lastStrike < StrikeSpacing) return;
        _host.Input.KeyDown(Key.J);
        _host.Input.KeyUp(Key.J);
        _lastStrike = now;
        Strikes++;
    }

    void Guard(double now, float seconds)
    {
        if (_guardHeld) return;
        _host.Input.KeyDown(Key.K);
        _guardHeld = true;
        Guards++;
        _guardUntil = now + seconds;
    }

    void LetGo()
    {
        if (!_guardHeld) return;
        _host.Input.KeyUp(Key.K);
        _guardHeld = false;
        _guardUntil = -1;
    }
}
