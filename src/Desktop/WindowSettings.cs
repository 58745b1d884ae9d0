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
        if (Width < 160 || Width > 16384 || Height < 160 || Height > 16384) { Width = DefaultWidth; Height = DefaultHeight; }
        if (X is < -16384 or > 16384 || Y is < -16384 or > 16384) { X = null; Y = null; }
    }
}
