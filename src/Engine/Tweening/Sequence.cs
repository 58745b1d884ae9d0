namespace SwordRoad.Engine;

/// <summary>
/// Tweens laid out on one timeline, played as one tween. <see cref="Append"/> puts a tween after
/// everything appended so far, <see cref="Join"/> starts it together with the last appended one,
/// <see cref="Insert"/> places it at a time; <see cref="AppendInterval"/> leaves a gap and
/// <see cref="AppendCallback"/> calls an action at that point. A tween's own delay shifts it on the
/// timeline; its time mode is the sequence's. Each tween in the sequence reads its start value when
/// the timeline reaches it, so consecutive moves chain from where the previous one ended.
/// The sequence itself takes a delay, an ease (applied to its whole timeline; linear by default),
/// callbacks and kills like any tween; killing it stops the tweens in it. The timeline can be
/// filled until the sequence starts.
/// </summary>
public sealed class Sequence : Tween
{
    readonly struct Slot
    {
        public readonly Tween Tween;
        public readonly float At;
        public Slot(Tween tween, float at) { Tween = tween; At = at; }
    }

    readonly List<Slot> _slots = new();
    float _cursor, _lastStart;

    internal Sequence(object? target) : base(target, 0) => SetEase(Ease.Linear);

    /// <summary>Places <paramref name="tween"/> after everything appended so far.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        _lastStart = _cursor;
        _slots.Add(new Slot(tween, _cursor));
        _cursor += tween.TotalLength;
        Recompute();
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> together with the tween appended last.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        _slots.Add(new Slot(tween, _lastStart));
        _cursor = MathF.Max(_cursor, _lastStart + tween.TotalLength);
        Recompute();
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> at <paramref name="time"/> seconds of the timeline (the append point does not move).</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Adopt(tween);
        _slots.Add(new Slot(tween, MathF.Max(0, time)));
        Recompute();
        return this;
    }

    /// <summary>Moves the append point on by <paramref name="seconds"/>.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        _cursor += float.IsFinite(seconds) ? MathF.Max(0, seconds) : 0;
        Recompute();
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the timeline reaches the append point.</summary>
    public Sequence AppendCallback(Action action)
    {
        var call = new CallbackTween(action);
        Adopt(call);
        _slots.Add(new Slot(call, _cursor));
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the timeline reaches <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action action)
    {
        var call = new CallbackTween(action);
        Adopt(call);
        _slots.Add(new Slot(call, MathF.Max(0, time)));
        Recompute();
        return this;
    }

    public int Count => _slots.Count;

    void CheckOpen()
    {
        if (_started || _done) throw new InvalidOperationException("a sequence cannot change once it has started");
    }

    void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("a sequence cannot contain itself");
        if (tween._parent != null) throw new InvalidOperationException("the tween is already in a sequence");
        if (tween._started || tween._done) throw new InvalidOperationException("a tween that has started cannot join a sequence");
        if (tween._system != null && !ReferenceEquals(tween._system, _system)) throw new InvalidOperationException("the tween belongs to another scene");
        tween._system = _system;
        tween._parent = this;
    }

    internal void ChildChanged() => Recompute();

    void Recompute()
    {
        float end = _cursor;
        foreach (var s in _slots) end = MathF.Max(end, s.At + s.Tween.TotalLength);
        SetDuration(end);
    }

    protected override void OnStart()
    {
        // Later tweens read their start values after earlier ones have moved: play in timeline order.
        if (_slots.Count > 1)
        {
            var ordered = new List<Slot>(_slots);
            _slots.Clear();
            // Stable by time.
            for (int i = 0; i < ordered.Count; i++)
            {
                int at = _slots.Count;
                while (at > 0 && _slots[at - 1].At > ordered[i].At) at--;
                _slots.Insert(at, ordered[i]);
            }
        }
    }

    protected override void Apply(float eased, bool final)
    {
        float time = eased * Duration;
        for (int i = 0; i < _slots.Count; i++)
        {
            var s = _slots[i];
            if (final) { if (s.Tween.IsActive) s.Tween.Complete(); }
            else s.Tween.Seek(time - s.At);
            if (_done) return;
        }
    }

    protected override void OnKilled()
    {
        foreach (var s in _slots) s.Tween.EndSilently();
    }

    internal int KillChildren(object? target, SceneObject? obj, bool complete)
    {
        int n = 0;
        foreach (var s in _slots)
        {
            var t = s.Tween;
            if (t._done) continue;
            var tt = t.Target;
            bool match = tt != null && (target != null
                ? ReferenceEquals(tt, target)
                : ReferenceEquals(tt, obj) || (tt is Component c && c._owner != null && ReferenceEquals(c._owner, obj)));
            if (match) { t.Kill(complete); n++; }
            else if (t is Sequence inner) n += inner.KillChildren(target, obj, complete);
        }
        return n;
    }

    internal bool HasActiveChild(object target)
    {
        foreach (var s in _slots)
        {
            if (s.Tween._done) continue;
            if (ReferenceEquals(s.Tween.Target, target)) return true;
            if (s.Tween is Sequence inner && inner.HasActiveChild(target)) return true;
        }
        return false;
    }

    /// <summary>A zero-length tween whose completion is the action (a failing action is logged like any callback).</summary>
    sealed class CallbackTween : Tween
    {
        public CallbackTween(Action action) : base(null, 0) { AddComplete(action ?? throw new ArgumentNullException(nameof(action))); }
        protected override void OnStart() { }
        protected override void Apply(float eased, bool final) { }
    }
}
