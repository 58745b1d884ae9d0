using SwordRoad.Desktop;

// Frame rate of the demo scene scaled to 300 objects in a hidden 540 x 960 window.
// Prints: render: size=540x960 objects=<n> fps_median=<n>
// Extra arguments go to the host (for example --size 1080x1920 or --objects 100).
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.WriteLine("render: skipped (no display found: run under xvfb-run)");
    return 0;
}
string data = Path.Combine(Path.GetTempPath(), "sword-road-bench-" + Environment.ProcessId);
var list = new List<string> { "--demo", "--bench", "--hidden", "--size", "540x960", "--objects", "300", "--frames", "400", "--data-dir", data };
list.AddRange(args);
try
{
    var options = DesktopOptions.Parse(list);
    return SwordRoad.Desktop.Program.Run(options);
}
finally
{
    try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
}
