using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// One pooled duel afterimage: a frozen copy of the hero's pose or of his weapon, coloured and faded out,
/// free again when the fade ends. Handed out by <see cref="GhostMgr.GetUnusingGhost"/>.
/// </summary>
public sealed class Ghost : Component
{
    /// <summary>The body's afterimage shader draws its normals turned inside out when this is on.</summary>
    public const string InverseNormalKeyword = "_ISNORMALINVERSE_ON";

    public MeshFilter? meshFilter;
    public MeshRenderer? meshRenderer;
    /// <summary>This afterimage's own material, made on first use.</summary>
    public Material? mat;
    /// <summary>Shown and fading (set by a bake, cleared when the fade ends).</summary>
    public bool isUsing;

    // A pose is baked into this ghost's own mesh; a weapon's mesh is shown as it is and never baked into.
    Mesh? _baked;
    Tween? _fade;
    // Kept: afterimages are shown many times a second.
    Action? _hide, _faded;

    void Faded() => _fade = null;

    /// <summary>Freezes the figure's current pose where it stands, offset by <paramref name="_offset"/>.</summary>
    public void Bake(FigureRenderer _skin, Color _color, float _fadeTime, Vector3 _offset, bool _isInveseNormal)
    {
        Begin(_skin.Transform.Position + _offset, _skin.Transform.Rotation, Vector3.One);
        _baked ??= new Mesh("Afterimage");
        _skin.Bake(_baked);
        Filter().Mesh = _baked;
        Finish(_color, _fadeTime, _isInveseNormal);
    }

    /// <summary>Shows the mesh of <paramref name="_meshF"/> (shared, not copied) where it stands, offset by <paramref name="_offset"/>.</summary>
    public void Bake(MeshFilter _meshF, Color _color, float _fadeTime, Vector3 _offset, bool _isInveseNormal) =>
        Show(_meshF.Mesh, _meshF.Transform, _color, _fadeTime, _offset, _isInveseNormal);

    /// <summary>The same for a renderer that draws its own mesh (a model without a filter).</summary>
    public void Bake(MeshRenderer _mesh, Color _color, float _fadeTime, Vector3 _offset, bool _isInveseNormal) =>
        Show(_mesh.Mesh, _mesh.Transform, _color, _fadeTime, _offset, _isInveseNormal);

    void Show(Mesh? mesh, Transform source, Color color, float fadeTime, Vector3 offset, bool inverseNormal)
    {
        // The copy takes the source's size too: a scaled model leaves an afterimage of its own size.
        Begin(source.Position + offset, source.Rotation, source.LossyScale);
        Filter().Mesh = mesh;
        Finish(color, fadeTime, inverseNormal);
    }

    void Begin(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        isUsing = true;
        Owner.SetActive(true);
        Transform.SetPositionAndRotation(position, rotation);
        Transform.LocalScale = scale;
    }

    void Finish(Color color, float fadeTime, bool inverseNormal)
    {
        meshRenderer ??= Owner.Get<MeshRenderer>() ?? Owner.Add<MeshRenderer>();
        mat ??= meshRenderer.OwnMaterial;
        mat.Transparent = true;
        mat.Color = color;
        mat.SetKeyword(InverseNormalKeyword, inverseNormal);
        _fade?.Kill();
        _fade = mat.FadeTo(Scene, 0, fadeTime).WhenCompleted(_hide ??= Hide).WhenKilled(_faded ??= Faded).Recycled();
    }

    MeshFilter Filter() => meshFilter ??= Owner.Get<MeshFilter>() ?? Owner.Add<MeshFilter>();

    /// <summary>Free again: not in use, hidden.</summary>
    public void Hide()
    {
        isUsing = false;
        _fade = null;
        if (this) Owner.SetActive(false);
    }

    /// <summary>A copy starts free and opaque, with a material and a pose mesh of its own.</summary>
    protected override void AfterCopy(CopyMap map)
    {
        isUsing = false;
        _baked = null;
        _fade = null;
        _hide = null;
        _faded = null;
        mat = null;
        if (meshRenderer?.Material is { } m) meshRenderer.Material = new Material(m) { Color = m.Color.WithAlpha(1) };
    }
}
