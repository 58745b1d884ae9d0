namespace SwordRoad.Engine;

/// <summary>Shortcuts from a scene to its cameras.</summary>
public static class SceneCameraExtensions
{
    extension(Scene scene)
    {
        /// <summary>The scene's main camera, if it has a live one.</summary>
        public Camera? MainCamera => scene.TryGetSystem<CameraList>()?.Main;

        /// <summary>The scene's list of live cameras.</summary>
        public CameraList Cameras => scene.System<CameraList>();
    }
}
