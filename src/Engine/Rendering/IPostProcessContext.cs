namespace SwordRoad.Engine;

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
