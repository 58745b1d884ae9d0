using System.Diagnostics;
using System.Globalization;
using Game;
using Game.Content;
using SwordRoad.Engine;

// The game's own frames, headless. Prints:
//   level_run: median_us=… mean_us=… alloc_bytes_per_frame=… frames=… allocating_frames=… first_frame_bytes=…
// for frames of level 0 while the hero runs its roads (jumps included), after a warm-up run. The
// level's first frame, in which its objects start, belongs to its loading: its bytes are given apart
// (first_frame_bytes), and the allocation figures before it are those of the frames after it. Level 0
// stops at each lesson until the swipe it asks for: the bench answers them as a player would, so the
// frames include the lessons' pauses, the strokes and the kills with their pay on the small-level screen.
//   level_road: …
// for frames of level 3 in full fight: the player strikes, enemies attack, archers shoot (its first
// frame given apart as above, and the frame that ends the roads too); then the same for the heaviest
// level of each chapter, with the hero a spending player brings there.
//   boss_combos: behaviours=on|off …
// for frames of the five bosses, four of each, side by side playing their combos one after another, with the duel's
// animation behaviours on their states (windows, KanPo, trails, hit-stop) and, for comparison, without. The game's
// own listeners hear what the behaviours raise (the duel screen's attack warning, the referee's KanPo), so their
// reactions are in the "on" figures too.
//   trail_swing: …
// for frames of six swinging blades with their weapon trails (TrailBench).
//   level_duel: level=N …
// for frames of a duel in full swing, played through the duel's keys (DuelBench).
//   kill_cut: …
// for the cut of one killed enemy of level 3 (its figure in two halves thrown apart), once the
// halves' pool has been round once.
//   equipment_open: …
// for the frame in which the hero screen opens with 100 weapons (EquipmentBench; `-- equipment` runs it alone).
if (args.Contains("equipment"))
{
    EquipmentBench.Run();
    return;
}
var host = new GameHost(new HostOptions { Random = new SeededRandom(7) });
SwordRoadGame.Start(host);
host.Run(3);
var mgr = GameMgr.instance!;
var level = LevelController.instance!;

// The key that answers the lesson on screen, pressed and released before the next frame.
void AnswerLesson()
{
    var lesson = Game.UI.UIManager.InstanceNotAutoCreate?.GetWindow<TutorialWindow>(false, false);
    if (lesson == null || !lesson.IsShown) return;
    Key? key = lesson.left is { ActiveSelf: true } ? Key.Left
        : lesson.right is { ActiveSelf: true } ? Key.Right
        : lesson.up is { ActiveSelf: true } ? Key.Up
        : lesson.down is { ActiveSelf: true } ? Key.Down
        : lesson.end is { ActiveSelf: true } ? Key.Enter : null;
    if (key is not { } k) return;
    host.Input.KeyDown(k);
    host.Input.KeyUp(k);
}

// A level starts as the Start button starts it: the home screen goes first.
void StartLevel()
{
    Game.UI.UIManager.InstanceNotAutoCreate?.HideWindow<StartWindow>(false);
    mgr.GameStart(0);
}

void Restart()
{
    mgr.BackHome();
    host.Run(2);
    StartLevel();
}

const float dt = 1f / 60f;
// Warm-up: one whole run to the boss, so every path (jumps, arrival) has been compiled.
StartLevel();
for (int i = 0; i < 2400 && level.gameState != GameState.FightingBoss; i++)
{
    host.Step(dt);
    AnswerLesson();
    if (Game.UI.UIManager.InstanceNotAutoCreate?.IsWindowShown<AbilityUpWindow>() == true) Game.UI.UIManager.Instance!.HideWindow<AbilityUpWindow>(false);
}
Restart();

const int frames = 1500;
var times = new double[frames];
int allocatingFrames = 0;
long allocated = 0, firstFrameBytes = 0;
GC.Collect();
GC.WaitForPendingFinalizers();
GC.Collect();
var sw = new Stopwatch();
for (int i = 0; i < frames; i++)
{
    long frameStart = GC.GetAllocatedBytesForCurrentThread();
    sw.Restart();
    host.Step(dt);
    sw.Stop();
    times[i] = sw.Elapsed.TotalMicroseconds;
    long made = GC.GetAllocatedBytesForCurrentThread() - frameStart;
    if (i == 0) firstFrameBytes = made;
    else
    {
        allocated += made;
        if (made != 0) allocatingFrames++;
    }
    AnswerLesson();
}
if (level.gameState != GameState.FightingSmallLevel) Console.Error.WriteLine("level_run: the run left the small level early");
double mean = times.Average();
Array.Sort(times);
double median = (times[frames / 2 - 1] + times[frames / 2]) / 2;
string F(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
Console.WriteLine($"level_run: median_us={F(median)} mean_us={F(mean)} alloc_bytes_per_frame={F(allocated / (double)(frames - 1))} frames={frames} allocating_frames={allocatingFrames} first_frame_bytes={firstFrameBytes} jumps={level.curLevel!.curRoadIndex}");

// ---- level 3 in full fight, then the heaviest level of each chapter (the most enemies on its roads) ----
RoadFrames(3);
foreach (int heaviest in HeaviestLevels()) RoadFrames(heaviest);
KillCuts(3);
EquipmentBench.Run();

// ---- weapon trails ----
TrailBench.Run();
DuelBench.Run();

static IEnumerable<int> HeaviestLevels() => Levels.All
    .GroupBy(l => l.Index / 5)
    .Select(chapter => chapter.OrderByDescending(l => l.Roads.Sum(r => r.Enemies.Count)).ThenByDescending(l => l.Index).First().Index);

void RoadFrames(int levelIndex)
{
    var fightHost = new GameHost(new HostOptions { Random = new SeededRandom(11) });
    // The hero a spending player brings to the level (the balance report's campaign player is at about
    // twice the level's number), so that the later chapters' roads are fought through, not died on.
    fightHost.Store.SetInt("PlayerLv", 2 * levelIndex);
    SwordRoadGame.Start(fightHost);
    fightHost.Run(3);
    var fightMgr = GameMgr.instance!;
    var fightLevel = LevelController.instance!;
    var bot = new SwordRoad.Play.RoadPlayer(fightHost);
    // Warm-up: one whole fight, then the measured one.
    for (int round = 0; round < 2; round++)
    {
        fightMgr.BackHome();
        fightHost.Run(2);
        fightMgr.GameStart(levelIndex);
        bot.See(fightLevel.curLevel!.Owner);
        var t = new List<double>(6000);
        int allocFrames = 0;
        long bytes = 0, firstBytes = 0, lastBytes = 0;
        GC.Collect();
        var watch = new Stopwatch();
        while (fightLevel.gameState == GameState.FightingSmallLevel && t.Count < 6000)
        {
            bot.Act();
            long f0 = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            fightHost.Step(dt);
            watch.Stop();
            long made = GC.GetAllocatedBytesForCurrentThread() - f0;
            t.Add(watch.Elapsed.TotalMicroseconds);
            if (t.Count == 1) firstBytes = made;
            // The frame that ends the roads (the hero lands before the boss, or falls and the result opens) is the level's next part.
            else if (fightLevel.gameState != GameState.FightingSmallLevel) lastBytes = made;
            else
            {
                bytes += made;
                if (made != 0) allocFrames++;
            }
        }
        if (round == 0) continue;
        var sorted = t.ToArray();
        Array.Sort(sorted);
        Console.WriteLine($"level_road: level={levelIndex} median_us={F(sorted[sorted.Length / 2])} mean_us={F(t.Average())} alloc_bytes_per_frame={F(bytes / (double)Math.Max(1, t.Count - 2))} frames={t.Count} allocating_frames={allocFrames} first_frame_bytes={firstBytes} last_frame_bytes={lastBytes} end={fightLevel.gameState} swipes={bot.Swipes}");
    }
}

// ---- the bosses' combos, with and without their animation behaviours ----
// Alternating, the first round unprinted, so that neither side is measured with colder code.
for (int turn = 0; turn < 3; turn++)
{
    BossCombos(withBehaviours: true, print: turn > 0);
    BossCombos(withBehaviours: false, print: turn > 0);
}

void BossCombos(bool withBehaviours, bool print)
{
    var duelHost = new GameHost(new HostOptions { Random = new SeededRandom(5) });
    SwordRoadGame.Start(duelHost);
    duelHost.Run(3);
    var ear = duelHost.Scene.Node("DuelEar").Add<DuelEar>();
    var bosses = new List<(Animator Animator, BossDesc Desc)>();
    // Four of each, so the animators' share of the frame stands out of the rest of the host's work.
    foreach (var desc in BossFigure.All.SelectMany(d => Enumerable.Repeat(d, 4)))
    {
        var root = BossFigure.Build(duelHost.Scene, desc.Chapter).At(desc.Chapter * 4 - 8, 0, 10 + bosses.Count);
        var animator = root.Transform.Find(BossFigure.ModelName)!.Owner.Get<Animator>()!;
        if (!withBehaviours) animator.Controller = ControllerBuilder.Build(BossClips.Controller(desc), BossFigure.Clips(desc));
        bosses.Add((animator, desc));
    }
    var next = new int[bosses.Count];
    var starts = bosses.Select(b => BossClips.ComboStartNames(b.Desc)).ToArray();
    void Frame()
    {
        for (int b = 0; b < bosses.Count; b++)
        {
            var (animator, desc) = bosses[b];
            if (animator.IsInTransition() || !animator.GetStateInfo().IsName("Idle")) continue;
            animator.Play(starts[b][next[b]], 0, 0);
            next[b] = (next[b] + 1) % desc.Combos.Count;
        }
        duelHost.Step(dt);
    }
    for (int i = 0; i < 600; i++) Frame();
    const int comboFrames = 3000;
    var t = new double[comboFrames];
    int allocFrames = 0;
    ear.heard = 0;
    GC.Collect();
    long start = GC.GetAllocatedBytesForCurrentThread();
    var watch = new Stopwatch();
    for (int i = 0; i < comboFrames; i++)
    {
        long f0 = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        Frame();
        watch.Stop();
        t[i] = watch.Elapsed.TotalMicroseconds;
        if (GC.GetAllocatedBytesForCurrentThread() != f0) allocFrames++;
    }
    long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
    double meanUs = t.Average();
    Array.Sort(t);
    if (print) Console.WriteLine($"boss_combos: behaviours={(withBehaviours ? "on" : "off")} median_us={F(t[comboFrames / 2])} mean_us={F(meanUs)} alloc_bytes_per_frame={F(bytes / (double)comboFrames)} frames={comboFrames} allocating_frames={allocFrames} window_events={ear.heard}");
}

void KillCuts(int levelIndex)
{
    var cutHost = new GameHost(new HostOptions { Random = new SeededRandom(5) });
    SwordRoadGame.Start(cutHost);
    cutHost.Run(3);
    GameMgr.instance!.GameStart(levelIndex);
    cutHost.Run(2);
    var slicer = SliceController.instance!;
    var figures = cutHost.Scene.FindObjectsOfType<SmallEnemy>(includeInactive: true)
        .Where(e => e.Transform.ChildCount > 0).Select(e => e.Transform.GetChild(0).Owner).ToList();
    var strokes = new[] { InputDirection.Left, InputDirection.Right, InputDirection.Up };
    const int cuts = 600;
    var times = new double[cuts];
    long bytes = 0;
    var watch = new Stopwatch();
    // The first round of cuts sizes the pooled halves' meshes; the rest are measured, as a fight's kills come.
    int warmup = slicer.PooledHalves;
    for (int i = -warmup; i < cuts; i++)
    {
        int k = i + warmup;
        var figure = figures[k % figures.Count];
        figure.SetActive(true);
        var middle = MeshSlicer.Shown(figure)!.WorldBounds.Center;
        var normal = SliceController.StrokeNormal(strokes[k % 3]);
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        slicer.SliceAndCreate(figure, middle, normal);
        watch.Stop();
        long b1 = GC.GetAllocatedBytesForCurrentThread();
        slicer.ReleaseAll();
        if (i < 0) continue;
        times[i] = watch.Elapsed.TotalMicroseconds;
        bytes += b1 - b0;
    }
    Array.Sort(times);
    Console.WriteLine($"kill_cut: level={levelIndex} figures={figures.Count} median_us={F(times[cuts / 2])} alloc_bytes_per_cut={F(bytes / (double)cuts)} cuts={cuts}");
}

/// <summary>Hears the duel's window and combo events as the referee and the boss do, so none of them is skipped for want of a listener.</summary>
sealed class DuelEar : Component
{
    public int heard;

    protected override void Wake()
    {
        this.Listen(() => GameEvents.onNormalDefenceStart_Sword, _ => heard++);
        this.Listen(() => GameEvents.onPerfectDefenceStart_Sword, _ => heard++);
        this.Listen(() => GameEvents.onNormalDefenceEnd_Sword, _ => heard++);
        this.Listen(() => GameEvents.onEnemyComboStart, () => heard++);
        this.Listen(() => GameEvents.onEnemyComboEnd, () => heard++);
        this.Listen(() => GameEvents.onEnemyKanPoStart, () => heard++);
        this.Listen(() => GameEvents.onEnemyKanPoEnd, () => heard++);
        this.Listen(() => GameEvents.onEnemyTrailStateChange, _ => heard++);
    }
}
