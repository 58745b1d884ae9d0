/*
 * Builds new object trees for the scene, either from a template or as a deep copy of a live tree.
 * Both ways run between BeginConstruction and EndConstruction, so no component wakes until the
 * outermost construction closes. A copy is made in passes that share one CopyMap: CopyTree clones
 * objects and components and records each pair, RemapFields then redirects the clones' references,
 * and AfterCopy runs last. The fields to inspect are found by reflection and cached per component
 * type in static dictionaries.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace SwordRoad.Engine;

public sealed partial class Scene
{
    /// <summary>Builds a registered template, optionally under a parent. Everything in it wakes once it is complete.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        BeginConstruction();
        SceneObject root;
        try
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
        }
        finally
        {
            // Runs even when Build throws: a depth left above zero would keep later objects under
            // construction, and they would not wake.
            EndConstruction(null);
        }
        return root;
    }

    /// <summary>
    /// Deep copy of a live object tree. Component fields are copied; references that point at
    /// objects or components inside the copied tree are remapped to their copies, references outside
    /// stay. Lists and arrays are copied (not shared); other reference values are shared.
    /// The copy wakes as a new object.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null, bool keepWorld = false)
    {
        if (original == null) throw new ArgumentNullException(nameof(original), "cannot copy a missing or destroyed object");
        var map = new CopyMap();
        BeginConstruction();
        SceneObject root;
        var copies = new List<(Component src, Component dst)>();
        try
        {
            // The root is copied without a parent and attached only later, so a parent inside the
            // original tree does not change a child list while it is being walked.
            root = CopyTree(original, null, map, copies);
            // Needs the complete map: a component on the root may refer to a child that is copied
            // after it.
            foreach (var (src, dst) in copies) RemapFields(dst, map);
            foreach (var (_, dst) in copies) dst.AfterCopy(map);
            if (parent != null) root.Transform.SetParent(parent, keepWorld);
            else if (original.Transform.Parent == null) { }
        }
        finally
        {
            EndConstruction(null);
        }
        return root;
    }

    /// <summary>Deep copy placed at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        // Unless an outer construction is still open, Wake and OnEnable of the copy have run by
        // the time this returns, before the position below is set.
        var copy = Instantiate(original, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    SceneObject CopyTree(SceneObject src, Transform? parent, CopyMap map, List<(Component, Component)> copies)
    {
        var dst = new SceneObject(this, src.Name, parent, src.Transform is RectTransform);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SurvivesReset = false;
        map.Map[src] = dst;
        // The component loop skips transforms, so a field holding a Transform can be remapped only
        // through this entry.
        map.Map[src.Transform] = dst.Transform;
        if (src.Transform is RectTransform rs && dst.Transform is RectTransform rd) rd.CopyRectFrom(rs);
        dst.Transform.CopyPlacementFrom(src.Transform);
        if (!src.ActiveSelf) dst.SetActive(false);
        foreach (var c in src._components)
        {
            if (c is Transform || c._destroyed) continue;
            var copy = CloneComponent(c);
            dst.AttachComponent(copy);
            map.Map[c] = copy;
            copies.Add((c, copy));
        }
        foreach (var child in src.Transform._children)
            CopyTree(child.Owner, dst.Transform, map, copies);
        return dst;
    }

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It runs no constructor and leaves
    /// reference fields shared with the source until RemapFields.
    /// </summary>
    static readonly MethodInfo s_memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    static Component CloneComponent(Component c)
    {
        var copy = (Component)s_memberwiseClone.Invoke(c, null)!;
        copy._owner = null;
        // With _woken or _live carried over, WakeAndEnable would skip Wake, and RefreshLive would
        // see no change and skip OnEnable and the queueing for Start.
        copy._woken = copy._started = copy._live = copy._destroyed = copy._pendingDestroy = copy._startQueued = false;
        copy.ForgetWhenDestroyed();
        // A delegate the original made of its own methods (a kept callback) would call the original
        // from the copy: the copy starts without it and makes its own when it first needs one.
        foreach (var f in OwnDelegateFields(c.GetType()))
            if (f.GetValue(copy) is Delegate d && ReferenceEquals(d.Target, c)) f.SetValue(copy, null);
        return copy;
    }

    static readonly ConcurrentDictionary<Type, FieldInfo[]> s_delegateFields = new();

    static FieldInfo[] OwnDelegateFields(Type t) => s_delegateFields.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // Climbs type by type because GetFields on a derived type does not return the private
        // fields of its bases.
        for (var k = type; k != null && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsInitOnly) list.Add(f);
        return list.ToArray();
    });

    static readonly ConcurrentDictionary<Type, FieldInfo[]> s_copyFields = new();

    static FieldInfo[] CopyFields(Type t) => s_copyFields.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // Stops below Component, so the engine's own bookkeeping fields, such as _owner, are not
        // remapped.
        for (var k = type; k != null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A readonly field is taken only if it is an array or List<>, so that the copy
                // gets its own collection. Value types and strings were already carried over by
                // the clone.
                if (f.FieldType.IsValueType || f.FieldType == typeof(string) || f.IsInitOnly && !IsCollection(f.FieldType)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        return list.ToArray();
    });

    static bool IsCollection(Type t) => t.IsArray || t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    static void RemapFields(Component dst, CopyMap map)
    {
        foreach (var f in CopyFields(dst.GetType()))
        {
            var value = f.GetValue(dst);
            if (value == null) continue;
            var mapped = RemapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(dst, mapped);
        }
    }

    /// <summary>
    /// Works recursively: a list holding a, inside the tree, and b, outside it, becomes a new list
    /// with the copy of a and b itself. Collections are not recorded in the map, so two fields
    /// sharing one list end up with separate lists.
    /// </summary>
    static object RemapValue(object value, CopyMap map)
    {
        switch (value)
        {
            case SceneObject or Component:
                return map.Map.TryGetValue(value, out var copy) ? copy : value;
            case Array array:
            {
                var clone = (Array)array.Clone();
                // Array.Clone has already copied value elements; only references need a lookup.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < clone.Length; i++)
                    {
                        var e = clone.GetValue(i);
                        if (e != null) clone.SetValue(RemapValue(e, map), i);
                    }
                return clone;
            }
            // Matches List<> exactly; a class derived from it, or a dictionary, falls to the
            // default case and stays shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var clone = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                bool valueElements = value.GetType().GetGenericArguments()[0].IsValueType;
                foreach (var e in list) clone.Add(e == null || valueElements ? e : RemapValue(e, map));
                return clone;
            }
            default:
                return value;
        }
    }
}
