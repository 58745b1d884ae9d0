using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Engine.Tests.UI;

/// <summary>A host with one root canvas that receives pointer events, and helpers to tap and drag.</summary>
sealed class UiFixture
{
    public readonly GameHost Host = new(new HostOptions { RethrowCallbackErrors = true });
    public Scene Scene => Host.Scene;
    public UiSystem Ui => Scene.System<UiSystem>();
    public readonly Canvas Root;

    public UiFixture()
    {
        var o = Scene.Rect("Canvas");
        Root = o.Add<Canvas>();
        o.Add<Raycaster>();
    }

    /// <summary>A child canvas drawn with its own sorting order (like a window).</summary>
    public Canvas Layer(string name, int order, Transform? parent = null, bool raycaster = true)
    {
        var o = (parent?.Owner ?? Root.Owner).Rect(name);
        var c = o.Add<Canvas>(c => { c.OverrideSorting = true; c.SortingOrder = order; });
        if (raycaster) o.Add<Raycaster>();
        return c;
    }

    /// <summary>The button with a counter of its clicks.</summary>
    public static (Button button, Counter clicks) Counted(Button b)
    {
        var counter = new Counter();
        b.OnClick.AddListener(() => counter.Count++);
        return (b, counter);
    }

    public void Tap(Vector2 p) => Tap(p, p);

    /// <summary>Presses at one point and lifts at another, a frame apart.</summary>
    public void Tap(Vector2 down, Vector2 up)
    {
        Host.Input.TouchBegin(down);
        Host.Step(1 / 60f);
        if (up != down) { Host.Input.TouchMove(up); Host.Step(1 / 60f); }
        Host.Input.TouchEnd(up);
        Host.Step(1 / 60f);
    }

    public sealed class Counter { public int Count; }
}
