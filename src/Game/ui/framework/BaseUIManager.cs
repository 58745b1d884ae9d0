using System.Collections;
using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.UI.Core;

/// <summary>
/// The window manager's machinery: it creates a window from "UIPrefabs/" + its class name the first
/// time it is shown and keeps it, parents it under the root of its layer, draws it above the windows
/// already in that layer, adds its background mask, runs its lifecycle in a fixed order (with its
/// enter and exit animations when it has them), tracks the top window and hands it the back key.
/// </summary>
public abstract class BaseUIManager<TManager> : SceneSingleton<TManager> where TManager : BaseUIManager<TManager>
{
    public Dictionary<int, BaseWindow> m_AllWindowsDic = new();
    public Dictionary<int, BaseWindow> m_ShownWindowsDic = new();
    public Action<BaseWindow>? onWindowShowImmediate;
    public Action<BaseWindow>? onWindowHideImmediate;
    public Action<BaseWindow>? onWindowDestroyImmediate;
    public bool m_CheckTopWindowFlag = true;
    public BaseWindow? m_TopWindowCache;
    public Transform? uiRootTrans;
    public Canvas? m_uiRootCanvas;
    public CanvasScaler? m_uiRootCanvasScaler;
    public UICamera? m_uiCamera;
    public Camera? uiCam;
    public Dictionary<UIWindowType, WindowRootInfo> m_WindowRootDic = new();

    /// <summary>The root canvas.</summary>
    public Canvas? Root => m_uiRootCanvas;
    public UICamera? uiCamera => m_uiCamera;

    UiSystem Ui => Scene.System<UiSystem>();

    /// <summary>A window class's id: the hash code of its type.</summary>
    public static int WindowId(Type type) => type.GetHashCode();

    // ------------------------------------------------------------------ start-up

    protected override void OnInit()
    {
        FindUIRoot();
        FindUICamera();
        m_WindowRootDic.Clear();
        foreach (UIWindowType t in Enum.GetValues<UIWindowType>().OrderBy(v => (int)v))
            m_WindowRootDic[t] = new WindowRootInfo { root = null, startDepth = (int)t };
        if (uiRootTrans != null && uiRootTrans.Parent == null) uiRootTrans.Owner.SurvivesReset = true;
        AdoptExistingWindows();
    }

    void FindUIRoot()
    {
        if (uiRootTrans == null)
        {
            foreach (var canvas in Scene.FindObjectsOfType<Canvas>(includeInactive: true))
            {
                if (canvas.RenderMode == CanvasRenderMode.WorldSpace) continue;
                var parent = canvas.Transform.Parent;
                if (parent == null || parent.Owner.GetInParent<Canvas>(includeInactive: true) != null) continue;
                if (UIResourceDefine.excludeTagsForUIRoot.Contains(canvas.Owner.Tag)) continue;
                uiRootTrans = parent;
                break;
            }
        }
        if (uiRootTrans == null)
        {
            var template = Scene.Assets.LoadTemplate(UIResourceDefine.uiRootPrefabPath);
            if (template != null)
            {
                var root = Scene.Instantiate(template);
                root.Name = "UI Root";
                uiRootTrans = root.Transform;
            }
        }
        if (uiRootTrans == null) throw new InvalidOperationException("UIManager : Can not find UIRoot!");
        m_uiRootCanvas = null;
        for (int i = 0; i < uiRootTrans.ChildCount; i++)
        {
            var c = uiRootTrans.GetChild(i).Owner.Get<Canvas>();
            if (c != null) { m_uiRootCanvas = c; break; }
        }
        if (m_uiRootCanvas == null) throw new InvalidOperationException("UIManager : Can not find Canvas Root!");
        m_uiRootCanvasScaler = m_uiRootCanvas.Owner.Get<CanvasScaler>();
    }

    void FindUICamera()
    {
        var named = uiRootTrans!.Find("UICamera");
        m_uiCamera = named?.Owner.Get<UICamera>();
        if (m_uiCamera == null)
        {
            for (int i = 0; i < uiRootTrans.ChildCount && m_uiCamera == null; i++)
                m_uiCamera = uiRootTrans.GetChild(i).Owner.Get<UICamera>();
        }
        uiCam = m_uiCamera?.Owner.Get<Camera>();
    }

    void AdoptExistingWindows()
    {
        var found = ListPool<BaseWindow>.Pop();
        m_uiRootCanvas!.Owner.CollectInChildren(found, includeInactive: true);
        foreach (var w in found)
        {
            w.Init();
            ParentAndRegister(w, alreadyExisting: true);
            if (w.Owner.ActiveInHierarchy)
            {
                AdjustWindowDepth(w);
                AddColliderBgForWindow(w);
            }
        }
        ListPool<BaseWindow>.Push(found);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_AllWindowsDic.Clear();
        m_ShownWindowsDic.Clear();
        m_WindowRootDic.Clear();
        m_TopWindowCache = null;
    }

    // ------------------------------------------------------------------ layers

    /// <summary>The root object of a layer, made on first request under the root canvas.</summary>
    public Transform? GetTargetWindowRoot(UIWindowType type)
    {
        if (m_uiRootCanvas == null) return null;
        if (!m_WindowRootDic.TryGetValue(type, out var info)) return m_uiRootCanvas.Transform;
        if (info.root == null || info.root.IsDestroyed)
        {
            var o = Scene.CreateRect(type + "Root", m_uiRootCanvas.Transform);
            o.Layer = m_uiRootCanvas.Owner.Layer;
            o.RectTransform!.StretchToParent();
            o.Transform.LocalScale = Vector3.One;
            info.root = o.Transform;
        }
        return info.root;
    }

    /// <summary>The layer's base depth, or 1 for a layer missing from the table.</summary>
    public int GetTargetWindowBaseDepth(UIWindowType type) =>
        m_WindowRootDic.TryGetValue(type, out var info) ? info.startDepth : 1;

    // ------------------------------------------------------------------ creation

    BaseWindow? CreateWindow(Type type)
    {
        string path = UIResourceDefine.windowPrefabFolder + type.Name;
        var template = Scene.Assets.LoadTemplate(path);
        if (template == null)
        {
            Scene.Log.Error(string.Format("Loaded window prefab is null! window = {0}, prefabPath = {1}", type.Name, path));
            return null;
        }
        var obj = Scene.Instantiate(template);
        var window = (BaseWindow?)obj.Get(type) ?? (BaseWindow)obj.Add(type);
        window.Init();
        ParentAndRegister(window, alreadyExisting: false);
        return window;
    }

    void ParentAndRegister(BaseWindow window, bool alreadyExisting)
    {
        var root = GetTargetWindowRoot(window.m_WindowProperty.windowType);
        var t = window.Transform;
        if (alreadyExisting) t.SetParent(root, keepWorld: true);
        else
        {
            t.SetParent(root, keepWorld: false);
            t.LocalPosition = Vector3.Zero;
        }
        m_AllWindowsDic[WindowId(window.GetType())] = window;
        window.InitEnd();
    }

    /// <summary>Go on, or stop with the window to return.</summary>
    (bool go, BaseWindow? window) PrepareShowWindow(Type type)
    {
        int id = WindowId(type);
        if (m_ShownWindowsDic.TryGetValue(id, out var shown))
        {
            if (shown) return (false, shown);
            m_ShownWindowsDic.Remove(id);
        }
        m_AllWindowsDic.TryGetValue(id, out var window);
        if (window is not null && !window) { m_AllWindowsDic.Remove(id); window = null; }
        if (window != null)
        {
            if (window.m_IsLock) return (false, window);
        }
        else
        {
            window = CreateWindow(type);
            if (window == null)
            {
                Scene.Log.Error(string.Format("CreateWindow() failed! windowPath = {0}", type.Name));
                return (false, null);
            }
        }
        AdjustWindowDepth(window);
        AddColliderBgForWindow(window);
        return (true, window);
    }

    /// <summary>Puts the window's canvases above everything live in its layer (at least at the layer's base depth).</summary>
    void AdjustWindowDepth(BaseWindow window)
    {
        var type = window.m_WindowProperty.windowType;
        var root = GetTargetWindowRoot(type);
        int highest = -1;
        if (root != null)
        {
            var live = ListPool<IRenderOrder>.Pop();
            root.Owner.CollectInChildren(live, includeInactive: false);
            foreach (var r in live)
            {
                if (r is Component c && !c.IsActiveAndEnabled) continue; // the window's own live canvases count too
                highest = Math.Max(highest, r.SortingOrder);
            }
            ListPool<IRenderOrder>.Push(live);
        }
        int minDepth = Math.Max(highest + 1, GetTargetWindowBaseDepth(type));
        if (minDepth == window.MinPanelDepth) return;
        var all = ListPool<IRenderOrder>.Pop();
        window.Owner.CollectInChildren(all, includeInactive: true);
        // Stable by current order: equal orders keep their hierarchy order.
        for (int i = 1; i < all.Count; i++)
        {
            var item = all[i];
            int j = i - 1;
            while (j >= 0 && all[j].SortingOrder > item.SortingOrder) { all[j + 1] = all[j]; j--; }
            all[j + 1] = item;
        }
        for (int i = 0; i < all.Count; i++) all[i].SortingOrder = minDepth + i;
        ListPool<IRenderOrder>.Push(all);
        window.MinPanelDepth = minDepth;
    }

    /// <summary>Adds the full-screen background mask the window's mode asks for.</summary>
    void AddColliderBgForWindow(BaseWindow window)
    {
        var mode = window.m_WindowProperty.bgMaskMode;
        if (window.m_BgMaskObj != null || mode == UIWindowBgMaskMode.None) return;
        var existing = window.Transform.Find("_WindowBg");
        if (existing != null) return; // a mask made by the window's designer stays as it is
        Transform parent = window.Transform;
        var canvases = ListPool<Canvas>.Pop();
        window.Owner.CollectInChildren(canvases, includeInactive: true);
        Canvas? lowest = null;
        foreach (var c in canvases) if (lowest == null || c.SortingOrder < lowest.SortingOrder) lowest = c;
        ListPool<Canvas>.Push(canvases);
        if (lowest != null) parent = lowest.Transform;

        SceneObject? mask = null;
        if (!parent.IsDestroyed)
        {
            mask = Scene.CreateRect("_WindowBg", parent);
            mask.Layer = window.Owner.Layer;
            mask.Transform.SetAsFirstSibling();
            var image = mask.Add<Image>();
            image.Color = new Color(0, 0, 0, mode == UIWindowBgMaskMode.Normal ? 0f : window.m_WindowProperty.bgMaskAlpha);
            mask.RectTransform!.StretchToParent();
        }
        if (mask == null)
        {
            Scene.Log.Error(string.Format("AddColliderBgForWindow() failed! window = {0}", window.GetType().Name));
            return;
        }
        if (window.m_BgMaskObj != null) Scene.Destroy(window.m_BgMaskObj.Owner);
        window.m_BgMaskObj = mask.Get<Image>();
        UIEventListener.Get(mask).onClick = ClickHandlerOf(window);
        window.AddBgMask(mask);
    }

    // Apart from AddColliderBgForWindow, so that a window without a mask captures nothing.
    static Action<SceneObject, PointerEventData> ClickHandlerOf(BaseWindow window) => (_, _) => window.OnClickBgMaskHandler();

    // ------------------------------------------------------------------ show

    public TWindow? ShowWindow<TWindow>(UIWindowContextData? showData = null) where TWindow : BaseWindow =>
        ShowWindow<TWindow>(true, showData);

    public TWindow? ShowWindow<TWindow>(bool animate, UIWindowContextData? showData) where TWindow : BaseWindow =>
        ShowWindow(typeof(TWindow), animate, null, showData) as TWindow;

    public TWindow? ShowWindow<TWindow>(Action onComplete, UIWindowContextData? showData) where TWindow : BaseWindow =>
        ShowWindow(typeof(TWindow), true, onComplete, showData) as TWindow;

    public BaseWindow? ShowWindow(Type? type) => ShowWindow(type, null);

    public BaseWindow? ShowWindow(Type? type, UIWindowContextData? showData) =>
        type == null ? null : ShowWindow(type, true, null, showData);

    /// <summary>Shows the window of a class (creating it on first use); refused while it is shown or locked.</summary>
    public BaseWindow? ShowWindow(Type type, bool animate, Action? onComplete, UIWindowContextData? showData)
    {
        if (!typeof(BaseWindow).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a window class", nameof(type));
        var (go, window) = PrepareShowWindow(type);
        if (!go || window == null) return window;

        window.BeforeShow(showData);
        window.Owner.SetActive(true);
        window.ShowStep(showData);
        bool animated = animate && window is IWindowAnimation;
        if (animated) AnimateIn(window, showData, onComplete);
        else window.AfterShow(showData);
        m_ShownWindowsDic[WindowId(type)] = window;
        m_CheckTopWindowFlag = true;
        if (!animated) onComplete?.Invoke();
        onWindowShowImmediate?.Invoke(window);
        return window;
    }

    // Apart from ShowWindow, so that a window shown without an animation captures nothing.
    // A show dropped meanwhile (the level was left) ignores the animation's end.
    static void AnimateIn(BaseWindow window, UIWindowContextData? showData, Action? onComplete)
    {
        int serial = window.m_TransitionSerial;
        ((IWindowAnimation)window).EnterAnimation(showData, () =>
        {
            if (!window || window.m_TransitionSerial != serial) return;
            window.AfterShow(showData);
            onComplete?.Invoke();
        });
    }

    /// <summary>Shows the window after <paramref name="delay"/> seconds of game time.</summary>
    public void ShowWindowDelay<TWindow>(float delay, UIWindowContextData? showData = null) where TWindow : BaseWindow =>
        StartRoutine(ShowLater(typeof(TWindow), MathF.Max(delay, 0), showData));

    IEnumerator ShowLater(Type type, float delay, UIWindowContextData? data)
    {
        yield return Wait.Seconds(delay);
        ShowWindow(type, true, null, data);
    }

    // ------------------------------------------------------------------ hide

    public void HideWindow<TWindow>(bool animate = true, UIWindowContextData? hideData = null) where TWindow : BaseWindow =>
        HideWindow(typeof(TWindow), animate, null, hideData);

    public void HideWindow<TWindow>(Action onComplete, UIWindowContextData? hideData = null) where TWindow : BaseWindow =>
        HideWindow(typeof(TWindow), true, onComplete, hideData);

    public void HideWindow(Type? type)
    {
        if (type != null) HideWindow(type, true, null, null);
    }

    public void HideWindow(BaseWindow? window, bool animate, UIWindowContextData? hideData)
    {
        if (window is not null) HideWindow(window.GetType(), animate, null, hideData);
    }

    public void HideWindow(BaseWindow? window, Action onComplete, UIWindowContextData? hideData)
    {
        if (window is not null) HideWindow(window.GetType(), true, onComplete, hideData);
    }

    /// <summary>Hides the shown window of a class; refused while it is locked or not shown.</summary>
    public void HideWindow(Type type, bool animate, Action? onComplete, UIWindowContextData? hideData)
    {
        int id = WindowId(type);
        if (!m_ShownWindowsDic.TryGetValue(id, out var window)) return;
        if (!window) { m_ShownWindowsDic.Remove(id); m_CheckTopWindowFlag = true; return; }
        if (window.m_IsLock) return;

        window.BeforeHide(hideData);
        bool animated = animate && window is IWindowAnimation;
        if (animated) AnimateOut(window, hideData, onComplete);
        else FinishHide(window, hideData);
        m_ShownWindowsDic.Remove(id);
        m_CheckTopWindowFlag = true;
        if (!animated) onComplete?.Invoke();
        onWindowHideImmediate?.Invoke(window);
    }

    // Apart from HideWindow, so that a window hidden without an animation captures nothing.
    // A hide dropped meanwhile (the level was left) ignores the animation's end.
    static void AnimateOut(BaseWindow window, UIWindowContextData? hideData, Action? onComplete)
    {
        int serial = window.m_TransitionSerial;
        ((IWindowAnimation)window).ExitAnimation(hideData, () =>
        {
            if (!window || window.m_TransitionSerial != serial) return;
            FinishHide(window, hideData);
            onComplete?.Invoke();
        });
    }

    /// <summary>
    /// Hides the window at once, even while it is locked by its own show or hide animation (the
    /// level is being left): the animation in progress is dropped and its end ignored.
    /// </summary>
    public void HideWindowNow<TWindow>() where TWindow : BaseWindow
    {
        var window = GetWindow<TWindow>(false, false);
        if (window == null) return;
        bool wasHiding = !m_ShownWindowsDic.ContainsKey(WindowId(typeof(TWindow))) && window.Owner.ActiveSelf && window.m_IsLock;
        if (!window.IsShown && !wasHiding) return;
        window.UnLock();
        if (wasHiding)
        {
            // Hidden already, still fading out: finish the hide now.
            window.m_TransitionSerial++;
            FinishHide(window, null);
            return;
        }
        HideWindow(typeof(TWindow), false, null, null);
    }

    static void FinishHide(BaseWindow window, UIWindowContextData? data)
    {
        window.HideStep(data);
        window.Owner.SetActive(false);
        window.AfterHide(data);
    }

    /// <summary>Hides the window (animation allowed) and destroys it one frame after the hide completes.</summary>
    public void HideWindowAndDestroy<TWindow>() where TWindow : BaseWindow
    {
        var type = typeof(TWindow);
        HideWindow(type, true, () => StartRoutine(DestroyNextFrame(type)), null);
    }

    IEnumerator DestroyNextFrame(Type type)
    {
        yield return null;
        DestroyWindow(type);
    }

    /// <summary>Hides every shown window at once, without animations, callbacks or events; the Fixed layer stays unless included.</summary>
    public void HideAllWindow(bool includeFixed = false)
    {
        var entries = ListPool<KeyValuePair<int, BaseWindow>>.Pop();
        entries.AddRange(m_ShownWindowsDic);
        foreach (var (id, window) in entries)
        {
            if (!window) { m_ShownWindowsDic.Remove(id); continue; }
            if (window.m_WindowProperty.windowType == UIWindowType.Fixed && !includeFixed) continue;
            window.BeforeHide(null);
            FinishHide(window, null);
            m_ShownWindowsDic.Remove(id);
        }
        ListPool<KeyValuePair<int, BaseWindow>>.Push(entries);
        m_CheckTopWindowFlag = true;
    }

    // ------------------------------------------------------------------ destroy, reset, queries

    public void DestroyWindow<TWindow>() where TWindow : BaseWindow => DestroyWindow(typeof(TWindow));

    public void DestroyWindow(BaseWindow? window)
    {
        if (window is not null) DestroyWindow(window.GetType());
    }

    /// <summary>Destroys the window object of a class; no hide callbacks run.</summary>
    public void DestroyWindow(Type type)
    {
        int id = WindowId(type);
        if (!m_AllWindowsDic.TryGetValue(id, out var window))
        {
            Scene.Log.Warning(string.Format("the window is not exist, can't destroy it! window = {0}", type.Name));
            return;
        }
        m_ShownWindowsDic.Remove(id);
        m_AllWindowsDic.Remove(id);
        m_CheckTopWindowFlag = true;
        if (!window) return;
        onWindowDestroyImmediate?.Invoke(window);
        window.Transform.SetParent(null, keepWorld: true);
        Scene.Destroy(window.Owner);
    }

    /// <summary>Destroys every window that does not ask to stay.</summary>
    public void DestroyAllWindow()
    {
        var entries = ListPool<KeyValuePair<int, BaseWindow>>.Pop();
        entries.AddRange(m_AllWindowsDic);
        foreach (var (id, window) in entries)
        {
            if (!window) { m_AllWindowsDic.Remove(id); m_ShownWindowsDic.Remove(id); continue; }
            if (window.m_WindowProperty.dontDestroy) continue;
            DestroyWindow(window.GetType());
        }
        ListPool<KeyValuePair<int, BaseWindow>>.Push(entries);
        m_CheckTopWindowFlag = true;
    }

    public void ResetWindow<TWindow>(UIWindowContextData? data = null) where TWindow : BaseWindow
    {
        var type = typeof(TWindow);
        if (!m_AllWindowsDic.TryGetValue(WindowId(type), out var window) || !window)
        {
            Scene.Log.Warning(string.Format("the window is not exist, can't reset it! window = {0}", type.Name));
            return;
        }
        window.ResetStep(data);
    }

    /// <summary>The window of a class: shown on request when missing or hidden, else as it is (null when missing).</summary>
    public TWindow? GetWindow<TWindow>(bool autoCreateIfNotExist, bool autoShowIfNotShown) where TWindow : BaseWindow
    {
        int id = WindowId(typeof(TWindow));
        bool exists = m_AllWindowsDic.TryGetValue(id, out var window) && window;
        if (exists)
        {
            if (!IsWindowShown<TWindow>() && autoShowIfNotShown) return ShowWindow<TWindow>(null);
            return window as TWindow;
        }
        return autoCreateIfNotExist ? ShowWindow<TWindow>(null) : null;
    }

    /// <summary>Creates the window (if needed) and prepares it as for showing, then deactivates it.</summary>
    public TWindow? PreLoadWindow<TWindow>() where TWindow : BaseWindow
    {
        var (go, window) = PrepareShowWindow(typeof(TWindow));
        if (go && window != null) window.Owner.SetActive(false);
        return window as TWindow;
    }

    public bool IsWindowShown<TWindow>() where TWindow : BaseWindow => IsWindowShown(typeof(TWindow));
    public bool IsWindowShown(Type type) => m_ShownWindowsDic.ContainsKey(WindowId(type));

    public BaseWindow[] GetAllShownWindows()
    {
        var result = new BaseWindow[m_ShownWindowsDic.Count];
        m_ShownWindowsDic.Values.CopyTo(result, 0);
        return result;
    }

    /// <summary>The shown window with the greatest depth that may become top (the first met wins a tie); cached until a show, hide or destroy.</summary>
    public BaseWindow? GetCurrentTopWindow()
    {
        if (!m_CheckTopWindowFlag) return m_TopWindowCache;
        BaseWindow? top = null;
        foreach (var w in m_ShownWindowsDic.Values)
        {
            if (!w || !w.m_WindowProperty.allowBecomeTopWindow) continue;
            if (top == null || w.MinPanelDepth > top.MinPanelDepth) top = w;
        }
        m_TopWindowCache = top;
        m_CheckTopWindowFlag = false;
        return top;
    }

    protected override void Update()
    {
        var focus = GetCurrentTopWindow();
        if (focus != null && focus) focus.InputKeyUpdate();
    }

    // ------------------------------------------------------------------ conversions

    /// <summary>Screen position of a UI world point.</summary>
    public Vector2 UIWorldToScreenPoint(Vector3 p)
    {
        var s = Ui.UiWorldToScreen(p, m_uiRootCanvas);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>UI world point of a screen point.</summary>
    public Vector3 ScreenToUIWorldPoint(Vector3 p) => Ui.ScreenToUiWorld(p, m_uiRootCanvas);

    /// <summary>The root canvas's pixel size over its scale factor, or the screen size without a root canvas.</summary>
    public Vector2 GetCanvasActiveSize()
    {
        if (m_uiRootCanvas == null || !m_uiRootCanvas) return Ui.ScreenSize;
        var r = m_uiRootCanvas.PixelRect;
        float s = m_uiRootCanvas.ScaleFactor;
        return new Vector2(r.Width / s, r.Height / s);
    }

    /// <summary>The root canvas scaler's reference resolution, or the screen size without one.</summary>
    public Vector2 GetCanvasDesignResolution() =>
        m_uiRootCanvasScaler != null && m_uiRootCanvasScaler ? m_uiRootCanvasScaler.ReferenceResolution : Ui.ScreenSize;
}
