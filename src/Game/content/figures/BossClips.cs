using static Game.Content.ClipWords;
using static Game.Content.ControllerWords;
using static Game.Content.Humanoid;

namespace Game.Content;

/// <summary>
/// The bosses' clips and controllers. Every boss holds its weapon in both hands and shares the
/// moves; its idle, the length of its attacks and its combos are its own (<see cref="BossDesc"/>).
/// <para>
/// An attack telegraphs: the wind-up builds until nearly half-way (the normal-defence window
/// opens during it), the weapon hangs back at its peak, the swing comes down from 0.62 as the
/// perfect window opens and lands at 0.9, where the hit is judged (each boss's
/// <see cref="BossDesc.Windows"/>); the trail is drawn from the peak to the follow-through. Its
/// follow-through is the start of whatever comes next. "KanPo" is a long, glowing charge whose
/// parry window closes at the boss's <see cref="BossDesc.KanPoEnd"/>; it always runs on into
/// "KanPoStrike", the charge let go. A blow that lands rocks the boss in a short hit-stop.
/// </para>
/// <para>
/// States: "Idle", "GetHurt", "BossDefenceLeft", "BossDefenceRight", "StunDefence",
/// "FinalStun", "KanPoSuccess", "Recoil" (rocked back by a perfect defence), and the combos
/// "Attack1_1", "Attack1_2", ... (<see cref="ComboStartNames"/> are the first of each).
/// Parameters "IsGetHurt", "IsStun", "DefencePerfect", "DefenceNormal".
/// </para>
/// </summary>
public static class BossClips
{
    public const string IsGetHurt = "IsGetHurt", IsStun = "IsStun", DefencePerfect = "DefencePerfect", DefenceNormal = "DefenceNormal";

    /// <summary>The states the boss's code plays by name (its combo starts come with each boss).</summary>
    public static readonly IReadOnlyList<string> RequiredStates = ["Idle", "GetHurt", "BossDefenceLeft", "BossDefenceRight", "StunDefence", "FinalStun", "KanPoSuccess"];
    public static readonly IReadOnlyList<string> RequiredParameters = [IsGetHurt, IsStun, DefencePerfect, DefenceNormal];

    /// <summary>Feet wide, knees bent, the weapon in both hands across the body, its head up at the right.</summary>
    public static readonly BoneKey[] Ready =
    [
        Move(Hips, 0, -0.06f, 0), Turn(Hips, 0, 10, 0), Turn(Spine, 8, -6, 0), Turn(Chest, 0, -4, 0), Turn(Head, -6, 0, 0),
        Turn(LegL, -18, -10, -14), Turn(ShinL, 22, 0, 0), Turn(LegR, 14, -10, 14), Turn(ShinR, 20, 0, 0),
        Turn(ArmR, -40, 15, 0), Turn(ForearmR, -55, 0, 0), Turn(HandR, 25, 0, 0),
        Turn(ArmL, -50, 40, 0), Turn(ForearmL, -65, 0, 0), Turn(HandL, 0, 0, 0),
    ];

    /// <summary>Chapter 1: the hermit stands tall and still, the staff upright, breathing slowly.</summary>
    public static readonly ClipDesc HermitIdle = new("Idle", 3f, true,
    [
        At(0, Ready, Move(Hips, 0, -0.02f, 0), Turn(LegL, -6, 0, -6), Turn(LegR, 4, 0, 6), Turn(ShinL, 8, 0, 0), Turn(ShinR, 8, 0, 0),
            Turn(ArmR, -30, 20, 0), Turn(ForearmR, -60, 0, 0), Turn(HandR, -40, 0, 0), Turn(ArmL, -20, -20, 0), Turn(ForearmL, -90, 0, 0)),
        At(0.5f, PoseEase.InOut, Ready, Move(Hips, 0, -0.03f, 0), Turn(Chest, -3, 0, 0), Turn(Head, -2, 6, 0), Turn(LegL, -6, 0, -6), Turn(LegR, 4, 0, 6), Turn(ShinL, 8, 0, 0), Turn(ShinR, 8, 0, 0),
            Turn(ArmR, -31, 20, 0), Turn(ForearmR, -60, 0, 0), Turn(HandR, -40, 0, 0), Turn(ArmL, -22, -20, 0), Turn(ForearmL, -92, 0, 0)),
    ]);

    /// <summary>Chapter 2: the brute rolls his shoulders, the axe swinging low.</summary>
    public static readonly ClipDesc BruteIdle = new("Idle", 1.8f, true,
    [
        At(0, Ready, Turn(Chest, 0, -12, 0), Turn(ArmR, -30, 20, 0)),
        At(0.5f, PoseEase.InOut, Ready, Move(Hips, 0, -0.09f, 0), Turn(Chest, 5, 12, 0), Turn(Head, -2, -10, 0), Turn(ArmR, -45, 25, 0), Turn(ArmL, -55, 45, 0)),
    ]);

    /// <summary>Chapter 3: the general stands square, the halberd's head high, the cape stirring.</summary>
    public static readonly ClipDesc GeneralIdle = new("Idle", 2.4f, true,
    [
        At(0, Ready, Turn(ArmR, -50, 10, 0), Turn(ForearmR, -70, 0, 0), Turn(HandR, -10, 0, 0), Turn(Spine, 4, 0, 0)),
        At(0.5f, PoseEase.InOut, Ready, Move(Hips, 0, -0.075f, 0), Turn(ArmR, -52, 10, 0), Turn(ForearmR, -70, 0, 0), Turn(HandR, -10, 0, 0), Turn(Spine, 6, 0, 0), Turn(Chest, 2, 0, 0)),
    ]);

    /// <summary>Chapter 4: the phantom sways like smoke, head tilting, the scythe drifting.</summary>
    public static readonly ClipDesc PhantomIdle = new("Idle", 2.2f, true,
    [
        At(0, Ready, Move(Hips, -0.04f, 0.02f, 0), Turn(Spine, 4, 0, 6), Turn(Head, 0, 0, -12), Turn(ArmL, -40, 20, -10)),
        At(0.5f, PoseEase.InOut, Ready, Move(Hips, 0.04f, 0.06f, 0), Turn(Spine, 4, 0, -6), Turn(Head, 0, 0, 12), Turn(ArmL, -45, 30, -5), Turn(ArmR, -45, 20, 0)),
    ]);

    /// <summary>Chapter 5: the warlord heaves great breaths, hunched, the hammer's head resting on the ground.</summary>
    public static readonly ClipDesc WarlordIdle = new("Idle", 1.6f, true,
    [
        At(0, Ready, Move(Hips, 0, -0.1f, 0), Turn(Spine, 18, 0, 0), Turn(Head, -15, 0, 0), Turn(ArmR, -20, 20, 0), Turn(ForearmR, -40, 0, 0), Turn(HandR, 60, 0, 0)),
        At(0.5f, PoseEase.InOut, Ready, Move(Hips, 0, -0.07f, 0), Turn(Spine, 12, 0, 0), Turn(Chest, -6, 0, 0), Turn(Head, -20, 0, 0), Turn(ArmR, -22, 20, 0), Turn(ForearmR, -42, 0, 0), Turn(HandR, 60, 0, 0)),
    ]);

    static readonly BoneKey[] Lunge =
    [
        Move(Hips, 0, -0.2f, 0.25f), Turn(LegL, -50, -10, -14), Turn(ShinL, 50, 0, 0), Turn(LegR, 30, -10, 14), Turn(ShinR, 15, 0, 0),
    ];

    /// <summary>An attack of <paramref name="length"/> seconds: the telegraphed wind-up, a hanging peak, the swing arriving at the end.</summary>
    static ClipDesc Attack(string name, float length, BoneKey[] windUp, BoneKey[] impact) => new(name, length, false,
    [
        At(0, Ready),
        At(0.45f, PoseEase.Out, Ready, windUp),
        At(0.62f, PoseEase.InOut, Over(Ready, windUp), Move(Hips, 0, -0.1f, -0.08f)),
        At(0.9f, PoseEase.In, Ready, impact),
        At(1f, PoseEase.Out, Over(Ready, impact), Turn(Spine, 25, 0, 0)),
    ]);

    /// <summary>The forehand: raised high at the right, swept down across to the left (it comes at the hero from his left).</summary>
    static ClipDesc Swing(float length) => Attack("Swing", length,
        windUp: [Turn(Hips, 0, 40, 0), Turn(Chest, -8, 40, 0), Turn(Head, 0, -30, 0), Turn(ArmR, -140, 70, 0), Turn(ForearmR, -60, 0, 0), Turn(HandR, 40, 0, 0),
            Turn(ArmL, -130, 90, 0), Turn(ForearmL, -70, 0, 0)],
        impact: [.. Lunge, Turn(Hips, 0, -20, 0), Turn(Chest, 10, -40, 0), Turn(Head, 0, 20, 0), Turn(ArmR, -80, -50, 0), Turn(ForearmR, -10, 0, 0), Turn(HandR, 60, 0, 0),
            Turn(ArmL, -80, -20, 0), Turn(ForearmL, -30, 0, 0)]);

    /// <summary>The backhand: from high at the left, swept across to the right (it comes at the hero from his right).</summary>
    static ClipDesc SwingBack(float length) => Attack("SwingBack", length,
        windUp: [Turn(Hips, 0, -30, 0), Turn(Chest, -8, -40, 0), Turn(Head, 0, 30, 0), Turn(ArmR, -140, -60, 0), Turn(ForearmR, -70, 0, 0), Turn(HandR, 40, 0, 0),
            Turn(ArmL, -140, -30, 0), Turn(ForearmL, -60, 0, 0)],
        impact: [.. Lunge, Turn(Hips, 0, 30, 0), Turn(Chest, 10, 40, 0), Turn(Head, 0, -20, 0), Turn(ArmR, -80, 60, 0), Turn(ForearmR, -10, 0, 0), Turn(HandR, 60, 0, 0),
            Turn(ArmL, -80, 90, 0), Turn(ForearmL, -30, 0, 0)]);

    /// <summary>Straight up behind the head and down onto the hero.</summary>
    static ClipDesc Overhead(float length, string name = "Overhead") => Attack(name, length,
        windUp: [Move(Hips, 0, 0.02f, -0.1f), Turn(Spine, -15, 0, 0), Turn(Chest, -15, 0, 0), Turn(Head, -15, 0, 0),
            Turn(ArmR, -190, 10, 0), Turn(ForearmR, -60, 0, 0), Turn(HandR, 30, 0, 0), Turn(ArmL, -190, 30, 0), Turn(ForearmL, -60, 0, 0)],
        impact: [.. Lunge, Turn(Spine, 40, 0, 0), Turn(Chest, 10, 0, 0), Turn(Head, -25, 0, 0),
            Turn(ArmR, -70, 0, 0), Turn(ForearmR, -5, 0, 0), Turn(HandR, 60, 0, 0), Turn(ArmL, -70, 25, 0), Turn(ForearmL, -15, 0, 0)]);

    /// <summary>The parry-counter's charge: crouched, the weapon held far back, trembling with effort; the strike follows.</summary>
    static ClipDesc KanPo(float length) => new("KanPo", length, false,
    [
        At(0, Ready),
        At(0.3f, PoseEase.Out, Ready, Move(Hips, 0, -0.22f, -0.15f), Turn(Spine, 20, 35, 0), Turn(Chest, 0, 30, 0), Turn(Head, -10, -35, 0),
            Turn(LegL, -40, -10, -14), Turn(ShinL, 60, 0, 0), Turn(LegR, 20, -10, 14), Turn(ShinR, 60, 0, 0),
            Turn(ArmR, -100, 110, 0), Turn(ForearmR, -40, 0, 0), Turn(HandR, 40, 0, 0), Turn(ArmL, -90, 120, 0), Turn(ForearmL, -60, 0, 0)),
        At(0.55f, Ready, Move(Hips, 0, -0.24f, -0.16f), Turn(Spine, 22, 38, 0), Turn(Chest, 0, 32, 0), Turn(Head, -12, -35, 0),
            Turn(LegL, -40, -10, -14), Turn(ShinL, 62, 0, 0), Turn(LegR, 20, -10, 14), Turn(ShinR, 62, 0, 0),
            Turn(ArmR, -104, 112, 0), Turn(ForearmR, -40, 0, 0), Turn(HandR, 40, 0, 0), Turn(ArmL, -94, 122, 0), Turn(ForearmL, -60, 0, 0)),
        At(0.8f, Ready, Move(Hips, 0, -0.23f, -0.15f), Turn(Spine, 21, 40, 0), Turn(Chest, 0, 34, 0), Turn(Head, -10, -35, 0),
            Turn(LegL, -40, -10, -14), Turn(ShinL, 61, 0, 0), Turn(LegR, 20, -10, 14), Turn(ShinR, 61, 0, 0),
            Turn(ArmR, -102, 115, 0), Turn(ForearmR, -40, 0, 0), Turn(HandR, 40, 0, 0), Turn(ArmL, -92, 125, 0), Turn(ForearmL, -60, 0, 0)),
        At(1, Ready, Move(Hips, 0, -0.25f, -0.16f), Turn(Spine, 22, 42, 0), Turn(Chest, 0, 36, 0), Turn(Head, -12, -35, 0),
            Turn(LegL, -40, -10, -14), Turn(ShinL, 63, 0, 0), Turn(LegR, 20, -10, 14), Turn(ShinR, 63, 0, 0),
            Turn(ArmR, -106, 118, 0), Turn(ForearmR, -40, 0, 0), Turn(HandR, 40, 0, 0), Turn(ArmL, -96, 128, 0), Turn(ForearmL, -60, 0, 0)),
    ]);

    /// <summary>The charge let go: a spinning sweep that explodes out of the crouch.</summary>
    static ClipDesc KanPoStrike(float length) => new("KanPoStrike", length, false,
    [
        At(0, KanPo(1).Poses[^1].Bones.ToArray()),
        At(0.55f, PoseEase.In, Ready, [.. Lunge, Turn(Hips, 0, -40, 0), Turn(Spine, 10, -40, 0), Turn(Chest, 10, -40, 0),
            Turn(ArmR, -85, -40, 0), Turn(ForearmR, 0, 0, 0), Turn(HandR, 70, 0, 0), Turn(ArmL, -85, -10, 0), Turn(ForearmL, -20, 0, 0)]),
        At(0.9f, PoseEase.Out, Ready, [.. Lunge, Turn(Hips, 0, -60, 0), Turn(Spine, 15, -50, 0), Turn(Chest, 10, -50, 0),
            Turn(ArmR, -75, -90, 0), Turn(ForearmR, -10, 0, 0), Turn(HandR, 60, 0, 0), Turn(ArmL, -75, -60, 0), Turn(ForearmL, -30, 0, 0)]),
        At(1, Ready, [.. Lunge, Turn(Hips, 0, -60, 0), Turn(Spine, 18, -50, 0), Turn(Chest, 10, -50, 0),
            Turn(ArmR, -72, -92, 0), Turn(ForearmR, -10, 0, 0), Turn(HandR, 60, 0, 0), Turn(ArmL, -72, -62, 0), Turn(ForearmL, -30, 0, 0)]),
    ]);

    /// <summary>Struck ("GetHurt"): the chest snaps back, the head after it.</summary>
    public static readonly ClipDesc Hurt = new("Hurt", 0.55f, false,
    [
        At(0, Ready),
        At(0.2f, PoseEase.Out, Ready, Move(Hips, 0, -0.08f, -0.12f), Turn(Spine, -15, 10, 0), Turn(Chest, -12, 8, 0), Turn(Head, -25, 0, 10), Turn(ArmL, -40, 40, 0)),
        At(1, PoseEase.InOut, Ready),
    ]);

    /// <summary>A block on the boss's left ("BossDefenceLeft"): the haft thrown up on that side; "BossDefenceRight" mirrors it.</summary>
    public static readonly ClipDesc BlockLeft = new("BlockLeft", 0.5f, false,
    [
        At(0, Ready),
        At(0.18f, PoseEase.Out, Ready, Move(Hips, 0, -0.1f, -0.06f), Turn(Chest, 0, -35, 0), Turn(Head, 0, -20, 0),
            Turn(ArmR, -100, -50, 0), Turn(ForearmR, -70, 0, 0), Turn(HandR, -30, 0, 0), Turn(ArmL, -70, -40, 0), Turn(ForearmL, -80, 0, 0)),
        At(0.5f, Ready, Move(Hips, 0, -0.1f, -0.06f), Turn(Chest, 0, -33, 0), Turn(Head, 0, -20, 0),
            Turn(ArmR, -98, -50, 0), Turn(ForearmR, -70, 0, 0), Turn(HandR, -30, 0, 0), Turn(ArmL, -70, -40, 0), Turn(ForearmL, -80, 0, 0)),
        At(1, PoseEase.InOut, Ready),
    ]);

    public static readonly ClipDesc BlockRight = new("BlockRight", 0.5f, false,
    [
        At(0, Ready),
        At(0.18f, PoseEase.Out, Ready, Move(Hips, 0, -0.1f, -0.06f), Turn(Chest, 0, 35, 0), Turn(Head, 0, 20, 0),
            Turn(ArmR, -110, 60, 0), Turn(ForearmR, -60, 0, 0), Turn(HandR, -30, 0, 0), Turn(ArmL, -90, 80, 0), Turn(ForearmL, -70, 0, 0)),
        At(0.5f, Ready, Move(Hips, 0, -0.1f, -0.06f), Turn(Chest, 0, 33, 0), Turn(Head, 0, 20, 0),
            Turn(ArmR, -108, 60, 0), Turn(ForearmR, -60, 0, 0), Turn(HandR, -30, 0, 0), Turn(ArmL, -90, 80, 0), Turn(ForearmL, -70, 0, 0)),
        At(1, PoseEase.InOut, Ready),
    ]);

    static readonly BoneKey[] Dazed = Over(Ready, Move(Hips, 0, -0.12f, 0), Turn(Spine, 20, 0, 8), Turn(Chest, 8, 0, 0), Turn(Head, 30, 0, 15),
        Turn(ArmR, -10, 10, 0), Turn(ForearmR, -20, 0, 0), Turn(HandR, 60, 0, 0), Turn(ArmL, 5, -10, 0), Turn(ForearmL, -10, 0, 0));

    /// <summary>Stunned ("StunDefence"): the weapon hanging, the head lolling round.</summary>
    public static readonly ClipDesc Stunned = new("Stunned", 1.2f, true,
    [
        At(0, Dazed),
        At(0.5f, PoseEase.InOut, Dazed, Turn(Spine, 16, 0, -10), Turn(Head, 25, 0, -18), Move(Hips, 0, -0.14f, 0)),
    ]);

    static readonly BoneKey[] Kneeling =
    [
        Move(Hips, 0, -0.45f, 0), Turn(Spine, 30, 0, 0), Turn(Chest, 10, 0, 0), Turn(Head, 35, 0, 10),
        Turn(LegL, -85, 0, -10), Turn(ShinL, 85, 0, 0), Turn(LegR, 5, 0, 10), Turn(ShinR, 100, 0, 0),
        Turn(ArmR, -20, 20, 0), Turn(ForearmR, -30, 0, 0), Turn(HandR, 60, 0, 0), Turn(ArmL, -40, -10, 0), Turn(ForearmL, -60, 0, 0),
    ];

    /// <summary>Beaten ("FinalStun"): down on one knee, head hanging, waiting for the final blow.</summary>
    public static readonly ClipDesc FinalStun = new("FinalStun", 2f, true,
    [
        At(0, Kneeling),
        At(0.5f, PoseEase.InOut, Kneeling, Move(Hips, 0, -0.47f, 0), Turn(Spine, 33, 0, 0), Turn(Head, 38, 0, 6)),
    ]);

    /// <summary>The parry-counter turned back ("KanPoSuccess"): thrown off balance, arms wide, staggering back.</summary>
    public static readonly ClipDesc Staggered = new("Staggered", 1.2f, false,
    [
        At(0, Ready),
        At(0.2f, PoseEase.Out, Move(Hips, 0, -0.05f, -0.35f), Turn(Spine, -25, 0, 0), Turn(Chest, -15, 0, 0), Turn(Head, -30, 0, 0),
            Turn(ArmR, -130, 60, 0), Turn(ForearmR, -20, 0, 0), Turn(ArmL, -120, -60, 0), Turn(ForearmL, -20, 0, 0),
            Turn(LegL, -30, 0, -14), Turn(ShinL, 30, 0, 0), Turn(LegR, 25, 0, 14), Turn(ShinR, 40, 0, 0)),
        At(0.6f, PoseEase.InOut, Dazed, Move(Hips, 0, -0.15f, -0.4f)),
        At(1, PoseEase.InOut, Ready),
    ]);

    /// <summary>Met by a perfect defence ("Recoil"): the weapon knocked up, the boss rocked back a step.</summary>
    public static readonly ClipDesc Recoil = new("Recoil", 0.8f, false,
    [
        At(0, Ready),
        At(0.2f, PoseEase.Out, Ready, Move(Hips, 0, -0.06f, -0.25f), Turn(Spine, -18, 0, 0), Turn(Head, -15, 0, 0),
            Turn(ArmR, -160, 30, 0), Turn(ForearmR, -30, 0, 0), Turn(ArmL, -150, 50, 0), Turn(ForearmL, -30, 0, 0)),
        At(1, PoseEase.InOut, Ready),
    ]);

    /// <summary>The clips of one boss: its idle, the shared reactions, and its attacks at its own pace.</summary>
    public static IReadOnlyList<ClipDesc> For(BossDesc boss) =>
    [
        boss.Idle, Hurt, BlockLeft, BlockRight, Stunned, FinalStun, Staggered, Recoil,
        Swing(boss.AttackLength), SwingBack(boss.AttackLength), Overhead(boss.AttackLength),
        KanPo(boss.AttackLength * 1.25f), KanPoStrike(boss.AttackLength * 0.8f),
    ];

    /// <summary>The attack clips' directions, as the hero sees them coming.</summary>
    public static AttackDirection DirectionOf(string clip) => clip switch
    {
        "Swing" => AttackDirection.Left,
        "SwingBack" => AttackDirection.Right,
        _ => AttackDirection.Up,
    };

    /// <summary>A swing: the trail from the peak of the wind-up until the blow has landed.</summary>
    public static readonly Feel SwingFeel = new() { TrailOn = 0.58f, TrailOff = 0.97f };
    /// <summary>"KanPoStrike": the charge let go swings from its first frame.</summary>
    public static readonly Feel ReleaseFeel = new() { TrailOn = 0.05f, TrailOff = 0.95f };
    /// <summary>"GetHurt": the figure all but freezes for an instant as the blow lands.</summary>
    public static readonly Feel HurtFeel = new() { HitStop = new SlowCue(0.02f, 0.08f, 0.1f) };

    public static string AttackState(int combo, int step) => $"Attack{combo + 1}_{step + 1}";

    /// <summary>The first state of each combo: what the boss's <c>attackStartNames</c> list holds.</summary>
    public static IReadOnlyList<string> ComboStartNames(BossDesc boss) => boss.Combos.Select((_, c) => AttackState(c, 0)).ToArray();

    public static ControllerDesc Controller(BossDesc boss)
    {
        var states = new List<StateDesc>
        {
            new("Idle", "Idle"),
            new("GetHurt", "Hurt") { Feel = HurtFeel },
            new("BossDefenceLeft", "BlockLeft"),
            new("BossDefenceRight", "BlockRight"),
            new("StunDefence", "Stunned"),
            new("FinalStun", "FinalStun"),
            new("KanPoSuccess", "Staggered"),
            new("Recoil", "Recoil"),
        };
        var go = new List<TransitionDesc>
        {
            Go("GetHurt", "Idle", 0.15f, exit: 1f),
            Go("BossDefenceLeft", "Idle", 0.15f, exit: 1f),
            Go("BossDefenceRight", "Idle", 0.15f, exit: 1f),
            Go("StunDefence", "Idle", 0.2f).IfNot(IsStun),
            Go("KanPoSuccess", "Idle", 0.25f, exit: 1f),
            Go("Recoil", "Idle", 0.2f, exit: 1f),
        };
        for (int c = 0; c < boss.Combos.Count; c++)
        {
            var combo = boss.Combos[c];
            for (int k = 0; k < combo.Count; k++)
            {
                string name = AttackState(c, k), clip = combo[k];
                bool first = k == 0, last = k == combo.Count - 1;
                var state = new StateDesc(name, clip);
                var w = clip == "KanPoStrike" ? boss.ReleaseWindows : boss.Windows;
                state = clip == "KanPo"
                    ? state with { KanPoEnd = boss.KanPoEnd }
                    : state with
                    {
                        Window = new AttackWindowMark(DirectionOf(clip), w.NormalStart, w.PerfectStart, w.NormalEnd) { ComboStart = first, ComboEnd = last },
                        Feel = clip == "KanPoStrike" ? ReleaseFeel : SwingFeel,
                    };
                states.Add(state);
                // A perfect defence of the combo's last swing rocks the boss back (the swing's end, its hit, has
                // been judged by then). Earlier swings flow on into the next: a combo, and the parry-counter
                // waiting in it, comes whole however well the hero defends.
                if (last && clip != "KanPo") go.Add(Go(name, "Recoil", 0.1f, exit: 1f).If(DefencePerfect));
                go.Add(last ? Go(name, "Idle", 0.3f, exit: 1f) : Go(name, AttackState(c, k + 1), clip == "KanPo" ? 0.05f : 0.12f, exit: 1f));
            }
        }
        return new ControllerDesc(boss.Name, [Bool(IsGetHurt), Bool(IsStun), Bool(DefencePerfect), Bool(DefenceNormal)], states, go) { Default = "Idle" };
    }
}
