namespace SwordRoad.Engine;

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
