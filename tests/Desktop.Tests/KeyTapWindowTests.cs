using System.Diagnostics;
using System.Runtime.InteropServices;

namespace SwordRoad.Desktop.Tests;

/// <summary>
/// Keys tapped at the real window faster than a frame, through the X server's test extension: the
/// press and the release arrive together, between two frames, and must both reach the game.
/// </summary>
[Collection(KeyboardCollection.Name)]
public class KeyTapWindowTests
{
    static class X
    {
        [DllImport("libX11.so.6")] public static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport("libX11.so.6")] public static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] public static extern int XFlush(IntPtr display);
        [DllImport("libX11.so.6")] public static extern byte XKeysymToKeycode(IntPtr display, UIntPtr keysym);
        [DllImport("libXtst.so.6")] public static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool press, UIntPtr delay);
    }

    const uint KeysymF11 = 0xFFC8, KeysymJ = 0x006A;

    static void Tap(IntPtr display, uint keysym)
    {
        uint code = X.XKeysymToKeycode(display, (UIntPtr)keysym);
        Assert.NotEqual(0u, code);
        X.XTestFakeKeyEvent(display, code, true, UIntPtr.Zero);
        X.XTestFakeKeyEvent(display, code, false, UIntPtr.Zero);
        X.XFlush(display);
    }

    [DisplayFact]
    public void A_key_tapped_inside_one_frame_reaches_the_game_and_F11_still_toggles_fullscreen()
    {
        if (!NativeLibrary.TryLoad("libXtst.so.6", out _)) return; // no test extension library: nothing to drive the keys with
        using var run = new HostRun();
        string rec = Path.Combine(run.DataDir, "taps.rec");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { HostRun.Dll, "--data-dir", run.DataDir, "--size", "540x960", "--seed", "3", "--record", rec }) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        var output = new System.Text.StringBuilder();
        var up = new ManualResetEventSlim();
        game.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); if (e.Data?.Contains("window 540x960") == true) up.Set(); };
        game.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Assert.True(up.Wait(60_000), $"the window did not open\n{output}");
            Thread.Sleep(1500); // the game's first frames: the window is mapped and has the keyboard
            var display = X.XOpenDisplay(IntPtr.Zero);
            Assert.NotEqual(IntPtr.Zero, display);
            try
            {
                Tap(display, KeysymJ);
                Thread.Sleep(300);
                Tap(display, KeysymF11);
                Thread.Sleep(800);
            }
            finally { X.XCloseDisplay(display); }
        }
        finally
        {
            // A polite stop closes like the window's close button.
            Process.Start("kill", ["-TERM", game.Id.ToString()])!.WaitForExit();
            if (!game.WaitForExit(30_000)) game.Kill();
            game.WaitForExit();
        }
        string log;
        lock (output) log = output.ToString();
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{log}");
        Assert.Contains("fullscreen on", log);

        // The recording holds each tap's press and release, in that order, as the window gave them to the game.
        var frames = File.ReadAllLines(rec).Where(l => l.StartsWith("{\"f\":") && l.Contains("\"in\"")).ToList();
        foreach (var key in new[] { "J", "F11" })
        {
            string all = string.Join('\n', frames);
            int down = all.IndexOf($"[\"key\",\"{key}\"]", StringComparison.Ordinal), release = all.IndexOf($"[\"keyup\",\"{key}\"]", StringComparison.Ordinal);
            Assert.True(down >= 0 && release > down, $"the tap of {key} was not given to the game\n{all}");
        }
    }
}

/// <summary>Tests that type at the real window's keyboard run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KeyboardCollection { public const string Name = "keyboard"; }
