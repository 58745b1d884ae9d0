using System.Text.Json;
using SwordRoad.Engine;

namespace SwordRoad.Desktop;

/// <summary>
/// The window's remembered size and position, in a small JSON file beside the saves. A missing or
/// damaged file gives the defaults (portrait 540 x 960, placed by the window system).
/// </summary>
public sealed class WindowSettings
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    /// <summary>The largest window side taken from the settings or the command line: beyond it the graphics stack fails outright.</summary>
    public const int MaxSize = 16384;

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    /// <summary>Top-left corner on the desktop; null lets the window system place it.</summary>
    public int? X { get; set; }
    public int? Y { get; set; }
    public bool Fullscreen { get; set; }

    static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };

    public static WindowSettings Load(string path, Log log)
    {
        try
        {
            if (!File.Exists(path)) return new WindowSettings();
            var s = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path), s_json) ?? new WindowSettings();
            s.Sanitise();
            return s;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"window settings {path} unreadable ({e.Message}); using defaults");
            return new WindowSettings();
        }
    }

    public void Save(string path, Log log)
    {
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(tmp, JsonSerializer.Serialize(this, s_json));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"could not write window settings {path}: {e.Message}");
        }
    }

    /// <summary>Keeps sizes sensible whatever the file said.</summary>
    public void Sanitise()
    {
        if (Width < 160 || Width > MaxSize || Height < 160 || Height > MaxSize) { Width = DefaultWidth; Height = DefaultHeight; }
        if (X is < -MaxSize or > MaxSize || Y is < -MaxSize or > MaxSize) { X = null; Y = null; }
    }
}
