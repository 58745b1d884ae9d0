using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// A skill afterimage: a translucent cyan copy of the hero that flashes in, strikes once with the move of
/// its weapon type and fades. The tree, as <see cref="SkillGhost"/> reads it:
/// <code>
/// SkillGhost            the rules and the animator ("OneHandSwords", "Weight", "Dagger", "Truncheon")
///   Rig                 bones: Hips / Chest / Head, ArmL, ArmR / Hand / WeaponRoot, LegL, LegR
///   Body                child 1: the figure drawn on the bones, in its own fading material
/// </code>
/// The weapon root holds only the duel's folder ("BossLevel" with one folder per kind): the afterimage
/// shows one weapon, the one it fades.
/// </summary>
public static class SkillGhostContent
{
    public static readonly Color BodyColor = new(0.45f, 0.95f, 1f, 1f);

    static readonly Lazy<Mesh> s_body = new(() => Primitives.Capsule(0.24f, 0.95f, 6, 1));
    static readonly Lazy<Mesh> s_limb = new(() => Primitives.Capsule(0.09f, 0.7f, 5, 1));
    static readonly Lazy<Mesh> s_head = new(() => Primitives.Sphere(0.19f, 6, 4));
    static readonly Lazy<AnimatorController> s_controller = new(Controller);

    /// <summary>One afterimage under <paramref name="parent"/> at <paramref name="at"/>, hidden until shown.</summary>
    public static SkillGhost Build(SceneObject parent, string name, Vector3 at, bool setPos)
    {
        var root = parent.Node(name).At(at);
        var rig = root.Node("Rig");
        var hips = rig.Node("Hips").At(0, 0.95f, 0);
        var chest = hips.Node("Chest").At(0, 0.45f, 0);
        var head = chest.Node("Head").At(0, 0.45f, 0);
        var armL = chest.Node("ArmL").At(-0.32f, 0.25f, 0).Turned(0, 0, -20);
        var armR = chest.Node("ArmR").At(0.32f, 0.25f, 0).Turned(-60, 0, 15);
        var hand = armR.Node("Hand").At(0, -0.62f, 0);
        // Weapon models stand along their +y: turned over, the blade carries on the line of the arm.
        var weaponRoot = hand.Node("WeaponRoot").Turned(180, 0, 0);
        var bossLevel = weaponRoot.Node(Player.BossLevelFolder);
        foreach (var kind in HeroFigure.KindFolders) bossLevel.Node(kind);
        var legL = hips.Node("LegL").At(-0.14f, 0, 0);
        var legR = hips.Node("LegR").At(0.14f, 0, 0);

        var body = root.Node("Body").Add<FigureRenderer>(f =>
            f.Material = new Material(Material.UnlitShader) { Name = name + " body", Color = BodyColor, Transparent = true });
        body.AddPart(s_body.Value, hips.Transform, new Vector3(0, 0.3f, 0), Quaternion.Identity, Vector3.One);
        body.AddPart(s_head.Value, head.Transform, new Vector3(0, 0.05f, 0), Quaternion.Identity, Vector3.One);
        foreach (var arm in new[] { armL, armR }) body.AddPart(s_limb.Value, arm.Transform, new Vector3(0, -0.3f, 0), Quaternion.Identity, Vector3.One);
        foreach (var leg in new[] { legL, legR }) body.AddPart(s_limb.Value, leg.Transform, new Vector3(0, -0.45f, 0), Quaternion.Identity, Vector3.One);

        root.Add<Animator>(a => a.Controller = s_controller.Value);
        var ghost = root.Add<SkillGhost>(g =>
        {
            g.weaponRoot = weaponRoot.Transform;
            g.setPos = setPos;
            g.ghostColor = BodyColor;
        });
        root.SetActive(false);
        return ghost;
    }

    /// <summary>One strike per item type, each about 0.7 s: a slash, an overhead smash, two stabs, a spin.</summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("Skill afterimage");
        const string arm = "Rig/Hips/Chest/ArmR", chest = "Rig/Hips/Chest", hips = "Rig/Hips";

        var slash = new AnimationClip(nameof(ItemType.OneHandSwords), 0.7f);
        slash.Bone(arm).Rotation(0, -160, 0, 50).Rotation(0.22f, -85, 0, -45).Rotation(0.7f, -70, 0, -50);
        slash.Bone(chest).Rotation(0, 0, 25, 0).Rotation(0.22f, 0, -30, 0).Rotation(0.7f, 0, -35, 0);

        var smash = new AnimationClip(nameof(ItemType.Weight), 0.75f);
        smash.Bone(arm).Rotation(0, -175, 0, 10).Rotation(0.3f, -25, 0, 0).Rotation(0.75f, -20, 0, 0);
        smash.Bone(hips).Position(0, 0, 0.95f, 0).Position(0.3f, 0, 0.78f, 0.2f).Position(0.75f, 0, 0.8f, 0.2f);
        smash.Bone(chest).Rotation(0, -15, 0, 0).Rotation(0.3f, 30, 0, 0).Rotation(0.75f, 28, 0, 0);

        var stabs = new AnimationClip(nameof(ItemType.Dagger), 0.6f);
        stabs.Bone(arm).Rotation(0, -60, 0, 10).Rotation(0.1f, -95, 0, 0).Rotation(0.2f, -55, 0, 12)
            .Rotation(0.3f, -100, 0, -5).Rotation(0.6f, -85, 0, 0);
        stabs.Bone(hips).Position(0, 0, 0.95f, 0).Position(0.3f, 0, 0.9f, 0.4f).Position(0.6f, 0, 0.92f, 0.4f);

        var spin = new AnimationClip(nameof(ItemType.Truncheon), 0.7f);
        spin.Bone(hips).Rotation(0, 0, 0, 0).Rotation(0.12f, 0, 120, 0).Rotation(0.24f, 0, 240, 0).Rotation(0.36f, 0, 360, 0)
            .Rotation(0.48f, 0, 480, 0).Rotation(0.6f, 0, 600, 0).Rotation(0.7f, 0, 720, 0);
        spin.Bone(arm).Rotation(0, -90, 0, 70).Rotation(0.7f, -90, 0, 70);

        c.AddState("Rest");
        foreach (var clip in new[] { slash, smash, stabs, spin }) c.AddState(clip.Name, clip);
        return c;
    }
}
