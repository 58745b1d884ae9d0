namespace SwordRoad.Engine;

/// <summary>A component that wants to know when something enters or leaves one of its trigger colliders (or it enters someone else's).</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other) { }
}
