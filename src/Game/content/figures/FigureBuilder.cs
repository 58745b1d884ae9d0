using System.Numerics;
using System.Runtime.CompilerServices;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Turns a <see cref="FigureDesc"/> into an object tree: the figure object (scaled by the record)
/// with a <see cref="FigureRenderer"/>, and one child object per bone, nested as the record says.
/// Every paint the parts use becomes one material of the palette's colour (unlit for
/// <see cref="Paint.Glow"/>). The part meshes are
/// made once per parts list and shared by every figure built from it, so a road of twenty
/// enemies holds one set of meshes.
/// <para>A part on a bone the figure lacks, or a bone whose parent is unknown, is reported on the
/// log and left out (the bone then hangs on the figure object), never thrown.</para>
/// </summary>
public static class FigureBuilder
{
    static readonly ConditionalWeakTable<IReadOnlyList<PartDesc>, Mesh[]> s_meshes = new();

    /// <summary>A new root figure.</summary>
    public static SceneObject Build(Scene scene, FigureDesc figure) => Fill(scene.Node(figure.Name), figure);

    /// <summary>A new figure below <paramref name="parent"/>.</summary>
    public static SceneObject Build(SceneObject parent, FigureDesc figure) => Fill(parent.Node(figure.Name), figure);

    static SceneObject Fill(SceneObject root, FigureDesc figure)
    {
        var log = root.Scene.Log;
        if (figure.Scale != 1f) root.Scaled(figure.Scale);
        var bones = new Dictionary<string, Transform>(figure.Bones.Count);
        foreach (var b in figure.Bones)
        {
            var parent = root.Transform;
            if (b.Parent.Length > 0 && !bones.TryGetValue(b.Parent, out parent!))
            {
                log.Warning($"figure {figure.Name}: bone '{b.Name}' names the parent '{b.Parent}', which comes later or does not exist; it hangs on the figure");
                parent = root.Transform;
            }
            if (bones.ContainsKey(b.Name))
            {
                log.Warning($"figure {figure.Name}: bone '{b.Name}' is listed twice; the second is left out");
                continue;
            }
            bones[b.Name] = parent.Owner.Node(b.Name).At(b.At, b.Turn == default ? null : b.Turn).Transform;
        }

        var materials = new Dictionary<Paint, Material>();
        AddParts(root, figure, figure.Parts, bones, materials);
        foreach (var prop in figure.Props)
        {
            if (!bones.TryGetValue(prop.Bone, out var holder))
            {
                log.Warning($"figure {figure.Name}: the prop '{prop.Name}' hangs on '{prop.Bone}', which the figure has no bone of; it hangs on the figure");
                holder = root.Transform;
            }
            var o = holder.Owner.Node(prop.Name).At(prop.At, prop.Turn == default ? null : prop.Turn);
            AddParts(o, figure, prop.Parts, new Dictionary<string, Transform> { [prop.Name] = o.Transform }, materials);
            if (prop.Trail != null) WeaponTrails.Build(o, prop.Trail);
        }
        return root;
    }

    /// <summary>A figure renderer on <paramref name="owner"/> drawing <paramref name="parts"/> on the bones named.</summary>
    static void AddParts(SceneObject owner, FigureDesc figure, IReadOnlyList<PartDesc> parts, Dictionary<string, Transform> bones, Dictionary<Paint, Material> materials)
    {
        var log = owner.Scene.Log;
        var renderer = owner.Add<FigureRenderer>();
        var meshes = s_meshes.GetValue(parts, MakeMeshes);
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (!bones.TryGetValue(p.Bone, out var bone))
            {
                log.Warning($"figure {figure.Name}: a {p.Shape} part hangs on '{p.Bone}', which the figure has no bone of; left out");
                continue;
            }
            if (!materials.TryGetValue(p.Paint, out var material))
            {
                if (!figure.Palette.TryGetValue(p.Paint, out var colour))
                {
                    log.Warning($"figure {figure.Name}: the palette has no {p.Paint}; those parts are drawn magenta");
                    colour = new Color(1, 0, 1);
                }
                // Glowing paint (eyes, embers, runes) ignores the light, so it reads in the dark chapters too.
                material = p.Paint == Paint.Glow
                    ? new Material(Material.UnlitShader) { Name = $"{figure.Name} {p.Paint}", Color = colour }
                    : new Material { Name = $"{figure.Name} {p.Paint}", Color = colour };
                materials[p.Paint] = material;
            }
            renderer.AddPart(meshes[i], bone, p.At, MathX.Euler(p.Turn), Vector3.One, material);
        }
        renderer.Material = renderer.PartCount > 0 ? renderer.Part(0).Material : materials.Values.FirstOrDefault();
    }

    /// <summary>The meshes of a parts list, built at the parts' real sizes so round ends stay round.</summary>
    static Mesh[] MakeMeshes(IReadOnlyList<PartDesc> parts)
    {
        var meshes = new Mesh[parts.Count];
        for (int i = 0; i < parts.Count; i++) meshes[i] = MakeMesh(parts[i]);
        return meshes;
    }

    /// <summary>One part's mesh: round shapes are made round in x and stretched to the part's depth.</summary>
    public static Mesh MakeMesh(PartDesc p)
    {
        var s = new Vector3(MathF.Max(1e-3f, MathF.Abs(p.Size.X)), MathF.Max(1e-3f, MathF.Abs(p.Size.Y)), MathF.Max(1e-3f, MathF.Abs(p.Size.Z)));
        float r = s.X / 2;
        Mesh mesh = p.Shape switch
        {
            PartShape.Box => Primitives.Box(s),
            PartShape.Sphere => Primitives.Sphere(r, Detail(p, 8), Math.Max(3, Detail(p, 8) * 3 / 4)),
            PartShape.Capsule => Primitives.Capsule(r, MathF.Max(s.Y, s.X), Detail(p, 6), 1),
            PartShape.Cylinder => Primitives.Cylinder(r, s.Y, Detail(p, 8)),
            PartShape.Cone => Primitives.Cone(r, s.Y, Detail(p, 8)),
            _ => Primitives.Box(s),
        };
        if (p.Shape == PartShape.Box) return mesh;
        // Round shapes come out r wide in z and (spheres) r tall: stretch them to the part's size.
        var k = new Vector3(1, p.Shape == PartShape.Sphere ? s.Y / s.X : 1, s.Z / s.X);
        if (k != Vector3.One) Stretch(mesh, k);
        return mesh;
    }

    static int Detail(PartDesc p, int fallback) => p.Detail > 0 ? p.Detail : fallback;

    static void Stretch(Mesh mesh, Vector3 k)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (int i = 0; i < v.Length; i++)
        {
            v[i] *= k;
            // Normals of a stretched surface scale by the inverse.
            if (i < n.Length) n[i] = Vector3.Normalize(n[i] / k);
        }
        mesh.Vertices = v;
        mesh.Normals = n;
    }
}
