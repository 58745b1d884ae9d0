using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// The six planes of a camera's view volume (left, right, bottom, top, near, far), taken from a
/// view-projection matrix in the engine's row-vector form with OpenGL's clip depth (-w to w), such as
/// <see cref="Camera.ViewProjectionMatrix"/>. Used to skip what the camera cannot see before it is drawn.
/// </summary>
public readonly struct Frustum
{
    // Each plane as (normal, distance): a point p is inside when dot(normal, p) + distance >= 0.
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        _left = left; _right = right; _bottom = bottom; _top = top; _near = near; _far = far;
    }

    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // clip = (p, 1) * m, so each clip coordinate is a column of m.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(w + x, w - x, w + y, w - y, w + z, w - z);
    }

    /// <summary>
    /// False only when the box lies wholly outside one of the planes. A box near a corner of the
    /// volume may answer true without being seen, which costs a draw and never a missing object.
    /// </summary>
    public bool Intersects(in Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        return Inside(_left, c, e) && Inside(_right, c, e) && Inside(_bottom, c, e)
               && Inside(_top, c, e) && Inside(_near, c, e) && Inside(_far, c, e);
    }

    static bool Inside(Vector4 plane, Vector3 center, Vector3 extents)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        // The box corner furthest along the normal decides.
        float reach = MathF.Abs(n.X) * extents.X + MathF.Abs(n.Y) * extents.Y + MathF.Abs(n.Z) * extents.Z;
        // NaN in either fails the comparison: such a box is kept rather than lost.
        return !(Vector3.Dot(n, center) + plane.W + reach < 0);
    }
}
