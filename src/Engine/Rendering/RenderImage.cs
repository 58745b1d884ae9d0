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
