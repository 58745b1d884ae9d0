/*
 * Draws the rows of each skill as six line plots in one PNG file. Save makes one plot for each
 * entry of the panel table, fills it with a line for each skill, then renders the whole grid to a
 * bitmap and writes it out. The table gives the title, axis label and value, but Save also treats
 * panels 0, 1 and 2 specially by index.
 */
using SwordRoad.Play;

/// <summary>The report's picture: six panels over the 25 levels, one line a skill.</summary>
static class BalancePicture
{
    /// <summary>
    /// Order matters: Save gives the first entry the legend and the percent range, the second its
    /// own range and the third the dashed line. Moving an entry means changing those tests too.
    /// </summary>
    static readonly (string Title, string Axis, Func<BalanceTable.Row, double> Value)[] s_panels =
    [
        ("First try won", "share of runs (%)", r => r.FirstTryWinRate * 100),
        ("Tries to win", "tries", r => r.Tries),
        ("Coins earned (line) and spent before (dashes)", "coins", r => r.Earned),
        ("Hero level at the win", "player level", r => r.PlayerLv),
        ("Strikes to kill the boss", "strikes", r => r.Strikes),
        ("Duel length", "seconds", r => r.DuelSeconds),
    ];

    /// <summary>
    /// Colours repeat after four, so a fifth skill would share the first one's.
    /// </summary>
    static readonly ScottPlot.Color[] s_colors = [ScottPlot.Colors.SeaGreen, ScottPlot.Colors.DodgerBlue, ScottPlot.Colors.OrangeRed, ScottPlot.Colors.Purple];

    public static void Save(string path, IReadOnlyDictionary<string, IReadOnlyList<BalanceTable.Row>> bySkill, int seeds)
    {
        var plots = s_panels.Select(_ => new ScottPlot.Plot()).ToArray();
        var multiplot = new ScottPlot.Multiplot(plots[0]);
        // Plots are added in table order, so plots[p] stays the picture of s_panels[p] and the
        // grid fills in that order.
        foreach (var extra in plots.Skip(1)) multiplot.Subplots.Add(extra);
        multiplot.Layout = new ScottPlot.MultiplotLayouts.Grid(3, 2);
        for (int p = 0; p < s_panels.Length; p++)
        {
            var (title, axis, value) = s_panels[p];
            var plot = plots[p];
            plot.Title(p == 0 ? $"{title} ({seeds} seeds a skill)" : title);
            plot.XLabel("level");
            plot.YLabel(axis);
            // Restarted for each panel, so a skill has the same colour in all six.
            int c = 0;
            foreach (var (skill, rows) in bySkill)
            {
                var color = s_colors[c++ % s_colors.Length];
                var xs = rows.Select(r => (double)r.Level).ToArray();
                var line = plot.Add.Scatter(xs, rows.Select(value).ToArray());
                line.Color = color;
                line.LegendText = skill;
                line.LineWidth = 2;
                line.MarkerSize = 4;
                if (p == 2)
                {
                    var spent = plot.Add.Scatter(xs, rows.Select(r => r.Spent).ToArray());
                    spent.Color = color;
                    spent.LinePattern = ScottPlot.LinePattern.Dashed;
                    spent.MarkerSize = 0;
                }
            }
            // Half a level of margin on both sides keeps the points of levels 0 and 24 off the
            // frame.
            plot.Axes.SetLimitsX(-0.5, 24.5);
            if (p == 0) plot.Axes.SetLimitsY(-5, 105);
            if (p == 0) plot.ShowLegend(ScottPlot.Alignment.LowerLeft);
            else if (p == 1) plot.Axes.SetLimitsY(0.8, Math.Max(2, bySkill.Values.SelectMany(r => r).Select(r => r.Tries).Where(double.IsFinite).DefaultIfEmpty(1).Max() + 0.3));
        }
        const int width = 1400, height = 1500;
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(width, height));
        surface.Canvas.Clear(SkiaSharp.SKColors.White);
        // The rectangle is given as left, right, bottom, top; pixel rows count downwards, so the
        // bottom is the height.
        multiplot.Render(surface.Canvas, new ScottPlot.PixelRect(0, width, height, 0));
        using var image = surface.Snapshot();
        using var png = image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        // An existing picture at this path is overwritten.
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
