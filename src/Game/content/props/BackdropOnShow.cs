using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Makes a backdrop the first time it shows: its merged mesh, then its water sheets and turning
/// pieces as objects of their own under it. The home screen starts with the chapter's own backdrop
/// only, and the others are made when the chapter arrows first bring them in.
/// </summary>
public sealed class BackdropOnShow : Component
{
    public int index;

    protected override void OnEnable()
    {
        var filter = Get<MeshFilter>();
        if (filter == null || filter.Mesh != null) return;
        var mesh = HomeBackdrops.MeshOf(index);
        var desc = BackdropScenes.All[index];
        filter.Mesh = mesh.Mesh;
        var renderer = Get<MeshRenderer>();
        if (renderer != null) renderer.Materials = mesh.Slots.Select(s => HomeBackdrops.Paint(desc, (BackdropColor)s)).ToArray();
        HomeBackdrops.DressMoving(Owner, index);
    }
}
