namespace SwordRoad.Engine;

/// <summary>Originals to copies, for the objects and components of one instantiated tree.</summary>
public sealed class CopyMap
{
    internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
    /// <summary>The copy of an original inside the copied tree, or the original itself when it lies outside.</summary>
    public T Remap<T>(T original) where T : class =>
        original != null && Map.TryGetValue(original, out var copy) ? (T)copy : original!;
    public bool Contains(object original) => Map.ContainsKey(original);
}
