namespace SwordRoad.Engine;

/// <summary>Tweens of material colours. Each returns the running tween.</summary>
public static class MaterialTweens
{
    /// <summary>The colour of the renderer's material (target: the renderer).</summary>
    public static MaterialColorTween ColorTo(this Renderer renderer, Color color, float duration, string property = Material.ColorName) =>
        renderer.Scene.Tweens().Add(new MaterialColorTween(renderer, property, color, duration, alphaOnly: false));

    /// <summary>The alpha of the renderer's material colour (target: the renderer).</summary>
    public static MaterialColorTween FadeTo(this Renderer renderer, float alpha, float duration, string property = Material.ColorName) =>
        renderer.Scene.Tweens().Add(new MaterialColorTween(renderer, property, new Color(0, 0, 0, alpha), duration, alphaOnly: true));

    /// <summary>The colour of a material, run by <paramref name="scene"/> (target: the material).</summary>
    public static MaterialColorTween ColorTo(this Material material, Scene scene, Color color, float duration, string property = Material.ColorName) =>
        scene.Tweens().Add(new MaterialColorTween(material, property, color, duration, alphaOnly: false));

    /// <summary>The alpha of a material colour, run by <paramref name="scene"/> (target: the material).</summary>
    public static MaterialColorTween FadeTo(this Material material, Scene scene, float alpha, float duration, string property = Material.ColorName) =>
        scene.Tweens().Add(new MaterialColorTween(material, property, new Color(0, 0, 0, alpha), duration, alphaOnly: true));
}
