/*
 * Gives UI tests a running host, a way to register windows built in code, and sample windows that
 * log the hooks they receive. A test registers a template under the path the UI manager loads
 * from, shows the window through the manager, steps the host, and compares the recorded lists with
 * the expected order. Registration has to come before the window is first shown, because the
 * prefab is looked up by path. The sample windows vary layer, backdrop and permission to be top;
 * the animated one also holds its completion callbacks until the test fires them.
 */
using System.Numerics;
using Game;
using Game.Content;
using Game.UI;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Game.Tests.UI;

/// <summary>A fresh game host with the UI root registered, and helpers for small test windows.</summary>
public abstract class UiTestBase : GameTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the test class for each test case, so the UI resources are
    /// registered again on that case's Host before its body runs.
    /// </summary>
    protected UiTestBase()
    {
        Resources.Register(Host.Assets);
    }

    /// <summary>
    /// Read on demand, so the manager is not touched until a test asks for it. The test that places
    /// its own UI root in the scene relies on this.
    /// </summary>
    protected UIManager Manager => UIManager.Instance!;
    protected UiSystem Ui => Scene.System<UiSystem>();

    /// <summary>Registers "UIPrefabs/" + the class name: a full-screen window with its own canvas and the given children.</summary>
    protected void RegisterWindow<T>(Action<Scene, SceneObject>? build = null, bool canvas = true) where T : BaseWindow, new()
    {
        // The build callback is called inside the factory, so a local it assigns, such as a
        // captured listener, is set only once the template has been instantiated.
        Host.Assets.RegisterTemplate(Resources.WindowPath<T>(), scene =>
        {
            var root = scene.Window<T>(canvas: canvas);
            build?.Invoke(scene, root);
            return root;
        });
    }

    protected void Frames(int n, float delta = 1f / 60f)
    {
        // Simulated time is n * delta: with the default step, Frames(30) is half a second and
        // Frames(40) about 0.67 s.
        for (int i = 0; i < n; i++) Host.Step(delta);
    }

    protected void Tap(Vector2 p)
    {
        // Press and lift get a step each, so input handling sees the finger down in one frame and
        // up in the next. A tap therefore also moves the clock on by 2/60 s.
        Host.Input.TouchBegin(p);
        Host.Step(1 / 60f);
        Host.Input.TouchEnd(p);
        Host.Step(1 / 60f);
    }
}

/// <summary>A window that writes down every hook it receives.</summary>
public abstract class RecordingWindow : BaseWindow
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Kept apart from Calls so that taps on buttons do not disturb an exact comparison of hook
    /// order.
    /// </summary>
    public readonly List<string> Clicks = new();
    protected abstract UIWindowType Layer { get; }
    protected virtual UIWindowBgMaskMode Mask => UIWindowBgMaskMode.None;
    protected virtual bool MayBeTop => true;

    /// <summary>
    /// Hands the subclass's choices to the framework through the ref parameter; the other fields of
    /// property keep the values they arrive with.
    /// </summary>
    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        Calls.Add("InitProperty");
        property.windowType = Layer;
        property.bgMaskMode = Mask;
        property.allowBecomeTopWindow = MayBeTop;
    }
    protected override void OnInit() => Calls.Add("Init");
    protected override void OnInitEnd() => Calls.Add("InitEnd");
    protected override void OnAddBgMask(SceneObject go) => Calls.Add("AddBgMask");
    protected override void OnBeforeShow(UIWindowContextData? d) => Calls.Add("BeforeShow");
    protected override void OnShow(UIWindowContextData? d) => Calls.Add("Show");
    protected override void OnAfterShow(UIWindowContextData? d) => Calls.Add("AfterShow");
    protected override void OnBeforeHide(UIWindowContextData? d) => Calls.Add("BeforeHide");
    protected override void OnHide(UIWindowContextData? d) => Calls.Add("Hide");
    protected override void OnAfterHide(UIWindowContextData? d) => Calls.Add("AfterHide");
    protected override void OnClickButton(SceneObject go) => Clicks.Add(go.Name);
    protected override void OnClickBgMask() => Calls.Add("ClickBgMask");
    protected override void OnResetWindow(UIWindowContextData? d) => Calls.Add("Reset");
    protected override void OnAndroidBackDown() => Calls.Add("Back");
    protected override void OnAwake() => Calls.Add("Awake");
    protected override void OnStart() => Calls.Add("Start");
}

/// <summary>A listener in a window's hierarchy that writes down what it hears into its window's list.</summary>
public sealed class RecordingListener : WindowListener
{
    /// <summary>
    /// Entries go into the listener's own list, not the window's Calls, so a test compares the two
    /// separately; the "L." prefix shows which side an entry came from.
    /// </summary>
    public readonly List<string> Calls = new();
    public override void OnWindowInit() => Calls.Add("L.Init");
    public override void OnWindowInitEnd() => Calls.Add("L.InitEnd");
    public override void OnWindowBeforeShow(UIWindowContextData? d) => Calls.Add("L.BeforeShow");
    public override void OnWindowShow(UIWindowContextData? d) => Calls.Add("L.Show");
    public override void OnWindowAfterShow(UIWindowContextData? d) => Calls.Add("L.AfterShow");
    public override void OnWindowBeforeHide(UIWindowContextData? d) => Calls.Add("L.BeforeHide");
    public override void OnWindowHide(UIWindowContextData? d) => Calls.Add("L.Hide");
    public override void OnWindowAfterHide(UIWindowContextData? d) => Calls.Add("L.AfterHide");
    public override void OnWindowReset(UIWindowContextData? d) => Calls.Add("L.Reset");
}

public sealed class NormalWindowA : RecordingWindow { protected override UIWindowType Layer => UIWindowType.Normal; }
public sealed class NormalWindowB : RecordingWindow { protected override UIWindowType Layer => UIWindowType.Normal; }
public sealed class TopWindow : RecordingWindow { protected override UIWindowType Layer => UIWindowType.Top; }
public sealed class NoTopWindow : RecordingWindow
{
    protected override UIWindowType Layer => UIWindowType.Top2;
    protected override bool MayBeTop => false;
}
public sealed class FixedWindow : RecordingWindow { protected override UIWindowType Layer => UIWindowType.Fixed; }
public sealed class BlackMaskWindow : RecordingWindow
{
    protected override UIWindowType Layer => UIWindowType.Popup;
    protected override UIWindowBgMaskMode Mask => UIWindowBgMaskMode.Black;
}
public sealed class ClearMaskWindow : RecordingWindow
{
    protected override UIWindowType Layer => UIWindowType.Popup;
    protected override UIWindowBgMaskMode Mask => UIWindowBgMaskMode.Normal;
}

/// <summary>A window whose enter and exit animations end when the test says so.</summary>
public sealed class AnimatedWindow : RecordingWindow, IWindowAnimation
{
    /// <summary>
    /// Each holds the latest callback the framework handed over, and is null until the matching
    /// animation first starts. Calling one does not clear it, so a test can fire it late, after the
    /// window has already been hidden by force.
    /// </summary>
    public Action? FinishEnter, FinishExit;
    protected override UIWindowType Layer => UIWindowType.Normal;
    public void EnterAnimation(UIWindowContextData? showData, Action onComplete) { Calls.Add("EnterAnimation"); FinishEnter = onComplete; }
    public void ExitAnimation(UIWindowContextData? hideData, Action onComplete) { Calls.Add("ExitAnimation"); FinishExit = onComplete; }
}
