namespace SwordRoad.Desktop;

/// <summary>
/// Where a remembered window may open. A place remembered on a monitor that is gone, or a size larger
/// than the monitor, opens a window no one can see or reach; such a window goes back, centred, onto the
/// monitor it is on, shrunk (keeping its shape) when it does not fit.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Share of the monitor a window that is too large is shrunk to.</summary>
    const float FitShare = 0.9f;
    public const int MinWidth = 180, MinHeight = 320;

    /// <summary>
    /// The visible place and size for a window at (x, y) of w x h on a monitor at (mx, my) of mw x mh;
    /// null when the window may stay. A window may stay when it is no larger than the monitor, its
    /// centre is on it, and its top is not above the monitor's (where its title bar could not be reached).
    /// </summary>
    public static (int X, int Y, int Width, int Height)? Fit(int x, int y, int w, int h, int mx, int my, int mw, int mh)
    {
        if (mw <= 0 || mh <= 0) return null; // no monitor to go by
        long cx = (long)x + w / 2, cy = (long)y + h / 2;
        bool fits = w <= mw && h <= mh;
        bool onIt = cx >= mx && cx < (long)mx + mw && cy >= my && cy < (long)my + mh && y >= my;
        if (fits && onIt) return null;
        float scale = fits ? 1 : Math.Min(FitShare * mw / w, FitShare * mh / h);
        int nw = Math.Max(MinWidth, (int)(w * scale)), nh = Math.Max(MinHeight, (int)(h * scale));
        return (mx + (mw - nw) / 2, my + Math.Max(0, (mh - nh) / 2), nw, nh);
    }
}
