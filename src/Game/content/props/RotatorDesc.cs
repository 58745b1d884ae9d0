using System.Numerics;

namespace Game.Content;

/// <summary>
/// A piece of a backdrop that keeps turning, as a designer writes it: its pieces in its own space
/// (merged into one mesh, painted from the backdrop's slots), where its pivot stands and how it is
/// turned there, and its spin in degrees a second. Without an <see cref="Axis"/> it spins about its
/// own z axis (a wheel facing the camera, <c>AutoRotate</c>); with one, by that axis's Euler angles
/// times the speed (<c>AutoRoateV3</c>). <see cref="RealTime"/> keeps it turning through pauses.
/// </summary>
public sealed record RotatorDesc(string Name, Vector3 Pivot, Vector3 Euler, float Speed, IReadOnlyList<PropPart> Parts)
{
    public Vector3? Axis { get; init; }
    public bool RealTime { get; init; }
}
