using System.Numerics;
using Game.Content.Demo;
using SwordRoad.Engine;

namespace SwordRoad.Desktop.Tests;

/// <summary>The real window under a display: the demo scene drawn hidden and checked in its screenshot.</summary>
public class ScreenshotTests
{
    static bool IsRed(Raylib_cs.Color c) => c.R > 150 && c.G < 70 && c.B < 70;
    static bool IsBlue(Raylib_cs.Color c) => c.B > 150 && c.R < 70 && c.G < 110;
    static bool IsBlack(Raylib_cs.Color c) => c.R < 8 && c.G < 8 && c.B < 8;
    /// <summary>The demo cover's colour (0.02, 0.02, 0.04).</summary>
    static bool IsCover(Raylib_cs.Color c) => c.R < 12 && c.G < 12 && c.B < 18;

    [DisplayFact]
    public void Demo_frame_has_its_bar_where_placed_and_plus_x_on_the_right()
    {
        using var run = new HostRun();
        var pic = run.Screenshot("--demo", "--size", "540x960", "--cover", "0.5,0.5,2.5");
        Assert.Equal(540, pic.Width);
        Assert.Equal(960, pic.Height);
        Assert.True(pic.DistinctColours() > 200, "the frame looks blank");

        // The bar: gold over its filled part, the dark track beyond it.
        var box = Letterbox.Fit(540, 960);
        var bar = DemoScene.BarRect;
        float fillEnd = bar.X + bar.Width * 0.65f;
        float midY = bar.Y + bar.Height / 2;
        foreach (float x in new[] { bar.X + 20, (bar.X + fillEnd) / 2, fillEnd - 20 })
            Assert.True(Picture.Near(pic.At(box.LogicalToWindow(new Vector2(x, midY))), DemoScene.BarColor, 40), $"no bar colour at x={x}");
        var beyond = pic.At(box.LogicalToWindow(new Vector2(fillEnd + 60, midY)));
        Assert.True(beyond.R < 40 && beyond.G < 40, $"the bar's empty part is lit: {beyond.R},{beyond.G},{beyond.B}");
        var above = pic.At(box.LogicalToWindow(new Vector2(bar.X + 20, bar.YMax + 40)));
        Assert.False(Picture.Near(above, DemoScene.BarColor, 40), "the bar is taller than placed");

        // The red marker stands at +x, the blue one at -x.
        int half = pic.Width / 2;
        int redRight = pic.Count(IsRed, x0: half), redLeft = pic.Count(IsRed, x1: half);
        int blueLeft = pic.Count(IsBlue, x1: half), blueRight = pic.Count(IsBlue, x0: half);
        Assert.True(redRight > 1000 && redLeft < redRight / 20, $"red right {redRight}, left {redLeft}");
        Assert.True(blueLeft > 1000 && blueRight < blueLeft / 20, $"blue left {blueLeft}, right {blueRight}");

        // The first weapon cell's picture is painted when first drawn: its steel shows inside the dark frame.
        var from = box.LogicalToWindow(new Vector2(45 + 40, 1380 + 110));
        var to = box.LogicalToWindow(new Vector2(45 + 110, 1380 + 40));
        int steel = pic.Count(c => c.R > 150 && c.G > 150 && c.B > 150, (int)from.X, (int)from.Y, (int)to.X, (int)to.Y);
        Assert.True(steel > 40, $"the weapon picture is missing ({steel} bright pixels)");
    }

    [DisplayFact]
    public void An_outlined_text_draws_its_dark_edge_round_its_glyphs()
    {
        using var run = new HostRun();
        var pic = run.Screenshot("--demo", "--size", "540x960", "--cover", "0.5,0.5,2.5");
        var box = Letterbox.Fit(540, 960);
        var r = DemoScene.HurtRect;
        var from = box.LogicalToWindow(new Vector2(r.X, r.YMax));
        var to = box.LogicalToWindow(new Vector2(r.XMax, r.Y));
        // The white "-88" over the pale road, and its dark edge: the ground there has no such dark.
        int white = pic.Count(c => c.R > 235 && c.G > 235 && c.B > 235, (int)from.X, (int)from.Y, (int)to.X, (int)to.Y);
        int edge = pic.Count(c => c.R < 60 && c.G < 60 && c.B < 60, (int)from.X, (int)from.Y, (int)to.X, (int)to.Y);
        Assert.True(white > 300, $"no white number ({white} pixels)");
        Assert.True(edge > white / 3, $"no dark edge round the number ({edge} dark pixels for {white} white)");
    }

    [DisplayFact]
    public void Figure_line_up_shows_the_heroes_in_front_and_the_bosses_behind()
    {
        using var run = new HostRun();
        var pic = run.Screenshot("--figures", "Idle", "--size", "540x960");
        Assert.True(pic.DistinctColours() > 200, "the frame looks blank");
        // The heroes' light clothes fill the lower half; the warlord's ember glow burns at the back, on the right.
        static bool Cloth(Raylib_cs.Color c) => c.R > 200 && c.G > 195 && c.B > 180 && c.R - c.B < 40;
        static bool Ember(Raylib_cs.Color c) => c.R > 230 && c.G is > 90 and < 160 && c.B < 60;
        int half = pic.Height / 2;
        int clothBelow = pic.Count(Cloth, y0: half), clothAbove = pic.Count(Cloth, y1: half / 2);
        Assert.True(clothBelow > 3000 && clothAbove < clothBelow / 5, $"cloth below {clothBelow}, at the top {clothAbove}");
        int emberRight = pic.Count(Ember, x0: pic.Width / 2, y1: half), emberLeft = pic.Count(Ember, x1: pic.Width / 3);
        Assert.True(emberRight > 100 && emberLeft < emberRight / 5, $"embers right {emberRight}, left {emberLeft}");
    }

    [DisplayFact]
    public void Cover_opening_is_centred_where_asked()
    {
        using var run = new HostRun();
        // Opening round the point 60 % across and 40 % up, radius 0.2 screen heights.
        var pic = run.Screenshot("--demo", "--size", "540x960", "--cover", "0.6,0.4,0.4");
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = 0; y < pic.Height; y++)
            for (int x = 0; x < pic.Width; x++)
            {
                if (IsCover(pic[x, y])) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        Assert.True(maxX > 0, "the cover hides everything");
        float cx = (minX + maxX) / 2f, cy = (minY + maxY) / 2f;
        Assert.InRange(cx, 0.6f * 540 - 6, 0.6f * 540 + 6);
        Assert.InRange(cy, (1 - 0.4f) * 960 - 6, (1 - 0.4f) * 960 + 6);
        // Round on the portrait screen: as wide as it is high.
        Assert.InRange(maxX - minX, maxY - minY - 8, maxY - minY + 8);
        // The soft edge adds up to about 1.2 % of the height on each side.
        Assert.InRange(maxY - minY, 0.4f * 960 - 8, 0.4f * 960 + 28);
        Assert.True(IsCover(pic[5, 5]) && IsCover(pic[534, 954]), "the corners are not covered");
    }

    [DisplayFact]
    public void A_landscape_window_letterboxes_the_portrait_picture_drawn_directly_or_through_effects()
    {
        // Without effects the world is drawn straight into the window's picture area; with one (the
        // broken step, which copies) it goes through a render target first. Both land in the same place.
        foreach (var extra in new[] { Array.Empty<string>(), new[] { "--effects", "broken" } })
        {
            using var run = new HostRun();
            var pic = run.Screenshot(["--demo", "--size", "800x600", "--cover", "0.5,0.5,2.5", .. extra]);
            string path = extra.Length == 0 ? "direct" : "through effects";
            var box = Letterbox.Fit(800, 600);
            Assert.Equal(338, (int)box.Width);
            Assert.True(IsBlack(pic[(int)box.X / 2, 300]) && IsBlack(pic[(int)(box.X + box.Width) + 20, 300]), $"{path}: no bars on the sides");
            // The sky fills the picture to its edges and not beyond.
            Assert.False(IsBlack(pic[(int)box.X + 1, 20]) || IsBlack(pic[(int)(box.X + box.Width) - 2, 20]), $"{path}: the sky stops short of the picture's edges");
            Assert.True(IsBlack(pic[(int)box.X - 2, 20]) && IsBlack(pic[(int)(box.X + box.Width) + 1, 20]), $"{path}: the sky runs over the bars");
            Assert.False(IsBlack(pic[400, 300]), $"{path}: the picture is missing");
            // Inside the picture the markers keep their sides.
            int mid = 400;
            Assert.True(pic.Count(IsRed, x0: mid) > 200 && pic.Count(IsRed, x1: mid) < 20, $"{path}: the markers moved");
            // The bar scales with the picture.
            var bar = DemoScene.BarRect;
            Assert.True(Picture.Near(pic.At(box.LogicalToWindow(new Vector2(bar.X + 60, bar.Y + bar.Height / 2))), DemoScene.BarColor, 45), $"{path}: the bar moved");
        }
    }

    [DisplayFact]
    public void Image_effects_run_and_a_broken_shader_is_skipped_with_a_log_line()
    {
        using var run = new HostRun();
        var pic = run.Screenshot("--demo", "--size", "540x960", "--effects", "fog,blur,motion,broken", "--cover", "0.5,0.5,2.5");
        Assert.True(pic.DistinctColours() > 100, "the effects blanked the frame");
        string log = File.ReadAllText(Path.Combine(run.DataDir, DataPaths.LogFileName));
        Assert.Contains("shader 'Debug/Broken' failed to compile or link", log);
        // The radial blur softens the markers' edges, but they stay on their sides.
        Assert.True(pic.Count(IsRed, x0: 270) > 300);
    }

    [DisplayFact]
    public void A_clean_close_writes_the_save_and_the_log_beside_it()
    {
        using var run = new HostRun();
        run.Screenshot("--frames", "3");
        Assert.True(File.Exists(Path.Combine(run.DataDir, DataPaths.SaveFileName)), "no save.json after closing");
        Assert.Contains("screenshot saved to", File.ReadAllText(Path.Combine(run.DataDir, DataPaths.LogFileName)));
    }

    [DisplayFact]
    public void Bench_prints_the_frame_rate_line_and_what_lies_beyond_the_far_plane_is_not_drawn()
    {
        using var run = new HostRun();
        run.Run("--demo", "--bench", "--hidden", "--size", "540x960", "--objects", "300", "--frames", "20");
        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"render: size=540x960 objects=300 fps_median=\d+", run.Output);
        // The road runs some 600 units on; the camera sees 200 of them.
        var m = System.Text.RegularExpressions.Regex.Match(run.Output, @"draw_calls=(\d+) culled=(\d+) through_target=0");
        Assert.True(m.Success, run.Output);
        int calls = int.Parse(m.Groups[1].Value), culled = int.Parse(m.Groups[2].Value);
        // Each mesh, figure part and effect (307 of them) is either drawn once or left out.
        Assert.True(culled > 100, run.Output);
        Assert.InRange(calls + culled, 300, 310);
    }
}

public class AudioDeviceTests
{
    [DisplayFact]
    public void With_a_sound_device_the_demo_plays_its_music_and_effects()
    {
        // ALSA's null device: a working sound card that plays into nothing.
        string conf = Path.Combine(Path.GetTempPath(), "sr-alsa-null-" + Environment.ProcessId + ".conf");
        File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        using var run = new HostRun();
        run.Environment["ALSA_CONFIG_PATH"] = conf;
        run.Screenshot("--demo", "--frames", "90");
        string log = File.ReadAllText(Path.Combine(run.DataDir, DataPaths.LogFileName));
        Assert.Contains("audio device ready", log);
        var m = System.Text.RegularExpressions.Regex.Match(log, @"audio: (\d+) sounds played");
        Assert.True(m.Success, log);
        // The looping drone and a tick a second over 1.5 s.
        Assert.True(int.Parse(m.Groups[1].Value) >= 2, log);
    }

    [DisplayFact]
    public void Without_a_sound_device_the_game_runs_silent_with_one_line()
    {
        using var run = new HostRun();
        run.Environment["ALSA_CONFIG_PATH"] = "/nonexistent/alsa.conf";
        run.Screenshot("--frames", "5");
        string log = File.ReadAllText(Path.Combine(run.DataDir, DataPaths.LogFileName));
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(log, "no audio device could be opened"));
        // On the console too the game's warning is the one line about it: the sound libraries say nothing of their own.
        var errors = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(errors.Length == 1 && errors[0].Contains("no audio device could be opened"), run.Errors);
    }
}
