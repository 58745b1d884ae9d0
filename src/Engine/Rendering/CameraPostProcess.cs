namespace SwordRoad.Engine;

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
