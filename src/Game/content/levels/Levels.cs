using static Game.Content.LevelWords;
using static Game.EnemyDirection;

namespace Game.Content;

/// <summary>
/// The campaign's levels, as designers edit them. Each road lists its enemies by kind, where they
/// stand and how far along the road; the content checks hold every level to the level rules.
/// </summary>
public static class Levels
{
    /// <summary>Level 0 teaches: the dash, then one enemy for each stroke, one archer whose arrow goes back, a skill marker, a slow boss.</summary>
    public static readonly LevelDesc Level0 = new(0,
    [
        new RoadDesc(24)
        {
            Tutorials = [Teach("SwipeDown", 4), Teach("SwipeLeft", 11)],
            Enemies = [Melee(Left, 15)],
        },
        new RoadDesc(26, Rise: -1)
        {
            Tutorials = [Teach("SwipeRight", 5), Teach("SwipeUp", 15)],
            Enemies = [Melee(Right, 9), Melee(UpCenter, 19)],
        },
        new RoadDesc(28, Rise: -1)
        {
            Tutorials = [Teach("Bullet", 6)],
            Enemies = [Archer(Right, 16)],
            SkillMarkers = [23],
        },
    ], new ArenaDesc());

    /// <summary>Every level of the campaign, by index.</summary>
    public static readonly IReadOnlyList<LevelDesc> All = [Level0];
}
