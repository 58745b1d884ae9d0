using static Game.Content.ClipWords;
using static Game.Content.Humanoid;

namespace Game.Content;

/// <summary>
/// Daggers (BiShou): held point down, thrown like punches from a low crouch. Fast and short:
/// strikes last 0.45 s with tiny wind-ups; the combo is four quick cuts, right, left, a straight
/// stab and a rising rip.
/// </summary>
public static class DaggerMoves
{
    static readonly SwingTiming Quick = new(WindUp: 0.18f, Impact: 0.38f, Follow: 0.52f, Hold: 0.72f);

    /// <summary>A boxer's crouch: the dagger fist at the chin, the free hand out front.</summary>
    public static readonly BoneKey[] Ready = Over(HeroClips.Stance,
        Move(Hips, 0, -0.13f, 0), Turn(Spine, 14, -10, 0), Turn(ShinL, 45, 0, 0), Turn(ShinR, 40, 0, 0),
        Turn(ArmR, -45, -15, 25), Turn(ForearmR, -120, 0, 0), Turn(HandR, 0, 0, 0),
        Turn(ArmL, -60, 10, -10), Turn(ForearmL, -60, 0, 0), Turn(HandL, 0, 0, 0));

    public static readonly ClipDesc ReadyLoop = new("Ready", 0.9f, true,
    [
        At(0, Ready),
        At(0.5f, PoseEase.InOut, Ready, Move(Hips, 0, -0.15f, 0), Turn(Chest, 0, -6, 0), Turn(ArmL, -55, 10, -12), Turn(ArmR, -48, -15, 25)),
    ]);

    static readonly BoneKey[] Step =
    [
        Move(Hips, 0, -0.16f, 0.12f), Turn(LegL, -45, -10, -8), Turn(ShinL, 55, 0, 0), Turn(LegR, 25, -10, 10), Turn(ShinR, 30, 0, 0),
    ];

    /// <summary>A hooking cut that punches across to the left.</summary>
    public static readonly ClipDesc SlashLeft = Swing("SlashLeft", 0.45f, Ready,
        windUp: [Turn(Chest, 0, 25, 0), Turn(ArmR, -70, 50, 60), Turn(ForearmR, -90, 0, 0)],
        impact: [.. Step, Turn(Chest, 5, -20, 0), Turn(ArmR, -90, -10, 0), Turn(ForearmR, -40, 0, 0), Turn(HandR, 0, 0, 30), Turn(ArmL, -20, 0, -30), Turn(ForearmL, -90, 0, 0)],
        follow: [.. Step, Turn(Chest, 5, -35, 0), Turn(ArmR, -85, -55, -10), Turn(ForearmR, -45, 0, 0), Turn(HandR, 0, 0, 30), Turn(ArmL, -20, 0, -30), Turn(ForearmL, -90, 0, 0)],
        timing: Quick);

    /// <summary>A backhand rip out to the right, the point leading.</summary>
    public static readonly ClipDesc SlashRight = Swing("SlashRight", 0.45f, Ready,
        windUp: [Turn(Chest, 0, -30, 0), Turn(ArmR, -80, -60, -10), Turn(ForearmR, -110, 0, 0)],
        impact: [.. Step, Turn(Chest, 5, 10, 0), Turn(ArmR, -90, 20, 10), Turn(ForearmR, -20, 0, 0), Turn(HandR, 0, 0, -20)],
        follow: [.. Step, Turn(Chest, 5, 35, 0), Turn(ArmR, -85, 70, 20), Turn(ForearmR, -15, 0, 0), Turn(HandR, 0, 0, -20)],
        timing: Quick);

    /// <summary>A straight stab: the fist drives forward at the boss's middle and snaps back.</summary>
    public static readonly ClipDesc Stab = Swing("Stab", 0.42f, Ready,
        windUp: [Turn(Chest, 0, 20, 0), Turn(ArmR, -30, 20, 30), Turn(ForearmR, -130, 0, 0)],
        impact: [.. Step, Move(Hips, 0, -0.17f, 0.2f), Turn(Spine, 20, -15, 0), Turn(Chest, 5, -20, 0), Turn(ArmR, -85, 0, 5), Turn(ForearmR, -10, 0, 0), Turn(HandR, -40, 0, 0),
            Turn(ArmL, 10, 0, -30), Turn(ForearmL, -100, 0, 0)],
        follow: [.. Step, Move(Hips, 0, -0.17f, 0.2f), Turn(Spine, 20, -15, 0), Turn(Chest, 5, -20, 0), Turn(ArmR, -88, 0, 5), Turn(ForearmR, -5, 0, 0), Turn(HandR, -40, 0, 0),
            Turn(ArmL, 10, 0, -30), Turn(ForearmL, -100, 0, 0)],
        timing: Quick);

    /// <summary>A rising rip from the crouch, springing up onto the toes.</summary>
    public static readonly ClipDesc SlashUp = Swing("SlashUp", 0.5f, Ready,
        windUp: [Move(Hips, 0, -0.22f, 0), Turn(Spine, 25, 0, 0), Turn(ArmR, 10, 0, 20), Turn(ForearmR, -60, 0, 0), Turn(ShinL, 70, 0, 0), Turn(ShinR, 60, 0, 0)],
        impact: [Move(Hips, 0, 0.04f, 0.1f), Turn(Spine, -8, 0, 0), Turn(Chest, -8, -10, 0), Turn(ArmR, -150, 0, 15), Turn(ForearmR, -30, 0, 0), Turn(HandR, -30, 0, 0),
            Turn(ArmL, 20, 0, -30), Turn(LegL, -20, -10, -8), Turn(ShinL, 10, 0, 0), Turn(LegR, 20, -10, 10), Turn(ShinR, 20, 0, 0)],
        follow: [Move(Hips, 0, 0.05f, 0.12f), Turn(Spine, -12, 0, 0), Turn(Chest, -10, -10, 0), Turn(Head, -12, 0, 0), Turn(ArmR, -170, 0, 15), Turn(ForearmR, -25, 0, 0), Turn(HandR, -30, 0, 0),
            Turn(ArmL, 25, 0, -30), Turn(LegL, -20, -10, -8), Turn(ShinL, 10, 0, 0), Turn(LegR, 20, -10, 10), Turn(ShinR, 20, 0, 0)],
        timing: Quick);

    /// <summary>A spinning slash close to the ground ("Stick4", "Attack4Boss").</summary>
    public static readonly ClipDesc Sweep = new("Sweep", 0.55f, false,
    [
        At(0, Ready),
        At(0.15f, PoseEase.Out, Ready, Move(Hips, 0, -0.3f, 0), Turn(Hips, 0, -20, 0), Turn(Spine, 30, 0, 0)),
        At(0.4f, Ready, Move(Hips, 0, -0.32f, 0), Turn(Hips, 0, 100, 0), Turn(Spine, 30, 0, 0), Turn(ArmR, -80, 0, 80), Turn(ForearmR, -10, 0, 0), Turn(ArmL, -60, 0, -70)),
        At(0.65f, Ready, Move(Hips, 0, -0.32f, 0), Turn(Hips, 0, 220, 0), Turn(Spine, 30, 0, 0), Turn(ArmR, -80, 0, 80), Turn(ForearmR, -10, 0, 0), Turn(ArmL, -60, 0, -70)),
        At(0.85f, PoseEase.Out, Ready, Move(Hips, 0, -0.25f, 0), Turn(Hips, 0, 340, 0), Turn(Spine, 25, 0, 0), Turn(ArmR, -70, 20, 60), Turn(ForearmR, -40, 0, 0)),
        At(1, PoseEase.InOut, Ready, Turn(Hips, 0, 375, 0)),
    ]);

    /// <summary>The parry-counter: slips inside the blow and stabs twice.</summary>
    public static readonly ClipDesc Counter = new("Counter", 0.7f, false,
    [
        At(0, Ready),
        At(0.12f, PoseEase.Out, Ready, Move(Hips, -0.2f, -0.2f, 0), Turn(Spine, 20, 20, 10), Turn(ArmL, -120, 20, -20), Turn(ForearmL, -40, 0, 0)),
        At(0.3f, PoseEase.In, Over(Ready, Step), Move(Hips, 0, -0.17f, 0.25f), Turn(Spine, 20, -15, 0), Turn(ArmR, -85, 0, 5), Turn(ForearmR, -10, 0, 0), Turn(HandR, -40, 0, 0)),
        At(0.42f, Over(Ready, Step), Move(Hips, 0, -0.16f, 0.22f), Turn(ArmR, -50, 0, 20), Turn(ForearmR, -120, 0, 0)),
        At(0.55f, PoseEase.In, Over(Ready, Step), Move(Hips, 0, -0.17f, 0.28f), Turn(Spine, 22, -15, 0), Turn(ArmR, -88, 0, 5), Turn(ForearmR, -5, 0, 0), Turn(HandR, -40, 0, 0)),
        At(0.8f, Over(Ready, Step), Move(Hips, 0, -0.17f, 0.28f), Turn(Spine, 22, -15, 0), Turn(ArmR, -88, 0, 5), Turn(ForearmR, -5, 0, 0), Turn(HandR, -40, 0, 0)),
        At(1, PoseEase.InOut, Ready),
    ]);

    /// <summary>The defence-line burst: the stab, then the rising rip, run together.</summary>
    public static readonly ClipDesc Burst = new("Burst", 0.9f, false,
    [
        .. Stab.Poses.Take(4).Select(p => p with { T = p.T * 0.5f }),
        .. SlashUp.Poses.Skip(1).Select(p => p with { T = 0.5f + p.T * 0.5f }),
    ]);

    public static readonly WeaponMoves Moves = new(ItemType.Dagger, "biShouController",
        [ReadyLoop, SlashLeft, SlashRight, Stab, SlashUp, Sweep, Counter, Burst],
        [new("SlashRight", AttackDirection.Right), new("SlashLeft", AttackDirection.Left), new("Stab", AttackDirection.Right), new("SlashUp", AttackDirection.Up)],
        StrokeSpeed: 1.15f);
}
