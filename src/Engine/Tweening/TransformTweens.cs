/*
 * Extension methods that start tweens on transforms and UI rectangles. The public methods only
 * shape their arguments and pass them to one of four private helpers: Move for positions, scale
 * and rectangles, Path for point lists, Turn for a fixed rotation and Look for a point to face. A
 * helper asks the tween system of the transform's scene for a spare of the right type, makes it
 * again or constructs a new one, and adds it to that system. The returned tween is the handle for
 * options, pausing and killing. Paths and rotations read their start from the transform when the
 * tween starts, not when these methods are called.
 */
using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>The tweens of transforms and UI rectangles. Each returns the running tween.</summary>
public static class TransformTweens
{
    // A recycled tween of the kind is made again before a new one is made.
    static TransformTween Move(Transform t, TransformChannel ch, Vector3 to, float d, byte axes)
    {
        // Again returns the spare itself, so the constructor after ?? runs only when Spare gives
        // null. Both branches must take the same arguments, or a recycled tween would behave
        // differently from a new one.
        var system = t.Scene.Tweens();
        return system.Add(system.Spare<TransformTween>()?.Again(t, ch, to, d, axes) ?? new TransformTween(t, ch, to, d, axes));
    }

    /// <summary>
    /// The points are copied and must number at least one, or an ArgumentException is thrown.
    /// Subdivisions below 1 count as 1, and Linear mode uses 1 whatever is passed. Three points at
    /// 10 subdivisions give 30 pieces and 31 samples, the first being the start position.
    /// </summary>
    static PathTween Path(Transform t, IReadOnlyList<Vector3> points, float duration, PathMode mode, int subdivisions, bool local)
    {
        var system = t.Scene.Tweens();
        return system.Add(system.Spare<PathTween>()?.Again(t, points, duration, mode, subdivisions, local)
            ?? new PathTween(t, points, duration, mode, subdivisions, local));
    }

    /// <summary>
    /// The goal is normalised, and the turn takes the shorter arc: from no rotation, a goal of 270
    /// degrees about y is reached by turning 90 degrees the other way.
    /// </summary>
    static RotationTween Turn(Transform t, Quaternion to, float duration, bool local)
    {
        var system = t.Scene.Tweens();
        return system.Add(system.Spare<RotationTween>()?.Again(t, to, duration, local) ?? new RotationTween(t, to, duration, local));
    }

    /// <summary>
    /// Works in world space only. The goal rotation is computed once, at the start, so moving the
    /// transform during the turn does not re-aim it. A point practically at the transform's own
    /// position leaves the rotation as it is.
    /// </summary>
    static RotationTween Look(Transform t, Vector3 point, Vector3 up, float duration)
    {
        var system = t.Scene.Tweens();
        return system.Add(system.Spare<RotationTween>()?.Again(t, point, up, duration) ?? new RotationTween(t, point, up, duration));
    }

    // ---- position ----
    public static TransformTween MoveTo(this Transform t, Vector3 worldPosition, float duration) =>
        Move(t, TransformChannel.Position, worldPosition, duration, TransformTween.AllAxes);
    /// <summary>
    /// The zeros for y and z are fillers, not goals: the AxisX mask names the one component meant
    /// to change. Value and mask must name the same axis.
    /// </summary>
    public static TransformTween MoveXTo(this Transform t, float x, float duration) =>
        Move(t, TransformChannel.Position, new Vector3(x, 0, 0), duration, TransformTween.AxisX);
    public static TransformTween MoveYTo(this Transform t, float y, float duration) =>
        Move(t, TransformChannel.Position, new Vector3(0, y, 0), duration, TransformTween.AxisY);
    public static TransformTween MoveZTo(this Transform t, float z, float duration) =>
        Move(t, TransformChannel.Position, new Vector3(0, 0, z), duration, TransformTween.AxisZ);

    public static TransformTween MoveLocalTo(this Transform t, Vector3 localPosition, float duration) =>
        Move(t, TransformChannel.LocalPosition, localPosition, duration, TransformTween.AllAxes);
    /// <summary>
    /// Pairs value and mask as MoveXTo does, but x is measured in the parent's space.
    /// </summary>
    public static TransformTween MoveLocalXTo(this Transform t, float x, float duration) =>
        Move(t, TransformChannel.LocalPosition, new Vector3(x, 0, 0), duration, TransformTween.AxisX);
    public static TransformTween MoveLocalYTo(this Transform t, float y, float duration) =>
        Move(t, TransformChannel.LocalPosition, new Vector3(0, y, 0), duration, TransformTween.AxisY);
    public static TransformTween MoveLocalZTo(this Transform t, float z, float duration) =>
        Move(t, TransformChannel.LocalPosition, new Vector3(0, 0, z), duration, TransformTween.AxisZ);

    // ---- scale ----
    public static TransformTween ScaleTo(this Transform t, float uniform, float duration) =>
        Move(t, TransformChannel.Scale, new Vector3(uniform), duration, TransformTween.AllAxes);
    public static TransformTween ScaleTo(this Transform t, Vector3 scale, float duration) =>
        Move(t, TransformChannel.Scale, scale, duration, TransformTween.AllAxes);

    // ---- rotation ----
    /// <summary>World rotation given as Euler degrees (z, then x, then y).</summary>
    public static RotationTween RotateTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        Turn(t, MathX.Euler(eulerDegrees), duration, local: false);
    public static RotationTween RotateTo(this Transform t, Quaternion rotation, float duration) =>
        Turn(t, rotation, duration, local: false);
    /// <summary>
    /// The angles become a quaternion before the tween exists, so whole turns are lost: 360 degrees
    /// about one axis ends where 0 would.
    /// </summary>
    public static RotationTween RotateLocalTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        Turn(t, MathX.Euler(eulerDegrees), duration, local: true);
    public static RotationTween RotateLocalTo(this Transform t, Quaternion rotation, float duration) =>
        Turn(t, rotation, duration, local: true);

    /// <summary>Turns until the transform looks at <paramref name="worldPoint"/> (no axis held; up is +y).</summary>
    public static RotationTween TurnToward(this Transform t, Vector3 worldPoint, float duration) =>
        Look(t, worldPoint, Vector3.UnitY, duration);
    /// <summary>
    /// Pass an up other than +y when the point may lie straight above or below, where +y is
    /// parallel to the view direction.
    /// </summary>
    public static RotationTween TurnToward(this Transform t, Vector3 worldPoint, Vector3 up, float duration) =>
        Look(t, worldPoint, up, duration);

    // ---- paths ----
    /// <summary>Moves the world position from where it is when the tween starts through <paramref name="points"/>
    /// (copied now), at an even speed along the curve.</summary>
    public static PathTween MoveAlong(this Transform t, IReadOnlyList<Vector3> points, float duration,
        PathMode mode = PathMode.CatmullRom, int subdivisions = 10) =>
        Path(t, points, duration, mode, subdivisions, local: false);

    /// <summary>As <see cref="MoveAlong"/>, with the points in the parent's space.</summary>
    public static PathTween MoveLocalAlong(this Transform t, IReadOnlyList<Vector3> points, float duration,
        PathMode mode = PathMode.CatmullRom, int subdivisions = 10) =>
        Path(t, points, duration, mode, subdivisions, local: true);

    // ---- UI rectangles ----
    public static TransformTween MoveAnchoredTo(this RectTransform t, Vector2 anchoredPosition, float duration) =>
        Move(t, TransformChannel.AnchoredPosition, new Vector3(anchoredPosition, 0), duration, TransformTween.AxisX | TransformTween.AxisY);
    /// <summary>
    /// Only x is masked in; the two-axis rectangle tweens combine AxisX and AxisY, leaving z out
    /// because their Vector2 has none.
    /// </summary>
    public static TransformTween MoveAnchoredXTo(this RectTransform t, float x, float duration) =>
        Move(t, TransformChannel.AnchoredPosition, new Vector3(x, 0, 0), duration, TransformTween.AxisX);
    public static TransformTween MoveAnchoredYTo(this RectTransform t, float y, float duration) =>
        Move(t, TransformChannel.AnchoredPosition, new Vector3(0, y, 0), duration, TransformTween.AxisY);
    /// <summary>Tweens the size delta (the size itself for unstretched anchors).</summary>
    public static TransformTween SizeTo(this RectTransform t, Vector2 sizeDelta, float duration) =>
        Move(t, TransformChannel.SizeDelta, new Vector3(sizeDelta, 0), duration, TransformTween.AxisX | TransformTween.AxisY);
}
