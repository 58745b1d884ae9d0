using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Turns the points of a line or trail into a camera-facing triangle strip, so the drawer does not need
/// its own ribbon code. Output is two vertices per point (left then right edge, in world space), in strip
/// order: triangles (0, 1, 2), (2, 1, 3), (2, 3, 4), ... face the view position. Texture u runs 0..1 along
/// the ribbon, v is 0 on the left edge and 1 on the right. Nothing is allocated.
/// </summary>
public static class Ribbon
{
    /// <summary>Vertices a ribbon of <paramref name="points"/> points needs.</summary>
    public static int VertexCount(int points) => points < 2 ? 0 : points * 2;

    /// <summary>Builds the strip of a line renderer as seen from <paramref name="viewPosition"/>; returns the vertex count.</summary>
    public static int Build(LineRenderer line, Vector3 viewPosition, Span<Vector3> positions, Span<Color> colors, Span<Vector2> uv)
    {
        int n = line.PositionCount;
        int total = line.Loop && n > 2 ? n + 1 : n;
        if (total < 2) return 0;
        Require(total, positions, colors, uv);
        for (int i = 0; i < total; i++)
        {
            int idx = i % n;
            var p = line.GetWorldPosition(idx);
            var prev = line.GetWorldPosition(i == 0 ? (line.Loop && n > 2 ? n - 1 : 0) : (i - 1) % n);
            var next = line.GetWorldPosition(i == total - 1 ? (line.Loop && n > 2 ? 1 : idx) : (i + 1) % n);
            float t = i / (float)(total - 1);
            Emit(i, p, prev, next, line.WidthAt(t), line.ColorAt(t), t, viewPosition, positions, colors, uv);
        }
        return total * 2;
    }

    /// <summary>Builds the strip of a trail renderer (oldest point first); returns the vertex count.</summary>
    public static int Build(TrailRenderer trail, Vector3 viewPosition, Span<Vector3> positions, Span<Color> colors, Span<Vector2> uv)
    {
        int n = trail.PointCount;
        if (n < 2) return 0;
        Require(n, positions, colors, uv);
        for (int i = 0; i < n; i++)
        {
            var p = trail.GetPoint(i);
            var prev = trail.GetPoint(i == 0 ? 0 : i - 1);
            var next = trail.GetPoint(i == n - 1 ? i : i + 1);
            float f = trail.GetPointFraction(i);
            Emit(i, p, prev, next, trail.WidthAt(f), trail.ColorAt(f), 1f - i / (float)(n - 1), viewPosition, positions, colors, uv);
        }
        return n * 2;
    }

    static void Require(int points, Span<Vector3> positions, Span<Color> colors, Span<Vector2> uv)
    {
        int need = points * 2;
        if (positions.Length < need || colors.Length < need || uv.Length < need)
            throw new ArgumentException($"a ribbon of {points} points needs {need} vertices");
    }

    static void Emit(int i, Vector3 p, Vector3 prev, Vector3 next, float width, Color color, float u, Vector3 view,
        Span<Vector3> positions, Span<Color> colors, Span<Vector2> uv)
    {
        var along = next - prev;
        if (along.LengthSquared() < 1e-12f) along = Vector3.UnitX;
        var toView = view - p;
        if (toView.LengthSquared() < 1e-12f) toView = -Vector3.UnitZ;
        // Chosen so that the strip's triangles wind clockwise as seen from the viewer.
        var side = Vector3.Cross(toView, along);
        if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(along, Vector3.UnitY);
        if (side.LengthSquared() < 1e-12f) side = Vector3.UnitX;
        side = Vector3.Normalize(side) * (width * 0.5f);
        positions[2 * i] = p + side;
        positions[2 * i + 1] = p - side;
        colors[2 * i] = color;
        colors[2 * i + 1] = color;
        uv[2 * i] = new Vector2(u, 0f);
        uv[2 * i + 1] = new Vector2(u, 1f);
    }
}
