using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Desktop.Rendering;

/// <summary>
/// A camera's view in the game's left-handed world (+x right, +y up, looking along +z), with the
/// matrices that take it to OpenGL's clip space without any mirroring: x stays right, y up, and
/// depth grows into the screen (row-vector convention, as the engine writes them).
/// </summary>
public readonly record struct ViewSetup(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far, float Aspect,
    Matrix4x4 View, Matrix4x4 Projection, int CullingMask = ~0)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Matrix4x4 ViewProjection => View * Projection;

    public static ViewSetup FromCamera(Camera c) =>
        new(c.Transform.Position, c.Transform.Rotation, c.FieldOfView, c.NearClip, c.FarClip, c.Aspect, c.ViewMatrix, c.ProjectionMatrix, c.CullingMask);

    /// <summary>A perspective view from a placement (the fallback when the scene has no camera).</summary>
    public static ViewSetup Perspective(Vector3 position, Quaternion rotation, float fov, float near, float far, float aspect)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation);
        world.Translation = position;
        Matrix4x4.Invert(world, out var view);
        float f = 1f / MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        var proj = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
        return new ViewSetup(position, rotation, fov, near, far, aspect, view, proj);
    }

    /// <summary>Where a world point lands on a target of the given size (pixels from the top-left); false behind the camera.</summary>
    public bool WorldToPixel(Vector3 world, float width, float height, out Vector2 pixel)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        if (clip.W <= 1e-6f) { pixel = default; return false; }
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        pixel = new Vector2((x * 0.5f + 0.5f) * width, (0.5f - y * 0.5f) * height);
        return true;
    }
}
