using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Where a weapon's swing trail runs, as heights along the weapon's +y from <see cref="From"/> (near
/// the guard or the head's foot) to <see cref="To"/> (the tip), and the colour it glows in.
/// </summary>
public sealed record TrailDesc(float From, float To, Color Glow);
