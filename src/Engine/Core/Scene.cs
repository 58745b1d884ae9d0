using System.Collections;

namespace SwordRoad.Engine;

/// <summary>
/// The set of live objects and the per-frame machinery that drives their components.
/// Created by <see cref="GameHost"/>, which steps it frame by frame.
/// </summary>
public sealed partial class Scene
{
    readonly List<SceneObject> _roots = new();
    readonly List<Component> _updateList = new(), _fixedList = new(), _lateList = new();
    // Room for many objects waking in one frame (a wave of enemies shown, a window opened), so that it grows seldom.
    readonly List<Component> _startQueue = new(64);
    readonly List<SceneObject> _destroyObjects = new();
    readonly List<Component> _destroyComponents = new();
    readonly List<(SceneObject obj, double at)> _timedDestroys = new();
    // Kept for tearing down: what a destruction pass works through, and a tree's objects in hierarchy order.
    readonly List<Component> _destroyingComponents = new();
    readonly List<SceneObject> _destroyingObjects = new(), _teardownOrder = new();
    readonly List<SceneSystem> _systems = new();
    readonly Dictionary<Type, SceneSystem> _systemsByType = new();
    long _nextComponentId;
    int _constructionDepth;
    readonly List<SceneObject> _constructed = new();
    bool _listsNeedCompaction;
    // Copies of component lists for walks whose callbacks may add components or show and hide other
    // objects: every walk takes its own copy, so a nested walk never refills one still being read.
    readonly List<Component[]> _componentScratch = new();
    int _componentScratchDepth;
    // The last exception handed to the host; when the host rethrows it (tests), the system that was
    // running lets it pass instead of logging and reporting it a second time.
    Exception? _lastReported;

    public GameHost Host { get; }
    public Clock Clock => Host.Clock;
    public Input Input => Host.Input;
    public Log Log => Host.Log;
    public IRandomSource Random => Host.Random;
    public KeyValueStore Store => Host.Store;
    public Assets Assets => Host.Assets;
    public LayerTable Layers { get; } = new();
    public RoutineRunner Routines { get; }

    internal Scene(GameHost host)
    {
        Host = host;
        Routines = new RoutineRunner(this);
    }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal long NextComponentId() => ++_nextComponentId;

    /// <summary>Creates a new active root object (or a child of <paramref name="parent"/>).</summary>
    public SceneObject Create(string name, Transform? parent = null) => new(this, name, parent);
    public SceneObject CreateRect(string name, Transform? parent = null) => new(this, name, parent, rect: true);

    // ---- roots ----
    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);
    internal void SetRootIndex(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    // ---- lifecycle bookkeeping ----
    internal void OnObjectCreated(SceneObject o)
    {
        if (_constructionDepth > 0) { o._underConstruction = true; _constructed.Add(o); }
    }

    internal void OnComponentAdded(Component c)
    {
        var mask = Component.CallbacksOf(c.GetType());
        if ((mask & CallbackMask.Update) != 0) _updateList.Add(c);
        if ((mask & CallbackMask.FixedUpdate) != 0) _fixedList.Add(c);
        if ((mask & CallbackMask.LateUpdate) != 0) _lateList.Add(c);
        if (c.Owner._underConstruction) return; // woken when the template is complete
        if (c.Owner.ActiveInHierarchy) WakeAndEnable(c);
    }

    void WakeAndEnable(Component c)
    {
        // An earlier component's Wake or OnEnable may have hidden or destroyed the object: the rest
        // wake when it is next activated.
        if (c._destroyed || !c._owner!._activeInHierarchy) return;
        if (!c._woken)
        {
            c._woken = true;
            try { c.Wake(); } catch (Exception e) { ReportCallbackError(c, nameof(Component.Wake), e); }
        }
        RefreshLive(c);
    }

    /// <summary>Brings a component's live state in line with its enabled flag and its object's activity.</summary>
    internal void RefreshLive(Component c)
    {
        if (c._owner!._underConstruction) return;
        bool shouldBeLive = c.Enabled && !c._destroyed && c._owner!.ActiveInHierarchy && c._woken;
        if (shouldBeLive == c._live) return;
        c._live = shouldBeLive;
        if (shouldBeLive)
        {
            try { c.OnEnable(); } catch (Exception e) { ReportCallbackError(c, nameof(Component.OnEnable), e); }
            if (!c._started && !c._startQueued && c._live) { c._startQueued = true; _startQueue.Add(c); }
        }
        else
        {
            try { c.OnDisable(); } catch (Exception e) { ReportCallbackError(c, nameof(Component.OnDisable), e); }
        }
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="o"/> and runs the callbacks that follow.</summary>
    internal void RefreshActive(SceneObject o)
    {
        bool parentActive = o.Transform.Parent == null || o.Transform.Parent.Owner.ActiveInHierarchy;
        ApplyActive(o, parentActive && o.ActiveSelf);
    }

    void ApplyActive(SceneObject o, bool active)
    {
        if (o._destroyed) return;
        if (o._activeInHierarchy != active)
        {
            o._activeInHierarchy = active;
            if (!o._underConstruction)
            {
                // Copy: callbacks may add components.
                int count = o._components.Count;
                var comps = RentComponentCopy(o._components);
                try
                {
                    if (active) for (int i = 0; i < count; i++) WakeAndEnable(comps[i]);
                    else
                    {
                        for (int i = 0; i < count; i++) RefreshLive(comps[i]);
                        if (!o._activeInHierarchy) Routines.StopAllOnObject(o);
                    }
                }
                finally { ReturnComponentCopy(comps, count); }
                // A callback turned the object back (SetActive on itself or an ancestor): that nested
                // change has already brought the children in line with the final state.
                if (o._activeInHierarchy != active) return;
            }
        }
        var children = o.Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            ApplyActive(child, active && child.ActiveSelf);
        }
    }

    // Walks nest (a callback shows or hides another object), so the copies form a stack: each
    // depth keeps its own array, grown when an object has more components than it holds.
    Component[] RentComponentCopy(List<Component> source)
    {
        int depth = _componentScratchDepth++;
        if (depth == _componentScratch.Count) _componentScratch.Add(new Component[Math.Max(8, source.Count)]);
        var copy = _componentScratch[depth];
        if (copy.Length < source.Count) _componentScratch[depth] = copy = new Component[Math.Max(source.Count, copy.Length * 2)];
        source.CopyTo(copy);
        return copy;
    }

    void ReturnComponentCopy(Component[] copy, int count)
    {
        Array.Clear(copy, 0, count); // holds no component alive while unused
        _componentScratchDepth--;
    }

    // ---- construction of templates: everything wakes once the whole tree exists ----
    internal void BeginConstruction() => _constructionDepth++;

    internal void EndConstruction(SceneObject? root)
    {
        if (--_constructionDepth > 0) return;
        var built = _constructed.ToArray();
        _constructed.Clear();
        foreach (var o in built) o._underConstruction = false;
        // Parents first, then children, in creation order.
        foreach (var o in built)
        {
            if (o._destroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o._components.ToArray()) WakeAndEnable(c);
        }
        _ = root;
    }

    // ---- finding ----
    /// <summary>The first active object with the name, searching the whole scene depth first.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var r in _roots)
        {
            if (!includeInactive && !r.ActiveInHierarchy) continue;
            if (r.Name == name && !r._destroyed) return r;
            var t = r.Transform.FindDeep(name, includeInactive);
            if (t != null && !t.Owner._destroyed) return t.Owner;
        }
        return null;
    }

    /// <summary>Finds an object by a path from a root ("UI Root/Canvas/StartWindow").</summary>
    public SceneObject? FindPath(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.Name != rootName || r._destroyed) continue;
            if (slash < 0) return r;
            var t = r.Transform.Find(path[(slash + 1)..]);
            if (t != null) return t.Owner;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) r.CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Every object of the scene, parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = true)
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (!includeInactive && !t.Owner.ActiveInHierarchy) continue;
            yield return t.Owner;
            for (int i = t._children.Count - 1; i >= 0; i--) stack.Push(t._children[i]);
        }
    }

    // ---- destruction (deferred to the end of the frame) ----
    public void Destroy(SceneObject? o)
    {
        if (o is null || o._destroyed || o._pendingDestroy) return;
        o._pendingDestroy = true;
        _destroyObjects.Add(o);
    }

    /// <summary>Destroys the object once <paramref name="delaySeconds"/> of game time have passed.</summary>
    public void Destroy(SceneObject? o, float delaySeconds)
    {
        if (o is null || o._destroyed) return;
        if (delaySeconds <= 0) { Destroy(o); return; }
        _timedDestroys.Add((o, Clock.Time + delaySeconds));
    }

    public void Destroy(Component? c)
    {
        if (c is null || c._destroyed || c._pendingDestroy) return;
        if (c is Transform t) { Destroy(t.Owner); return; }
        c._pendingDestroy = true;
        _destroyComponents.Add(c);
    }

    internal void ProcessDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _timedDestroys[i];
            if (obj._destroyed) { _timedDestroys.RemoveAt(i); continue; }
            if (Clock.Time >= at) { _timedDestroys.RemoveAt(i); Destroy(obj); }
        }
        int guard = 0;
        while ((_destroyComponents.Count > 0 || _destroyObjects.Count > 0) && guard++ < 64)
        {
            // Taken over into buffers kept for this: callbacks may ask for more destruction meanwhile.
            if (_destroyComponents.Count > 0)
            {
                _destroyingComponents.AddRange(_destroyComponents);
                _destroyComponents.Clear();
                foreach (var c in _destroyingComponents) TearDown(c);
                _destroyingComponents.Clear();
            }
            if (_destroyObjects.Count > 0)
            {
                _destroyingObjects.AddRange(_destroyObjects);
                _destroyObjects.Clear();
                foreach (var o in _destroyingObjects) TearDownTree(o);
                _destroyingObjects.Clear();
            }
        }
        if (_listsNeedCompaction)
        {
            _updateList.RemoveAll(static c => c._destroyed);
            _fixedList.RemoveAll(static c => c._destroyed);
            _lateList.RemoveAll(static c => c._destroyed);
            _startQueue.RemoveAll(static c => c._destroyed);
            _listsNeedCompaction = false;
        }
    }

    void TearDown(Component c)
    {
        if (c._destroyed) return;
        if (c._live)
        {
            c._live = false;
            try { c.OnDisable(); } catch (Exception e) { ReportCallbackError(c, nameof(Component.OnDisable), e); }
        }
        if (c._woken)
        {
            try { c.OnDestroy(); } catch (Exception e) { ReportCallbackError(c, nameof(Component.OnDestroy), e); }
        }
        c.RunWhenDestroyed(this);
        Routines.StopAll(c);
        c._destroyed = true;
        if (c._owner != null && c._owner._components.Remove(c)) c._owner._componentsVersion++;
        _listsNeedCompaction = true;
    }

    void TearDownTree(SceneObject o)
    {
        if (o._destroyed) return;
        // Children first get their callbacks after the parent's, in hierarchy order.
        var order = _teardownOrder;
        order.Clear();
        Collect(o, order);
        foreach (var obj in order)
        {
            int count = obj._components.Count;
            var comps = RentComponentCopy(obj._components);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    var c = comps[i];
                    if (c is Transform) continue;
                    if (c._live)
                    {
                        c._live = false;
                        try { c.OnDisable(); } catch (Exception e) { ReportCallbackError(c, nameof(Component.OnDisable), e); }
                    }
                }
            }
            finally { ReturnComponentCopy(comps, count); }
        }
        foreach (var obj in order)
        {
            int count = obj._components.Count;
            var comps = RentComponentCopy(obj._components);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    var c = comps[i];
                    if (c is not Transform && c._woken)
                    {
                        try { c.OnDestroy(); } catch (Exception e) { ReportCallbackError(c, nameof(Component.OnDestroy), e); }
                    }
                    c.RunWhenDestroyed(this);
                    Routines.StopAll(c);
                    c._destroyed = true;
                }
            }
            finally { ReturnComponentCopy(comps, count); }
            obj._destroyed = true;
            obj._activeInHierarchy = false;
        }
        order.Clear();
        var parent = o.Transform._parent;
        if (parent != null) parent._children.Remove(o.Transform);
        else _roots.Remove(o);
        _listsNeedCompaction = true;
    }

    static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Transform._children) Collect(c.Owner, into);
    }

    /// <summary>Destroys every root object not marked <see cref="SceneObject.SurvivesReset"/>.</summary>
    public void DestroyAllExceptSurvivors()
    {
        foreach (var r in _roots.ToArray()) if (!r.SurvivesReset) Destroy(r);
    }

    // ---- frame phases, called by the host ----
    internal void RunFixedUpdate()
    {
        int n = _fixedList.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _fixedList[i];
            if (!c._live || !c._started) continue;
            try { c.FixedUpdate(); } catch (Exception e) { ReportCallbackError(c, nameof(Component.FixedUpdate), e); }
        }
    }

    internal void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c._startQueued = false;
            if (c._started || !c._live) continue;
            c._started = true;
            try { c.Start(); } catch (Exception e) { ReportCallbackError(c, nameof(Component.Start), e); }
        }
        _startQueue.Clear();
    }

    internal void RunUpdate()
    {
        int n = _updateList.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _updateList[i];
            if (!c._live || !c._started) continue;
            try { c.Update(); } catch (Exception e) { ReportCallbackError(c, nameof(Component.Update), e); }
        }
    }

    internal void RunLateUpdate()
    {
        int n = _lateList.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _lateList[i];
            if (!c._live || !c._started) continue;
            try { c.LateUpdate(); } catch (Exception e) { ReportCallbackError(c, nameof(Component.LateUpdate), e); }
        }
    }

    /// <summary>
    /// A callback that throws is logged with its object and method, and the frame goes on: one
    /// faulty component must not stop the game.
    /// </summary>
    internal void ReportCallbackError(Component c, string callback, Exception e)
    {
        Log.Error($"{c.GetType().Name}.{callback} on '{c._owner?.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        _lastReported = e;
        Host.OnCallbackError?.Invoke(e);
    }

    // ---- systems ----
    /// <summary>The scene's system of type T, created and registered on first use.</summary>
    public T System<T>() where T : SceneSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        created.Scene = this;
        _systemsByType[typeof(T)] = created;
        _systems.Add(created);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        created.OnRegistered();
        return created;
    }

    public T? TryGetSystem<T>() where T : SceneSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if ((s.Phases & phase) == 0) continue;
            try { s.Run(phase); }
            catch (Exception e) when (!ReferenceEquals(e, _lastReported))
            {
                Log.Error($"{s.GetType().Name} failed in {phase}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                Host.OnCallbackError?.Invoke(e);
            }
        }
    }

    internal void ShutdownSystems()
    {
        foreach (var s in _systems) s.OnShutdown();
    }
}
