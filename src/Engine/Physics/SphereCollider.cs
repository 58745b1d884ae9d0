using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>A sphere of <see cref="Radius"/> about <see cref="Collider.Center"/>, grown by the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    internal override void GetWorldShape(out WorldShape shape)
    {
        var m = Transform.LocalToWorld;
        float s = MathF.Max(RowLength(m, 0), MathF.Max(RowLength(m, 1), RowLength(m, 2)));
        shape = default;
        shape.SetSphere(Vector3.Transform(Center, m), _radius * s);
    }
}
