using SwordRoad.Engine;

namespace Game;

/// <summary>What a pooled object offers its pool.</summary>
public interface IPoolObj
{
    /// <summary>The object is in use.</summary>
    bool IsActive { get; }
    SceneObject GetGameObject();
    /// <summary>Returns it to the pool (deactivates it).</summary>
    void RecyclePoolObj();
}
