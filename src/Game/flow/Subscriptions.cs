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

    /// <summary>Subscribes to an event off the bus (the host's focus, a text's geometry) and unsubscribes when the component is destroyed.</summary>
    public static void Hook(this Component owner, Action subscribe, Action unsubscribe)
    {
        subscribe();
        owner.WhenDestroyed(unsubscribe);
    }
}
