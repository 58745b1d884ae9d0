/*
 * Animates one placement value of a transform, carrying it as a Vector3 whatever the channel. Init
 * fixes the target, channel and axes, both for the public constructor and for a pooled spare made
 * again; OnStart then reads the start value, and Apply interpolates from it and writes the result.
 * Init has to run before the tween is played, since _t is null in a blank spare and after PutAway.
 */
using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Moves or scales a transform (or a UI rectangle's anchored position or size), on all axes or on
/// some. A one-axis tween writes only its axis: the others keep whatever they are at each step.
/// </summary>
public sealed class TransformTween : Tween
{
    /// <summary>
    /// Bit flags, combined with |: 5 means X and Z.
    /// </summary>
    public const byte AxisX = 1, AxisY = 2, AxisZ = 4, AllAxes = 7;

    Transform _t;
    TransformChannel _channel;
    byte _axes;
    Vector3 _from;
    Vector3 _to;

    public TransformTween(Transform target, TransformChannel channel, Vector3 to, float duration, byte axes = AllAxes)
        : base(target, duration)
    {
        _t = null!;
        Init(target, channel, to, axes);
    }

    /// <summary>A blank spare for the system's pool (<see cref="TweenSystem.Reserve{T}"/>).</summary>
    internal TransformTween() : base(null, 0) { _t = null!; }

    /// <summary>A spare tween of the system's pool, made again for a new target.</summary>
    internal TransformTween Again(Transform target, TransformChannel channel, Vector3 to, float duration, byte axes)
    {
        Reuse(target, duration);
        Init(target, channel, to, axes);
        return this;
    }

    void Init(Transform target, TransformChannel channel, Vector3 to, byte axes)
    {
        _t = target ?? throw new ArgumentNullException(nameof(target));
        // The "or" belongs to the pattern, so the type test applies to both rectangle channels;
        // the casts in Read and Write rely on it.
        if (channel is TransformChannel.AnchoredPosition or TransformChannel.SizeDelta && target is not RectTransform)
            throw new ArgumentException($"{channel} needs a rectangle transform", nameof(target));
        _channel = channel;
        _to = to;
        _from = default;
        _axes = (byte)(axes & AllAxes);
        // Rectangle values have no Z, so AllAxes (7) becomes 3, the value Apply counts as whole
        // for these channels.
        if (channel is TransformChannel.AnchoredPosition or TransformChannel.SizeDelta) _axes &= AxisX | AxisY;
    }

    internal override void PutAway()
    {
        base.PutAway();
        // Drops the reference so that a waiting spare does not keep the transform alive.
        _t = null!;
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
            // Read afresh instead of taken from _from, so that an X tween and a Y tween can run on
            // one transform without undoing each other's steps.
            var cur = Read();
            if ((_axes & AxisX) == 0) v.X = cur.X;
            if ((_axes & AxisY) == 0) v.Y = cur.Y;
            if ((_axes & AxisZ) == 0) v.Z = cur.Z;
        }
        Write(v);
    }
}
