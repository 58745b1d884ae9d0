namespace SwordRoad.Engine;

/// <summary>Tweens of material colours. Each returns the running tween.</summary>
public static class MaterialTweens
{
    /// <summary>The colour of the renderer's material (target: the renderer).</summary>
    public static MaterialColorTween ColorTo(this Renderer renderer, Color color, float duration, string property = Material.ColorName) =>
        Make(renderer.Scene, renderer, null, property, color, duration, alphaOnly: false);

    /// <summary>The alpha of the renderer's material colour (target: the renderer).</summary>
    public static MaterialColorTween FadeTo(this Renderer renderer, float alpha, float duration, string property = Material.ColorName) =>
        Make(renderer.Scene, renderer, null, property, new Color(0, 0, 0, alpha), duration, alphaOnly: true);

    /// <summary>The colour of a material, run by <paramref name="scene"/> (target: the material).</summary>
    public static MaterialColorTween ColorTo(this Material material, Scene scene, Color color, float duration, string property = Material.ColorName) =>
        Make(scene, null, material, property, color, duration, alphaOnly: false);

    /// <summary>The alpha of a material colour, run by <paramref name="scene"/> (target: the material).</summary>
    public static MaterialColorTween FadeTo(this Material material, Scene scene, float alpha, float duration, string property = Material.ColorName) =>
        Make(scene, null, material, property, new Color(0, 0, 0, alpha), duration, alphaOnly: true);

    // A recycled tween of the kind is made again before a new one is made.
    static MaterialColorTween Make(Scene scene, Renderer? renderer, Material? material, string property, Color to, float duration, bool alphaOnly)
    {
        var system = scene.Tweens();
        var spare = system.Spare<MaterialColorTween>();
        if (spare != null) return system.Add(spare.Again(renderer, material, property, to, duration, alphaOnly));
        return system.Add(renderer != null
            ? new MaterialColorTween(renderer, property, to, duration, alphaOnly)
            : new MaterialColorTween(material!, property, to, duration, alphaOnly));
    }
}
