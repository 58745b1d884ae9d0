using System.Numerics;

namespace Game.Content;

/// <summary>A camera move played by the timeline controller, keyed in the hero's local space; positions run through the keys on a smooth curve.</summary>
public sealed record CameraMoveDesc(string Name, IReadOnlyList<CameraKey> Keys)
{
    public float Duration => Keys.Count > 0 ? Keys[^1].Time : 0;
}
