using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>Which placement of a transform a <see cref="TransformTween"/> changes.</summary>
public enum TransformChannel { Position, LocalPosition, Scale, AnchoredPosition, SizeDelta }

/// <summary>
/// Moves or scales a transform (or a UI rectangle's anchored position or size), on all axes or on
/// some. A one-axis tween writes only its axis: the others keep whatever they are at each step.
/// </summary>
public sealed class TransformTween : Tween
{
    public const byte AxisX = 1, AxisY = 2, AxisZ = 4, AllAxes = 7;

    readonly Transform _t;
    readonly TransformChannel _channel;
    readonly byte _axes;
    Vector3 _from;
    readonly Vector3 _to;

    public TransformTween(Transform target, TransformChannel channel, Vector3 to, float duration, byte axes = AllAxes)
        : base(target, duration)
    {
        _t = target ?? throw new ArgumentNullException(nameof(target));
        if (channel is TransformChannel.AnchoredPosition or TransformChannel.SizeDelta && target is not RectTransform)
            throw new ArgumentException($"{channel} needs a rectangle transform", nameof(target));
        _channel = channel;
        _to = to;
        _axes = (byte)(axes & AllAxes);
        if (channel is TransformChannel.AnchoredPosition or TransformChannel.SizeDelta) _axes &= AxisX | AxisY;
    }

    public TransformChannel Channel => _channel;
    public Vector3 StartValue => _from;
    public Vector3 EndValue => _to;

    Vector3 Read() => _channel switch
    {
        TransformChannel.Position => _t.Position,
        TransformChannel.LocalPosition => _t.LocalPosition,
        TransformChannel.Scale => _t.LocalScale,
        TransformChannel.AnchoredPosition => new Vector3(((RectTransform)_t).AnchoredPosition, 0),
        _ => new Vector3(((RectTransform)_t).SizeDelta, 0),
    };

    void Write(Vector3 v)
    {
        switch (_channel)
        {
            case TransformChannel.Position: _t.Position = v; break;
            case TransformChannel.LocalPosition: _t.LocalPosition = v; break;
            case TransformChannel.Scale: _t.LocalScale = v; break;
            case TransformChannel.AnchoredPosition: ((RectTransform)_t).AnchoredPosition = new Vector2(v.X, v.Y); break;
            default: ((RectTransform)_t).SizeDelta = new Vector2(v.X, v.Y); break;
        }
    }

    protected override void OnStart() => _from = Read();

    protected override void Apply(float eased, bool final)
    {
        var v = final ? _to : _from + (_to - _from) * eased;
        bool whole = _channel is TransformChannel.AnchoredPosition or TransformChannel.SizeDelta
            ? _axes == (AxisX | AxisY) : _axes == AllAxes;
        if (!whole)
        {
            var cur = Read();
            if ((_axes & AxisX) == 0) v.X = cur.X;
            if ((_axes & AxisY) == 0) v.Y = cur.Y;
            if ((_axes & AxisZ) == 0) v.Z = cur.Z;
        }
        Write(v);
    }
}

/// <summary>
/// Turns a transform, in world or local space, along the shorter arc to a rotation, or to look at
/// a point (the rotation is worked out from where the transform is when the tween starts).
/// </summary>
public sealed class RotationTween : Tween
{
    readonly Transform _t;
    readonly bool _local;
    readonly bool _lookAt;
    readonly Vector3 _point, _up;
    Quaternion _from, _to;

    public RotationTween(Transform target, Quaternion to, float duration, bool local) : base(target, duration)
    {
        _t = target ?? throw new ArgumentNullException(nameof(target));
        _to = Quaternion.Normalize(to);
        _local = local;
    }

    /// <summary>Turns (in world space) until the transform's +z points at <paramref name="worldPoint"/>.</summary>
    public RotationTween(Transform target, Vector3 worldPoint, Vector3 up, float duration) : base(target, duration)
    {
        _t = target ?? throw new ArgumentNullException(nameof(target));
        _lookAt = true;
        _point = worldPoint;
        _up = up;
    }

    public Quaternion StartValue => _from;
    public Quaternion EndValue => _to;

    protected override void OnStart()
    {
        _from = _local ? _t.LocalRotation : _t.Rotation;
        if (_lookAt)
        {
            var dir = _point - _t.Position;
            _to = dir.LengthSquared() > 1e-12f ? MathX.LookRotation(dir, _up) : _from;
        }
    }

    protected override void Apply(float eased, bool final)
    {
        var q = final ? _to : Quaternion.Slerp(_from, _to, eased);
        if (_local) _t.LocalRotation = q; else _t.Rotation = q;
    }
}

/// <summary>The tweens of transforms and UI rectangles. Each returns the running tween.</summary>
public static class TransformTweens
{
    static TransformTween Move(Transform t, TransformChannel ch, Vector3 to, float d, byte axes) =>
        t.Scene.Tweens().Add(new TransformTween(t, ch, to, d, axes));

    // ---- position ----
    public static TransformTween MoveTo(this Transform t, Vector3 worldPosition, float duration) =>
        Move(t, TransformChannel.Position, worldPosition, duration, TransformTween.AllAxes);
    public static TransformTween MoveXTo(this Transform t, float x, float duration) =>
        Move(t, TransformChannel.Position, new Vector3(x, 0, 0), duration, TransformTween.AxisX);
    public static TransformTween MoveYTo(this Transform t, float y, float duration) =>
        Move(t, TransformChannel.Position, new Vector3(0, y, 0), duration, TransformTween.AxisY);
    public static TransformTween MoveZTo(this Transform t, float z, float duration) =>
        Move(t, TransformChannel.Position, new Vector3(0, 0, z), duration, TransformTween.AxisZ);

    public static TransformTween MoveLocalTo(this Transform t, Vector3 localPosition, float duration) =>
        Move(t, TransformChannel.LocalPosition, localPosition, duration, TransformTween.AllAxes);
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
        t.Scene.Tweens().Add(new RotationTween(t, MathX.Euler(eulerDegrees), duration, local: false));
    public static RotationTween RotateTo(this Transform t, Quaternion rotation, float duration) =>
        t.Scene.Tweens().Add(new RotationTween(t, rotation, duration, local: false));
    public static RotationTween RotateLocalTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.Scene.Tweens().Add(new RotationTween(t, MathX.Euler(eulerDegrees), duration, local: true));
    public static RotationTween RotateLocalTo(this Transform t, Quaternion rotation, float duration) =>
        t.Scene.Tweens().Add(new RotationTween(t, rotation, duration, local: true));

    /// <summary>Turns until the transform looks at <paramref name="worldPoint"/> (no axis held; up is +y).</summary>
    public static RotationTween TurnToward(this Transform t, Vector3 worldPoint, float duration) =>
        t.Scene.Tweens().Add(new RotationTween(t, worldPoint, Vector3.UnitY, duration));
    public static RotationTween TurnToward(this Transform t, Vector3 worldPoint, Vector3 up, float duration) =>
        t.Scene.Tweens().Add(new RotationTween(t, worldPoint, up, duration));

    // ---- paths ----
    /// <summary>Moves the world position from where it is when the tween starts through <paramref name="points"/>
    /// (copied now), at an even speed along the curve.</summary>
    public static PathTween MoveAlong(this Transform t, IReadOnlyList<Vector3> points, float duration,
        PathMode mode = PathMode.CatmullRom, int subdivisions = 10) =>
        t.Scene.Tweens().Add(new PathTween(t, points, duration, mode, subdivisions, local: false));

    /// <summary>As <see cref="MoveAlong"/>, with the points in the parent's space.</summary>
    public static PathTween MoveLocalAlong(this Transform t, IReadOnlyList<Vector3> points, float duration,
        PathMode mode = PathMode.CatmullRom, int subdivisions = 10) =>
        t.Scene.Tweens().Add(new PathTween(t, points, duration, mode, subdivisions, local: true));

    // ---- UI rectangles ----
    public static TransformTween MoveAnchoredTo(this RectTransform t, Vector2 anchoredPosition, float duration) =>
        Move(t, TransformChannel.AnchoredPosition, new Vector3(anchoredPosition, 0), duration, TransformTween.AxisX | TransformTween.AxisY);
    public static TransformTween MoveAnchoredXTo(this RectTransform t, float x, float duration) =>
        Move(t, TransformChannel.AnchoredPosition, new Vector3(x, 0, 0), duration, TransformTween.AxisX);
    public static TransformTween MoveAnchoredYTo(this RectTransform t, float y, float duration) =>
        Move(t, TransformChannel.AnchoredPosition, new Vector3(0, y, 0), duration, TransformTween.AxisY);
    /// <summary>Tweens the size delta (the size itself for unstretched anchors).</summary>
    public static TransformTween SizeTo(this RectTransform t, Vector2 sizeDelta, float duration) =>
        Move(t, TransformChannel.SizeDelta, new Vector3(sizeDelta, 0), duration, TransformTween.AxisX | TransformTween.AxisY);
}
