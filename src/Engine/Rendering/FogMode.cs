/*
 * Names the kinds of fog falloff.
 */
namespace SwordRoad.Engine;

/// <summary>
/// Linear is 0, so an unset field means Linear.
/// </summary>
public enum FogMode { Linear, Exponential, ExponentialSquared }
