using System.Diagnostics;
using SwordRoad.Engine;
using SwordRoad.SaveTrials;

namespace SwordRoad.Game.Tests.Data;

/// <summary>
/// Short runs of the save trials (the tool runs the long ones): the game killed in its own process at
/// random moments, the game started on damaged saves of every kind, and two games on one folder.
/// </summary>
public class SaveTrialsTests
{
    static string ChildAssembly => typeof(KillTrials).Assembly.Location;

    [Fact]
    public void A_killed_game_starts_again_from_its_last_save()
    {
        var result = KillTrials.Run(new KillTrials.Settings(Kills: 24, Lanes: 4, Seed: 5, MaxPlaySeconds: 1.0, FreshEvery: 12));
        Assert.True(result.Failures.Count == 0, string.Join("\n", result.Failures));
        Assert.Equal(24, result.Kills);
        // The trials did what they say: the games saved, and most starts found a save to judge.
        Assert.True(result.Saves > 24 && result.FoundLast + result.FoundInFlight >= 12, result.Line);
    }

    [Fact]
    public void The_trial_judges_what_a_start_finds_against_the_saves_it_was_told_of()
    {
        var folder = new KillTrials.FolderState();
        Assert.Equal("fresh", folder.Judge("none"));
        folder.Writing("a"); folder.Written("a");
        folder.Writing("b"); folder.Written("b");
        folder.Writing("c");
        Assert.Equal("in-flight", folder.Judge("c"));   // killed after the rename, before it could say so
        folder.Writing("d");
        Assert.Equal("last", folder.Judge("c"));        // killed inside the write: the temporary file is not the save
        Assert.Equal("before", folder.Judge("b"));
        Assert.Null(folder.Judge("zzz"));
        Assert.Null(folder.Judge("none"));              // the defaults, while a save existed
        Assert.Equal("fresh", folder.Judge("none"));    // judged from what the folder holds now
    }

    [Fact]
    public void Damaged_saves_of_every_kind_start_the_whole_game_at_home()
    {
        int runs = FuzzTrials.Kinds.Count * 6;
        var result = FuzzTrials.Run(runs, seed: 3);
        Assert.True(result.Failures.Count == 0, string.Join("\n", result.Failures.Take(10)));
        Assert.Equal(2 * runs, result.ReachedHome);
        Assert.Equal(FuzzTrials.Kinds.Count, result.ByKind.Count);
        Assert.True(result.BackupUsed > 0 && result.FilesSetAside > 0 && result.KeysSetAside > 0, result.Line);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_says_so_and_leaves_the_first_ones_save_alone()
    {
        var dir = Directory.CreateTempSubdirectory("sword-road-two-").FullName;
        try
        {
            using var first = Launch(dir);
            WaitFor(first, "saved ");
            using var second = Launch(dir);
            Assert.True(second.WaitForExit(30_000));
            Assert.Equal(TrialChild.Busy, second.ExitCode);
            Assert.Equal("busy", second.StandardOutput.ReadToEnd().Trim());

            // The first one is killed: the lock file it leaves holds no lock, and the next game plays on.
            first.Kill();
            first.WaitForExit();
            Assert.True(File.Exists(Path.Combine(dir, DataFolderLock.FileName)));
            using var third = Launch(dir);
            string loaded = WaitFor(third, "loaded ");
            Assert.StartsWith("loaded ", loaded);
            Assert.DoesNotContain("loaded none", loaded);
            third.Kill();
            third.WaitForExit();
        }
        finally { Directory.Delete(dir, true); }
    }

    static Process Launch(string dir)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { ChildAssembly, "--child", dir, "--seed", "9" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>The first line that starts with <paramref name="start"/>; fails when the game ends or says nothing of it in time.</summary>
    static string WaitFor(Process p, string start)
    {
        var read = Task.Run(() =>
        {
            for (string? line; (line = p.StandardOutput.ReadLine()) != null;)
                if (line.StartsWith(start, StringComparison.Ordinal)) return line;
            return null;
        });
        Assert.True(read.Wait(60_000), $"no '{start}' line in time");
        return read.Result ?? throw new Xunit.Sdk.XunitException($"the game ended without a '{start}' line (exit {p.ExitCode})");
    }
}
