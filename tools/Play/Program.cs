using System.Diagnostics;
using System.Globalization;
using Game;
using Game.Content;
using SwordRoad.Engine;
using SwordRoad.Play;

// Plays one level's roads headless, through injected input only, as fast as the machine allows.
//   dotnet run --project tools/Play -c Release -- --level 3 [--seed 7]
// Prints the outcome, kills, coins, swipes and how many times faster than real time it ran.
// --record FILE keeps the run as a recording the game replays in its window (--replay FILE).
int level = 0, seed = 1;
string? record = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--level" && i + 1 < args.Length) level = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--record" && i + 1 < args.Length) record = args[++i];
    else { Console.Error.WriteLine("usage: Play [--level N] [--seed S] [--record FILE]"); return 64; }
}

// A first run compiles the game's code, so the figure measures the game, not the start-up.
LevelRun.Play(level, seed);
var result = LevelRun.Play(level, seed, record: record);
Console.WriteLine(result.Line);
return result.ReachedBoss ? 0 : 1;

/// <summary>One level's roads played by the <see cref="RoadPlayer"/> on a fresh headless host.</summary>
public static class LevelRun
{
    public sealed record Result(int Level, bool ReachedBoss, bool Died, int Kills, int Enemies, int Coins, int Swipes, double GameSeconds, double Speedup)
    {
        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"play: level={Level} outcome={(ReachedBoss ? "boss" : Died ? "died" : "stuck")} kills={Kills}/{Enemies} coins={Coins} swipes={Swipes} game_s={GameSeconds:0.0} speedup={Speedup:0}x");
    }

    public static Result Play(int level, int seed, float delta = 1f / 60f, string? record = null)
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
        for (int frame = 0; frame < 60 * 240; frame++)
        {
            var state = LevelController.instance!.gameState;
            if (state != GameState.FightingSmallLevel) break;
            player.Act();
            host.Step(delta);
        }
        watch.Stop();
        double game = host.Clock.Time - start;
        // A recording goes on a little past the last road: the landing in front of the boss is worth seeing.
        if (recorder != null) for (int frame = 0; frame < 200; frame++) host.Step(delta);
        bool boss = LevelController.instance!.gameState == GameState.FightingBoss;
        int coins = (PlayerData.Instance?.Coins ?? 0) - coinsBefore + (PlayerData.Instance?.oneGameCoins ?? 0);
        return new Result(level, boss, died, kills, enemies, coins, player.Swipes, game, game / Math.Max(1e-9, watch.Elapsed.TotalSeconds));
    }
}
