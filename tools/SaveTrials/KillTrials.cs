using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace SwordRoad.SaveTrials;

/// <summary>
/// Starts the game (<see cref="TrialChild"/>) in a process of its own on a data folder, lets it play and
/// save, and kills it with SIGKILL at a random moment; the next start on the folder must find the last
/// save it completed, the one being written when the kill came, or (counted apart) the one before —
/// never the defaults while a save existed, never a damaged file without its backup used. Lanes of
/// trials run side by side, each on a folder of its own; a lane starts a fresh folder now and then so
/// that the game is killed early in a campaign as well as later.
/// </summary>
public static class KillTrials
{
    public sealed record Settings(int Kills, int Lanes, int Seed, double MaxPlaySeconds = 2.5, int FreshEvery = 40);

    public sealed class Summary
    {
        public int Kills, TornWrites, FoundLast, FoundInFlight, FoundBefore, FoundFresh, KilledBeforeLoad, BackupUsed, DamagedMet, Saves, Reloads, LogErrors;
        public readonly List<string> Failures = new();
        /// <summary>Seconds from a game's launch to its save loaded, per trial that got there.</summary>
        public readonly List<double> StartSeconds = new();
        public double Seconds;

        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"kills: runs={Kills} failures={Failures.Count} found_last={FoundLast} found_in_flight={FoundInFlight} found_before={FoundBefore} torn_writes={TornWrites} " +
            $"fresh={FoundFresh} killed_before_load={KilledBeforeLoad} backup_used={BackupUsed} damaged_met={DamagedMet} saves={Saves} " +
            $"reloads={Reloads} game_error_lines={LogErrors} median_start_s={Median(StartSeconds):0.00} seconds={Seconds:0.0}");

        static double Median(List<double> values)
        {
            if (values.Count == 0) return 0;
            var sorted = values.Order().ToList();
            return sorted[sorted.Count / 2];
        }

        internal void Add(Summary lane)
        {
            lock (this)
            {
                Kills += lane.Kills; TornWrites += lane.TornWrites; FoundLast += lane.FoundLast; FoundInFlight += lane.FoundInFlight; FoundBefore += lane.FoundBefore;
                FoundFresh += lane.FoundFresh; KilledBeforeLoad += lane.KilledBeforeLoad; BackupUsed += lane.BackupUsed;
                DamagedMet += lane.DamagedMet; Saves += lane.Saves; Reloads += lane.Reloads; LogErrors += lane.LogErrors;
                Failures.AddRange(lane.Failures);
                StartSeconds.AddRange(lane.StartSeconds);
            }
        }
    }

    /// <summary>What the trial knows of one folder: the saves completed in order and the one under way.</summary>
    public sealed class FolderState
    {
        readonly List<string> _saved = new();
        string? _inFlight;

        public string? Last => _saved.Count > 0 ? _saved[^1] : null;
        public string? Before => _saved.Count > 1 ? _saved[^2] : null;
        public string? InFlight => _inFlight;

        public void Writing(string digest) => _inFlight = digest;

        public void Written(string digest)
        {
            if (digest != Last) _saved.Add(digest);
            _inFlight = null;
        }

        /// <summary>
        /// Judges what a start found: "last", "in-flight", "before" or "fresh" (nothing was ever saved),
        /// else null. What it found is the folder's state from then on.
        /// </summary>
        public string? Judge(string found)
        {
            string? verdict =
                Last != null && found == Last ? "last"
                : InFlight != null && found == InFlight ? "in-flight"
                : Before != null && found == Before ? "before"
                : found == "none" && Last == null ? "fresh"
                : null;
            // A wrong find is reported once: the trials go on from what the folder holds now.
            if (found == "none") _saved.Clear();
            else Written(found);
            _inFlight = null;
            return verdict;
        }
    }

    /// <summary>The trial program, run as "dotnet SaveTrials.dll".</summary>
    static string ChildAssembly => typeof(KillTrials).Assembly.Location;

    public static Summary Run(Settings settings, TextWriter? progress = null)
    {
        var total = new Summary();
        var watch = Stopwatch.StartNew();
        int next = -1;
        var lanes = Enumerable.Range(0, Math.Max(1, settings.Lanes)).Select(lane => Task.Run(() =>
        {
            var mine = new Summary();
            var rng = new Random(settings.Seed * 7919 + lane);
            string? folder = null;
            FolderState state = new();
            int inFolder = 0;
            try
            {
                for (int trial = Interlocked.Increment(ref next); trial < settings.Kills; trial = Interlocked.Increment(ref next))
                {
                    if (folder == null || inFolder++ >= settings.FreshEvery)
                    {
                        if (folder != null) TryDelete(folder);
                        folder = Directory.CreateTempSubdirectory("sword-road-kill-").FullName;
                        state = new FolderState();
                        inFolder = 1;
                    }
                    KillOnce(folder, state, rng, settings, trial, mine);
                    if (progress != null && (trial + 1) % 100 == 0) lock (progress) progress.WriteLine($"  {trial + 1} kills");
                }
            }
            finally
            {
                if (folder != null) TryDelete(folder);
                total.Add(mine);
            }
        })).ToArray();
        Task.WaitAll(lanes);
        total.Seconds = watch.Elapsed.TotalSeconds;
        return total;
    }

    static void KillOnce(string folder, FolderState state, Random rng, Settings settings, int trial, Summary summary)
    {
        // A save cut short by the last kill: its temporary file is still there.
        if (File.Exists(Path.Combine(folder, "save.json.tmp"))) summary.TornWrites++;
        var lines = new BlockingCollection<string>();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ChildAssembly);
        psi.ArgumentList.Add("--child");
        psi.ArgumentList.Add(folder);
        psi.ArgumentList.Add("--seed");
        psi.ArgumentList.Add((settings.Seed * 100003 + trial).ToString(CultureInfo.InvariantCulture));
        using var child = new Process { StartInfo = psi };
        var errors = new ConcurrentQueue<string>();
        child.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Add(e.Data); };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null && errors.Count < 40) errors.Enqueue(e.Data); };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var since = Stopwatch.StartNew();

        // One kill in ten lands while the game is still starting (the runtime, the save's load); the
        // others while it plays, at any moment of its first seconds, and a third of those inside a
        // save: once the play time is up, a moment (up to 3 ms) after the next save begins.
        int way = rng.Next(10);
        bool early = way == 0, inSave = way >= 7;
        double killAt = early ? rng.NextDouble() * 0.1 : rng.NextDouble() * settings.MaxPlaySeconds;
        double saveDelay = rng.NextDouble() * 0.003;
        var seen = new List<string>();
        bool loaded = false;
        double loadedAt = 0;
        while (!child.HasExited)
        {
            if (lines.TryTake(out var line, inSave ? 0 : 2))
            {
                seen.Add(line);
                if (line.StartsWith("loaded ", StringComparison.Ordinal) && !loaded) { loaded = true; loadedAt = since.Elapsed.TotalSeconds; summary.StartSeconds.Add(loadedAt); }
                if (inSave && loaded && since.Elapsed.TotalSeconds - loadedAt >= killAt && line.StartsWith("saving ", StringComparison.Ordinal))
                {
                    var spin = Stopwatch.StartNew();
                    while (spin.Elapsed.TotalSeconds < saveDelay) Thread.SpinWait(20);
                    break;
                }
            }
            double now = since.Elapsed.TotalSeconds;
            if (!inSave && (early ? now >= killAt : loaded && now - loadedAt >= killAt)) break;
            if (now > 60) break;
        }
        bool exitedByItself = child.HasExited;
        if (!exitedByItself)
        {
            try { child.Kill(); } catch (InvalidOperationException) { exitedByItself = true; } // Kill sends SIGKILL on Unix
        }
        child.WaitForExit(); // and the end of its output
        lines.CompleteAdding();
        foreach (var rest in lines.GetConsumingEnumerable()) seen.Add(rest);

        summary.Kills++;
        string where = $"trial {trial} ({folder})";
        bool sawLoad = false;
        foreach (var line in seen)
        {
            var parts = line.Split(' ');
            switch (parts[0])
            {
                case "loaded":
                    sawLoad = true;
                    string found = parts[1];
                    bool backup = line.Contains("from=backup", StringComparison.Ordinal);
                    int damaged = int.Parse(parts.First(p => p.StartsWith("damaged=", StringComparison.Ordinal))[8..], CultureInfo.InvariantCulture);
                    if (backup) summary.BackupUsed++;
                    if (damaged > 0) summary.DamagedMet++;
                    string expected = $"last {state.Last ?? "-"}, in flight {state.InFlight ?? "-"}, before {state.Before ?? "-"}";
                    switch (state.Judge(found))
                    {
                        case "last": summary.FoundLast++; break;
                        case "in-flight": summary.FoundInFlight++; break;
                        case "before": summary.FoundBefore++; break;
                        case "fresh": summary.FoundFresh++; break;
                        default:
                            summary.Failures.Add(found == "none"
                                ? $"{where}: the start found the defaults while a save existed ({expected})"
                                : $"{where}: the start found a state never saved: {found} ({expected})");
                            break;
                    }
                    if (damaged > 0 && !backup)
                        summary.Failures.Add($"{where}: a damaged save was met and its backup not used: {line}");
                    break;
                case "saving": state.Writing(parts[1]); break;
                case "saved": state.Written(parts[1]); summary.Saves++; break;
                case "reloaded":
                    summary.Reloads++;
                    if (parts[1] != state.Last) summary.Failures.Add($"{where}: a sitting reopened {parts[1]}, the last save was {state.Last ?? "none"}");
                    break;
                case "log-error": summary.LogErrors++; break;
                case "busy": summary.Failures.Add($"{where}: the folder's lock was still held after the last game was killed"); break;
                case "error": summary.Failures.Add($"{where}: the game failed: {line}"); break;
            }
        }
        if (!sawLoad) summary.KilledBeforeLoad++;
        if (exitedByItself)
            summary.Failures.Add($"{where}: the game ended by itself (exit {child.ExitCode}) before the kill: {string.Join(" | ", errors.Take(6))}");
    }

    static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
