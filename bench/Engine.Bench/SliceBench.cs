using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Bench;

/// <summary>
/// Cutting a posed figure of 30 round and boxy parts (about a small enemy's size) in two, the plane
/// tilted a little differently each time: into two fresh hulls as <see cref="MeshSlicer"/> answers
/// them, and into four meshes a kept <see cref="MeshCutter"/> writes again and again.
/// </summary>
public static class SliceBench
{
    [Bench("slice", 72)]
    public static string Run()
    {
        var host = new GameHost();
        var scene = host.Scene;
        var root = scene.Create("figure");
        var figure = root.Add<FigureRenderer>();
        for (int i = 0; i < 30; i++)
        {
            var bone = scene.Create("bone" + i, root.Transform);
            bone.Transform.LocalPosition = new Vector3((i % 3 - 1) * 0.25f, 0.1f + i * 0.05f, (i % 2) * 0.1f);
            var mesh = (i % 3) switch
            {
                0 => Primitives.Sphere(0.15f, 8, 6),
                1 => Primitives.Capsule(0.07f, 0.3f, 6, 1),
                _ => Primitives.Box(new Vector3(0.2f, 0.15f, 0.2f)),
            };
            figure.AddPart(mesh, bone.Transform);
        }
        int vertices = figure.VertexCount;
        int n = 0;
        Vector3 Plane() => Vector3.Normalize(new Vector3(-0.45f + 0.03f * (n++ % 30), 1, 0.1f));
        var middle = new Vector3(0, 0.85f, 0);

        var fresh = Measure.Frames(() => MeshSlicer.Slice(root, middle, Plane()), warmup: 50, frames: 300);
        var cutter = new MeshCutter();
        Mesh upper = new(), upperCap = new(), lower = new(), lowerCap = new();
        var kept = Measure.Frames(() => cutter.CutInto(root, middle, Plane(), upper, upperCap, lower, lowerCap, out _), warmup: 50, frames: 300);
        return $"slice: vertices={vertices} fresh_median_us={Measure.F(fresh.MedianMicros)} fresh_alloc_bytes_per_cut={Measure.F(fresh.AllocBytesPerFrame)} "
            + $"kept_median_us={Measure.F(kept.MedianMicros)} kept_alloc_bytes_per_cut={Measure.F(kept.AllocBytesPerFrame)}";
    }
}
