using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>Lookups of named children and a world-to-UI conversion.</summary>
public static class UIUtil<T> where T : class
{
    /// <summary>The first component of type T in the hierarchy of <paramref name="check"/> (inactive objects too) on an object named <paramref name="name"/>.</summary>
    public static T? GetTransform(Transform? check, string name)
    {
        if (check == null) return null;
        var all = new List<T>();
        check.Owner.CollectInChildren(all, includeInactive: true);
        foreach (var c in all)
            if (c is Component comp && comp.Owner.Name == name) return c;
        return null;
    }

    /// <summary>
    /// Where a world point appears on the UI, relative to the screen's centre in canvas units: false
    /// (and the origin) when the point is behind the main camera.
    /// </summary>
    public static bool WorldToUI(Camera? UIcamera, Canvas? RootUI, Vector3 world, Transform? parent, out Vector3 pos)
    {
        var scene = GameRuntime.Scene;
        var main = scene.MainCamera;
        pos = Vector3.Zero;
        if (main == null) return false;
        var v = main.WorldToViewportPoint(world);
        if (v.Z < 0) return false;
        var screen = scene.System<UiSystem>().ScreenSize;
        var scaler = RootUI?.Owner.Get<CanvasScaler>();
        var reference = scaler?.ReferenceResolution ?? screen;
        float pixelW = UIcamera != null ? Camera.ScreenWidth : screen.X;
        float pixelH = UIcamera != null ? Camera.ScreenHeight : screen.Y;
        pos = new Vector3((v.X - 0.5f) * pixelW / (screen.X / reference.X), (v.Y - 0.5f) * pixelH / (screen.Y / reference.Y), 0);
        _ = parent;
        return true;
    }
}
