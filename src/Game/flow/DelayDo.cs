using System.Collections;
using SwordRoad.Engine;

namespace Game;

/// <summary>Runs actions after a delay of game time (they stand still while the game is paused).</summary>
public sealed class DelayDo : SceneSingleton<DelayDo>
{
    protected override void OnInit() { }

    /// <summary>Runs <paramref name="_action"/> once after <paramref name="_delayTime"/> seconds of game time.</summary>
    public static Routine? Do(Action? _action, float _delayTime)
    {
        var self = Instance;
        if (self == null) return null;
        return self.StartRoutine(Run(_action, _delayTime));
    }

    /// <summary>
    /// Runs <paramref name="_action"/> once after <paramref name="_delayTime"/> seconds of game time, as
    /// <see cref="Do"/> does, but with no handle to cancel it: nothing is made for it when the action
    /// is a kept delegate, so the fight's frames use this one.
    /// </summary>
    public static void Call(Action _action, float _delayTime)
    {
        var self = Instance;
        if (self == null) return;
        self.Scene.Routines.Call(self, _delayTime, _action);
    }

    /// <summary>Cancels a pending action; nothing happens for an empty handle.</summary>
    public static void Stop(Routine? _tarCor)
    {
        if (_tarCor == null) return;
        var self = InstanceNotAutoCreate;
        if (self == null) return;
        self.StopRoutine(_tarCor);
    }

    static IEnumerator Run(Action? action, float delay)
    {
        yield return Wait.Seconds(delay);
        action?.Invoke();
    }
}
