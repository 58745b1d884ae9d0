/*
 * Turns raises of the static duel events into text, so a test can compare order and arguments as
 * plain strings. On puts the component on a new scene object, Wake subscribes it, and from then on
 * each handler passes its line to Add, which stores it beside the current frame number. A test
 * steps the host and then reads the lists or filters them with Only. Events raised before the
 * subscription leave no line.
 */
using Game;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests;

/// <summary>
/// Writes down the duel's animation events as they are raised, one short line each ("hit Left",
/// "normal start Up", "trail on"...), with the frame they came on.
/// </summary>
public sealed class BusJournal : Component
{
    /// <summary>
    /// Lines and Frames run in step: entry i of one belongs to entry i of the other, so add and
    /// remove in both together.
    /// </summary>
    public readonly List<string> Lines = new();
    public readonly List<int> Frames = new();

    public static BusJournal On(Scene scene) => scene.Node("Journal").Add<BusJournal>();

    /// <summary>
    /// The wording matters because Only matches by prefix: "trail" finds "trail True" but not "boss
    /// trail True", while "combo" finds both "combo wait" and "combo start".
    /// </summary>
    protected override void Wake()
    {
        this.Listen(() => GameEvents.onPlayerAttackOnBoss, d => Add($"hit {d}"));
        this.Listen(() => GameEvents.onPlayerAttackValuable, i => Add($"valuable {i}"));
        this.Listen(() => GameEvents.onPlayerComboStartWait, () => Add("combo wait"));
        this.Listen(() => GameEvents.onPlayerAttackFinish, done => Add($"finish {done}"));
        this.Listen(() => GameEvents.onPlayerDefenceAnimationChange, on => Add($"guard {on}"));
        this.Listen(() => GameEvents.onPlayerTrailStateChange, on => Add($"trail {on}"));
        this.Listen(() => GameEvents.onEnemyTrailStateChange, on => Add($"boss trail {on}"));
        this.Listen(() => GameEvents.onPlayerParticlePlay, i => Add($"effect {i}"));
        this.Listen(() => GameEvents.onEnemyParticlePlay, i => Add($"boss effect {i}"));
        this.Listen(() => GameEvents.onNormalDefenceStart_Sword, d => Add($"normal start {d}"));
        this.Listen(() => GameEvents.onPerfectDefenceStart_Sword, d => Add($"perfect start {d}"));
        this.Listen(() => GameEvents.onNormalDefenceEnd_Sword, d => Add($"normal end {d}"));
        this.Listen(() => GameEvents.onEnemyComboStart, () => Add("combo start"));
        this.Listen(() => GameEvents.onEnemyComboEnd, () => Add("combo end"));
        this.Listen(() => GameEvents.onEnemyAttackStart, () => Add("attack start"));
        this.Listen(() => GameEvents.onEnemyAttackEnd, () => Add("attack end"));
        this.Listen(() => GameEvents.onEnemyKanPoStart, () => Add("kanpo start"));
        this.Listen(() => GameEvents.onEnemyKanPoEnd, () => Add("kanpo end"));
    }

    void Add(string line)
    {
        Lines.Add(line);
        Frames.Add(Scene.Clock.FrameCount);
    }

    public void Clear()
    {
        Lines.Clear();
        Frames.Clear();
    }

    /// <summary>The lines that start with one of <paramref name="prefixes"/>, in order.</summary>
    public List<string> Only(params string[] prefixes) => Lines.Where(l => prefixes.Any(p => l.StartsWith(p, StringComparison.Ordinal))).ToList();
}
