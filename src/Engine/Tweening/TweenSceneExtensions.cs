namespace SwordRoad.Engine;

/// <summary>Shortcuts onto the scene's tweens.</summary>
public static class TweenSceneExtensions
{
    /// <summary>The scene's <see cref="TweenSystem"/>.</summary>
    public static TweenSystem Tweens(this Scene scene) => scene.System<TweenSystem>();

    /// <summary>Kills every tween whose target is this component (a transform, an image, ...).</summary>
    public static int KillTweens(this Component target, bool complete = false) =>
        target.Scene.TryGetSystem<TweenSystem>()?.KillAll(target, complete) ?? 0;

    /// <summary>Kills every tween on this object or any of its components.</summary>
    public static int KillTweens(this SceneObject target, bool complete = false) =>
        target.Scene.TryGetSystem<TweenSystem>()?.KillAllOn(target, complete) ?? 0;

    public static bool IsTweening(this Component target) =>
        target.Scene.TryGetSystem<TweenSystem>()?.IsTweening(target) ?? false;
}
