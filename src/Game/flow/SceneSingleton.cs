using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Base of component singletons. <see cref="Instance"/> registers an existing component of the type
/// or creates an object "[TypeName]" carrying one; after the registered component is destroyed the
/// type answers nothing (as while the game shuts down).
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    static bool _isDestroyed;
    static T? _instance;
    bool _IsSingletonInit;

    static SceneSingleton()
    {
        GameRuntime.RegisterReset(() => { _instance = null; _isDestroyed = false; });
    }

    public static T? Instance
    {
        get
        {
            if (_isDestroyed) return null;
            if (_instance == null)
            {
                var found = GameRuntime.Scene.FindObjectOfType<T>();
                if (found != null)
                {
                    _instance = found;
                    found.Init();
                }
            }
            if (_instance == null)
            {
                var holder = GameRuntime.Scene.Create("[" + typeof(T).Name + "]");
                holder.Add(typeof(T)); // its wake registers and initialises it
            }
            return _instance;
        }
    }

    public static T? InstanceNotAutoCreate => _isDestroyed ? null : _instance;

    /// <summary>Whether the singleton's object survives the scene being reset.</summary>
    protected virtual bool ShouldAutoMarkDontDestroyOnLoad => true;

    protected override void Wake()
    {
        if (_instance != null) return;
        _instance = (T)this;
        Init();
    }

    protected override void OnDestroy()
    {
        // Only the registered instance (or a stray one while none is registered) closes the type.
        if (_instance != null && !ReferenceEquals(_instance, this)) return;
        _isDestroyed = true;
        _IsSingletonInit = false;
        _instance = null;
    }

    public void Init()
    {
        if (_IsSingletonInit) return;
        _IsSingletonInit = true;
        if (ShouldAutoMarkDontDestroyOnLoad) Owner.SurvivesReset = true;
        OnInit();
    }

    protected abstract void OnInit();
}
