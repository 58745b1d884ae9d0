using System.Collections;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.UI.Core;

/// <summary>
/// A screen of the game, driven by the window manager <see cref="UIManager"/>. A window is created
/// from its resource on first show and kept; every button of its hierarchy reports to
/// <see cref="OnClickButton"/>. Subclasses fill their property in <see cref="OnInitProperty"/> and
/// override the hooks they need.
/// </summary>
public abstract class BaseWindow : BaseUITween
{
    public UIWindowProperty m_WindowProperty = new();
    public bool m_IsShown;
    public bool m_IsLock;
    public Image? m_BgMaskObj;
    public List<IWindowListener> m_WindowListenerList = new();
    UIPoolSet? _poolSet;

    /// <summary>Lowest drawing depth (sorting order) given to the window's canvases.</summary>
    public int MinPanelDepth { get; set; } = 1;
    public UIWindowProperty WindowProperty => m_WindowProperty;
    public bool IsShown => m_IsShown;
    public bool IsLock => m_IsLock;
    public bool HasColliderBg => m_BgMaskObj != null;
    /// <summary>Pools of list items, held under the window.</summary>
    public UIPoolSet PoolSet => _poolSet ??= new UIPoolSet(Transform);

    public RectTransform RectTransform => Owner.RectTransform ?? Owner.MakeRect();

    // ---- hooks, in slot order ----
    protected abstract void OnInitProperty(ref UIWindowProperty property);
    protected virtual void OnInit() { }
    protected virtual void OnInitEnd() { }
    protected virtual void OnAddBgMask(SceneObject go) { }
    protected virtual void OnBeforeShow(UIWindowContextData? showData) { }
    protected virtual void OnShow(UIWindowContextData? showData) { }
    protected virtual void OnAfterShow(UIWindowContextData? showData) { }
    protected virtual void OnBeforeHide(UIWindowContextData? hideData) { }
    protected virtual void OnHide(UIWindowContextData? hideData) { }
    protected virtual void OnAfterHide(UIWindowContextData? hideData) { }
    protected virtual void OnClickButton(SceneObject go) { }
    protected virtual void OnClickBgMask() { }
    protected virtual void OnResetWindow(UIWindowContextData? data) { }
    protected virtual void OnInputKeyUpdate() { }
    protected virtual void OnAndroidBackDown() { }
    protected virtual void OnAwake() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDestroyWindow() { }

    /// <summary>With <paramref name="animate"/>: hide with animation and destroy the window when that completes; otherwise destroy it now.</summary>
    public virtual void Close(bool animate)
    {
        var manager = UIManager.InstanceNotAutoCreate;
        if (animate)
        {
            if (manager != null) manager.HideWindow(this, () => UIManager.InstanceNotAutoCreate?.DestroyWindow(this), null);
            return;
        }
        if (manager != null) manager.DestroyWindow(this);
        else Scene.Destroy(Owner);
    }

    // ---- component callbacks ----
    protected sealed override void Wake() => OnAwake();

    protected sealed override void Start()
    {
        // Every button of the hierarchy, inactive ones too, reports its own object.
        var buttons = ListPool<Button>.Pop();
        Owner.CollectInChildren(buttons, includeInactive: true);
        foreach (var b in buttons)
        {
            var go = b.Owner;
            b.OnClick.AddListener(() => OnClickButtonHandler(go));
        }
        ListPool<Button>.Push(buttons);
        OnStart();
    }

    protected sealed override void Update() => OnUpdate();
    protected sealed override void LateUpdate() => OnLateUpdate();
    protected sealed override void OnDestroy() => OnDestroyWindow();

    // ---- operations for game code ----
    public void Hide() => Hide(true);

    /// <summary>Asks the window manager (if there is one) to hide this window's class.</summary>
    public void Hide(bool animate) => UIManager.InstanceNotAutoCreate?.HideWindow(GetType(), animate, null, null);

    public void Hide(Action onComplete) => UIManager.InstanceNotAutoCreate?.HideWindow(GetType(), true, onComplete, null);

    /// <summary>Counts shows and hides, so that the end of an animation that was overtaken (the window hidden at once meanwhile) is ignored.</summary>
    internal int m_TransitionSerial;

    public void Lock() => m_IsLock = true;
    public void UnLock() => m_IsLock = false;

    /// <summary>The button handler: ignored while locked.</summary>
    public void OnClickButtonHandler(SceneObject go)
    {
        if (m_IsLock) return;
        OnClickButton(go);
    }

    /// <summary>The background mask's click handler: ignored while locked.</summary>
    public void OnClickBgMaskHandler()
    {
        if (m_IsLock) return;
        OnClickBgMask();
    }

    // ---- steps run by the manager ----
    internal void Init()
    {
        MinPanelDepth = 1;
        m_PanelCanvas = Owner.Get<Canvas>();
        if (m_PanelCanvas == null)
        {
            Scene.Log.Warning(string.Format("can not find Canvas on window, window = {0}. you should add Canvas component on window's prefab and enable overrideSorting!", GetType().Name));
        }
        else
        {
            m_PanelRaycaster = Owner.Get<Raycaster>() ?? Owner.Add<Raycaster>();
        }
        m_WindowListenerList.Clear();
        Owner.CollectInChildren(m_WindowListenerList, includeInactive: true);
        OnInitProperty(ref m_WindowProperty);
        OnInit();
        foreach (var l in m_WindowListenerList)
        {
            l.window = this;
            l.OnWindowInit();
        }
    }

    internal void InitEnd()
    {
        OnInitEnd();
        foreach (var l in m_WindowListenerList) l.OnWindowInitEnd();
    }

    internal void AddBgMask(SceneObject go) => OnAddBgMask(go);

    internal void BeforeShow(UIWindowContextData? data)
    {
        OnBeforeShow(data);
        foreach (var l in m_WindowListenerList) l.OnWindowBeforeShow(data);
        m_IsShown = true;
        m_IsLock = true;
        m_TransitionSerial++;
    }

    internal void ShowStep(UIWindowContextData? data)
    {
        OnShow(data);
        foreach (var l in m_WindowListenerList) l.OnWindowShow(data);
    }

    internal void AfterShow(UIWindowContextData? data)
    {
        m_IsLock = false;
        OnAfterShow(data);
        foreach (var l in m_WindowListenerList) l.OnWindowAfterShow(data);
    }

    internal void BeforeHide(UIWindowContextData? data)
    {
        OnBeforeHide(data);
        foreach (var l in m_WindowListenerList) l.OnWindowBeforeHide(data);
        m_IsLock = true;
        m_TransitionSerial++;
    }

    internal void HideStep(UIWindowContextData? data)
    {
        OnHide(data);
        foreach (var l in m_WindowListenerList) l.OnWindowHide(data);
    }

    internal void AfterHide(UIWindowContextData? data)
    {
        m_IsShown = false;
        m_IsLock = false;
        OnAfterHide(data);
        foreach (var l in m_WindowListenerList) l.OnWindowAfterHide(data);
    }

    internal void ResetStep(UIWindowContextData? data)
    {
        OnResetWindow(data);
        foreach (var l in m_WindowListenerList) l.OnWindowReset(data);
    }

    internal void InputKeyUpdate()
    {
        if (Scene.Input.GetKeyDown(Key.Escape)) OnAndroidBackDown();
        OnInputKeyUpdate();
    }
}
