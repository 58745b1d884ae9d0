namespace SwordRoad.Engine;

/// <summary>Holds the mesh an object shows; a <see cref="MeshRenderer"/> on the same object draws it.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh, shared by reference (two filters may show the same mesh).</summary>
    public Mesh? Mesh { get; set; }
}
