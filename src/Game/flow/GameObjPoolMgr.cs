using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>The bullet pools by name.</summary>
public sealed class GameObjPoolMgr : Singleton<GameObjPoolMgr>
{
    public Dictionary<string, GameObjPoolRoot> roots = null!;

    protected override void OnInit()
    {
        roots = new Dictionary<string, GameObjPoolRoot>();
    }

    /// <summary>A free object of the named pool, creating the pool and the object as needed.</summary>
    public IPoolObj? GetObj(string _rootName, string _prefabPath)
    {
        var root = GetRoot(_rootName) ?? AddRoot(_rootName, _prefabPath);
        return root.Push();
    }

    /// <summary>Makes sure the named pool holds at least <paramref name="count"/> objects, readied and put away.</summary>
    public void Reserve(string _rootName, string _prefabPath, int count)
    {
        var root = GetRoot(_rootName) ?? AddRoot(_rootName, _prefabPath);
        root.Reserve(count);
    }

    public GameObjPoolRoot? GetRoot(string _rootName)
    {
        if (roots.TryGetValue(_rootName, out var root) && root) return root;
        return null;
    }

    public GameObjPoolRoot AddRoot(string _rootName, string _prefabPath)
    {
        var holder = GameRuntime.Scene.Create(_rootName);
        holder.Transform.Position = new Vector3(9999, 9999, 9999);
        var root = holder.Add<GameObjPoolRoot>();
        root.Set(_prefabPath);
        roots[_rootName] = root;
        return root;
    }

    /// <summary>Recycles every object of the pool.</summary>
    public void HideRoot(string _rootName)
    {
        var root = GetRoot(_rootName);
        if (root == null) return;
        foreach (var o in root.poolObjs) o.RecyclePoolObj();
    }

    /// <summary>Destroys the pool and its objects.</summary>
    public void Clear(string _rootName)
    {
        if (!roots.TryGetValue(_rootName, out var root)) return;
        if (root) root.Delete();
        roots.Remove(_rootName);
    }
}
