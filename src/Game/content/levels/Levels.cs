/*
 * Holds the campaign as immutable records built once, when the class's static fields are
 * initialised. Each entry goes through the LevelWords shorthands, which fix the enemy kind and
 * narrow the distance to float; LevelLayout then works out positions from the records,
 * LevelBuilder turns them into scene objects, and LevelRules reports entries that break its
 * limits. Roads are in running order, because each start is summed from the roads before it.
 * Static initialisers run in textual order, so All must stay below the levels it lists, or it
 * would capture nulls. LevelRules.CheckAll also wants each level's index to equal its position in
 * All.
 */
using static Game.Content.LevelWords;
using static Game.EnemyDirection;

namespace Game.Content;

/// <summary>
/// The campaign's levels, as designers edit them. Each road lists its enemies by kind, where they
/// stand and how far along the road; the content checks hold every level to the level rules.
/// Chapters grow in length and density: three roads of light ground enemies in chapter 1, archers from
/// level 2 and sky enemies from level 3, up to six long, crowded roads in chapter 5; the last level of
/// each chapter is longer, with a wider arena for its harder boss.
/// </summary>
public static class Levels
{
    /// <summary>Level 0 teaches: the dash, then one enemy for each stroke, one archer whose arrow goes back, a skill marker, the closing note, a slow boss.</summary>
    public static readonly LevelDesc Level0 = new(0,
    [
        new RoadDesc(24)
        {
            // The names must match the constants in Lessons, or Lessons.Problems reports them.
            // SwipeDown puts its rule on the trigger's own node at 4. SwipeLeft leaves its node at
            // 11 bare: TaughtEnemy looks for the nearest non-archer at or after 11 that the left
            // stroke cuts, and the builder marks that enemy instead. Here the only candidate is
            // Melee(Left, 15), so moving the trigger past 15, or the enemy before 11, leaves the
            // lesson without an enemy and is reported.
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
            Tutorials = [Teach("Bullet", 6), Teach("End", 26)],
            Enemies = [Archer(Right, 16)],
            SkillMarkers = [23],
        },
    ], new ArenaDesc());

    /// <summary>
    /// Road starts add up length plus the 3-unit gap, so z is 0, 26 and 49, while the rises sum to
    /// y 0, -1 and -2. The arena follows at 49 + 26 + 4 = 79, with the boss at 86 and the hero's
    /// point at 82.8. On the second road the enemies at 8.8 and 11.8 are exactly 3 apart, which
    /// passes because only a smaller spacing is reported. Archers would be rejected at this index.
    /// </summary>
    public static readonly LevelDesc Level1 = new(1,
    [
        new RoadDesc(23) { Enemies = [Melee(UpCenter, 6.9), Melee(UpCenter, 11.7), Melee(Right, 17.3)] },
        new RoadDesc(20, Rise: -1) { Enemies = [Melee(Right, 5.6), Melee(Left, 8.8), Melee(Left, 11.8), Melee(UpCenter, 16.6)], SkillMarkers = [13] },
        new RoadDesc(26, Side: -1.5f, Rise: -1) { Enemies = [Melee(Left, 6.1), Melee(Right, 9.8), Melee(Right, 13.2), Melee(Left, 17.9), Melee(UpCenter, 22.7)] },
    ], new ArenaDesc());

    /// <summary>
    /// First index after the lesson level where archers are accepted. Side is measured from the
    /// level's middle line and does not add up, unlike Rise: going from -1.5 to 1 moves the road
    /// 2.5 to the right, and the third road, which gives no Rise, stays at y -2. Its two skill
    /// markers are the most a level may have, counted over all its roads.
    /// </summary>
    public static readonly LevelDesc Level2 = new(2,
    [
        new RoadDesc(23) { Enemies = [Melee(UpCenter, 6), Melee(UpCenter, 11.4), Archer(Left, 15.9)] },
        new RoadDesc(27, Side: -1.5f, Rise: -2) { Enemies = [Melee(Right, 6.8), Melee(UpCenter, 10.1), Melee(UpCenter, 14.8), Melee(Left, 19.1), Melee(UpCenter, 23.5)] },
        new RoadDesc(26, Side: 1) { Enemies = [Melee(Right, 5.4), Melee(Right, 10.6), Melee(Right, 13.6), Melee(UpCenter, 17), Melee(Right, 22.3)], SkillMarkers = [16] },
        new RoadDesc(27, Side: -1, Rise: -1.5f) { Enemies = [Melee(Right, 5.9), Archer(Right, 11.2), Melee(Left, 15.4), Melee(Right, 20.4)], SkillMarkers = [14] },
    ], new ArenaDesc());

    /// <summary>
    /// Sky enemies are accepted from this index on, and the first road ends with the level's only
    /// one: Sky(RightUp, 20.5) is placed at x 1.3, y 1.8, z 20.5 on its road. The spacing rule
    /// compares enemies with enemies only, so the skill marker at 10 may lie 0.3 past the melee
    /// enemy at 9.7.
    /// </summary>
    public static readonly LevelDesc Level3 = new(3,
    [
        new RoadDesc(26) { Enemies = [Melee(UpCenter, 5.8), Archer(Left, 10), Melee(UpCenter, 13), Melee(UpCenter, 16), Sky(RightUp, 20.5)] },
        new RoadDesc(26, Rise: -1.5f) { Enemies = [Melee(Right, 5), Melee(Right, 9.7), Melee(UpCenter, 14.2), Archer(Right, 19.6)], SkillMarkers = [10] },
        new RoadDesc(25, Side: -1.5f, Rise: -1) { Enemies = [Melee(Left, 5.6), Melee(Left, 9.6), Melee(Left, 14.5), Melee(Left, 18.8)] },
        new RoadDesc(27, Rise: -1) { Enemies = [Melee(UpCenter, 6), Archer(Left, 9.9), Melee(UpCenter, 13.8), Archer(Right, 17.7), Melee(Left, 21)] },
    ], new ArenaDesc());

    /// <summary>
    /// The wider arena moves everything that is measured from BossDistance: the slab becomes 8 + 5
    /// = 13 long, which is where the landing terrace begins, 5 behind the boss. With the last road
    /// starting at 88, the arena lies at 88 + 26 + 5 = 119, the boss at 127 and the hero's point at
    /// 123.8. PlayerDistance keeps its default of 3.2 and must stay below BossDistance.
    /// </summary>
    public static readonly LevelDesc Level4 = new(4,
    [
        new RoadDesc(28) { Enemies = [Melee(Right, 5.1), Melee(Right, 9.1), Melee(Left, 12.5), Archer(Left, 17.7), Melee(Right, 20.8)] },
        new RoadDesc(24, Side: 1, Rise: -1) { Enemies = [Archer(Right, 5.5), Melee(Right, 9.7), Melee(Left, 14.6), Melee(Right, 18.5)], SkillMarkers = [12] },
        new RoadDesc(27, Side: -1.5f, Rise: -1) { Enemies = [Melee(Right, 6.6), Melee(Left, 11.3), Melee(UpCenter, 16.1), Melee(Right, 20.9)], SkillMarkers = [21] },
        new RoadDesc(26, Side: -1, Rise: -1) { Enemies = [Melee(Right, 6.1), Melee(Left, 10.3), Melee(Left, 14.3), Melee(UpCenter, 17.6), Archer(Left, 22)] },
    ], new ArenaDesc(Gap: 5, BossDistance: 8));

    /// <summary>
    /// The palette changes here, since the chapter is the index divided by 5 in whole numbers: 4
    /// gives 0 and 5 gives 1. UpCenter puts both kinds at x 0 and y 1.8, so on the second road
    /// Sky(UpCenter, 11.9) and Melee(UpCenter, 15.5) differ in place only by their distance along
    /// the road.
    /// </summary>
    public static readonly LevelDesc Level5 = new(5,
    [
        new RoadDesc(24) { Enemies = [Melee(UpCenter, 5.9), Sky(LeftUp, 9.1), Melee(Left, 12.2), Sky(LeftUp, 16), Archer(Right, 20.8)] },
        new RoadDesc(25, Side: 1, Rise: -1) { Enemies = [Archer(Left, 6.7), Sky(UpCenter, 11.9), Melee(UpCenter, 15.5), Melee(Left, 20.8)] },
        new RoadDesc(26, Side: -1.5f) { Enemies = [Melee(Left, 6.3), Melee(Left, 10.7), Melee(Left, 13.8), Melee(Left, 17.6), Sky(UpCenter, 21.8)], SkillMarkers = [18] },
        new RoadDesc(26, Side: -1, Rise: -1) { Enemies = [Sky(RightUp, 6.4), Melee(UpCenter, 10), Sky(UpCenter, 14.9), Melee(Left, 19.5), Melee(Left, 22.7)] },
    ], new ArenaDesc());

    /// <summary>
    /// A positive Rise climbs from the road before, not from the level's start: the second road
    /// drops to y -2 and the third, with 0.5, stands at -1.5. The last road gives no Rise and stays
    /// there, and so does the arena, whose own Rise is 0. Changing one Rise therefore moves every
    /// later road and the boss with it.
    /// </summary>
    public static readonly LevelDesc Level6 = new(6,
    [
        new RoadDesc(24) { Enemies = [Sky(LeftUp, 5.3), Melee(Right, 9), Archer(Right, 13.5), Melee(Right, 17.9), Archer(Left, 21)] },
        new RoadDesc(27, Side: 1.5f, Rise: -2) { Enemies = [Sky(RightUp, 6.9), Melee(Right, 11.4), Sky(LeftUp, 15.2), Archer(Left, 18.8), Archer(Left, 22.1)], SkillMarkers = [17] },
        new RoadDesc(31, Side: -1, Rise: 0.5f) { Enemies = [Melee(Right, 5.7), Melee(UpCenter, 9.9), Archer(Right, 14.6), Melee(Left, 17.7), Archer(Right, 22.6), Sky(UpCenter, 27.1)] },
        new RoadDesc(26, Side: 1.5f) { Enemies = [Archer(Right, 5.9), Archer(Right, 10.5), Melee(Left, 15.3), Melee(Right, 19.7)], SkillMarkers = [18] },
    ], new ArenaDesc());

    /// <summary>
    /// The level's only skill marker stands on its last road, at 9, ahead of that road's second
    /// enemy at 10.7. Removing it would leave the level with none, and LevelRules wants at least
    /// one. The last road's length also places the boss: it starts at 85, so the arena begins at 85
    /// + 23 + 4 = 112.
    /// </summary>
    public static readonly LevelDesc Level7 = new(7,
    [
        new RoadDesc(24) { Enemies = [Melee(UpCenter, 5.6), Archer(Right, 9.8), Melee(Left, 13.4), Melee(Right, 18)] },
        new RoadDesc(27, Side: 1.5f, Rise: 0.5f) { Enemies = [Sky(UpCenter, 6.3), Melee(UpCenter, 11.4), Melee(Right, 14.6), Archer(Right, 17.9), Sky(RightUp, 21.8)] },
        new RoadDesc(25, Side: 1, Rise: -1) { Enemies = [Melee(Right, 5.4), Melee(UpCenter, 9.7), Melee(Right, 12.8), Sky(RightUp, 16.9), Archer(Left, 20.8)] },
        new RoadDesc(23, Side: -1.5f, Rise: -1) { Enemies = [Sky(UpCenter, 6.3), Melee(Right, 10.7), Melee(UpCenter, 15.3), Archer(Left, 20)], SkillMarkers = [9] },
    ], new ArenaDesc());

    /// <summary>
    /// The third road leaves out Side and so returns to x 0 after the second road's 1. The fourth
    /// and fifth both use -1, which keeps them in line with each other: between them lies only the
    /// forward gap of 3, with no step sideways and, as the fifth has no Rise, none in height.
    /// </summary>
    public static readonly LevelDesc Level8 = new(8,
    [
        new RoadDesc(24) { Enemies = [Melee(Left, 6.7), Melee(UpCenter, 9.8), Archer(Right, 13.4), Melee(Right, 17.1), Melee(Left, 20.3)] },
        new RoadDesc(24, Side: 1, Rise: -1) { Enemies = [Melee(Left, 6.6), Sky(RightUp, 10.1), Melee(Right, 14.6), Melee(Left, 18)] },
        new RoadDesc(24) { Enemies = [Melee(Right, 6.7), Archer(Left, 11.8), Melee(UpCenter, 16.4), Melee(Right, 20.2)], SkillMarkers = [13] },
        new RoadDesc(26, Side: -1, Rise: -1) { Enemies = [Archer(Left, 5.5), Sky(LeftUp, 10.3), Melee(Right, 13.8), Melee(Right, 17.9), Melee(Left, 21.4)], SkillMarkers = [16] },
        new RoadDesc(26, Side: -1) { Enemies = [Melee(UpCenter, 5.2), Archer(Right, 9.7), Sky(RightUp, 13.7), Sky(UpCenter, 18.1), Melee(Right, 22.3)] },
    ], new ArenaDesc());

    /// <summary>
    /// Still chapter 1, as 9 / 5 gives 1. The five roads start at z 0, 33, 66, 96 and 125, so the
    /// arena with its wider gap lies at 125 + 31 + 5 = 161 and the boss at 169. The arena takes its
    /// x from the last road's Side, here 1, and its y from the summed rises, -2.5.
    /// </summary>
    public static readonly LevelDesc Level9 = new(9,
    [
        new RoadDesc(30) { Enemies = [Sky(UpCenter, 5.5), Melee(Right, 9.1), Melee(Left, 13.2), Melee(Left, 16.9), Sky(UpCenter, 21.3), Archer(Right, 25.1)] },
        new RoadDesc(30, Side: 1.5f, Rise: 0.5f) { Enemies = [Melee(Right, 5.7), Melee(Right, 9.7), Melee(Left, 13), Melee(UpCenter, 17.4), Melee(UpCenter, 22.1), Melee(UpCenter, 25.4)], SkillMarkers = [18] },
        new RoadDesc(27, Side: 1, Rise: -1.5f) { Enemies = [Melee(Left, 5.1), Sky(LeftUp, 9), Sky(RightUp, 12.9), Melee(Left, 16.3), Melee(Left, 20.9)], SkillMarkers = [20] },
        new RoadDesc(26) { Enemies = [Melee(Right, 5), Sky(UpCenter, 9.3), Melee(Left, 12.7), Melee(Left, 16.9), Melee(UpCenter, 20.2)] },
        new RoadDesc(31, Side: 1, Rise: -1.5f) { Enemies = [Melee(UpCenter, 6.2), Archer(Right, 10.8), Melee(UpCenter, 15.7), Melee(Left, 19.8), Melee(Right, 23.7), Melee(Right, 27.9)] },
    ], new ArenaDesc(Gap: 5, BossDistance: 8));

    /// <summary>
    /// Opens chapter 2 with fewer roads than the level before, four against five, and 24 enemies
    /// against 28. LevelRules checks each level on its own and never compares neighbours, so the
    /// growth of the campaign is kept only by the numbers written here. The sky enemies at 20.7 and
    /// 23.7 on the third road sit right on the spacing limit of 3.
    /// </summary>
    public static readonly LevelDesc Level10 = new(10,
    [
        new RoadDesc(29) { Enemies = [Archer(Right, 6.7), Melee(Right, 10), Sky(UpCenter, 13.4), Archer(Left, 18.1), Archer(Left, 22.7)] },
        new RoadDesc(32, Side: -1, Rise: -1) { Enemies = [Archer(Left, 6.6), Archer(Left, 11.5), Melee(UpCenter, 14.8), Melee(UpCenter, 18.4), Melee(Left, 22.4), Sky(RightUp, 26.1)], SkillMarkers = [16] },
        new RoadDesc(30, Side: 1.5f) { Enemies = [Sky(LeftUp, 6.5), Melee(Right, 9.8), Sky(UpCenter, 13.3), Melee(Right, 17.6), Sky(UpCenter, 20.7), Sky(UpCenter, 23.7), Melee(Right, 26.8)] },
        new RoadDesc(29, Side: 1, Rise: 0.5f) { Enemies = [Melee(Left, 6.4), Sky(RightUp, 10.4), Sky(UpCenter, 14.1), Archer(Right, 17.5), Archer(Left, 21.1), Archer(Left, 25.6)], SkillMarkers = [19] },
    ], new ArenaDesc());

    /// <summary>
    /// The order of enemies within a road does not affect where they stand: each is placed by its
    /// own distance, and LevelRules sorts the distances before comparing them. The order of roads
    /// does matter. The second road packs seven enemies between 6.2 and 30.7, its tightest pair
    /// being 3.5 apart at 23 and 26.5.
    /// </summary>
    public static readonly LevelDesc Level11 = new(11,
    [
        new RoadDesc(33) { Enemies = [Melee(Right, 6.9), Melee(Right, 10.8), Melee(Left, 15), Melee(Right, 18.3), Archer(Left, 23.2), Archer(Left, 27.6)] },
        new RoadDesc(34, Side: 1) { Enemies = [Melee(UpCenter, 6.2), Archer(Right, 10.3), Sky(UpCenter, 15.1), Archer(Left, 19.4), Archer(Right, 23), Archer(Right, 26.5), Melee(UpCenter, 30.7)] },
        new RoadDesc(30, Rise: -1) { Enemies = [Archer(Left, 6.8), Melee(Right, 10), Sky(LeftUp, 13.2), Sky(LeftUp, 16.4), Melee(Right, 20.3), Melee(Right, 23.8)], SkillMarkers = [17] },
        new RoadDesc(33) { Enemies = [Melee(Right, 6), Sky(LeftUp, 10.2), Melee(UpCenter, 14.2), Melee(Right, 18.8), Sky(UpCenter, 23.1), Melee(Left, 27.3)] },
        new RoadDesc(32, Side: -1.5f, Rise: -2) { Enemies = [Archer(Right, 5.1), Melee(Left, 9.3), Archer(Right, 13.3), Melee(Left, 18.2), Sky(UpCenter, 21.4), Melee(Left, 25.2), Archer(Right, 28.6)] },
    ], new ArenaDesc());

    /// <summary>
    /// On the fourth road the skill marker and Sky(RightUp, 21) share the distance 21, which no
    /// rule forbids. They still stand apart, because markers are put in the middle at road height,
    /// x 0 and y 0, while this enemy goes to x 1.3 and y 1.8. An enemy without a side or up
    /// direction would stand right on the marker.
    /// </summary>
    public static readonly LevelDesc Level12 = new(12,
    [
        new RoadDesc(28) { Enemies = [Melee(UpCenter, 6.9), Melee(Left, 10), Melee(UpCenter, 14.3), Melee(Right, 18.4), Melee(Left, 22.7)] },
        new RoadDesc(28, Side: 1.5f, Rise: -1) { Enemies = [Archer(Left, 5.1), Melee(Left, 8.5), Melee(Right, 12), Melee(Right, 16.2), Archer(Left, 20.1), Melee(Left, 23.6)], SkillMarkers = [15] },
        new RoadDesc(30, Side: 1.5f) { Enemies = [Archer(Right, 6.2), Archer(Left, 9.5), Melee(Left, 12.8), Archer(Left, 16.2), Melee(Right, 20.5), Melee(Right, 24.2)] },
        new RoadDesc(30, Rise: -1) { Enemies = [Melee(Left, 5), Melee(Left, 8.7), Sky(UpCenter, 13.4), Melee(Right, 17.2), Sky(RightUp, 21), Archer(Right, 25)], SkillMarkers = [21] },
        new RoadDesc(26, Side: -1, Rise: -1) { Enemies = [Archer(Right, 6.8), Archer(Left, 10.1), Archer(Left, 13.8), Sky(UpCenter, 17), Melee(Left, 21)] },
    ], new ArenaDesc());

    /// <summary>
    /// The heights fall and then climb again: 0, -1.5, -3, -2.5 and -2, which leaves the arena at y
    /// -2. On the first road the enemies at 13 and 16 have no slack, so moving either one towards
    /// the other breaks the spacing rule.
    /// </summary>
    public static readonly LevelDesc Level13 = new(13,
    [
        new RoadDesc(30) { Enemies = [Melee(Left, 5.6), Melee(Left, 8.9), Melee(Right, 13), Sky(LeftUp, 16), Melee(UpCenter, 20), Melee(Right, 23.2)] },
        new RoadDesc(28, Rise: -1.5f) { Enemies = [Melee(Right, 5.2), Melee(Right, 9.2), Archer(Left, 12.6), Melee(Right, 17.4), Melee(UpCenter, 21)], SkillMarkers = [15] },
        new RoadDesc(31, Side: -1.5f, Rise: -1.5f) { Enemies = [Sky(LeftUp, 6.1), Archer(Right, 9.8), Archer(Right, 13.3), Melee(Right, 17.9), Melee(UpCenter, 21.8), Sky(RightUp, 25.1)] },
        new RoadDesc(26, Side: -1.5f, Rise: 0.5f) { Enemies = [Sky(RightUp, 5.7), Melee(Left, 9.1), Melee(UpCenter, 12.8), Sky(UpCenter, 17.3), Melee(UpCenter, 21.3)] },
        new RoadDesc(29, Side: -1, Rise: 0.5f) { Enemies = [Melee(Left, 6.7), Sky(UpCenter, 11), Archer(Right, 14.9), Melee(Right, 18.5), Archer(Right, 22.9)] },
    ], new ArenaDesc());

    /// <summary>
    /// The third road holds eight enemies in 33 units, with gaps down to 3.1. The last road starts
    /// at 138, so the arena lies at 138 + 35 + 5 = 178 and the boss at 186, all at y -5.5. The
    /// landing ground runs from the arena's start for 8 + 100 = 108 units and ends at 286, 100
    /// behind the boss.
    /// </summary>
    public static readonly LevelDesc Level14 = new(14,
    [
        new RoadDesc(29) { Enemies = [Archer(Right, 5.2), Sky(LeftUp, 8.3), Sky(UpCenter, 11.7), Archer(Left, 14.9), Melee(Right, 18.9), Melee(Right, 22.9)] },
        new RoadDesc(30, Rise: -1) { Enemies = [Melee(Left, 6.7), Melee(Right, 10.5), Archer(Left, 14.3), Melee(Right, 18.1), Archer(Right, 21.3), Melee(Left, 24.8)] },
        new RoadDesc(33, Side: 1.5f, Rise: -1.5f) { Enemies = [Melee(Right, 5.2), Sky(LeftUp, 8.3), Melee(Left, 11.6), Sky(LeftUp, 15.7), Archer(Right, 19.2), Archer(Right, 23.2), Melee(Right, 26.6), Sky(UpCenter, 29.8)], SkillMarkers = [23] },
        new RoadDesc(34, Side: -1.5f, Rise: -1) { Enemies = [Melee(Right, 5.8), Melee(UpCenter, 8.9), Sky(LeftUp, 12.9), Sky(UpCenter, 16.7), Sky(UpCenter, 20.2), Sky(RightUp, 24.4), Melee(Left, 28.7)] },
        new RoadDesc(35, Rise: -2) { Enemies = [Melee(Right, 6.3), Melee(UpCenter, 10), Melee(Left, 13.7), Melee(Left, 17.5), Melee(Left, 21.2), Sky(LeftUp, 24.3), Melee(Left, 28)], SkillMarkers = [19] },
    ], new ArenaDesc(Gap: 5, BossDistance: 8));

    /// <summary>
    /// Chapter 3 starts here. The second road gives neither Side nor Rise, so it continues the
    /// first in a straight line at the same height: the first ends at 34 and the second starts at
    /// 37. That road also carries the level's only skill marker, which has to stay or be replaced
    /// by another.
    /// </summary>
    public static readonly LevelDesc Level15 = new(15,
    [
        new RoadDesc(34) { Enemies = [Sky(UpCenter, 6.7), Sky(UpCenter, 10.2), Melee(Left, 14.8), Sky(UpCenter, 19), Melee(Left, 22.2), Melee(Left, 25.7), Melee(Left, 29.2)] },
        new RoadDesc(30) { Enemies = [Melee(Left, 5.2), Archer(Right, 9.7), Melee(Left, 14), Melee(Left, 18.1), Melee(Right, 21.2), Melee(Right, 25.1)], SkillMarkers = [15] },
        new RoadDesc(31, Rise: 0.5f) { Enemies = [Archer(Left, 6.2), Sky(UpCenter, 10.3), Archer(Right, 13.4), Sky(LeftUp, 17.9), Melee(UpCenter, 21.6), Archer(Left, 25.3)] },
        new RoadDesc(32, Side: -1, Rise: -2) { Enemies = [Archer(Right, 5.1), Sky(UpCenter, 8.2), Melee(Left, 12), Archer(Right, 15.1), Archer(Left, 18.8), Sky(LeftUp, 21.9), Melee(Right, 26.6)] },
        new RoadDesc(30, Side: -1.5f, Rise: -1) { Enemies = [Archer(Left, 5.5), Sky(RightUp, 8.7), Melee(UpCenter, 12), Melee(Right, 16), Sky(LeftUp, 19.5), Melee(Left, 22.8), Archer(Right, 26)] },
    ], new ArenaDesc());

    /// <summary>
    /// Spacing is measured along the road only. On the fourth road Sky(UpCenter, 10) and
    /// Sky(LeftUp, 13) count as exactly 3 apart, although the second also stands 1.3 to the left.
    /// Putting two enemies on opposite sides therefore does not let them come closer than 3 in
    /// distance along the road.
    /// </summary>
    public static readonly LevelDesc Level16 = new(16,
    [
        new RoadDesc(36) { Enemies = [Sky(UpCenter, 6.9), Melee(Left, 11.2), Sky(LeftUp, 14.6), Archer(Left, 17.8), Sky(RightUp, 22.5), Melee(Left, 27), Melee(Right, 30.1)] },
        new RoadDesc(29, Rise: -1.5f) { Enemies = [Melee(Left, 5.5), Melee(Right, 10.1), Melee(Left, 14.5), Melee(Left, 18.6), Sky(RightUp, 22.4)] },
        new RoadDesc(37, Side: 1.5f, Rise: 0.5f) { Enemies = [Melee(UpCenter, 6), Melee(Right, 10.4), Archer(Right, 14.2), Melee(Left, 18.5), Melee(Left, 22.5), Sky(UpCenter, 27), Sky(LeftUp, 31.3)], SkillMarkers = [17] },
        new RoadDesc(31, Side: 1, Rise: -1) { Enemies = [Archer(Left, 6.9), Sky(UpCenter, 10), Sky(LeftUp, 13), Sky(LeftUp, 17.5), Melee(UpCenter, 21.2), Melee(Right, 24.5)] },
        new RoadDesc(30, Side: -1) { Enemies = [Sky(RightUp, 6.7), Melee(UpCenter, 10.6), Archer(Left, 14.7), Sky(UpCenter, 18.5), Archer(Right, 22.5), Archer(Left, 26.2)], SkillMarkers = [20] },
    ], new ArenaDesc());

    /// <summary>
    /// Distances are compared as floats, so a gap of 3 on paper can round either way when the two
    /// values lie on different sides of a power of two. The pair 5.1 and 8.1 on the fourth road
    /// comes out slightly above 3 and passes, but 6.9 and 9.9 would come out slightly below and be
    /// reported. A gap of 3.1 or more avoids this.
    /// </summary>
    public static readonly LevelDesc Level17 = new(17,
    [
        new RoadDesc(36) { Enemies = [Melee(Left, 6.2), Melee(Left, 10), Archer(Right, 13.7), Melee(Left, 18.1), Melee(Left, 22.4), Archer(Right, 26.6), Archer(Left, 30.8)] },
        new RoadDesc(33, Rise: -1) { Enemies = [Sky(UpCenter, 6.9), Sky(LeftUp, 11.1), Sky(LeftUp, 15.5), Archer(Left, 19.9), Sky(LeftUp, 23.3), Melee(Left, 27.3)] },
        new RoadDesc(30, Side: -1.5f, Rise: -1) { Enemies = [Melee(Right, 5.7), Melee(Left, 9.8), Melee(Left, 13.8), Melee(UpCenter, 17.9), Archer(Right, 20.9), Melee(Right, 24), Archer(Right, 27)], SkillMarkers = [13] },
        new RoadDesc(31, Side: 1, Rise: -1.5f) { Enemies = [Melee(Left, 5.1), Archer(Right, 8.1), Melee(Right, 11.9), Melee(Left, 15.7), Archer(Left, 19.4), Archer(Left, 23.2), Sky(RightUp, 27.4)] },
        new RoadDesc(31, Rise: -1) { Enemies = [Archer(Right, 6.7), Melee(Left, 9.7), Melee(Left, 13), Archer(Left, 17.5), Melee(Left, 21), Archer(Right, 24.6)] },
    ], new ArenaDesc());

    /// <summary>
    /// The builder makes one bar with its hurt numbers for each enemy, so the 35 enemies here put
    /// 35 of them on the level's single canvas, sharing one HurtNumbers object. Their names join
    /// road and enemy, as in XiaoguaiHp_Road0_RemoteBow_Left_5.2, which tells apart enemies of the
    /// same kind and direction.
    /// </summary>
    public static readonly LevelDesc Level18 = new(18,
    [
        new RoadDesc(33) { Enemies = [Archer(Left, 5.2), Sky(RightUp, 8.4), Archer(Left, 12.3), Sky(LeftUp, 16.5), Melee(Right, 20.2), Melee(Left, 24.5), Melee(Left, 28.7)] },
        new RoadDesc(32, Rise: -1) { Enemies = [Melee(Left, 6.6), Sky(RightUp, 10.8), Melee(Left, 14.7), Melee(Right, 17.8), Sky(LeftUp, 21.2), Archer(Right, 24.9), Melee(Right, 27.9)], SkillMarkers = [23] },
        new RoadDesc(33, Side: -1.5f, Rise: -1.5f) { Enemies = [Archer(Right, 5.9), Sky(UpCenter, 9.3), Melee(Right, 13.4), Archer(Left, 16.6), Melee(UpCenter, 19.8), Archer(Left, 24.1), Archer(Right, 28.5)] },
        new RoadDesc(30, Rise: -1) { Enemies = [Melee(Left, 6.5), Melee(Left, 9.7), Archer(Right, 12.9), Melee(Left, 16.2), Archer(Right, 19.9), Archer(Right, 24.3)] },
        new RoadDesc(36, Rise: -1) { Enemies = [Melee(UpCenter, 5.5), Archer(Right, 9.6), Melee(Left, 12.8), Archer(Left, 17.2), Melee(Left, 20.8), Archer(Left, 24.3), Sky(RightUp, 28.5), Melee(Right, 32.6)], SkillMarkers = [14] },
    ], new ArenaDesc());

    /// <summary>
    /// The first level with six roads, the most LevelRules allows, so a seventh would need MaxRoads
    /// raised. The roads start at z 0, 36, 78, 113, 154 and 190, which puts the arena at 190 + 35 +
    /// 5 = 230 and the boss at 238. Three drops of 2 and one of 1.5 bring the arena down to y -7.5.
    /// </summary>
    public static readonly LevelDesc Level19 = new(19,
    [
        new RoadDesc(33) { Enemies = [Sky(LeftUp, 5.4), Melee(Left, 8.9), Melee(Left, 12.9), Sky(RightUp, 16.6), Melee(Left, 20.4), Melee(Left, 23.8), Melee(Right, 27.2)] },
        new RoadDesc(39, Side: 1, Rise: -2) { Enemies = [Sky(RightUp, 6.9), Melee(Left, 10.9), Melee(Left, 15.2), Melee(Left, 19.3), Melee(UpCenter, 22.4), Melee(Left, 26.3), Melee(Left, 29.5), Sky(UpCenter, 33.7)], SkillMarkers = [20] },
        new RoadDesc(32, Rise: -2) { Enemies = [Archer(Right, 5.3), Archer(Left, 8.8), Sky(UpCenter, 12), Melee(UpCenter, 15.5), Archer(Left, 18.7), Melee(Left, 22.2), Sky(LeftUp, 26.2)] },
        new RoadDesc(38, Rise: -2) { Enemies = [Melee(Right, 6.8), Melee(Left, 10), Sky(RightUp, 13.3), Melee(Left, 16.6), Sky(UpCenter, 20.8), Sky(LeftUp, 24.6), Melee(Left, 28.6), Archer(Right, 32.2)] },
        new RoadDesc(33, Side: 1) { Enemies = [Melee(Right, 5.5), Melee(Left, 9.7), Sky(RightUp, 13.5), Melee(Left, 16.7), Sky(RightUp, 20.7), Sky(LeftUp, 24.8), Melee(Left, 28.9)] },
        new RoadDesc(35, Side: -1.5f, Rise: -1.5f) { Enemies = [Archer(Right, 5.8), Melee(Right, 10.2), Archer(Left, 13.2), Melee(Left, 16.8), Sky(LeftUp, 20.3), Melee(UpCenter, 23.7), Sky(UpCenter, 27), Sky(LeftUp, 30.3)], SkillMarkers = [15] },
    ], new ArenaDesc(Gap: 5, BossDistance: 8));

    /// <summary>
    /// Index 20 reaches chapter 4, the highest: the chapter is clamped to 0..4, so a level added at
    /// index 25 would keep this palette. The fourth road carries nine enemies in 38 units, from 5.3
    /// to 33.4. Nine enemies need at least eight gaps of 3, or 24 units, so there is little room
    /// for more.
    /// </summary>
    public static readonly LevelDesc Level20 = new(20,
    [
        new RoadDesc(36) { Enemies = [Sky(UpCenter, 6.6), Sky(RightUp, 10.9), Sky(RightUp, 15), Melee(Right, 18.5), Melee(UpCenter, 22.4), Archer(Left, 25.4), Archer(Right, 28.8), Archer(Left, 32.5)] },
        new RoadDesc(32, Side: -1.5f, Rise: -2) { Enemies = [Melee(Left, 6.8), Melee(UpCenter, 10.3), Melee(Right, 13.8), Sky(RightUp, 17.8), Melee(Left, 22.2), Archer(Left, 26.1)] },
        new RoadDesc(33, Side: 1, Rise: -1) { Enemies = [Melee(UpCenter, 5), Archer(Left, 8.1), Sky(RightUp, 12.3), Archer(Right, 15.9), Sky(UpCenter, 19.6), Archer(Right, 23.9), Melee(Left, 27.6)], SkillMarkers = [18] },
        new RoadDesc(38, Rise: -1.5f) { Enemies = [Sky(LeftUp, 5.3), Melee(UpCenter, 8.6), Sky(LeftUp, 12.3), Archer(Right, 16), Archer(Left, 19.7), Melee(UpCenter, 23.6), Melee(Left, 26.7), Archer(Left, 29.8), Archer(Left, 33.4)], SkillMarkers = [15] },
        new RoadDesc(35, Side: -1.5f) { Enemies = [Archer(Right, 5.8), Melee(Left, 9.7), Sky(RightUp, 14.1), Melee(Right, 17.4), Melee(Left, 21.6), Archer(Left, 24.9), Melee(Right, 28.2)] },
    ], new ArenaDesc());

    /// <summary>
    /// The only skill marker comes late, at 29 on the fourth road. That road starts at z 114, after
    /// lengths of 33, 39 and 33 and three gaps, so the marker stands at z 143 in the level, with
    /// three whole roads before it. The last road climbs 0.5 and leaves the arena at y -1.
    /// </summary>
    public static readonly LevelDesc Level21 = new(21,
    [
        new RoadDesc(33) { Enemies = [Melee(Right, 5.8), Sky(LeftUp, 9.2), Melee(Left, 12.9), Archer(Right, 16.1), Sky(RightUp, 19.3), Sky(LeftUp, 23.2), Melee(UpCenter, 26.4), Sky(LeftUp, 29.8)] },
        new RoadDesc(39, Side: -1, Rise: 0.5f) { Enemies = [Archer(Left, 5.7), Archer(Right, 9.7), Sky(UpCenter, 12.8), Sky(RightUp, 16.4), Melee(UpCenter, 19.8), Archer(Right, 23.5), Melee(Left, 26.7), Melee(Left, 30.1), Melee(Right, 33.2)] },
        new RoadDesc(33, Rise: -1) { Enemies = [Archer(Right, 5.1), Archer(Right, 8.9), Melee(Left, 13.1), Archer(Left, 17.1), Archer(Left, 21), Archer(Right, 25.2), Sky(RightUp, 29.4)] },
        new RoadDesc(39, Side: 1.5f, Rise: -1) { Enemies = [Melee(Left, 6.2), Archer(Left, 10.4), Sky(UpCenter, 14.7), Archer(Right, 18.9), Archer(Left, 22.6), Sky(RightUp, 26.3), Melee(Right, 30.5), Melee(Left, 34.5)], SkillMarkers = [29] },
        new RoadDesc(33, Side: -1, Rise: 0.5f) { Enemies = [Melee(UpCenter, 6.8), Melee(Right, 10.2), Sky(LeftUp, 13.5), Melee(Left, 16.9), Sky(RightUp, 21), Archer(Right, 24.7), Archer(Right, 28.1)] },
    ], new ArenaDesc());

    /// <summary>
    /// Six roads end in a default arena, since the wider one is written out for the last level of a
    /// chapter only. The lengths sum to 213 and the five gaps to 15, so the last road ends at 228,
    /// the arena starts at 232 and the boss stands at 239. Both skill markers lie in the second
    /// half, on the fourth and fifth roads.
    /// </summary>
    public static readonly LevelDesc Level22 = new(22,
    [
        new RoadDesc(33) { Enemies = [Sky(UpCenter, 6), Sky(RightUp, 10.3), Sky(UpCenter, 14.2), Sky(RightUp, 17.5), Sky(RightUp, 21.3), Melee(UpCenter, 24.8), Archer(Right, 28.1)] },
        new RoadDesc(37, Rise: -1) { Enemies = [Melee(UpCenter, 5.9), Sky(RightUp, 10.3), Melee(Left, 13.4), Melee(Left, 16.8), Sky(RightUp, 20.8), Sky(UpCenter, 24.5), Melee(Right, 28.1), Archer(Left, 31.7)] },
        new RoadDesc(37, Side: -1, Rise: -2) { Enemies = [Sky(LeftUp, 5.1), Sky(UpCenter, 9.4), Melee(Left, 13), Melee(Left, 16.9), Sky(LeftUp, 20.5), Melee(Left, 23.8), Melee(Right, 28.2), Sky(RightUp, 31.5)] },
        new RoadDesc(35, Rise: -1.5f) { Enemies = [Melee(Left, 5.3), Archer(Right, 8.6), Melee(UpCenter, 13), Melee(UpCenter, 17.3), Archer(Right, 20.6), Sky(RightUp, 24.8), Melee(Right, 28.6), Melee(Left, 31.8)], SkillMarkers = [21] },
        new RoadDesc(37, Side: 1.5f) { Enemies = [Sky(RightUp, 5.2), Melee(Right, 9.1), Sky(LeftUp, 12.8), Melee(UpCenter, 17.1), Melee(Right, 20.6), Melee(Left, 24.3), Archer(Left, 27.9), Sky(UpCenter, 30.9)], SkillMarkers = [17] },
        new RoadDesc(34, Side: 1, Rise: 0.5f) { Enemies = [Archer(Right, 5.1), Archer(Left, 8.8), Melee(Left, 12.5), Archer(Right, 16.7), Melee(Left, 20.3), Melee(Left, 23.7), Melee(Left, 27.8), Melee(Right, 31)] },
    ], new ArenaDesc());

    /// <summary>
    /// Enemy nodes are named by kind, direction and distance with at most one decimal: Archer(Left,
    /// 7) becomes RemoteBow_Left_7 and Archer(Right, 13.8) becomes RemoteBow_Right_13.8. A second
    /// decimal would still place the enemy but be rounded away in its name. The only skill marker
    /// is at 22 on the fifth road.
    /// </summary>
    public static readonly LevelDesc Level23 = new(23,
    [
        new RoadDesc(36) { Enemies = [Archer(Left, 7), Melee(Right, 10.4), Archer(Right, 13.8), Archer(Right, 17.5), Sky(LeftUp, 20.6), Archer(Right, 23.7), Archer(Right, 28), Archer(Left, 31.5)] },
        new RoadDesc(35, Side: 1, Rise: -1) { Enemies = [Archer(Left, 6.3), Archer(Left, 9.8), Archer(Right, 13.3), Sky(UpCenter, 16.9), Melee(Right, 20.9), Melee(Left, 24.8), Archer(Left, 28.2), Melee(Left, 31.3)] },
        new RoadDesc(34, Side: -1, Rise: -1) { Enemies = [Archer(Right, 5.4), Archer(Left, 8.5), Sky(RightUp, 12.6), Archer(Left, 15.9), Melee(Left, 19.7), Sky(RightUp, 23.1), Melee(Left, 27.3)] },
        new RoadDesc(38, Side: -1, Rise: -1.5f) { Enemies = [Sky(RightUp, 5.1), Archer(Right, 9.2), Sky(UpCenter, 13.4), Archer(Right, 16.9), Archer(Right, 20.1), Melee(Left, 24), Melee(Right, 27.1), Sky(RightUp, 30.2), Melee(Left, 34.2)] },
        new RoadDesc(33, Rise: -1) { Enemies = [Archer(Left, 7), Melee(Left, 10.5), Melee(Right, 14.1), Archer(Right, 18.1), Sky(LeftUp, 21.6), Sky(LeftUp, 25.3), Melee(Right, 28.9)], SkillMarkers = [22] },
        new RoadDesc(34, Side: -1.5f, Rise: -1.5f) { Enemies = [Melee(UpCenter, 6.1), Melee(Right, 10.3), Archer(Left, 13.4), Melee(Left, 17.4), Archer(Left, 20.6), Sky(RightUp, 24.6), Melee(Right, 28)] },
    ], new ArenaDesc());

    /// <summary>
    /// Two roads are 40 long, which passes because the upper limit is inclusive; anything longer is
    /// reported. With lengths of 227 and five gaps of 3 the last road ends at z 242, so the arena
    /// starts at 247 and the boss stands at 255, at x 1.5 and y -5.5. A level added after this one
    /// needs index 25 and a place at the end of All, because a field missing from that list is not
    /// checked by CheckAll.
    /// </summary>
    public static readonly LevelDesc Level24 = new(24,
    [
        new RoadDesc(36) { Enemies = [Archer(Right, 5.9), Sky(RightUp, 9.3), Archer(Left, 13.3), Melee(UpCenter, 16.6), Archer(Right, 20.6), Melee(Right, 24.5), Sky(UpCenter, 27.8), Archer(Right, 31.1)] },
        new RoadDesc(37, Rise: -2) { Enemies = [Melee(Right, 5.9), Melee(Right, 9.1), Archer(Left, 13.2), Sky(UpCenter, 16.8), Melee(UpCenter, 20.2), Archer(Right, 23.9), Melee(Left, 27.4), Archer(Right, 30.8)], SkillMarkers = [14] },
        new RoadDesc(40, Rise: -1) { Enemies = [Archer(Right, 6), Melee(Left, 9.7), Sky(UpCenter, 13.4), Archer(Left, 17.7), Sky(RightUp, 21.2), Archer(Right, 24.5), Archer(Right, 28.1), Archer(Right, 32.1), Archer(Left, 35.5)], SkillMarkers = [20] },
        new RoadDesc(40, Rise: -1.5f) { Enemies = [Melee(Left, 6.8), Melee(Left, 10.3), Melee(UpCenter, 14.1), Sky(RightUp, 17.8), Melee(Right, 21.3), Melee(Right, 25.3), Archer(Left, 29.2), Melee(Right, 33.2)] },
        new RoadDesc(35, Rise: -1) { Enemies = [Melee(Right, 6.9), Sky(LeftUp, 10.5), Melee(UpCenter, 14.1), Melee(UpCenter, 18.3), Archer(Right, 22.4), Sky(RightUp, 25.4), Melee(Left, 28.9)] },
        new RoadDesc(39, Side: 1.5f) { Enemies = [Sky(RightUp, 5.9), Melee(Right, 9), Melee(Left, 13), Sky(RightUp, 17.1), Melee(Left, 20.3), Archer(Right, 23.7), Sky(LeftUp, 27.6), Melee(Right, 31.1), Archer(Left, 34.9)] },
    ], new ArenaDesc(Gap: 5, BossDistance: 8));

    /// <summary>Every level of the campaign, by index.</summary>
    public static readonly IReadOnlyList<LevelDesc> All =
    [
        Level0, Level1, Level2, Level3, Level4, Level5, Level6, Level7, Level8, Level9, Level10, Level11, Level12,
        Level13, Level14, Level15, Level16, Level17, Level18, Level19, Level20, Level21, Level22, Level23, Level24,
    ];
}
