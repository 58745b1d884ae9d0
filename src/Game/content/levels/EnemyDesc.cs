using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>A small enemy <see cref="At"/> units along its road, standing where <see cref="Direction"/> says.</summary>
public sealed record EnemyDesc(SmallLevelEnemyType Kind, EnemyDirection Direction, float At);
