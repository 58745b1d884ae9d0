using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Moves a transform along a path, free in all three axes, that starts where the transform is when
/// the tween starts and passes through each given point in turn. Each segment between two points
/// is cut into a number of straight pieces (the subdivisions); the tween runs at an even speed
/// along them, the ease shaping progress along the whole length. The path passes exactly through
/// its points.
/// </summary>
public sealed class PathTween : Tween
{
    Transform _t;
    Vector3[] _points = Array.Empty<Vector3>();
    PathMode _mode;
    int _subdivisions;
    bool _local;
    Vector3[] _samples = Array.Empty<Vector3>();
    float[] _lengths = Array.Empty<float>();  // running length at each sample
    // The buffers only grow: a spare keeps them for the next path, of whatever length it is.
    int _pointCount, _sampleCount;
    float _total;

    public PathTween(Transform target, IReadOnlyList<Vector3> points, float duration, PathMode mode, int subdivisions, bool local)
        : base(target, duration)
    {
        _t = null!;
        Init(target, points, mode, subdivisions, local);
    }

    /// <summary>A blank spare for the system's pool (<see cref="TweenSystem.Reserve{T}"/>).</summary>
    internal PathTween() : base(null, 0)
    {
        _t = null!;
        // Room for the common path: two points (a flight's top and landing), ten pieces each.
        _points = new Vector3[2];
        _samples = new Vector3[2 * 10 + 1];
        _lengths = new float[_samples.Length];
    }

    /// <summary>A spare tween of the system's pool, made again for a new path (its buffers are kept when they fit).</summary>
    internal PathTween Again(Transform target, IReadOnlyList<Vector3> points, float duration, PathMode mode, int subdivisions, bool local)
    {
        Reuse(target, duration);
        Init(target, points, mode, subdivisions, local);
        return this;
    }

    void Init(Transform target, IReadOnlyList<Vector3> points, PathMode mode, int subdivisions, bool local)
    {
        _t = target ?? throw new ArgumentNullException(nameof(target));
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("a path needs at least one point", nameof(points));
        _pointCount = points.Count;
        if (_points.Length < _pointCount) _points = new Vector3[_pointCount];
        for (int i = 0; i < _pointCount; i++) _points[i] = points[i];
        _mode = mode;
        _subdivisions = mode == PathMode.Linear ? 1 : Math.Max(1, subdivisions);
        _local = local;
        _total = 0;
        _sampleCount = _pointCount * _subdivisions + 1;
        if (_samples.Length < _sampleCount) { _samples = new Vector3[_sampleCount]; _lengths = new float[_sampleCount]; }
        else { Array.Clear(_samples, 0, _sampleCount); Array.Clear(_lengths, 0, _sampleCount); }
    }

    internal override void PutAway()
    {
        base.PutAway();
        _t = null!;
    }

    public PathMode Mode => _mode;
    /// <summary>Length of the path (known once the tween has started).</summary>
    public float PathLength => _total;

    protected override void OnStart()
    {
        var start = _local ? _t.LocalPosition : _t.Position;
        // Control points: the start, then the given points.
        int n = _pointCount + 1;
        Vector3 P(int i) => i <= 0 ? start : _points[Math.Min(i, n - 1) - 1];
        int k = 0;
        _samples[k] = start;
        _lengths[k] = 0;
        for (int seg = 0; seg < n - 1; seg++)
        {
            Vector3 p0 = P(seg - 1), p1 = P(seg), p2 = P(seg + 1), p3 = P(seg + 2);
            for (int j = 1; j <= _subdivisions; j++)
            {
                var v = j == _subdivisions ? p2
                    : _mode == PathMode.Linear ? p2
                    : CatmullRom(p0, p1, p2, p3, j / (float)_subdivisions);
                k++;
                _samples[k] = v;
                _lengths[k] = _lengths[k - 1] + Vector3.Distance(_samples[k - 1], v);
            }
        }
        _total = _lengths[k];
    }

    /// <summary>The uniform Catmull-Rom curve between p1 and p2 at t in [0, 1].</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>The point at the share <paramref name="share"/> (0 to 1) of the path's length.</summary>
    public Vector3 PointAt(float share)
    {
        int last = _sampleCount - 1;
        if (_total <= 0 || share <= 0) return _samples[0];
        if (share >= 1) return _samples[last];
        float s = share * _total;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] <= s) lo = mid; else hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float f = span > 0 ? (s - _lengths[lo]) / span : 0;
        return Vector3.Lerp(_samples[lo], _samples[hi], f);
    }

    protected override void Apply(float eased, bool final)
    {
        var p = final ? _samples[_sampleCount - 1] : PointAt(eased);
        if (_local) _t.LocalPosition = p; else _t.Position = p;
    }
}
