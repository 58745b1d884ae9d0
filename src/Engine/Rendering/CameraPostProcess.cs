namespace SwordRoad.Engine;

/// <summary>
/// A picture the Desktop holds for image effects (a render target), named by a handle. The
/// engine never sees pixels: it only passes handles back to the <see cref="IPostProcessContext"/>
/// that made them. The default value is "no image".
/// </summary>
public readonly record struct RenderImage(int Id, int Width, int Height)
{
    public bool IsValid => Id != 0;
}

/// <summary>
/// What a post-process step may do while the Desktop runs a camera's image effects. Sizes are
/// in real pixels of the picture (the letterboxed screen), not logical ones.
/// </summary>
public interface IPostProcessContext
{
    /// <summary>Size of the camera's picture.</summary>
    int Width { get; }
    int Height { get; }
    /// <summary>The camera being processed.</summary>
    Camera Camera { get; }

    /// <summary>An image for use during this run; hand it back with <see cref="ReleaseTemporary"/>.</summary>
    RenderImage GetTemporary(int width, int height);
    void ReleaseTemporary(RenderImage image);

    /// <summary>An image that lasts across frames (an accumulation buffer) until <see cref="DestroyImage"/>.</summary>
    RenderImage CreateImage(int width, int height);
    void DestroyImage(RenderImage image);

    /// <summary>Copies (and scales) <paramref name="source"/> over the whole of <paramref name="destination"/>.</summary>
    void Copy(RenderImage source, RenderImage destination);

    /// <summary>
    /// Draws <paramref name="source"/> over the whole of <paramref name="destination"/> through the
    /// material's shader (alpha-blended onto what the destination holds when the material is transparent).
    /// </summary>
    void Draw(RenderImage source, RenderImage destination, Material material);
}

/// <summary>
/// One image effect in a camera's list (<see cref="Camera.PostProcesses"/>): it gets the picture
/// so far as its source and writes its destination. By default it draws the source through
/// <see cref="Material"/> (or copies it when there is none); a step that needs more, such as
/// several passes over smaller images or a buffer kept between frames, sets <see cref="Render"/>
/// or overrides <see cref="OnRender"/>.
/// </summary>
public class CameraPostProcess
{
    internal bool _failureLogged;

    public CameraPostProcess(string name, Material? material = null)
    {
        Name = name ?? "";
        Material = material;
    }

    public string Name { get; set; }
    /// <summary>A switched-off step is skipped; the picture goes on to the next one unchanged.</summary>
    public bool Enabled { get; set; } = true;
    public Material? Material { get; set; }

    /// <summary>Custom drawing: (context, source, destination). Takes the place of the default draw.</summary>
    public Action<IPostProcessContext, RenderImage, RenderImage>? Render { get; set; }

    internal void Draw(IPostProcessContext context, RenderImage source, RenderImage destination) =>
        OnRender(context, source, destination);

    /// <summary>Writes <paramref name="destination"/> from <paramref name="source"/>.</summary>
    protected virtual void OnRender(IPostProcessContext context, RenderImage source, RenderImage destination)
    {
        if (Render != null) Render(context, source, destination);
        else if (Material != null) context.Draw(source, destination, Material);
        else context.Copy(source, destination);
    }

    public override string ToString() => $"image effect '{Name}'{(Enabled ? "" : " (off)")}";
}
