using System.Text;

namespace SwordRoad.Engine;

/// <summary>
/// The game's log. Lines go to the console (when enabled), to an optional log file and to
/// an in-memory list that tests read. Writing never throws: a failing file sink is dropped
/// with one line on the console.
/// </summary>
public sealed class Log
{
    readonly List<LogEntry> _captured = new();
    readonly object _gate = new();
    StreamWriter? _file;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;
    public bool ToConsole { get; set; }
    /// <summary>How many lines the capture list keeps (oldest are dropped).</summary>
    public int CaptureLimit { get; set; } = 10_000;
    /// <summary>Clock used to stamp lines; the host points it at its real time.</summary>
    public Func<double>? TimeSource { get; set; }

    public IReadOnlyList<LogEntry> Entries { get { lock (_gate) return _captured.ToArray(); } }

    /// <summary>Whether lines of this level are kept: a line worth building only to be read is built only then.</summary>
    public bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message, TimeSource?.Invoke() ?? 0);
        lock (_gate)
        {
            _captured.Add(entry);
            if (_captured.Count > CaptureLimit) _captured.RemoveRange(0, _captured.Count - CaptureLimit);
            string line = $"[{level.ToString().ToUpperInvariant()}] {message}";
            if (ToConsole)
            {
                if (level >= LogLevel.Warning) Console.Error.WriteLine(line); else Console.WriteLine(line);
            }
            if (_file != null)
            {
                try { _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}"); }
                catch (Exception e)
                {
                    _file = null;
                    Console.Error.WriteLine($"[ERROR] log file write failed, file logging stopped: {e.Message}");
                }
            }
        }
    }

    /// <summary>Appends the log to a file as well. Returns false (and says why) when it cannot be opened.</summary>
    public bool OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (_gate) _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            return true;
        }
        catch (Exception e)
        {
            Error($"cannot open log file {path}: {e.Message}");
            return false;
        }
    }

    public void CloseFile()
    {
        lock (_gate) { _file?.Dispose(); _file = null; }
    }

    public void ClearCaptured() { lock (_gate) _captured.Clear(); }

    /// <summary>True when a captured line at or above the level contains the text.</summary>
    public bool Contains(string text, LogLevel atLeast = LogLevel.Debug)
    {
        lock (_gate)
        {
            foreach (var e in _captured)
                if (e.Level >= atLeast && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
