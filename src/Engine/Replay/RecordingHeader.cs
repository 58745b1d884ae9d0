namespace SwordRoad.Engine.Replay;

/// <summary>
/// What makes a recorded run reproducible: the format version, the random seed, the scene and its
/// options (as the host names them), how often the state was hashed, and the saved store the run
/// started from (the game reads its coins and levels from it as it wakes).
/// <para>
/// The window's size is not kept: input is recorded in the logical screen (1080 x 1920 whatever the
/// window), and the window's size changes nothing but the drawing.
/// </para>
/// </summary>
public sealed class RecordingHeader
{
    public int Version { get; init; } = Recording.FormatVersion;
    public int Seed { get; init; }
    /// <summary>The scene the host built ("game", "demo"...).</summary>
    public string Scene { get; init; } = "";
    /// <summary>The scene's options as text, in the order the host gave them.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Options { get; init; } = Array.Empty<KeyValuePair<string, string>>();
    /// <summary>Frames between two state hashes (one is also taken before the first frame and after the last).</summary>
    public int HashEvery { get; init; } = 30;
    /// <summary>The store's contents at the start, in the store's JSON form.</summary>
    public string StoreJson { get; init; } = "{}";

    /// <summary>The option's text; null when the recording has none of that name.</summary>
    public string? Option(string name)
    {
        foreach (var (k, v) in Options) if (k == name) return v;
        return null;
    }

    /// <summary>A fresh in-memory store holding the saved state the run started from (a replay never touches real saves).</summary>
    public MemoryStore CreateStore() => MemoryStore.FromJson(StoreJson);
}
