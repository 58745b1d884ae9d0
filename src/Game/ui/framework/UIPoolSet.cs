using SwordRoad.Engine;

namespace Game.UI.Core;

/// <summary>
/// Pools of list items for one window, keyed by the template object or the resource path they are
/// made from. Items taken out are active under the parent asked for; items put back are deactivated
/// and kept under the holder.
/// </summary>
public sealed class UIPoolSet
{
    readonly Transform _holder;
    readonly Dictionary<object, List<SceneObject>> _free = new();
    readonly Dictionary<SceneObject, object> _keyOf = new(ReferenceEqualityComparer.Instance);

    public UIPoolSet(Transform holder) { _holder = holder; }

    public int FreeCount(object key) => _free.TryGetValue(key, out var l) ? l.Count : 0;

    /// <summary>Makes <paramref name="count"/> free items of a template ahead of use.</summary>
    public void PreInitPool(SceneObject template, int count)
    {
        for (int i = 0; i < count; i++) PutBack(Make(template));
    }

    /// <summary>Makes <paramref name="count"/> free items of a resource ahead of use (nothing when the path is missing).</summary>
    public void PreInitPool(string path, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var o = Make(path);
            if (o == null) return;
            PutBack(o);
        }
    }

    /// <summary>A free item of the template (or a new copy), active under <paramref name="parent"/> (the holder when null).</summary>
    public SceneObject TakeOut(SceneObject template, Transform? parent = null) =>
        Activate(TakeFree(template) ?? Make(template), parent);

    /// <summary>A free item of the resource (or a new one); null when the path is missing.</summary>
    public SceneObject? TakeOut(string path, Transform? parent = null)
    {
        var o = TakeFree(path) ?? Make(path);
        return o == null ? null : Activate(o, parent);
    }

    /// <summary>Returns an item to its pool; objects the pool did not make are ignored.</summary>
    public void PutBack(SceneObject? obj)
    {
        if (obj == null || !_keyOf.TryGetValue(obj, out var key)) return;
        if (!_free.TryGetValue(key, out var list)) _free[key] = list = new List<SceneObject>();
        if (list.Contains(obj)) return;
        obj.SetActive(false);
        obj.Transform.SetParent(_holder, keepWorld: false);
        list.Add(obj);
    }

    /// <summary>Returns every item the pool made.</summary>
    public void PutBackAll()
    {
        var all = ListPool<SceneObject>.Pop();
        all.AddRange(_keyOf.Keys);
        foreach (var o in all) PutBack(o);
        ListPool<SceneObject>.Push(all);
    }

    /// <summary>Destroys every item the pool made and forgets them.</summary>
    public void Clear()
    {
        foreach (var o in _keyOf.Keys) if (o) o.Destroy();
        _keyOf.Clear();
        _free.Clear();
    }

    SceneObject? TakeFree(object key)
    {
        if (!_free.TryGetValue(key, out var list)) return null;
        while (list.Count > 0)
        {
            var o = list[^1];
            list.RemoveAt(list.Count - 1);
            if (o) return o;
            _keyOf.Remove(o);
        }
        return null;
    }

    SceneObject Make(SceneObject template)
    {
        var o = _holder.Scene.Instantiate(template, _holder);
        _keyOf[o] = template;
        return o;
    }

    SceneObject? Make(string path)
    {
        var t = _holder.Scene.Assets.LoadTemplate(path);
        if (t == null) return null;
        var o = _holder.Scene.Instantiate(t, _holder);
        _keyOf[o] = path;
        return o;
    }

    static SceneObject Activate(SceneObject o, Transform? parent)
    {
        if (parent != null) o.Transform.SetParent(parent, keepWorld: false);
        o.SetActive(true);
        return o;
    }
}
