/*
 * Starts the program with its display variables removed or pointing nowhere, and expects a prompt
 * non-zero exit with advice on standard error. It builds the process itself because HostRun can
 * set variables but not remove them.
 */
using System.Diagnostics;

namespace SwordRoad.Desktop.Tests;

public class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":987")] // set, but no X server behind it
    public void Without_a_display_the_game_says_so_and_exits_non_zero(string? display)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "SwordRoad.dll");
        Assert.True(File.Exists(dll), $"missing {dll}");
        var psi = new ProcessStartInfo("dotnet", $"\"{dll}\"")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The child starts with a copy of this process's environment, so a real display would
        // otherwise be inherited.
        psi.Environment.Remove("DISPLAY");
        if (display != null) psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000));
        Assert.NotEqual(0, p.ExitCode);
        Assert.Contains("no display found: set DISPLAY or run under xvfb-run", err);
    }
}
