using System.Numerics;

namespace Game.Content;

/// <summary>
/// A sheet of water in a backdrop as a designer writes it: the grid's near-left corner on the
/// ground, its turn about y, its vertices across and along and their spacing, the colour slot it is
/// painted with, and its waves (crest height, crest to crest, crests a second).
/// </summary>
public sealed record WaterDesc(Vector3 Corner, int Width, int Length, float Spacing, BackdropColor Slot)
{
    public float Turn { get; init; }
    public float WaveHeight { get; init; } = 0.05f;
    public float WaveLength { get; init; } = 2.5f;
    public float WaveSpeed { get; init; } = 0.4f;

    /// <summary>Vertices of the grid as built.</summary>
    public int VertexCount
    {
        get
        {
            var (w, l) = global::Game.WaterMesh.GridSize(Width, Length);
            return w * l;
        }
    }
}
