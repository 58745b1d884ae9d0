using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace SwordRoad.Engine;

/// <summary>
/// A piece of behaviour or data on a scene object. Lifecycle, exactly:
/// <see cref="Wake"/> once, when created on an active object (or when the object first becomes
/// active in its hierarchy); <see cref="OnEnable"/>/<see cref="OnDisable"/> whenever the component
/// becomes live or stops being live (enabled and active in hierarchy); <see cref="Start"/> once,
/// before the first <see cref="Update"/>, while live; <see cref="FixedUpdate"/>, <see cref="Update"/>
/// and <see cref="LateUpdate"/> while live; <see cref="OnDestroy"/> once at the end of the frame
/// in which it (or its object) was destroyed, after a final <see cref="OnDisable"/>.
/// A destroyed component compares equal to null.
/// </summary>
public abstract class Component
{
    internal SceneObject? _owner;
    internal long _id;
    internal bool _woken, _started, _live, _destroyed, _pendingDestroy, _startQueued;
    bool _enabled = true;
    List<Action>? _whenDestroyed;

    /// <summary>The object this component sits on.</summary>
    public SceneObject Owner => _owner ?? NotAttached();

    // Kept out of the getter so that the getter, called everywhere every frame, is inlined.
    SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => Owner.Transform;
    public Scene Scene => Owner.Scene;
    public string Name { get => Owner.Name; set => Owner.Name = value; }

    /// <summary>Whether the component wants its callbacks. Turning it off runs <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner != null && !_destroyed) _owner.Scene.RefreshLive(this);
        }
    }

    public bool IsDestroyed => _destroyed;
    /// <summary>Enabled, on an object active in its hierarchy, not destroyed.</summary>
    public bool IsActiveAndEnabled => _live;
    public bool HasStarted => _started;

    protected internal virtual void Wake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Runs <paramref name="undo"/> once when this component is destroyed, right after its
    /// <see cref="OnDestroy"/> (latest registered first). Subscriptions to anything that outlives
    /// the component register their unsubscription here, so none is ever forgotten. Copies made
    /// by instantiation do not inherit the original's undo list.
    /// </summary>
    public void WhenDestroyed(Action undo)
    {
        if (_destroyed) { undo(); return; }
        (_whenDestroyed ??= new List<Action>()).Add(undo);
    }

    /// <summary>A copy starts with no undo actions of its own: the original's belong to the original.</summary>
    internal void ForgetWhenDestroyed() => _whenDestroyed = null;

    internal void RunWhenDestroyed(Scene scene)
    {
        var list = _whenDestroyed;
        if (list == null) return;
        _whenDestroyed = null;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            try { list[i](); }
            catch (Exception e) { scene.ReportCallbackError(this, nameof(WhenDestroyed), e); }
        }
    }

    /// <summary>
    /// Runs on a copy made by <see cref="Scene.Instantiate(SceneObject, Transform?, bool)"/> after its fields were
    /// copied and references into the copied tree were remapped. Components that hold private
    /// runtime state (not meant to be shared between copies) rebuild it here.
    /// </summary>
    protected internal virtual void AfterCopy(CopyMap map) { }

    // ---- shortcuts onto the owner ----
    public T? Get<T>() where T : class => Owner.Get<T>();
    public T GetOrAdd<T>() where T : Component, new() => Owner.GetOrAdd<T>();
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => Owner.GetInChildren<T>(includeInactive);
    public T? GetInParent<T>(bool includeInactive = false) where T : class => Owner.GetInParent<T>(includeInactive);
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class => Owner.GetAllInChildren<T>(includeInactive);

    // ---- routines ----
    /// <summary>Starts a frame-stepped routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator body) => Scene.Routines.Start(this, body);
    public void StopRoutine(Routine? routine) { if (routine != null) Scene.Routines.Stop(routine); }
    public void StopAllRoutines() { if (_owner != null) Scene.Routines.StopAll(this); }

    // ---- identity: a destroyed component is "gone" ----
    // Inlined: game code compares components with null all through every frame.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(Component? a, Component? b)
    {
        bool aGone = a is null || a._destroyed;
        bool bGone = b is null || b._destroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(Component? a, Component? b) => !(a == b);
    public static implicit operator bool(Component? c) => c is not null && !c._destroyed;
    public override bool Equals(object? obj) => obj is Component c ? this == c : obj is null && _destroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => _owner != null ? $"{_owner.Name} ({GetType().Name})" : GetType().Name;

    internal static CallbackMask CallbacksOf(Type t) => s_callbacks.GetOrAdd(t, ComputeCallbacks);

    static readonly ConcurrentDictionary<Type, CallbackMask> s_callbacks = new();

    static CallbackMask ComputeCallbacks(Type t)
    {
        CallbackMask m = CallbackMask.None;
        if (Overrides(t, nameof(Update))) m |= CallbackMask.Update;
        if (Overrides(t, nameof(FixedUpdate))) m |= CallbackMask.FixedUpdate;
        if (Overrides(t, nameof(LateUpdate))) m |= CallbackMask.LateUpdate;
        return m;
    }

    static bool Overrides(Type t, string name)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return mi != null && mi.GetBaseDefinition().DeclaringType == typeof(Component) && mi.DeclaringType != typeof(Component);
    }
}

[Flags]
internal enum CallbackMask { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }
