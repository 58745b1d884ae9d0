using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

// Checks of the swing trails: every duel weapon of the hero and every boss's weapon carries one the
// trail's rules can run, drawn blended, within its vertex budget.
public static partial class ContentLint
{
    /// <summary>Builds every duel weapon model and every boss and checks the trail of each weapon.</summary>
    public static List<string> Trails(GameHost host)
    {
        var problems = new List<string>();
        foreach (var gun in Enum.GetValues<ItemGuns>())
        {
            string path = Resources.WeaponPath(gun, bossLevel: true);
            if (host.Assets.LoadTemplate(path) is not { } template) continue; // a missing model is the weapons check's to name
            var built = host.Scene.Instantiate(template);
            problems.AddRange(TrailProblems($"'{path}'", built));
            built.Destroy();
        }
        for (int chapter = 0; chapter < BossFigure.All.Count; chapter++)
        {
            var boss = BossFigure.Build(host.Scene, chapter);
            problems.AddRange(TrailProblems($"boss {BossFigure.All[chapter].Name}'s weapon", boss.Transform.FindDeep(BossFigure.WeaponName)?.Owner));
            boss.Destroy();
        }
        return problems;
    }

    /// <summary>The first trail below <paramref name="weapon"/>: both markers, apart, its counts within the budget, a blended material.</summary>
    public static IEnumerable<string> TrailProblems(string owner, SceneObject? weapon)
    {
        var trail = weapon?.GetInChildren<WeaponTrail>(includeInactive: true);
        if (trail == null) { yield return $"{owner} has no weapon trail"; yield break; }
        if (trail.p1 == null || trail.p2 == null) yield return $"{owner}'s trail has no {(trail.p1 == null ? "bottom" : "top")} marker";
        else if (Vector3.Distance(trail.p1.Position, trail.p2.Position) < 0.1f) yield return $"{owner}'s trail markers are less than 0.1 apart";
        int vertices = 2 * WeaponTrail.OneSideCount(trail.xCounts, trail.insertCount);
        if (vertices > WeaponTrails.VertexBudget) yield return $"{owner}'s trail has {vertices} vertices, over {WeaponTrails.VertexBudget}";
        var material = trail.Get<MeshRenderer>()?.Material;
        if (material == null) yield return $"{owner}'s trail has no material";
        else if (!material.Transparent) yield return $"{owner}'s trail is drawn opaque";
    }
}
