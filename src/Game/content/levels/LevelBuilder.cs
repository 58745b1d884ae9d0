using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Turns a level record into its level object. The tree, as the level rules look it up:
/// <code>
/// Level3
///   Road0 .. RoadN        one per road, in running order, at the road's start
///     Ground              the road's slab (top at the road's y)
///     EndPoint            where the road stops
///     GroundMelee_Left_8  an enemy: kind, direction, distance along the road
///     SkillMarker_15      a skill marker
///     Tutorial_SwipeDown  a tutorial trigger (level 0)
///   Arena
///     Ground
///     Boss                where the boss stands, facing the hero
///   PlayerPoint           where the hero lands in front of the boss
/// </code>
/// </summary>
public static class LevelBuilder
{
    static readonly Lazy<Mesh> s_slab = new(() => Primitives.Box(Vector3.One));

    public static SceneObject Build(Scene scene, LevelDesc level)
    {
        var palette = Chapters.Of(level.Chapter);
        var ground = new Material { Name = "Road " + palette.Name, Color = palette.Ground };
        var edge = new Material { Name = "Road edge " + palette.Name, Color = palette.Edge };
        var root = scene.Node("Level" + level.Index);
        var script = root.Add<ScriptOnLevelObj>();
        var starts = LevelLayout.RoadStarts(level);

        for (int i = 0; i < level.Roads.Count; i++)
        {
            var desc = level.Roads[i];
            var road = root.Node("Road" + i).At(starts[i]).With<Road>();
            Slab(road, "Ground", desc.Length, ground, edge);
            road.Node("EndPoint").At(0, 0, desc.Length);
            foreach (var e in desc.Enemies)
                Enemy(road.Node($"{e.Kind}_{e.Direction}_{e.At:0.#}").At(LevelLayout.EnemyPlace(e)).Turned(0, 180, 0), e);
            foreach (float at in desc.SkillMarkers)
                SkillMarkerContent.Dress(road.Node($"SkillMarker_{at:0.#}").At(0, 0, at));
            foreach (var t in desc.Tutorials)
                road.Node("Tutorial_" + t.Name).At(0, 0, t.At);
        }

        var last = level.Roads[^1];
        var lastStart = starts[^1];
        var arenaAt = new Vector3(lastStart.X, lastStart.Y + level.Arena.Rise, lastStart.Z + last.Length + level.Arena.Gap);
        var arena = root.Node("Arena").At(arenaAt);
        Slab(arena, "Ground", level.Arena.BossDistance + 5, ground, edge, width: 9);
        script.boss = arena.Node("Boss").At(0, 0, level.Arena.BossDistance).Turned(0, 180, 0).Add<Boss>();
        root.Node("PlayerPoint").At(arenaAt + new Vector3(0, 0, level.Arena.BossDistance - level.Arena.PlayerDistance));
        return root;
    }

    /// <summary>The enemy's rules: archers shoot, the rest strike in melee from where they stand.</summary>
    static void Enemy(SceneObject o, EnemyDesc e)
    {
        if (e.Kind == SmallLevelEnemyType.RemoteBow)
            o.Add<SmallEnemy_NormalRemoteEnemy>(r => r.enemyType = e.Kind);
        else
            o.Add<SmallEnemy_NormalMeleeEnemy>(m => { m.enemyType = e.Kind; m.enemyDirection = e.Direction; });
    }

    /// <summary>A slab whose top lies at the parent's y and which runs <paramref name="length"/> along +z, with darker kerbs.</summary>
    static void Slab(SceneObject parent, string name, float length, Material top, Material kerb, float width = LevelLayout.RoadWidth)
    {
        var slab = parent.Node(name).At(new Vector3(0, -0.25f, length / 2), scale: new Vector3(width, 0.5f, length))
            .With<MeshRenderer>(r => { r.Mesh = s_slab.Value; r.Material = top; });
        // Kerbs along both sides make the road's edge read at a glance.
        foreach (float side in new[] { -1f, 1f })
            slab.Node(side < 0 ? "KerbL" : "KerbR")
                .At(new Vector3(side * (0.5f + 0.12f / width), 0.1f, 0), scale: new Vector3(0.24f / width, 1.2f, 1))
                .With<MeshRenderer>(r => { r.Mesh = s_slab.Value; r.Material = kerb; });
    }
}
