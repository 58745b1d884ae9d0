/*
 * Builds the five chapter bosses: static tables describe each figure, its palette, weapon and
 * fight timing, and Build turns one entry into scene objects. Both Build overloads pick the boss
 * through Of, name a root after it and hand over to Fill, which adds the scaled model, the
 * animator and three hidden nodes for the warning and the effects. BossDressing later finds those
 * nodes by name and position in the tree, so a node that moves must move there too. Controllers
 * are built on first use and kept per scene and chapter, while the sign's meshes and texture are
 * shared by all bosses. The static figures must stay above All, because static fields are set in
 * textual order and All reads them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using SwordRoad.Engine;
using static Game.Content.Humanoid;

namespace Game.Content;

/// <summary>
/// The five chapter bosses, each about one and a half times the hero's height with its own
/// outline and weapon, facing +z (the level turns the boss to face the hero). The tree:
/// <code>
/// Boss1 .. Boss5               the boss's object
///   Model                      the figure (scaled 1.5): FigureRenderer and Animator
///     Hips ...                 the bones; Hips is the model's first child
///       effect_boss_shoujihuoyan   holder of the burning effect (hidden)
///       ... HandR/Weapon       the weapon (the boss's weapon root)
///             Trail            its swing trail in a warm glow (hidden after its first frame)
///   KanPoTips                  the parry-counter warning: a red "!" (hidden; its material fades in)
///   effect_dachui_xuanyun      holder of the stun effect (hidden)
/// </code>
/// </summary>
public static class BossFigure
{
    /// <summary>
    /// BossDressing looks for this name directly below the boss's root and takes the Animator from
    /// that same object, so the model must stay an immediate child and carry the animator itself.
    /// </summary>
    public const string ModelName = "Model";
    /// <summary>
    /// Does two jobs: it names the weapon prop, and it is the bone name that the weapon's parts are
    /// attached to in W. BossDressing searches the whole model for it to set the weapon root, so no
    /// other node below the model should share the name.
    /// </summary>
    public const string WeaponName = "Weapon";
    /// <summary>
    /// Found directly below the root by BossDressing, which hands the Renderer on this object to
    /// the boss; the sign's renderer therefore has to sit on this node and not on a child.
    /// </summary>
    public const string KanPoTipsName = "KanPoTips";
    /// <summary>
    /// Looked up directly below the root. The lookup tolerates a missing node, so a misplaced
    /// holder gives no error, only a stun without its sparks.
    /// </summary>
    public const string StunEffectName = "effect_dachui_xuanyun";
    /// <summary>
    /// Looked up directly below the model's first child, the hips, and not by a deep search. If it
    /// hangs from another bone, the flames are skipped without an error.
    /// </summary>
    public const string FireEffectName = "effect_boss_shoujihuoyan";
    /// <summary>
    /// The size of four of the bosses; the phantom sets its own 1.35. The sign and the stun holder
    /// hang from the unscaled root at fixed heights, so a change here calls for a look at those
    /// heights in Fill as well.
    /// </summary>
    public const float Scale = 1.5f;

    /// <summary>
    /// Fills all nine paints, so a part can use any of them without a missing key. Callers name the
    /// arguments because nine colours in a row are easily swapped. A paint is a slot, not a
    /// material: the hermit's straw hat uses Hair and his beard Trim, while the general's cape uses
    /// Hair, so recolouring one slot may change something unexpected.
    /// </summary>
    static IReadOnlyDictionary<Paint, Color> Colours(Color cloth, Color accent, Color skin, Color hair, Color dark, Color metal, Color wood, Color glow, Color trim) =>
        new Dictionary<Paint, Color>
        {
            [Paint.Cloth] = cloth, [Paint.Accent] = accent, [Paint.Skin] = skin, [Paint.Hair] = hair, [Paint.Dark] = dark,
            [Paint.Metal] = metal, [Paint.Wood] = wood, [Paint.Glow] = glow, [Paint.Trim] = trim,
        };

    /// <summary>
    /// Hangs the weapon from the right hand, a little below the wrist. The shaft is modelled along
    /// the weapon's own y axis; the 95 degree turn about x lays it along the hand's forward
    /// direction, dipped by 5 degrees. The clips' hand turns are added on top of this grip, so
    /// changing it shifts the weapon in every pose.
    /// </summary>
    static PropDesc Weapon(TrailDesc trail, params PartDesc[] parts) =>
        new(WeaponName, HandR, new Vector3(0, -0.06f, 0.01f), new Vector3(95, 0, 0), parts) { Trail = trail };

    /// <summary>
    /// A part fixed to the weapon's node instead of a bone of the body, so its position is measured
    /// from the grip along the shaft: y = 0 is the hand, positive y runs towards the head of the
    /// weapon and negative y towards the butt.
    /// </summary>
    static PartDesc W(PartShape shape, float sx, float sy, float sz, float x, float y, float z, Paint paint, float tx = 0, float ty = 0, float tz = 0, int detail = 0) =>
        Part(WeaponName, shape, sx, sy, sz, x, y, z, paint, tx, ty, tz, detail);

    /// <summary>
    /// The arms, hands and legs shared by four bosses. The four numbers are thicknesses, used for
    /// both x and z so that the limbs stay round; the lengths are fixed and do not follow a
    /// figure's Proportions. The phantom, with its wide sleeves and longer legs, lists its own
    /// limbs instead. The paints go sleeve, forearm, legs, hands: the brute passes Skin, Skin,
    /// Cloth, Skin for bare arms and clothed legs.
    /// </summary>
    static IEnumerable<PartDesc> Limbs(float arm, float forearm, float thigh, float shin, Paint sleeve, Paint forearmPaint, Paint legs, Paint hands)
    {
        // Only the left limb is described; Both supplies the pair. The negative y offset hangs the
        // capsule down from the joint, so that it turns about the shoulder when the bone does.
        foreach (var p in Both(Part(ArmL, PartShape.Capsule, arm, 0.32f, arm, 0, -0.13f, 0, sleeve))) yield return p;
        foreach (var p in Both(Part(ForearmL, PartShape.Capsule, forearm, 0.27f, forearm, 0, -0.12f, 0, forearmPaint))) yield return p;
        foreach (var p in Both(Part(HandL, PartShape.Box, 0.1f, 0.11f, 0.1f, 0, -0.05f, 0.01f, hands))) yield return p;
        foreach (var p in Both(Part(LegL, PartShape.Capsule, thigh, 0.48f, thigh, 0, -0.22f, 0, legs))) yield return p;
        foreach (var p in Both(Part(ShinL, PartShape.Capsule, shin, 0.42f, shin, 0, -0.2f, 0, legs))) yield return p;
    }

    /// <summary>Chapter 1, the bamboo hermit: a broad straw hat, a long robe, a white beard and a bamboo staff.</summary>
    public static readonly FigureDesc Hermit = new("Boss1", Bones(new Proportions()),
    [
        Part(Hips, PartShape.Cone, 0.62f, 0.9f, 0.48f, 0, -0.24f, 0, Paint.Cloth),
        Part(Hips, PartShape.Cylinder, 0.34f, 0.08f, 0.26f, 0, 0.07f, 0, Paint.Accent),
        Part(Spine, PartShape.Cylinder, 0.3f, 0.24f, 0.22f, 0, 0.08f, 0, Paint.Cloth),
        Part(Chest, PartShape.Box, 0.42f, 0.3f, 0.24f, 0, 0.04f, 0, Paint.Cloth),
        Part(Head, PartShape.Sphere, 0.24f, 0.27f, 0.24f, 0, 0.13f, 0.01f, Paint.Skin),
        Part(Head, PartShape.Cone, 0.16f, 0.34f, 0.1f, 0, -0.04f, 0.1f, Paint.Trim, tx: 170, detail: 5),
        .. Both(Part(Head, PartShape.Box, 0.05f, 0.02f, 0.02f, -0.05f, 0.15f, 0.12f, Paint.Dark)),
        Part(Head, PartShape.Cone, 0.95f, 0.24f, 0.95f, 0, 0.3f, 0, Paint.Hair, detail: 10),
        Part(Head, PartShape.Cylinder, 0.28f, 0.05f, 0.28f, 0, 0.21f, 0, Paint.Accent),
        .. Limbs(0.15f, 0.14f, 0.14f, 0.12f, Paint.Cloth, Paint.Cloth, Paint.Dark, Paint.Skin),
        .. Both(Part(ShinL, PartShape.Box, 0.12f, 0.05f, 0.24f, 0, -0.45f, 0.04f, Paint.Wood)),
    ], Colours(cloth: new(0.42f, 0.55f, 0.36f), accent: new(0.62f, 0.24f, 0.16f), skin: new(0.93f, 0.78f, 0.64f), hair: new(0.86f, 0.74f, 0.46f),
        dark: new(0.28f, 0.26f, 0.22f), metal: new(0.7f, 0.7f, 0.7f), wood: new(0.55f, 0.66f, 0.32f), glow: new(1f, 0.9f, 0.5f), trim: new(0.96f, 0.95f, 0.92f)))
    {
        // The left Scale is the figure's own property, the right one the constant of this class.
        Scale = Scale,
        // The staff's upper half sweeps: from the middle ring to the top.
        Props = [Weapon(new TrailDesc(0.5f, 1.4f, new Color(1f, 0.78f, 0.34f, 0.85f)),
            W(PartShape.Cylinder, 0.065f, 2.1f, 0.065f, 0, 0.35f, 0, Paint.Wood, detail: 6),
            W(PartShape.Cylinder, 0.08f, 0.04f, 0.08f, 0, -0.3f, 0, Paint.Accent, detail: 6),
            W(PartShape.Cylinder, 0.08f, 0.04f, 0.08f, 0, 0.5f, 0, Paint.Accent, detail: 6),
            W(PartShape.Cylinder, 0.08f, 0.04f, 0.08f, 0, 1.1f, 0, Paint.Accent, detail: 6))],
    };

    /// <summary>Chapter 2, the desert brute: a wall of a man, bare-armed, turbaned, with a double-bladed axe.</summary>
    public static readonly FigureDesc Brute = new("Boss2", Bones(new Proportions(HipHeight: 0.9f, Waist: 0.12f, Chest: 0.28f, Neck: 0.22f,
        ShoulderWidth: 0.31f, ShoulderRise: 0.16f, UpperArm: 0.3f, Forearm: 0.28f, HipWidth: 0.13f, Thigh: 0.42f, Shin: 0.4f)),
    [
        Part(Hips, PartShape.Box, 0.42f, 0.2f, 0.3f, 0, 0, 0, Paint.Cloth),
        Part(Hips, PartShape.Cylinder, 0.48f, 0.12f, 0.36f, 0, 0.08f, 0, Paint.Accent),
        Part(Spine, PartShape.Sphere, 0.52f, 0.42f, 0.42f, 0, 0.1f, 0.04f, Paint.Skin, detail: 8),
        Part(Chest, PartShape.Box, 0.64f, 0.36f, 0.36f, 0, 0.08f, 0, Paint.Skin),
        Part(Chest, PartShape.Box, 0.09f, 0.5f, 0.03f, 0.05f, 0.04f, 0.19f, Paint.Accent, tz: 35),
        Part(Head, PartShape.Sphere, 0.27f, 0.28f, 0.27f, 0, 0.12f, 0.02f, Paint.Skin),
        Part(Head, PartShape.Box, 0.2f, 0.12f, 0.1f, 0, 0.0f, 0.1f, Paint.Hair),
        .. Both(Part(Head, PartShape.Box, 0.05f, 0.03f, 0.02f, -0.055f, 0.14f, 0.13f, Paint.Dark)),
        Part(Head, PartShape.Sphere, 0.34f, 0.24f, 0.34f, 0, 0.24f, -0.01f, Paint.Accent, detail: 8),
        Part(Head, PartShape.Sphere, 0.08f, 0.08f, 0.06f, 0, 0.27f, 0.16f, Paint.Glow, detail: 4),
        .. Both(Part(Chest, PartShape.Sphere, 0.22f, 0.18f, 0.22f, -0.31f, 0.16f, 0, Paint.Skin, detail: 6)),
        .. Limbs(0.19f, 0.17f, 0.24f, 0.2f, Paint.Skin, Paint.Skin, Paint.Cloth, Paint.Skin),
        .. Both(Part(ForearmL, PartShape.Cylinder, 0.19f, 0.14f, 0.19f, 0, -0.18f, 0, Paint.Metal, detail: 6)),
        .. Both(Part(ShinL, PartShape.Box, 0.16f, 0.12f, 0.3f, 0, -0.43f, 0.06f, Paint.Dark)),
    ], Colours(cloth: new(0.86f, 0.72f, 0.46f), accent: new(0.72f, 0.16f, 0.12f), skin: new(0.66f, 0.44f, 0.3f), hair: new(0.12f, 0.1f, 0.08f),
        dark: new(0.3f, 0.2f, 0.14f), metal: new(0.78f, 0.72f, 0.58f), wood: new(0.38f, 0.24f, 0.14f), glow: new(0.3f, 0.95f, 0.8f), trim: new(0.95f, 0.85f, 0.6f)))
    {
        // The trail's two numbers are heights on the shaft. The blades are 0.5 tall around 1.08,
        // so they reach from about 0.83 to 1.33, and the spike ends at 1.48; a trail from 0.8 to
        // 1.45 covers the head and leaves the handle out. Move the trail when the head moves.
        Scale = Scale,
        Props = [Weapon(new TrailDesc(0.8f, 1.45f, new Color(1f, 0.55f, 0.2f, 0.85f)),
            W(PartShape.Cylinder, 0.075f, 1.6f, 0.075f, 0, 0.5f, 0, Paint.Wood, detail: 6),
            W(PartShape.Box, 0.42f, 0.5f, 0.05f, 0.24f, 1.08f, 0, Paint.Metal, tz: -8),
            W(PartShape.Box, 0.42f, 0.5f, 0.05f, -0.24f, 1.08f, 0, Paint.Metal, tz: 8),
            W(PartShape.Cone, 0.1f, 0.2f, 0.1f, 0, 1.38f, 0, Paint.Metal, detail: 5))],
    };

    /// <summary>Chapter 3, the frost general: plate armour, a horned helm, a fur cape and an ice halberd.</summary>
    public static readonly FigureDesc General = new("Boss3", Bones(new Proportions(ShoulderWidth: 0.26f, Chest: 0.26f, UpperArm: 0.29f, Forearm: 0.26f)),
    [
        Part(Hips, PartShape.Box, 0.38f, 0.18f, 0.26f, 0, 0, 0, Paint.Dark),
        Part(Hips, PartShape.Box, 0.44f, 0.3f, 0.3f, 0, -0.14f, 0, Paint.Metal, tx: 0),
        Part(Spine, PartShape.Cylinder, 0.32f, 0.24f, 0.24f, 0, 0.08f, 0, Paint.Trim),
        Part(Chest, PartShape.Box, 0.5f, 0.34f, 0.3f, 0, 0.05f, 0, Paint.Metal),
        Part(Chest, PartShape.Box, 0.6f, 0.95f, 0.05f, 0, -0.3f, -0.19f, Paint.Hair, tx: 8),
        .. Both(Part(Chest, PartShape.Sphere, 0.26f, 0.2f, 0.28f, -0.28f, 0.16f, 0, Paint.Trim, detail: 6)),
        Part(Head, PartShape.Sphere, 0.24f, 0.27f, 0.24f, 0, 0.13f, 0.01f, Paint.Skin),
        Part(Head, PartShape.Sphere, 0.3f, 0.26f, 0.3f, 0, 0.18f, -0.01f, Paint.Metal, detail: 8),
        Part(Head, PartShape.Box, 0.2f, 0.03f, 0.03f, 0, 0.14f, 0.13f, Paint.Glow),
        .. Both(Part(Head, PartShape.Cone, 0.08f, 0.3f, 0.08f, -0.17f, 0.36f, 0, Paint.Trim, tz: 30, detail: 5)),
        .. Limbs(0.15f, 0.14f, 0.16f, 0.14f, Paint.Metal, Paint.Dark, Paint.Trim, Paint.Dark),
        .. Both(Part(ShinL, PartShape.Box, 0.14f, 0.12f, 0.26f, 0, -0.44f, 0.05f, Paint.Dark)),
    ], Colours(cloth: new(0.8f, 0.86f, 0.92f), accent: new(0.3f, 0.5f, 0.8f), skin: new(0.9f, 0.78f, 0.7f), hair: new(0.56f, 0.56f, 0.6f),
        dark: new(0.22f, 0.26f, 0.34f), metal: new(0.82f, 0.88f, 0.95f), wood: new(0.3f, 0.3f, 0.36f), glow: new(0.55f, 0.9f, 1f), trim: new(0.44f, 0.62f, 0.86f)))
    {
        // The halberd's blade starts at 1.3 - 0.17 = 1.13 and its point ends at 1.75 + 0.18 =
        // 1.93, which the trail from 1.1 to 1.9 follows. This is the longest reach of the five
        // weapons.
        Scale = Scale,
        Props = [Weapon(new TrailDesc(1.1f, 1.9f, new Color(1f, 0.42f, 0.28f, 0.85f)),
            W(PartShape.Cylinder, 0.055f, 2.3f, 0.055f, 0, 0.45f, 0, Paint.Wood, detail: 6),
            W(PartShape.Box, 0.36f, 0.34f, 0.04f, 0.18f, 1.3f, 0, Paint.Glow),
            W(PartShape.Cone, 0.09f, 0.36f, 0.09f, 0, 1.75f, 0, Paint.Glow, detail: 5),
            W(PartShape.Box, 0.16f, 0.08f, 0.04f, -0.1f, 1.3f, 0, Paint.Metal))],
    };

    /// <summary>Chapter 4, the temple phantom: tall and thin in a long robe and sleeves, a white mask, a tall hat and a red scythe.</summary>
    public static readonly FigureDesc Phantom = new("Boss4", Bones(new Proportions(HipHeight: 1.08f, Waist: 0.12f, Chest: 0.28f, Neck: 0.22f,
        ShoulderWidth: 0.19f, UpperArm: 0.32f, Forearm: 0.3f, Thigh: 0.5f, Shin: 0.46f)),
    [
        Part(Hips, PartShape.Cone, 0.58f, 1.2f, 0.46f, 0, -0.46f, 0, Paint.Cloth, detail: 10),
        Part(Hips, PartShape.Cylinder, 0.3f, 0.1f, 0.24f, 0, 0.06f, 0, Paint.Accent),
        Part(Spine, PartShape.Cylinder, 0.26f, 0.26f, 0.2f, 0, 0.1f, 0, Paint.Cloth),
        Part(Chest, PartShape.Box, 0.34f, 0.32f, 0.2f, 0, 0.04f, 0, Paint.Cloth),
        Part(Chest, PartShape.Box, 0.07f, 0.32f, 0.02f, 0, 0.04f, 0.11f, Paint.Accent),
        Part(Head, PartShape.Sphere, 0.22f, 0.28f, 0.22f, 0, 0.14f, 0.01f, Paint.Trim),
        .. Both(Part(Head, PartShape.Box, 0.05f, 0.025f, 0.02f, -0.05f, 0.16f, 0.11f, Paint.Glow)),
        Part(Head, PartShape.Cylinder, 0.24f, 0.4f, 0.24f, 0, 0.4f, -0.01f, Paint.Dark, detail: 8),
        Part(Head, PartShape.Cylinder, 0.26f, 0.06f, 0.26f, 0, 0.23f, -0.01f, Paint.Accent, detail: 8),
        Part(Head, PartShape.Box, 0.07f, 0.22f, 0.01f, 0, 0.16f, 0.13f, Paint.Hair),
        .. Both(Part(ArmL, PartShape.Capsule, 0.13f, 0.34f, 0.13f, 0, -0.14f, 0, Paint.Cloth)),
        .. Both(Part(ForearmL, PartShape.Cone, 0.26f, 0.36f, 0.2f, 0, -0.14f, 0, Paint.Cloth, tx: 180)),
        .. Both(Part(ForearmL, PartShape.Cylinder, 0.27f, 0.04f, 0.21f, 0, -0.31f, 0, Paint.Accent)),
        .. Both(Part(HandL, PartShape.Box, 0.08f, 0.12f, 0.08f, 0, -0.05f, 0.01f, Paint.Trim)),
        .. Both(Part(LegL, PartShape.Capsule, 0.13f, 0.52f, 0.13f, 0, -0.24f, 0, Paint.Dark)),
        .. Both(Part(ShinL, PartShape.Capsule, 0.11f, 0.46f, 0.11f, 0, -0.22f, 0, Paint.Dark)),
    ], Colours(cloth: new(0.16f, 0.18f, 0.34f), accent: new(0.8f, 0.14f, 0.14f), skin: new(0.9f, 0.88f, 0.84f), hair: new(0.95f, 0.82f, 0.3f),
        dark: new(0.08f, 0.08f, 0.12f), metal: new(0.6f, 0.6f, 0.65f), wood: new(0.12f, 0.1f, 0.12f), glow: new(1f, 0.25f, 0.2f), trim: new(0.95f, 0.94f, 0.9f)))
    {
        // Tall already, and taller by the hat: drawn a little smaller than the others.
        Scale = 1.35f,
        Props = [Weapon(new TrailDesc(0.9f, 1.5f, new Color(1f, 0.18f, 0.16f, 0.85f)),
            W(PartShape.Cylinder, 0.05f, 2f, 0.05f, 0, 0.45f, 0, Paint.Wood, detail: 6),
            W(PartShape.Box, 0.5f, 0.08f, 0.03f, 0.25f, 1.43f, 0, Paint.Glow, tz: -15),
            W(PartShape.Box, 0.34f, 0.07f, 0.03f, 0.6f, 1.3f, 0, Paint.Glow, tz: -42),
            W(PartShape.Cone, 0.08f, 0.12f, 0.08f, 0, 1.47f, 0, Paint.Accent, detail: 5))],
    };

    /// <summary>Chapter 5, the volcano warlord: black armour cracked with embers, spiked shoulders, great horns and a spiked hammer.</summary>
    public static readonly FigureDesc Warlord = new("Boss5", Bones(new Proportions(HipHeight: 0.95f, Waist: 0.12f, Chest: 0.3f, Neck: 0.22f,
        ShoulderWidth: 0.33f, ShoulderRise: 0.16f, UpperArm: 0.3f, Forearm: 0.28f, HipWidth: 0.13f, Thigh: 0.45f, Shin: 0.42f)),
    [
        Part(Hips, PartShape.Box, 0.46f, 0.22f, 0.32f, 0, 0, 0, Paint.Dark),
        Part(Hips, PartShape.Box, 0.5f, 0.34f, 0.36f, 0, -0.16f, 0, Paint.Cloth),
        Part(Spine, PartShape.Cylinder, 0.4f, 0.26f, 0.3f, 0, 0.1f, 0, Paint.Dark),
        Part(Chest, PartShape.Box, 0.66f, 0.42f, 0.38f, 0, 0.08f, 0, Paint.Cloth),
        Part(Chest, PartShape.Box, 0.05f, 0.3f, 0.02f, -0.1f, 0.06f, 0.2f, Paint.Glow, tz: 20),
        Part(Chest, PartShape.Box, 0.05f, 0.22f, 0.02f, 0.12f, 0.1f, 0.2f, Paint.Glow, tz: -30),
        .. Both(Part(Chest, PartShape.Sphere, 0.3f, 0.24f, 0.3f, -0.36f, 0.2f, 0, Paint.Dark, detail: 6)),
        .. Both(Part(Chest, PartShape.Cone, 0.1f, 0.26f, 0.1f, -0.42f, 0.38f, 0, Paint.Metal, tz: 30, detail: 4)),
        .. Both(Part(Chest, PartShape.Cone, 0.09f, 0.22f, 0.09f, -0.3f, 0.4f, -0.06f, Paint.Metal, tz: 10, detail: 4)),
        Part(Head, PartShape.Sphere, 0.32f, 0.32f, 0.32f, 0, 0.14f, 0.01f, Paint.Cloth, detail: 8),
        .. Both(Part(Head, PartShape.Box, 0.07f, 0.035f, 0.02f, -0.06f, 0.15f, 0.16f, Paint.Glow)),
        Part(Head, PartShape.Box, 0.16f, 0.06f, 0.03f, 0, 0.05f, 0.16f, Paint.Glow),
        .. Both(Part(Head, PartShape.Cone, 0.12f, 0.4f, 0.12f, -0.22f, 0.34f, 0, Paint.Metal, tz: 50, detail: 5)),
        .. Both(Part(Head, PartShape.Cone, 0.08f, 0.24f, 0.08f, -0.38f, 0.56f, 0, Paint.Metal, tz: 15, detail: 4)),
        .. Limbs(0.2f, 0.18f, 0.24f, 0.21f, Paint.Cloth, Paint.Dark, Paint.Dark, Paint.Cloth),
        .. Both(Part(ForearmL, PartShape.Cylinder, 0.2f, 0.1f, 0.2f, 0, -0.2f, 0, Paint.Glow, detail: 6)),
        .. Both(Part(ShinL, PartShape.Box, 0.18f, 0.14f, 0.32f, 0, -0.44f, 0.06f, Paint.Cloth)),
    ], Colours(cloth: new(0.2f, 0.18f, 0.18f), accent: new(0.86f, 0.3f, 0.1f), skin: new(0.5f, 0.3f, 0.25f), hair: new(0.1f, 0.08f, 0.08f),
        dark: new(0.12f, 0.1f, 0.1f), metal: new(0.45f, 0.42f, 0.42f), wood: new(0.22f, 0.14f, 0.1f), glow: new(1f, 0.48f, 0.12f), trim: new(0.6f, 0.2f, 0.1f)))
    {
        // The hammer's head spans 1.0 to 1.36 and its top spike ends at 1.57, so the trail from
        // 0.95 to 1.55 sweeps the whole head.
        Scale = Scale,
        Props = [Weapon(new TrailDesc(0.95f, 1.55f, new Color(1f, 0.45f, 0.1f, 0.85f)),
            W(PartShape.Cylinder, 0.085f, 1.45f, 0.085f, 0, 0.42f, 0, Paint.Wood, detail: 6),
            W(PartShape.Box, 0.5f, 0.36f, 0.36f, 0, 1.18f, 0, Paint.Metal),
            W(PartShape.Box, 0.52f, 0.08f, 0.38f, 0, 1.18f, 0, Paint.Glow),
            W(PartShape.Cone, 0.12f, 0.22f, 0.12f, 0.34f, 1.18f, 0, Paint.Metal, tz: -90, detail: 4),
            W(PartShape.Cone, 0.12f, 0.22f, 0.12f, -0.34f, 1.18f, 0, Paint.Metal, tz: 90, detail: 4),
            W(PartShape.Cone, 0.12f, 0.22f, 0.12f, 0, 1.46f, 0, Paint.Metal, detail: 4))],
    };

    /// <summary>
    /// The five bosses, chapter by chapter: later ones strike faster, chain longer combos and give
    /// tighter windows. The swings' normal window opens as the wind-up peaks, the perfect one just
    /// before the blow comes down, and the hit is judged as it lands (the swing arrives at 0.9 of
    /// the clip); the perfect window runs from about half a second for the hermit to a quarter for
    /// the warlord. A KanPo's parry window (open 0.3 s after it starts) closes later for the early bosses.
    /// </summary>
    public static readonly IReadOnlyList<BossDesc> All =
    [
        new(0, Hermit, BossClips.HermitIdle, 1.6f, [["Overhead"], ["Swing", "KanPo", "KanPoStrike"]])
        {
            // The times are fractions of a clip, so the same numbers last longer for a slower
            // boss. The hermit's swing takes 1.6 s: its perfect window runs from 0.56 to 0.9, that
            // is 0.90 s to 1.44 s, or 0.54 s. The warlord's runs from 0.68 to 0.88 of 1.2 s, only
            // 0.24 s. A KanPo lasts 1.25 times a swing, so the hermit's takes 2 s and its parry
            // window closes at 1.4 s; the strike after it lasts 0.8 times a swing, 1.28 s.
            Windows = new(0.28f, 0.56f, 0.9f), ReleaseWindows = new(0.1f, 0.45f, 0.85f), KanPoEnd = 0.7f,
        },
        new(1, Brute, BossClips.BruteIdle, 1.5f, [["Swing", "SwingBack"], ["Overhead"], ["Overhead", "KanPo", "KanPoStrike"]])
        {
            Windows = new(0.3f, 0.6f, 0.9f), ReleaseWindows = new(0.1f, 0.5f, 0.85f), KanPoEnd = 0.68f,
        },
        new(2, General, BossClips.GeneralIdle, 1.4f, [["Swing", "Overhead"], ["SwingBack", "Swing"], ["Swing", "KanPo", "KanPoStrike"]])
        {
            Windows = new(0.3f, 0.63f, 0.89f), ReleaseWindows = new(0.1f, 0.53f, 0.85f), KanPoEnd = 0.65f,
        },
        new(3, Phantom, BossClips.PhantomIdle, 1.3f, [["Swing", "SwingBack", "Overhead"], ["SwingBack", "KanPo", "KanPoStrike"], ["SwingBack", "Swing"]])
        {
            Windows = new(0.32f, 0.66f, 0.89f), ReleaseWindows = new(0.12f, 0.56f, 0.85f), KanPoEnd = 0.62f,
        },
        new(4, Warlord, BossClips.WarlordIdle, 1.2f, [["Swing", "SwingBack", "Overhead"], ["Overhead", "KanPo", "KanPoStrike"], ["SwingBack", "Swing", "Overhead"]])
        {
            Windows = new(0.34f, 0.68f, 0.88f), ReleaseWindows = new(0.12f, 0.6f, 0.85f), KanPoEnd = 0.6f,
        },
    ];

    /// <summary>
    /// Out-of-range chapters are clamped to the nearest boss: -1 gives the hermit and 7 the
    /// warlord. The result is an index into All, so each entry's Chapter has to equal its position;
    /// Fill passes boss.Chapter back through here, and a mismatch would give a figure another
    /// boss's controller.
    /// </summary>
    public static BossDesc Of(int chapter) => All[Math.Clamp(chapter, 0, All.Count - 1)];

    /// <summary>
    /// Holds the scenes weakly, so the cache does not keep a discarded scene alive and its
    /// controllers can go with it. The inner dictionary is keyed by chapter and is a plain one, so
    /// controllers of one scene are to be built from one thread at a time.
    /// </summary>
    static readonly ConditionalWeakTable<Scene, Dictionary<int, AnimatorController>> s_controllers = new();

    /// <summary>The boss of <paramref name="chapter"/> (0..4) as a root object.</summary>
    public static SceneObject Build(Scene scene, int chapter) => Fill(scene.Node(Of(chapter).Name), Of(chapter));

    /// <summary>The same, below <paramref name="parent"/> (a level's "Boss" place).</summary>
    public static SceneObject Build(SceneObject parent, int chapter) => Fill(parent.Node(Of(chapter).Name), Of(chapter));

    /// <summary>
    /// The upright stroke of the "!". It is made on first use and then shared by all the signs,
    /// since only the material differs from boss to boss.
    /// </summary>
    static readonly Lazy<Mesh> s_bar = new(() => Primitives.Box(new Vector3(0.17f, 0.58f, 0.05f)));
    static readonly Lazy<Mesh> s_dot = new(() => Primitives.Box(new Vector3(0.17f, 0.17f, 0.05f)));
    /// <summary>
    /// A flat red picture that gives the sign its colour. The boss drives the material's colour
    /// while fading, which would wipe out a red kept only there; a texture multiplied by white
    /// still shows red.
    /// </summary>
    static readonly Lazy<Texture> s_warningRed = new(() =>
    {
        var tex = new Texture(4, 4) { Name = "KanPo warning red" };
        new TexturePainter(tex).Clear(new Color(1f, 0.12f, 0.08f));
        // Comes after the painting, so that the change it reports includes the red pixels.
        tex.MarkChanged();
        return tex;
    });

    /// <summary>
    /// Puts everything one boss needs below the given root, which both Build overloads have just
    /// created. It adds nodes without looking for existing ones, so it is meant to run once per
    /// root.
    /// </summary>
    static SceneObject Fill(SceneObject root, BossDesc boss)
    {
        // The copy changes only the name, so the model's node is called "Model" for every boss
        // while the shared description keeps "Boss1" to "Boss5". Those names are still needed for
        // the root and the controller.
        var model = FigureBuilder.Build(root, boss.Rig with { Name = ModelName });
        // The scene comes from the root, so the controller belongs to the scene the figure stands
        // in, whichever Build overload was called.
        model.Add<Animator>().Controller = Controller(root.Scene, boss.Chapter);
        // Relies on the hips being the model's first child, as BossDressing does when it looks for
        // this node. Below the hips the flames follow the body's movement, and the 0.3 is in model
        // units: about 0.45 for a figure scaled by 1.5.
        model.Transform.GetChild(0).Owner.Node(FireEffectName).At(0, 0.3f, 0).Hidden();

        // The warning sign: one renderer, one transparent material the boss fades in and out.
        var tips = root.Node(KanPoTipsName).At(0, 3.2f, 0);
        // Each boss gets its own material on this renderer, because fading changes the material's
        // colour; a shared one would fade the signs of all bosses together.
        var sign = tips.Add<FigureRenderer>();
        // The boss fades the sign's colour between clear and white: the red is the sign's own picture.
        sign.Material = new Material(Material.UnlitShader) { Name = "KanPo warning", Color = new Color(1f, 0.15f, 0.1f), Transparent = true, MainTexture = s_warningRed.Value };
        // Both parts are placed around the sign's node. The bar, 0.58 tall and centred at 0.22,
        // reaches from -0.07 to 0.51; the dot, 0.17 tall and centred at -0.24, from -0.325 to
        // -0.155. That leaves a gap of 0.085, which has to survive any change of size.
        sign.AddPart(s_bar.Value, tips.Transform, new Vector3(0, 0.22f, 0), Quaternion.Identity, Vector3.One);
        sign.AddPart(s_dot.Value, tips.Transform, new Vector3(0, -0.24f, 0), Quaternion.Identity, Vector3.One);
        tips.Hidden();
        // Hangs from the root and not from the head, so the sparks stay at height 3 while the
        // stunned boss sways below them.
        root.Node(StunEffectName).At(0, 3f, 0).Hidden();
        // The root, not the model, is returned: BossDressing expects this object as its figure and
        // finds the model, the sign and the stun holder as its direct children.
        return root;
    }

    /// <summary>One controller per boss and scene, with the boss's behaviours on its states.</summary>
    public static AnimatorController Controller(Scene scene, int chapter)
    {
        // Creates the scene's empty dictionary on the first request and returns the same one
        // afterwards.
        var forScene = s_controllers.GetValue(scene, _ => new());
        var boss = Of(chapter);
        // The key is the clamped boss.Chapter and not the argument, so chapters 4 and 7 share one
        // entry. Attach runs only while a controller is being built, so a second request does not
        // add the behaviours again. For the hermit the build has 12 states: 8 shared ones, 1 for
        // his first combo and 3 for his second.
        if (!forScene.TryGetValue(boss.Chapter, out var c))
            forScene[boss.Chapter] = c = ControllerBuilder.Build(BossClips.Controller(boss), Clips(boss, scene.Log), scene.Log, BossBehaviours.Attach);
        return c;
    }

    /// <summary>
    /// Makes a new set on each call; Controller calls it only when it has nothing cached. A set has
    /// 13 clips, the idle, 7 reactions and 5 attacks, even if the boss's combos leave some out, as
    /// the hermit's do with "SwingBack". The combos refer to clips by name, so a new name in All
    /// needs a clip of that name in BossClips.For.
    /// </summary>
    public static ClipSet Clips(BossDesc boss, Log? log = null) => new(boss.Rig, BossClips.For(boss), log: log);
}
