using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Cuts meshes by a plane into an upper and a lower hull, each closed with cap faces. The plane
/// passes through a point with a normal; "upper" is the side the normal points to. A plane that
/// does not pass through the mesh (every vertex on one side) answers nothing.
/// <para>
/// Caps: the cut edges are joined into loops and each loop is filled by ear clipping (a loop
/// that will not clip cleanly is filled as a fan from its centre). Loops are filled each on its
/// own, so a cut through two legs gives two caps; a cut through a ring fills its hole.
/// </para>
/// <para>Each call here works in a fresh <see cref="MeshCutter"/>; a caller that cuts often keeps one.</para>
/// </summary>
public static class MeshSlicer
{
    /// <summary>Cuts a mesh by a plane given in the mesh's own space.</summary>
    public static SlicedHull? Slice(Mesh mesh, Vector3 planePoint, Vector3 planeNormal) => new MeshCutter().Cut(mesh, planePoint, planeNormal);

    /// <summary>
    /// The renderer whose picture a cut of <paramref name="target"/> cuts: its own
    /// <see cref="MeshRenderer"/>, else its own <see cref="FigureRenderer"/>, else the first of either
    /// below it (inactive ones included). Null when it shows nothing.
    /// </summary>
    public static Renderer? Shown(SceneObject target) =>
        target.Get<MeshRenderer>() as Renderer ?? target.Get<FigureRenderer>()
        ?? (Renderer?)target.GetInChildren<MeshRenderer>(true) ?? target.GetInChildren<FigureRenderer>(true);

    /// <summary>
    /// Cuts what a scene object shows — the mesh of its <see cref="MeshRenderer"/>, or the current pose of
    /// its <see cref="FigureRenderer"/>, or else the first of either below it — by a plane through
    /// <paramref name="worldPoint"/> with normal <paramref name="worldNormal"/>. Nothing when the object
    /// shows nothing or the plane misses it.
    /// </summary>
    public static SlicedHull? Slice(SceneObject target, Vector3 worldPoint, Vector3 worldNormal)
    {
        if (target == null) return null;
        var renderer = Shown(target);
        if (renderer is null) return null;

        var frame = renderer.Transform;
        var framePos = frame.Position;
        var frameRot = frame.Rotation;
        Mesh source;
        Material?[] materials;
        if (renderer is FigureRenderer figure)
        {
            // The bake is already in the figure's position-and-rotation space, colours baked into the vertices.
            source = figure.BakeToNewMesh();
            var look = figure.Material != null ? new Material(figure.Material) : new Material();
            look.Color = Color.White;
            materials = new Material?[] { look };
        }
        else
        {
            var mr = (MeshRenderer)renderer;
            var mesh = mr.Mesh;
            if (mesh is null || mesh.VertexCount == 0) return null;
            // Bring the mesh into the renderer's position-and-rotation space: scales (its own and its parents') baked in.
            var toFrame = frame.LocalToWorld * Matrix4x4.CreateTranslation(-framePos) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(frameRot));
            source = Transformed(mesh, toFrame);
            materials = (Material?[])mr.Materials.Clone();
        }

        var inv = Quaternion.Conjugate(frameRot);
        var hull = Slice(source, Vector3.Transform(worldPoint - framePos, inv), Vector3.Transform(worldNormal, inv));
        if (hull is null) return null;
        hull.Source = target;
        hull.Position = framePos;
        hull.Rotation = frameRot;
        hull.SourceMaterials = materials;
        return hull;
    }

    static Mesh Transformed(Mesh mesh, Matrix4x4 m)
    {
        var copy = mesh.Clone();
        var v = copy.Vertices;
        for (int i = 0; i < v.Length; i++) v[i] = Vector3.Transform(v[i], m);
        if (copy.HasNormals)
        {
            Matrix4x4.Invert(m, out var inv);
            var nt = Matrix4x4.Transpose(inv);
            var nr = copy.Normals;
            for (int i = 0; i < nr.Length; i++)
            {
                var t = Vector3.TransformNormal(nr[i], nt);
                float l = t.Length();
                nr[i] = l > 1e-12f ? t / l : Vector3.UnitY;
            }
        }
        // A mirroring scale turns every face inside out; turn them back.
        if (m.GetDeterminant() < 0) copy.FlipFaces();
        copy.MarkChanged();
        return copy;
    }
}
