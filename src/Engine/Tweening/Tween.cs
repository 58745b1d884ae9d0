namespace SwordRoad.Engine;

/// <summary>
/// A change of some value over time: it waits out its delay, then starts (reads its start value
/// from the target at that moment and calls its start callback), moves along its ease for its
/// duration (calling its update callback after each step), and completes (the end value is set,
/// then the completion callback, then the kill callback). Tweens advance once per frame after
/// routines and before animators, by scaled game time, or by real time with
/// <see cref="TweenOptions.UseRealTime{T}"/> (then they run on while the time scale is 0).
/// A tween created before that point of a frame advances in the same frame; one created by a
/// tween's own callback waits for the next frame. The ease is <see cref="Ease.OutQuad"/> unless
/// set (sequences: <see cref="Ease.Linear"/>).
/// <para>
/// The tween object is the handle: hold it, test <see cref="IsActive"/>, and kill or complete it.
/// Killing stops it where it is (only the kill callback runs, unless killed with completion);
/// a tween whose target object was destroyed ends silently, without any callback.
/// </para>
/// </summary>
public abstract class Tween
{
    internal TweenSystem? _system;
    internal Sequence? _parent;
    internal bool _started, _done;
    bool _paused;
    float _delay, _delayElapsed, _duration, _elapsed;
    Ease _ease = Ease.OutQuad;
    internal bool _realTime;
    Action? _onStart, _onUpdate, _onComplete, _onKill;
    object? _target;
    Component? _liveComponent;
    SceneObject? _liveObject;
    /// <summary>Set by <see cref="TweenOptions.Recycled{T}"/>: once ended, the system may hand this object to a later tween.</summary>
    internal bool _recycle;

    protected Tween(object? target, float duration)
    {
        _target = target;
        _liveComponent = target as Component;
        _liveObject = target as SceneObject;
        _duration = float.IsFinite(duration) ? MathF.Max(0, duration) : 0;
    }

    /// <summary>Makes a spare tween from the system's pool new again, for <paramref name="target"/>.</summary>
    internal void Reuse(object? target, float duration)
    {
        _system = null;
        _parent = null;
        _started = _done = _paused = _realTime = _recycle = false;
        _delay = _delayElapsed = _elapsed = 0;
        _ease = Ease.OutQuad;
        IsComplete = false;
        _onStart = _onUpdate = _onComplete = _onKill = null;
        _target = target;
        _liveComponent = target as Component;
        _liveObject = target as SceneObject;
        _duration = float.IsFinite(duration) ? MathF.Max(0, duration) : 0;
    }

    /// <summary>Lets go of the target and the callbacks while the tween waits in the pool.</summary>
    internal virtual void PutAway()
    {
        _target = null;
        _liveComponent = null;
        _liveObject = null;
        _onStart = _onUpdate = _onComplete = _onKill = null;
    }

    /// <summary>What the tween changes (a transform, a component, any object given), or null.</summary>
    public object? Target => _target;
    public float Duration => _duration;
    public float Delay => _delay;
    /// <summary>Delay plus duration.</summary>
    public float TotalLength => _delay + _duration;
    /// <summary>Seconds run since the tween started (after its delay).</summary>
    public float Elapsed => _elapsed;
    public Ease Ease => _ease;
    public bool IsRealTime => _realTime;

    /// <summary>Not yet completed or killed.</summary>
    public bool IsActive => !_done;
    /// <summary>Active and not paused (waiting out its delay counts as playing).</summary>
    public bool IsPlaying => !_done && !_paused && (_parent == null || _parent.IsPlaying);
    /// <summary>Its delay is over and its start value was read.</summary>
    public bool HasStarted => _started;
    /// <summary>It ran to its end (or was completed), as opposed to killed.</summary>
    public bool IsComplete { get; private set; }
    /// <summary>Inside a sequence, which drives it.</summary>
    public bool IsInSequence => _parent != null;

    // ---- option setters (see TweenOptions for the chaining forms) ----
    internal void SetDelay(float seconds)
    {
        CheckNotStarted();
        _delay = float.IsFinite(seconds) ? MathF.Max(0, seconds) : 0;
        _parent?.ChildChanged();
    }
    internal void SetEase(Ease ease) => _ease = ease;
    internal void SetRealTime(bool on) => _realTime = on;
    internal void AddStart(Action a) => _onStart += a;
    internal void AddUpdate(Action a) => _onUpdate += a;
    internal void AddComplete(Action a) => _onComplete += a;
    internal void AddKill(Action a) => _onKill += a;
    internal void SetDuration(float seconds)
    {
        _duration = float.IsFinite(seconds) ? MathF.Max(0, seconds) : 0;
        _parent?.ChildChanged();
    }

    void CheckNotStarted()
    {
        if (_started || _done) throw new InvalidOperationException("the tween has already started");
    }

    // ---- control ----
    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (_done) return;
        if (complete) { Complete(); return; }
        _done = true;
        OnKilled();
        Invoke(_onKill, "kill");
    }

    /// <summary>Jumps to the end now: starts if it had not, sets the end value, runs the completion.</summary>
    public void Complete()
    {
        if (_done) return;
        if (!TargetAlive) { EndSilently(); return; }
        if (!_started) { Begin(); if (_done) return; }
        _elapsed = _duration;
        Apply(1f, final: true);
        if (_done) return;
        Invoke(_onUpdate, "update");
        Finish();
    }

    public void Pause() => _paused = true;
    public void Resume() => _paused = false;
    public bool IsPaused => _paused;

    // ---- stepping ----
    internal bool TargetAlive =>
        (_liveComponent is null || !_liveComponent._destroyed) && (_liveObject is null || !_liveObject.IsDestroyed);

    /// <summary>One frame, by the system (top-level tweens only).</summary>
    internal void Step(float scaledDelta, float realDelta)
    {
        if (_done || _paused) return;
        float dt = _realTime ? realDelta : scaledDelta;
        if (!TargetAlive) { EndSilently(); return; }
        if (!_started)
        {
            _delayElapsed += dt;
            if (_delayElapsed < _delay) return;
            dt = _delayElapsed - _delay;
            Begin();
            if (_done) return;
        }
        _elapsed += dt;
        Evaluate();
    }

    /// <summary>Placed at <paramref name="localTime"/> seconds from its slot in a sequence (its delay included).</summary>
    internal void Seek(float localTime)
    {
        if (_done) return;
        if (!TargetAlive) { EndSilently(); return; }
        if (!_started)
        {
            if (localTime < _delay) return;
            Begin();
            if (_done) return;
        }
        _elapsed = MathF.Max(0, localTime - _delay);
        Evaluate();
    }

    void Begin()
    {
        _started = true;
        OnStart();
        if (_done) return;
        Invoke(_onStart, "start");
    }

    void Evaluate()
    {
        bool end = _elapsed >= _duration;
        float p = end ? 1f : _elapsed / _duration;
        Apply(end ? 1f : Easing.Evaluate(_ease, p), end);
        if (_done) return;
        Invoke(_onUpdate, "update");
        if (end && !_done) Finish();
    }

    void Finish()
    {
        _done = true;
        IsComplete = true;
        Invoke(_onComplete, "completion");
        Invoke(_onKill, "kill");
    }

    internal void EndSilently()
    {
        if (_done) return;
        _done = true;
        OnKilled();
    }

    void Invoke(Action? a, string what)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e)
        {
            var scene = _system?.Scene;
            if (scene == null) throw;
            scene.Log.Error($"tween {what} callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            scene.Host.OnCallbackError?.Invoke(e);
        }
    }

    /// <summary>Reads the start values from the target.</summary>
    protected abstract void OnStart();
    /// <summary>Sets the target to the share <paramref name="eased"/> of the way (may overshoot 0..1 with back eases);
    /// <paramref name="final"/> on the last step.</summary>
    protected abstract void Apply(float eased, bool final);
    /// <summary>The tween was killed or its target is gone (sequences stop their tweens).</summary>
    protected virtual void OnKilled() { }

    public override string ToString() => $"{GetType().Name} on {_target ?? "(nothing)"} {(_done ? "done" : _started ? $"{_elapsed:0.###}/{_duration:0.###} s" : "waiting")}";
}
