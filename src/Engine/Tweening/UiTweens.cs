using SwordRoad.Engine.UI;

namespace SwordRoad.Engine;

/// <summary>Tweens of UI elements. Each returns the running tween; its target is the element.</summary>
public static class UiTweens
{
    /// <summary>Image, raw image or text colour.</summary>
    public static GraphicColorTween ColorTo(this Graphic graphic, Color color, float duration) =>
        Colour(graphic, color, duration, alphaOnly: false);

    /// <summary>Image, raw image or text alpha (the colour's other channels stay as they are).</summary>
    public static GraphicColorTween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Colour(graphic, new Color(0, 0, 0, alpha), duration, alphaOnly: true);

    // A recycled tween of the kind is made again before a new one is made.
    static GraphicColorTween Colour(Graphic graphic, Color to, float duration, bool alphaOnly)
    {
        var system = graphic.Scene.Tweens();
        return system.Add(system.Spare<GraphicColorTween>()?.Again(graphic, to, duration, alphaOnly)
            ?? new GraphicColorTween(graphic, to, duration, alphaOnly));
    }

    public static CanvasGroupAlphaTween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        group.Scene.Tweens().Add(new CanvasGroupAlphaTween(group, alpha, duration));
}
