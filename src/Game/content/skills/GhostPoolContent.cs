using SwordRoad.Engine;

namespace Game.Content;

/// <summary>The duel afterimages' pool: "GhostMgr" at the scene's root with four hidden cyan ghosts (more are copied when needed).</summary>
public static class GhostPoolContent
{
    public const int Ghosts = 4;

    public static SceneObject Build(Scene scene)
    {
        var root = scene.Node("GhostMgr");
        for (int i = 0; i < Ghosts; i++)
        {
            var o = root.Node("Ghost" + i);
            var filter = o.Add<MeshFilter>(_ => { });
            var renderer = o.Add<MeshRenderer>(r =>
                r.Material = new Material(Material.UnlitShader) { Name = "Afterimage " + i, Color = new Color(0, 1, 1, 1), Transparent = true });
            o.Add<Ghost>(g => { g.meshFilter = filter; g.meshRenderer = renderer; });
            o.SetActive(false);
        }
        // The manager gathers the ghosts under it when it starts, so it comes after them.
        return root.With<GhostMgr>();
    }
}
