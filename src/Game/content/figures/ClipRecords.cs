using System.Numerics;

namespace Game.Content;

/// <summary>How a pose is reached from the pose before it: evenly, speeding up (a swing), slowing down (a follow-through) or both.</summary>
public enum PoseEase { Linear, In, Out, InOut }

/// <summary>Whether a clip's pose times are fractions of its length (0 to 1) or seconds from its start.</summary>
public enum KeyTimes { Normalised, Seconds }

/// <summary>
/// One bone in a pose: its turn (Euler degrees, on top of the bone's rest turn) and its move
/// (units, on top of the bone's rest place). Either may be left out; the bone then keeps its
/// previous key of that kind.
/// </summary>
public sealed record BoneKey(string Bone, Vector3? Turn = null, Vector3? Move = null);

/// <summary>The bones a pose sets at time <see cref="T"/>, reached from the previous pose by <see cref="Ease"/>.</summary>
public sealed record PoseDesc(float T, IReadOnlyList<BoneKey> Bones, PoseEase Ease = PoseEase.Linear);

/// <summary>
/// A clip as a designer writes it: a name, a length in seconds, whether it loops, and poses in
/// time order. A bone no pose names rests; a looping clip closes on its first pose.
/// <see cref="ClipBuilder"/> turns it into an <see cref="SwordRoad.Engine.AnimationClip"/>.
/// </summary>
public sealed record ClipDesc(string Name, float Length, bool Loop, IReadOnlyList<PoseDesc> Poses, KeyTimes Times = KeyTimes.Normalised);

/// <summary>
/// Words that keep clip records short: <c>At(0.4f, PoseEase.In, Turn("ArmR", -100, 0, 20), Move("Hips", 0, -0.1f, 0))</c>.
/// Stances are plain arrays of keys; <see cref="Over"/> lays changes over a stance.
/// </summary>
public static class ClipWords
{
    public static BoneKey Turn(string bone, float x, float y, float z) => new(bone, Turn: new Vector3(x, y, z));
    public static BoneKey Move(string bone, float x, float y, float z) => new(bone, Move: new Vector3(x, y, z));

    public static PoseDesc At(float t, params BoneKey[] bones) => new(t, bones);
    public static PoseDesc At(float t, PoseEase ease, params BoneKey[] bones) => new(t, bones, ease);
    public static PoseDesc At(float t, IEnumerable<BoneKey> stance, params BoneKey[] changes) => new(t, Over(stance, changes));
    public static PoseDesc At(float t, PoseEase ease, IEnumerable<BoneKey> stance, params BoneKey[] changes) => new(t, Over(stance, changes), ease);

    /// <summary>The stance with the changes laid over it: a key of the same bone replaces the stance's, turns and moves separately.</summary>
    public static BoneKey[] Over(IEnumerable<BoneKey> stance, params BoneKey[] changes)
    {
        var list = new List<BoneKey>(stance);
        foreach (var c in changes)
        {
            int i = list.FindIndex(k => k.Bone == c.Bone);
            if (i < 0) list.Add(c);
            else list[i] = new BoneKey(c.Bone, c.Turn ?? list[i].Turn, c.Move ?? list[i].Move);
        }
        return list.ToArray();
    }

    /// <summary>
    /// A strike in the three beats that make it read: from <paramref name="ready"/> a short wind-up
    /// eased out, the swing eased in to the impact, the follow-through eased out and held, then back
    /// to ready. The wind-up, impact and follow-through are changes laid over the ready stance.
    /// </summary>
    public static ClipDesc Swing(string name, float length, BoneKey[] ready, BoneKey[] windUp, BoneKey[] impact, BoneKey[] follow, SwingTiming? timing = null)
    {
        var t = timing ?? SwingTiming.Default;
        var w = Over(ready, windUp);
        var i = Over(ready, impact);
        var f = Over(ready, follow);
        return new ClipDesc(name, length, false,
        [
            At(0, ready),
            At(t.WindUp, PoseEase.Out, w),
            At(t.Impact, PoseEase.In, i),
            At(t.Follow, PoseEase.Out, f),
            At(t.Hold, f),
            At(1, PoseEase.InOut, ready),
        ]);
    }

    /// <summary>A clip whose left and right swap: bone names ending "L" and "R" trade places, turns about y and z and sideways moves change sign.</summary>
    public static ClipDesc Mirrored(ClipDesc clip, string name) => clip with
    {
        Name = name,
        Poses = clip.Poses.Select(p => p with { Bones = p.Bones.Select(MirrorKey).ToArray() }).ToArray(),
    };

    static BoneKey MirrorKey(BoneKey k)
    {
        string bone = k.Bone.EndsWith('L') ? k.Bone[..^1] + "R" : k.Bone.EndsWith('R') ? k.Bone[..^1] + "L" : k.Bone;
        return new BoneKey(bone,
            k.Turn is { } t ? new Vector3(t.X, -t.Y, -t.Z) : null,
            k.Move is { } m ? new Vector3(-m.X, m.Y, m.Z) : null);
    }
}

/// <summary>When a swing's beats fall, in fractions of its length: the wind-up peaks, the blade lands (the hit moment), the follow-through ends and is held until.</summary>
public sealed record SwingTiming(float WindUp = 0.22f, float Impact = 0.4f, float Follow = 0.56f, float Hold = 0.78f)
{
    public static readonly SwingTiming Default = new();
}
