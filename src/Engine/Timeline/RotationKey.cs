/*
 * Holds one timed rotation; TransformTimeline normalizes it when added, the record itself does
 * not.
 */
using System.Numerics;

namespace SwordRoad.Engine;

public readonly record struct RotationKey(float Time, Quaternion Rotation);
