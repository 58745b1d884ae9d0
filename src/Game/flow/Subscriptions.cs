using System.Linq.Expressions;
using System.Reflection;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Subscriptions that undo themselves: a component listens to the event bus, or to anything else
/// that outlives it, and the unsubscription runs when the component is destroyed. Game
/// components subscribe only through these, so no listener outlives its level.
/// </summary>
public static class Subscriptions
{
    /// <summary>
    /// Listens to a bus event until the component is destroyed:
    /// <c>this.Listen(() => GameEvents.onGameFinish, OverUpdateData)</c>.
    /// </summary>
    public static void Listen<T>(this Component owner, Expression<Func<T?>> gameEvent, T handler) where T : Delegate
    {
        var field = GameEvents.Field(gameEvent);
        field.SetValue(null, Delegate.Combine((Delegate?)field.GetValue(null), handler));
        owner.WhenDestroyed(() => field.SetValue(null, Delegate.Remove((Delegate?)field.GetValue(null), handler)));
    }

    /// <summary>
    /// Listens to a bus event until the returned handle is disposed or the component is destroyed,
    /// whichever comes first (for listeners that come and go with a phase of the game, such as the boss's while the duel runs).
    /// </summary>
    public static IDisposable ListenWhile<T>(this Component owner, Expression<Func<T?>> gameEvent, T handler) where T : Delegate
    {
        var field = GameEvents.Field(gameEvent);
        field.SetValue(null, Delegate.Combine((Delegate?)field.GetValue(null), handler));
        var handle = new Handle(() => field.SetValue(null, Delegate.Remove((Delegate?)field.GetValue(null), handler)));
        owner.WhenDestroyed(handle.Dispose);
        return handle;
    }

    sealed class Handle(Action undo) : IDisposable
    {
        Action? _undo = undo;

        public void Dispose()
        {
            var undo = _undo;
            _undo = null;
            undo?.Invoke();
        }
    }

    /// <summary>Subscribes to an event off the bus (the host's focus, a text's geometry) and unsubscribes when the component is destroyed.</summary>
    public static void Hook(this Component owner, Action subscribe, Action unsubscribe)
    {
        subscribe();
        owner.WhenDestroyed(unsubscribe);
    }
}
