/*
 * Holds one timed position; TransformTimeline rejects non-finite times and keeps its keys in time
 * order.
 */
using System.Numerics;

namespace SwordRoad.Engine;

public readonly record struct PositionKey(float Time, Vector3 Position);
