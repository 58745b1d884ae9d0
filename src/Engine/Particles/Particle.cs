using System.Numerics;
using System.Runtime.InteropServices;

namespace SwordRoad.Engine;

/// <summary>
/// One live particle. <see cref="Position"/> and <see cref="Velocity"/> are in the system's simulation
/// space (see <see cref="ParticleSystem.SimulationToWorld"/>); <see cref="Size"/> is the full width in
/// world units and <see cref="Rotation"/> the roll in degrees about the view axis.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public Color StartColor;
    public float Size;
    public float StartSize;
    public float Rotation;
    public float AngularVelocity;
    public float Age;
    public float Lifetime;
    /// <summary>0 when born, 1 at the end of its life.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}
