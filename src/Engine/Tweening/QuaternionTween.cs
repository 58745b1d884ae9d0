/*
 * Supplies the rotation blend for ValueTween through Slerp, which follows the shorter arc and
 * keeps unit quaternions at unit length.
 */
using System.Numerics;

namespace SwordRoad.Engine;

public sealed class QuaternionTween : ValueTween<Quaternion>
{
    public QuaternionTween(Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration, object? target = null) : base(get, set, to, duration, target) { }
    protected override Quaternion Mix(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
}
