using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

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
