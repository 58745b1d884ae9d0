namespace SwordRoad.Desktop.Tests;

/// <summary>The real window records a run and replays it hidden, and a tampered or cut recording is refused.</summary>
public class ReplayWindowTests
{
    [DisplayFact]
    public void A_recorded_run_replays_in_the_window_and_a_tampered_one_names_its_frame()
    {
        using var run = new HostRun();
        string rec = Path.Combine(run.DataDir, "runs", "start.rec");
        run.Run("--hidden", "--screenshot", Path.Combine(run.DataDir, "shot.png"), "--frames", "45", "--seed", "9", "--record", rec);
        Assert.True(run.ExitCode == 0, $"recording: exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("recorded 45 frames", run.Output);
        string text = File.ReadAllText(rec);
        Assert.Contains("\"seed\":9", text);

        run.Run("--replay", rec, "--hidden");
        Assert.True(run.ExitCode == 0, $"replay: exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // Before the first frame, after frame 30 and after the last.
        Assert.Contains("all 45 frames played, state hashes matched: 3", run.Output);

        // Frame 20 made longer: the clock no longer agrees at the hash after it.
        string tampered = Path.Combine(run.DataDir, "tampered.rec");
        File.WriteAllText(tampered, text.Replace("{\"f\":20,\"dt\":", "{\"f\":20,\"dt\":0.05,\"was\":"));
        run.Run("--replay", tampered, "--hidden");
        Assert.Equal(Program.ReplayDiverged, run.ExitCode);
        Assert.Contains("frame 30 differs from the recording in: clock", run.Errors);

        string cut = Path.Combine(run.DataDir, "cut.rec");
        File.WriteAllText(cut, text[..(text.Length / 2)]);
        run.Run("--replay", cut, "--hidden");
        Assert.Equal(Program.DamagedRecording, run.ExitCode);
        Assert.Contains("cannot replay", run.Errors);
        Assert.Contains("cut short", run.Errors);
    }
}
