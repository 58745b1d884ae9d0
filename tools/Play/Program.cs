using System.Diagnostics;
using System.Globalization;
using Game;
using Game.Content;
using SwordRoad.Engine;
using SwordRoad.Play;

// Plays one level headless, roads and duel, through injected input only, as fast as the machine allows.
//   dotnet run --project tools/Play -c Release -- --level 3 [--seed 7] [--fps 30] [--skill good] [--roads-only]
// Prints the outcome (won, lost, died on the road, stuck), kills, coins, swipes, the duel's numbers,
// the frame rate it stepped at and how many times faster than real time it ran. --skill sets how
// well the duel is played: perfect (no mistakes), good (a mistake in ten), poor (one in three,
// slower reactions). --roads-only stops at the boss; --at-boss skips the roads and plays the duel alone. The game's rules give the same outcome at any frame rate, so the player
// steps at 30 frames a second unless told otherwise (--fps 60 plays as the window does).
// --record FILE keeps the run as a recording the game replays in its window (--replay FILE).
// --levels N plays from the home screen of a new game until N levels are won, through Start, the
// result screens and their level-up popups and Next, closing the game and opening it again on the
// same save after every --sitting results (default 2), and prints what each result paid and whether
// the save gained exactly that.
// --campaign plays all 25 levels from a new game (or --wins N of them), spending coins between levels on the
// hero screen and in the merge window through keys and taps (--no-spend never opens them), trying a lost
// level again, with a restart of the game after every --sitting results (default 2); it prints each try,
// any purchase charged other than its screen showed, and the real-time factor; --json FILE keeps the run
// for the balance report.
// --soak N plays N games of random input from seed S on (two minutes of game time each) and checks
// the game's invariants after every frame; a failure prints its seed, and --soak 1 --seed S --record FILE
// keeps that game for the window's replay; --length SECONDS sets how long each game lasts.
int level = 0, seed = 1, fps = LevelRun.DefaultFps, session = 0, sitting = 2, soak = 0, soakSeconds = 120, campaignLevels = 25;
string? record = null, json = null;
bool campaign = false, spend = true;
var skill = LevelRun.Skill.Good;
bool duel = true, atBoss = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--level" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) && l >= 0) { level = l; i++; }
    else if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) { seed = s; i++; }
    else if (args[i] == "--fps" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f is >= 10 and <= 1000) { fps = f; i++; }
    else if (args[i] == "--record" && i + 1 < args.Length) record = args[++i];
    else if (args[i] == "--skill" && i + 1 < args.Length && Enum.TryParse(args[i + 1], ignoreCase: true, out LevelRun.Skill k)) { skill = k; i++; }
    else if (args[i] == "--roads-only") duel = false;
    else if (args[i] == "--at-boss") atBoss = true;
    else if (args[i] == "--levels" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 100) { session = n; i++; }
    else if (args[i] == "--soak" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int g) && g >= 1) { soak = g; i++; }
    else if (args[i] == "--length" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int len) && len >= 1) { soakSeconds = len; i++; }
    else if (args[i] == "--campaign") campaign = true;
    else if (args[i] == "--no-spend") spend = false;
    else if (args[i] == "--json" && i + 1 < args.Length) json = args[++i];
    else if (args[i] == "--wins" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) && w is >= 1 and <= 25) { campaignLevels = w; i++; }
    else if (args[i] == "--sitting" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int t) && t >= 1) { sitting = t; i++; }
    else { Console.Error.WriteLine($"Play: cannot use '{args[i]}'; usage: Play [--level N] [--seed S] [--fps 10..1000] [--skill perfect|good|poor] [--roads-only] [--at-boss] [--record FILE] | --levels N [--sitting K] | --campaign [--seed S] [--skill ...] [--wins N] [--no-spend] [--sitting K] [--json FILE] | --soak N [--seed S] [--length SECONDS] [--record FILE]"); return 64; }
}

if (soak > 0)
{
    var soaker = new SoakRun { Delta = 1f / fps, GameLength = soakSeconds };
    if (record != null)
    {
        using var file = File.Create(record);
        var (frames, failure) = soaker.PlayOne(seed, file);
        Console.WriteLine(failure == null ? $"soak: seed={seed} frames={frames} held" : $"soak: seed={seed} failed at frame {failure.Frame}: {failure.What}");
        return failure == null ? 0 : 1;
    }
    var run = soaker.Play(soak, seed, f => Console.WriteLine($"  failure: seed={f.Seed} frame={f.Frame} {f.What}"));
    Console.WriteLine(run.Line);
    return run.Failures.Count == 0 ? 0 : 1;
}

if (campaign)
{
    var folder = Directory.CreateTempSubdirectory("sword-road-campaign-");
    try
    {
        var run = new CampaignRun(folder.FullName, seed, 1f / fps, skill) { Spend = spend, Sitting = sitting }.Play(campaignLevels);
        foreach (var a in run.Attempts)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  level={a.Level} try={a.Try} won={a.Won} boss={a.ReachedBoss} player_lv={a.PlayerLv} attack={a.Attack} weapon=\"{a.Weapon}\" spent_before={a.SpentBefore} credited={a.Credited} level_up_coins={a.LevelUpCoins} coins={a.CoinsBefore}->{a.CoinsAfter} booked_once={a.BookedOnce} strikes={a.Strikes} duel_s={a.DuelSeconds:0.0} multiplier={a.Multiplier}"));
        foreach (var p in run.Purchases.Where(p => !p.ChargedAsShown))
            Console.WriteLine($"  charged other than shown: before level {p.BeforeLevel}: {p.What}: shown {p.Shown}, saved {p.SavedBefore}->{p.SavedAfter}");
        foreach (var (closed, opened) in run.Restarts.Where(r => r.Closed != r.Opened)) Console.WriteLine($"  restart lost the game: closed {closed} opened {opened}");
        foreach (var e in run.Errors) Console.WriteLine($"  error line: {e}");
        Console.WriteLine(run.Line);
        if (json != null) File.WriteAllText(json, CampaignJson.Write(run));
        bool sound = run.Errors.Count == 0 && run.Attempts.All(a => a.BookedOnce) && run.Purchases.All(p => p.ChargedAsShown) && run.Restarts.All(r => r.Closed == r.Opened);
        // A wall (the player gave up) is a finding, not a fault; a stuck game is a fault.
        return sound && (run.Stuck == null || run.Stuck.StartsWith("wall", StringComparison.Ordinal)) ? 0 : 1;
    }
    finally { folder.Delete(recursive: true); }
}

if (session > 0)
{
    var folder = Directory.CreateTempSubdirectory("sword-road-play-");
    try
    {
        // A first session in a folder of its own compiles the game's code, so the figure measures the game.
        var warm = Directory.CreateTempSubdirectory("sword-road-play-");
        try { new SessionRun(warm.FullName, seed, 1f / fps, skill).Play(session, sitting); }
        finally { warm.Delete(recursive: true); }
        var run = new SessionRun(folder.FullName, seed, 1f / fps, skill).Play(session, sitting);
        foreach (var l in run.Levels)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  level={l.Level} won={l.Won} multiplier={l.Multiplier} credited={l.Credited} level_up_coins={l.LevelUpCoins} coins={l.CoinsBefore}->{l.CoinsAfter} booked_once={l.BookedOnce} progress={l.ProgressAfter} player_lv={l.PlayerLvAfter} weapons={l.WeaponsAfter}"));
        foreach (var (closed, opened) in run.Restarts) Console.WriteLine($"  restart: closed {closed} opened {opened}");
        foreach (var e in run.Errors) Console.WriteLine($"  error line: {e}");
        Console.WriteLine(run.Line);
        return run.Stuck == null && run.Errors.Count == 0 && run.Levels.All(l => l.BookedOnce) && run.Restarts.All(r => r.Closed == r.Opened) ? 0 : 1;
    }
    finally { folder.Delete(recursive: true); }
}

// A first run compiles the game's code, so the figure measures the game, not the start-up.
LevelRun.Play(level, seed, 1f / fps, duel: duel, skill: skill, atBoss: atBoss);
var result = LevelRun.Play(level, seed, 1f / fps, record, duel, skill, atBoss);
Console.WriteLine(result.Line);
return result.Outcome is "won" or "lost" or "died" || (!duel && result.ReachedBoss) ? 0 : 1;

/// <summary>One level played by the <see cref="RoadPlayer"/> and the <see cref="DuelPlayer"/> on a fresh headless host.</summary>
public static class LevelRun
{
    /// <summary>Frames a second the player steps at unless told otherwise.</summary>
    public const int DefaultFps = 30;

    public enum Skill { Perfect, Good, Poor }

    public sealed record Result(int Level, string Outcome, bool ReachedBoss, int Kills, int Enemies, int Coins, int Swipes,
        double GameSeconds, double DuelSeconds, float BossHpLeft, int Perfects, int Strikes, int Guards, int Multiplier, int Fps, double Speedup)
    {
        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"play: level={Level} outcome={Outcome} kills={Kills}/{Enemies} coins={Coins} swipes={Swipes} duel_s={DuelSeconds:0.0} boss_hp_left={BossHpLeft:0.#} perfects={Perfects} strikes={Strikes} guards={Guards} multiplier={Multiplier} game_s={GameSeconds:0.0} fps={Fps} speedup={Speedup:0}x");
    }

    public static DuelPlayer DuelPlayerFor(GameHost host, Skill skill, int seed) => skill switch
    {
        Skill.Perfect => new DuelPlayer(host, seed) { ReactionDelay = 0.03f, ErrorRate = 0, FinalKillAim = 0.95f },
        Skill.Good => new DuelPlayer(host, seed) { ReactionDelay = 0.06f, ErrorRate = 0.1f, FinalKillAim = 0.86f },
        _ => new DuelPlayer(host, seed) { ReactionDelay = 0.1f, ErrorRate = 0.35f, FinalKillAim = 0.5f },
    };

    public static Result Play(int level, int seed, float delta = 1f / DefaultFps, string? record = null, bool duel = true, Skill skill = Skill.Good, bool atBoss = false)
    {
        var host = new GameHost(new HostOptions { Random = new SeededRandom(seed) });
        using var file = record != null ? File.Create(record) : null;
        // Started the way the game's own start option starts a level, so that the window replays it.
        var options = new List<KeyValuePair<string, string>> { new("level", level.ToString(CultureInfo.InvariantCulture)) };
        if (atBoss) options.Add(new("at_boss", "1"));
        using var recorder = file != null ? new SwordRoad.Engine.Replay.ReplayRecorder(host, file, "game", options) : null;
        SwordRoadGame.Start(host, new GameStartOptions { StartLevel = level, StartAtBoss = atBoss });
        int coinsBefore = PlayerData.Instance?.Coins ?? 0;
        for (int i = 0; i < 10 && LevelController.instance!.gameState != GameState.FightingSmallLevel; i++) host.Step(delta);
        int kills = 0;
        GameEvents.onKillEnemyInSmallLevel += _ => kills++;
        int enemies = host.Scene.FindObjectsOfType<SmallEnemy>(includeInactive: true).Count;
        bool died = false;
        GameEvents.onGameFinish += won => died |= !won;
        var player = new RoadPlayer(host);
        player.See(LevelController.instance!.curLevel!.Owner);
        double start = host.Clock.Time;
        var watch = Stopwatch.StartNew();
        // Four minutes of game time at most: a player that cannot finish the roads is stuck.
        int maxFrames = (int)MathF.Ceiling(240 / delta);
        for (int frame = 0; frame < maxFrames; frame++)
        {
            var state = LevelController.instance!.gameState;
            if (state != GameState.FightingSmallLevel) break;
            player.Act();
            host.Step(delta);
        }
        bool boss = LevelController.instance!.gameState == GameState.FightingBoss;
        var referee = GameMgr.instance!.bossFightController!;
        var duelist = DuelPlayerFor(host, skill, seed);
        double duelStart = host.Clock.Time;
        bool started = false;
        if (boss && duel)
        {
            // The landing, the wait for the duel, then the duel to its end (four minutes of game time at most).
            for (int frame = 0; frame < maxFrames && !referee.hasWon && !died; frame++)
            {
                if (!started && referee.isBossFighting) { started = true; duelStart = host.Clock.Time; }
                duelist.Act();
                host.Step(delta);
            }
            // Won: the final kill, the flight and its landing, up to the result screen.
            var ui = Game.UI.UIManager.InstanceNotAutoCreate;
            for (int frame = 0; referee.hasWon && frame < (int)(30 / delta) && ui?.IsWindowShown<NewLevelFinishWindow>() != true; frame++)
            {
                duelist.Act();
                host.Step(delta);
            }
        }
        watch.Stop();
        double game = host.Clock.Time - start;
        double duelSeconds = started ? host.Clock.Time - duelStart : 0;
        float bossHpLeft = referee.bossHp;
        int perfects = referee.playerDefencePerfectTotalCount;
        int multiplier = PlayerData.Instance?.bossMul ?? 0;
        // A recording goes on a little past the end: the landing in front of the boss, or the boss on its knee, is worth seeing.
        if (recorder != null) for (int frame = 0, past = (int)MathF.Round(200 / 60f / delta); frame < past; frame++) { duelist.Act(); host.Step(delta); }
        bool result = Game.UI.UIManager.InstanceNotAutoCreate?.IsWindowShown<NewLevelFinishWindow>() == true;
        // Before the result screen has settled the level, what it gathered is still in the level's purse.
        int coins = (PlayerData.Instance?.Coins ?? 0) - coinsBefore + (result ? 0 : PlayerData.Instance?.oneGameCoins ?? 0);
        string outcome = referee.hasWon ? result ? "won" : "won-no-result" : died && started ? "lost" : died ? "died" : boss && !duel ? "boss" : "stuck";
        return new Result(level, outcome, boss, kills, enemies, coins, player.Swipes, game, duelSeconds,
            bossHpLeft, perfects, duelist.Strikes, duelist.Guards, multiplier,
            (int)MathF.Round(1 / delta), game / Math.Max(1e-9, watch.Elapsed.TotalSeconds));
    }
}
