using System.Numerics;
using System.Runtime.InteropServices;

namespace SwordRoad.Engine;

/// <summary>
/// Draws a character made of rigid part meshes attached to bone transforms (the animator moves the bones).
/// <see cref="Bake"/> freezes the current pose into one mesh, as the afterimages do.
/// <para>Drawing: for each part of <see cref="Parts"/> with <see cref="FigurePart.Visible"/> set, draw
/// its mesh with <see cref="FigurePart.WorldMatrix"/> and <see cref="PartMaterial"/>.</para>
/// </summary>
public sealed class FigureRenderer : Renderer
{
    List<FigurePart> _parts = new();

    public ReadOnlySpan<FigurePart> Parts => CollectionsMarshal.AsSpan(_parts);
    public int PartCount => _parts.Count;

    /// <summary>Adds a part. <paramref name="offset"/> places the mesh in the bone's space (identity: at the bone).</summary>
    public int AddPart(Mesh mesh, Transform bone, Matrix4x4? offset = null, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(bone);
        _parts.Add(new FigurePart(mesh, bone, offset ?? Matrix4x4.Identity, material));
        return _parts.Count - 1;
    }

    /// <summary>Adds a part placed by a position, rotation and scale relative to the bone.</summary>
    public int AddPart(Mesh mesh, Transform bone, Vector3 position, Quaternion rotation, Vector3 scale, Material? material = null)
    {
        var offset = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation);
        offset.Translation = position;
        return AddPart(mesh, bone, offset, material);
    }

    public ref FigurePart Part(int index) => ref CollectionsMarshal.AsSpan(_parts)[index];

    public void RemovePart(int index) => _parts.RemoveAt(index);
    public void ClearParts() => _parts.Clear();

    /// <summary>The material a part is drawn with: its own, else the figure's.</summary>
    public Material? PartMaterial(in FigurePart part) => part.Material ?? Material;

    /// <summary>Vertices over all visible parts.</summary>
    public int VertexCount
    {
        get
        {
            int n = 0;
            foreach (ref readonly var p in Parts) if (p.Visible && p.Mesh.IsDrawable) n += p.Mesh.VertexCount;
            return n;
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            bool any = false;
            Bounds b = new(Transform.Position, Vector3.Zero);
            foreach (ref readonly var p in Parts)
            {
                if (!p.Visible || p.Mesh.VertexCount == 0 || p.Bone.IsDestroyed) continue;
                var pb = p.Mesh.Bounds.Transformed(p.WorldMatrix);
                if (!any) { b = pb; any = true; } else b.Encapsulate(pb);
            }
            return b;
        }
    }

    /// <summary>
    /// Writes the current pose of every visible part into <paramref name="target"/> as one mesh with one
    /// sub-mesh. Vertices are expressed relative to the figure object's world position and rotation (its
    /// scale and the bones' are baked in), so an unscaled object placed at the figure's position and
    /// rotation shows the pose exactly where the figure stands. Vertex colours are the part material's
    /// colour times the part mesh's own colours. The target's arrays are reused when the vertex and index
    /// counts match, so baking the same figure again allocates nothing. Compiled fully from the first
    /// call: afterimages and cuts bake now and then, too seldom to be compiled fully soon otherwise.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Bake(Mesh target)
    {
        ArgumentNullException.ThrowIfNull(target);
        int vertexCount = 0, indexCount = 0;
        foreach (ref readonly var p in Parts)
        {
            if (!IncludeInBake(p)) continue;
            vertexCount += p.Mesh.VertexCount;
            indexCount += p.Mesh.IndexCount;
        }

        var verts = target.Vertices.Length == vertexCount ? target.Vertices : new Vector3[vertexCount];
        var normals = target.Normals.Length == vertexCount ? target.Normals : new Vector3[vertexCount];
        var uv = target.Uv.Length == vertexCount ? target.Uv : new Vector2[vertexCount];
        var colors = target.Colors.Length == vertexCount ? target.Colors : new Color[vertexCount];
        var tris = target.Triangles.Length == indexCount && target.SubMeshCount == 1 ? target.Triangles : new int[indexCount];

        // World -> the figure's unscaled frame.
        var frame = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
        frame.Translation = Transform.Position;
        Matrix4x4.Invert(frame, out var toFigure);

        int vAt = 0, iAt = 0;
        bool trianglesSame = ReferenceEquals(tris, target.Triangles);
        foreach (ref readonly var p in Parts)
        {
            if (!IncludeInBake(p)) continue;
            var mesh = p.Mesh;
            var m = p.WorldMatrix * toFigure;
            // Normals go through the inverse transpose so that non-uniform scale keeps them perpendicular.
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            bool mirrored = m.GetDeterminant() < 0;

            var src = mesh.Vertices;
            var srcN = mesh.HasNormals ? mesh.Normals : null;
            var srcUv = mesh.HasUv ? mesh.Uv : null;
            var srcC = mesh.HasColors ? mesh.Colors : null;
            var tint = PartMaterial(p)?.Color ?? Color.White;
            for (int i = 0; i < src.Length; i++)
            {
                verts[vAt + i] = Vector3.Transform(src[i], m);
                normals[vAt + i] = srcN != null ? SafeNormalize(Vector3.TransformNormal(srcN[i], normalMatrix)) : Vector3.UnitY;
                uv[vAt + i] = srcUv != null ? srcUv[i] : Vector2.Zero;
                colors[vAt + i] = srcC != null ? srcC[i] * tint : tint;
            }

            var srcT = mesh.Triangles;
            for (int i = 0; i + 2 < srcT.Length; i += 3)
            {
                int a = srcT[i] + vAt, b = srcT[i + 1] + vAt, c = srcT[i + 2] + vAt;
                // A mirroring placement turns faces inside out; swap two corners to keep them facing out.
                if (mirrored) (b, c) = (c, b);
                if (trianglesSame && (tris[iAt] != a || tris[iAt + 1] != b || tris[iAt + 2] != c)) trianglesSame = false;
                tris[iAt] = a; tris[iAt + 1] = b; tris[iAt + 2] = c;
                iAt += 3;
            }
            vAt += src.Length;
        }

        if (target.Vertices.Length != vertexCount)
        {
            // New vertex count: give the indices first only when they still fit, else vertices first.
            target.Vertices = verts;
            target.Triangles = tris;
        }
        else
        {
            target.Vertices = verts;
            if (!ReferenceEquals(tris, target.Triangles)) target.Triangles = tris;
            else if (!trianglesSame) target.MarkTrianglesChanged();
        }
        target.Normals = normals;
        target.Uv = uv;
        target.Colors = colors;
    }

    /// <summary>A new mesh holding the current pose (see <see cref="Bake"/>).</summary>
    public Mesh BakeToNewMesh()
    {
        var m = new Mesh(Owner.Name + " (baked)");
        Bake(m);
        return m;
    }

    static bool IncludeInBake(in FigurePart p) =>
        p.Visible && p.Mesh != null && p.Mesh.IsDrawable && p.Bone != null && !p.Bone.IsDestroyed;

    static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-20f ? v / l : Vector3.UnitY;
    }

    protected internal override void AfterCopy(CopyMap map)
    {
        base.AfterCopy(map);
        // The list was copied with the object; point the copy's parts at the copied bones.
        var parts = CollectionsMarshal.AsSpan(_parts);
        for (int i = 0; i < parts.Length; i++) parts[i].Bone = map.Remap(parts[i].Bone);
    }
}
