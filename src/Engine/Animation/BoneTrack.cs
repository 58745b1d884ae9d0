using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>The keys of one bone in a clip. The builder methods return the track for chaining.</summary>
public sealed class BoneTrack
{
    readonly AnimationClip _clip;
    internal float[] RotTimes = Array.Empty<float>(), PosTimes = Array.Empty<float>(), ScaleTimes = Array.Empty<float>();
    internal Quaternion[] RotKeys = Array.Empty<Quaternion>();
    internal Vector3[] PosKeys = Array.Empty<Vector3>(), ScaleKeys = Array.Empty<Vector3>();
    // Worked out from the keys when they change, since every frame samples them: channels whose keys
    // are all equal (most bones hold their rest in most clips) and, per rotation segment, the angle
    // of the arc and the scale of its sines.
    bool _dirty = true;
    bool _rotConstant, _posConstant, _scaleConstant;
    float[] _arc = Array.Empty<float>(), _arcScale = Array.Empty<float>();

    public string Path { get; }

    internal BoneTrack(AnimationClip clip, string path) { _clip = clip; Path = path; }

    public bool HasRotation => RotKeys.Length > 0;
    public bool HasPosition => PosKeys.Length > 0;
    public bool HasScale => ScaleKeys.Length > 0;

    internal float LastKeyTime
    {
        get
        {
            float t = 0;
            if (RotTimes.Length > 0) t = MathF.Max(t, RotTimes[^1]);
            if (PosTimes.Length > 0) t = MathF.Max(t, PosTimes[^1]);
            if (ScaleTimes.Length > 0) t = MathF.Max(t, ScaleTimes[^1]);
            return t;
        }
    }

    /// <summary>A local rotation key at <paramref name="time"/> seconds.</summary>
    public BoneTrack Rotation(float time, Quaternion rotation)
    {
        Insert(ref RotTimes, ref RotKeys, time, Quaternion.Normalize(rotation));
        return this;
    }

    /// <summary>A local rotation key given as Euler degrees (applied z, then x, then y).</summary>
    public BoneTrack Rotation(float time, float x, float y, float z) => Rotation(time, MathX.Euler(x, y, z));

    public BoneTrack Position(float time, Vector3 localPosition)
    {
        Insert(ref PosTimes, ref PosKeys, time, localPosition);
        return this;
    }

    public BoneTrack Position(float time, float x, float y, float z) => Position(time, new Vector3(x, y, z));

    public BoneTrack Scale(float time, Vector3 localScale)
    {
        Insert(ref ScaleTimes, ref ScaleKeys, time, localScale);
        return this;
    }

    public BoneTrack Scale(float time, float uniform) => Scale(time, new Vector3(uniform));

    void Insert<T>(ref float[] times, ref T[] keys, float time, T value)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), "key times are seconds from the clip's start");
        int i = Array.BinarySearch(times, time);
        if (i >= 0) { keys[i] = value; _clip.Touch(); return; }
        i = ~i;
        var nt = new float[times.Length + 1];
        var nk = new T[keys.Length + 1];
        Array.Copy(times, nt, i); Array.Copy(keys, nk, i);
        nt[i] = time; nk[i] = value;
        Array.Copy(times, i, nt, i + 1, times.Length - i);
        Array.Copy(keys, i, nk, i + 1, keys.Length - i);
        times = nt; keys = nk;
        _dirty = true;
        _clip.Touch();
    }

    /// <summary>Works out what sampling needs from the keys (done when a controller playing the clip is compiled, and again after an edit).</summary>
    internal void Prepare()
    {
        if (!_dirty) return;
        _rotConstant = AllEqual(RotKeys);
        _posConstant = AllEqual(PosKeys);
        _scaleConstant = AllEqual(ScaleKeys);
        int n = Math.Max(0, RotKeys.Length - 1);
        if (_arc.Length != n) { _arc = new float[n]; _arcScale = new float[n]; }
        for (int i = 0; i < n; i++)
        {
            float cos = MathF.Abs(Quaternion.Dot(RotKeys[i], RotKeys[i + 1]));
            // Nearly the same turn: the segment blends straight (an arc of 0 says so).
            if (cos > 1f - ArcEpsilon) { _arc[i] = 0; _arcScale[i] = 0; continue; }
            float arc = MathF.Acos(cos);
            _arc[i] = arc;
            _arcScale[i] = 1f / MathF.Sin(arc);
        }
        _dirty = false;
    }

    const float ArcEpsilon = 1e-6f;

    static bool AllEqual<T>(T[] keys) where T : IEquatable<T>
    {
        for (int i = 1; i < keys.Length; i++) if (!keys[i].Equals(keys[0])) return false;
        return true;
    }

    /// <summary>The segment of <paramref name="times"/> around <paramref name="t"/>: the key before and the blend towards the next.</summary>
    static int Find(float[] times, float t, out float blend)
    {
        int n = times.Length;
        if (n == 1 || t <= times[0]) { blend = 0; return 0; }
        if (t >= times[n - 1]) { blend = 0; return n - 1; }
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        float span = times[hi] - times[lo];
        blend = span > 0 ? (t - times[lo]) / span : 0;
        return lo;
    }

    /// <summary>The rotation at <paramref name="t"/>: along the shorter arc between the keys around it.</summary>
    internal Quaternion SampleRotation(float t)
    {
        if (_dirty) Prepare();
        if (_rotConstant) return RotKeys[0];
        int i = Find(RotTimes, t, out float k);
        if (k == 0) return RotKeys[i];
        var a = RotKeys[i];
        var b = RotKeys[i + 1];
        float arc = _arc[i];
        float sa, sb;
        if (arc == 0) { sa = 1 - k; sb = k; }
        else
        {
            sa = MathF.Sin((1 - k) * arc) * _arcScale[i];
            sb = MathF.Sin(k * arc) * _arcScale[i];
        }
        if (Quaternion.Dot(a, b) < 0) sb = -sb;
        return new Quaternion(sa * a.X + sb * b.X, sa * a.Y + sb * b.Y, sa * a.Z + sb * b.Z, sa * a.W + sb * b.W);
    }

    internal Vector3 SamplePosition(float t)
    {
        if (_dirty) Prepare();
        if (_posConstant) return PosKeys[0];
        int i = Find(PosTimes, t, out float k);
        return k == 0 ? PosKeys[i] : Vector3.Lerp(PosKeys[i], PosKeys[i + 1], k);
    }

    internal Vector3 SampleScale(float t)
    {
        if (_dirty) Prepare();
        if (_scaleConstant) return ScaleKeys[0];
        int i = Find(ScaleTimes, t, out float k);
        return k == 0 ? ScaleKeys[i] : Vector3.Lerp(ScaleKeys[i], ScaleKeys[i + 1], k);
    }
}
