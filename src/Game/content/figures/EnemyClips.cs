using static Game.Content.ClipWords;
using static Game.Content.ControllerWords;
using static Game.Content.Humanoid;

namespace Game.Content;

/// <summary>
/// The small enemies' clips and their controller: "Idle" (the default), "Attack" (a melee blow
/// lands 0.2 s in, when the game hurts the hero; the archer looses at once), "HitOut" (thrown
/// back along the road, arms flung up, then standing again) and "Die" (tumbling head over heels
/// while the death flight carries the body off).
/// </summary>
public static class EnemyClips
{
    const string WingL = EnemyFigure.WingL, WingR = EnemyFigure.WingR;

    static readonly BoneKey[] Crouch =
    [
        Move(Hips, 0, -0.04f, 0), Turn(Spine, 12, 0, 0), Turn(Head, -8, 0, 0),
        Turn(LegL, -12, 0, -12), Turn(ShinL, 18, 0, 0), Turn(LegR, 8, 0, 12), Turn(ShinR, 15, 0, 0),
    ];

    static readonly BoneKey[] BruteReady = Over(Crouch,
        Turn(ArmR, -30, 25, 0), Turn(ForearmR, -60, 0, 0), Turn(HandR, 40, 0, 0), Turn(ArmL, -20, -25, 0), Turn(ForearmL, -45, 0, 0));

    public static readonly ClipDesc BruteIdle = new("Idle", 1.2f, true,
    [
        At(0, BruteReady),
        At(0.5f, PoseEase.InOut, BruteReady, Move(Hips, 0, -0.06f, 0), Turn(Spine, 15, 0, 0), Turn(ArmR, -35, 25, 0), Turn(Head, -4, 8, 0)),
    ]);

    /// <summary>The cleaver up overhead and down on the hero; the blow lands at 0.2 s (a third of the clip).</summary>
    public static readonly ClipDesc BruteAttack = new("Attack", 0.6f, false,
    [
        At(0, BruteReady),
        At(0.2f, PoseEase.Out, BruteReady, Move(Hips, 0, 0.02f, -0.05f), Turn(Spine, -12, 0, 0), Turn(Head, -15, 0, 0), Turn(ArmR, -175, 10, 0), Turn(ForearmR, -50, 0, 0), Turn(HandR, 30, 0, 0), Turn(ArmL, -60, -20, 0)),
        At(0.333f, PoseEase.In, BruteReady, Move(Hips, 0, -0.1f, 0.15f), Turn(Spine, 32, 0, 0), Turn(Head, -20, 0, 0), Turn(ArmR, -70, 0, 0), Turn(ForearmR, -5, 0, 0), Turn(HandR, 70, 0, 0), Turn(ArmL, 20, -20, 0),
            Turn(LegL, -35, 0, -12), Turn(ShinL, 35, 0, 0)),
        At(0.55f, BruteReady, Move(Hips, 0, -0.1f, 0.15f), Turn(Spine, 30, 0, 0), Turn(Head, -18, 0, 0), Turn(ArmR, -60, 0, 0), Turn(ForearmR, -5, 0, 0), Turn(HandR, 70, 0, 0), Turn(ArmL, 20, -20, 0),
            Turn(LegL, -35, 0, -12), Turn(ShinL, 35, 0, 0)),
        At(1, PoseEase.InOut, BruteReady),
    ]);

    static readonly BoneKey[] ArcherReady = Over(Crouch,
        Turn(ArmL, -35, -15, 0), Turn(ForearmL, -35, 0, 0), Turn(ArmR, -15, 15, 0), Turn(ForearmR, -40, 0, 0));

    public static readonly ClipDesc ArcherIdle = new("Idle", 1.4f, true,
    [
        At(0, ArcherReady),
        At(0.5f, PoseEase.InOut, ArcherReady, Move(Hips, 0, -0.055f, 0), Turn(Head, -5, -10, 0), Turn(ArmL, -38, -15, 0)),
    ]);

    /// <summary>Bow up, string drawn to the cheek, loosed: the hand flies back and the bow arm holds on the hero.</summary>
    public static readonly ClipDesc ArcherAttack = new("Attack", 0.8f, false,
    [
        At(0, ArcherReady),
        At(0.14f, PoseEase.Out, ArcherReady, Turn(Hips, 0, 30, 0), Turn(Chest, 0, -25, 0), Turn(Head, -5, -10, 0),
            Turn(ArmL, -90, -5, 0), Turn(ForearmL, 0, 0, 0), Turn(ArmR, -90, -30, 0), Turn(ForearmR, -100, 0, 0)),
        At(0.26f, PoseEase.InOut, ArcherReady, Turn(Hips, 0, 30, 0), Turn(Chest, -3, -28, 0), Turn(Head, -5, -10, 0),
            Turn(ArmL, -92, -5, 0), Turn(ForearmL, 0, 0, 0), Turn(ArmR, -92, 40, 0), Turn(ForearmR, -145, 0, 0)),
        At(0.32f, PoseEase.Out, ArcherReady, Turn(Hips, 0, 30, 0), Turn(Chest, -3, -28, 0), Turn(Head, -5, -10, 0),
            Turn(ArmL, -92, -5, 0), Turn(ForearmL, 0, 0, 0), Turn(ArmR, -75, 75, 0), Turn(ForearmR, -70, 0, 0)),
        At(0.6f, ArcherReady, Turn(Hips, 0, 30, 0), Turn(Chest, -3, -26, 0), Turn(Head, -5, -10, 0),
            Turn(ArmL, -88, -5, 0), Turn(ForearmL, 0, 0, 0), Turn(ArmR, -72, 75, 0), Turn(ForearmR, -70, 0, 0)),
        At(1, PoseEase.InOut, ArcherReady),
    ]);

    static readonly BoneKey[] ImpHover =
    [
        Turn(Spine, 10, 0, 0), Turn(LegL, -25, 0, -8), Turn(ShinL, 40, 0, 0), Turn(LegR, -10, 0, 8), Turn(ShinR, 50, 0, 0),
        Turn(ArmR, -50, 15, 0), Turn(ForearmR, -55, 0, 0), Turn(HandR, 40, 0, 0), Turn(ArmL, -25, -25, 0), Turn(ForearmL, -50, 0, 0),
    ];

    // A left wing turned about y by a negative angle sweeps back, about z by a negative angle lifts.
    static BoneKey[] WingsUp => [Turn(WingL, 0, -30, -35), Turn(WingR, 0, 30, 35)];
    static BoneKey[] WingsDown => [Turn(WingL, 0, -5, 30), Turn(WingR, 0, 5, -30)];

    /// <summary>Hovering: quick wing beats, the body bobbing with them.</summary>
    public static readonly ClipDesc ImpIdle = new("Idle", 0.5f, true,
    [
        At(0, PoseEase.InOut, [.. ImpHover, .. WingsUp, Move(Hips, 0, 0.05f, 0)]),
        At(0.45f, PoseEase.In, [.. ImpHover, .. WingsDown, Move(Hips, 0, -0.04f, 0)]),
    ]);

    /// <summary>A dive and a trident thrust; the thrust lands at 0.2 s.</summary>
    public static readonly ClipDesc ImpAttack = new("Attack", 0.6f, false,
    [
        At(0, [.. ImpHover, .. WingsUp]),
        At(0.2f, PoseEase.Out, ImpHover, [.. WingsDown, Move(Hips, 0, 0.1f, -0.1f), Turn(ArmR, -60, 35, 0), Turn(ForearmR, -115, 0, 0)]),
        At(0.333f, PoseEase.In, ImpHover, [.. WingsUp, Move(Hips, 0, -0.3f, 0.35f), Turn(Spine, 35, 0, 0), Turn(ArmR, -100, 0, 0), Turn(ForearmR, 0, 0, 0), Turn(HandR, 85, 0, 0)]),
        At(0.6f, ImpHover, [.. WingsDown, Move(Hips, 0, -0.25f, 0.3f), Turn(Spine, 30, 0, 0), Turn(ArmR, -95, 0, 0), Turn(ForearmR, 0, 0, 0), Turn(HandR, 85, 0, 0)]),
        At(1, PoseEase.InOut, [.. ImpHover, .. WingsUp]),
    ]);

    /// <summary>Thrown back: arms flung up, legs forward, held through the flight, then back on guard.</summary>
    public static readonly ClipDesc HitOut = new("HitOut", 0.7f, false,
    [
        At(0, Crouch),
        At(0.12f, PoseEase.Out, Move(Hips, 0, 0, 0), Turn(Spine, -30, 0, 0), Turn(Chest, -15, 0, 0), Turn(Head, -35, 0, 10),
            Turn(ArmL, -130, -40, 0), Turn(ForearmL, -30, 0, 0), Turn(ArmR, -130, 40, 0), Turn(ForearmR, -30, 0, 0),
            Turn(LegL, -45, 0, -10), Turn(ShinL, 40, 0, 0), Turn(LegR, -25, 0, 10), Turn(ShinR, 50, 0, 0)),
        At(0.7f, PoseEase.InOut, Move(Hips, 0, -0.02f, 0), Turn(Spine, -18, 0, 0), Turn(Chest, -8, 0, 0), Turn(Head, -20, 0, 6),
            Turn(ArmL, -110, -40, 0), Turn(ForearmL, -40, 0, 0), Turn(ArmR, -110, 40, 0), Turn(ForearmR, -40, 0, 0),
            Turn(LegL, -35, 0, -10), Turn(ShinL, 45, 0, 0), Turn(LegR, -15, 0, 10), Turn(ShinR, 50, 0, 0)),
        At(1, PoseEase.InOut, Crouch),
    ]);

    /// <summary>Head over heels backwards, limbs flailing, while the death flight throws the body away.</summary>
    public static readonly ClipDesc Die = new("Die", 0.9f, false,
    [
        At(0, Crouch),
        At(0.1f, PoseEase.Out, Turn(Hips, -40, 0, 10), Turn(Spine, -25, 0, 0), Turn(Head, -30, 0, 0),
            Turn(ArmL, -150, -50, 0), Turn(ArmR, -150, 50, 0), Turn(LegL, -50, 0, -15), Turn(LegR, -30, 0, 15), Turn(ShinL, 60, 0, 0), Turn(ShinR, 70, 0, 0)),
        At(0.3f, Turn(Hips, -150, 0, 20), Turn(ArmL, -60, -80, 0), Turn(ArmR, -170, 60, 0), Turn(LegL, -80, 0, -25)),
        At(0.5f, Turn(Hips, -260, 0, 30), Turn(ArmL, -160, -40, 0), Turn(ArmR, -60, 90, 0), Turn(LegR, -90, 0, 25)),
        At(0.7f, Turn(Hips, -370, 0, 40), Turn(ArmL, -70, -80, 0), Turn(ArmR, -160, 50, 0), Turn(LegL, -40, 0, -15)),
        At(1, PoseEase.Out, Turn(Hips, -470, 0, 50), Turn(ArmL, -150, -60, 0), Turn(ArmR, -90, 80, 0), Turn(LegR, -50, 0, 20)),
    ]);

    /// <summary>The clips of an enemy kind.</summary>
    public static IReadOnlyList<ClipDesc> For(SmallLevelEnemyType type) => type switch
    {
        SmallLevelEnemyType.SkyMelee => [ImpIdle, ImpAttack, HitOut, Die],
        SmallLevelEnemyType.RemoteBow => [ArcherIdle, ArcherAttack, HitOut, Die],
        _ => [BruteIdle, BruteAttack, HitOut, Die],
    };

    /// <summary>The states the small enemies' code plays by name.</summary>
    public static readonly IReadOnlyList<string> RequiredStates = ["Idle", "Attack", "HitOut", "Die"];

    public static ControllerDesc Controller(SmallLevelEnemyType type) => new($"Enemy {type}", [],
    [
        new("Idle", "Idle"),
        new("Attack", "Attack"),
        new("HitOut", "HitOut"),
        new("Die", "Die"),
    ],
    [
        Go("Attack", "Idle", 0.15f, exit: 1f),
        Go("HitOut", "Idle", 0.2f, exit: 1f),
    ]);
}
