using System.Collections;
using SwordRoad.Engine;

namespace Game.UI.Core;

/// <summary>Delayed actions of a window.</summary>
public abstract class BaseUITween : BaseWindowComponent
{
    public void DelayDoAction(float delay, Action? action) => DelayDoAction(delay, false, false, action);

    public void DelayDoAction(float delay, bool dependentSelf, Action? action) => DelayDoAction(delay, dependentSelf, false, action);

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time (then at the
    /// end of that frame when asked), if the window's object still exists. With
    /// <paramref name="dependentSelf"/> the wait runs on the window and stops when it is deactivated;
    /// otherwise it runs on the window manager and survives the window being hidden.
    /// </summary>
    public void DelayDoAction(float delay, bool dependentSelf, bool waitForEndOfFrame, Action? action)
    {
        if (action == null) return;
        var body = DelayRoutine(MathF.Max(delay, 0), waitForEndOfFrame, action);
        if (dependentSelf) { StartRoutine(body); return; }
        var manager = UIManager.Instance;
        if (manager != null) manager.StartRoutine(body);
        else StartRoutine(body);
    }

    /// <summary>Runs the action one frame later.</summary>
    public void DelayDoActionNextFrame(Action? action)
    {
        if (action == null) return;
        var manager = UIManager.Instance;
        if (manager != null) manager.StartRoutine(NextFrame(action));
        else StartRoutine(NextFrame(action));
    }

    IEnumerator DelayRoutine(float delay, bool endOfFrame, Action action)
    {
        yield return Wait.Seconds(delay);
        if (endOfFrame) yield return Wait.EndOfFrame;
        if (OwnerAlive) action();
    }

    IEnumerator NextFrame(Action action)
    {
        yield return null;
        if (OwnerAlive) action();
    }

    bool OwnerAlive => this && !Owner.IsDestroyed;
}
