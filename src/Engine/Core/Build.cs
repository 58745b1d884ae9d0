using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// The one vocabulary for building object trees, used by content, the demo and test fixtures:
/// <c>scene.Node("Rig").At(0, 1, 0).With&lt;Light&gt;()</c>, <c>canvas.Rect("Bar", 140, 1660, 800, 56).With&lt;Image&gt;(i => i.Color = gold)</c>.
/// Every call answers the object it made or changed, so a tree reads top-down in one expression.
/// A child starts on its parent's layer, so a UI tree built under a "UI" root stays on "UI".
/// </summary>
public static class Build
{
    /// <summary>A new root object.</summary>
    public static SceneObject Node(this Scene scene, string name) => scene.Create(name);

    /// <summary>A new child object on the parent's layer.</summary>
    public static SceneObject Node(this SceneObject parent, string name)
    {
        var o = parent.Scene.Create(name, parent.Transform);
        o.Layer = parent.Layer;
        return o;
    }

    /// <summary>A new root rectangle that fills the logical screen.</summary>
    public static SceneObject Rect(this Scene scene, string name)
    {
        var o = scene.CreateRect(name);
        o.RectTransform!.StretchToParent();
        return o;
    }

    /// <summary>A child rectangle that fills its parent.</summary>
    public static SceneObject Rect(this SceneObject parent, string name)
    {
        var o = parent.Scene.CreateRect(name, parent.Transform);
        o.Layer = parent.Layer;
        o.RectTransform!.StretchToParent();
        return o;
    }

    /// <summary>
    /// A child rectangle at (x, y) from its parent's lower-left corner, w by h, pivot at its own
    /// lower-left: the placement a designer reads off the 1080 × 1920 layout.
    /// </summary>
    public static SceneObject Rect(this SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.Scene.CreateRect(name, parent.Transform);
        o.Layer = parent.Layer;
        o.RectTransform!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return o;
    }

    /// <summary>
    /// A child rectangle w by h centred at (cx, cy) from the parent's lower-left corner: for round
    /// buttons and icons laid out by their centres.
    /// </summary>
    public static SceneObject Centred(this SceneObject parent, string name, float cx, float cy, float w, float h)
    {
        var o = parent.Scene.CreateRect(name, parent.Transform);
        o.Layer = parent.Layer;
        o.RectTransform!.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(cx, cy), new Vector2(w, h));
        return o;
    }

    /// <summary>Anchors a rectangle: anchors, pivot, position from the anchor point, size.</summary>
    public static SceneObject Anchor(this SceneObject o, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        Rt(o).Set(anchorMin, anchorMax, pivot, position, size);
        return o;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Stretch(this SceneObject o, float inset = 0)
    {
        var rt = Rt(o);
        rt.StretchToParent();
        if (inset != 0) rt.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return o;
    }

    /// <summary>Adds a component, sets it up, and answers the object (for chaining).</summary>
    public static SceneObject With<T>(this SceneObject o, Action<T>? setup = null) where T : Component, new()
    {
        var c = o.Add<T>();
        setup?.Invoke(c);
        return o;
    }

    /// <summary>Adds a component, sets it up, and answers the component (when the caller keeps it).</summary>
    public static T Add<T>(this SceneObject o, Action<T> setup) where T : Component, new()
    {
        var c = o.Add<T>();
        setup(c);
        return c;
    }

    /// <summary>Draws a mesh on the object in a material.</summary>
    public static SceneObject Shape(this SceneObject o, Mesh mesh, Material material) =>
        o.With<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });

    /// <summary>Places the object in its parent: position, Euler angles in degrees, uniform or per-axis scale.</summary>
    public static SceneObject At(this SceneObject o, float x, float y, float z) => o.At(new Vector3(x, y, z));

    public static SceneObject At(this SceneObject o, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var t = o.Transform;
        t.LocalPosition = position;
        if (euler is { } e) t.LocalEulerAngles = e;
        if (scale is { } s) t.LocalScale = s;
        return o;
    }

    public static SceneObject Turned(this SceneObject o, float x, float y, float z)
    {
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        return o;
    }

    public static SceneObject Scaled(this SceneObject o, float s) => o.Scaled(new Vector3(s));

    public static SceneObject Scaled(this SceneObject o, Vector3 s)
    {
        o.Transform.LocalScale = s;
        return o;
    }

    /// <summary>Puts the object and everything already under it on the named layer (defined on first use).</summary>
    public static SceneObject OnLayer(this SceneObject o, string layer)
    {
        o.SetLayerRecursively(o.Scene.Layers.Define(layer));
        return o;
    }

    public static SceneObject Tagged(this SceneObject o, string tag)
    {
        o.Tag = tag;
        return o;
    }

    /// <summary>Starts the object hidden (it wakes when first shown).</summary>
    public static SceneObject Hidden(this SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    /// <summary>Runs more building code on the object inside the expression: <c>.Then(o => ...)</c>.</summary>
    public static SceneObject Then(this SceneObject o, Action<SceneObject> more)
    {
        more(o);
        return o;
    }

    static RectTransform Rt(SceneObject o) =>
        o.RectTransform ?? throw new InvalidOperationException($"'{o.Name}' is not a rectangle: build it with Rect");
}
