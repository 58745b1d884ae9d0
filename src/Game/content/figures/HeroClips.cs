using static Game.Content.ClipWords;
using static Game.Content.Humanoid;

namespace Game.Content;

/// <summary>
/// The hero's clips that every weapon kind shares: standing, running, jumping, rolling, hurt,
/// stunned, dying, dodging, guarding and the final kill's bat swing. The strikes and the ready
/// stance of each kind are in <see cref="SwordMoves"/>, <see cref="HeavyMoves"/>,
/// <see cref="ClubMoves"/> and <see cref="DaggerMoves"/>; a kind's clip of the same name wins.
/// Poses are at fractions of the clip's length. Turns are Euler degrees: about x a negative angle
/// swings a hanging limb forward and a positive one leans the body forward; about z a positive
/// angle swings a limb towards the figure's right (+x); about y a positive angle turns right.
/// </summary>
public static class HeroClips
{
    /// <summary>Standing at ease, the weapon hand low.</summary>
    public static readonly BoneKey[] AtEase =
    [
        Turn(ArmL, 0, 0, -7), Turn(ForearmL, -12, 0, 0), Turn(HandL, 0, 0, 0),
        Turn(ArmR, -6, 0, 8), Turn(ForearmR, -25, 0, 0), Turn(HandR, 0, 0, 0),
        Turn(Spine, 0, 0, 0), Turn(Chest, 0, 0, 0), Turn(Head, 0, 0, 0), Move(Hips, 0, 0, 0), Turn(Hips, 0, 0, 0),
        Turn(LegL, 0, 0, -3), Turn(ShinL, 0, 0, 0), Turn(LegR, 0, 0, 3), Turn(ShinR, 0, 0, 0),
    ];

    /// <summary>Knees bent, weight low, left foot forward: the fighting stance under every guard.</summary>
    public static readonly BoneKey[] Stance =
    [
        Move(Hips, 0, -0.07f, 0), Turn(Hips, 0, 15, 0), Turn(Spine, 6, -8, 0), Turn(Chest, 0, -5, 0), Turn(Head, -4, -2, 0),
        Turn(LegL, -28, -10, -8), Turn(ShinL, 30, 0, 0), Turn(LegR, 18, -10, 10), Turn(ShinR, 24, 0, 0),
    ];

    /// <summary>Home idle ("idle02"): breathing at ease.</summary>
    public static readonly ClipDesc Home = new("Home", 2.4f, true,
    [
        At(0, AtEase),
        At(0.5f, PoseEase.InOut, AtEase, Turn(Chest, -3, 0, 0), Turn(Head, 3, 4, 0), Turn(ArmL, 0, 0, -10), Turn(ArmR, -6, 0, 11), Move(Hips, 0, -0.012f, 0)),
    ]);

    /// <summary>The run: left foot strikes at 0, right at 0.5; the body leans in and bobs at each passing.</summary>
    public static readonly ClipDesc Run = new("Run", 0.62f, true,
    [
        At(0,
            Turn(LegL, -42, 0, 0), Turn(ShinL, 18, 0, 0), Turn(LegR, 30, 0, 0), Turn(ShinR, 55, 0, 0),
            Turn(ArmL, 35, 0, -10), Turn(ForearmL, -45, 0, 0), Turn(ArmR, -45, 0, 12), Turn(ForearmR, -70, 0, 0),
            Turn(Spine, 14, -6, 0), Turn(Chest, 0, -6, 0), Turn(Hips, 0, 8, 0), Move(Hips, 0, -0.03f, 0), Turn(Head, -10, 4, 0)),
        At(0.25f, PoseEase.Out,
            Turn(LegL, 8, 0, 0), Turn(ShinL, 15, 0, 0), Turn(LegR, -50, 0, 0), Turn(ShinR, 95, 0, 0),
            Turn(ArmL, 5, 0, -10), Turn(ForearmL, -60, 0, 0), Turn(ArmR, -15, 0, 12), Turn(ForearmR, -80, 0, 0),
            Turn(Spine, 14, 0, 0), Turn(Chest, 0, 0, 0), Turn(Hips, 0, 0, 0), Move(Hips, 0, 0.04f, 0), Turn(Head, -10, 0, 0)),
        At(0.5f, PoseEase.In,
            Turn(LegL, 30, 0, 0), Turn(ShinL, 55, 0, 0), Turn(LegR, -42, 0, 0), Turn(ShinR, 18, 0, 0),
            Turn(ArmL, -45, 0, -12), Turn(ForearmL, -60, 0, 0), Turn(ArmR, 30, 0, 10), Turn(ForearmR, -55, 0, 0),
            Turn(Spine, 14, 6, 0), Turn(Chest, 0, 6, 0), Turn(Hips, 0, -8, 0), Move(Hips, 0, -0.03f, 0), Turn(Head, -10, -4, 0)),
        At(0.75f, PoseEase.Out,
            Turn(LegL, -50, 0, 0), Turn(ShinL, 95, 0, 0), Turn(LegR, 8, 0, 0), Turn(ShinR, 15, 0, 0),
            Turn(ArmL, -15, 0, -10), Turn(ForearmL, -70, 0, 0), Turn(ArmR, 5, 0, 10), Turn(ForearmR, -70, 0, 0),
            Turn(Spine, 14, 0, 0), Turn(Chest, 0, 0, 0), Turn(Hips, 0, 0, 0), Move(Hips, 0, 0.04f, 0), Turn(Head, -10, 0, 0)),
    ]);

    /// <summary>Stunned ("Stun"): slumped, swaying in a slow circle, the weapon arm hanging.</summary>
    public static readonly ClipDesc Stun = new("Stun", 1f, true,
    [
        At(0, PoseEase.InOut, AtEase, Move(Hips, 0, -0.08f, 0), Turn(Spine, 18, 0, 8), Turn(Chest, 8, 0, 0), Turn(Head, 25, 0, 14),
            Turn(ArmL, 10, 0, -4), Turn(ArmR, 10, 0, 4), Turn(ShinL, 20, 0, 0), Turn(ShinR, 20, 0, 0), Turn(LegL, -10, 0, -6), Turn(LegR, -10, 0, 6)),
        At(0.5f, PoseEase.InOut, AtEase, Move(Hips, 0, -0.1f, 0), Turn(Spine, 14, 0, -10), Turn(Chest, 6, 0, 0), Turn(Head, 20, 0, -16),
            Turn(ArmL, 6, 0, -10), Turn(ArmR, 6, 0, 2), Turn(ShinL, 26, 0, 0), Turn(ShinR, 14, 0, 0), Turn(LegL, -14, 0, -6), Turn(LegR, -6, 0, 6)),
    ]);

    /// <summary>Hit in the duel ("GetHurt"): snapped back at the chest, head thrown, then recovering to the stance.</summary>
    public static readonly ClipDesc Hurt = new("Hurt", 0.5f, false,
    [
        At(0, Stance),
        At(0.15f, PoseEase.Out, Stance, Move(Hips, 0, -0.05f, -0.12f), Turn(Spine, -18, 6, 0), Turn(Chest, -14, 0, 0), Turn(Head, -25, 0, 8),
            Turn(ArmL, -40, 0, -45), Turn(ForearmL, -30, 0, 0), Turn(ArmR, -20, 0, 50), Turn(ForearmR, -20, 0, 0)),
        At(0.4f, PoseEase.InOut, Stance, Move(Hips, 0, -0.1f, -0.1f), Turn(Spine, 16, 0, 0), Turn(Chest, 6, 0, 0), Turn(Head, 12, 0, 0),
            Turn(ArmL, -20, 0, -20), Turn(ForearmL, -50, 0, 0), Turn(ArmR, -20, 0, 20), Turn(ForearmR, -50, 0, 0)),
        At(1, PoseEase.InOut, Stance, Turn(ArmL, -20, 0, -20), Turn(ForearmL, -60, 0, 0), Turn(ArmR, -30, 0, 15), Turn(ForearmR, -55, 0, 0)),
    ]);

    /// <summary>Hit while running ("GetHurtBySmallEnemy"): a jolt back and on.</summary>
    public static readonly ClipDesc RunHurt = new("RunHurt", 0.4f, false,
    [
        At(0, Run.Poses[0].Bones.ToArray()),
        At(0.25f, PoseEase.Out, Run.Poses[1].Bones, Turn(Spine, -20, 10, 0), Turn(Chest, -10, 0, 0), Turn(Head, -25, 0, 10),
            Turn(ArmL, -30, 0, -40), Turn(ArmR, -30, 0, 40)),
        At(1, PoseEase.InOut, Run.Poses[2].Bones.ToArray()),
    ]);

    /// <summary>Death ("die"): knocked back, knees give, he falls on his back and lies still.</summary>
    public static readonly ClipDesc Die = new("Die", 1.3f, false,
    [
        At(0, Stance),
        At(0.15f, PoseEase.Out, Stance, Move(Hips, 0, -0.05f, -0.15f), Turn(Spine, -25, 0, 0), Turn(Head, -30, 0, 0),
            Turn(ArmL, -50, 0, -40), Turn(ArmR, -50, 0, 40)),
        At(0.45f, PoseEase.In, Move(Hips, 0, -0.45f, -0.4f), Turn(Hips, -30, 0, 0), Turn(Spine, -20, 0, 0), Turn(Head, -20, 0, 10),
            Turn(LegL, -60, 0, -10), Turn(ShinL, 90, 0, 0), Turn(LegR, -40, 0, 10), Turn(ShinR, 100, 0, 0),
            Turn(ArmL, -80, 0, -60), Turn(ArmR, -80, 0, 60)),
        At(0.7f, PoseEase.In, Move(Hips, 0, -0.82f, -0.6f), Turn(Hips, -88, 0, 0), Turn(Spine, -5, 0, 0), Turn(Head, -10, 20, 0),
            Turn(LegL, -15, 0, -12), Turn(ShinL, 20, 0, 0), Turn(LegR, -30, 0, 14), Turn(ShinR, 45, 0, 0),
            Turn(ArmL, -150, 0, -50), Turn(ForearmL, -20, 0, 0), Turn(ArmR, -120, 0, 70), Turn(ForearmR, -10, 0, 0)),
        At(0.82f, PoseEase.Out, Move(Hips, 0, -0.78f, -0.62f), Turn(Hips, -84, 0, 0), Turn(Head, -14, 22, 0), Turn(LegR, -25, 0, 14), Turn(ShinR, 35, 0, 0)),
        At(1, PoseEase.InOut, Move(Hips, 0, -0.84f, -0.62f), Turn(Hips, -90, 0, 0), Turn(Head, -6, 25, 0), Turn(LegL, -5, 0, -12), Turn(ShinL, 5, 0, 0),
            Turn(LegR, -8, 0, 14), Turn(ShinR, 15, 0, 0)),
    ]);

    /// <summary>A dodge to the left ("AvoidLeft"): a hop aside with the body leaning away; "AvoidRight" mirrors it.</summary>
    public static readonly ClipDesc AvoidLeft = new("AvoidLeft", 0.5f, false,
    [
        At(0, Stance),
        At(0.3f, PoseEase.Out, Stance, Move(Hips, -0.45f, -0.02f, 0), Turn(Hips, 0, 15, 25), Turn(Spine, 5, 0, 15), Turn(Head, 0, 0, -20),
            Turn(LegL, -10, 0, -45), Turn(ShinL, 40, 0, 0), Turn(LegR, 0, 0, -5), Turn(ShinR, 15, 0, 0),
            Turn(ArmL, -30, 0, -50), Turn(ArmR, -40, 0, 30), Turn(ForearmR, -60, 0, 0)),
        At(0.55f, PoseEase.InOut, Stance, Move(Hips, -0.5f, -0.1f, 0), Turn(Hips, 0, 15, 10), Turn(Spine, 8, 0, 8),
            Turn(ShinL, 45, 0, 0), Turn(ShinR, 40, 0, 0), Turn(ArmL, -20, 0, -30), Turn(ArmR, -40, 0, 20), Turn(ForearmR, -60, 0, 0)),
        At(1, PoseEase.InOut, Stance),
    ]);

    public static readonly ClipDesc AvoidRight = Mirrored(AvoidLeft, "AvoidRight");

    /// <summary>A dodge under an overhead blow ("AvoidUp"): a quick hop back and a duck.</summary>
    public static readonly ClipDesc AvoidUp = new("AvoidUp", 0.5f, false,
    [
        At(0, Stance),
        At(0.3f, PoseEase.Out, Stance, Move(Hips, 0, -0.28f, -0.5f), Turn(Spine, 35, 0, 0), Turn(Head, -20, 0, 0),
            Turn(LegL, -70, 0, -8), Turn(ShinL, 100, 0, 0), Turn(LegR, -20, 0, 10), Turn(ShinR, 110, 0, 0),
            Turn(ArmL, -60, 0, -30), Turn(ArmR, -60, 0, 30), Turn(ForearmR, -50, 0, 0)),
        At(1, PoseEase.InOut, Stance),
    ]);

    /// <summary>The run of the small level's dash ("Roll"): tucks and rolls forward once, lands running.</summary>
    public static readonly ClipDesc Roll = new("Roll", 0.55f, false,
    [
        At(0, Run.Poses[0].Bones.ToArray()),
        At(0.15f, PoseEase.Out, Move(Hips, 0, -0.35f, 0), Turn(Hips, 60, 0, 0), Turn(Spine, 30, 0, 0), Turn(Head, 30, 0, 0),
            Turn(LegL, -110, 0, 0), Turn(ShinL, 130, 0, 0), Turn(LegR, -100, 0, 0), Turn(ShinR, 130, 0, 0),
            Turn(ArmL, -80, 0, -20), Turn(ForearmL, -90, 0, 0), Turn(ArmR, -80, 0, 20), Turn(ForearmR, -90, 0, 0)),
        At(0.4f, Move(Hips, 0, -0.5f, 0), Turn(Hips, 170, 0, 0)),
        At(0.65f, Move(Hips, 0, -0.45f, 0), Turn(Hips, 280, 0, 0)),
        At(0.85f, PoseEase.Out, Move(Hips, 0, -0.2f, 0), Turn(Hips, 350, 0, 0), Turn(Spine, 20, 0, 0), Turn(Head, 0, 0, 0),
            Turn(LegL, -60, 0, 0), Turn(ShinL, 80, 0, 0), Turn(LegR, 10, 0, 0), Turn(ShinR, 70, 0, 0),
            Turn(ArmL, 0, 0, -20), Turn(ForearmL, -40, 0, 0), Turn(ArmR, -30, 0, 20), Turn(ForearmR, -60, 0, 0)),
        At(1, PoseEase.InOut, Run.Poses[2].Bones.ToArray()),
    ]);

    /// <summary>The jump from road to road ("SmallLevel_Jump", 1.6 s in the air): crouch, spring, tuck, reach for the ground.</summary>
    public static readonly ClipDesc Jump = new("Jump", 1.6f, false,
    [
        At(0, Run.Poses[0].Bones.ToArray()),
        At(0.08f, PoseEase.Out, Move(Hips, 0, -0.2f, 0), Turn(Spine, 30, 0, 0), Turn(Head, -15, 0, 0),
            Turn(LegL, -60, 0, 0), Turn(ShinL, 90, 0, 0), Turn(LegR, -40, 0, 0), Turn(ShinR, 90, 0, 0),
            Turn(ArmL, 50, 0, -10), Turn(ForearmL, -20, 0, 0), Turn(ArmR, 50, 0, 10), Turn(ForearmR, -20, 0, 0)),
        At(0.22f, PoseEase.Out, Move(Hips, 0, 0.05f, 0), Turn(Spine, 5, 0, 0), Turn(Head, -10, 0, 0),
            Turn(LegL, -20, 0, -5), Turn(ShinL, 20, 0, 0), Turn(LegR, 25, 0, 5), Turn(ShinR, 40, 0, 0),
            Turn(ArmL, -150, 0, -25), Turn(ForearmL, -10, 0, 0), Turn(ArmR, -140, 0, 25), Turn(ForearmR, -20, 0, 0)),
        At(0.55f, PoseEase.InOut, Move(Hips, 0, 0.1f, 0), Turn(Spine, 25, 0, 0), Turn(Head, -15, 0, 0),
            Turn(LegL, -85, 0, -8), Turn(ShinL, 120, 0, 0), Turn(LegR, -70, 0, 8), Turn(ShinR, 125, 0, 0),
            Turn(ArmL, -40, 0, -50), Turn(ForearmL, -60, 0, 0), Turn(ArmR, -40, 0, 50), Turn(ForearmR, -60, 0, 0)),
        At(0.85f, PoseEase.InOut, Move(Hips, 0, 0, 0), Turn(Spine, 10, 0, 0), Turn(Head, 5, 0, 0),
            Turn(LegL, -35, 0, -8), Turn(ShinL, 30, 0, 0), Turn(LegR, -10, 0, 8), Turn(ShinR, 35, 0, 0),
            Turn(ArmL, -60, 0, -60), Turn(ForearmL, -20, 0, 0), Turn(ArmR, -60, 0, 60), Turn(ForearmR, -30, 0, 0)),
        At(1, PoseEase.InOut, Turn(LegL, -25, 0, -8), Turn(ShinL, 25, 0, 0), Turn(LegR, -5, 0, 8), Turn(ShinR, 30, 0, 0)),
    ]);

    /// <summary>Landing from the jump ("zhuan03"): touch down low and spin once on the spot into the run.</summary>
    public static readonly ClipDesc Land = new("Land", 0.55f, false,
    [
        At(0, Move(Hips, 0, -0.25f, 0), Turn(Hips, 0, 0, 0), Turn(Spine, 25, 0, 0),
            Turn(LegL, -70, 0, -10), Turn(ShinL, 100, 0, 0), Turn(LegR, -20, 0, 10), Turn(ShinR, 110, 0, 0),
            Turn(ArmL, -60, 0, -60), Turn(ForearmL, -20, 0, 0), Turn(ArmR, -60, 0, 60), Turn(ForearmR, -30, 0, 0)),
        At(0.3f, PoseEase.Out, Move(Hips, 0, -0.12f, 0), Turn(Hips, 0, 120, 0), Turn(Spine, 15, 0, 0),
            Turn(LegL, -30, 0, -10), Turn(ShinL, 50, 0, 0), Turn(LegR, 0, 0, 10), Turn(ShinR, 40, 0, 0),
            Turn(ArmL, -20, 0, -80), Turn(ArmR, -20, 0, 80)),
        At(0.6f, Move(Hips, 0, -0.08f, 0), Turn(Hips, 0, 240, 0)),
        At(1, PoseEase.Out, Run.Poses[0].Bones, Turn(Hips, 0, 360, 0)),
    ]);

    /// <summary>Coming down after an air stroke ("SmallLevel_DropDown"): legs reach down, arms up for balance.</summary>
    public static readonly ClipDesc Drop = new("Drop", 0.6f, false,
    [
        At(0, PoseEase.Out, Move(Hips, 0, 0.02f, 0), Turn(Spine, 8, 0, 0), Turn(Head, 10, 0, 0),
            Turn(LegL, -40, 0, -8), Turn(ShinL, 50, 0, 0), Turn(LegR, -10, 0, 8), Turn(ShinR, 60, 0, 0),
            Turn(ArmL, -110, 0, -40), Turn(ForearmL, -20, 0, 0), Turn(ArmR, -100, 0, 40), Turn(ForearmR, -30, 0, 0)),
        At(1, PoseEase.InOut, Move(Hips, 0, 0, 0), Turn(Spine, 12, 0, 0), Turn(Head, 5, 0, 0),
            Turn(LegL, -30, 0, -8), Turn(ShinL, 25, 0, 0), Turn(LegR, 0, 0, 8), Turn(ShinR, 30, 0, 0),
            Turn(ArmL, -80, 0, -55), Turn(ForearmL, -20, 0, 0), Turn(ArmR, -70, 0, 55), Turn(ForearmR, -30, 0, 0)),
    ]);

    /// <summary>Catching an arrow on the blade while running ("SmallLevelDefenceRemote"): the weapon flicks up across the face.</summary>
    public static readonly ClipDesc Deflect = new("Deflect", 0.4f, false,
    [
        At(0, Run.Poses[0].Bones.ToArray()),
        At(0.25f, PoseEase.Out, Run.Poses[1].Bones, Turn(Spine, 5, -20, 0), Turn(Chest, -5, -15, 0),
            Turn(ArmR, -110, -30, 10), Turn(ForearmR, -70, 0, 0), Turn(HandR, 0, 0, 50)),
        At(0.6f, Run.Poses[1].Bones, Turn(Spine, 5, -15, 0), Turn(Chest, -5, -10, 0),
            Turn(ArmR, -105, -25, 10), Turn(ForearmR, -65, 0, 0), Turn(HandR, 0, 0, 45)),
        At(1, PoseEase.InOut, Run.Poses[2].Bones.ToArray()),
    ]);

    /// <summary>Coming in at a scene change ("ChangeScene_Jump"): drops in from a hop and settles at ease.</summary>
    public static readonly ClipDesc SceneHop = new("SceneHop", 0.7f, false,
    [
        At(0, Move(Hips, 0, 0.5f, 0), Turn(Spine, 10, 0, 0), Turn(LegL, -50, 0, -8), Turn(ShinL, 80, 0, 0), Turn(LegR, -30, 0, 8), Turn(ShinR, 90, 0, 0),
            Turn(ArmL, -100, 0, -40), Turn(ArmR, -100, 0, 40)),
        At(0.35f, PoseEase.In, Move(Hips, 0, -0.22f, 0), Turn(Spine, 25, 0, 0), Turn(LegL, -60, 0, -8), Turn(ShinL, 100, 0, 0), Turn(LegR, -40, 0, 8), Turn(ShinR, 100, 0, 0),
            Turn(ArmL, 20, 0, -30), Turn(ArmR, 20, 0, 30)),
        At(1, PoseEase.InOut, AtEase),
    ]);

    /// <summary>The final kill's wait ("BaseBallIdle"): side-on, both hands on the grip over the right shoulder, rocking.</summary>
    public static readonly ClipDesc BatReady = new("BatReady", 1.2f, true,
    [
        At(0, Move(Hips, 0, -0.08f, 0), Turn(Hips, 0, -60, 0), Turn(Spine, 10, 15, 0), Turn(Chest, 0, 20, 0), Turn(Head, 0, -45, 0),
            Turn(LegL, -15, 0, -25), Turn(ShinL, 25, 0, 0), Turn(LegR, 10, 0, 20), Turn(ShinR, 25, 0, 0),
            Turn(ArmR, -100, 40, 40), Turn(ForearmR, -110, 0, 0), Turn(HandR, 80, 0, 0),
            Turn(ArmL, -70, 60, 20), Turn(ForearmL, -100, 0, 0)),
        At(0.5f, PoseEase.InOut, Move(Hips, 0, -0.1f, 0), Turn(Hips, 0, -65, 0), Turn(Spine, 12, 20, 0), Turn(Chest, 0, 25, 0), Turn(Head, 0, -50, 0),
            Turn(LegL, -15, 0, -25), Turn(ShinL, 30, 0, 0), Turn(LegR, 10, 0, 20), Turn(ShinR, 30, 0, 0),
            Turn(ArmR, -105, 45, 40), Turn(ForearmR, -115, 0, 0), Turn(HandR, 85, 0, 0),
            Turn(ArmL, -75, 65, 20), Turn(ForearmL, -105, 0, 0)),
    ]);

    /// <summary>The final kill ("Strike"): a full baseball swing through the boss, held on the follow-through.</summary>
    public static readonly ClipDesc BatSwing = new("BatSwing", 0.9f, false,
    [
        At(0, BatReady.Poses[0].Bones.ToArray()),
        At(0.15f, PoseEase.Out, BatReady.Poses[1].Bones, Turn(Chest, 0, 35, 0), Turn(Hips, 0, -75, 0)),
        At(0.3f, PoseEase.In, Move(Hips, 0, -0.12f, 0.05f), Turn(Hips, 0, 0, 0), Turn(Spine, 10, -10, 0), Turn(Chest, 0, -20, 0), Turn(Head, 0, 0, 0),
            Turn(LegL, -25, 0, -20), Turn(ShinL, 10, 0, 0), Turn(LegR, 15, 0, 15), Turn(ShinR, 40, 0, 0),
            Turn(ArmR, -85, -10, 10), Turn(ForearmR, -10, 0, 0), Turn(HandR, 40, 0, 0),
            Turn(ArmL, -85, 30, 0), Turn(ForearmL, -30, 0, 0)),
        At(0.5f, PoseEase.Out, Move(Hips, 0, -0.08f, 0.08f), Turn(Hips, 0, 60, 0), Turn(Spine, 5, -30, 0), Turn(Chest, -5, -40, 0), Turn(Head, 0, 40, 0),
            Turn(LegL, -20, 0, -15), Turn(ShinL, 5, 0, 0), Turn(LegR, 10, 30, 15), Turn(ShinR, 50, 0, 0),
            Turn(ArmR, -120, -80, 20), Turn(ForearmR, -60, 0, 0), Turn(HandR, 20, 0, 0),
            Turn(ArmL, -110, -50, -30), Turn(ForearmL, -80, 0, 0)),
        At(1, PoseEase.InOut, Move(Hips, 0, -0.06f, 0.08f), Turn(Hips, 0, 65, 0), Turn(Spine, 5, -30, 0), Turn(Chest, -5, -40, 0), Turn(Head, 0, 40, 0),
            Turn(LegL, -20, 0, -15), Turn(ShinL, 5, 0, 0), Turn(LegR, 10, 30, 15), Turn(ShinR, 50, 0, 0),
            Turn(ArmR, -125, -85, 20), Turn(ForearmR, -70, 0, 0), Turn(HandR, 20, 0, 0),
            Turn(ArmL, -115, -55, -30), Turn(ForearmL, -85, 0, 0)),
    ]);

    /// <summary>The level won ("LevelFinish"): straightens up, the free fist raised.</summary>
    public static readonly ClipDesc Victory = new("Victory", 1.2f, false,
    [
        At(0, Stance),
        At(0.35f, PoseEase.Out, AtEase, Move(Hips, 0, 0.03f, 0), Turn(Spine, -6, 0, 0), Turn(Chest, -6, 10, 0), Turn(Head, -12, 10, 0),
            Turn(ArmL, -170, 0, -15), Turn(ForearmL, -20, 0, 0), Turn(ArmR, 0, 0, 15), Turn(ForearmR, -20, 0, 0)),
        At(1, PoseEase.InOut, AtEase, Turn(Spine, -4, 0, 0), Turn(Chest, -5, 8, 0), Turn(Head, -10, 8, 0),
            Turn(ArmL, -165, 0, -18), Turn(ForearmL, -30, 0, 0), Turn(ArmR, 0, 0, 12), Turn(ForearmR, -20, 0, 0)),
    ]);

    /// <summary>The guard: crouched behind the weapon held crosswise before the face, the free hand bracing it.</summary>
    public static readonly BoneKey[] Guarding = Over(Stance,
        Move(Hips, 0, -0.1f, -0.02f), Turn(Spine, 10, 0, 0), Turn(Head, 5, 0, 0),
        Turn(ArmR, -70, -25, 25), Turn(ForearmR, -80, 0, 0), Turn(HandR, -10, 0, 70),
        Turn(ArmL, -60, 30, -10), Turn(ForearmL, -85, 0, 0));

    /// <summary>Holding the guard ("Defence", while the defence button is held).</summary>
    public static readonly ClipDesc Guard = new("Guard", 1f, true,
    [
        At(0, Guarding),
        At(0.5f, PoseEase.InOut, Guarding, Move(Hips, 0, -0.11f, -0.02f), Turn(ArmR, -72, -25, 25)),
    ]);

    /// <summary>The perfect defence ("DefencePerfect"): the blow is met and flicked away, and the weapon rings out wide.</summary>
    public static readonly ClipDesc Parry = new("Parry", 0.45f, false,
    [
        At(0, Guarding),
        At(0.2f, PoseEase.Out, Guarding, Turn(Chest, -5, 25, 0), Turn(ArmR, -120, 30, 45), Turn(ForearmR, -40, 0, 0), Turn(HandR, 20, 0, 30), Turn(ArmL, -30, 0, -40)),
        At(0.6f, Guarding, Turn(Chest, -5, 22, 0), Turn(ArmR, -118, 28, 45), Turn(ForearmR, -42, 0, 0), Turn(HandR, 20, 0, 30), Turn(ArmL, -30, 0, -40)),
        At(1, PoseEase.InOut, Guarding),
    ]);

    /// <summary>The normal defence ("DefenceAttack"): the blow lands on the guard and shoves him back a step.</summary>
    public static readonly ClipDesc Block = new("Block", 0.5f, false,
    [
        At(0, Guarding),
        At(0.15f, PoseEase.Out, Guarding, Move(Hips, 0, -0.16f, -0.2f), Turn(Spine, -6, 0, 0), Turn(Head, 12, 0, 0), Turn(ArmR, -55, -25, 25), Turn(ForearmR, -95, 0, 0),
            Turn(ShinL, 45, 0, 0), Turn(ShinR, 40, 0, 0)),
        At(1, PoseEase.InOut, Guarding),
    ]);

    public static readonly IReadOnlyList<ClipDesc> All =
        [Guard, Parry, Block, Home, Run, Stun, Hurt, RunHurt, Die, AvoidLeft, AvoidRight, AvoidUp, Roll, Jump, Land, Drop, Deflect, SceneHop, BatReady, BatSwing, Victory];
}
