namespace SwordRoad.Engine;

/// <summary>
/// Advances every running <see cref="Animator"/> of the scene once per frame, after tweens and
/// before LateUpdate, in the order they started running. Animators join when they become live
/// (enabled, on an active object) and leave when they stop.
/// </summary>
public sealed class AnimatorSystem : SceneSystem
{
    readonly List<Animator?> _animators = new();
    bool _holes;

    public override FramePhase Phases => FramePhase.Animation;

    /// <summary>Animators advanced each frame.</summary>
    public int Count
    {
        get { int n = 0; foreach (var a in _animators) if (a != null) n++; return n; }
    }

    internal void Add(Animator a)
    {
        if (a._systemIndex >= 0 && a._systemIndex < _animators.Count && ReferenceEquals(_animators[a._systemIndex], a)) return;
        a._systemIndex = _animators.Count;
        _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int i = a._systemIndex;
        if (i >= 0 && i < _animators.Count && ReferenceEquals(_animators[i], a))
        {
            _animators[i] = null;
            _holes = true;
        }
        a._systemIndex = -1;
    }

    protected internal override void Run(FramePhase phase)
    {
        var clock = Scene.Clock;
        float scaled = clock.FrameDelta, real = clock.RealDelta;
        int n = _animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a is null) continue;
            try { a.Advance(a.RealTime ? real : scaled); }
            catch (Exception e) { Scene.ReportCallbackError(a, "Advance", e); }
        }
        if (_holes) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a is null) continue;
            a._systemIndex = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = false;
    }
}
