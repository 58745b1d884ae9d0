using System.Numerics;
using System.Runtime.CompilerServices;
using SwordRoad.Engine;
using static Game.Content.Humanoid;

namespace Game.Content;

/// <summary>
/// The small enemies: short, stocky bandits in their chapter's enemy colour, facing +z (the level
/// turns them to face the hero). A ground brute with a cleaver, a winged imp with a trident that
/// hovers where it stands, and a hooded archer with a bow and a quiver. The tree:
/// <code>
/// GroundMelee / SkyMelee / RemoteBow   FigureRenderer and Animator ("Idle", "Attack", "HitOut", "Die")
///   Hips ...                           the bones
///     ... HandR/Weapon                 the weapon (the archer's bow is on HandL), dropped when hit
///   Aim                                the aim marker over the head (hidden)
/// </code>
/// </summary>
public static class EnemyFigure
{
    public const string WeaponName = "Weapon";
    public const string AimName = "Aim";
    public const string WingL = "WingL", WingR = "WingR";

    /// <summary>Short legs, a broad chest, a big head: a head and a half shorter than the hero.</summary>
    public static readonly Proportions Body = new(HipHeight: 0.64f, Waist: 0.08f, Chest: 0.2f, Neck: 0.17f,
        ShoulderWidth: 0.25f, ShoulderRise: 0.12f, UpperArm: 0.22f, Forearm: 0.2f, HipWidth: 0.12f, Thigh: 0.31f, Shin: 0.27f);

    /// <summary>Colours that stay the same in every chapter; the cloth and its trim come from the chapter.</summary>
    static readonly Dictionary<Paint, Color> BasePalette = new()
    {
        [Paint.Skin] = new(0.86f, 0.70f, 0.56f),
        [Paint.Hair] = new(0.12f, 0.10f, 0.10f),
        [Paint.Dark] = new(0.24f, 0.21f, 0.2f),
        [Paint.Metal] = new(0.72f, 0.74f, 0.78f),
        [Paint.Wood] = new(0.46f, 0.31f, 0.18f),
        [Paint.Glow] = new(1f, 0.85f, 0.3f),
    };

    /// <summary>The palette of chapter <paramref name="chapter"/> (0..4): cloth in the chapter's enemy colour, trim and accent from it.</summary>
    public static IReadOnlyDictionary<Paint, Color> Palette(int chapter)
    {
        var enemy = Chapters.Of(chapter).Enemy;
        var p = new Dictionary<Paint, Color>(BasePalette)
        {
            [Paint.Cloth] = enemy,
            [Paint.Trim] = Color.Lerp(enemy, Color.White, 0.35f),
            [Paint.Accent] = Color.Lerp(enemy, Color.Black, 0.45f),
        };
        return p;
    }

    static PropDesc Cleaver() => new(WeaponName, HandR, new Vector3(0, -0.05f, 0.01f), new Vector3(95, 0, 0),
    [
        Part(WeaponName, PartShape.Cylinder, 0.05f, 0.22f, 0.05f, 0, 0.05f, 0, Paint.Wood, detail: 5),
        Part(WeaponName, PartShape.Box, 0.2f, 0.34f, 0.03f, 0.05f, 0.32f, 0, Paint.Metal),
    ]);

    static PropDesc Trident() => new(WeaponName, HandR, new Vector3(0, -0.05f, 0.01f), new Vector3(95, 0, 0),
    [
        Part(WeaponName, PartShape.Cylinder, 0.035f, 0.9f, 0.035f, 0, 0.2f, 0, Paint.Wood, detail: 4),
        Part(WeaponName, PartShape.Box, 0.2f, 0.03f, 0.03f, 0, 0.64f, 0, Paint.Metal),
        Part(WeaponName, PartShape.Cone, 0.05f, 0.16f, 0.05f, 0, 0.73f, 0, Paint.Metal, detail: 4),
        Part(WeaponName, PartShape.Cone, 0.04f, 0.12f, 0.04f, -0.09f, 0.71f, 0, Paint.Metal, detail: 4),
        Part(WeaponName, PartShape.Cone, 0.04f, 0.12f, 0.04f, 0.09f, 0.71f, 0, Paint.Metal, detail: 4),
    ]);

    /// <summary>The bow, held upright in the left fist; the string is on the archer's side.</summary>
    static PropDesc Bow() => new(WeaponName, HandL, new Vector3(0, -0.05f, 0), new Vector3(90, 0, 0),
    [
        Part(WeaponName, PartShape.Box, 0.045f, 0.12f, 0.045f, 0, 0, 0, Paint.Dark),
        Part(WeaponName, PartShape.Box, 0.03f, 0.36f, 0.03f, 0, 0.22f, 0.04f, Paint.Wood, tx: 15),
        Part(WeaponName, PartShape.Box, 0.03f, 0.36f, 0.03f, 0, -0.22f, 0.04f, Paint.Wood, tx: -15),
        Part(WeaponName, PartShape.Box, 0.008f, 0.78f, 0.008f, 0, 0, 0.1f, Paint.Trim),
    ]);

    /// <summary>Body parts every bandit has: hips, a round belly, chest, head with glowing eyes, arms, legs, boots.</summary>
    static IEnumerable<PartDesc> Bandit(float belly)
    {
        yield return Part(Hips, PartShape.Box, 0.36f, 0.16f, 0.26f, 0, 0, 0, Paint.Dark);
        yield return Part(Hips, PartShape.Cylinder, 0.38f, 0.07f, 0.29f, 0, 0.07f, 0, Paint.Accent, detail: 6);
        yield return Part(Spine, PartShape.Sphere, belly, 0.32f, belly * 0.8f, 0, 0.08f, 0.02f, Paint.Cloth, detail: 7);
        yield return Part(Chest, PartShape.Box, 0.46f, 0.24f, 0.3f, 0, 0.05f, 0, Paint.Cloth);
        yield return Part(Head, PartShape.Sphere, 0.3f, 0.28f, 0.3f, 0, 0.12f, 0.02f, Paint.Skin, detail: 7);
        yield return Part(Head, PartShape.Box, 0.05f, 0.035f, 0.02f, -0.065f, 0.13f, 0.165f, Paint.Glow);
        yield return Part(Head, PartShape.Box, 0.05f, 0.035f, 0.02f, 0.065f, 0.13f, 0.165f, Paint.Glow);
        foreach (var p in Both(Part(ArmL, PartShape.Capsule, 0.14f, 0.26f, 0.14f, 0, -0.1f, 0, Paint.Cloth))) yield return p;
        foreach (var p in Both(Part(ForearmL, PartShape.Capsule, 0.12f, 0.22f, 0.12f, 0, -0.1f, 0, Paint.Skin))) yield return p;
        foreach (var p in Both(Part(HandL, PartShape.Box, 0.1f, 0.1f, 0.1f, 0, -0.05f, 0.01f, Paint.Skin))) yield return p;
        foreach (var p in Both(Part(LegL, PartShape.Capsule, 0.17f, 0.34f, 0.17f, 0, -0.15f, 0, Paint.Dark))) yield return p;
        foreach (var p in Both(Part(ShinL, PartShape.Capsule, 0.14f, 0.28f, 0.14f, 0, -0.13f, 0, Paint.Dark))) yield return p;
        foreach (var p in Both(Part(ShinL, PartShape.Box, 0.14f, 0.1f, 0.22f, 0, -0.27f, 0.04f, Paint.Hair))) yield return p;
    }

    /// <summary>A brute with a spiked hood and shoulder pads, cleaver in hand.</summary>
    public static readonly FigureDesc GroundMelee = new(nameof(SmallLevelEnemyType.GroundMelee), Bones(Body),
    [
        .. Bandit(belly: 0.44f),
        .. Both(Part(Chest, PartShape.Sphere, 0.17f, 0.13f, 0.2f, -0.24f, 0.14f, 0, Paint.Accent, detail: 5)),
        Part(Head, PartShape.Sphere, 0.34f, 0.24f, 0.34f, 0, 0.2f, -0.02f, Paint.Accent, detail: 7),
        Part(Head, PartShape.Cone, 0.1f, 0.18f, 0.1f, 0, 0.35f, -0.03f, Paint.Accent, detail: 5),
        Part(Head, PartShape.Box, 0.24f, 0.06f, 0.04f, 0, 0.05f, 0.15f, Paint.Dark),
    ], Palette(0)) { Props = [Cleaver()] };

    /// <summary>A hooded archer with a scarf over the face, a bow and a quiver on the back.</summary>
    public static readonly FigureDesc RemoteBow = new(nameof(SmallLevelEnemyType.RemoteBow), Bones(Body),
    [
        .. Bandit(belly: 0.36f),
        Part(Head, PartShape.Cone, 0.38f, 0.36f, 0.38f, 0, 0.24f, -0.03f, Paint.Accent, detail: 7),
        Part(Head, PartShape.Box, 0.3f, 0.09f, 0.05f, 0, 0.04f, 0.14f, Paint.Trim),
        Part(Chest, PartShape.Cylinder, 0.13f, 0.46f, 0.13f, 0.06f, 0.04f, -0.2f, Paint.Wood, tz: -25, detail: 6),
        Part(Chest, PartShape.Box, 0.12f, 0.08f, 0.04f, 0.16f, 0.3f, -0.2f, Paint.Trim, tz: -25),
        Part(Chest, PartShape.Box, 0.04f, 0.6f, 0.04f, -0.05f, 0.05f, 0.16f, Paint.Dark, tz: 45),
    ], Palette(0)) { Props = [Bow()] };

    /// <summary>The imp's bones: the bandit's rig, smaller, with two wing roots on its back.</summary>
    static BoneDesc[] ImpBones() =>
    [
        .. Bones(Body with { HipHeight = 0.6f, Thigh = 0.24f, Shin = 0.22f }),
        new(WingL, Chest, new Vector3(-0.1f, 0.14f, -0.15f)),
        new(WingR, Chest, new Vector3(0.1f, 0.14f, -0.15f)),
    ];

    /// <summary>A winged imp with horns and a trident; it hovers, legs dangling, at its perch's height.</summary>
    public static readonly FigureDesc SkyMelee = new(nameof(SmallLevelEnemyType.SkyMelee), ImpBones(),
    [
        .. Bandit(belly: 0.38f).Where(p => p.Bone is not (ShinL or ShinR) || p.Shape != PartShape.Box),
        .. Both(Part(ShinL, PartShape.Cone, 0.12f, 0.12f, 0.12f, 0, -0.26f, 0, Paint.Dark, tx: 180, detail: 5)),
        .. Both(Part(Head, PartShape.Cone, 0.08f, 0.2f, 0.08f, -0.1f, 0.3f, 0, Paint.Trim, tz: 25, detail: 4)),
        Part(WingL, PartShape.Box, 0.5f, 0.3f, 0.02f, -0.25f, 0.06f, 0, Paint.Accent, tz: -12),
        Part(WingL, PartShape.Box, 0.34f, 0.2f, 0.02f, -0.22f, -0.14f, 0, Paint.Accent, tz: 20),
        Part(WingR, PartShape.Box, 0.5f, 0.3f, 0.02f, 0.25f, 0.06f, 0, Paint.Accent, tz: 12),
        Part(WingR, PartShape.Box, 0.34f, 0.2f, 0.02f, 0.22f, -0.14f, 0, Paint.Accent, tz: -20),
    ], Palette(0)) { Props = [Trident()] };

    public static FigureDesc Rig(SmallLevelEnemyType type) => type switch
    {
        SmallLevelEnemyType.SkyMelee => SkyMelee,
        SmallLevelEnemyType.RemoteBow => RemoteBow,
        _ => GroundMelee,
    };

    /// <summary>A flat red diamond; the game shows it at scale 1 and shrinks it, so its shape is in the mesh.</summary>
    static readonly Lazy<Mesh> s_aim = new(() => FigureBuilder.MakeMesh(Part(AimName, PartShape.Sphere, 0.32f, 0.42f, 0.08f, 0, 0, 0, Paint.Glow, detail: 4)));
    static readonly ConditionalWeakTable<Scene, Dictionary<SmallLevelEnemyType, AnimatorController>> s_controllers = new();

    /// <summary>A small enemy of <paramref name="type"/> in the colours of <paramref name="chapter"/> (0..4), as a root object.</summary>
    public static SceneObject Build(Scene scene, SmallLevelEnemyType type, int chapter) => Finish(FigureBuilder.Build(scene, Tinted(type, chapter)), type);

    /// <summary>The same, below <paramref name="parent"/> (a level's enemy place).</summary>
    public static SceneObject Build(SceneObject parent, SmallLevelEnemyType type, int chapter) => Finish(FigureBuilder.Build(parent, Tinted(type, chapter)), type);

    static FigureDesc Tinted(SmallLevelEnemyType type, int chapter) => Rig(type) with { Palette = Palette(chapter) };

    static SceneObject Finish(SceneObject figure, SmallLevelEnemyType type)
    {
        figure.Add<Animator>().Controller = Controller(figure.Scene, type);
        var red = new Material(Material.UnlitShader) { Name = "Aim", Color = new Color(1f, 0.2f, 0.15f) };
        figure.Node(AimName).At(0, 1.7f, 0).Shape(s_aim.Value, red).Hidden();
        return figure;
    }

    /// <summary>One controller per kind and scene, shared by every enemy of that kind on the roads.</summary>
    public static AnimatorController Controller(Scene scene, SmallLevelEnemyType type)
    {
        var forScene = s_controllers.GetValue(scene, _ => new());
        if (!forScene.TryGetValue(type, out var c))
            forScene[type] = c = ControllerBuilder.Build(EnemyClips.Controller(type), Clips(type, scene.Log), scene.Log);
        return c;
    }

    public static ClipSet Clips(SmallLevelEnemyType type, Log? log = null) => new(Rig(type), EnemyClips.For(type), log: log);
}
