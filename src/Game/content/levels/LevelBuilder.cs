using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Turns a level record into its level object. The tree, as the level rules look it up:
/// <code>
/// Level3                the level's rules (ScriptOnLevelObj) and its mist (LevelMist, <see cref="LevelMists"/>)
///   Road0 .. RoadN        one per road, in running order, at the road's start
///     Ground              the road's slab (top at the road's y)
///     EndPoint            where the road stops
///     GroundMelee_Left_8  an enemy: kind, direction, distance along the road
///     SkillMarker_15      a skill marker
///     Tutorial_SwipeDown  a lesson (level 0): the dash here; a stroke lesson marks its enemy
///   Arena
///     Ground
///     Boss                where the boss stands, facing the hero
///     Terrace             the paved landing behind the boss (<see cref="LandingTerrace"/>)
///     LandingGround       the landing's collider
///     TargetAim           the sky target (<see cref="SkyTarget"/>)
///   PlayerPoint           where the hero lands in front of the boss
/// </code>
/// The enemies' bars and hurt numbers hang on a canvas of the level's own at the scene's root
/// (<see cref="EnemyBars"/>), destroyed with the level.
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
        var mist = LevelMists.Of(level);
        root.With<LevelMist>(m => { m.fogColor = mist.Color; m.fogZ = mist.FogZ; });
        var starts = LevelLayout.RoadStarts(level);
        var bars = EnemyBars.Canvas(script);
        var numbers = new HurtNumbers();

        for (int i = 0; i < level.Roads.Count; i++)
        {
            var desc = level.Roads[i];
            var road = root.Node("Road" + i).At(starts[i]).With<Road>();
            Slab(road, "Ground", desc.Length, ground, edge);
            road.Node("EndPoint").At(0, 0, desc.Length);
            var enemies = new List<(EnemyDesc Desc, SceneObject Obj)>();
            foreach (var e in desc.Enemies)
            {
                var o = road.Node($"{e.Kind}_{e.Direction}_{e.At:0.#}").At(LevelLayout.EnemyPlace(e)).Turned(0, 180, 0);
                var hp = EnemyBars.For(bars, $"XiaoguaiHp_{road.Name}_{o.Name}", o, numbers);
                enemies.Add((e, Enemy(o, e, level.Chapter, hp)));
            }
            foreach (float at in desc.SkillMarkers)
                SkillMarkerContent.Dress(road.Node($"SkillMarker_{at:0.#}").At(0, 0, at));
            foreach (var t in desc.Tutorials)
                Lesson(road.Node("Tutorial_" + t.Name).At(0, 0, t.At), t, desc, enemies);
        }

        var last = level.Roads[^1];
        var lastStart = starts[^1];
        var arenaAt = new Vector3(lastStart.X, lastStart.Y + level.Arena.Rise, lastStart.Z + last.Length + level.Arena.Gap);
        var arena = root.Node("Arena").At(arenaAt);
        Slab(arena, "Ground", level.Arena.BossDistance + 5, ground, edge, width: 9);
        var boss = arena.Node("Boss").At(0, 0, level.Arena.BossDistance).Turned(0, 180, 0);
        var figure = BossFigure.Build(boss, level.Chapter);
        script.boss = BossDressing.Dress(boss, figure, BossFigure.Of(level.Chapter));
        LandingTerrace.Lay(arena, level.Arena.BossDistance, palette);
        SkyTarget.Hang(arena, new Vector3(0, 0, level.Arena.BossDistance) + TargetAim.Offset);
        root.Node("PlayerPoint").At(arenaAt + new Vector3(0, 0, level.Arena.BossDistance - level.Arena.PlayerDistance));
        return root;
    }

    /// <summary>The enemy's rules: archers shoot, the rest strike in melee from where they stand.</summary>
    static SceneObject Enemy(SceneObject o, EnemyDesc e, int chapter, XiaoguaiHp hp)
    {
        // The figure first: the rules look for the model (and its aim marker) as the first child.
        var figure = EnemyFigure.Build(o, e.Kind, chapter);
        o.Node("GetHurtEffect").At(0, 1, 0).With<ParticleSystem>(HitSpark);
        // The melee enemy's weapon stays behind on the road when a hit knocks it back.
        var weapon = e.Kind == SmallLevelEnemyType.RemoteBow ? null : figure.Transform.FindDeep("Weapon");
        if (e.Kind == SmallLevelEnemyType.RemoteBow)
            o.Add<SmallEnemy_NormalRemoteEnemy>(r => { r.enemyType = e.Kind; r.hpShow = hp; });
        else
            o.Add<SmallEnemy_NormalMeleeEnemy>(m => { m.enemyType = e.Kind; m.enemyDirection = e.Direction; m.weapon = weapon; m.hpShow = hp; });
        return o;
    }

    static readonly Lazy<Material> s_spark = new(() =>
        new Material(ShaderCatalog.ParticlesAdditive) { Name = "Hit spark", Color = new Color(1f, 0.85f, 0.55f), Transparent = true, MainTexture = SoftGlow.Texture });

    /// <summary>A short burst of sparks where a stroke lands.</summary>
    static void HitSpark(ParticleSystem p)
    {
        p.PlayOnAwake = false;
        p.Looping = false;
        p.RateOverTime = 0;
        p.Bursts.Add(new ParticleBurst(0, 14));
        p.StartLifetime = new FloatRange(0.15f, 0.35f);
        p.StartSpeed = new FloatRange(3, 6);
        p.StartSize = new FloatRange(0.08f, 0.18f);
        p.GravityModifier = 0.6f;
        p.Material = s_spark.Value;
    }

    /// <summary>
    /// A lesson's rules: the dash and the closing note trigger where the node stands; a stroke is
    /// taught on the enemy the lesson names; level 0's arrows teach themselves, so the arrow's node only marks the place.
    /// </summary>
    static void Lesson(SceneObject node, TutorialDesc t, RoadDesc road, List<(EnemyDesc Desc, SceneObject Obj)> enemies)
    {
        switch (t.Name)
        {
            case Lessons.SwipeDown: node.With<DownTutorialShowTool>(); return;
            case Lessons.End: node.With<TutorialEndTool>(); return;
        }
        var taught = Lessons.TaughtEnemy(road, t);
        if (taught == null) return;
        foreach (var (desc, obj) in enemies)
            if (ReferenceEquals(desc, taught)) obj.With<EnemyToShowTutorial>();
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
