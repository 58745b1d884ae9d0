using System.Globalization;
using System.Text.Json;
using System.Text;

namespace SwordRoad.Engine;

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
    /// <summary>Raised with the bytes of a save just before its write begins.</summary>
    public event Action<byte[]>? Writing;
    /// <summary>Raised with the same bytes once the save is in place under its name.</summary>
    public event Action<byte[]>? Written;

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
        byte[]? written = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var bytes = Encoding.UTF8.GetBytes(ToJson());
            Writing?.Invoke(bytes);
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
            written = bytes;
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
        if (written != null) Written?.Invoke(written);
    }

    public override void Tick(double realTime)
    {
        if (!IsDirty) { _dirtySince = -1; return; }
        if (_lastChangeSeen != ChangeCount) { _lastChangeSeen = ChangeCount; if (_dirtySince < 0) _dirtySince = realTime; }
        if (_dirtySince >= 0 && realTime - _dirtySince >= FlushDelay) Save();
    }
}
