using System.Numerics;

namespace Game.Content;

/// <summary>One key of a camera move: at <see cref="Time"/> seconds the camera is at <see cref="Pose"/>.</summary>
public sealed record CameraKey(float Time, CameraPose Pose);
