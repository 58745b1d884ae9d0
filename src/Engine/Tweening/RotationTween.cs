using System.Numerics;

namespace SwordRoad.Engine;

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
