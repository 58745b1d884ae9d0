using System.Globalization;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Reads the game's saved keys so that no bad value costs the player what he kept. A key holding the
/// wrong kind of value (a text where a number belongs, a number where a text belongs) is moved aside
/// under "&lt;key&gt;.damaged" with a log line, where the next save cannot overwrite it, and the default
/// is used; a number out of its range is clamped with a log line.
/// </summary>
public static class SavedValues
{
    /// <summary>A saved value that could not be used is kept under its key plus this suffix.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>An integer key held to min..max. Absent gives the default quietly; a number that is not finite gives it with a log line.</summary>
    public static int Int(Scene scene, string key, int defaultValue, int min, int max)
    {
        var store = scene.Store;
        switch (store.KindOf(key))
        {
            case null: return defaultValue;
            case KeyValueStore.Kind.Text:
                SetAside(scene, key, "a text where a number belongs");
                return defaultValue;
            case KeyValueStore.Kind.Float when !float.IsFinite(store.GetFloat(key)):
                scene.Log.Warning($"saved {key} is not a finite number; using {defaultValue}");
                return defaultValue;
        }
        return Clamped(scene, key, store.GetInt(key, defaultValue), min, max);
    }

    /// <summary>A float key held to min..max; a value that is not finite gives the default, with a log line.</summary>
    public static float Float(Scene scene, string key, float defaultValue, float min, float max)
    {
        var store = scene.Store;
        switch (store.KindOf(key))
        {
            case null: return defaultValue;
            case KeyValueStore.Kind.Text:
                SetAside(scene, key, "a text where a number belongs");
                return defaultValue;
        }
        float v = store.GetFloat(key, defaultValue);
        if (!float.IsFinite(v))
        {
            scene.Log.Warning($"saved {key} is not a finite number; using {defaultValue.ToString(CultureInfo.InvariantCulture)}");
            return defaultValue;
        }
        float c = Math.Clamp(v, min, max);
        if (c != v)
            scene.Log.Warning($"saved {key} {v.ToString(CultureInfo.InvariantCulture)} is out of range; using {c.ToString(CultureInfo.InvariantCulture)}");
        return c;
    }

    /// <summary>A text key; "" when absent or when it held a number (which is then set aside).</summary>
    public static string Text(Scene scene, string key)
    {
        var store = scene.Store;
        var kind = store.KindOf(key);
        if (kind == null) return "";
        if (kind != KeyValueStore.Kind.Text)
        {
            SetAside(scene, key, "a number where a text belongs");
            return "";
        }
        return store.GetString(key);
    }

    static int Clamped(Scene scene, string key, int value, int min, int max)
    {
        int c = Math.Clamp(value, min, Math.Max(min, max));
        if (c != value) scene.Log.Warning($"saved {key} {value} is out of range {min}..{Math.Max(min, max)}; using {c}");
        return c;
    }

    /// <summary>Moves a key that cannot be used, whatever it holds, to its aside key; the game then starts that key fresh.</summary>
    public static void SetAside(Scene scene, string key, string reason)
    {
        var store = scene.Store;
        string? kept = FindKept(store, key, k => store.SameValue(k, key));
        if (kept != null) store.DeleteKey(key); // set aside before and not saved over since
        else store.MoveKey(key, kept = FreeAsideKey(store, key));
        scene.Log.Error($"saved {key} is damaged ({reason}); kept as {kept}, starting it fresh");
    }

    /// <summary>Keeps a part of a key that cannot be used (the caller writes back the rest).</summary>
    public static void KeepAside(Scene scene, string key, string text, string reason)
    {
        var store = scene.Store;
        string? kept = FindKept(store, key, k => store.KindOf(k) == KeyValueStore.Kind.Text && store.GetString(k) == text);
        if (kept == null) store.SetString(kept = FreeAsideKey(store, key), text);
        scene.Log.Error($"saved {key} holds {reason}; kept as {kept}");
    }

    static string? FindKept(KeyValueStore store, string key, Func<string, bool> same)
    {
        string prefix = key + DamagedSuffix;
        foreach (var k in store.Keys)
            if (k.StartsWith(prefix, StringComparison.Ordinal) && (k.Length == prefix.Length || k[prefix.Length] == '.') && same(k))
                return k;
        return null;
    }

    /// <summary>"&lt;key&gt;.damaged"; an earlier damaged copy is never overwritten by a later one.</summary>
    static string FreeAsideKey(KeyValueStore store, string key)
    {
        string aside = key + DamagedSuffix;
        if (!store.HasKey(aside)) return aside;
        string stem = aside + "." + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        aside = stem;
        for (int n = 2; store.HasKey(aside); n++) aside = stem + "." + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }
}
