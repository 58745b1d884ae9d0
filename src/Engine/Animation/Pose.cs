/*
 * Holds a local position, rotation and scale per bone in parallel arrays, where a bone's Mask bits
 * say which of them are set. Entries without their bit carry no meaning: Rot starts out as
 * all-zero quaternions, not identity.
 */
using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>Local placement per bone, with a mask of the channels set (rotation, position, scale).</summary>
internal sealed class Pose
{
    public const byte R = 1, P = 2, S = 4;
    public static readonly Pose Empty = new(0);

    public readonly Vector3[] Pos;
    public readonly Quaternion[] Rot;
    public readonly Vector3[] Scale;
    public readonly byte[] Mask;
    public bool Valid;

    public Pose(int bones)
    {
        Pos = new Vector3[bones];
        Rot = new Quaternion[bones];
        Scale = new Vector3[bones];
        Mask = new byte[bones];
    }

    public void ClearMask() => Array.Clear(Mask);

    public void CopyFrom(Pose other)
    {
        // A different bone count leaves this pose as it was, while an invalid source of equal size
        // empties the mask.
        if (ReferenceEquals(this, other) || Mask.Length == 0 || other.Mask.Length != Mask.Length) return;
        if (!other.Valid) { ClearMask(); Valid = false; return; }
        Array.Copy(other.Pos, Pos, Pos.Length);
        Array.Copy(other.Rot, Rot, Rot.Length);
        Array.Copy(other.Scale, Scale, Scale.Length);
        Array.Copy(other.Mask, Mask, Mask.Length);
        Valid = true;
    }
}
