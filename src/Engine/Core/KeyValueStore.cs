using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SwordRoad.Engine;

/// <summary>
/// Persistent integers, floats and texts by key.
/// Type rule: a key holds one kind of value. Numbers convert between the two numeric kinds when read
/// as the other (an integer read as a float gives its value; a float read as an integer is truncated
/// toward zero, saturating at the integer range); a text is never read as a number and a number never
/// as a text: such a read answers the default.
/// </summary>
public abstract class KeyValueStore
{
    protected enum Kind : byte { Int, Float, Text }
    protected readonly record struct Entry(Kind Kind, long Int, double Float, string? Text);

    protected readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
    public bool IsDirty { get; protected set; }
    /// <summary>Bumped on every change; lets a file store know whether a save is still needed.</summary>
    protected long ChangeCount;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!Values.TryGetValue(key, out var e)) return defaultValue;
        return e.Kind switch
        {
            Kind.Int => (int)Math.Clamp(e.Int, int.MinValue, int.MaxValue),
            Kind.Float => double.IsNaN(e.Float) ? defaultValue : (int)Math.Clamp(Math.Truncate(e.Float), int.MinValue, int.MaxValue),
            _ => defaultValue,
        };
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!Values.TryGetValue(key, out var e)) return defaultValue;
        return e.Kind switch
        {
            Kind.Float => (float)e.Float,
            Kind.Int => e.Int,
            _ => defaultValue,
        };
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!Values.TryGetValue(key, out var e)) return defaultValue;
        return e.Kind == Kind.Text ? e.Text ?? defaultValue : defaultValue;
    }

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Put(key, new Entry(Kind.Text, 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Touch();
    }

    public void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        Touch();
    }

    public IEnumerable<string> Keys => Values.Keys;

    void Put(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old == e) return;
        Values[key] = e;
        Touch();
    }

    void Touch() { IsDirty = true; ChangeCount++; }

    /// <summary>Writes pending changes now.</summary>
    public abstract void Save();

    /// <summary>Called by the host every frame with its real time; saves on a schedule when dirty.</summary>
    public virtual void Tick(double realTime) { }

    // ---- JSON form shared by the file store and tests ----
    /// <summary>The whole store as JSON text: {"ints":{...},"floats":{...},"texts":{...}}.</summary>
    public string ToJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", 1);
            foreach (var kind in new[] { Kind.Int, Kind.Float, Kind.Text })
            {
                w.WriteStartObject(kind switch { Kind.Int => "ints", Kind.Float => "floats", _ => "texts" });
                foreach (var (key, e) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    if (e.Kind != kind) continue;
                    switch (kind)
                    {
                        case Kind.Int: w.WriteNumber(key, e.Int); break;
                        case Kind.Float:
                            if (double.IsFinite(e.Float)) w.WriteNumber(key, e.Float);
                            else w.WriteString(key, e.Float.ToString(CultureInfo.InvariantCulture));
                            break;
                        default: w.WriteString(key, e.Text); break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Replaces the contents with a JSON text made by <see cref="ToJson"/>. Throws on a damaged text and changes nothing then.</summary>
    protected void LoadJson(string json)
    {
        var parsed = new Dictionary<string, Entry>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the save is not a JSON object");
        if (root.TryGetProperty("ints", out var ints))
            foreach (var p in ints.EnumerateObject()) parsed[p.Name] = new Entry(Kind.Int, p.Value.GetInt64(), 0, null);
        if (root.TryGetProperty("floats", out var floats))
            foreach (var p in floats.EnumerateObject())
            {
                double v = p.Value.ValueKind == JsonValueKind.String
                    ? double.Parse(p.Value.GetString()!, CultureInfo.InvariantCulture)
                    : p.Value.GetDouble();
                parsed[p.Name] = new Entry(Kind.Float, 0, v, null);
            }
        if (root.TryGetProperty("texts", out var texts))
            foreach (var p in texts.EnumerateObject()) parsed[p.Name] = new Entry(Kind.Text, 0, 0, p.Value.GetString() ?? "");
        Values.Clear();
        foreach (var (k, v) in parsed) Values[k] = v;
        IsDirty = false;
    }
}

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

/// <summary>
/// A store kept in a JSON file. Writes are atomic: a temporary file is written and flushed, the
/// previous file is kept as "&lt;name&gt;.bak", and the temporary file is renamed over the save.
/// A damaged save is set aside as "&lt;name&gt;.damaged-&lt;time&gt;" with a log line, and the backup
/// (or, failing that, the defaults) is used instead. Changes are flushed on a schedule and at exit.
/// </summary>
public sealed class FileStore : KeyValueStore
{
    readonly Log _log;
    long _lastChangeSeen = -1;
    double _dirtySince = -1;

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    /// <summary>Seconds a change may wait before the scheduled flush writes it.</summary>
    public double FlushDelay { get; set; } = 1.0;
    public int SaveCount { get; private set; }

    public FileStore(string filePath, Log log)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        Load();
    }

    void Load()
    {
        if (TryLoad(FilePath, "save")) return;
        if (File.Exists(BackupPath) && TryLoad(BackupPath, "backup"))
        {
            _log.Warning($"save restored from backup {BackupPath}");
            IsDirty = true; // rewrite the main file from the backup at the next flush
            return;
        }
        Values.Clear();
    }

    bool TryLoad(string path, string what)
    {
        if (!File.Exists(path)) return false;
        try
        {
            LoadJson(File.ReadAllText(path, Encoding.UTF8));
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            string aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
            try
            {
                File.Move(path, aside, overwrite: true);
                _log.Error($"{what} file {path} is damaged ({e.Message}); set aside as {aside}");
            }
            catch (Exception moveError)
            {
                _log.Error($"{what} file {path} is damaged ({e.Message}) and could not be set aside: {moveError.Message}");
            }
            return false;
        }
    }

    public override void Save()
    {
        if (!IsDirty && File.Exists(FilePath)) return;
        string tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var bytes = Encoding.UTF8.GetBytes(ToJson());
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath)) File.Copy(FilePath, BackupPath, overwrite: true);
            File.Move(tmp, FilePath, overwrite: true);
            IsDirty = false;
            _dirtySince = -1;
            SaveCount++;
        }
        catch (Exception e)
        {
            // Keep the data in memory and dirty: the next scheduled flush (a full delay later, not
            // the next frame) tries again.
            _log.Error($"could not write save {FilePath}: {e.Message}");
            _dirtySince = -1;
            _lastChangeSeen = -1;
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    public override void Tick(double realTime)
    {
        if (!IsDirty) { _dirtySince = -1; return; }
        if (_lastChangeSeen != ChangeCount) { _lastChangeSeen = ChangeCount; if (_dirtySince < 0) _dirtySince = realTime; }
        if (_dirtySince >= 0 && realTime - _dirtySince >= FlushDelay) Save();
    }
}
