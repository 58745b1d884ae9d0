using SwordRoad.Engine;

namespace SwordRoad.Desktop.Rendering;

/// <summary>The cameras a frame is drawn through, lowest depth first, and the one whose image effects run.</summary>
public sealed class CameraViews
{
    readonly List<Camera> _ordered = new();
    static readonly Comparison<Camera> s_byDepth = (a, b) => a.Depth.CompareTo(b.Depth);

    public IReadOnlyList<Camera> Ordered => _ordered;
    public Camera? Main { get; private set; }

    /// <summary>The view used when the scene has no camera: above the origin, looking along +z.</summary>
    public static ViewSetup Fallback => ViewSetup.Perspective(new System.Numerics.Vector3(0, 1, -10), System.Numerics.Quaternion.Identity, 60f, 0.3f, 1000f, Camera.ScreenWidth / Camera.ScreenHeight);

    public void Collect(Scene scene)
    {
        _ordered.Clear();
        Main = null;
        var list = scene.TryGetSystem<CameraList>();
        if (list == null) return;
        foreach (var c in list.All) if (c.IsActiveAndEnabled) _ordered.Add(c);
        if (_ordered.Count > 1) _ordered.Sort(s_byDepth);
        Main = list.Main;
    }
}
