using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// The boss's arena after the last road: <see cref="Gap"/> units on, lifted by <see cref="Rise"/>.
/// The boss stands <see cref="BossDistance"/> into it facing the hero, who lands on "PlayerPoint"
/// <see cref="PlayerDistance"/> in front of the boss.
/// </summary>
public sealed record ArenaDesc(float Gap = 4, float Rise = 0, float BossDistance = 7, float PlayerDistance = 3.2f);
