using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Game;
using SwordRoad.Engine;
using SwordRoad.Play;

namespace SwordRoad.SaveTrials;

/// <summary>
/// The game that gets killed: it takes the data folder's lock, opens the save there the way the game
/// does and plays from the home screen on, sitting after sitting, until it is killed. It tells the
/// trial what it found and every save it makes, one line each, written before the next step:
///   "loaded DIGEST from=save|backup|defaults damaged=N" at its start,
///   "saving DIGEST" before a save's write begins and "saved DIGEST" once it is in place,
///   "reloaded DIGEST" when a sitting opens the save again in the same process,
///   "busy" when another game holds the folder (exit code 4).
/// A digest is that of the save's text, so what a start loads can be matched against what was written.
/// </summary>
public static class TrialChild
{
    public const int Busy = 4;

    public static string Digest(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes), 0, 12).ToLowerInvariant();

    /// <summary>The digest of what a store holds, in the form a save writes it; "none" for an empty store.</summary>
    public static string Digest(KeyValueStore store) => store.Keys.Any() ? Digest(Encoding.UTF8.GetBytes(store.ToJson())) : "none";

    public static int Run(string folder, int seed)
    {
        var output = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = true };
        Directory.CreateDirectory(folder);
        var outcome = DataFolderLock.TryAcquire(folder, out var held, out string? problem);
        if (outcome == DataFolderLock.Outcome.HeldByAnother) { output.WriteLine("busy"); return Busy; }
        if (outcome != DataFolderLock.Outcome.Acquired) { output.WriteLine($"error {problem}"); return 1; }
        using var _ = held;
        bool first = true;
        void Opened(FileStore store, Log log)
        {
            if (first)
            {
                first = false;
                bool backup = log.Entries.Any(e => e.Message.StartsWith("save restored from backup", StringComparison.Ordinal));
                int damaged = log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("damaged", StringComparison.Ordinal));
                string digest = Digest(store);
                string from = backup ? "backup" : digest == "none" ? "defaults" : "save";
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loaded {digest} from={from} damaged={damaged}"));
            }
            else output.WriteLine($"reloaded {Digest(store)}");
            store.Writing += bytes => output.WriteLine($"saving {Digest(bytes)}");
            store.Written += bytes => output.WriteLine($"saved {Digest(bytes)}");
        }

        try
        {
            for (int sitting = 0; ; sitting++)
            {
                var run = new SessionRun(folder, seed + 104729 * sitting) { StoreOpened = Opened }.Play(wins: 30, sitting: 2);
                foreach (var e in run.Errors) output.WriteLine($"log-error {e}");
                output.WriteLine($"session {run.Line}");
            }
        }
        catch (Exception e)
        {
            output.WriteLine($"error {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
            Console.Error.WriteLine(e);
            return 1;
        }
    }
}
