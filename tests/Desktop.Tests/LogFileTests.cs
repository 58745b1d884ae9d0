/*
 * Checks how the game's log is moved aside at the start of a run, so that the earlier runs' logs
 * survive under numbered names. One test runs the real program over a full set of old logs; the
 * other calls LogFiles.Rotate directly on a set with a gap and an obstacle.
 */
namespace SwordRoad.Desktop.Tests;

public class LogFileTests
{
    [DisplayFact]
    public void Each_run_logs_its_version_and_its_end_and_the_last_four_runs_logs_are_kept()
    {
        using var run = new HostRun();
        Directory.CreateDirectory(run.DataDir);
        string log = Path.Combine(run.DataDir, DataPaths.LogFileName);
        // Five earlier runs' logs: the newest is the log itself, the oldest .4.
        File.WriteAllText(log, "run E");
        // Writes "run D" to .1 down to "run A" to .4, so a higher number is an older run.
        for (int n = 1; n <= 4; n++) File.WriteAllText($"{log}.{n}", "run " + (char)('E' - n));

        run.Screenshot("--frames", "3");

        // Each log has moved up one number, and "run A", which had been .4, is gone.
        Assert.Equal(["run E", "run D", "run C", "run B"], Enumerable.Range(1, 4).Select(n => File.ReadAllText($"{log}.{n}")));
        Assert.False(File.Exists($"{log}.5"));
        var lines = File.ReadAllLines(log);
        Assert.Matches(@"\[INFO\] Sword Road \d+\.\d+\.\d+\S* starting", lines[0]);
        Assert.Matches(@"\[INFO\] Sword Road stopped after 3 frames", lines[^1]);
    }

    [Fact]
    public void Rotating_with_gaps_and_a_folder_in_the_way_keeps_what_it_can_and_says_what_it_could_not()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sr-logs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string log = Path.Combine(dir, "game.log");
            File.WriteAllText(log, "now");
            File.WriteAllText(log + ".2", "older");
            Directory.CreateDirectory(log + ".3"); // something that is not a log where .2 would go
            var problems = LogFiles.Rotate(log);
            // The blocked .2 does not hold up the newest log, since .1 was free to take it.
            Assert.Equal("now", File.ReadAllText(log + ".1"));
            Assert.Equal("older", File.ReadAllText(log + ".2")); // could not move on: kept where it was
            Assert.False(File.Exists(log));
            var problem = Assert.Single(problems);
            Assert.Contains("game.log.2", problem);

            Assert.Empty(LogFiles.Rotate(Path.Combine(dir, "never.log"))); // nothing to rotate on a first run
        }
        finally { Directory.Delete(dir, true); }
    }
}
