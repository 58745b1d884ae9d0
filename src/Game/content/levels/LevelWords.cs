using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>Shorthands that keep level lists readable: <c>Melee(Left, 8)</c>, <c>Archer(Right, 20)</c>.</summary>
public static class LevelWords
{
    // Distances are written as plain decimals (8.5): the words take them as they come.
    public static EnemyDesc Melee(EnemyDirection d, double at) => new(SmallLevelEnemyType.GroundMelee, d, (float)at);
    public static EnemyDesc Sky(EnemyDirection d, double at) => new(SmallLevelEnemyType.SkyMelee, d, (float)at);
    public static EnemyDesc Archer(EnemyDirection d, double at) => new(SmallLevelEnemyType.RemoteBow, d, (float)at);
    public static TutorialDesc Teach(string name, double at) => new(name, (float)at);
}
