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
        var o = Scene.CreateRect("Canvas");
        Root = o.Add<Canvas>();
        o.Add<Raycaster>();
    }

    /// <summary>A child canvas drawn with its own sorting order (like a window).</summary>
    public Canvas Layer(string name, int order, Transform? parent = null, bool raycaster = true)
    {
        var o = Scene.CreateRect(name, parent ?? Root.Transform);
        o.RectTransform!.StretchToParent();
        var c = o.Add<Canvas>();
        c.OverrideSorting = true;
        c.SortingOrder = order;
        if (raycaster) o.Add<Raycaster>();
        return c;
    }

    public static RectTransform Place(SceneObject o, float x, float y, float w, float h)
    {
        var rt = o.RectTransform!;
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rt;
    }

    /// <summary>A button with an image covering (x, y, w, h) of its parent, counting its clicks.</summary>
    public (Button button, Counter clicks) AddButton(string name, Transform parent, float x, float y, float w, float h)
    {
        var o = Scene.CreateRect(name, parent);
        Place(o, x, y, w, h);
        o.Add<Image>();
        var b = o.Add<Button>();
        var counter = new Counter();
        b.OnClick.AddListener(() => counter.Count++);
        return (b, counter);
    }

    public Image AddImage(string name, Transform parent, float x, float y, float w, float h)
    {
        var o = Scene.CreateRect(name, parent);
        Place(o, x, y, w, h);
        return o.Add<Image>();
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
