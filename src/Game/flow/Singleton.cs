/*
 * Keeps one lazily built object per closed type T, since each T has its own static fields. A reset
 * action registered with GameRuntime drops it, so the next Instance call builds a fresh one.
 */
namespace Game;

/// <summary>Base of plain-object singletons: created with the default constructor on first use.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    static T? _instance;
    static readonly object _lock = new();
    bool _IsSingletonInit;

    static Singleton()
    {
        GameRuntime.RegisterReset(() => { lock (_lock) _instance = null; });
    }

    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                if (_instance == null)
                {
                    _instance = new T();
                    // The field is set before Init, so an OnInit that reads Instance re-enters the
                    // lock on this thread and gets this object.
                    _instance.Init();
                }
                return _instance;
            }
        }
    }

    public static T? InstanceNotAutoCreate
    {
        get { lock (_lock) return _instance; }
    }

    public void Init()
    {
        if (_IsSingletonInit) return;
        _IsSingletonInit = true;
        OnInit();
    }

    protected virtual void OnInit() { }
}
