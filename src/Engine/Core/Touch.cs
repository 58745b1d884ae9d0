using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>One touch as seen this frame; positions in the logical screen (1080 x 1920, origin bottom-left).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
