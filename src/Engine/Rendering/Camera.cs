using System.Numerics;
using System.Runtime.InteropServices;

namespace SwordRoad.Engine;

/// <summary>
/// A view into the world. It looks along its object's +z with +y up and +x to the right (the
/// left-handed world of the game). The picture is the game's logical screen of
/// <see cref="ScreenWidth"/> x <see cref="ScreenHeight"/> pixels, origin at the bottom-left; the
/// Desktop letterboxes it into the window, so the aspect never changes.
/// <para>
/// Conversions: screen points are logical pixels with z = the distance in front of the camera
/// along its view axis; viewport points are the same with x and y as fractions 0..1. A point
/// behind the camera gets a negative z (<see cref="IsBehind"/>); its x and y are then mirrored
/// and mean nothing on screen.
/// </para>
/// <para>
/// The main camera is the live camera whose object is tagged "MainCamera"; without one, the
/// first live camera (see <c>scene.MainCamera</c>).
/// </para>
/// </summary>
public sealed class Camera : Component
{
    public const float ScreenWidth = 1080f, ScreenHeight = 1920f;
    public const string MainCameraTag = "MainCamera";

    internal int _cameraSlot = -1;
    List<CameraPostProcess> _postProcesses = new();
    List<RenderImage> _imagesToDestroy = new();
    CameraPostProcess[] _running = Array.Empty<CameraPostProcess>();
    float _fov = 60f, _near = 0.3f, _far = 1000f, _orthoSize = 5f;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => _fov;
        set => _fov = Math.Clamp(value, 1e-2f, 179f);
    }

    public float NearClip
    {
        get => _near;
        set => _near = MathF.Max(1e-4f, value);
    }

    public float FarClip
    {
        get => _far;
        set => _far = MathF.Max(_near + 1e-3f, value);
    }

    /// <summary>Parallel projection; <see cref="OrthographicSize"/> is half the picture's height in world units.</summary>
    public bool Orthographic { get; set; }

    public float OrthographicSize
    {
        get => _orthoSize;
        set => _orthoSize = MathF.Max(1e-4f, value);
    }

    /// <summary>Width over height of the logical screen.</summary>
    public float Aspect => ScreenWidth / ScreenHeight;

    /// <summary>Cameras are drawn from low depth to high.</summary>
    public float Depth { get; set; }
    /// <summary>Layers this camera draws (bit n for layer n).</summary>
    public int CullingMask { get; set; } = ~0;
    public CameraClear ClearFlags { get; set; } = CameraClear.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Asks the Desktop to keep the scene's depth for this camera's image effects (the depth fog reads it).</summary>
    public bool DepthTextureRequested { get; set; }

    /// <summary>Image effects the Desktop runs on this camera's picture, in this order.</summary>
    public IReadOnlyList<CameraPostProcess> PostProcesses => _postProcesses;

    /// <summary>Whether any post-process step is switched on.</summary>
    public bool HasActivePostProcess
    {
        get
        {
            for (int i = 0; i < _postProcesses.Count; i++) if (_postProcesses[i].Enabled) return true;
            return false;
        }
    }

    /// <summary>Whether this is the scene's main camera.</summary>
    public bool IsMain => _owner != null && ReferenceEquals(Scene.MainCamera, this);

    public void AddPostProcess(CameraPostProcess step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (!_postProcesses.Contains(step)) _postProcesses.Add(step);
    }

    public void InsertPostProcess(int index, CameraPostProcess step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _postProcesses.Remove(step);
        _postProcesses.Insert(Math.Clamp(index, 0, _postProcesses.Count), step);
    }

    public bool RemovePostProcess(CameraPostProcess step) => _postProcesses.Remove(step);

    /// <summary>
    /// Hands back an image made with <see cref="IPostProcessContext.CreateImage"/> when the step
    /// that owned it is switched off outside drawing; it is destroyed before the next post-process run.
    /// </summary>
    public void DestroyImageLater(RenderImage image)
    {
        if (image.IsValid) _imagesToDestroy.Add(image);
    }

    /// <summary>
    /// Runs the switched-on steps in order from <paramref name="source"/> to
    /// <paramref name="destination"/>, with temporary images in between (called by the Desktop).
    /// A step that throws is logged and replaced by a copy for that frame. Without any step on,
    /// the source is copied. Answers the number of steps run.
    /// </summary>
    public int RunPostProcess(IPostProcessContext context, RenderImage source, RenderImage destination)
    {
        for (int i = 0; i < _imagesToDestroy.Count; i++) context.DestroyImage(_imagesToDestroy[i]);
        _imagesToDestroy.Clear();

        // The steps switched on as the run starts: a step may take itself (or another) out of the
        // list or switch one off from inside its drawing, which then counts from the next run.
        int count = 0;
        for (int i = 0; i < _postProcesses.Count; i++)
        {
            var s = _postProcesses[i];
            if (!s.Enabled) continue;
            if (count == _running.Length) Array.Resize(ref _running, Math.Max(4, count * 2));
            _running[count++] = s;
        }
        if (count == 0) { context.Copy(source, destination); return 0; }

        int run = 0;
        var current = source;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var step = _running[i];
                var target = i == count - 1 ? destination : context.GetTemporary(source.Width, source.Height);
                try { step.Draw(context, current, target); }
                catch (Exception e)
                {
                    if (!step._failureLogged)
                    {
                        step._failureLogged = true;
                        Scene.Log.Error($"image effect '{step.Name}' on camera '{Owner.Name}' failed: {e.GetType().Name}: {e.Message}");
                    }
                    context.Copy(current, target);
                }
                if (current != source) context.ReleaseTemporary(current);
                current = target;
                run++;
            }
        }
        finally { Array.Clear(_running, 0, count); }
        return run;
    }

    // ---- placement and matrices ----

    /// <summary>World to camera space (row-vector convention: view = world * matrix); scale is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
            world.Translation = Transform.Position;
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space (row-vector convention), left-handed, depth -1 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = _near, f = _far;
            if (Orthographic)
            {
                float h = _orthoSize, w = _orthoSize * Aspect;
                return new Matrix4x4(
                    1f / w, 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float ys = 1f / MathF.Tan(_fov * 0.5f * MathX.Deg2Rad);
            return new Matrix4x4(
                ys / Aspect, 0, 0, 0,
                0, ys, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    // ---- conversions ----

    /// <summary>The point in camera space: x right, y up, z = distance in front.</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));

    public Vector3 CameraToWorldPoint(Vector3 local) => Transform.Position + Vector3.Transform(local, Transform.Rotation);

    /// <summary>Whether a world point lies behind the camera's plane (or on it).</summary>
    public bool IsBehind(Vector3 world) => WorldToCameraPoint(world).Z <= 0;

    /// <summary>Viewport point: x, y in 0..1 over the picture (bottom-left origin), z = distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCameraPoint(world);
        float x, y;
        if (Orthographic)
        {
            x = c.X / (_orthoSize * Aspect);
            y = c.Y / _orthoSize;
        }
        else
        {
            float ys = 1f / MathF.Tan(_fov * 0.5f * MathX.Deg2Rad);
            float z = MathF.Abs(c.Z) < 1e-7f ? (c.Z < 0 ? -1e-7f : 1e-7f) : c.Z;
            x = c.X * ys / Aspect / z;
            y = c.Y * ys / z;
        }
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, c.Z);
    }

    /// <summary>Screen point in logical pixels (bottom-left origin), z = distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 WorldToScreenPoint(Vector3 world, out bool behind)
    {
        var s = WorldToScreenPoint(world);
        behind = s.Z <= 0;
        return s;
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f, d = viewport.Z;
        Vector3 c;
        if (Orthographic) c = new Vector3(nx * _orthoSize * Aspect, ny * _orthoSize, d);
        else
        {
            float t = MathF.Tan(_fov * 0.5f * MathX.Deg2Rad);
            c = new Vector3(nx * t * Aspect * d, ny * t * d, d);
        }
        return CameraToWorldPoint(c);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public static Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / ScreenWidth, screen.Y / ScreenHeight, screen.Z);
    public static Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * ScreenWidth, viewport.Y * ScreenHeight, viewport.Z);

    /// <summary>The ray from the near plane through a screen pixel (direction of unit length).</summary>
    public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var v = ScreenToViewportPoint(new Vector3(screen, 0));
        origin = ViewportToWorldPoint(new Vector3(v.X, v.Y, _near));
        var far = ViewportToWorldPoint(new Vector3(v.X, v.Y, _near + 1f));
        direction = Vector3.Normalize(far - origin);
    }

    // ---- the scene's list of cameras ----
    protected internal override void OnEnable() => Scene.System<CameraList>().Add(this);
    protected internal override void OnDisable() => Scene.TryGetSystem<CameraList>()?.Remove(this);

    protected internal override void AfterCopy(CopyMap map)
    {
        _cameraSlot = -1;
        _postProcesses = new List<CameraPostProcess>(_postProcesses);
        _imagesToDestroy = new List<RenderImage>();
        _running = Array.Empty<CameraPostProcess>();
    }
}
