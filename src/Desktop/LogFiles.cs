using System.Reflection;

namespace SwordRoad.Desktop;

/// <summary>
/// The log files of the last runs: each start moves sword-road.log to sword-road.log.1, .1 to .2 and so
/// on, and the oldest beyond <see cref="Kept"/> goes, so the log never grows without end.
/// </summary>
public static class LogFiles
{
    /// <summary>Earlier runs' logs kept beside the current one.</summary>
    public const int Kept = 4;

    /// <summary>Shifts the logs along; answers what could not be moved (empty when all went well).</summary>
    public static List<string> Rotate(string path, int kept = Kept)
    {
        var problems = new List<string>();
        void Try(Action move, string what)
        {
            try { move(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problems.Add($"{what}: {e.Message}"); }
        }
        string Old(int n) => $"{path}.{n}";
        if (File.Exists(Old(kept))) Try(() => File.Delete(Old(kept)), $"cannot remove {Old(kept)}");
        for (int n = kept - 1; n >= 1; n--)
        {
            int from = n;
            if (File.Exists(Old(from))) Try(() => File.Move(Old(from), Old(from + 1), overwrite: true), $"cannot move {Old(from)}");
        }
        if (File.Exists(path)) Try(() => File.Move(path, Old(1), overwrite: true), $"cannot move {path}");
        return problems;
    }

    /// <summary>The program's version as it was built.</summary>
    public static string Version
    {
        get
        {
            var asm = typeof(LogFiles).Assembly;
            string? v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(v)) v = asm.GetName().Version?.ToString() ?? "unknown";
            int plus = v.IndexOf('+');
            return plus > 0 && v.Length > plus + 8 ? v[..(plus + 8)] : v; // the build's commit, shortened
        }
    }
}
