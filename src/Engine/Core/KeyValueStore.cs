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
