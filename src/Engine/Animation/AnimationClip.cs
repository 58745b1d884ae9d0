using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// A keyframed motion: per bone path (relative to the animator's object, "Hips/Spine/ArmR"; the
/// empty path is the animator's own object) a track of local rotation, position and scale keys.
/// Key times are in seconds from the clip's start. Between keys positions and scales are
/// interpolated linearly and rotations along the shorter arc; before the first key and after the
/// last one a track holds that key. Whether the clip loops or holds its last frame is decided by
/// the state that plays it.
/// </summary>
public sealed class AnimationClip
{
    readonly List<BoneTrack> _tracks = new();
    float _length;
    bool _lengthSet;

    public string Name { get; set; }

    /// <summary>Seconds of one pass. Defaults to the time of the last key (at least 1/60 s).</summary>
    public float Length
    {
        get
        {
            if (_lengthSet) return _length;
            float last = 0;
            foreach (var t in _tracks) last = MathF.Max(last, t.LastKeyTime);
            return MathF.Max(last, 1f / 60f);
        }
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "a clip lasts more than 0 seconds");
            _length = value;
            _lengthSet = true;
        }
    }

    /// <summary>Raised when keys or tracks change, so animators can bind the clip again.</summary>
    internal int Version { get; private set; }

    public AnimationClip(string name, float length = 0)
    {
        Name = name;
        if (length > 0) Length = length;
    }

    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    /// <summary>The track of a bone path, created on first use.</summary>
    public BoneTrack Bone(string path)
    {
        foreach (var t in _tracks) if (t.Path == path) return t;
        var track = new BoneTrack(this, path);
        _tracks.Add(track);
        Version++;
        return track;
    }

    internal void Touch() => Version++;

    public override string ToString() => $"Clip {Name} ({Length:0.###} s, {_tracks.Count} bones)";
}
