using SwordRoad.Engine.UI;

namespace Game.UI;

/// <summary>
/// Lengths laid out for the 1080 × 1920 design, stretched for screens of another shape: taller
/// screens stretch lengths measured along the height, wider screens those measured along the width.
/// </summary>
public static class ScreenAdaptUtil
{
    public static int width_designed = 1080;
    public static int height_designed = 1920;

    static (float w, float h) Screen()
    {
        var size = GameRuntime.Scene.System<UiSystem>().ScreenSize;
        return (size.X, size.Y);
    }

    /// <summary>On a screen taller than the design, the length times (design ratio / screen ratio); otherwise unchanged.</summary>
    public static float LengthFromHeight(float length)
    {
        var (w, h) = Screen();
        float r = w / h;
        float d = (float)width_designed / height_designed;
        return r < d ? length * d / r : length;
    }

    public static int LengthFromHeight(int length) => (int)LengthFromHeight((float)length);

    /// <summary>On a screen wider than the design, the length times (design ratio / screen ratio); otherwise unchanged.</summary>
    public static float LengthFromWidth(float length)
    {
        var (w, h) = Screen();
        float r = h / w;
        float d = (float)height_designed / width_designed;
        return r < d ? length * d / r : length;
    }

    public static int LengthFromWidth(int length) => (int)LengthFromWidth((float)length);
}
