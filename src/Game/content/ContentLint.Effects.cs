using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

// Checks of the scene effects content declares: the moving pieces of the home backdrops (water
// sheets and turning pieces) and the mists over each chapter's levels.
public static partial class ContentLint
{
    /// <summary>
    /// Most vertices the moving pieces of one backdrop may have together: the water is written to the
    /// renderer again every frame, and the desktop draws in software.
    /// </summary>
    public const int MovingVertexBudget = 600;

    /// <summary>
    /// A backdrop's water and turning pieces: each water grid with two or more vertices a side and
    /// under the grid limit, a spacing and waves that are finite and not negative, its troughs above
    /// the ground it lies on and its slot painted; each turning piece named once, with sane pieces,
    /// painted slots and a finite spin; all of them within <see cref="MovingVertexBudget"/>.
    /// </summary>
    public static List<string> MovingPieces(BackdropDesc b)
    {
        var problems = new List<string>();
        int vertices = 0;
        for (int i = 0; i < b.Waters.Count; i++)
        {
            var w = b.Waters[i];
            string name = $"backdrop '{b.Name}' water {i}";
            if (w.Width < 2 || w.Length < 2) problems.Add($"{name} is {w.Width} x {w.Length} vertices: a grid needs two a side");
            else if ((long)w.Width * w.Length >= WaterMesh.MaxVertices) problems.Add($"{name} asks for {(long)w.Width * w.Length} vertices, over the grid limit of {WaterMesh.MaxVertices - 1}");
            if (!(w.Spacing > 0) || !float.IsFinite(w.Spacing)) problems.Add($"{name} has a spacing of {w.Spacing}");
            if (!(w.WaveHeight >= 0) || !float.IsFinite(w.WaveHeight) || !(w.WaveLength > 0) || !float.IsFinite(w.WaveLength) || !float.IsFinite(w.WaveSpeed))
                problems.Add($"{name} has waves {w.WaveHeight} high, {w.WaveLength} long at {w.WaveSpeed} a second");
            else if (w.Corner.Y - w.WaveHeight < BackdropScenes.GroundY)
                problems.Add($"{name}'s troughs dip to {w.Corner.Y - w.WaveHeight:0.###}, under the ground at {BackdropScenes.GroundY}");
            if (!b.Paints.ContainsKey(w.Slot)) problems.Add($"{name} is painted {w.Slot}, which the backdrop does not paint");
            vertices += w.VertexCount;
        }
        var names = new HashSet<string>();
        foreach (var r in b.Rotators)
        {
            string name = $"backdrop '{b.Name}' turning piece '{r.Name}'";
            if (string.IsNullOrEmpty(r.Name) || r.Name.StartsWith(HomeBackdrops.WaterPrefix, StringComparison.Ordinal) || !names.Add(r.Name))
                problems.Add($"{name} needs a name of its own");
            if (!float.IsFinite(r.Speed) || r.Speed == 0) problems.Add($"{name} turns at {r.Speed} degrees a second");
            if (r.Axis is { } axis && (!float.IsFinite(axis.X + axis.Y + axis.Z) || axis == Vector3.Zero)) problems.Add($"{name} turns about {axis}");
            if (r.Parts.Count == 0) { problems.Add($"{name} has no pieces"); continue; }
            int before = problems.Count;
            for (int i = 0; i < r.Parts.Count; i++) problems.AddRange(PartProblems($"{name} piece {i}", r.Parts[i]));
            foreach (int slot in r.Parts.Select(p => p.Slot).Distinct().Order())
                if (!b.Paints.ContainsKey((BackdropColor)slot)) problems.Add($"{name} uses {(BackdropColor)slot} but the backdrop does not paint it");
            if (problems.Count == before) vertices += PropMesh.Build(r.Name, r.Parts).Mesh.VertexCount;
        }
        if (vertices > MovingVertexBudget) problems.Add($"backdrop '{b.Name}' has {vertices} vertices in moving pieces, over {MovingVertexBudget}");
        return problems;
    }

    /// <summary>One mist per chapter, each a colour with channels in [0, 1] and an alpha above 0, at a distance above 0.</summary>
    public static List<string> Mists(IReadOnlyList<MistDesc> mists)
    {
        var problems = new List<string>();
        if (mists.Count != Chapters.All.Length) problems.Add($"{mists.Count} level mists for {Chapters.All.Length} chapters");
        for (int i = 0; i < mists.Count; i++)
        {
            var (c, z) = (mists[i].Color, mists[i].FogZ);
            if (!InUnit(c.R) || !InUnit(c.G) || !InUnit(c.B) || !InUnit(c.A) || c.A == 0) problems.Add($"chapter {i + 1}'s mist has the colour {c}");
            if (!(z > 0) || !float.IsFinite(z)) problems.Add($"chapter {i + 1}'s mist starts at a distance of {z}");
        }
        return problems;

        static bool InUnit(float v) => v is >= 0 and <= 1;
    }
}
