namespace SwordRoad.Engine;

/// <summary>Shortcut from a scene to its physics.</summary>
public static class ScenePhysicsExtensions
{
    extension(Scene scene)
    {
        /// <summary>The scene's physics (created on first use).</summary>
        public Physics Physics => scene.System<Physics>();
    }
}
