/*
 * Runs the real program through HostRun in three awkward settings: a data folder that cannot be
 * created, a screenshot path without an extension in folders not yet made, and a remembered window
 * position far off screen. Each test lays out its files first, lets the program run for two or
 * three frames, then judges it by its exit code, its printed lines and the files it leaves.
 */
namespace SwordRoad.Desktop.Tests;

/// <summary>The program in awkward surroundings: folders it cannot make, odd screenshot names.</summary>
public class HostRobustnessTests
{
    [DisplayFact]
    public void A_data_folder_that_cannot_be_made_still_plays_with_one_clear_line()
    {
        using var run = new HostRun();
        Directory.CreateDirectory(run.DataDir);
        // A plain file where a folder should be: nothing can be created below it.
        string blocker = Path.Combine(run.DataDir, "not-a-folder");
        File.WriteAllText(blocker, "keep me");
        string png = Path.Combine(run.DataDir, "shot.png");
        // The requested folder lies below a plain file, while the picture goes to a folder that
        // exists, so only the save location can fail.
        run.Run("--hidden", "--screenshot", png, "--frames", "3", "--data-dir", Path.Combine(blocker, "saves"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(png), run.Output + run.Errors);
        Assert.Contains("cannot create the data folder", run.Output + run.Errors);
        Assert.DoesNotContain("could not start", run.Output + run.Errors);
        Assert.Equal("keep me", File.ReadAllText(blocker));
    }

    [DisplayFact]
    public void A_screenshot_is_a_png_whatever_its_name_in_a_folder_made_for_it()
    {
        using var run = new HostRun();
        string shot = Path.Combine(run.DataDir, "new", "deeper", "frame");
        run.Run("--hidden", "--screenshot", shot, "--frames", "2", "--size", "200x360");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // Eight bytes are the whole PNG signature, so the format is proved without trusting the
        // file's name.
        var head = File.ReadAllBytes(shot).AsSpan(0, 8).ToArray();
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, head);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(shot)!, "*.tmp.png"));
        File.Copy(shot, shot + ".png"); // the decoder goes by the extension
        var pic = Picture.Load(shot + ".png");
        Assert.Equal((200, 360), (pic.Width, pic.Height));
    }

    [DisplayFact]
    public void A_window_remembered_off_every_screen_opens_on_the_screen()
    {
        using var run = new HostRun();
        Directory.CreateDirectory(run.DataDir);
        File.WriteAllText(Path.Combine(run.DataDir, DataPaths.SettingsFileName), """{"Width":540,"Height":960,"X":16000,"Y":16000}""");
        string png = Path.Combine(run.DataDir, "shot.png");
        run.Run("--screenshot", png, "--frames", "3");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var m = System.Text.RegularExpressions.Regex.Match(run.Errors,
            @"the window at 16000,16000 \(540x960\) was not visible on any of \d+ monitor\(s\); moved onto monitor \d+ \((\d+)x(\d+) at (-?\d+),(-?\d+)\) at (-?\d+),(-?\d+) \((\d+)x(\d+)\)");
        Assert.True(m.Success, run.Output + run.Errors);
        // Group 0 is the whole match and is skipped. The rest follow the pattern: monitor size,
        // monitor position, window position, window size. A 540x960 window at 370,32 passes on a
        // 1280x1024 monitor at 0,0, as 370 + 540 = 910 and 32 + 960 = 992.
        var n = m.Groups.Values.Skip(1).Select(g => int.Parse(g.Value)).ToArray();
        var (mw, mh, mx, my, x, y, w, h) = (n[0], n[1], n[2], n[3], n[4], n[5], n[6], n[7]);
        Assert.True(x >= mx && y >= my && x + w <= mx + mw && y + h <= my + mh, m.Value);
        File.Copy(png, png + ".copy.png");
        var pic = Picture.Load(png + ".copy.png");
        // The window may have been shrunk to fit, so the picture is held against the reported
        // size, not the remembered 540x960.
        Assert.Equal((w, h), (pic.Width, pic.Height));
    }
}
