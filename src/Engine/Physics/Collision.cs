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

/// <summary>
/// A component that wants to know when its object's colliders (or the colliders of its rigid
/// body) start and stop touching something solid. Called during the fixed step, before the
/// contact is resolved, so velocities are still those of the arrival.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
    void OnCollisionExit(Collision collision) { }
}

/// <summary>A component that wants to know when something enters or leaves one of its trigger colliders (or it enters someone else's).</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other) { }
}
