using System.Numerics;
using SwordRoad.Engine;
using static Game.Content.Humanoid;

namespace Game.Content;

/// <summary>
/// The hero: about 1.8 units tall, in light clothes with a crimson sash, headband and wrist
/// guards, facing +z. The tree the hero's code looks up by name:
/// <code>
/// Player
///   NormalMan                 the body: FigureRenderer and Animator, the bones below
///     Hips/Spine/Chest/ArmR/ForearmR/HandR
///       WeaponRoot            the weapons held in a level
///         SmallLevel, BossLevel
///           DanShouJian, ZhongWuQi, BiShou, GunZi    empty: the weapon models go here
///       HomeWeaponRoot        the weapon shown at home, the same folders
///   PlayerHP                  holder of the hit-point bar (hidden)
///   SmallLevelGhostRoot       holder of the small-level afterimages
///   ThunderLr                 the lightning chain's line (hidden)
///   PlayerSkillShow           the row of three perfect-defence markers (hidden, markers hidden)
/// </code>
/// A weapon model's origin is its grip and its blade points along its local +y; each kind
/// folder turns that into the hand's grip for the kind (daggers are held point down, the others
/// point forward), so a model dropped into a folder at its origin sits in the fist.
/// </summary>
public static class HeroFigure
{
    public const string PlayerName = "Player";
    public const string BodyName = "NormalMan";
    public const string WeaponRootName = "WeaponRoot";
    public const string HomeWeaponRootName = "HomeWeaponRoot";
    public const string SmallLevelName = "SmallLevel";
    public const string BossLevelName = "BossLevel";
    public const string PlayerHpName = "PlayerHP";
    public const string GhostRootName = "SmallLevelGhostRoot";
    public const string ThunderName = "ThunderLr";
    public const string SkillShowName = "PlayerSkillShow";
    /// <summary>The bone that holds the weapon roots.</summary>
    public const string WeaponBone = HandR;
    /// <summary>Where the fist closes, in the hand bone's space: the weapon roots sit here.</summary>
    public static readonly Vector3 Grip = new(0, -0.06f, 0.01f);

    /// <summary>The kind folders in <see cref="ItemType"/> order (OneHandSwords, Weight, Dagger, Truncheon).</summary>
    public static readonly IReadOnlyList<string> KindFolders = ["DanShouJian", "ZhongWuQi", "BiShou", "GunZi"];

    /// <summary>The kind folder of an item type.</summary>
    public static string KindFolder(ItemType type) => KindFolders[Math.Clamp((int)type, 0, KindFolders.Count - 1)];

    /// <summary>How each kind folder turns a model's +y blade in the fist (Euler degrees in the hand's space):
    /// forward out of the thumb side, daggers backward out of the little finger's side.</summary>
    public static Vector3 GripTurn(ItemType type) => type switch
    {
        ItemType.Dagger => new Vector3(-95, 0, 0),
        _ => new Vector3(95, 0, 0),
    };

    /// <summary>The path of a weapon root below the hero: "NormalMan/Hips/.../HandR/WeaponRoot".</summary>
    public static string WeaponRootPath => BodyName + "/" + Rig.PathOf(WeaponBone) + "/" + WeaponRootName;
    public static string HomeWeaponRootPath => BodyName + "/" + Rig.PathOf(WeaponBone) + "/" + HomeWeaponRootName;

    public static readonly Proportions Body = new();

    public static readonly IReadOnlyDictionary<Paint, Color> Palette = new Dictionary<Paint, Color>
    {
        [Paint.Cloth] = new(0.93f, 0.91f, 0.85f),
        [Paint.Accent] = new(0.80f, 0.14f, 0.15f),
        [Paint.Skin] = new(0.96f, 0.79f, 0.65f),
        [Paint.Hair] = new(0.13f, 0.11f, 0.11f),
        [Paint.Dark] = new(0.25f, 0.22f, 0.24f),
        [Paint.Trim] = new(0.78f, 0.74f, 0.66f),
    };

    public static readonly FigureDesc Rig = new(BodyName, Bones(Body),
    [
        // Pelvis, sash and the robe's skirt (it hangs from the hips; the legs swing inside it).
        Part(Hips, PartShape.Box, 0.30f, 0.16f, 0.20f, 0, 0, 0, Paint.Cloth),
        Part(Hips, PartShape.Cylinder, 0.32f, 0.07f, 0.23f, 0, 0.07f, 0, Paint.Accent),
        Part(Hips, PartShape.Cone, 0.44f, 0.62f, 0.32f, 0, -0.12f, 0, Paint.Trim),
        // Waist and chest: a broad-shouldered box with a crossed collar.
        Part(Spine, PartShape.Cylinder, 0.26f, 0.22f, 0.18f, 0, 0.08f, 0, Paint.Cloth),
        Part(Chest, PartShape.Box, 0.36f, 0.28f, 0.20f, 0, 0.04f, 0, Paint.Cloth),
        Part(Chest, PartShape.Box, 0.05f, 0.22f, 0.02f, -0.03f, 0.06f, 0.10f, Paint.Accent, tz: 25),
        // Head: face, eyes that show where he looks, hair with a top knot, the headband and its tails.
        Part(Head, PartShape.Sphere, 0.24f, 0.27f, 0.24f, 0, 0.14f, 0.01f, Paint.Skin),
        Part(Head, PartShape.Box, 0.035f, 0.045f, 0.02f, -0.05f, 0.15f, 0.12f, Paint.Hair),
        Part(Head, PartShape.Box, 0.035f, 0.045f, 0.02f, 0.05f, 0.15f, 0.12f, Paint.Hair),
        Part(Head, PartShape.Sphere, 0.26f, 0.2f, 0.26f, 0, 0.2f, -0.02f, Paint.Hair, detail: 7),
        Part(Head, PartShape.Sphere, 0.11f, 0.11f, 0.11f, 0, 0.31f, -0.05f, Paint.Hair, detail: 5),
        Part(Head, PartShape.Cylinder, 0.265f, 0.04f, 0.265f, 0, 0.19f, -0.005f, Paint.Accent),
        Part(Head, PartShape.Box, 0.045f, 0.2f, 0.02f, 0.03f, 0.1f, -0.15f, Paint.Accent, tx: 25, tz: -10),
        // Arms: sleeves, forearms, wrist guards, fists.
        .. Both(Part(ArmL, PartShape.Capsule, 0.11f, 0.32f, 0.11f, 0, -0.13f, 0, Paint.Cloth)),
        .. Both(Part(ForearmL, PartShape.Capsule, 0.085f, 0.26f, 0.085f, 0, -0.12f, 0, Paint.Skin)),
        .. Both(Part(ForearmL, PartShape.Cylinder, 0.1f, 0.09f, 0.1f, 0, -0.17f, 0, Paint.Accent)),
        .. Both(Part(HandL, PartShape.Box, 0.08f, 0.1f, 0.09f, 0, -0.05f, 0.01f, Paint.Skin)),
        // Legs: trousers and boots.
        .. Both(Part(LegL, PartShape.Capsule, 0.14f, 0.48f, 0.14f, 0, -0.22f, 0, Paint.Cloth)),
        .. Both(Part(ShinL, PartShape.Capsule, 0.11f, 0.40f, 0.11f, 0, -0.2f, 0, Paint.Cloth)),
        .. Both(Part(ShinL, PartShape.Box, 0.11f, 0.12f, 0.24f, 0, -0.44f, 0.045f, Paint.Dark)),
    ], Palette);

    /// <summary>The hero's four controllers, one per weapon kind (see <see cref="HeroControllers"/>), with his behaviours on their states.</summary>
    public static HeroControllers BuildControllers(Log? log = null) => HeroControllers.Build(log, HeroBehaviours.Attach);

    /// <summary>The hero's scene object "Player", playing <see cref="HeroControllers.SingleSword"/> from "idle02".</summary>
    public static SceneObject Build(Scene scene) => Build(scene, BuildControllers(scene.Log));

    public static SceneObject Build(Scene scene, HeroControllers controllers)
    {
        var player = scene.Node(PlayerName);
        var body = FigureBuilder.Build(player, Rig);
        var animator = body.Add<Animator>();
        animator.Controller = controllers.SingleSword;

        var hand = body.Transform.Find(Rig.PathOf(WeaponBone)!)!.Owner;
        WeaponHolder(hand, WeaponRootName);
        WeaponHolder(hand, HomeWeaponRootName);

        player.Node(PlayerHpName).At(0, 2.15f, 0).Hidden();
        player.Node(GhostRootName);
        player.Node(ThunderName).With<LineRenderer>(l =>
        {
            l.Material = new Material(ShaderCatalog.UnlitTransparent) { Name = "Thunder", Transparent = true, Color = new Color(0.75f, 0.9f, 1f) };
            l.StartWidth = 0.12f;
            l.EndWidth = 0.05f;
            l.StartColor = new Color(0.85f, 0.95f, 1f);
            l.EndColor = new Color(0.45f, 0.7f, 1f);
        }).Hidden();
        SkillMarkers(player.Node(SkillShowName).At(0, 2.05f, 0)).Hidden();
        return player;
    }

    /// <summary>A weapon root: the two level folders, each with the four kind folders turned to the kind's grip.</summary>
    static void WeaponHolder(SceneObject hand, string name)
    {
        var root = hand.Node(name).At(Grip);
        foreach (var level in new[] { SmallLevelName, BossLevelName })
        {
            var folder = root.Node(level);
            foreach (var type in Enum.GetValues<ItemType>())
                folder.Node(KindFolder(type)).At(Vector3.Zero, GripTurn(type));
        }
    }

    static readonly Lazy<Mesh> s_marker = new(() => Primitives.Sphere(0.07f, 4, 2));

    /// <summary>Three gold diamonds in a row over the head, each hidden until a perfect defence lights it.</summary>
    static SceneObject SkillMarkers(SceneObject row)
    {
        var gold = new Material(Material.UnlitShader) { Name = "Perfect marker", Color = new Color(1f, 0.82f, 0.25f) };
        for (int i = 0; i < 3; i++)
            row.Node("Marker" + i).At((i - 1) * 0.22f, 0, 0).Shape(s_marker.Value, gold).Hidden();
        return row;
    }
}
