using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>A tutorial trigger <see cref="At"/> units along its road; <see cref="Name"/> says what it teaches.</summary>
public sealed record TutorialDesc(string Name, float At);
