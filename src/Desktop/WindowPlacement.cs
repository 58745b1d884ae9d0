namespace SwordRoad.Desktop;

/// <summary>
/// Where a remembered window may open. A place remembered on a monitor that is gone, or a size larger
/// than the monitor, opens a window no one can see or reach; such a window goes back, centred, onto the
/// monitor its centre is on (or the nearest one when it is on none), shrunk (keeping its shape) when it
/// does not fit.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Share of the monitor a window that is too large is shrunk to.</summary>
    const float FitShare = 0.9f;
    public const int MinWidth = 180, MinHeight = 320;

    /// <summary>One monitor's place and size on the desktop.</summary>
    public readonly record struct Monitor(int X, int Y, int Width, int Height)
    {
        public bool Contains(long x, long y) => x >= X && x < (long)X + Width && y >= Y && y < (long)Y + Height;

        /// <summary>Squared distance from a point to the nearest point of the monitor (0 inside).</summary>
        public double DistanceSquared(long x, long y)
        {
            double dx = x < X ? X - x : x >= (long)X + Width ? x - ((long)X + Width - 1) : 0;
            double dy = y < Y ? Y - y : y >= (long)Y + Height ? y - ((long)Y + Height - 1) : 0;
            return dx * dx + dy * dy;
        }
    }

    /// <summary>
    /// The visible place and size for a window at (x, y) of w x h among the monitors, with the monitor it
    /// goes onto; null when it may stay (or there is no monitor to go by). A window may stay when its
    /// centre is on a monitor it is no larger than, and the middle of its top edge is on some monitor
    /// (so its title bar can be reached, also across monitors stacked one over the other).
    /// </summary>
    public static (int X, int Y, int Width, int Height, int Monitor)? Fit(int x, int y, int w, int h, IReadOnlyList<Monitor> monitors)
    {
        long cx = (long)x + w / 2, cy = (long)y + h / 2;
        int home = -1, nearest = -1;
        double nearestDistance = double.MaxValue;
        bool topReachable = false;
        for (int i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            if (m.Width <= 0 || m.Height <= 0) continue; // a monitor that reports no size is no place to go
            if (home < 0 && m.Contains(cx, cy)) home = i;
            if (m.Contains(cx, y)) topReachable = true;
            double d = m.DistanceSquared(cx, cy);
            if (d < nearestDistance) { nearestDistance = d; nearest = i; }
        }
        if (nearest < 0) return null;
        if (home >= 0 && topReachable && w <= monitors[home].Width && h <= monitors[home].Height) return null;

        int target = home >= 0 ? home : nearest;
        var t = monitors[target];
        bool fits = w <= t.Width && h <= t.Height;
        float scale = fits ? 1 : Math.Min(FitShare * t.Width / w, FitShare * t.Height / h);
        int nw = Math.Max(MinWidth, (int)(w * scale)), nh = Math.Max(MinHeight, (int)(h * scale));
        return (t.X + (t.Width - nw) / 2, t.Y + Math.Max(0, (t.Height - nh) / 2), nw, nh, target);
    }

    /// <summary>The same for a desktop of one monitor.</summary>
    public static (int X, int Y, int Width, int Height)? Fit(int x, int y, int w, int h, int mx, int my, int mw, int mh) =>
        Fit(x, y, w, h, [new Monitor(mx, my, mw, mh)]) is { } f ? (f.X, f.Y, f.Width, f.Height) : null;
}
