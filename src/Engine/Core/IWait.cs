namespace SwordRoad.Engine;

/// <summary>Something a routine can wait on: yield it from the routine's body.</summary>
public interface IWait
{
    /// <summary>True while the routine must keep waiting.</summary>
    bool KeepWaiting(Scene scene);
}
