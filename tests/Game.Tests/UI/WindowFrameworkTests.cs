/*
 * Pins down how the UI manager treats windows from creation to destruction: hook order, drawing
 * depth, animation locks, backdrops, the top window, delayed actions and the building of the UI
 * root. Tests register templates, drive windows through the manager, and read back recorded hooks
 * together with the state of window and manager. Two notions of being shown matter throughout: the
 * manager's shown set, and the window's own IsShown flag, which can lag behind while an exit
 * animation runs. Depths in the assertions depend on the order of the shows, so reordering the
 * calls changes the expected numbers.
 */
using System.Numerics;
using Game;
using Game.UI;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Game.Tests.UI;

public class WindowFrameworkTests : UiTestBase
{
    /// <summary>
    /// Creation hooks run once and are followed at once by the show hooks, all inside the
    /// ShowWindow call. A show of a window already on screen returns the same instance but runs no
    /// hook, raises no event and does not call its completion callback.
    /// </summary>
    [Fact]
    public void First_show_runs_creation_then_show_callbacks_in_order_and_a_second_show_is_ignored()
    {
        RecordingListener? hidden = null;
        RegisterWindow<NormalWindowA>((scene, root) =>
        {
            root.Add<RecordingListener>();
            var inner = scene.CreateRect("Inner", root.Transform);
            hidden = inner.Add<RecordingListener>();
            inner.SetActive(false); // listeners on inactive objects count too
        });
        int shownEvents = 0, completions = 0;
        Manager.onWindowShowImmediate += _ => shownEvents++;

        var w = Manager.ShowWindow<NormalWindowA>(() => completions++, null)!;
        Assert.NotNull(w);
        Assert.Equal(new[] { "Awake", "InitProperty", "Init", "InitEnd", "BeforeShow", "Show", "AfterShow" }, w.Calls);
        var listener = w.Owner.Get<RecordingListener>()!;
        Assert.Equal(new[] { "L.Init", "L.InitEnd", "L.BeforeShow", "L.Show", "L.AfterShow" }, listener.Calls);
        // A listener on an inactive child hears the same sequence as one on the window's root.
        Assert.Equal(listener.Calls, hidden!.Calls);
        Assert.Same(w, listener.window);
        Assert.Equal((1, 1), (shownEvents, completions));
        Assert.True(w.IsShown && !w.IsLock && Manager.IsWindowShown<NormalWindowA>());
        Assert.Equal("UI Root/Canvas/NormalRoot/NormalWindowA", PathOf(w.Owner));

        // Cleared so that the lists below hold only what the repeated show, the first frame and
        // the hide add.
        w.Calls.Clear();
        var again = Manager.ShowWindow<NormalWindowA>(() => completions++, null);
        Assert.Same(w, again);
        Assert.Empty(w.Calls);
        Assert.Equal((1, 1), (shownEvents, completions));

        // OnStart waits for the first frame, so it comes after OnShow and OnAfterShow; setup that
        // showing depends on cannot live there.
        Frames(1);
        Assert.Equal(new[] { "Start" }, w.Calls);

        Manager.HideWindow<NormalWindowA>(true, null);
        Assert.Equal(new[] { "Start", "BeforeHide", "Hide", "AfterHide" }, w.Calls);
        Assert.False(w.Owner.ActiveSelf || w.IsShown || Manager.IsWindowShown<NormalWindowA>());
        Manager.HideWindow<NormalWindowA>(true, null); // not shown: nothing
        // Still the four entries from before: "Start" and the three hide hooks.
        Assert.Equal(4, w.Calls.Count);
    }

    /// <summary>
    /// Walks up to the scene root and puts each name in front, giving a path such as "UI
    /// Root/Canvas/NormalRoot/NormalWindowA", which shows the layer a window was placed in.
    /// </summary>
    static string PathOf(SceneObject o)
    {
        var parts = new List<string>();
        for (Transform? t = o.Transform; t != null; t = t.Parent) parts.Insert(0, t.Name);
        return string.Join("/", parts);
    }

    /// <summary>
    /// A window starts one above the highest order in its layer, or at the layer's base when that
    /// is empty. Its canvases are then renumbered in sequence: orders 0 and 5 become 100 and 101,
    /// so their relation survives but not the gap. The next window in the layer gets 102.
    /// </summary>
    [Fact]
    public void Windows_draw_above_the_ones_already_in_their_layer_from_the_layer_base_depth()
    {
        RegisterWindow<NormalWindowA>((scene, root) =>
        {
            var nested = scene.CreateRect("Nested", root.Transform);
            var c = nested.Add<Canvas>();
            c.OverrideSorting = true;
            c.SortingOrder = 5; // above the window's own canvas (0): keeps that relation
        });
        RegisterWindow<NormalWindowB>();
        RegisterWindow<TopWindow>();

        var a = Manager.ShowWindow<NormalWindowA>(null)!;
        Assert.Equal(100, a.MinPanelDepth);
        Assert.Equal(100, a.Owner.Get<Canvas>()!.SortingOrder);
        Assert.Equal(101, a.Owner.Transform.Find("Nested")!.Owner.Get<Canvas>()!.SortingOrder);

        var b = Manager.ShowWindow<NormalWindowB>(null)!;
        Assert.Equal(102, b.MinPanelDepth);
        var top = Manager.ShowWindow<TopWindow>(null)!;
        // Another layer counts from its own base, whatever the Normal layer has reached.
        Assert.Equal(800, top.MinPanelDepth);
        Assert.Same(top, Manager.GetCurrentTopWindow());

        // hiding A and showing it again puts it above B
        Manager.HideWindow<NormalWindowA>(true, null);
        Manager.ShowWindow<NormalWindowA>(null);
        // B holds 102 as the highest order, so A comes back at 103 and its nested canvas at 104.
        Assert.Equal(103, a.MinPanelDepth);
        Assert.Equal(104, a.Owner.Transform.Find("Nested")!.Owner.Get<Canvas>()!.SortingOrder);
        Assert.Equal(100, Manager.GetTargetWindowBaseDepth(UIWindowType.Normal));
        // A value that is no known layer falls back to a base depth of 1.
        Assert.Equal(1, Manager.GetTargetWindowBaseDepth((UIWindowType)12345));
    }

    [Fact]
    public void A_new_window_whose_own_canvases_sit_above_the_layer_base_counts_them()
    {
        // The freshly made window is live under its layer root, so its own orders are part of the layer's highest.
        RegisterWindow<TopWindow>((scene, root) =>
        {
            var c = scene.CreateRect("Glow", root.Transform).Add<Canvas>();
            c.OverrideSorting = true;
            c.SortingOrder = 900;
        });
        // The nested canvas at 900 exceeds the Top layer's base of 800, so the window itself gets
        // 900 + 1 = 901, and the nested canvas moves on to 902 to stay above it.
        var top = Manager.ShowWindow<TopWindow>(null)!;
        Assert.Equal(901, top.MinPanelDepth);
        Assert.Equal(901, top.Owner.Get<Canvas>()!.SortingOrder);
        Assert.Equal(902, top.Owner.Transform.Find("Glow")!.Owner.Get<Canvas>()!.SortingOrder);
    }

    /// <summary>
    /// While an animation runs the window is locked: its buttons are dead and a new show is
    /// refused. Entering, it already counts as shown. Leaving, it drops out of the manager's set at
    /// once, yet stays active and IsShown until the callback fires.
    /// </summary>
    [Fact]
    public void A_hide_with_an_exit_animation_leaves_the_shown_set_at_once_and_locks_the_window_until_it_ends()
    {
        RegisterWindow<AnimatedWindow>((scene, root) => root.Rect("OkBtn", 440, 860, 200, 200).With<Image>().With<Button>());
        RegisterWindow<NormalWindowB>();
        int done = 0;
        var w = Manager.ShowWindow<AnimatedWindow>(() => done++, null)!;
        Frames(1);
        // enter animation running: locked, shown, buttons dead
        Assert.True(w.IsLock && Manager.IsWindowShown<AnimatedWindow>());
        Assert.Equal(0, done);
        Tap(new Vector2(540, 960));
        Assert.Empty(w.Clicks);
        Assert.DoesNotContain("AfterShow", w.Calls);
        // Ending the enter animation runs OnAfterShow, calls the completion callback and unlocks
        // the buttons, so the same tap now registers.
        w.FinishEnter!();
        Assert.Equal(1, done);
        Assert.Equal("AfterShow", w.Calls[^1]);
        Tap(new Vector2(540, 960));
        Assert.Equal(new[] { "OkBtn" }, w.Clicks);

        // B briefly takes the top place, so the check after its hide shows that the top falls back
        // to the window below.
        var b = Manager.ShowWindow<NormalWindowB>(null)!; // above the animated one
        Manager.HideWindow<NormalWindowB>(true, null);
        Assert.Same(w, Manager.GetCurrentTopWindow());

        int hidden = 0;
        Manager.HideWindow<AnimatedWindow>(() => hidden++, null);
        Assert.False(Manager.IsWindowShown<AnimatedWindow>());
        // The only other window is leaving and no longer in the shown set, so there is no top
        // window even though one is still visible.
        Assert.Null(Manager.GetCurrentTopWindow());
        Assert.True(w.Owner.ActiveSelf && w.IsShown && w.IsLock);
        w.Calls.Clear();
        Assert.Same(w, Manager.ShowWindow<AnimatedWindow>(null)); // refused while locked
        Assert.Empty(w.Calls);
        w.FinishExit!();
        // OnHide and OnAfterHide wait for the exit animation to end; the object is deactivated and
        // the lock released then too.
        Assert.Equal(new[] { "Hide", "AfterHide" }, w.Calls);
        Assert.Equal(1, hidden);
        Assert.False(w.Owner.ActiveSelf || w.IsShown || w.IsLock);
        _ = b;
    }

    /// <summary>
    /// HideWindowNow ends either animation without waiting for its callback. Since the callback can
    /// still arrive later, the framework has to recognise it as outdated; otherwise it would run
    /// show or hide hooks on a window that is already gone from the screen.
    /// </summary>
    [Fact]
    public void Hiding_now_drops_an_animation_in_progress_and_its_late_end_changes_nothing()
    {
        RegisterWindow<AnimatedWindow>();
        var w = Manager.ShowWindow<AnimatedWindow>(null)!;
        Assert.True(w.IsLock);
        // Leaving the level while the window still comes in: it goes at once, unlocked.
        Manager.HideWindowNow<AnimatedWindow>();
        Assert.False(w.IsShown || w.IsLock || w.Owner.ActiveSelf || Manager.IsWindowShown<AnimatedWindow>());
        w.Calls.Clear();
        // This is the callback from the interrupted show. It must neither run OnAfterShow nor make
        // the window count as shown.
        w.FinishEnter!();
        Assert.Empty(w.Calls);
        Assert.False(w.IsShown);

        // Already fading out: the fade is cut short, and its end too changes nothing.
        w = Manager.ShowWindow<AnimatedWindow>(null)!;
        w.FinishEnter!();
        // Passing true here does not skip the exit animation: the window stays active and locked
        // until it ends or is cut short.
        Manager.HideWindow<AnimatedWindow>(true, null);
        Assert.True(w.Owner.ActiveSelf && w.IsLock);
        Manager.HideWindowNow<AnimatedWindow>();
        Assert.False(w.IsShown || w.IsLock || w.Owner.ActiveSelf);
        w.Calls.Clear();
        w.FinishExit!();
        Assert.Empty(w.Calls);
        // And it shows again normally.
        Assert.Same(w, Manager.ShowWindow<AnimatedWindow>(null));
        Assert.True(w.IsShown);
    }

    /// <summary>
    /// Deepest means the largest MinPanelDepth among shown windows that allow being top. Only that
    /// window receives the Escape key; the ones below hear nothing, and with no candidate there is
    /// no receiver.
    /// </summary>
    [Fact]
    public void The_top_window_is_the_deepest_shown_one_that_may_be_top_and_it_gets_the_back_key()
    {
        RegisterWindow<NormalWindowA>();
        RegisterWindow<NormalWindowB>();
        RegisterWindow<NoTopWindow>();
        Host.Input.KeyDown(Key.Escape);
        Frames(1);
        Host.Input.KeyUp(Key.Escape);
        Assert.Null(Manager.GetCurrentTopWindow());

        // Shown alone, this window still leaves the top place empty, because permission counts and
        // not only depth.
        var never = Manager.ShowWindow<NoTopWindow>(null)!;
        Assert.Null(Manager.GetCurrentTopWindow());
        Host.Input.KeyDown(Key.Escape);
        Frames(1);
        Host.Input.KeyUp(Key.Escape);
        Assert.DoesNotContain("Back", never.Calls);

        var a = Manager.ShowWindow<NormalWindowA>(null)!;
        var b = Manager.ShowWindow<NormalWindowB>(null)!;
        Assert.Same(b, Manager.GetCurrentTopWindow());
        Frames(1);
        Host.Input.KeyDown(Key.Escape);
        Frames(1);
        Host.Input.KeyUp(Key.Escape);
        Assert.Contains("Back", b.Calls);
        Assert.DoesNotContain("Back", a.Calls);

        // the answer is cached until the next show, hide or destroy
        a.MinPanelDepth = 500;
        Assert.Same(b, Manager.GetCurrentTopWindow());
        Manager.m_CheckTopWindowFlag = true;
        Assert.Same(a, Manager.GetCurrentTopWindow());

        // a tie goes to the window met first in the shown set
        b.MinPanelDepth = 500;
        Manager.m_CheckTopWindowFlag = true;
        Assert.Same(a, Manager.GetCurrentTopWindow());
        // No flag is set by hand here: destroying a window makes the next query search again.
        Manager.DestroyWindow<NormalWindowA>();
        Assert.Same(b, Manager.GetCurrentTopWindow());
    }

    /// <summary>
    /// With both arguments false, GetWindow only looks up what exists, leaving dictionary and scene
    /// untouched when nothing is found. Preloading creates the window inactive and outside the
    /// shown set, so that a later call can bring up the same instance.
    /// </summary>
    [Fact]
    public void GetWindow_without_creating_answers_null_and_makes_nothing()
    {
        RegisterWindow<NormalWindowA>();
        Assert.Null(Manager.GetWindow<NormalWindowA>(false, false));
        Assert.Empty(Manager.m_AllWindowsDic);
        Assert.Null(Scene.Find("NormalWindowA", includeInactive: true));

        var preloaded = Manager.PreLoadWindow<NormalWindowA>()!;
        Assert.False(preloaded.Owner.ActiveSelf || Manager.IsWindowShown<NormalWindowA>());
        // A preloaded window already has its layer depth, although it has not been shown.
        Assert.Equal(100, preloaded.MinPanelDepth);
        Assert.Same(preloaded, Manager.GetWindow<NormalWindowA>(false, false));
        Assert.False(preloaded.Owner.ActiveSelf);
        // With true as the second argument, the lookup also shows the window it finds.
        Assert.Same(preloaded, Manager.GetWindow<NormalWindowA>(false, true));
        Assert.True(Manager.IsWindowShown<NormalWindowA>() && preloaded.Owner.ActiveSelf);
    }

    /// <summary>
    /// The backdrop belongs to the popup and takes the taps that miss its content, whether it is
    /// black at 0.6 alpha or fully clear. Taps reach the window beneath only after the popup is
    /// hidden.
    /// </summary>
    [Fact]
    public void Mask_windows_get_a_black_or_clear_backdrop_that_blocks_clicks_to_windows_beneath()
    {
        RegisterWindow<NormalWindowA>((scene, root) => root.Rect("UnderBtn", 0, 0, 1080, 1920).With<Image>().With<Button>());
        RegisterWindow<BlackMaskWindow>((scene, root) => root.Rect("PopupBtn", 440, 1500, 200, 200).With<Image>().With<Button>());
        RegisterWindow<ClearMaskWindow>();
        var under = Manager.ShowWindow<NormalWindowA>(null)!;
        var black = Manager.ShowWindow<BlackMaskWindow>(null)!;
        Assert.True(black.HasColliderBg);
        Assert.Equal(0.6f, black.m_BgMaskObj!.Color.A, 4);
        Assert.Equal("_WindowBg", black.m_BgMaskObj.Owner.Name);
        // As first child it is drawn behind the popup's other content, so it cannot cover the
        // popup's own buttons.
        Assert.Equal(0, black.m_BgMaskObj.Transform.SiblingIndex);
        Assert.Contains("AddBgMask", black.Calls);
        Frames(1);

        // PopupBtn spans y 1500 to 1700, so this point misses it and lands on the backdrop; the
        // full-screen UnderBtn below would get the tap if nothing stopped it.
        Tap(new Vector2(540, 500)); // on the backdrop
        Assert.Empty(under.Clicks);
        Assert.Contains("ClickBgMask", black.Calls);
        Tap(new Vector2(540, 1600)); // the popup's own button still works
        Assert.Equal(new[] { "PopupBtn" }, black.Clicks);

        Manager.HideWindow<BlackMaskWindow>(true, null);
        var clear = Manager.ShowWindow<ClearMaskWindow>(null)!;
        Assert.Equal(0f, clear.m_BgMaskObj!.Color.A);
        Frames(1);
        Tap(new Vector2(540, 500));
        Assert.Empty(under.Clicks);
        Manager.HideWindow<ClearMaskWindow>(true, null);
        Tap(new Vector2(540, 500));
        // A single entry: the two taps stopped by the backdrops were dropped, not delivered later.
        Assert.Equal(new[] { "UnderBtn" }, under.Clicks);

        // the backdrop is made once: showing again keeps the same one
        var mask = clear.m_BgMaskObj;
        Manager.ShowWindow<ClearMaskWindow>(null);
        Assert.Same(mask, clear.m_BgMaskObj);
    }

    /// <summary>
    /// Failures are logged instead of thrown. The messages are compared as text, so changing their
    /// wording in the framework breaks this test.
    /// </summary>
    [Fact]
    public void Missing_resources_and_windows_are_reported_with_the_frameworks_lines()
    {
        // No template is registered for this window, so loading fails first and creation after it.
        // Each step logs its own error and the caller gets null.
        Assert.Null(Manager.ShowWindow<NormalWindowB>(null));
        Assert.True(Host.Log.Contains("Loaded window prefab is null! window = NormalWindowB, prefabPath = UIPrefabs/NormalWindowB", LogLevel.Error));
        Assert.True(Host.Log.Contains("CreateWindow() failed! windowPath = NormalWindowB", LogLevel.Error));
        Manager.DestroyWindow<NormalWindowB>();
        Assert.True(Host.Log.Contains("the window is not exist, can't destroy it! window = NormalWindowB"));
        Manager.ResetWindow<NormalWindowB>();
        Assert.True(Host.Log.Contains("the window is not exist, can't reset it! window = NormalWindowB"));

        // A window without a Canvas only earns a warning; it is still shown and can be reset.
        RegisterWindow<NormalWindowA>(canvas: false);
        var w = Manager.ShowWindow<NormalWindowA>(null)!;
        Assert.True(Host.Log.Contains("can not find Canvas on window, window = NormalWindowA. you should add Canvas component on window's prefab and enable overrideSorting!", LogLevel.Warning));
        Assert.True(w.IsShown);
        Manager.ResetWindow<NormalWindowA>();
        Assert.Equal("Reset", w.Calls[^1]);
    }

    /// <summary>
    /// HideAllWindow(false) passes over the Fixed layer and HideAllWindow(true) takes it as well.
    /// DestroyAllWindow goes by the dontDestroy property instead, so a hidden window can survive
    /// it.
    /// </summary>
    [Fact]
    public void Hide_all_keeps_the_fixed_layer_unless_asked_and_destroy_all_spares_windows_that_stay()
    {
        RegisterWindow<NormalWindowA>();
        RegisterWindow<FixedWindow>();
        var a = Manager.ShowWindow<NormalWindowA>(null)!;
        var f = Manager.ShowWindow<FixedWindow>(null)!;
        int hideEvents = 0;
        Manager.onWindowHideImmediate += _ => hideEvents++;
        Manager.HideAllWindow(false);
        Assert.False(Manager.IsWindowShown<NormalWindowA>());
        Assert.True(Manager.IsWindowShown<FixedWindow>());
        // Entries before the first "BeforeHide" come from the show and are skipped.
        Assert.Equal(new[] { "BeforeHide", "Hide", "AfterHide" }, a.Calls.Skip(a.Calls.IndexOf("BeforeHide")));
        Manager.HideAllWindow(true);
        Assert.False(Manager.IsWindowShown<FixedWindow>());
        // Hiding in bulk runs the windows' own hooks but does not raise onWindowHideImmediate, so
        // subscribers cannot count on hearing of it.
        Assert.Equal(0, hideEvents);

        f.m_WindowProperty.dontDestroy = true;
        int destroyed = 0;
        Manager.onWindowDestroyImmediate += _ => destroyed++;
        Manager.DestroyAllWindow();
        Frames(1);
        Assert.True(a.IsDestroyed);
        Assert.False(f.IsDestroyed);
        Assert.Equal(1, destroyed);
        // The spared window stays registered with the manager, so it can be found again without
        // being created anew.
        Assert.Single(Manager.m_AllWindowsDic);
    }

    /// <summary>
    /// The plain overload runs its timer on the manager and outlives a hide. With true as second
    /// argument the timer belongs to the window and is lost when the window is hidden.
    /// </summary>
    [Fact]
    public void Delayed_actions_run_on_the_manager_or_die_with_the_window()
    {
        RegisterWindow<NormalWindowA>();
        var w = Manager.ShowWindow<NormalWindowA>(null)!;
        int onManager = 0, onSelf = 0, nextFrame = 0;
        w.DelayDoAction(0.5f, () => onManager++);
        w.DelayDoAction(0.5f, true, () => onSelf++);
        w.DelayDoActionNextFrame(() => nextFrame++);
        // A null action is accepted and ignored.
        w.DelayDoAction(1, null); // nothing
        Frames(1);
        Assert.Equal(1, nextFrame);
        Manager.HideWindow<NormalWindowA>(true, null);
        // 40 frames are about 0.67 s, past the 0.5 s delay, so the window's own timer would have
        // fired by now had it survived.
        Frames(40);
        Assert.Equal((1, 0), (onManager, onSelf));

        Manager.ShowWindowDelay<NormalWindowA>(0.5f);
        // 20 frames are about 0.33 s, too early for the delayed show; 20 more pass the 0.5 s mark.
        Frames(20);
        Assert.False(Manager.IsWindowShown<NormalWindowA>());
        Frames(20);
        Assert.True(Manager.IsWindowShown<NormalWindowA>());
    }

    /// <summary>
    /// Reading Manager is enough to load the root, find its canvas and set up the camera. The
    /// default screen equals the 1080x1920 design, so canvas size, world points and screen points
    /// agree without scaling.
    /// </summary>
    [Fact]
    public void The_manager_builds_the_ui_root_from_its_resource_or_stops_without_one()
    {
        var root = Manager.uiRootTrans!;
        Assert.Equal("UI Root", root.Name);
        Assert.Same(Manager.m_uiRootCanvas, root.Find("Canvas")!.Owner.Get<Canvas>());
        Assert.NotNull(Manager.uiCamera);
        Assert.NotNull(Manager.uiCam);
        Assert.Equal(new Vector2(1080, 1920), Manager.GetCanvasDesignResolution());
        Assert.Equal(new Vector2(1080, 1920), Manager.GetCanvasActiveSize());
        // a UI world point and its screen point are one and the same on the default screen
        var p = Manager.UIWorldToScreenPoint(new Vector3(100, 200, 0));
        Assert.Equal(new Vector2(100, 200), p);
        var camScreen = Manager.uiCam!.WorldToScreenPoint(new Vector3(100, 200, 0));
        Assert.Equal(100, camScreen.X, 2);
        Assert.Equal(200, camScreen.Y, 2);

        // a second host with nothing registered cannot start the manager
        using var empty = new EmptyHost();
        // Any exception type is accepted and the whole text is searched, so the message is found
        // even when it sits in an inner exception.
        var error = Assert.ThrowsAny<Exception>(() => UIManager.Instance);
        Assert.Contains("UIManager : Can not find UIRoot!", error.ToString());
    }

    /// <summary>
    /// A root already in the scene is used in place of the registered one, and windows under its
    /// canvas move to the layer their properties name. Adoption is not a show: nothing joins the
    /// shown set and no show hook runs.
    /// </summary>
    [Fact]
    public void Windows_already_under_the_scene_ui_root_are_adopted_into_their_layers()
    {
        // The hierarchy has to be complete before Manager is first read below, because adoption
        // happens while the manager starts.
        var root = Scene.Create("UI Root");
        var canvasObj = Scene.CreateRect("Canvas", root.Transform);
        canvasObj.Add<Canvas>();
        canvasObj.Add<Raycaster>();
        var placed = Scene.CreateRect("Placed", canvasObj.Transform);
        placed.RectTransform!.StretchToParent();
        placed.Add<Canvas>().OverrideSorting = true;
        var window = placed.Add<ClearMaskWindow>();
        var asleep = Scene.CreateRect("Asleep", canvasObj.Transform);
        asleep.Add<Canvas>().OverrideSorting = true;
        var sleeper = asleep.Add<NormalWindowB>();
        asleep.SetActive(false);

        Assert.Same(root.Transform, Manager.uiRootTrans);
        Assert.Equal("PopupRoot", window.Transform.Parent!.Name);
        Assert.Equal("NormalRoot", sleeper.Transform.Parent!.Name);
        Assert.Equal(300, window.MinPanelDepth); // active: depth and mask as for a show
        Assert.True(window.HasColliderBg);
        // The inactive window is created and moved to its layer but keeps depth 1, as depth and
        // backdrop are set only for active ones.
        Assert.Equal(1, sleeper.MinPanelDepth);  // inactive: only created
        Assert.False(Manager.IsWindowShown<ClearMaskWindow>());
        Assert.Same(sleeper, Manager.GetWindow<NormalWindowB>(false, false));
        Assert.Equal(new[] { "Awake", "InitProperty", "Init", "InitEnd", "AddBgMask" }, window.Calls);
    }

    sealed class EmptyHost : IDisposable
    {
        /// <summary>
        /// Attaches a bare host without registering the UI resources, which is what leaves the
        /// manager with no root to load. Callback errors are rethrown so that the failure reaches
        /// the test.
        /// </summary>
        public EmptyHost() => GameRuntime.Attach(new GameHost(new HostOptions { RethrowCallbackErrors = true }));
        public void Dispose() { }
    }
}
