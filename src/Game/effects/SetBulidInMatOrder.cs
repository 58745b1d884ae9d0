using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Draws its mesh just after the opaque world (render queue 2001): a surface lying on the ground,
/// such as water, then never loses to the ground under it. Acts once, when it wakes, on the
/// material of the mesh renderer beside it.
/// </summary>
public sealed class SetBulidInMatOrder : Component
{
    public const int Queue = RenderQueues.Opaque + 1;

    protected override void Wake()
    {
        var renderer = Get<MeshRenderer>();
        if (renderer?.Material == null)
        {
            Scene.Log.Warning($"render order on '{Owner.Name}': no mesh renderer with a material beside it");
            return;
        }
        renderer.Material.RenderQueue = Queue;
    }
}
