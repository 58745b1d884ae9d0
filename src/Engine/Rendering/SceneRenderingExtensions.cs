namespace SwordRoad.Engine;

/// <summary>Shortcuts from a scene to its render data.</summary>
public static class SceneRenderingExtensions
{
    extension(Scene scene)
    {
        /// <summary>The scene's draw list (created on first use).</summary>
        public RenderWorld RenderWorld => scene.System<RenderWorld>();

        /// <summary>The scene's sky, fog and light settings.</summary>
        public RenderSettings RenderSettings => scene.System<RenderWorld>().Settings;
    }
}
