using static Game.Content.ClipWords;
using static Game.Content.Humanoid;

namespace Game.Content;

/// <summary>
/// Clubs (GunZi): swung from the shoulder in big round arcs, the free arm flung out against the
/// weight, the body turning through each blow. Strikes last 0.6 s; the combo is left, right and
/// a hopping overhead slam.
/// </summary>
public static class ClubMoves
{
    static readonly SwingTiming Round = new(WindUp: 0.25f, Impact: 0.4f, Follow: 0.6f, Hold: 0.78f);

    /// <summary>The club resting back over the right shoulder, the free hand forward.</summary>
    public static readonly BoneKey[] Ready = Over(HeroClips.Stance,
        Turn(ArmR, -60, 35, 55), Turn(ForearmR, -110, 0, 0), Turn(HandR, -30, 0, 0),
        Turn(ArmL, -55, 10, -15), Turn(ForearmL, -30, 0, 0), Turn(HandL, 0, 0, 0));

    public static readonly ClipDesc ReadyLoop = new("Ready", 1.4f, true,
    [
        At(0, Ready),
        At(0.5f, PoseEase.InOut, Ready, Move(Hips, 0, -0.09f, 0), Turn(Chest, 0, 6, 0), Turn(ArmR, -62, 38, 55), Turn(ArmL, -50, 10, -18)),
    ]);

    /// <summary>A flat, round swing from behind the right shoulder across to the far left.</summary>
    public static readonly ClipDesc SlashLeft = Swing("SlashLeft", 0.6f, Ready,
        windUp: [Turn(Hips, 0, 35, 0), Turn(Chest, -5, 40, 0), Turn(ArmR, -70, 80, 70), Turn(ForearmR, -60, 0, 0), Turn(HandR, 20, 0, 0), Turn(ArmL, -80, -30, -30)],
        impact: [Move(Hips, 0, -0.1f, 0.1f), Turn(Hips, 0, 0, 0), Turn(Chest, 5, -10, 0), Turn(ArmR, -90, 0, 0), Turn(ForearmR, 0, 0, 0), Turn(HandR, 80, 0, 0), Turn(ArmL, -40, 0, -80)],
        follow: [Move(Hips, 0, -0.1f, 0.12f), Turn(Hips, 0, -30, 0), Turn(Chest, 5, -45, 0), Turn(Spine, 8, -20, 0), Turn(ArmR, -80, -90, -10), Turn(ForearmR, -10, 0, 0), Turn(HandR, 70, 0, 0), Turn(ArmL, 20, 0, -75)],
        timing: Round);

    /// <summary>The back-swing: from far left round to the right, the club's weight pulling the body through.</summary>
    public static readonly ClipDesc SlashRight = Swing("SlashRight", 0.6f, Ready,
        windUp: [Turn(Hips, 0, -35, 0), Turn(Chest, -5, -45, 0), Turn(ArmR, -80, -85, -5), Turn(ForearmR, -30, 0, 0), Turn(HandR, 40, 0, 0), Turn(ArmL, -30, 0, -70)],
        impact: [Move(Hips, 0, -0.1f, 0.1f), Turn(Hips, 0, 0, 0), Turn(Chest, 5, 10, 0), Turn(ArmR, -90, 10, 5), Turn(ForearmR, 0, 0, 0), Turn(HandR, 80, 0, 0), Turn(ArmL, -60, -20, -60)],
        follow: [Move(Hips, 0, -0.1f, 0.12f), Turn(Hips, 0, 35, 0), Turn(Chest, 5, 45, 0), Turn(Spine, 8, 20, 0), Turn(ArmR, -80, 95, 30), Turn(ForearmR, -15, 0, 0), Turn(HandR, 60, 0, 0), Turn(ArmL, -80, -30, -30)],
        timing: Round);

    /// <summary>A hop and a slam from straight overhead.</summary>
    public static readonly ClipDesc SlashUp = Swing("SlashUp", 0.65f, Ready,
        windUp: [Move(Hips, 0, 0.12f, 0), Turn(Spine, -15, 0, 0), Turn(Chest, -10, 0, 0), Turn(ArmR, -200, 0, 15), Turn(ForearmR, -50, 0, 0), Turn(HandR, 20, 0, 0), Turn(ArmL, -120, 0, -40),
            Turn(LegL, -50, 0, -8), Turn(ShinL, 80, 0, 0), Turn(LegR, -10, 0, 8), Turn(ShinR, 80, 0, 0)],
        impact: [Move(Hips, 0, -0.2f, 0.15f), Turn(Spine, 35, 0, 0), Turn(Head, -20, 0, 0), Turn(ArmR, -75, 0, 5), Turn(ForearmR, 0, 0, 0), Turn(HandR, 70, 0, 0), Turn(ArmL, 30, 0, -45),
            Turn(LegL, -60, -10, -8), Turn(ShinL, 65, 0, 0), Turn(LegR, 35, -10, 10), Turn(ShinR, 35, 0, 0)],
        follow: [Move(Hips, 0, -0.22f, 0.16f), Turn(Spine, 40, 0, 0), Turn(Head, -22, 0, 0), Turn(ArmR, -55, 0, 5), Turn(ForearmR, 0, 0, 0), Turn(HandR, 70, 0, 0), Turn(ArmL, 35, 0, -50),
            Turn(LegL, -60, -10, -8), Turn(ShinL, 70, 0, 0), Turn(LegR, 35, -10, 10), Turn(ShinR, 40, 0, 0)],
        timing: Round);

    /// <summary>Two full turns with the club held out at arm's length ("Stick4", "Attack4Boss": the club's own sweeping skill).</summary>
    public static readonly ClipDesc Sweep = new("Sweep", 0.9f, false,
    [
        At(0, Ready),
        At(0.1f, PoseEase.Out, Ready, Turn(Hips, 0, -30, 0), Turn(ArmR, -80, 60, 70), Turn(ForearmR, -40, 0, 0)),
        At(0.25f, PoseEase.In, Ready, Move(Hips, 0, -0.1f, 0), Turn(Hips, 0, 90, 0), Turn(ArmR, -90, 0, 85), Turn(ForearmR, 0, 0, 0), Turn(HandR, 80, 0, 0), Turn(ArmL, -90, 0, -85)),
        At(0.4f, Ready, Move(Hips, 0, -0.1f, 0), Turn(Hips, 0, 210, 0), Turn(ArmR, -90, 0, 85), Turn(ForearmR, 0, 0, 0), Turn(HandR, 80, 0, 0), Turn(ArmL, -90, 0, -85)),
        At(0.55f, Ready, Move(Hips, 0, -0.1f, 0), Turn(Hips, 0, 330, 0), Turn(ArmR, -90, 0, 85), Turn(ForearmR, 0, 0, 0), Turn(HandR, 80, 0, 0), Turn(ArmL, -90, 0, -85)),
        At(0.7f, Ready, Move(Hips, 0, -0.1f, 0), Turn(Hips, 0, 450, 0), Turn(ArmR, -90, 0, 85), Turn(ForearmR, 0, 0, 0), Turn(HandR, 80, 0, 0), Turn(ArmL, -90, 0, -85)),
        At(0.85f, PoseEase.Out, Ready, Move(Hips, 0, -0.08f, 0), Turn(Hips, 0, 560, 0), Turn(ArmR, -85, 20, 75), Turn(ForearmR, -10, 0, 0), Turn(HandR, 70, 0, 0), Turn(ArmL, -70, 0, -70)),
        At(1, PoseEase.InOut, Ready, Turn(Hips, 0, 735, 0)),
    ]);

    /// <summary>The parry-counter: the club knocks the blow down, then cracks up under the boss's guard.</summary>
    public static readonly ClipDesc Counter = Swing("Counter", 0.8f, Ready,
        windUp: [Turn(Chest, 5, -20, 0), Turn(ArmR, -60, -30, -10), Turn(ForearmR, -60, 0, 0), Turn(HandR, 30, 0, 0), Move(Hips, 0, -0.15f, 0)],
        impact: [Move(Hips, 0, -0.05f, 0.25f), Turn(Spine, -5, 10, 0), Turn(Chest, -10, 15, 0), Turn(ArmR, -160, 10, 15), Turn(ForearmR, -5, 0, 0), Turn(HandR, 60, 0, 0), Turn(ArmL, 30, 0, -40),
            Turn(LegL, -50, -10, -8), Turn(ShinL, 35, 0, 0), Turn(LegR, 30, -10, 10), Turn(ShinR, 10, 0, 0)],
        follow: [Move(Hips, 0, -0.04f, 0.27f), Turn(Spine, -10, 10, 0), Turn(Chest, -12, 20, 0), Turn(ArmR, -185, 10, 15), Turn(ForearmR, -5, 0, 0), Turn(HandR, 55, 0, 0), Turn(ArmL, 35, 0, -45),
            Turn(LegL, -50, -10, -8), Turn(ShinL, 35, 0, 0), Turn(LegR, 30, -10, 10), Turn(ShinR, 10, 0, 0)],
        timing: new SwingTiming(WindUp: 0.2f, Impact: 0.4f, Follow: 0.56f, Hold: 0.8f));

    /// <summary>The defence-line burst: the sweep, slower and bigger.</summary>
    public static readonly ClipDesc Burst = Sweep with { Name = "Burst", Length = 1.3f };

    public static readonly WeaponMoves Moves = new(ItemType.Truncheon, "gunZiController",
        [ReadyLoop, SlashLeft, SlashRight, SlashUp, Sweep, Counter, Burst],
        [new("SlashLeft", AttackDirection.Left), new("SlashRight", AttackDirection.Right), new("SlashUp", AttackDirection.Up)],
        StrokeSpeed: 1.35f);
}
