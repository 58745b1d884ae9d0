using System.Numerics;

namespace Game.Content;

/// <summary>Where a camera stands and how it is turned (Euler degrees), in the hero's local space.</summary>
public sealed record CameraPose(Vector3 Position, Vector3 Euler);

/// <summary>One key of a camera move: at <see cref="Time"/> seconds the camera is at <see cref="Pose"/>.</summary>
public sealed record CameraKey(float Time, CameraPose Pose);

/// <summary>A camera move played by the timeline controller, keyed in the hero's local space; positions run through the keys on a smooth curve.</summary>
public sealed record CameraMoveDesc(string Name, IReadOnlyList<CameraKey> Keys)
{
    public float Duration => Keys.Count > 0 ? Keys[^1].Time : 0;
}

/// <summary>
/// The game camera as a designer sets it: the lens, the placements and flights
/// (<see cref="CameraStates"/>), how long the picture takes to ease into a new placement, and the
/// four moves of the timeline controller. The camera rig builder turns it into the scene's camera.
/// </summary>
public sealed record CameraRigDesc(float FieldOfView, float TransitionTime, CameraStates States,
    CameraMoveDesc ArriveBoss, CameraMoveDesc KanPo, CameraMoveDesc KillBoss, CameraMoveDesc LevelFailed)
{
    public float NearClip { get; init; } = 0.3f;
    public float FarClip { get; init; } = 200f;

    public IEnumerable<CameraMoveDesc> Moves => [ArriveBoss, KanPo, KillBoss, LevelFailed];
}
