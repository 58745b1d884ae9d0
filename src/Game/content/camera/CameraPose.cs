using System.Numerics;

namespace Game.Content;

/// <summary>Where a camera stands and how it is turned (Euler degrees), in the hero's local space.</summary>
public sealed record CameraPose(Vector3 Position, Vector3 Euler);
