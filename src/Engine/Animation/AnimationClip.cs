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
    // The length measured from the keys, for the version it was measured at: animators ask for the
    // length of the clip they play every frame.
    float _keyLength;
    int _keyLengthVersion = -1;
    // Controllers whose states play this clip: an edit of the clip tells them, so their animators
    // bind again without every animator adding up every clip's version each frame.
    List<AnimatorController>? _users;

    public string Name { get; set; }

    /// <summary>Seconds of one pass. Defaults to the time of the last key (at least 1/60 s).</summary>
    public float Length
    {
        get
        {
            if (_lengthSet) return _length;
            if (_keyLengthVersion != Version)
            {
                float last = 0;
                foreach (var t in _tracks) last = MathF.Max(last, t.LastKeyTime);
                _keyLength = MathF.Max(last, 1f / 60f);
                _keyLengthVersion = Version;
            }
            return _keyLength;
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
        Touch();
        return track;
    }

    internal void Touch()
    {
        Version++;
        if (_users == null) return;
        for (int i = 0; i < _users.Count; i++) _users[i].ClipEdited(this);
    }

    /// <summary>Remembers a controller that has a state playing this clip (once).</summary>
    internal void AddUser(AnimatorController controller)
    {
        _users ??= new List<AnimatorController>(1);
        if (!_users.Contains(controller)) _users.Add(controller);
    }

    public override string ToString() => $"Clip {Name} ({Length:0.###} s, {_tracks.Count} bones)";
}
