using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Turns a <see cref="ClipDesc"/> into an <see cref="AnimationClip"/> for one figure. Every bone of
/// the figure gets a turn and a place track, so a clip leaves no bone in the pose of the clip
/// before it: a bone the clip does not name holds its rest. Keys are laid over the bone's rest
/// (turns after the rest turn, moves added to the rest place). A looping clip gets a closing key
/// equal to its first, so the loop has no seam. An eased stretch between two poses is written as
/// a few in-between keys on the ease's curve, since the animator itself blends linearly.
/// <para>Keys of bones the figure lacks, and poses outside the clip's length, are reported on the
/// log and left out (or held to the length); the content checks name them before anything plays.</para>
/// </summary>
public static class ClipBuilder
{
    /// <summary>In-between keys written per eased stretch.</summary>
    const int EaseSteps = 3;

    /// <summary>The clip for <paramref name="figure"/>; bone paths start with <paramref name="pathPrefix"/>
    /// when the animator sits above the figure object ("Model/").</summary>
    public static AnimationClip Build(ClipDesc desc, FigureDesc figure, string pathPrefix = "", Log? log = null)
    {
        float length = desc.Length > 0 && float.IsFinite(desc.Length) ? desc.Length : 1f;
        if (length != desc.Length) log?.Warning($"clip {desc.Name} lasts {desc.Length} s; played as 1 s");
        var clip = new AnimationClip(desc.Name, length);

        foreach (var pose in desc.Poses)
            foreach (var key in pose.Bones)
                if (figure.Bone(key.Bone) == null)
                    log?.Warning($"clip {desc.Name} keys the bone '{key.Bone}', which figure {figure.Name} has not");

        // Poses in time order (a stable sort: two poses at one time keep their order, the later wins).
        var timed = desc.Poses.Select(p => (T: TimeOf(desc, p, length, log), Pose: p)).OrderBy(p => p.T).ToArray();
        var turns = new List<(float T, Quaternion V, PoseEase E)>();
        var moves = new List<(float T, Vector3 V, PoseEase E)>();
        foreach (var bone in figure.Bones)
        {
            var restTurn = MathX.Euler(bone.Turn);
            turns.Clear();
            moves.Clear();
            foreach (var (t, pose) in timed)
            {
                foreach (var key in pose.Bones)
                {
                    if (key.Bone != bone.Name) continue;
                    if (key.Turn is { } e) turns.Add((t, restTurn * MathX.Euler(e), pose.Ease));
                    if (key.Move is { } m) moves.Add((t, bone.At + m, pose.Ease));
                }
            }
            if (turns.Count == 0) turns.Add((0, restTurn, PoseEase.Linear));
            if (moves.Count == 0) moves.Add((0, bone.At, PoseEase.Linear));
            if (desc.Loop)
            {
                if (turns[^1].T < length) turns.Add((length, turns[0].V, PoseEase.InOut));
                if (moves[^1].T < length) moves.Add((length, moves[0].V, PoseEase.InOut));
            }

            var track = clip.Bone(pathPrefix + figure.PathOf(bone.Name));
            for (int i = 0; i < turns.Count; i++)
            {
                var (t, v, ease) = turns[i];
                if (i > 0 && ease != PoseEase.Linear)
                {
                    var (t0, v0, _) = turns[i - 1];
                    for (int s = 1; s <= EaseSteps; s++)
                    {
                        float f = s / (float)(EaseSteps + 1);
                        track.Rotation(t0 + (t - t0) * f, Quaternion.Slerp(v0, v, Curve(ease, f)));
                    }
                }
                track.Rotation(t, v);
            }
            for (int i = 0; i < moves.Count; i++)
            {
                var (t, v, ease) = moves[i];
                if (i > 0 && ease != PoseEase.Linear)
                {
                    var (t0, v0, _) = moves[i - 1];
                    for (int s = 1; s <= EaseSteps; s++)
                    {
                        float f = s / (float)(EaseSteps + 1);
                        track.Position(t0 + (t - t0) * f, Vector3.Lerp(v0, v, Curve(ease, f)));
                    }
                }
                track.Position(t, v);
            }
        }
        return clip;
    }

    /// <summary>The pose's time in seconds, held to the clip.</summary>
    static float TimeOf(ClipDesc desc, PoseDesc pose, float length, Log? log)
    {
        float t = desc.Times == KeyTimes.Normalised ? pose.T * length : pose.T;
        if (!float.IsFinite(t) || t < -1e-4f || t > length + 1e-4f)
        {
            log?.Warning($"clip {desc.Name} has a pose at {pose.T}, outside its length; held to it");
            t = float.IsFinite(t) ? Math.Clamp(t, 0, length) : 0;
        }
        return Math.Clamp(t, 0, length);
    }

    /// <summary>Where an eased stretch is at fraction <paramref name="f"/> of its time.</summary>
    public static float Curve(PoseEase ease, float f) => ease switch
    {
        PoseEase.In => f * f,
        PoseEase.Out => 1 - (1 - f) * (1 - f),
        PoseEase.InOut => f < 0.5f ? 2 * f * f : 1 - 2 * (1 - f) * (1 - f),
        _ => f,
    };
}
