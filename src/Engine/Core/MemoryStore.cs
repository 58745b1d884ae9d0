using System.Globalization;
using System.Text.Json;
using System.Text;

namespace SwordRoad.Engine;

/// <summary>A store that lives only in memory (tests).</summary>
public sealed class MemoryStore : KeyValueStore
{
    public int SaveCount { get; private set; }
    public override void Save() { SaveCount++; IsDirty = false; }
    /// <summary>A memory store holding the contents of a JSON save text.</summary>
    public static MemoryStore FromJson(string json)
    {
        var s = new MemoryStore();
        s.LoadJson(json);
        return s;
    }
}
