using System.Diagnostics;
using System.Globalization;
using Game;
using Game.Content;
using SwordRoad.Engine;
using SwordRoad.Play;

// Plays one level's roads headless, through injected input only, as fast as the machine allows.
//   dotnet run --project tools/Play -c Release -- --level 3 [--seed 7] [--fps 30]
// Prints the outcome, kills, coins, swipes, the frame rate it stepped at and how many times faster
// than real time it ran. The game's rules give the same outcome at any frame rate, so the player
// steps at 30 frames a second unless told otherwise (--fps 60 plays as the window does).
// --record FILE keeps the run as a recording the game replays in its window (--replay FILE).
int level = 0, seed = 1, fps = LevelRun.DefaultFps;
string? record = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--level" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) && l >= 0) { level = l; i++; }
    else if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) { seed = s; i++; }
    else if (args[i] == "--fps" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f is >= 10 and <= 1000) { fps = f; i++; }
    else if (args[i] == "--record" && i + 1 < args.Length) record = args[++i];
    else { Console.Error.WriteLine($"Play: cannot use '{args[i]}'; usage: Play [--level N] [--seed S] [--fps 10..1000] [--record FILE]"); return 64; }
}

// A first run compiles the game's code, so the figure measures the game, not the start-up.
LevelRun.Play(level, seed, 1f / fps);
var result = LevelRun.Play(level, seed, 1f / fps, record);
Console.WriteLine(result.Line);
return result.ReachedBoss ? 0 : 1;

/// <summary>One level's roads played by the <see cref="RoadPlayer"/> on a fresh headless host.</summary>
public static class LevelRun
{
    /// <summary>Frames a second the player steps at unless told otherwise.</summary>
    public const int DefaultFps = 30;

    public sealed record Result(int Level, bool ReachedBoss, bool Died, int Kills, int Enemies, int Coins, int Swipes, double GameSeconds, int Fps, double Speedup)
    {
        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"play: level={Level} outcome={(ReachedBoss ? "boss" : Died ? "died" : "stuck")} kills={Kills}/{Enemies} coins={Coins} swipes={Swipes} game_s={GameSeconds:0.0} fps={Fps} speedup={Speedup:0}x");
    }

    public static Result Play(int level, int seed, float delta = 1f / DefaultFps, string? record = null)
    {
        var host = new GameHost(new HostOptions { Random = new SeededRandom(seed) });
        using var file = record != null ? File.Create(record) : null;
        // Started the way the game's own start option starts a level, so that the window replays it.
        using var recorder = file != null ? new SwordRoad.Engine.Replay.ReplayRecorder(host, file, "game",
            new[] { new KeyValuePair<string, string>("level", level.ToString(CultureInfo.InvariantCulture)) }) : null;
        SwordRoadGame.Start(host, new GameStartOptions { StartLevel = level });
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
        watch.Stop();
        double game = host.Clock.Time - start;
        // A recording goes on a little past the last road: the landing in front of the boss is worth seeing.
        if (recorder != null) for (int frame = 0, past = (int)MathF.Round(200 / 60f / delta); frame < past; frame++) host.Step(delta);
        bool boss = LevelController.instance!.gameState == GameState.FightingBoss;
        int coins = (PlayerData.Instance?.Coins ?? 0) - coinsBefore + (PlayerData.Instance?.oneGameCoins ?? 0);
        return new Result(level, boss, died, kills, enemies, coins, player.Swipes, game, (int)MathF.Round(1 / delta), game / Math.Max(1e-9, watch.Elapsed.TotalSeconds));
    }
}
