using static Game.Content.ClipWords;
using static Game.Content.Humanoid;

namespace Game.Content;

/// <summary>
/// The one-hand sword (DanShouJian): quick, clean strokes from a light fencer's stance, the free
/// hand held up at the chest. Strikes last 0.55 s; the combo is right, left, rising.
/// </summary>
public static class SwordMoves
{
    /// <summary>Blade forward and up from a bent arm, the free hand raised.</summary>
    public static readonly BoneKey[] Ready = Over(HeroClips.Stance,
        Turn(ArmR, -40, -12, 0), Turn(ForearmR, -50, 0, 0), Turn(HandR, 50, 0, 0),
        Turn(ArmL, -20, -20, 0), Turn(ForearmL, -90, 0, 0), Turn(HandL, 0, 0, 0));

    static readonly BoneKey[] Lunge =
    [
        Move(Hips, 0, -0.13f, 0.14f), Turn(LegL, -50, -10, -8), Turn(ShinL, 45, 0, 0), Turn(LegR, 28, -10, 10), Turn(ShinR, 12, 0, 0),
    ];

    public static readonly ClipDesc ReadyLoop = new("Ready", 1.6f, true,
    [
        At(0, Ready),
        At(0.5f, PoseEase.InOut, Ready, Move(Hips, 0, -0.085f, 0), Turn(Chest, -2, -5, 0), Turn(ArmR, -43, -12, 0), Turn(ForearmL, -94, 0, 0)),
    ]);

    // Arms in the strokes are turned by elevation (x: -90 level, -180 straight up) and bearing (y: + to the right),
    // the blade laid along the forearm by the wrist (HandR x about +70).

    /// <summary>A forehand cut: from out behind the right shoulder, level, across to the left.</summary>
    public static readonly ClipDesc SlashLeft = Swing("SlashLeft", 0.55f, Ready,
        windUp: [Turn(Chest, 0, 35, 0), Turn(Spine, 6, 10, 0), Turn(ArmR, -95, 80, 0), Turn(ForearmR, -35, 0, 0), Turn(HandR, 65, 0, 0), Turn(ArmL, -40, -30, 0)],
        impact: [.. Lunge, Turn(Chest, 0, -10, 0), Turn(Spine, 10, -5, 0), Turn(ArmR, -90, 0, 0), Turn(ForearmR, -5, 0, 0), Turn(HandR, 75, 0, 0), Turn(ArmL, 20, 0, -20)],
        follow: [.. Lunge, Turn(Chest, 0, -40, 0), Turn(Spine, 10, -15, 0), Turn(ArmR, -85, -85, 0), Turn(ForearmR, -15, 0, 0), Turn(HandR, 70, 0, 0), Turn(ArmL, 30, 0, -25)]);

    /// <summary>A backhand cut: from the left shoulder, level, out to the right.</summary>
    public static readonly ClipDesc SlashRight = Swing("SlashRight", 0.55f, Ready,
        windUp: [Turn(Chest, 0, -35, 0), Turn(Spine, 6, -10, 0), Turn(ArmR, -85, -80, 0), Turn(ForearmR, -70, 0, 0), Turn(HandR, 60, 0, 0)],
        impact: [.. Lunge, Turn(Chest, 0, 5, 0), Turn(Spine, 10, 5, 0), Turn(ArmR, -90, 10, 0), Turn(ForearmR, -5, 0, 0), Turn(HandR, 75, 0, 0), Turn(ArmL, 15, 0, -20)],
        follow: [.. Lunge, Turn(Chest, 0, 40, 0), Turn(Spine, 10, 15, 0), Turn(ArmR, -90, 90, 0), Turn(ForearmR, -10, 0, 0), Turn(HandR, 70, 0, 0), Turn(ArmL, 25, 0, -30)]);

    /// <summary>A rising cut from low behind the right hip to high overhead.</summary>
    public static readonly ClipDesc SlashUp = Swing("SlashUp", 0.55f, Ready,
        windUp: [Move(Hips, 0, -0.16f, 0), Turn(Spine, 20, 10, 0), Turn(ArmR, 30, 20, 0), Turn(ForearmR, -10, 0, 0), Turn(HandR, 75, 0, 0), Turn(ShinL, 55, 0, 0), Turn(ShinR, 45, 0, 0)],
        impact: [Move(Hips, 0, 0.02f, 0.08f), Turn(Spine, -5, 0, 0), Turn(Chest, -8, 0, 0), Turn(ArmR, -135, 0, 0), Turn(ForearmR, -5, 0, 0), Turn(HandR, 75, 0, 0),
            Turn(ArmL, 10, 0, -30), Turn(LegL, -20, -10, -8), Turn(ShinL, 10, 0, 0), Turn(LegR, 15, -10, 10), Turn(ShinR, 5, 0, 0)],
        follow: [Move(Hips, 0, 0.03f, 0.1f), Turn(Spine, -12, 0, 0), Turn(Chest, -10, 0, 0), Turn(Head, -15, 0, 0), Turn(ArmR, -175, 0, 0), Turn(ForearmR, -5, 0, 0), Turn(HandR, 70, 0, 0),
            Turn(ArmL, 15, 0, -35), Turn(LegL, -20, -10, -8), Turn(ShinL, 10, 0, 0), Turn(LegR, 15, -10, 10), Turn(ShinR, 5, 0, 0)]);

    /// <summary>A full turn on the spot with the blade held out flat ("Stick4", "Attack4Boss").</summary>
    public static readonly ClipDesc Sweep = new("Sweep", 0.7f, false,
    [
        At(0, Ready),
        At(0.2f, PoseEase.Out, Ready, Turn(Hips, 0, -30, 0), Turn(Chest, 0, -30, 0), Turn(ArmR, -80, -60, -10), Turn(ForearmR, -60, 0, 0)),
        At(0.4f, PoseEase.In, Ready, Move(Hips, 0, -0.12f, 0), Turn(Hips, 0, 100, 0), Turn(Chest, 0, 20, 0), Turn(ArmR, -90, 0, 80), Turn(ForearmR, 0, 0, 0), Turn(HandR, 70, 0, 0), Turn(ArmL, -80, 0, -80)),
        At(0.6f, Ready, Move(Hips, 0, -0.12f, 0), Turn(Hips, 0, 220, 0), Turn(Chest, 0, 20, 0), Turn(ArmR, -90, 0, 80), Turn(ForearmR, 0, 0, 0), Turn(HandR, 70, 0, 0), Turn(ArmL, -80, 0, -80)),
        At(0.8f, PoseEase.Out, Ready, Move(Hips, 0, -0.1f, 0), Turn(Hips, 0, 340, 0), Turn(Chest, 0, 20, 0), Turn(ArmR, -90, 30, 70), Turn(ForearmR, -10, 0, 0), Turn(HandR, 60, 0, 0), Turn(ArmL, -60, 0, -70)),
        At(1, PoseEase.InOut, Ready, Turn(Hips, 0, 375, 0)),
    ]);

    /// <summary>The parry-counter ("KanPoSuccess"): the blade knocks the blow up, then a deep lunging thrust.</summary>
    public static readonly ClipDesc Counter = new("Counter", 0.8f, false,
    [
        At(0, Ready),
        At(0.15f, PoseEase.Out, Ready, Turn(Chest, -8, -20, 0), Turn(ArmR, -130, -20, 10), Turn(ForearmR, -40, 0, 0), Turn(HandR, 0, 0, 40)),
        At(0.3f, Ready, Turn(Chest, 0, 20, 0), Turn(ArmR, -40, 30, 20), Turn(ForearmR, -110, 0, 0), Turn(HandR, 80, 0, 0)),
        At(0.42f, PoseEase.In, Ready, Move(Hips, 0, -0.2f, 0.35f), Turn(Spine, 20, -10, 0), Turn(Chest, 0, -20, 0),
            Turn(LegL, -70, -10, -8), Turn(ShinL, 70, 0, 0), Turn(LegR, 45, -10, 10), Turn(ShinR, 5, 0, 0),
            Turn(ArmR, -95, 0, 0), Turn(ForearmR, 0, 0, 0), Turn(HandR, 85, 0, 0), Turn(ArmL, 40, 0, -40)),
        At(0.75f, Ready, Move(Hips, 0, -0.2f, 0.35f), Turn(Spine, 20, -10, 0), Turn(Chest, 0, -20, 0),
            Turn(LegL, -70, -10, -8), Turn(ShinL, 70, 0, 0), Turn(LegR, 45, -10, 10), Turn(ShinR, 5, 0, 0),
            Turn(ArmR, -95, 0, 0), Turn(ForearmR, 0, 0, 0), Turn(HandR, 85, 0, 0), Turn(ArmL, 40, 0, -40)),
        At(1, PoseEase.InOut, Ready),
    ]);

    /// <summary>The defence-line burst ("DefenceLineFullToAttack"): a leap and a cleave straight down from overhead.</summary>
    public static readonly ClipDesc Burst = new("Burst", 1.1f, false,
    [
        At(0, Ready),
        At(0.2f, PoseEase.Out, Ready, Move(Hips, 0, -0.2f, 0), Turn(Spine, 20, 0, 0), Turn(ShinL, 70, 0, 0), Turn(ShinR, 60, 0, 0), Turn(ArmR, 20, 0, 20), Turn(ArmL, 20, 0, -20)),
        At(0.4f, PoseEase.Out, Ready, Move(Hips, 0, 0.35f, 0.1f), Turn(Spine, -15, 0, 0), Turn(Chest, -10, 0, 0), Turn(Head, -10, 0, 0),
            Turn(ArmR, -190, 0, 10), Turn(ForearmR, -30, 0, 0), Turn(HandR, 60, 0, 0), Turn(ArmL, -160, 0, -20),
            Turn(LegL, -60, 0, -8), Turn(ShinL, 90, 0, 0), Turn(LegR, -20, 0, 8), Turn(ShinR, 90, 0, 0)),
        At(0.55f, PoseEase.In, Ready, Move(Hips, 0, -0.25f, 0.3f), Turn(Spine, 35, 0, 0), Turn(Head, -20, 0, 0),
            Turn(ArmR, -60, 0, 5), Turn(ForearmR, 0, 0, 0), Turn(HandR, 80, 0, 0), Turn(ArmL, 30, 0, -40),
            Turn(LegL, -75, -10, -8), Turn(ShinL, 80, 0, 0), Turn(LegR, 40, -10, 10), Turn(ShinR, 60, 0, 0)),
        At(0.85f, Ready, Move(Hips, 0, -0.25f, 0.3f), Turn(Spine, 32, 0, 0), Turn(Head, -20, 0, 0),
            Turn(ArmR, -55, 0, 5), Turn(ForearmR, 0, 0, 0), Turn(HandR, 80, 0, 0), Turn(ArmL, 30, 0, -40),
            Turn(LegL, -75, -10, -8), Turn(ShinL, 80, 0, 0), Turn(LegR, 40, -10, 10), Turn(ShinR, 60, 0, 0)),
        At(1, PoseEase.InOut, Ready),
    ]);

    public static readonly WeaponMoves Moves = new(ItemType.OneHandSwords, "singleSwordController",
        [ReadyLoop, SlashLeft, SlashRight, SlashUp, Sweep, Counter, Burst],
        [new("SlashRight", AttackDirection.Right), new("SlashLeft", AttackDirection.Left), new("SlashUp", AttackDirection.Up)],
        StrokeSpeed: 1.3f);
}
