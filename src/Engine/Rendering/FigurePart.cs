using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// One rigid piece of a figure: a mesh that follows a bone. The piece's world matrix is
/// <c>Offset * Bone.LocalToWorld</c> (row-vector convention: the offset places the mesh in the bone's space).
/// </summary>
public struct FigurePart
{
    public Mesh Mesh;
    /// <summary>Null: the figure's <see cref="Renderer.Material"/>.</summary>
    public Material? Material;
    public Transform Bone;
    public Matrix4x4 Offset;
    public bool Visible;

    public FigurePart(Mesh mesh, Transform bone, Matrix4x4 offset, Material? material = null)
    {
        Mesh = mesh; Bone = bone; Offset = offset; Material = material; Visible = true;
    }

    public readonly Matrix4x4 WorldMatrix => Offset * Bone.LocalToWorld;
}
