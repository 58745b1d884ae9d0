using System.Numerics;

namespace SwordRoad.Desktop;

/// <summary>
/// Fits the game's logical portrait screen (1080 x 1920, origin bottom-left, y up) into a window of
/// any size: the largest rectangle of the same aspect, centred, with bars on the two free sides.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, float X, float Y, float Width, float Height)
{
    public const float LogicalWidth = 1080f, LogicalHeight = 1920f;

    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale => Width / LogicalWidth;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        float scale = MathF.Min(windowWidth / LogicalWidth, windowHeight / LogicalHeight);
        // Whole pixels so that the picture is not resampled at a half-pixel offset.
        float w = MathF.Max(1, MathF.Round(LogicalWidth * scale));
        float h = MathF.Max(1, MathF.Round(LogicalHeight * scale));
        float x = MathF.Floor((windowWidth - w) / 2);
        float y = MathF.Floor((windowHeight - h) / 2);
        return new Letterbox(windowWidth, windowHeight, x, y, w, h);
    }

    /// <summary>A window position (pixels from the top-left) in the logical screen (origin bottom-left).</summary>
    public Vector2 WindowToLogical(Vector2 window) =>
        new((window.X - X) / Width * LogicalWidth, LogicalHeight - (window.Y - Y) / Height * LogicalHeight);

    /// <summary>A logical position in window pixels from the top-left.</summary>
    public Vector2 LogicalToWindow(Vector2 logical) =>
        new(X + logical.X / LogicalWidth * Width, Y + (LogicalHeight - logical.Y) / LogicalHeight * Height);

    public bool ContainsWindowPoint(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}
