using System.Diagnostics;
using System.Globalization;
using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;

namespace SwordRoad.Play;

/// <summary>
/// Plays the campaign from the home screen as a player sitting down at the game would: Start, the
/// roads, the duel, the final kill and its landing, the result screen with its level-up popup, Next,
/// and home at the end of a sitting. The game is closed between sittings and opened again on the same
/// save folder. Everything goes through the host's keys and touches; the game's state is only read,
/// to know what the player would see and to book what each result paid.
/// </summary>
public sealed class SessionRun : SittingPlayer
{
    /// <summary>One finished level as the player saw it, and what the save held after it.</summary>
    public sealed record LevelResult(int Level, bool Won, int Credited, int LevelUpCoins, int CoinsBefore, int CoinsAfter,
        int ProgressAfter, int PlayerLvAfter, int WeaponsAfter, int Multiplier)
    {
        /// <summary>The coins the save gained are exactly what the result and its popup paid.</summary>
        public bool BookedOnce => CoinsAfter == CoinsBefore + Credited + LevelUpCoins;
    }

    /// <summary>The save as a new start of the game finds it.</summary>
    public sealed record Saved(int Coins, int Progress, int PlayerLv, float Exp, int Weapons);

    public sealed record Result(IReadOnlyList<LevelResult> Levels, IReadOnlyList<(Saved Closed, Saved Opened)> Restarts,
        string? Stuck, double GameSeconds, double RealSeconds, IReadOnlyList<string> Errors)
    {
        public double Speedup => GameSeconds / Math.Max(1e-9, RealSeconds);
        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"session: levels={Levels.Count} won={Levels.Count(l => l.Won)} booked_once={Levels.All(l => l.BookedOnce)} restarts={Restarts.Count} restored={Restarts.All(r => r.Closed == r.Opened)} progress={(Levels.Count > 0 ? Levels[^1].ProgressAfter : 0)} player_lv={(Levels.Count > 0 ? Levels[^1].PlayerLvAfter : 0)} errors={Errors.Count}{(Stuck != null ? " stuck=" + Stuck : "")} game_s={GameSeconds:0.0} speedup={Speedup:0}x");
    }

    /// <param name="saveFolder">The game's data folder: the save lives there from one sitting to the next.</param>
    public SessionRun(string saveFolder, int seed, float delta = 1f / LevelRun.DefaultFps, LevelRun.Skill skill = LevelRun.Skill.Good)
        : base(saveFolder, seed, delta, skill) { }

    /// <summary>
    /// Plays until <paramref name="wins"/> levels are won (a lost level is played again, as the result
    /// screen offers), closing the game and opening it again after every <paramref name="sitting"/> results.
    /// </summary>
    public Result Play(int wins, int sitting = 2, int maxTries = 40)
    {
        var levels = new List<LevelResult>();
        var restarts = new List<(Saved, Saved)>();
        string? stuck = null;
        var watch = Stopwatch.StartNew();
        Open(0, _seed);
        int won = 0, inSitting = 0;
        while (won < wins && levels.Count < maxTries)
        {
            bool lastOfSitting = inSitting + 1 >= sitting && won + 1 < wins;
            var r = PlayLevel(goHomeAfter: lastOfSitting, out stuck);
            if (r == null) break;
            levels.Add(r);
            if (r.Won) won++;
            if (++inSitting >= sitting && won < wins)
            {
                // Home, the game closed, and opened again on the same folder.
                if (!lastOfSitting && !GoHome()) { stuck = "home"; break; }
                var closed = Read();
                Close();
                Open(levels.Count, _seed + levels.Count);
                restarts.Add((closed, Read()));
                inSitting = 0;
            }
        }
        watch.Stop();
        Close();
        return new Result(levels, restarts, stuck, _gameSeconds, watch.Elapsed.TotalSeconds, _errors);
    }

    static Saved Read()
    {
        var data = PlayerData.Instance!;
        return new Saved(data.coin, EnemyData.Instance!.GameLv, data.PlayerGameLv, data.currentExp, WeaponCount(data));
    }

    bool GoHome()
    {
        Press(Key.Escape);
        return RunUntil(AtHome, 10);
    }

    /// <summary>From the home screen or from the previous result's Next: one level to its result and out of it.</summary>
    LevelResult? PlayLevel(bool goHomeAfter, out string? stuck)
    {
        stuck = null;
        var data = PlayerData.Instance!;
        int coinsBefore = data.coin;
        // At home the player presses Start; after a result's Next the level is already on its way.
        if (AtHome())
        {
            Run(10);   // a look at the home screen before pressing Start
            Press(Key.Enter);
        }
        if (!RunUntil(() => LevelController.instance?.gameState == GameState.FightingSmallLevel, 10)) { stuck = "start"; return null; }
        int level = GameMgr.instance!.curPlayingLevelIndex;
        _road.See(LevelController.instance!.curLevel!.Owner);
        bool Finished() => Ui?.IsWindowShown<NewLevelFinishWindow>() == true;
        // The roads, the duel, the final kill and the landing, four minutes of game time at most.
        if (!RunUntil(Finished, 240, () =>
            {
                if (LevelController.instance?.gameState == GameState.FightingSmallLevel) _road.Act();
                else _duel.Act();
            }))
        { stuck = $"level {level} ({Where()})"; return null; }

        var result = Ui!.GetWindow<NewLevelFinishWindow>(false, false)!;
        bool won = GameMgr.instance?.bossFightController?.hasWon == true;
        int credited = int.Parse(result.sumText?.Value ?? "0", CultureInfo.InvariantCulture);
        int multiplier = data.bossMul;
        // A level-up: its popup opens over the result a moment later; the player reads it and collects.
        int levelUpCoins = 0;
        if (result.isUp)
        {
            if (!RunUntil(() => Ui.IsWindowShown<ShengjiWindow>(), 5)) { stuck = $"level-up of level {level}"; return null; }
            var popup = Ui.GetWindow<ShengjiWindow>(false, false)!;
            levelUpCoins = int.Parse(popup.coinText?.Value ?? "0", CultureInfo.InvariantCulture);
            Run((int)(1 / _delta));
            Press(Key.Enter);
            if (!RunUntil(() => !Ui.IsWindowShown<ShengjiWindow>(), 3)) { stuck = $"level-up popup of level {level}"; return null; }
        }
        Run((int)(1 / _delta));   // a look at the result
        var saved = Read();
        if (goHomeAfter)
        {
            if (!GoHome()) { stuck = $"home after level {level}"; return null; }
        }
        else
        {
            Press(Key.Enter);   // Next, Replay or Retry, whichever the screen offers first
            if (!RunUntil(() => !Finished(), 5)) { stuck = $"leaving the result of level {level}"; return null; }
        }
        return new LevelResult(level, won, credited, levelUpCoins, coinsBefore, PlayerData.Instance!.coin,
            saved.Progress, saved.PlayerLv, saved.Weapons, multiplier);
    }
}
