using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content.Demo;

/// <summary>The demo's camera: behind and above the road's start, looking down along +z.</summary>
public static class DemoCamera
{
    public static readonly Vector3 Position = new(0, 4.2f, -6.5f);
    public static readonly Vector3 EulerAngles = new(22, 0, 0);

    public static SceneObject Create(Scene scene)
    {
        return scene.Node("Main Camera").Tagged(Camera.MainCameraTag).At(Position, EulerAngles)
            .With<Camera>(c =>
            {
                c.FieldOfView = 60f;
                c.NearClip = 0.3f;
                c.FarClip = 200f;
            });
    }
}
