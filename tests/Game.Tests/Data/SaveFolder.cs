using Game;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Data;

/// <summary>A save folder on disk and a host started on it the way the desktop starts one: a file store, then the game.</summary>
public sealed class SaveFolder : IDisposable
{
    static readonly string s_shipped = TableDatas.ReadShippedText();

    /// <summary>The data tables text the game maps (the shipped one unless a test gives its own).</summary>
    public string Tables { get; init; } = s_shipped;
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "swordroad-saves-" + Guid.NewGuid().ToString("N"));
    public string SavePath => Path.Combine(Dir, "save.json");
    public GameHost Host { get; private set; } = null!;
    public FileStore Store { get; private set; } = null!;
    public Log Log => Host.Log;

    public void Write(string saveText)
    {
        Directory.CreateDirectory(Dir);
        File.WriteAllText(SavePath, saveText);
    }

    /// <summary>
    /// Opens the store on the folder (or uses <paramref name="store"/>), attaches the game to a new host and
    /// runs <paramref name="build"/> on it; <paramref name="loaded"/> sees the store before the game reads it.
    /// </summary>
    public GameHost Start(Action<GameHost> build, KeyValueStore? store = null, Action<KeyValueStore>? loaded = null)
    {
        var log = new Log();
        if (store == null) Store = new FileStore(SavePath, log);
        loaded?.Invoke(store ?? Store);
        Host = new GameHost(new HostOptions { Store = store ?? Store, Log = log, Random = new SeededRandom(1), RethrowCallbackErrors = true });
        GameRuntime.Attach(Host);
        string tables = Tables;
        Host.Assets.RegisterText(TableDatas.ResourceName, () => tables);
        build(Host);
        return Host;
    }

    /// <summary>Closes like the window does: the store is flushed.</summary>
    public void Stop() => Host.Shutdown();

    public string[] DamagedFiles() => Directory.Exists(Dir) ? Directory.GetFiles(Dir, "save.json.damaged-*") : Array.Empty<string>();

    public void Dispose()
    {
        try { Directory.Delete(Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
