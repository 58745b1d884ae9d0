using static Game.Content.ClipWords;
using static Game.Content.Humanoid;

namespace Game.Content;

/// <summary>
/// Heavy weapons (ZhongWuQi: axe, hammer, halberd, greatsword, mace): held in both hands, slow
/// and wide. A long wind-up over the shoulder, a swing that drags the whole body round, a long
/// settle. Strikes last 0.7 s; the combo is a diagonal cleave and an overhead smash.
/// </summary>
public static class HeavyMoves
{
    static readonly SwingTiming Slow = new(WindUp: 0.28f, Impact: 0.4f, Follow: 0.55f, Hold: 0.8f);

    /// <summary>Wide, low stance; both fists at the right hip, the weapon's head up before the face.</summary>
    public static readonly BoneKey[] Ready = Over(HeroClips.Stance,
        Move(Hips, 0, -0.1f, 0), Turn(LegL, -30, -15, -14), Turn(LegR, 20, -15, 16), Turn(ShinL, 35, 0, 0), Turn(ShinR, 30, 0, 0),
        Turn(ArmR, -25, -10, 5), Turn(ForearmR, -60, 0, 0), Turn(HandR, 10, 0, 0),
        Turn(ArmL, -45, 45, 0), Turn(ForearmL, -55, 0, 0), Turn(HandL, 0, 0, 0));

    public static readonly ClipDesc ReadyLoop = new("Ready", 2f, true,
    [
        At(0, Ready),
        At(0.5f, PoseEase.InOut, Ready, Move(Hips, 0, -0.12f, 0), Turn(Spine, 9, -8, 0), Turn(Chest, -2, -6, 0)),
    ]);

    /// <summary>A cleave from high over the right shoulder down across to the left knee.</summary>
    public static readonly ClipDesc SlashLeft = Swing("SlashLeft", 0.7f, Ready,
        windUp: [Move(Hips, 0, -0.06f, -0.05f), Turn(Chest, -10, 50, 0), Turn(Spine, -5, 20, 0), Turn(Head, 0, -30, 0),
            Turn(ArmR, -150, 50, 30), Turn(ForearmR, -70, 0, 0), Turn(HandR, 20, 0, 0), Turn(ArmL, -150, 70, 30), Turn(ForearmL, -70, 0, 0)],
        impact: [Move(Hips, 0, -0.2f, 0.15f), Turn(Chest, 15, -15, 0), Turn(Spine, 25, -10, 0), Turn(Head, 0, 10, 0),
            Turn(LegL, -55, -15, -14), Turn(ShinL, 55, 0, 0), Turn(LegR, 30, -15, 16), Turn(ShinR, 20, 0, 0),
            Turn(ArmR, -70, -20, 0), Turn(ForearmR, -10, 0, 0), Turn(HandR, 50, 0, 0), Turn(ArmL, -65, 10, 0), Turn(ForearmL, -30, 0, 0)],
        follow: [Move(Hips, 0, -0.22f, 0.18f), Turn(Chest, 20, -50, 0), Turn(Spine, 28, -25, 0), Turn(Head, 0, 30, 0),
            Turn(LegL, -55, -15, -14), Turn(ShinL, 60, 0, 0), Turn(LegR, 30, -15, 16), Turn(ShinR, 25, 0, 0),
            Turn(ArmR, -30, -70, -10), Turn(ForearmR, -15, 0, 0), Turn(HandR, 50, 0, 0), Turn(ArmL, -35, -40, -10), Turn(ForearmL, -40, 0, 0)],
        timing: Slow);

    /// <summary>The same cleave the other way: from high at the left down across to the right.</summary>
    public static readonly ClipDesc SlashRight = Swing("SlashRight", 0.7f, Ready,
        windUp: [Move(Hips, 0, -0.06f, -0.05f), Turn(Chest, -10, -50, 0), Turn(Spine, -5, -20, 0), Turn(Head, 0, 30, 0),
            Turn(ArmR, -150, -60, -20), Turn(ForearmR, -60, 0, 0), Turn(HandR, 20, 0, 0), Turn(ArmL, -140, -40, -30), Turn(ForearmL, -70, 0, 0)],
        impact: [Move(Hips, 0, -0.2f, 0.15f), Turn(Chest, 15, 10, 0), Turn(Spine, 25, 10, 0),
            Turn(LegL, -55, -15, -14), Turn(ShinL, 55, 0, 0), Turn(LegR, 30, -15, 16), Turn(ShinR, 20, 0, 0),
            Turn(ArmR, -70, 15, 5), Turn(ForearmR, -10, 0, 0), Turn(HandR, 50, 0, 0), Turn(ArmL, -65, 45, 0), Turn(ForearmL, -30, 0, 0)],
        follow: [Move(Hips, 0, -0.22f, 0.18f), Turn(Chest, 20, 50, 0), Turn(Spine, 28, 25, 0), Turn(Head, 0, -30, 0),
            Turn(LegL, -55, -15, -14), Turn(ShinL, 60, 0, 0), Turn(LegR, 30, -15, 16), Turn(ShinR, 25, 0, 0),
            Turn(ArmR, -35, 70, 20), Turn(ForearmR, -15, 0, 0), Turn(HandR, 50, 0, 0), Turn(ArmL, -40, 85, 10), Turn(ForearmL, -40, 0, 0)],
        timing: Slow);

    /// <summary>The overhead smash: the weapon raised straight up behind the head, then driven into the ground ahead.</summary>
    public static readonly ClipDesc SlashUp = Swing("SlashUp", 0.75f, Ready,
        windUp: [Move(Hips, 0, -0.02f, -0.08f), Turn(Spine, -15, 0, 0), Turn(Chest, -15, 0, 0), Turn(Head, -10, 0, 0),
            Turn(ArmR, -185, 10, 10), Turn(ForearmR, -60, 0, 0), Turn(HandR, 30, 0, 0), Turn(ArmL, -185, 30, -10), Turn(ForearmL, -60, 0, 0)],
        impact: [Move(Hips, 0, -0.28f, 0.2f), Turn(Spine, 40, 0, 0), Turn(Chest, 10, 0, 0), Turn(Head, -25, 0, 0),
            Turn(LegL, -70, -15, -14), Turn(ShinL, 70, 0, 0), Turn(LegR, 35, -15, 16), Turn(ShinR, 40, 0, 0),
            Turn(ArmR, -65, 0, 5), Turn(ForearmR, -5, 0, 0), Turn(HandR, 60, 0, 0), Turn(ArmL, -65, 25, 0), Turn(ForearmL, -20, 0, 0)],
        follow: [Move(Hips, 0, -0.3f, 0.2f), Turn(Spine, 45, 0, 0), Turn(Chest, 12, 0, 0), Turn(Head, -28, 0, 0),
            Turn(LegL, -70, -15, -14), Turn(ShinL, 75, 0, 0), Turn(LegR, 35, -15, 16), Turn(ShinR, 45, 0, 0),
            Turn(ArmR, -50, 0, 5), Turn(ForearmR, -5, 0, 0), Turn(HandR, 65, 0, 0), Turn(ArmL, -50, 25, 0), Turn(ForearmL, -20, 0, 0)],
        timing: Slow);

    /// <summary>Both arms out, the weapon swung round the body twice as the hero turns ("Stick4", "Attack4Boss").</summary>
    public static readonly ClipDesc Sweep = new("Sweep", 0.9f, false,
    [
        At(0, Ready),
        At(0.2f, PoseEase.Out, Ready, Turn(Hips, 0, -40, 0), Turn(Chest, 0, -20, 0), Turn(ArmR, -80, -70, -10), Turn(ArmL, -80, -40, -20)),
        At(0.4f, PoseEase.In, Ready, Move(Hips, 0, -0.15f, 0), Turn(Hips, 0, 90, 0), Turn(Spine, -5, 0, 0), Turn(ArmR, -85, 0, 60), Turn(ForearmR, 0, 0, 0), Turn(HandR, 60, 0, 0), Turn(ArmL, -85, 30, 30), Turn(ForearmL, -20, 0, 0)),
        At(0.6f, Ready, Move(Hips, 0, -0.15f, 0), Turn(Hips, 0, 210, 0), Turn(Spine, -5, 0, 0), Turn(ArmR, -85, 0, 60), Turn(ForearmR, 0, 0, 0), Turn(HandR, 60, 0, 0), Turn(ArmL, -85, 30, 30), Turn(ForearmL, -20, 0, 0)),
        At(0.8f, PoseEase.Out, Ready, Move(Hips, 0, -0.14f, 0), Turn(Hips, 0, 330, 0), Turn(Spine, -5, 0, 0), Turn(ArmR, -85, 20, 55), Turn(ForearmR, -10, 0, 0), Turn(HandR, 55, 0, 0), Turn(ArmL, -85, 45, 25), Turn(ForearmL, -25, 0, 0)),
        At(1, PoseEase.InOut, Ready, Turn(Hips, 0, 375, 0)),
    ]);

    /// <summary>The parry-counter: the haft turns the blow aside, then the head comes round into the boss's side.</summary>
    public static readonly ClipDesc Counter = Swing("Counter", 0.85f, Ready,
        windUp: [Turn(Chest, -5, 40, 0), Turn(ArmR, -110, 40, 20), Turn(ForearmR, -70, 0, 0), Turn(HandR, 0, 0, 0), Turn(ArmL, -110, 60, 10), Turn(ForearmL, -70, 0, 0)],
        impact: [Move(Hips, 0, -0.18f, 0.2f), Turn(Chest, 10, -20, 0), Turn(Spine, 20, -10, 0), Turn(ArmR, -85, -20, 0), Turn(ForearmR, -5, 0, 0), Turn(HandR, 60, 0, 0), Turn(ArmL, -80, 15, 0), Turn(ForearmL, -25, 0, 0),
            Turn(LegL, -55, -15, -14), Turn(ShinL, 55, 0, 0)],
        follow: [Move(Hips, 0, -0.2f, 0.22f), Turn(Chest, 12, -45, 0), Turn(Spine, 22, -25, 0), Turn(ArmR, -60, -70, -10), Turn(ForearmR, -10, 0, 0), Turn(HandR, 60, 0, 0), Turn(ArmL, -60, -40, -10), Turn(ForearmL, -35, 0, 0),
            Turn(LegL, -55, -15, -14), Turn(ShinL, 60, 0, 0)],
        timing: new SwingTiming(WindUp: 0.25f, Impact: 0.42f, Follow: 0.58f, Hold: 0.82f));

    /// <summary>The defence-line burst: a leaping overhead smash, like the combo's but from the air.</summary>
    public static readonly ClipDesc Burst = SlashUp with
    {
        Name = "Burst",
        Length = 1.1f,
        Poses = [.. SlashUp.Poses.Take(1), SlashUp.Poses[1] with { Bones = Over(SlashUp.Poses[1].Bones, Move(Hips, 0, 0.3f, 0), Turn(ShinL, 90, 0, 0), Turn(ShinR, 90, 0, 0)) }, .. SlashUp.Poses.Skip(2)],
    };

    public static readonly WeaponMoves Moves = new(ItemType.Weight, "bigWeaponController",
        [ReadyLoop, SlashLeft, SlashRight, SlashUp, Sweep, Counter, Burst],
        [new("SlashLeft", AttackDirection.Left), new("SlashUp", AttackDirection.Up)],
        StrokeSpeed: 1.45f);
}
