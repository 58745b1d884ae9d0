using SwordRoad.Engine;

namespace SwordRoad.Desktop.Tests;

/// <summary>One game per data folder: a second copy says so and keeps out of the first one's files.</summary>
public class DataFolderLockTests
{
    [DisplayFact]
    public void A_second_copy_on_a_folder_in_use_says_so_and_exits_without_touching_it()
    {
        using var run = new HostRun();
        Directory.CreateDirectory(run.DataDir);
        string save = Path.Combine(run.DataDir, DataPaths.SaveFileName);
        File.WriteAllText(save, """{"format":1,"ints":{"Coins":1234},"floats":{},"texts":{}}""");
        string png = Path.Combine(run.DataDir, "shot.png");
        // Another game holds the folder (the lock is the same whichever process takes it).
        Assert.Equal(DataFolderLock.Outcome.Acquired, DataFolderLock.TryAcquire(run.DataDir, out var other, out _));
        using (other)
        {
            run.Run("--hidden", "--screenshot", png, "--frames", "3");
            Assert.True(run.ExitCode == Program.DataFolderInUse, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
            Assert.Contains("Sword Road is already running on " + run.DataDir, run.Errors);
            Assert.Contains("another Sword Road is already playing on the data folder", run.Output + run.Errors);
            Assert.DoesNotContain("could not start", run.Output + run.Errors);
            Assert.False(File.Exists(png));
            Assert.False(File.Exists(save + ".bak"));
            Assert.Equal("""{"format":1,"ints":{"Coins":1234},"floats":{},"texts":{}}""", File.ReadAllText(save));
        }

        // Once the other game is gone its lock file stays behind and stops nothing.
        Assert.True(File.Exists(Path.Combine(run.DataDir, DataFolderLock.FileName)));
        run.Run("--hidden", "--screenshot", png, "--frames", "3");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(png));
    }
}
