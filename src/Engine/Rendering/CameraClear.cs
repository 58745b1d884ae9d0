namespace SwordRoad.Engine;

public enum CameraClear
{
    /// <summary>The scene's sky first.</summary>
    Skybox,
    /// <summary><see cref="Camera.BackgroundColor"/> first.</summary>
    SolidColor,
    /// <summary>Keep the picture, clear only depth (a camera drawn over another).</summary>
    DepthOnly,
    Nothing,
}
