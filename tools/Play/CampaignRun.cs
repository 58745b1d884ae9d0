using System.Diagnostics;
using System.Globalization;
using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;

namespace SwordRoad.Play;

/// <summary>
/// Plays the whole campaign from a new game as a player would: Start at home, the roads, the duel, the
/// final kill, the result and its level-up popup, then home, where the coins are spent on the hero
/// screen and in the merge window (see the shop part), and Start again. A lost level is tried again
/// after the next visit to the shop. The game is closed and opened again on the same save folder
/// between sittings. Everything goes through the host's keys and touches; the game's state is only
/// read to book what each result paid and what each purchase charged.
/// </summary>
public sealed partial class CampaignRun : SittingPlayer
{
    /// <summary>One try at a level as the player saw it, and what the save held after it.</summary>
    public sealed record Attempt(int Level, int Try, bool Won, bool ReachedBoss, int Credited, int LevelUpCoins,
        int CoinsBefore, int CoinsAfter, int SpentBefore, int PlayerLv, int Attack, string Weapon, int Strikes,
        double DuelSeconds, int Multiplier)
    {
        /// <summary>The coins the save gained are exactly what the result and its popup paid.</summary>
        public bool BookedOnce => CoinsAfter == CoinsBefore + Credited + LevelUpCoins;
    }

    /// <summary>One purchase: the price the screen showed and the saved coins before and after the tap.</summary>
    public sealed record Purchase(int BeforeLevel, string What, int Shown, int SavedBefore, int SavedAfter)
    {
        public bool ChargedAsShown => SavedBefore - SavedAfter == Shown;
    }

    /// <summary>The save as a new start of the game finds it.</summary>
    public sealed record Saved(int Coins, int Progress, int PlayerLv, float Exp, int Weapons, string Equipped);

    public sealed record Result(int Seed, string Skill, IReadOnlyList<Attempt> Attempts, IReadOnlyList<Purchase> Purchases,
        IReadOnlyList<(Saved Closed, Saved Opened)> Restarts, string? Stuck, double GameSeconds, double RealSeconds,
        IReadOnlyList<string> Errors)
    {
        public double Speedup => GameSeconds / Math.Max(1e-9, RealSeconds);
        /// <summary>The levels won: the campaign's progress at the end.</summary>
        public int Progress => Attempts.Where(a => a.Won).Select(a => a.Level + 1).DefaultIfEmpty(0).Max();
        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"campaign: seed={Seed} skill={Skill} progress={Progress} tries={Attempts.Count} won={Attempts.Count(a => a.Won)} booked_once={Attempts.All(a => a.BookedOnce)} purchases={Purchases.Count} charged_as_shown={Purchases.All(p => p.ChargedAsShown)} spent={Purchases.Sum(p => p.Shown)} restarts={Restarts.Count} restored={Restarts.All(r => r.Closed == r.Opened)} errors={Errors.Count}{(Stuck != null ? " stuck=" + Stuck : "")} game_s={GameSeconds:0.0} real_s={RealSeconds:0.00} speedup={Speedup:0}x");
    }

    readonly List<Purchase> _purchases = new();

    /// <summary>Whether the player spends between levels (off: a player who never opens the hero screen).</summary>
    public bool Spend { get; init; } = true;
    /// <summary>Tries at one level before the player gives up on the campaign.</summary>
    public int MaxTries { get; init; } = 12;
    /// <summary>Results between two restarts of the game.</summary>
    public int Sitting { get; init; } = 3;

    public CampaignRun(string saveFolder, int seed, float delta = 1f / LevelRun.DefaultFps, LevelRun.Skill skill = LevelRun.Skill.Good)
        : base(saveFolder, seed, delta, skill) { }

    /// <summary>Plays until <paramref name="levels"/> levels are won (all 25 by default) or a level beats the player <see cref="MaxTries"/> times.</summary>
    public Result Play(int levels = 25)
    {
        var attempts = new List<Attempt>();
        var restarts = new List<(Saved, Saved)>();
        string? stuck = null;
        var watch = Stopwatch.StartNew();
        int sittingIndex = 0;
        Open(sittingIndex, _seed * 31 + sittingIndex);
        int won = 0, inSitting = 0, tries = 0, lastLevel = -1;
        while (won < levels)
        {
            int spent = 0;
            if (Spend)
            {
                int before = _purchases.Count;
                if (!Shop(out stuck)) break;
                spent = _purchases.Skip(before).Sum(p => p.Shown);
            }
            var a = PlayLevel(spent, out stuck);
            if (a == null) break;
            tries = a.Level == lastLevel ? tries + 1 : 1;
            lastLevel = a.Level;
            a = a with { Try = tries };
            attempts.Add(a);
            if (a.Won) won++;
            else if (tries >= MaxTries) { stuck = $"wall: level {a.Level} lost {tries} times"; break; }
            if (++inSitting >= Sitting && won < levels)
            {
                // At home: the game closed, and opened again on the same folder.
                var closed = Read();
                Close();
                ++sittingIndex;
                Open(sittingIndex, _seed * 31 + sittingIndex);
                restarts.Add((closed, Read()));
                inSitting = 0;
            }
        }
        watch.Stop();
        Close();
        return new Result(_seed, _skill.ToString().ToLowerInvariant(), attempts, _purchases.ToList(), restarts, stuck, _gameSeconds, watch.Elapsed.TotalSeconds, _errors);
    }

    static Saved Read()
    {
        var data = PlayerData.Instance!;
        return new Saved(data.coin, EnemyData.Instance!.GameLv, data.PlayerLv, data.currentExp, WeaponCount(data),
            data.Equipped is { } e ? ItemText.Write(e) : "");
    }

    /// <summary>The coins the save holds now.</summary>
    int SavedCoins => _store.GetInt("Coins");

    void TapAt(System.Numerics.Vector2 p)
    {
        _host.Input.TouchBegin(p);
        Step();
        _host.Input.TouchEnd(p);
        Step();
    }

    /// <summary>From the home screen: Start, one level to its result, and home again.</summary>
    Attempt? PlayLevel(int spentBefore, out string? stuck)
    {
        stuck = null;
        var data = PlayerData.Instance!;
        if (!AtHome()) { stuck = $"not at home before a level ({Where()})"; return null; }
        int playerLv = data.PlayerLv, attack = (int)data.attack;
        string weapon = data.Equipped is { } e ? $"{e.GunsType} {e.WeaponQuality} {e.Lv}" : "";
        // Start waits for the backdrop's slide: the player presses again until the level opens.
        double lastPress = -10;
        if (!RunUntil(() => LevelController.instance?.gameState == GameState.FightingSmallLevel, 12, () =>
            {
                if (AtHome() && _host.Clock.RealTime - lastPress > 0.5) { lastPress = _host.Clock.RealTime; _host.Input.KeyDown(Key.Enter); _host.Input.KeyUp(Key.Enter); }
            }))
        { stuck = $"start ({Where()})"; return null; }
        int coinsBefore = data.coin;
        int level = GameMgr.instance!.curPlayingLevelIndex;
        _road.See(LevelController.instance!.curLevel!.Owner);
        int strikes = _duel.Strikes;
        bool Finished() => Ui?.IsWindowShown<NewLevelFinishWindow>() == true;
        double duelStart = -1, duelEnd = -1;
        bool boss = false;
        if (!RunUntil(Finished, 300, () =>
            {
                var state = LevelController.instance?.gameState;
                var referee = GameMgr.instance?.bossFightController;
                if (state == GameState.FightingBoss) boss = true;
                if (duelStart < 0 && referee?.isBossFighting == true) duelStart = _host.Clock.Time;
                if (duelStart >= 0 && duelEnd < 0 && (referee?.hasWon == true || referee?.isBossFighting != true)) duelEnd = _host.Clock.Time;
                if (state == GameState.FightingSmallLevel) _road.Act();
                else _duel.Act();
            }))
        { stuck = $"level {level} ({Where()})"; return null; }
        if (duelStart >= 0 && duelEnd < 0) duelEnd = _host.Clock.Time;

        var result = Ui!.GetWindow<NewLevelFinishWindow>(false, false)!;
        // The screen says how it went: Home and Next (or Replay) after a win, only the way back after a defeat.
        bool won = result.homeBtn?.Owner.ActiveSelf == true;
        int credited = int.Parse(result.sumText?.Value ?? "0", CultureInfo.InvariantCulture);
        int multiplier = won ? data.bossMul : 0;
        int levelUpCoins = 0;
        if (result.isUp)
        {
            if (!RunUntil(() => Ui.IsWindowShown<ShengjiWindow>(), 5)) { stuck = $"level-up of level {level}"; return null; }
            var popup = Ui.GetWindow<ShengjiWindow>(false, false)!;
            levelUpCoins = int.Parse(popup.coinText?.Value ?? "0", CultureInfo.InvariantCulture);
            Seconds(1);
            Press(Key.Enter);
            if (!RunUntil(() => !Ui.IsWindowShown<ShengjiWindow>(), 3)) { stuck = $"level-up popup of level {level}"; return null; }
        }
        Seconds(1);   // a look at the result
        int coinsAfter = PlayerData.Instance!.coin;
        // Home: Escape is the result's Home (or, after a defeat, its way back).
        double lastEscape = -10;
        if (!RunUntil(AtHome, 10, () =>
            {
                if (Finished() && _host.Clock.RealTime - lastEscape > 0.5) { lastEscape = _host.Clock.RealTime; _host.Input.KeyDown(Key.Escape); _host.Input.KeyUp(Key.Escape); }
            }))
        { stuck = $"home after level {level} ({Where()})"; return null; }
        Seconds(1.3f);   // the backdrop slides in
        double duel = duelStart >= 0 ? duelEnd - duelStart : 0;
        return new Attempt(level, 1, won, boss, credited, levelUpCoins, coinsBefore, coinsAfter, spentBefore, playerLv, attack, weapon,
            _duel.Strikes - strikes, duel, multiplier);
    }
}
