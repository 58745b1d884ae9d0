namespace SwordRoad.Engine;

/// <summary>Chaining options for any tween; each returns the tween itself.</summary>
public static class TweenOptions
{
    /// <summary>Waits this many seconds before starting (the start value is read when the wait ends).</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween { tween.SetDelay(seconds); return tween; }
    public static T WithEase<T>(this T tween, Ease ease) where T : Tween { tween.SetEase(ease); return tween; }
    /// <summary>Advances by real time: unaffected by the game's time scale, running while it is 0.</summary>
    public static T UseRealTime<T>(this T tween, bool realTime = true) where T : Tween { tween.SetRealTime(realTime); return tween; }
    /// <summary>Called when the delay is over, after the start value was read.</summary>
    public static T WhenStarted<T>(this T tween, Action action) where T : Tween { tween.AddStart(action); return tween; }
    /// <summary>Called after every step that changed the value.</summary>
    public static T WhenUpdated<T>(this T tween, Action action) where T : Tween { tween.AddUpdate(action); return tween; }
    /// <summary>Called once when the tween reaches its end (or is completed); not when killed without completion.</summary>
    public static T WhenCompleted<T>(this T tween, Action action) where T : Tween { tween.AddComplete(action); return tween; }
    /// <summary>Called once whenever the tween stops being active by completing or being killed
    /// (not when its target was destroyed) — the place to clear a held handle.</summary>
    public static T WhenKilled<T>(this T tween, Action action) where T : Tween { tween.AddKill(action); return tween; }
    /// <summary>
    /// Once the tween has ended (completed, killed or its target gone), the system may hand its object
    /// to a later tween of the same kind, so that a tween made again and again makes no garbage. The
    /// caller keeps no handle to it past its end (a handle cleared in its completion or kill callback
    /// is fine). A tween inside a sequence is never handed on.
    /// </summary>
    public static T Recycled<T>(this T tween) where T : Tween { tween._recycle = true; return tween; }
}
