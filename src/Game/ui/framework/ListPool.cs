namespace Game.UI.Core;

/// <summary>Reusable lists per element type, so the framework's temporary lists are not made anew each time.</summary>
public static class ListPool<T>
{
    static readonly Stack<List<T>> s_free = new();
    static readonly object s_lock = new();

    /// <summary>An empty list: a returned one when there is one, else a new one.</summary>
    public static List<T> Pop()
    {
        lock (s_lock)
        {
            if (s_free.Count > 0)
            {
                var list = s_free.Pop();
                list.Clear();
                return list;
            }
        }
        return new List<T>();
    }

    /// <summary>Gives a list back (it is cleared).</summary>
    public static void Push(List<T>? list)
    {
        if (list == null) return;
        list.Clear();
        lock (s_lock) s_free.Push(list);
    }
}
