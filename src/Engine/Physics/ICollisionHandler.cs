namespace SwordRoad.Engine;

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
