using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// What one side of a collision learns about it. <see cref="Collider"/>, <see cref="Body"/> and
/// <see cref="Object"/> describe the other side; <see cref="ThisCollider"/> is the receiver's own.
/// </summary>
public readonly struct Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }
    /// <summary>The receiver's collider that was touched.</summary>
    public Collider ThisCollider { get; }
    /// <summary>The rigid body the other collider belongs to, if any.</summary>
    public RigidBody? Body { get; }
    /// <summary>A point of the contact, in world space.</summary>
    public Vector3 Point { get; }
    /// <summary>Unit direction that pushes the receiver away from the other side.</summary>
    public Vector3 Normal { get; }
    /// <summary>The other side's velocity minus the receiver's, as they were when they met.</summary>
    public Vector3 RelativeVelocity { get; }

    internal Collision(Collider other, Collider self, RigidBody? otherBody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other; ThisCollider = self; Body = otherBody;
        Point = point; Normal = normal; RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's object: its rigid body's object, else its collider's.</summary>
    public SceneObject Object => Body is not null ? Body.Owner : Collider.Owner;
    public Transform Transform => Object.Transform;
}
