namespace SwordRoad.Engine;

/// <summary>
/// Readies a tree of objects made in advance (a level, a pool's objects, a window) so that showing
/// them later allocates nothing: every animator binds its bones, every particle system makes room for
/// its particles and every UI element sorts its components for the layout, inactive objects included;
/// the scene's renderer and physics lists make room for the tree's hidden parts to come alive.
/// </summary>
public static class Preparation
{
    public static void PrepareTree(this SceneObject root) => PrepareTrees([root]);

    /// <summary>Readies several trees of one scene, such as a pool's objects: the room made in the scene's lists is for all of them together.</summary>
    public static void PrepareTrees(IReadOnlyList<SceneObject> roots)
    {
        if (roots.Count == 0) return;
        var animators = new List<Animator>();
        var effects = new List<ParticleSystem>();
        var renderers = new List<Renderer>();
        var colliders = new List<Collider>();
        var bodies = new List<RigidBody>();
        foreach (var root in roots)
        {
            PrepareLayout(root.Transform);
            root.CollectInChildren(animators, includeInactive: true);
            root.CollectInChildren(effects, includeInactive: true);
            root.CollectInChildren(renderers, includeInactive: true);
            root.CollectInChildren(colliders, includeInactive: true);
            root.CollectInChildren(bodies, includeInactive: true);
        }
        foreach (var a in animators) a.Prepare();
        foreach (var p in effects) p.Prepare();
        var scene = roots[0].Scene;
        if (renderers.Count > 0) scene.System<RenderWorld>().MakeRoom(renderers);
        if (colliders.Count + bodies.Count > 0) scene.System<Physics>().MakeRoom(colliders, bodies);
    }

    static void PrepareLayout(Transform t)
    {
        if (t is RectTransform rt) UI.UiPart.Of(rt);
        foreach (var child in t._children) PrepareLayout(child);
    }
}
