using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// A fading ribbon left behind by a moving object (arrows, flying effects). Each frame, after objects
/// reached their final place, it records the object's world position when it moved at least
/// <see cref="MinVertexDistance"/> since the last recorded point, and forgets points older than
/// <see cref="Time"/> seconds of game time.
/// <para>Drawing: points 0 .. <see cref="PointCount"/> − 1 from oldest to newest (<see cref="GetPoint"/>,
/// world space); while emitting, the last point is the object's current position. Width and colour at
/// point i are <see cref="WidthAt"/>/<see cref="ColorAt"/> of <see cref="GetPointFraction"/>(i)
/// (0 at the head, 1 where a point is about to vanish). <see cref="Ribbon.Build"/> makes the strip.</para>
/// </summary>
public sealed class TrailRenderer : Renderer
{
    Vector3[] _points;
    double[] _times;
    int _head;   // index of the oldest point in the ring
    int _count;  // recorded points
    Vector3 _current;
    bool _hasCurrent;
    double _now;
    float _time = 5f;

    public TrailRenderer() : this(256) { }

    TrailRenderer(int capacity)
    {
        _points = new Vector3[capacity];
        _times = new double[capacity];
    }

    /// <summary>Seconds a point lives (game time).</summary>
    public float Time { get => _time; set => _time = MathF.Max(0f, value); }
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public float WidthMultiplier { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>A new point is recorded once the object moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>While false no new points are recorded; old ones still fade out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Most points kept; the oldest are dropped first. Changing it clears the trail.</summary>
    public int MaxPoints
    {
        get => _points.Length;
        set
        {
            int n = Math.Max(2, value);
            if (n == _points.Length) return;
            _points = new Vector3[n];
            _times = new double[n];
            Clear();
        }
    }

    /// <summary>Goes up every time the points change.</summary>
    public int Version { get; private set; }

    /// <summary>Points to draw, the current head included while emitting.</summary>
    public int PointCount => _count + (_hasCurrent ? 1 : 0);

    /// <summary>Point <paramref name="index"/> (0 the oldest) in world space.</summary>
    public Vector3 GetPoint(int index)
    {
        if ((uint)index >= (uint)PointCount) throw new ArgumentOutOfRangeException(nameof(index));
        if (index == _count) return _current;
        return _points[(_head + index) % _points.Length];
    }

    /// <summary>Game-time age of point <paramref name="index"/> in seconds (0 for the head).</summary>
    public float GetPointAge(int index)
    {
        if ((uint)index >= (uint)PointCount) throw new ArgumentOutOfRangeException(nameof(index));
        if (index == _count) return 0f;
        return (float)(_now - _times[(_head + index) % _points.Length]);
    }

    /// <summary>Age of a point as a fraction of <see cref="Time"/>: 0 new, 1 about to vanish.</summary>
    public float GetPointFraction(int index) => _time <= 0 ? 1f : MathX.Clamp01(GetPointAge(index) / _time);

    public float WidthAt(float fraction) => (StartWidth + (EndWidth - StartWidth) * MathX.Clamp01(fraction)) * WidthMultiplier;
    public Color ColorAt(float fraction) => Color.Lerp(StartColor, EndColor, fraction);

    /// <summary>Forgets every point; the trail starts again from where the object is now.</summary>
    public void Clear()
    {
        _count = 0;
        _head = 0;
        _hasCurrent = false;
        Version++;
    }

    /// <summary>Records this frame's point and drops expired ones; run by the render world each frame.</summary>
    internal void Record(double now)
    {
        _now = now;
        // Expire from the oldest end.
        while (_count > 0 && now - _times[_head] > _time)
        {
            _head = (_head + 1) % _points.Length;
            _count--;
        }
        if (Emitting)
        {
            var pos = Transform.Position;
            bool add = _count == 0;
            if (!add)
            {
                var last = _points[(_head + _count - 1) % _points.Length];
                add = Vector3.DistanceSquared(last, pos) >= MinVertexDistance * MinVertexDistance;
            }
            if (add)
            {
                if (_count == _points.Length) { _head = (_head + 1) % _points.Length; _count--; }
                int at = (_head + _count) % _points.Length;
                _points[at] = pos;
                _times[at] = now;
                _count++;
            }
            _current = pos;
            _hasCurrent = _count > 0 && !add;
        }
        else _hasCurrent = false;
        Version++;
    }

    public override Bounds WorldBounds
    {
        get
        {
            int n = PointCount;
            if (n == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds(GetPoint(0), Vector3.Zero);
            for (int i = 1; i < n; i++) b.Encapsulate(GetPoint(i));
            b.Size += new Vector3(MathF.Max(StartWidth, EndWidth) * WidthMultiplier);
            return b;
        }
    }
}
