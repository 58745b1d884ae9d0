using SwordRoad.Engine;

namespace Game;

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

    /// <summary>
    /// Makes objects until the pool holds <paramref name="count"/>, each put away and readied, so that
    /// the first ones a fight asks for are made while the level loads, not in the fight.
    /// </summary>
    public void Reserve(int count)
    {
        while (poolObjs.Count < count)
        {
            var made = CreatePrefab();
            if (made == null) return;
            made.RecyclePoolObj();
        }
        Owner.PrepareTree();
    }

    /// <summary>Destroys every pooled object and the holder.</summary>
    public void Delete()
    {
        foreach (var o in poolObjs) Scene.Destroy(o.GetGameObject());
        poolObjs.Clear();
        Scene.Destroy(Owner);
    }
}
