using System.Numerics;

namespace Game.Content;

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
