using System.Numerics;

namespace Game.Content;

/// <summary>
/// Body measures of a two-armed, two-legged rig, in units, for a figure standing on its origin
/// facing +z. Lengths run from one joint to the next.
/// </summary>
public sealed record Proportions(
    float HipHeight = 0.98f, float Waist = 0.10f, float Chest = 0.24f, float Neck = 0.20f,
    float ShoulderWidth = 0.20f, float ShoulderRise = 0.14f, float UpperArm = 0.28f, float Forearm = 0.25f,
    float HipWidth = 0.10f, float Thigh = 0.44f, float Shin = 0.42f);

/// <summary>
/// The rig every person-shaped figure shares, so one clip vocabulary moves the hero, the small
/// enemies and the bosses alike. Arms and legs hang straight down at rest; a limb turned about
/// x by a negative angle swings forward, about z by a positive angle swings towards +x (the
/// figure's right). The right hand holds the weapon.
/// <code>
/// Hips ─ Spine ─ Chest ─ Head
///   │              ├─ ArmL ─ ForearmL ─ HandL
///   │              └─ ArmR ─ ForearmR ─ HandR
///   ├─ LegL ─ ShinL
///   └─ LegR ─ ShinR
/// </code>
/// </summary>
public static class Humanoid
{
    public const string Hips = "Hips", Spine = "Spine", Chest = "Chest", Head = "Head";
    public const string ArmL = "ArmL", ForearmL = "ForearmL", HandL = "HandL";
    public const string ArmR = "ArmR", ForearmR = "ForearmR", HandR = "HandR";
    public const string LegL = "LegL", ShinL = "ShinL", LegR = "LegR", ShinR = "ShinR";

    public static BoneDesc[] Bones(Proportions p) =>
    [
        new(Hips, "", new Vector3(0, p.HipHeight, 0)),
        new(Spine, Hips, new Vector3(0, p.Waist, 0)),
        new(Chest, Spine, new Vector3(0, p.Chest, 0)),
        new(Head, Chest, new Vector3(0, p.Neck, 0)),
        new(ArmL, Chest, new Vector3(-p.ShoulderWidth, p.ShoulderRise, 0)),
        new(ForearmL, ArmL, new Vector3(0, -p.UpperArm, 0)),
        new(HandL, ForearmL, new Vector3(0, -p.Forearm, 0)),
        new(ArmR, Chest, new Vector3(p.ShoulderWidth, p.ShoulderRise, 0)),
        new(ForearmR, ArmR, new Vector3(0, -p.UpperArm, 0)),
        new(HandR, ForearmR, new Vector3(0, -p.Forearm, 0)),
        new(LegL, Hips, new Vector3(-p.HipWidth, -0.04f, 0)),
        new(ShinL, LegL, new Vector3(0, -p.Thigh, 0)),
        new(LegR, Hips, new Vector3(p.HipWidth, -0.04f, 0)),
        new(ShinR, LegR, new Vector3(0, -p.Thigh, 0)),
    ];

    /// <summary>Shorthand for part lists: a part on <paramref name="bone"/>.</summary>
    public static PartDesc Part(string bone, PartShape shape, float sx, float sy, float sz, float x, float y, float z, Paint paint,
        float tx = 0, float ty = 0, float tz = 0, int detail = 0) =>
        new(bone, shape, new Vector3(sx, sy, sz), new Vector3(x, y, z), paint, new Vector3(tx, ty, tz), detail);

    /// <summary>The same part on both sides: given for the left bone (ending "L") at a negative or zero x, mirrored onto the right.</summary>
    public static IEnumerable<PartDesc> Both(PartDesc left)
    {
        yield return left;
        string right = left.Bone.EndsWith('L') ? left.Bone[..^1] + "R" : left.Bone;
        yield return left with
        {
            Bone = right,
            At = left.At with { X = -left.At.X },
            Turn = new Vector3(left.Turn.X, -left.Turn.Y, -left.Turn.Z),
        };
    }
}
