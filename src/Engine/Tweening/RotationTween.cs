using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Turns a transform, in world or local space, along the shorter arc to a rotation, or to look at
/// a point (the rotation is worked out from where the transform is when the tween starts).
/// </summary>
public sealed class RotationTween : Tween
{
    Transform _t;
    bool _local;
    bool _lookAt;
    Vector3 _point, _up;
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

    /// <summary>A blank spare for the system's pool (<see cref="TweenSystem.Reserve{T}"/>).</summary>
    internal RotationTween() : base(null, 0) { _t = null!; }

    /// <summary>A spare tween of the system's pool, made again to turn to a rotation.</summary>
    internal RotationTween Again(Transform target, Quaternion to, float duration, bool local)
    {
        Reuse(target, duration);
        _t = target ?? throw new ArgumentNullException(nameof(target));
        _to = Quaternion.Normalize(to);
        _from = default;
        _local = local;
        _lookAt = false;
        _point = _up = default;
        return this;
    }

    /// <summary>A spare tween of the system's pool, made again to turn towards a point.</summary>
    internal RotationTween Again(Transform target, Vector3 worldPoint, Vector3 up, float duration)
    {
        Reuse(target, duration);
        _t = target ?? throw new ArgumentNullException(nameof(target));
        _from = _to = default;
        _local = false;
        _lookAt = true;
        _point = worldPoint;
        _up = up;
        return this;
    }

    internal override void PutAway()
    {
        base.PutAway();
        _t = null!;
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
