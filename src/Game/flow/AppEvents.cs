using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The game's app-events recorder: initialise with a callback (completes on a later frame),
/// is-initialised, activate the app, and log a named event with an optional value and named
/// parameters. Every accepted event is kept in memory and appended as one JSON line to the
/// analytics file, when one is set. Turned off by the stored setting "Analytics" = 0.
/// </summary>
public sealed class AppEvents
{
    /// <summary>One accepted event.</summary>
    public readonly record struct Entry(string Name, float? Value, IReadOnlyDictionary<string, object>? Parameters, DateTime Time);

    readonly List<Entry> _events = new();
    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }
    public IReadOnlyList<Entry> Events => _events;
    /// <summary>The JSON-lines file events are appended to; none while null.</summary>
    public string? FilePath { get; set; }

    static AppEvents()
    {
        GameRuntime.RegisterReset(() => s_current = null);
    }

    static AppEvents? s_current;
    /// <summary>The recorder of the running game.</summary>
    public static AppEvents Current => s_current ??= new AppEvents();

    public static bool Enabled => !GameRuntime.IsAttached || GameRuntime.Store.GetInt("Analytics", 1) != 0;

    /// <summary>
    /// Starts initialising; <paramref name="completed"/> runs on a later frame on <paramref name="runner"/>.
    /// The runner's object must be active (it may still be waking).
    /// </summary>
    public void Init(Component runner, Action completed)
    {
        if (!runner.Owner.ActiveInHierarchy) return;
        runner.StartRoutine(CompleteInit(completed));
    }

    IEnumerator CompleteInit(Action completed)
    {
        yield return null;
        IsInitialized = Enabled;
        completed();
    }

    public void ActivateApp()
    {
        if (IsInitialized) Activations++;
    }

    public void LogAppEvent(string name, float? valueToSum = null, Dictionary<string, object>? parameters = null)
    {
        if (!IsInitialized || !Enabled) return;
        var entry = new Entry(name, valueToSum, parameters, DateTime.UtcNow);
        _events.Add(entry);
        if (FilePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            File.AppendAllText(FilePath, ToJsonLine(entry) + "\n", new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameRuntime.Log.Warning($"analytics file {FilePath} not written: {e.Message}; analytics stay in memory");
            FilePath = null;
        }
    }

    public static string ToJsonLine(Entry e)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            if (e.Value is float v) w.WriteNumber("value", v); else w.WriteNull("value");
            w.WriteStartObject("parameters");
            if (e.Parameters != null)
                foreach (var (k, val) in e.Parameters)
                {
                    switch (val)
                    {
                        case int i: w.WriteNumber(k, i); break;
                        case float f: w.WriteNumber(k, f); break;
                        case double d: w.WriteNumber(k, d); break;
                        default: w.WriteString(k, Convert.ToString(val, CultureInfo.InvariantCulture)); break;
                    }
                }
            w.WriteEndObject();
            w.WriteString("time", e.Time.ToString("o", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
