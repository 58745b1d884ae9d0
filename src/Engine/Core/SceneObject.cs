namespace SwordRoad.Engine;

/// <summary>
/// A named object in the scene with a transform, components, children, an active flag, a layer
/// and a tag. Creating one puts it in the scene as a root object. A destroyed object compares
/// equal to null.
/// </summary>
public sealed class SceneObject
{
    readonly Scene _scene;
    internal readonly List<Component> _components = new(2);
    /// <summary>Goes up whenever a component joins or leaves, so lookups kept per object know to look again.</summary>
    internal int _componentsVersion;
    internal Transform _transform;
    bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal bool _destroyed, _pendingDestroy, _underConstruction;
    int _layer;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Kept when the scene is reset for a new game (singletons and managers).</summary>
    public bool SurvivesReset { get; set; }

    public Scene Scene => _scene;
    public Transform Transform => _transform;
    public RectTransform? RectTransform => _transform as RectTransform;
    public IReadOnlyList<Component> Components => _components;

    public SceneObject(Scene scene, string name = "Object", Transform? parent = null, bool rect = false)
    {
        _scene = scene;
        Name = name;
        _transform = rect ? new RectTransform() : new Transform();
        _transform._owner = this;
        _transform._id = scene.NextComponentId();
        _components.Add(_transform);
        _activeInHierarchy = parent == null || parent.Owner.ActiveInHierarchy;
        if (parent != null)
        {
            _transform._parent = parent;
            parent._children.Add(_transform);
        }
        else scene.AddRoot(this);
        scene.OnObjectCreated(this);
    }

    /// <summary>Replaces a plain transform by a rectangle transform (for UI), keeping placement and children.</summary>
    public RectTransform MakeRect()
    {
        if (_transform is RectTransform r) return r;
        var old = _transform;
        var rect = new RectTransform { _owner = this, _id = old._id };
        rect.CopyPlacementFrom(old);
        rect._parent = old._parent;
        if (old._parent != null)
        {
            int i = old._parent._children.IndexOf(old);
            old._parent._children[i] = rect;
        }
        // The new rectangle starts with no cached placement, so the children's caches go too.
        foreach (var c in old._children) { c._parent = rect; rect._children.Add(c); c.MarkDirty(); }
        old._children.Clear();
        _components[0] = rect;
        _componentsVersion++;
        _transform = rect;
        return rect;
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed => _destroyed;

    /// <summary>
    /// Destroyed, or to be destroyed at the end of this frame, itself or an object above it: until
    /// then its components still run, so work they had planned for later can ask this first.
    /// </summary>
    public bool IsBeingDestroyed
    {
        get
        {
            // "is not null": a destroyed transform compares equal to null.
            for (Transform? t = _transform; t is not null; t = t.Parent)
                if (t.Owner._destroyed || t.Owner._pendingDestroy) return true;
            return false;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || _destroyed) return;
        _activeSelf = active;
        _scene.RefreshActive(this);
    }

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
    }

    /// <summary>The layer by name; an unknown name is defined on first use.</summary>
    public string LayerName
    {
        get => _scene.Layers.Name(_layer);
        set => _layer = _scene.Layers.Define(value);
    }

    /// <summary>Sets the layer on this object and every descendant.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var c in _transform._children) c.Owner.SetLayerRecursively(layer);
    }

    public bool CompareTag(string tag) => Tag == tag;

    // ---- components ----
    public T Add<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        if (_destroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed object {Name}");
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c._owner = this;
        c._id = _scene.NextComponentId();
        _components.Add(c);
        _componentsVersion++;
        _scene.OnComponentAdded(c);
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    public Component? Get(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c._destroyed) return c;
        return null;
    }

    public bool TryGet<T>(out T result) where T : class
    {
        result = Get<T>()!;
        return result != null;
    }

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        GetAll(list);
        return list;
    }

    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) into.Add(t);
    }

    /// <summary>On this object or the first descendant (depth first) that has one.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = Get<T>();
        if (own != null) return own;
        foreach (var child in _transform._children)
        {
            var r = child.Owner.GetInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetAll(into);
        foreach (var child in _transform._children) child.Owner.CollectInChildren(into, includeInactive);
    }

    /// <summary>On this object or the nearest ancestor that has one.</summary>
    public T? GetInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t != null; t = t._parent)
        {
            if (!includeInactive && !t.Owner._activeInHierarchy) continue;
            var r = t.Owner.Get<T>();
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetAllInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = _transform; t != null; t = t._parent)
            if (includeInactive || t.Owner._activeInHierarchy) t.Owner.GetAll(list);
        return list;
    }

    /// <summary>Destroys this object at the end of the frame.</summary>
    public void Destroy() => _scene.Destroy(this);

    internal void OnParentChanged() => _scene.RefreshActive(this);

    // ---- identity ----
    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        bool aGone = a is null || a._destroyed;
        bool bGone = b is null || b._destroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }
    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);
    public static implicit operator bool(SceneObject? o) => o is not null && !o._destroyed;
    public override bool Equals(object? obj) => obj is SceneObject o ? this == o : obj is null && _destroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => Name;
}
