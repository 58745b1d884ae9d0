using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// The two halves of a mesh cut by a plane. Each hull is closed: the hole the cut leaves is
/// filled with cap faces. Sub-meshes: a hull keeps the source's sub-meshes in their order
/// (0 .. <see cref="CapSubMesh"/> - 1) and adds the cap faces as one more sub-mesh,
/// <see cref="CapSubMesh"/>, so a renderer draws the caps with its last material.
/// <para>
/// When the cut was made from a scene object (<see cref="MeshSlicer.Slice(SceneObject, Vector3, Vector3)"/>)
/// the hulls' vertices are in the space of that object's world position and rotation (its
/// scales baked in), and <see cref="CreateUpperHull"/> / <see cref="CreateLowerHull"/> build
/// new objects that show them where the original stood.
/// </para>
/// </summary>
public sealed class SlicedHull
{
    internal SlicedHull(Mesh upper, Mesh lower, int capSubMesh)
    {
        Upper = upper;
        Lower = lower;
        CapSubMesh = capSubMesh;
    }

    /// <summary>The part on the side the plane's normal points to.</summary>
    public Mesh Upper { get; }
    /// <summary>The part on the other side.</summary>
    public Mesh Lower { get; }
    /// <summary>Index of the cap sub-mesh in both hulls.</summary>
    public int CapSubMesh { get; }

    /// <summary>The object that was cut, when the cut was made from one.</summary>
    public SceneObject? Source { get; internal set; }
    /// <summary>World placement the hull meshes are expressed in.</summary>
    public Vector3 Position { get; internal set; }
    public Quaternion Rotation { get; internal set; } = Quaternion.Identity;
    /// <summary>Materials of the source's sub-meshes, in order (entries may be null).</summary>
    public Material?[] SourceMaterials { get; internal set; } = Array.Empty<Material?>();

    /// <summary>A new root object showing the upper hull where the source stood, caps drawn with <paramref name="capMaterial"/>.</summary>
    public SceneObject CreateUpperHull(Scene scene, Material? capMaterial) => CreateHull(scene, Upper, "upper hull", capMaterial);

    /// <summary>A new root object showing the lower hull where the source stood, caps drawn with <paramref name="capMaterial"/>.</summary>
    public SceneObject CreateLowerHull(Scene scene, Material? capMaterial) => CreateHull(scene, Lower, "lower hull", capMaterial);

    SceneObject CreateHull(Scene scene, Mesh mesh, string what, Material? capMaterial)
    {
        var o = scene.Create(Source is null ? what : $"{Source.Name} {what}");
        if (Source is not null) o.Layer = Source.Layer;
        o.Transform.SetPositionAndRotation(Position, Rotation);
        o.Add<MeshFilter>().Mesh = mesh;
        var r = o.Add<MeshRenderer>();
        var materials = new Material?[CapSubMesh + 1];
        for (int i = 0; i < CapSubMesh; i++)
            materials[i] = SourceMaterials.Length == 0 ? null : SourceMaterials[Math.Min(i, SourceMaterials.Length - 1)];
        materials[CapSubMesh] = capMaterial;
        r.Materials = materials;
        return o;
    }
}
