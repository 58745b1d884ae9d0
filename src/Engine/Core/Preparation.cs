namespace SwordRoad.Engine;

/// <summary>
/// Readies a tree of objects made in advance (a level, a pool's objects) so that showing them later
/// allocates nothing: every animator binds its bones and every particle system makes room for its
/// particles, inactive objects included.
/// </summary>
public static class Preparation
{
    public static void PrepareTree(this SceneObject root)
    {
        var animators = new List<Animator>();
        root.CollectInChildren(animators, includeInactive: true);
        foreach (var a in animators) a.Prepare();
        var effects = new List<ParticleSystem>();
        root.CollectInChildren(effects, includeInactive: true);
        foreach (var p in effects) p.Prepare();
    }
}
