using System.Numerics;
using SwordRoad.Engine;
using Color = SwordRoad.Engine.Color;

namespace Game;

/// <summary>
/// The depth fog of the game camera: a mist laid over the finished picture that thickens with
/// distance and thins with height, drawn through the shader "Game/PostProcessFog". The shader takes
/// each pixel's world position back from the scene's depth and the view rays through the picture's
/// corners, which this component works out from the camera every time the picture is drawn.
/// <para>
/// It adds one image effect to the camera on its object, switched on and off with the component.
/// The game camera carries it switched off; a level's <see cref="LevelMist"/> switches it on with
/// the level's colours while the level lives (<see cref="Show"/>, <see cref="Hide"/>).
/// </para>
/// Frame: nothing; the work is done when the Desktop draws the picture.
/// </summary>
public sealed class PostProcessFog : Component
{
    /// <summary>Optional tint laid over the ground under the mist.</summary>
    public Texture? fogT;
    /// <summary>The mist's colour; its alpha is how far the thickest mist covers the picture.</summary>
    public Color fogColor = new(0.8f, 0.85f, 0.9f, 1f);
    /// <summary>The mist starts at a quarter of this distance and is at its thickest near 2.5 times it.</summary>
    public float fogZ = 20;

    Material? material;
    Camera? _camera;
    Transform? _cameraTransform;
    CameraPostProcess? _step;
    Component? _heldBy;

    /// <summary>The fog's material (its parameters as last drawn).</summary>
    public Material? Material => material;

    protected override void Wake()
    {
        _camera = Get<Camera>();
        material = new Material(ShaderCatalog.DepthFog.Name) { Name = "Depth fog" };
        ApplyParameters();
        if (_camera == null)
        {
            Scene.Log.Warning($"depth fog on '{Owner.Name}' has no camera beside it; it is never drawn");
            return;
        }
        _cameraTransform = _camera.Transform;
        _camera.DepthTextureRequested = true;
        _step = new CameraPostProcess("depth fog", material) { Enabled = Enabled, Render = FogPicture };
        // The fog goes under the other effects: a blur should smear the misty picture, not the clear one.
        _camera.InsertPostProcess(0, _step);
    }

    protected override void OnEnable()
    {
        if (_step != null) _step.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (_step != null) _step.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_step != null) _camera?.RemovePostProcess(_step);
    }

    /// <summary>Switches the fog on in these colours for <paramref name="by"/> (a level), until it hides it.</summary>
    public void Show(Component by, Color color, float z)
    {
        _heldBy = by;
        fogColor = color;
        fogZ = z;
        Enabled = true;
    }

    /// <summary>
    /// Switches the fog off if <paramref name="by"/> was the last to show it. The next level is built
    /// before the one it replaces leaves the scene, so the old one must not take the new one's fog away.
    /// </summary>
    public void Hide(Component by)
    {
        if (!ReferenceEquals(_heldBy, by)) return;
        _heldBy = null;
        Enabled = false;
    }

    void ApplyParameters()
    {
        if (material == null) return;
        material.SetTexture(ShaderCatalog.DepthFog.FogTexture, fogT);
        material.SetColor(ShaderCatalog.DepthFog.FogColor, fogColor);
        material.SetFloat(ShaderCatalog.DepthFog.FogZ, fogZ);
    }

    /// <summary>
    /// The view rays through the picture's corners, as the rows bottom-left, bottom-right, top-right,
    /// top-left; each is as long as it takes to move one unit along the view axis, so a pixel's ray
    /// times its depth reaches the point it shows.
    /// </summary>
    public static Matrix4x4 CornerRays(float fieldOfView, float near, float aspect, Vector3 right, Vector3 up, Vector3 forward)
    {
        float h = near * MathF.Tan(fieldOfView * 0.5f * 0.017453292f);
        var toTop = up * h;
        var toRight = right * h * aspect;
        var topLeft = forward * near + toTop - toRight;
        float scale = topLeft.Length() / near;
        var topRight = forward * near + toRight + toTop;
        var bottomLeft = forward * near - toTop - toRight;
        var bottomRight = forward * near + toRight - toTop;
        topLeft = Vector3.Normalize(topLeft) * scale;
        topRight = Vector3.Normalize(topRight) * scale;
        bottomLeft = Vector3.Normalize(bottomLeft) * scale;
        bottomRight = Vector3.Normalize(bottomRight) * scale;
        return new Matrix4x4(
            bottomLeft.X, bottomLeft.Y, bottomLeft.Z, 0,
            bottomRight.X, bottomRight.Y, bottomRight.Z, 0,
            topRight.X, topRight.Y, topRight.Z, 0,
            topLeft.X, topLeft.Y, topLeft.Z, 0);
    }

    void FogPicture(IPostProcessContext context, RenderImage source, RenderImage destination)
    {
        // A minimised window leaves no picture to fog.
        if (material == null || _camera == null || context.Width < 1 || context.Height < 1)
        {
            context.Copy(source, destination);
            return;
        }
        var t = _cameraTransform!;
        material.SetMatrix(ShaderCatalog.DepthFog.FrustumCornersRay,
            CornerRays(_camera.FieldOfView, _camera.NearClip, _camera.Aspect, t.Right, t.Up, t.Forward));
        ApplyParameters();
        // Straight from the picture into the destination: they are never the same image here, so the
        // copy into a buffer of its own would be one more full-screen pass for the same result.
        context.Draw(source, destination, material);
    }
}
