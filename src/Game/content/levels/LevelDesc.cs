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
