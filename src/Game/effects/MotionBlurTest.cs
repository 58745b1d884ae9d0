using SwordRoad.Engine;

namespace Game;

/// <summary>
/// An accumulation motion blur on the camera beside it: each new picture is laid over the kept one
/// through <see cref="mat"/> (its shader mixes by "_BlurAmount"), and the kept picture is shown.
/// The kept picture follows the picture's size; it is given back when the component is switched off.
/// Frame: nothing; the work is done when the Desktop draws the picture.
/// </summary>
public sealed class MotionBlurTest : Component
{
    /// <summary>The accumulation material (a transparent one, so that the new picture blends in).</summary>
    public Material? mat;
    /// <summary>How much of the kept picture stays each frame (0 to 0.95).</summary>
    public float blurAmount = 0.8f;
    /// <summary>The kept picture; no image until the first draw.</summary>
    public RenderImage accumulationTexture;

    Camera? _camera;
    CameraPostProcess? _step;

    protected override void Wake()
    {
        _camera = Get<Camera>();
        if (_camera == null)
        {
            Scene.Log.Warning($"motion blur on '{Owner.Name}' has no camera beside it; it is never drawn");
            return;
        }
        _step = new CameraPostProcess("motion blur") { Enabled = Enabled, Render = Accumulate };
        _camera.AddPostProcess(_step);
    }

    protected override void OnEnable()
    {
        if (_step != null) _step.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (_step != null) _step.Enabled = false;
        // Switched off outside drawing: the host frees it before its next run.
        _camera?.DestroyImageLater(accumulationTexture);
        accumulationTexture = default;
    }

    protected override void OnDestroy()
    {
        if (_step != null) _camera?.RemovePostProcess(_step);
    }

    void Accumulate(IPostProcessContext context, RenderImage source, RenderImage destination)
    {
        // Without a material there is nothing to blend with; with no picture (a minimised window) nothing to keep.
        if (mat == null || source.Width < 1 || source.Height < 1)
        {
            context.Copy(source, destination);
            return;
        }
        if (!accumulationTexture.IsValid || accumulationTexture.Width != source.Width || accumulationTexture.Height != source.Height)
        {
            if (accumulationTexture.IsValid) context.DestroyImage(accumulationTexture);
            accumulationTexture = context.CreateImage(source.Width, source.Height);
            context.Copy(source, accumulationTexture);
        }
        mat.SetFloat(ShaderCatalog.MotionBlur.BlurAmount, blurAmount);
        context.Draw(source, accumulationTexture, mat);
        context.Copy(accumulationTexture, destination);
    }
}
