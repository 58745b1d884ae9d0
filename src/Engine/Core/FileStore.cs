using System.Text;
using System.Text.Json;

namespace SwordRoad.Engine;

/// <summary>
/// A store kept in a JSON file. Writes are atomic: a temporary file is written and flushed, the
/// previous file is kept as "&lt;name&gt;.bak", and the temporary file is renamed over the save.
/// A damaged save is set aside as "&lt;name&gt;.damaged-&lt;time&gt;" with a log line, and the backup
/// (or, failing that, the defaults) is used instead. Changes are flushed on a schedule and at exit.
/// </summary>
public sealed class FileStore : KeyValueStore
{
    readonly Log _log;
    long _lastChangeSeen = -1;
    double _dirtySince = -1;

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    /// <summary>Seconds a change may wait before the scheduled flush writes it.</summary>
    public double FlushDelay { get; set; } = 1.0;
    public int SaveCount { get; private set; }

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
            LoadJson(File.ReadAllText(path, Encoding.UTF8));
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            string aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
            try
            {
                File.Move(path, aside, overwrite: true);
                _log.Error($"{what} file {path} is damaged ({e.Message}); set aside as {aside}");
            }
            catch (Exception moveError)
            {
                _log.Error($"{what} file {path} is damaged ({e.Message}) and could not be set aside: {moveError.Message}");
            }
            return false;
        }
    }

    public override void Save()
    {
        if (!IsDirty && File.Exists(FilePath)) return;
        string tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var bytes = Encoding.UTF8.GetBytes(ToJson());
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath)) File.Copy(FilePath, BackupPath, overwrite: true);
            File.Move(tmp, FilePath, overwrite: true);
            IsDirty = false;
            _dirtySince = -1;
            SaveCount++;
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
    }

    public override void Tick(double realTime)
    {
        if (!IsDirty) { _dirtySince = -1; return; }
        if (_lastChangeSeen != ChangeCount) { _lastChangeSeen = ChangeCount; if (_dirtySince < 0) _dirtySince = realTime; }
        if (_dirtySince >= 0 && realTime - _dirtySince >= FlushDelay) Save();
    }
}
