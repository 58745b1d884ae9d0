using System.Collections;

namespace SwordRoad.Engine;

/// <summary>Runs the scene's routines: resumed after Update, and once more at the end of the frame for end-of-frame waits.</summary>
public sealed class RoutineRunner
{
    readonly Scene _scene;
    // Room for a busy moment's routines and delayed calls from the start, so that a new peak in a fight does not grow the list.
    readonly List<Routine> _running = new(64);
    bool _needsCompaction;
    // Delayed calls that have run or were stopped, kept to be used again: nobody holds their handles.
    readonly Stack<Routine> _spareCalls = new();
    // What a delayed call waits on: the runner keeps the deadline, these only say which clock.
    static readonly Wait.SecondsWait ScaledCall = new(0, realTime: false), RealCall = new(0, realTime: true);

    internal RoutineRunner(Scene scene) { _scene = scene; }

    public int Count
    {
        get { int n = 0; foreach (var r in _running) if (r.IsRunning) n++; return n; }
    }

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine { Body = body, Owner = owner, IsRunning = true };
        if (owner._destroyed || !owner.Owner.ActiveInHierarchy)
        {
            _scene.Log.Warning($"routine not started: '{owner.Owner.Name}' is inactive or destroyed");
            r.IsRunning = false;
            return r;
        }
        _running.Add(r);
        Advance(r); // runs to its first wait at once
        return r;
    }

    /// <summary>
    /// Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time (or real time),
    /// at the point of the frame where a routine waiting that long would go on, in the order calls
    /// and routines were started. Like a routine it belongs to <paramref name="owner"/> and is stopped
    /// with it; unlike one it gives no handle, so nothing is made for it once the action is a kept delegate.
    /// </summary>
    public void Call(Component owner, float seconds, Action action, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (owner._destroyed || !owner.Owner.ActiveInHierarchy)
        {
            _scene.Log.Warning($"delayed call not started: '{owner.Owner.Name}' is inactive or destroyed");
            return;
        }
        var r = _spareCalls.Count > 0 ? _spareCalls.Pop() : new Routine();
        var clock = _scene.Clock;
        r.Owner = owner;
        r.Call = action;
        r.IsRunning = true;
        r.Current = realTime ? RealCall : ScaledCall;
        // A NaN (a time worked out from nothing) would never be reached: it waits no time, as a routine's wait does.
        r.Deadline = (realTime ? clock.RealTime : clock.Time) + (float.IsNaN(seconds) ? 0 : seconds);
        r.ResumeFrame = clock.FrameCount + 1;
        _running.Add(r);
    }

    /// <summary>Keeps at least <paramref name="count"/> delayed calls ready to be used, so that a busy moment makes none.</summary>
    public void ReserveCalls(int count)
    {
        while (_spareCalls.Count < count) _spareCalls.Push(new Routine());
    }

    public void Stop(Routine r)
    {
        if (!r.IsRunning) return;
        Finish(r, resumeParent: false);
        if (r.Child != null) Stop(r.Child);
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.IsRunning && ReferenceEquals(r.Owner, owner)) Stop(r);
    }

    internal void StopAllOnObject(SceneObject o)
    {
        foreach (var r in _running)
            if (r.IsRunning && r.Owner != null && ReferenceEquals(r.Owner._owner, o)) Stop(r);
    }

    /// <summary>Resumes every routine whose wait is over (after Update).</summary>
    internal void Step(bool endOfFrame)
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || r.Child != null) continue;
            if (r.AtEndOfFrame != endOfFrame) continue;
            if (!Ready(r)) continue;
            Advance(r);
        }
        if (_needsCompaction && !endOfFrame)
        {
            int w = 0;
            for (int i = 0; i < _running.Count; i++)
            {
                var r = _running[i];
                if (r.IsRunning) { _running[w++] = r; continue; }
                if (r.Call != null)
                {
                    r.Call = null;
                    r.Owner = null;
                    r.Current = null;
                    _spareCalls.Push(r);
                }
            }
            _running.RemoveRange(w, _running.Count - w);
            _needsCompaction = false;
        }
    }

    bool Ready(Routine r)
    {
        var clock = _scene.Clock;
        switch (r.Current)
        {
            case null:
            case Wait.NextFrameWait:
                return clock.FrameCount >= r.ResumeFrame;
            case Wait.EndOfFrameWait:
                return true;
            case Wait.SecondsWait s:
                return (s.RealTime ? clock.RealTime : clock.Time) >= r.Deadline - 1e-9;
            case IWait w:
                return clock.FrameCount >= r.ResumeFrame && !w.KeepWaiting(_scene);
            default:
                return clock.FrameCount >= r.ResumeFrame;
        }
    }

    void Advance(Routine r)
    {
        if (r.Call is { } call)
        {
            // Done before it runs: an action that throws (and a host that rethrows) never runs twice.
            Finish(r, resumeParent: false);
            try { call(); }
            catch (Exception e)
            {
                _scene.Log.Error($"delayed call on '{r.Owner?._owner?.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                _scene.Host.OnCallbackError?.Invoke(e);
            }
            return;
        }
        bool moved;
        try
        {
            moved = r.Body!.MoveNext();
        }
        catch (Exception e)
        {
            _scene.Log.Error($"routine on '{r.Owner?._owner?.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            _scene.Host.OnCallbackError?.Invoke(e);
            moved = false;
        }
        if (!r.IsRunning) return; // stopped from inside its own body
        if (!moved) { Finish(r, resumeParent: true); return; }

        var clock = _scene.Clock;
        var current = r.Body!.Current;
        r.AtEndOfFrame = false;
        r.ResumeFrame = clock.FrameCount + 1;
        switch (current)
        {
            case IEnumerator nested:
            {
                var child = new Routine { Body = nested, Owner = r.Owner, IsRunning = true, WaitingParent = r };
                r.Child = child;
                r.Current = child;
                _running.Add(child);
                Advance(child);
                return;
            }
            case Routine other:
                r.Current = other;
                break;
            case Wait.SecondsWait s:
                r.Current = s;
                r.Deadline = (s.RealTime ? clock.RealTime : clock.Time) + s.Duration;
                break;
            case Wait.EndOfFrameWait:
                r.Current = current;
                r.AtEndOfFrame = true;
                break;
            default:
                r.Current = current;
                break;
        }
    }

    void Finish(Routine r, bool resumeParent)
    {
        r.IsRunning = false;
        _needsCompaction = true;
        var parent = r.WaitingParent;
        r.WaitingParent = null;
        if (parent != null && parent.IsRunning)
        {
            parent.Child = null;
            if (resumeParent)
            {
                // A routine waiting on a nested body goes on as soon as the body ends.
                Advance(parent);
            }
        }
    }
}
