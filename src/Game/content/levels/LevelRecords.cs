using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// One level as a designer writes it: the roads in running order, then the boss's arena.
/// The level builder turns it into the level object "NewLevels/Level" + <see cref="Index"/>.
/// </summary>
public sealed record LevelDesc(int Index, IReadOnlyList<RoadDesc> Roads, ArenaDesc Arena)
{
    /// <summary>The chapter (0..4) whose palette tints the roads.</summary>
    public int Chapter => Math.Clamp(Index / 5, 0, 4);
}

/// <summary>
/// A stretch of road running along +z. <see cref="Side"/> shifts it sideways (+x right) and
/// <see cref="Rise"/> lifts it (or, negative, drops it) against the road before; the hero jumps
/// the gap between roads.
/// </summary>
public sealed record RoadDesc(float Length, float Side = 0, float Rise = 0)
{
    public IReadOnlyList<EnemyDesc> Enemies { get; init; } = [];
    /// <summary>Skill markers: running through one opens the skill choice.</summary>
    public IReadOnlyList<float> SkillMarkers { get; init; } = [];
    public IReadOnlyList<TutorialDesc> Tutorials { get; init; } = [];
}

/// <summary>A small enemy <see cref="At"/> units along its road, standing where <see cref="Direction"/> says.</summary>
public sealed record EnemyDesc(SmallLevelEnemyType Kind, EnemyDirection Direction, float At);

/// <summary>A tutorial trigger <see cref="At"/> units along its road; <see cref="Name"/> says what it teaches.</summary>
public sealed record TutorialDesc(string Name, float At);

/// <summary>
/// The boss's arena after the last road: <see cref="Gap"/> units on, lifted by <see cref="Rise"/>.
/// The boss stands <see cref="BossDistance"/> into it facing the hero, who lands on "PlayerPoint"
/// <see cref="PlayerDistance"/> in front of the boss.
/// </summary>
public sealed record ArenaDesc(float Gap = 4, float Rise = 0, float BossDistance = 7, float PlayerDistance = 3.2f);

/// <summary>Shorthands that keep level lists readable: <c>Melee(Left, 8)</c>, <c>Archer(Right, 20)</c>.</summary>
public static class LevelWords
{
    // Distances are written as plain decimals (8.5): the words take them as they come.
    public static EnemyDesc Melee(EnemyDirection d, double at) => new(SmallLevelEnemyType.GroundMelee, d, (float)at);
    public static EnemyDesc Sky(EnemyDirection d, double at) => new(SmallLevelEnemyType.SkyMelee, d, (float)at);
    public static EnemyDesc Archer(EnemyDirection d, double at) => new(SmallLevelEnemyType.RemoteBow, d, (float)at);
    public static TutorialDesc Teach(string name, double at) => new(name, (float)at);
}

/// <summary>The colours of one chapter: roads, their edges, enemies, sky and fog.</summary>
public sealed record ChapterPalette(string Name, Color Ground, Color Edge, Color Enemy, Color SkyTop, Color SkyHorizon, Color SkyBottom, Color Fog);

/// <summary>Where a level's objects stand, from its record: shared by the builder and the checks.</summary>
public static class LevelLayout
{
    public const float RoadWidth = 4f;
    /// <summary>Distance between one road's end and the next road's start.</summary>
    public const float RoadGap = 3f;
    /// <summary>How far left or right of the road's middle a side enemy stands.</summary>
    public const float SideOffset = 1.3f;
    /// <summary>How high a sky enemy hovers, and how high an "up" enemy stands on its perch.</summary>
    public const float SkyHeight = 1.8f;

    /// <summary>The start of each road in level space.</summary>
    public static Vector3[] RoadStarts(LevelDesc level)
    {
        var starts = new Vector3[level.Roads.Count];
        float z = 0, y = 0;
        for (int i = 0; i < starts.Length; i++)
        {
            var road = level.Roads[i];
            if (i > 0) { z += level.Roads[i - 1].Length + RoadGap; y += road.Rise; }
            starts[i] = new Vector3(road.Side, y, z);
        }
        return starts;
    }

    /// <summary>An enemy's place on its road, in the road's space.</summary>
    public static Vector3 EnemyPlace(EnemyDesc e)
    {
        float x = e.Direction switch
        {
            EnemyDirection.Left or EnemyDirection.LeftUp => -SideOffset,
            EnemyDirection.Right or EnemyDirection.RightUp => SideOffset,
            _ => 0,
        };
        bool up = e.Kind == SmallLevelEnemyType.SkyMelee
                  || e.Direction is EnemyDirection.UpCenter or EnemyDirection.LeftUp or EnemyDirection.RightUp;
        return new Vector3(x, up ? SkyHeight : 0, e.At);
    }
}
