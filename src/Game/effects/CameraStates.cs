using System.Numerics;

namespace Game;

/// <summary>
/// The camera's fixed placements and scripted flights, as the designers set them (a data asset,
/// read-only while the game runs). Positions are points in the hero's local space; rotations are
/// Euler angles in degrees given to the camera as they are. Of the flights only the parry-counter's
/// is flown (<see cref="CameraController.PlayKanPo"/>); the others stay with the asset.
/// </summary>
public sealed record CameraStates
{
    public Vector3 homeCamPos { get; init; }
    public Vector3 homeCamRotation { get; init; }
    public Vector3 smallLevelPos { get; init; }
    public Vector3 smallLevelRotation { get; init; }
    public Vector3 finishPos { get; init; }
    public Vector3 finishRotation { get; init; }

    /// <summary>Seconds each flight takes.</summary>
    public float kanPoTime { get; init; }
    public float killBossTime { get; init; }
    public float successTime { get; init; }
    public float failedTime { get; init; }

    public IReadOnlyList<Vector3> kanPoPath { get; init; } = [];
    public IReadOnlyList<Vector3> killBossPath { get; init; } = [];
    public IReadOnlyList<Vector3> successPath { get; init; } = [];
    public IReadOnlyList<Vector3> failedPath { get; init; } = [];

    /// <summary>One turn per path point; the first is where the flight starts and is not turned to.</summary>
    public IReadOnlyList<Vector3> kanPoRotations { get; init; } = [];
    public IReadOnlyList<Vector3> killBossRoatations { get; init; } = [];
    public IReadOnlyList<Vector3> successRotations { get; init; } = [];
    public IReadOnlyList<Vector3> failedRotations { get; init; } = [];
}
