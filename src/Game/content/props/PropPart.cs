using System.Numerics;

namespace Game.Content;

/// <summary>
/// One piece of a prop as a designer writes it: a shape of a size, placed at an offset and turned by
/// Euler degrees in the prop's space, painted with one of the prop's colour slots. The prop builder
/// merges all pieces of a prop into one mesh with one sub-mesh per slot.
/// </summary>
public sealed record PropPart(PartKind Kind, Vector3 Size, Vector3 Offset, Vector3 Rotation, int Slot)
{
    /// <summary>Slab only: the cut outline, at least three points, in order round the edge.</summary>
    public IReadOnlyList<Vector2> Outline { get; init; } = [];

    /// <summary>Round shapes: faces around the axis.</summary>
    public int Segments { get; init; } = 6;

    /// <summary>Only in the detailed form of a prop (the duel weapon); the lean form leaves it out.</summary>
    public bool Detail { get; init; }
}
