namespace SwordRoad.Desktop;

/// <summary>Where saves, settings and the log live.</summary>
public static class DataPaths
{
    public const string SaveFileName = "save.json";
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "sword-road.log";

    /// <summary>--data-dir, else $XDG_DATA_HOME/sword-road, else ~/.local/share/sword-road.</summary>
    public static string DataDirectory(string? overrideDir, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        string? xdg = env("XDG_DATA_HOME");
        // The XDG rules ignore a relative path.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "sword-road");
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "sword-road");
    }
}
