using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The radial blur of the game camera: a blur towards <see cref="centerPoint"/> that a strike's
/// animation switches on for a moment. It grows from nothing at the speed <see cref="Work"/> gives
/// until it reaches the strength it was built with, holds until the given time has passed (or
/// <see cref="EndWork"/> cuts it short), then fades at <c>hideSpeed</c> and switches itself off.
/// <para>
/// It adds one image effect to the camera on its object, switched on only while the blur is: the
/// picture is copied to a buffer smaller by <see cref="downScale"/> and drawn through the shader
/// "Brightmoor/OutBlur" (<see cref="times"/> passes when above 1). Without a window nothing draws it.
/// </para>
/// Called by: <see cref="AnimationBlurController"/>. Frame (while on): the strength's rise, hold and fall in game time.
/// </summary>
public sealed class OutBlur : Component
{
    public static OutBlur? instance;

    static OutBlur()
    {
        GameRuntime.RegisterReset(() => instance = null);
    }

    /// <summary>Passes through the blur.</summary>
    public int times = 1;
    /// <summary>The blurred buffer is the picture's size divided by this.</summary>
    public int downScale = 2;
    public float strength = 0.1f;
    /// <summary>The centre of the blur, in fractions of the picture from its bottom-left.</summary>
    public Vector2 centerPoint = new(0.5f, 0.5f);
    /// <summary>Samples along each pixel's line towards the centre.</summary>
    public int sampleTimes = 4;

    Material? material;
    float tarStrength;
    float showTimer, showTime;
    bool isHiding;
    float speed = 0.5f;
    float hideSpeed = 0.05f;
    CameraPostProcess? _step;

    /// <summary>The blur is fading out.</summary>
    public bool IsHiding => isHiding;
    /// <summary>The strength the blur grows to (its strength when it woke).</summary>
    public float TargetStrength => tarStrength;

    protected override void Wake()
    {
        instance = this;
        tarStrength = strength;
        Enabled = false;
        material = new Material(ShaderCatalog.RadialBlur.Name) { Name = "Radial blur" };
        if (downScale < 1)
        {
            Scene.Log.Warning($"radial blur on '{Owner.Name}': a down-scale of {downScale} draws at full size");
            downScale = 1;
        }
        var camera = Get<Camera>();
        if (camera == null)
        {
            Scene.Log.Warning($"radial blur on '{Owner.Name}' has no camera beside it; it is never drawn");
            return;
        }
        _step = new CameraPostProcess("radial blur", material) { Enabled = false, Render = BlurPicture };
        camera.AddPostProcess(_step);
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
        if (_step != null) Get<Camera>()?.RemovePostProcess(_step);
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Starts a blur that grows at <paramref name="speed"/> a second and fades once <paramref name="totalTime"/> seconds have passed.</summary>
    public void Work(float totalTime, float speed)
    {
        showTime = totalTime;
        showTimer = 0;
        strength = 0.0001f;
        isHiding = false;
        Enabled = true;
        this.speed = speed;
    }

    /// <summary>Starts the fade on the next frame.</summary>
    public void EndWork() => showTimer = showTime;

    protected override void Update()
    {
        float dt = Scene.Clock.Delta;
        showTimer += dt;
        isHiding = showTimer >= showTime;
        if (isHiding)
        {
            strength -= dt * hideSpeed;
            if (strength <= 0) Enabled = false;
        }
        // It may end one step above the target.
        else if (strength < tarStrength) strength += dt * speed;
    }

    /// <summary>The blur over the picture, on a buffer smaller by <see cref="downScale"/>.</summary>
    void BlurPicture(IPostProcessContext context, RenderImage source, RenderImage destination)
    {
        if (material == null)
        {
            context.Copy(source, destination);
            return;
        }
        material.SetFloat(ShaderCatalog.RadialBlur.Strength, strength);
        material.SetFloat(ShaderCatalog.RadialBlur.CenterX, centerPoint.X);
        material.SetFloat(ShaderCatalog.RadialBlur.CenterY, centerPoint.Y);
        material.SetInt(ShaderCatalog.RadialBlur.SampleTimes, sampleTimes);
        int scale = Math.Max(1, downScale);
        int w = context.Width / scale, h = context.Height / scale;
        // A minimised window, or a picture smaller than the down-scale: no buffer to blur in.
        if (w < 1 || h < 1)
        {
            context.Copy(source, destination);
            return;
        }
        var a = context.GetTemporary(w, h);
        if (times > 1)
        {
            var b = context.GetTemporary(w, h);
            context.Copy(source, a);
            for (int i = 0; i < times; i++)
            {
                context.Draw(a, b, material);
                context.Copy(b, a);
            }
            context.Copy(a, destination);
            context.ReleaseTemporary(b);
        }
        else
        {
            context.Copy(source, a);
            context.Draw(a, destination, material);
        }
        context.ReleaseTemporary(a);
    }
}
