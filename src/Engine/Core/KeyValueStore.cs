using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SwordRoad.Engine;

/// <summary>
/// Persistent integers, floats and texts by key.
/// Type rule: a key holds one kind of value. Numbers convert between the two numeric kinds when read
/// as the other (an integer read as a float gives its value; a float read as an integer is truncated
/// toward zero, saturating at the integer range); a text is never read as a number and a number never
/// as a text: such a read answers the default. <see cref="KindOf"/> tells a reader which kind a key
/// holds, so that a value of the wrong kind can be kept rather than overwritten.
/// </summary>
public abstract class KeyValueStore
{
    public enum Kind : byte { Int, Float, Text }
    protected readonly record struct Entry(Kind Kind, long Int, double Float, string? Text);

    protected readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
    public bool IsDirty { get; protected set; }
    /// <summary>Bumped on every change; lets a file store know whether a save is still needed.</summary>
    protected long ChangeCount;

    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>The kind of value a key holds; null when the key is absent.</summary>
    public Kind? KindOf(string key) => Values.TryGetValue(key, out var e) ? e.Kind : null;

    /// <summary>Whether two keys are both present and hold the same kind and value.</summary>
    public bool SameValue(string a, string b) =>
        Values.TryGetValue(a, out var x) && Values.TryGetValue(b, out var y) && x == y;

    /// <summary>Moves a key's value, whatever its kind, to another key (replacing that key's value). False when the key is absent.</summary>
    public bool MoveKey(string from, string to)
    {
        ArgumentNullException.ThrowIfNull(to);
        if (from == to || !Values.Remove(from, out var e)) return false;
        Values[to] = e;
        Touch();
        return true;
    }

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

    static readonly string[] s_sections = { "ints", "floats", "texts" };

    /// <summary>
    /// Replaces the contents with a JSON text made by <see cref="ToJson"/>. Throws on a damaged text and
    /// changes nothing then. A text without the three sections is damaged: an emptied or cut file that
    /// still parses ("{}") must not pass for an empty save, or the next save would copy it over a good
    /// backup. A value in the wrong section (a text among the integers, a fraction among them, a list
    /// written as JSON instead of a text) is kept as the kind it is and its key is answered, so that the
    /// reader of that key can set it aside instead of one odd value costing the whole file. The keys of
    /// such values, and of values only kept as their JSON text, are answered for a log line.
    /// </summary>
    protected IReadOnlyList<string> LoadJson(string json)
    {
        var parsed = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var odd = new List<string>();
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the save is not a JSON object");
        for (int i = 0; i < s_sections.Length; i++)
        {
            if (!root.TryGetProperty(s_sections[i], out var section) || section.ValueKind != JsonValueKind.Object)
                throw new JsonException($"the save has no \"{s_sections[i]}\" section");
            var kind = (Kind)i;
            foreach (var p in section.EnumerateObject())
            {
                var e = ReadValue(p.Value, kind, out bool raw);
                if (e.Kind != kind || raw) odd.Add(p.Name);
                parsed[p.Name] = e;
            }
        }
        Values.Clear();
        foreach (var (k, v) in parsed) Values[k] = v;
        IsDirty = false;
        return odd;
    }

    /// <summary>One value as the kind it is; <paramref name="raw"/> when only its JSON text could be kept.</summary>
    static Entry ReadValue(JsonElement v, Kind section, out bool raw)
    {
        raw = false;
        switch (v.ValueKind)
        {
            case JsonValueKind.Number:
                if (section != Kind.Float && v.TryGetInt64(out long n)) return new Entry(Kind.Int, n, 0, null);
                return new Entry(Kind.Float, 0, v.GetDouble(), null);
            case JsonValueKind.String:
                string? text;
                // A lone surrogate escape cannot become a .NET string: keep the escaped form as written.
                try { text = v.GetString(); }
                catch (InvalidOperationException) { text = v.GetRawText(); raw = true; }
                if (section == Kind.Float && text != null
                    && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d))
                    return new Entry(Kind.Float, 0, d, null);
                return new Entry(Kind.Text, 0, 0, text ?? "");
            default:
                raw = true;
                return new Entry(Kind.Text, 0, 0, v.GetRawText());
        }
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
/// Nothing in the way blocks saving for good: refreshing the backup is best-effort, and a folder or
/// link where the temporary file (or the save) goes is moved aside.
/// </summary>
public sealed class FileStore : KeyValueStore
{
    readonly Log _log;
    long _lastChangeSeen = -1;
    double _dirtySince = -1;
    /// <summary>Set when the save was damaged and could not be moved aside at load: it is never overwritten nor made the backup.</summary>
    bool _damagedSaveInPlace;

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
            var odd = LoadJson(File.ReadAllText(path, Encoding.UTF8));
            if (odd.Count > 0)
                _log.Warning($"{what} file {path}: {string.Join(", ", odd)} stored in the wrong section, read as the kind they are");
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            string aside = AsideName(path, "damaged");
            try
            {
                File.Move(path, aside);
                _log.Error($"{what} file {path} is damaged ({e.Message}); set aside as {aside}");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                if (path == FilePath) _damagedSaveInPlace = true;
                _log.Error($"{what} file {path} is damaged ({e.Message}) and could not be set aside: {moveError.Message}");
            }
            return false;
        }
    }

    /// <summary>"&lt;path&gt;.&lt;label&gt;-&lt;time&gt;", with a counter when that name is taken (two in one second).</summary>
    static string AsideName(string path, string label)
    {
        string stem = $"{path}.{label}-{DateTime.Now:yyyyMMdd-HHmmss}";
        string name = stem;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++) name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    /// <summary>Moves a folder (or a link) out of a place where a file of the store goes, with a log line.</summary>
    void MoveAsideNonFile(string path)
    {
        var info = new FileInfo(path);
        bool folder = Directory.Exists(path);
        if (!folder && info.LinkTarget == null) return;
        string aside = AsideName(path, "aside");
        // Either call renames a link itself, never what it points to.
        if (folder) Directory.Move(path, aside);
        else File.Move(path, aside);
        _log.Warning($"{(folder ? "a folder" : "a link")} was in the place of {path}; moved aside as {aside}");
    }

    /// <summary>Keeps the current save as the backup. Best-effort: a backup that cannot be replaced does not stop the save.</summary>
    void RefreshBackup()
    {
        if (!File.Exists(FilePath)) return;
        try { File.Copy(FilePath, BackupPath, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"could not refresh the backup {BackupPath} ({e.Message}); writing the save without it");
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
            MoveAsideNonFile(tmp);
            MoveAsideNonFile(FilePath);
            if (_damagedSaveInPlace && File.Exists(FilePath))
            {
                // Until it is kept aside, no save replaces it (the failure is logged and retried below).
                string aside = AsideName(FilePath, "damaged");
                File.Move(FilePath, aside);
                _log.Warning($"the damaged save {FilePath} is set aside as {aside} now");
            }
            _damagedSaveInPlace = false;
            // What is left at the temporary name is a save cut short by a kill: no one else's file.
            // Writing it anew (never through a link, never into a pipe) starts from nothing.
            if (File.Exists(tmp)) File.Delete(tmp);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            RefreshBackup();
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
