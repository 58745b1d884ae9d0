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
