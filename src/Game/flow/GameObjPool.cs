using System.Numerics;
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

/// <summary>The holder of one pool: every object ever made for it, and the template they come from.</summary>
public sealed class GameObjPoolRoot : Component
{
    public List<IPoolObj> poolObjs = new();
    public string prefabPath = "";
    public Template? prefab;

    public void Set(string _prefabPath) => prefabPath = _prefabPath;

    /// <summary>The first free object in creation order, or a new one.</summary>
    public IPoolObj? Push()
    {
        if (poolObjs.Count == 0) return CreatePrefab();
        foreach (var o in poolObjs)
            if (!o.IsActive) return o;
        return CreatePrefab();
    }

    public IPoolObj? CreatePrefab()
    {
        if (prefab == null)
        {
            prefab = Scene.Assets.LoadTemplate(prefabPath);
            if (prefab == null)
            {
                Scene.Log.Error("null: " + prefabPath);
                return null;
            }
        }
        var obj = Scene.Instantiate(prefab, Transform);
        var poolObj = obj.Get<IPoolObj>();
        if (poolObj == null)
        {
            Scene.Log.Error("pool obj get null");
            return null;
        }
        poolObjs.Add(poolObj);
        obj.Name = prefab.Name + poolObjs.Count;
        return poolObj;
    }

    /// <summary>Destroys every pooled object and the holder.</summary>
    public void Delete()
    {
        foreach (var o in poolObjs) Scene.Destroy(o.GetGameObject());
        poolObjs.Clear();
        Scene.Destroy(Owner);
    }
}
