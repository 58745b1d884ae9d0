namespace SwordRoad.Engine;

/// <summary>
/// Readies a tree of objects made in advance (a level, a pool's objects, a window) so that showing
/// them later allocates nothing: every animator binds its bones, every particle system makes room for
/// its particles and every UI element sorts its components for the layout, inactive objects included.
/// </summary>
public static class Preparation
{
    public static void PrepareTree(this SceneObject root)
    {
        PrepareLayout(root.Transform);
        var animators = new List<Animator>();
        root.CollectInChildren(animators, includeInactive: true);
        foreach (var a in animators) a.Prepare();
        var effects = new List<ParticleSystem>();
        root.CollectInChildren(effects, includeInactive: true);
        foreach (var p in effects) p.Prepare();
    }

    static void PrepareLayout(Transform t)
    {
        if (t is RectTransform rt) UI.UiPart.Of(rt);
        foreach (var child in t._children) PrepareLayout(child);
    }
}
