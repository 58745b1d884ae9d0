/*
 * Launches SwordRoad.dll under dotnet with a temporary data folder of its own and keeps the exit
 * code and both output streams for the tests to check. Screenshot builds on Run: it adds the
 * arguments for a hidden run, checks the outcome and passes the file to Picture, which holds the
 * pixels for sampling and counting. Environment must be filled before Run is called. A further Run
 * overwrites the previous results but keeps the data folder, so it can use files an earlier one
 * left.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace SwordRoad.Desktop.Tests;

/// <summary>Runs the game's program in a process of its own and reads back what it left.</summary>
public sealed class HostRun : IDisposable
{
    /// <summary>
    /// Only a path: nothing is created here. The random part keeps tests that run side by side
    /// apart.
    /// </summary>
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "sword-road-test-" + Guid.NewGuid().ToString("N"));
    public int ExitCode { get; private set; }
    public string Output { get; private set; } = "";
    public string Errors { get; private set; } = "";
    /// <summary>Extra environment for the game's process.</summary>
    public Dictionary<string, string> Environment { get; } = new();

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "SwordRoad.dll");

    public HostRun Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Dll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(DataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child inherits this process's environment; these entries add to it or replace single
        // variables.
        foreach (var (k, v) in Environment) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both pipes are drained at once. Read one after the other, a child that filled the unread
        // pipe would block, and this process would wait for it forever.
        var err = p.StandardError.ReadToEndAsync();
        Output = p.StandardOutput.ReadToEnd();
        Errors = err.Result;
        // ExitCode may only be read once the process has ended, which this check makes certain.
        Assert.True(p.WaitForExit(120_000), "the game did not finish");
        ExitCode = p.ExitCode;
        return this;
    }

    /// <summary>Runs hidden for a few frames and answers the screenshot.</summary>
    public Picture Screenshot(params string[] args)
    {
        string png = Path.Combine(DataDir, "shot.png");
        var all = new List<string> { "--hidden", "--screenshot", png, "--frames", "20" };
        // The caller's arguments come after the defaults, so that a test can ask for a longer run
        // than the 20 frames with its own --frames.
        all.AddRange(args);
        Run(all.ToArray());
        Assert.True(ExitCode == 0, $"exit {ExitCode}\n{Output}\n{Errors}");
        Assert.True(File.Exists(png), $"no screenshot at {png}\n{Output}\n{Errors}");
        return Picture.Load(png);
    }

    public void Dispose()
    {
        // Cleaning up is best effort and must not hide a test's result. A folder that was never
        // made raises DirectoryNotFoundException, which is an IOException and so is swallowed too.
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A decoded PNG (through Raylib's image loader, no window needed), pixels from the top-left.</summary>
public sealed class Picture
{
    /// <summary>
    /// Stored row by row: in a picture 540 wide, pixel (5, 2) is at 2 * 540 + 5 = 1085.
    /// </summary>
    readonly Color[] _pixels;
    public int Width { get; }
    public int Height { get; }

    Picture(int w, int h, Color[] px) { Width = w; Height = h; _pixels = px; }

    public static unsafe Picture Load(string path)
    {
        var img = Raylib.LoadImage(path);
        // Raylib reports a failed load by an empty image and not by an exception, hence the check
        // of the width.
        Assert.True(img.Width > 0, $"could not decode {path}");
        var px = new Color[img.Width * img.Height];
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
                px[y * img.Width + x] = Raylib.GetImageColor(img, x, y);
        // The pixels are in managed memory by now, so the native image can be released and a
        // Picture needs no disposal.
        var pic = new Picture(img.Width, img.Height, px);
        Raylib.UnloadImage(img);
        return pic;
    }

    /// <summary>
    /// Coordinates outside the picture read the nearest edge pixel, so sampling near a border does
    /// not throw.
    /// </summary>
    public Color this[int x, int y] => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
    public Color At(Vector2 p) => this[(int)p.X, (int)p.Y];

    /// <summary>
    /// The lower limits are included and the upper ones are not, so counts with x1: half and x0:
    /// half split the picture without overlap. Limits are cut to the picture, and an empty or
    /// reversed range counts 0.
    /// </summary>
    public int Count(Func<Color, bool> test, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                if (test(_pixels[y * Width + x])) n++;
        return n;
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        // Keeps the top five bits of each channel, so tiny differences do not count as new
        // colours: 200 and 207 both become 25. Alpha is ignored.
        foreach (var c in _pixels) set.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
        return set.Count;
    }

    /// <summary>
    /// Engine channels run from 0 to 1 and are scaled to 255 first. With 0.5 (127.5) and a
    /// tolerance of 6, values from 122 to 133 pass. Alpha is not compared.
    /// </summary>
    public static bool Near(Color c, Engine.Color e, int tolerance) =>
        Math.Abs(c.R - e.R * 255) <= tolerance && Math.Abs(c.G - e.G * 255) <= tolerance && Math.Abs(c.B - e.B * 255) <= tolerance;
}
