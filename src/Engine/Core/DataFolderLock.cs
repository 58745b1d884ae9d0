namespace SwordRoad.Engine;

/// <summary>
/// One game per data folder: a lock file ("game.lock") held open with an exclusive operating-system
/// lock for as long as the game runs. A second copy on the same folder finds the lock taken and stays
/// out of the folder instead of overwriting the first one's saves later. The system drops the lock
/// when its holder ends, however it ends: the file a killed game leaves behind holds no lock and never
/// blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    FileStream? _file;

    public string Path { get; }

    DataFolderLock(string path, FileStream file)
    {
        Path = path;
        _file = file;
    }

    public enum Outcome { Acquired, HeldByAnother, Unavailable }

    /// <summary>
    /// Takes the folder's lock. <see cref="Outcome.HeldByAnother"/>: another game (in this process or
    /// another) holds it. <see cref="Outcome.Unavailable"/>: the lock file cannot be made at all (no
    /// such folder, no write permission, a folder in its place); <paramref name="problem"/> says why,
    /// and the game is free to go on without it.
    /// </summary>
    public static Outcome TryAcquire(string folder, out DataFolderLock? held, out string? problem)
    {
        held = null;
        problem = null;
        string path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        try
        {
            // FileShare.None takes the exclusive advisory lock on Unix (and a sharing lock on Windows);
            // it is tied to this open file, so a second open, even in this process, is refused.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                // Who holds it, for a person looking at the folder: the lock itself is the open file.
                file.SetLength(0);
                var text = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
                file.Write(text);
                file.Flush();
            }
            catch (IOException) { /* a full disk does not make the lock any less held */ }
            held = new DataFolderLock(path, file);
            return Outcome.Acquired;
        }
        catch (IOException e) when (IsLockConflict(e) && File.Exists(path))
        {
            problem = $"{path} is held by another running game";
            return Outcome.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"cannot open the lock file {path}: {e.Message}";
            return Outcome.Unavailable;
        }
    }

    /// <summary>The error a taken lock gives: "would block" on Linux (11) and macOS (35), a sharing or lock violation on Windows.</summary>
    static bool IsLockConflict(IOException e)
    {
        int code = e.HResult;
        if (OperatingSystem.IsWindows()) return (code & 0xFFFF) is 32 or 33;
        return code is 11 or 35;
    }

    public bool IsHeld => _file != null;

    /// <summary>Lets the lock go. The file stays: a later start takes it again.</summary>
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
