using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The pool of duel afterimages (<see cref="Ghost"/>), filled when it starts with every ghost under it.
/// The pool only grows: when every ghost is fading, a copy of the first one is made; with no ghost at all
/// a bare one (mesh, renderer, ghost) is built. Called by the hero's <see cref="Player.ShowGhost"/>.
/// </summary>
public sealed class GhostMgr : SceneSingleton<GhostMgr>
{
    public List<Ghost> ghostsList = new();

    protected override void OnInit()
    {
        ghostsList.Clear();
        Owner.CollectInChildren(ghostsList, includeInactive: true);
    }

    /// <summary>A free ghost, made when none is free.</summary>
    public Ghost GetUnusingGhost()
    {
        foreach (var g in ghostsList)
            if (g && !g.isUsing) return g;
        var template = ghostsList.Count > 0 && ghostsList[0] ? ghostsList[0] : null;
        var ghost = template != null ? Copy(template) : Bare();
        ghostsList.Add(ghost);
        return ghost;
    }

    Ghost Copy(Ghost template)
    {
        var o = Scene.Instantiate(template.Owner, Transform);
        o.SetActive(false);
        return o.Get<Ghost>()!;
    }

    Ghost Bare()
    {
        var o = Scene.Create("Ghost", Transform);
        o.Layer = Owner.Layer;
        var filter = o.Add<MeshFilter>();
        var renderer = o.Add<MeshRenderer>();
        renderer.Material = new Material(Material.UnlitShader) { Name = "Afterimage", Transparent = true };
        var ghost = o.Add<Ghost>();
        ghost.meshFilter = filter;
        ghost.meshRenderer = renderer;
        o.SetActive(false);
        return ghost;
    }

    /// <summary>An afterimage of the figure's current pose.</summary>
    public void ShowGhost(FigureRenderer _skin, Color _color, float _fadeTime, Vector3 _offset, bool _isInveseNormal) =>
        GetUnusingGhost().Bake(_skin, _color, _fadeTime, _offset, _isInveseNormal);

    /// <summary>An afterimage of a mesh (the duel weapon).</summary>
    public void ShowGhost(MeshFilter _skin, Color _color, float _fadeTime, Vector3 _offset, bool _isInveseNormal) =>
        GetUnusingGhost().Bake(_skin, _color, _fadeTime, _offset, _isInveseNormal);

    public void ShowGhost(MeshRenderer _skin, Color _color, float _fadeTime, Vector3 _offset, bool _isInveseNormal) =>
        GetUnusingGhost().Bake(_skin, _color, _fadeTime, _offset, _isInveseNormal);

    /// <summary>Hides every ghost; their fades go on and free them when they end.</summary>
    public void HideAll()
    {
        foreach (var g in ghostsList)
            if (g) g.Owner.SetActive(false);
    }
}
