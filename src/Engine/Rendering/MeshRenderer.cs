using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Draws one mesh with one material per sub-mesh at its object's placement. The mesh is the one of a
/// <see cref="MeshFilter"/> on the same object when there is one (setting <see cref="Mesh"/> then sets the
/// filter's), else the renderer's own.
/// <para>Drawing: world matrix <see cref="Renderer.LocalToWorld"/>; for each sub-mesh i of
/// <see cref="Mesh.SubMeshes"/> draw its index range with <see cref="Renderer.MaterialFor"/>(i).</para>
/// </summary>
public class MeshRenderer : Renderer
{
    Mesh? _mesh;
    MeshFilter? _filter;

    public Mesh? Mesh
    {
        get { var f = Filter; return f != null ? f.Mesh : _mesh; }
        set { var f = Filter; if (f != null) f.Mesh = value; else _mesh = value; }
    }

    /// <summary>The filter on the same object, if any.</summary>
    public MeshFilter? Filter
    {
        get
        {
            if (_filter is not null && !_filter.IsDestroyed && ReferenceEquals(_filter._owner, _owner)) return _filter;
            _filter = _owner?.Get<MeshFilter>();
            return _filter;
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            var m = Mesh;
            if (m == null || m.VertexCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            return m.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    protected internal override void AfterCopy(CopyMap map)
    {
        base.AfterCopy(map);
        _filter = null;
    }
}
