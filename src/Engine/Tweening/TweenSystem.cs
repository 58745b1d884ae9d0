using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Runs the scene's tweens once per frame (after routines, before animators), in the order they
/// were made, and makes the tweens that are not tied to a transform: any float, vector, colour or
/// rotation through a getter and a setter, and sequences. Get it with <c>scene.Tweens()</c>.
/// </summary>
public sealed class TweenSystem : SceneSystem
{
    // Room for a busy moment's tweens from the start, so that a new peak in a fight does not grow the list.
    readonly List<Tween> _tweens = new(64);
    bool _running;
    int _runCount;
    // Ended tweens marked Recycled, by kind, waiting to be made again.
    readonly Dictionary<Type, Stack<Tween>> _spare = new();

    public override FramePhase Phases => FramePhase.Tweens;

    /// <summary>Top-level tweens that are still active (tweens inside sequences are not counted).</summary>
    public int ActiveCount
    {
        get { int n = 0; foreach (var t in _tweens) if (!t._done && t._parent == null) n++; return n; }
    }

    /// <summary>Adds a tween made outside this class (the target tweens do this for you).</summary>
    public T Add<T>(T tween) where T : Tween
    {
        if (tween._system != null) throw new InvalidOperationException("the tween is already running");
        tween._system = this;
        _tweens.Add(tween);
        return tween;
    }

    protected internal override void Run(FramePhase phase)
    {
        var clock = Scene.Clock;
        float scaled = clock.FrameDelta, real = clock.RealDelta;
        _running = true;
        _runCount = _tweens.Count;
        try
        {
            for (int i = 0; i < _runCount; i++)
            {
                var t = _tweens[i];
                if (t._done || t._parent != null) continue;
                t.Step(scaled, real);
            }
        }
        finally { _running = false; }
        Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t._done || t._parent != null)
            {
                if (t._done && t._parent == null && t._recycle) PutAway(t);
                continue;
            }
            _tweens[w++] = t;
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }

    void PutAway(Tween t)
    {
        t.PutAway();
        var type = t.GetType();
        if (!_spare.TryGetValue(type, out var stack)) _spare[type] = stack = new Stack<Tween>();
        stack.Push(t);
    }

    /// <summary>
    /// Keeps at least <paramref name="count"/> spare tweens of the kind (transform, path, rotation, UI colour
    /// or material colour tweens) for recycled tweens to be made from, so that the first ones a fight makes take these
    /// rather than new ones.
    /// </summary>
    public void Reserve<T>(int count) where T : Tween
    {
        var type = typeof(T);
        if (!_spare.TryGetValue(type, out var stack)) _spare[type] = stack = new Stack<Tween>(count);
        while (stack.Count < count)
        {
            Tween blank = type == typeof(TransformTween) ? new TransformTween()
                : type == typeof(PathTween) ? new PathTween()
                : type == typeof(GraphicColorTween) ? new GraphicColorTween()
                : type == typeof(RotationTween) ? new RotationTween()
                : type == typeof(MaterialColorTween) ? new MaterialColorTween()
                : throw new ArgumentException($"{type.Name} tweens are not kept spare", nameof(T));
            stack.Push(blank);
        }
    }

    /// <summary>An ended, recycled tween of the kind to make again, or null.</summary>
    internal T? Spare<T>() where T : Tween =>
        _spare.TryGetValue(typeof(T), out var stack) && stack.Count > 0 ? (T)stack.Pop() : null;

    // ---- queries and kills by target ----
    /// <summary>Kills every tween whose target is <paramref name="target"/> (also inside sequences); returns how many.</summary>
    public int KillAll(object target, bool complete = false) => KillTopLevel(target, null, complete);

    /// <summary>Kills every tween whose target is <paramref name="obj"/> or one of its components (its transform included).</summary>
    public int KillAllOn(SceneObject obj, bool complete = false) => KillTopLevel(null, obj, complete);

    int KillTopLevel(object? target, SceneObject? obj, bool complete)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t._done || t._parent != null) continue;
            n += KillMatching(t, target, obj, complete);
        }
        return n;
    }

    static bool Matches(Tween t, object? target, SceneObject? obj)
    {
        var tt = t.Target;
        if (tt == null) return false;
        if (target != null) return ReferenceEquals(tt, target);
        return ReferenceEquals(tt, obj) || (tt is Component c && c._owner != null && ReferenceEquals(c._owner, obj));
    }

    static int KillMatching(Tween t, object? target, SceneObject? obj, bool complete)
    {
        if (Matches(t, target, obj)) { t.Kill(complete); return 1; }
        if (t is Sequence s) return s.KillChildren(target, obj, complete);
        return 0;
    }

    /// <summary>Whether an active tween (top level or inside a sequence) has this target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
        {
            if (t._done || t._parent != null) continue;
            if (ReferenceEquals(t.Target, target)) return true;
            if (t is Sequence s && s.HasActiveChild(target)) return true;
        }
        return false;
    }

    /// <summary>Kills every tween (without completion).</summary>
    public void KillEverything()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Kill();
        if (!_running) Compact();
    }

    // ---- makers ----
    /// <summary>A sequence to fill with Append, Join, Insert, AppendInterval and AppendCallback; it plays from the next step.</summary>
    public Sequence Sequence(object? target = null) => Add(new Sequence(target));

    public Tween To(Func<float> get, Action<float> set, float to, float duration, object? target = null) =>
        Add(new FloatTween(get, set, to, duration, target));
    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, object? target = null) =>
        Add(new Vector2Tween(get, set, to, duration, target));
    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, object? target = null) =>
        Add(new Vector3Tween(get, set, to, duration, target));
    public Tween To(Func<Vector4> get, Action<Vector4> set, Vector4 to, float duration, object? target = null) =>
        Add(new Vector4Tween(get, set, to, duration, target));
    public Tween To(Func<Color> get, Action<Color> set, Color to, float duration, object? target = null) =>
        Add(new ColorTween(get, set, to, duration, target));
    /// <summary>A rotation, along the shorter arc.</summary>
    public Tween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration, object? target = null) =>
        Add(new QuaternionTween(get, set, to, duration, target));

    /// <summary>Only the alpha of a colour: the colour's other channels are read fresh at every step and kept.</summary>
    public Tween AlphaTo(Func<Color> get, Action<Color> set, float alpha, float duration, object? target = null) =>
        Add(new AlphaTween(get, set, alpha, duration, target));

    /// <summary>A tween that changes nothing: a timer for its callbacks.</summary>
    public Tween Timer(float seconds, object? target = null) => Add(new IntervalTween(seconds, target));
}
