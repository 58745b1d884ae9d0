namespace SwordRoad.Engine;

/// <summary>
/// Resources by path: object templates, text assets and any other asset object (clips, materials,
/// controllers). Loading a missing path answers null (no exception); a later load completes on a
/// later frame and completes with nothing for a missing path.
/// </summary>
public sealed class Assets
{
    readonly Dictionary<string, Func<object?>> _factories = new(StringComparer.Ordinal);
    readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);
    readonly List<AssetRequest> _pending = new();
    readonly Log _log;

    internal Assets(Log log) { _log = log; }

    /// <summary>Registers an object template under a path ("NewLevels/Level3").</summary>
    public void RegisterTemplate(string path, Func<Scene, SceneObject> build)
    {
        int slash = path.LastIndexOf('/');
        var template = new Template(slash >= 0 ? path[(slash + 1)..] : path, build);
        Register(path, () => template);
    }

    public void RegisterText(string path, string text) => Register(path, () => new TextAsset(path, text));
    public void RegisterText(string path, Func<string> text) => Register(path, () => new TextAsset(path, text()));

    /// <summary>Registers any asset; the factory runs once, on first load, and its result is kept.</summary>
    public void Register(string path, Func<object?> factory)
    {
        _factories[path] = factory;
        _cache.Remove(path);
        Version++;
    }

    /// <summary>Goes up with every registration: what was worked out from the registered paths may have changed.</summary>
    public int Version { get; private set; }

    public bool Contains(string path) => _factories.ContainsKey(path);
    public IEnumerable<string> Paths => _factories.Keys;

    /// <summary>The asset at the path as T, or null when missing or of another type.</summary>
    public T? Load<T>(string path) where T : class => LoadObject(path) as T;

    public Template? LoadTemplate(string path) => Load<Template>(path);

    public string? LoadText(string path) => Load<TextAsset>(path)?.Text;

    public object? LoadObject(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (_cache.TryGetValue(path, out var cached)) return cached;
        if (!_factories.TryGetValue(path, out var factory)) return null;
        object? asset;
        try { asset = factory(); }
        catch (Exception e)
        {
            _log.Error($"asset '{path}' failed to load: {e.GetType().Name}: {e.Message}");
            asset = null;
        }
        _cache[path] = asset;
        return asset;
    }

    /// <summary>Starts a load that completes on a later frame. Yield the request from a routine to wait for it.</summary>
    public AssetRequest LoadLater(string path)
    {
        var request = new AssetRequest(path);
        _pending.Add(request);
        return request;
    }

    /// <summary>Completes the loads started before this frame.</summary>
    internal void CompletePending(int frame)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var r = _pending[i];
            if (r.StartFrame == 0) { r.StartFrame = frame; continue; }
            if (frame <= r.StartFrame) continue;
            r.Complete(LoadObject(r.Path));
            _pending.RemoveAt(i--);
        }
    }
}
