using System.Diagnostics;
using System.Globalization;
using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;

/// <summary>
/// The hero screen opened with 100 weapons, headless: the frame in which the home screen's hero button
/// is released (the screen shows and both lists are built) is timed, for the first opening and for
/// twenty more after going home each time. Prints
///   equipment_open: code=compiling|compiled weapons=100 first_ms=… median_ms=… max_ms=…
/// </summary>
static class EquipmentBench
{
    public static void Run()
    {
        // The first game in the process compiles the screen's code on its first opening; the second
        // shows what the opening itself costs. This bench compiles fully optimised code from the start;
        // the desktop program compiles quickly first, as `DOTNET_TC_QuickJit=1 dotnet run --project
        // bench/Game.Bench -c Release -- equipment` measures.
        Open(print: true, "compiling");
        Open(print: true, "compiled");
    }

    static void Open(bool print, string what)
    {
        var host = new GameHost(new HostOptions { Random = new SeededRandom(11) });
        host.Store.SetInt("GameLv", 3);
        SwordRoadGame.Start(host);
        host.Run(80);
        var data = PlayerData.Instance!;
        EquipmentStarter.FillInventory(data, 100);
        var ui = UIManager.InstanceNotAutoCreate!;
        var start = ui.GetWindow<StartWindow>(false, false)!;
        var button = start.PlayerInfoBtn!;
        var times = new List<double>();
        var watch = new Stopwatch();
        for (int i = 0; i < 21; i++)
        {
            if (ui.GetWindow<PlayerInfoWindow>(false, false) is { IsShown: true } || !start.IsShown) { Console.WriteLine("equipment_open: failed (the home screen is not up)"); return; }
            var at = button.Owner.RectTransform!.ScreenRect.Center;
            host.Input.TouchBegin(at);
            host.Step(1f / 60);
            host.Input.TouchEnd(at);
            watch.Restart();
            host.Step(1f / 60);
            watch.Stop();
            var screen = ui.GetWindow<PlayerInfoWindow>(false, false);
            if (screen is not { IsShown: true } || screen.scrollView!.BagWeapon.Count != 100) { Console.WriteLine("equipment_open: failed (the screen did not open with 100 weapons)"); return; }
            times.Add(watch.Elapsed.TotalMilliseconds);
            host.Run(70);
            screen.scrollView.BagWeapon.Clear(); // the next opening must build the list again
            host.Input.KeyDown(Key.Escape);
            host.Step(1f / 60);
            host.Input.KeyUp(Key.Escape);
            host.Run(70);
        }
        double first = times[0];
        var rest = times.Skip(1).OrderBy(t => t).ToList();
        string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
        if (print) Console.WriteLine($"equipment_open: code={what} weapons=100 first_ms={F(first)} median_ms={F(rest[rest.Count / 2])} max_ms={F(rest[^1])}");
    }
}
