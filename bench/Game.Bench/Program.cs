using System.Diagnostics;
using System.Globalization;
using Game;
using Game.Content;
using SwordRoad.Engine;

// The game's own frames, headless. Prints:
//   level_run: median_us=… mean_us=… alloc_bytes_per_frame=… frames=…
// for frames of level 0 while the hero runs its roads (jumps included), after a warm-up run.
var host = new GameHost(new HostOptions { Random = new SeededRandom(7) });
SwordRoadGame.Start(host);
host.Run(3);
var mgr = GameMgr.instance!;
var level = LevelController.instance!;

void Restart()
{
    mgr.BackHome();
    host.Run(2);
    mgr.GameStart(0);
}

const float dt = 1f / 60f;
// Warm-up: one whole run to the boss, so every path (jumps, arrival) has been compiled; the skill
// choice the last road's marker opens is closed at once.
mgr.GameStart(0);
for (int i = 0; i < 2400 && level.gameState != GameState.FightingBoss; i++)
{
    host.Step(dt);
    if (Game.UI.UIManager.InstanceNotAutoCreate?.IsWindowShown<AbilityUpWindow>() == true) Game.UI.UIManager.Instance!.HideWindow<AbilityUpWindow>(false);
}
Restart();

const int frames = 1500;
var times = new double[frames];
int allocatingFrames = 0;
GC.Collect();
GC.WaitForPendingFinalizers();
GC.Collect();
long before = GC.GetAllocatedBytesForCurrentThread();
var sw = new Stopwatch();
for (int i = 0; i < frames; i++)
{
    long frameStart = GC.GetAllocatedBytesForCurrentThread();
    sw.Restart();
    host.Step(dt);
    sw.Stop();
    times[i] = sw.Elapsed.TotalMicroseconds;
    if (GC.GetAllocatedBytesForCurrentThread() != frameStart) allocatingFrames++;
}
long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
if (level.gameState != GameState.FightingSmallLevel) Console.Error.WriteLine("level_run: the run left the small level early");
double mean = times.Average();
Array.Sort(times);
double median = (times[frames / 2 - 1] + times[frames / 2]) / 2;
string F(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
Console.WriteLine($"level_run: median_us={F(median)} mean_us={F(mean)} alloc_bytes_per_frame={F(allocated / (double)frames)} frames={frames} allocating_frames={allocatingFrames} jumps={level.curLevel!.curRoadIndex}");
