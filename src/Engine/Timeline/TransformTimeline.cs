using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// A recorded move of one transform: position and rotation keys over <see cref="Duration"/>
/// seconds, in the space of a reference object (see <see cref="TimelinePlayer.Reference"/>).
/// Positions run through the keys on a smooth curve (or straight, with <see cref="SmoothPositions"/>
/// off); rotations turn the short way between keys. Before the first key and after the last the
/// nearest key holds. A timeline is data: one asset may be played by several players.
/// </summary>
public sealed class TransformTimeline
{
    readonly List<PositionKey> _positions = new();
    readonly List<RotationKey> _rotations = new();
    float _duration = -1f;

    public TransformTimeline(string name = "") { Name = name; }

    public string Name { get; set; }

    /// <summary>Length in seconds; unless set, the time of the last key.</summary>
    public float Duration
    {
        get
        {
            if (_duration >= 0) return _duration;
            float last = 0;
            if (_positions.Count > 0) last = _positions[^1].Time;
            if (_rotations.Count > 0) last = MathF.Max(last, _rotations[^1].Time);
            return last;
        }
        set => _duration = float.IsFinite(value) ? MathF.Max(0f, value) : -1f;
    }

    /// <summary>Curved (Catmull-Rom through the keys, true by default) or straight paths between position keys.</summary>
    public bool SmoothPositions { get; set; } = true;

    public IReadOnlyList<PositionKey> PositionKeys => _positions;
    public IReadOnlyList<RotationKey> RotationKeys => _rotations;
    public bool HasPosition => _positions.Count > 0;
    public bool HasRotation => _rotations.Count > 0;

    /// <summary>Adds a position key (keys stay in time order; a key at the same time replaces it).</summary>
    public TransformTimeline AddPosition(float time, Vector3 position)
    {
        Insert(_positions, new PositionKey(time, position), static k => k.Time);
        return this;
    }

    public TransformTimeline AddRotation(float time, Quaternion rotation)
    {
        Insert(_rotations, new RotationKey(time, Quaternion.Normalize(rotation)), static k => k.Time);
        return this;
    }

    /// <summary>Adds a rotation key from Euler degrees (z, then x, then y).</summary>
    public TransformTimeline AddRotation(float time, Vector3 eulerDegrees) => AddRotation(time, MathX.Euler(eulerDegrees));

    /// <summary>Both keys at one time.</summary>
    public TransformTimeline AddKey(float time, Vector3 position, Vector3 eulerDegrees) =>
        AddPosition(time, position).AddRotation(time, eulerDegrees);

    static void Insert<T>(List<T> list, T key, Func<T, float> timeOf)
    {
        float t = timeOf(key);
        if (!float.IsFinite(t)) throw new ArgumentOutOfRangeException(nameof(key), "key times must be finite");
        int i = list.Count;
        while (i > 0 && timeOf(list[i - 1]) > t) i--;
        if (i > 0 && timeOf(list[i - 1]) == t) list[i - 1] = key;
        else list.Insert(i, key);
    }

    /// <summary>The position at <paramref name="time"/>; false when there are no position keys.</summary>
    public bool SamplePosition(float time, out Vector3 position)
    {
        int n = _positions.Count;
        if (n == 0) { position = default; return false; }
        int k = Segment(_positions, time, static p => p.Time);
        if (k < 0) { position = _positions[0].Position; return true; }
        if (k >= n - 1) { position = _positions[n - 1].Position; return true; }
        var a = _positions[k];
        var b = _positions[k + 1];
        float span = b.Time - a.Time;
        float u = span > 1e-9f ? (time - a.Time) / span : 1f;
        if (!SmoothPositions)
        {
            position = Vector3.Lerp(a.Position, b.Position, u);
            return true;
        }
        // Hermite form of Catmull-Rom with tangents scaled to the keys' spacing in time.
        var prev = k > 0 ? _positions[k - 1] : a;
        var next = k + 2 < n ? _positions[k + 2] : b;
        var m0 = Tangent(prev, a, b) * span;
        var m1 = Tangent(a, b, next) * span;
        float u2 = u * u, u3 = u2 * u;
        position = a.Position * (2 * u3 - 3 * u2 + 1) + m0 * (u3 - 2 * u2 + u) + b.Position * (-2 * u3 + 3 * u2) + m1 * (u3 - u2);
        return true;
    }

    static Vector3 Tangent(PositionKey before, PositionKey at, PositionKey after)
    {
        float dt = after.Time - before.Time;
        return dt > 1e-9f ? (after.Position - before.Position) / dt : Vector3.Zero;
    }

    /// <summary>The rotation at <paramref name="time"/>; false when there are no rotation keys.</summary>
    public bool SampleRotation(float time, out Quaternion rotation)
    {
        int n = _rotations.Count;
        if (n == 0) { rotation = Quaternion.Identity; return false; }
        int k = Segment(_rotations, time, static r => r.Time);
        if (k < 0) { rotation = _rotations[0].Rotation; return true; }
        if (k >= n - 1) { rotation = _rotations[n - 1].Rotation; return true; }
        var a = _rotations[k];
        var b = _rotations[k + 1];
        float span = b.Time - a.Time;
        float u = span > 1e-9f ? (time - a.Time) / span : 1f;
        rotation = Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, u));
        return true;
    }

    /// <summary>Index of the last key at or before <paramref name="time"/> (-1 before the first).</summary>
    static int Segment<T>(List<T> keys, float time, Func<T, float> timeOf)
    {
        int lo = 0, hi = keys.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (timeOf(keys[mid]) <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    public override string ToString() => $"timeline '{Name}' ({Duration:0.##} s, {_positions.Count} position and {_rotations.Count} rotation keys)";
}
