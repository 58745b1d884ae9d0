using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

// Checks of the end of a level and of the cutting: the arena's landing ground and sky target, the
// boss's body they answer to, and the figures of small enemies, which must cut in two when killed.
public static partial class ContentLint
{
    /// <summary>Most vertices the landing terrace and the sky target may have together: the desktop draws in software.</summary>
    public const int LandingVertexBudget = 1500;

    /// <summary>
    /// The arena of a level object: a solid landing ground (<see cref="GroundCheckEnemyFallDown"/>) whose
    /// top lies at the boss's feet and which runs from 45 to 90 units behind the boss, where the flights
    /// come down; one sky target (<see cref="TargetAim"/>) with a solid collider, hung at its place from the
    /// boss, its first child holding the burst; the boss's body colliders on the layer "Characters";
    /// the terrace and the target within <see cref="LandingVertexBudget"/>.
    /// </summary>
    public static List<string> Landing(SceneObject level)
    {
        var boss = level.Get<ScriptOnLevelObj>()?.boss;
        if (boss == null) return [$"{level.Name}: no boss"];
        var problems = new List<string>();
        var feet = boss.Transform.Position;

        var grounds = level.GetAllInChildren<GroundCheckEnemyFallDown>(includeInactive: true);
        if (grounds.Count == 0) problems.Add($"{level.Name}: no landing ground");
        foreach (var ground in grounds)
        {
            var solid = ground.Get<Collider>();
            if (solid == null || !solid.Enabled || solid.IsTrigger)
            {
                problems.Add($"{level.Name}: the landing ground '{ground.Owner.Name}' has nothing solid to land on");
                continue;
            }
            var b = solid.WorldBounds;
            if (MathF.Abs(b.Max.Y - feet.Y) > 0.05f) problems.Add($"{level.Name}: the landing ground's top lies {b.Max.Y - feet.Y:0.##} from the boss's feet");
            if (b.Min.Z > feet.Z + 45 || b.Max.Z < feet.Z + 90)
                problems.Add($"{level.Name}: the landing ground runs {b.Min.Z - feet.Z:0} to {b.Max.Z - feet.Z:0} behind the boss, wants 45 to 90 at least");
            if (b.Min.X > feet.X - 3 || b.Max.X < feet.X + 3) problems.Add($"{level.Name}: the landing ground is {b.Size.X:0.#} wide, wants 6 at least");
        }

        var targets = level.GetAllInChildren<TargetAim>(includeInactive: true);
        if (targets.Count != 1) problems.Add($"{level.Name}: {targets.Count} sky targets, wants 1");
        foreach (var target in targets)
        {
            var solid = target.Get<Collider>();
            if (solid == null || !solid.Enabled || solid.IsTrigger) problems.Add($"{level.Name}: the sky target has nothing solid to strike");
            var want = feet + TargetAim.Offset;
            if (Vector3.Distance(target.Transform.Position, want) > 0.01f) problems.Add($"{level.Name}: the sky target hangs at {target.Transform.Position}, wants {want}");
            if (target.Transform.ChildCount == 0 || target.Transform.GetChild(0).Owner.GetInChildren<ParticleSystem>(includeInactive: true) == null)
                problems.Add($"{level.Name}: the sky target's first child has no burst to play");
        }

        int characters = level.Scene.Layers.NameToLayer(GameLayers.Characters);
        var body = boss.GetAllInChildren<Collider>(includeInactive: true);
        if (body.Count == 0) problems.Add($"{level.Name}: the boss has no body to fly with");
        foreach (var c in body)
            if (c.Owner.Layer != characters)
                problems.Add($"{level.Name}: the boss's collider on '{c.Owner.Name}' is on the layer '{c.Owner.LayerName}', wants '{GameLayers.Characters}'");

        int vertices = 0;
        var terrace = level.Transform.FindDeep(LandingTerrace.TerraceName);
        foreach (var part in new[] { terrace?.Owner }.Concat(targets.Select(t => t.Owner)))
            if (part != null)
                foreach (var r in part.GetAllInChildren<MeshRenderer>(includeInactive: true)) vertices += r.Mesh?.VertexCount ?? 0;
        if (vertices > LandingVertexBudget) problems.Add($"{level.Name}: the terrace and the sky target have {vertices} vertices, over the budget of {LandingVertexBudget}");
        return problems;
    }

    /// <summary>
    /// The cutting of killed enemies: the scene's <see cref="SliceController"/> with its cut faces'
    /// material, and every kind of small enemy's figure, built as the levels build it, cut in two
    /// through its middle along each stroke (<see cref="FigureCuts"/>).
    /// </summary>
    public static List<string> Slicing(Scene scene)
    {
        var slicer = scene.FindObjectOfType<SliceController>(includeInactive: true);
        if (slicer == null) return ["the scene has no SliceController"];
        var problems = new List<string>();
        if (slicer.mat == null) problems.Add("the SliceController has no material for the cut faces");
        foreach (var type in Enum.GetValues<SmallLevelEnemyType>())
        {
            var figure = EnemyFigure.Build(scene, type, 0);
            problems.AddRange(FigureCuts(figure));
            figure.Destroy();
        }
        return problems;
    }

    /// <summary>A figure (as the cut finds it: the first child of an enemy) shows a pose, which the stroke of each direction cuts in two through its middle.</summary>
    public static List<string> FigureCuts(SceneObject figure)
    {
        if (MeshSlicer.Shown(figure) is not FigureRenderer shown || shown.VertexCount == 0) return [$"figure '{figure.Name}' shows no pose to cut"];
        var problems = new List<string>();
        var cutter = new MeshCutter();
        Mesh upper = new(), upperCap = new(), lower = new(), lowerCap = new();
        foreach (var dir in new[] { InputDirection.Left, InputDirection.Right, InputDirection.Up })
            if (!cutter.CutInto(figure, shown.WorldBounds.Center, SliceController.StrokeNormal(dir), upper, upperCap, lower, lowerCap, out _))
                problems.Add($"figure '{figure.Name}' does not cut in two along a {dir} stroke");
        return problems;
    }
}
