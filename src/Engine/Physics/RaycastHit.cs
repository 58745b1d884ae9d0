using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>The first thing a line or ray met.</summary>
public readonly struct RaycastHit
{
    public Collider Collider { get; }
    public Vector3 Point { get; }
    /// <summary>The surface normal at the point, facing the ray.</summary>
    public Vector3 Normal { get; }
    /// <summary>Distance from the ray's origin to the point.</summary>
    public float Distance { get; }

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider; Point = point; Normal = normal; Distance = distance;
    }

    public SceneObject Object => Collider.Owner;
    public Transform Transform => Collider.Transform;
    public RigidBody? Body => Collider.AttachedBody;
}
