using System.Collections;

namespace SwordRoad.Engine;

/// <summary>Something a routine can wait on: yield it from the routine's body.</summary>
public interface IWait
{
    /// <summary>True while the routine must keep waiting.</summary>
    bool KeepWaiting(Scene scene);
}

/// <summary>The waits a routine can yield. Yielding null waits one frame as well.</summary>
public static class Wait
{
    public static readonly IWait NextFrame = new NextFrameWait();
    /// <summary>Resumes after LateUpdate, before the frame ends.</summary>
    public static readonly IWait EndOfFrame = new EndOfFrameWait();
    /// <summary>Scaled game seconds: stands still while the time scale is 0.</summary>
    public static IWait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);
    /// <summary>Real seconds: runs on while the game is paused.</summary>
    public static IWait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);
    public static IWait Until(Func<bool> condition) => new UntilWait(condition, expect: true);
    public static IWait While(Func<bool> condition) => new UntilWait(condition, expect: false);

    internal sealed class NextFrameWait : IWait { public bool KeepWaiting(Scene scene) => false; }
    internal sealed class EndOfFrameWait : IWait { public bool KeepWaiting(Scene scene) => false; }

    internal sealed class SecondsWait : IWait
    {
        public readonly float Duration;
        public readonly bool RealTime;
        // A NaN (a time worked out from nothing, 0 / 0) would never be reached: it waits no time.
        public SecondsWait(float duration, bool realTime) { Duration = float.IsNaN(duration) ? 0 : duration; RealTime = realTime; }
        // The runner keeps the deadline; this object only describes the wait so it can be reused.
        public bool KeepWaiting(Scene scene) => false;
    }

    internal sealed class UntilWait : IWait
    {
        readonly Func<bool> _condition;
        readonly bool _expect;
        public UntilWait(Func<bool> condition, bool expect) { _condition = condition; _expect = expect; }
        public bool KeepWaiting(Scene scene) => _condition() != _expect;
    }
}

/// <summary>A frame-stepped routine. Yield it from another routine to wait for it to end.</summary>
public sealed class Routine : IWait
{
    internal IEnumerator? Body;
    internal Component? Owner;
    internal object? Current;
    internal double Deadline;
    internal int ResumeFrame;
    internal Routine? Child;
    internal Routine? WaitingParent;
    internal bool AtEndOfFrame;

    /// <summary>Still running (not finished and not stopped).</summary>
    public bool IsRunning { get; internal set; }
    public bool KeepWaiting(Scene scene) => IsRunning;
}

/// <summary>Runs the scene's routines: resumed after Update, and once more at the end of the frame for end-of-frame waits.</summary>
public sealed class RoutineRunner
{
    readonly Scene _scene;
    readonly List<Routine> _running = new();
    bool _needsCompaction;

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
            _running.RemoveAll(static r => !r.IsRunning);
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
