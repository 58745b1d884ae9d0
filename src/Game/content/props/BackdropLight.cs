using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Lights the home screen while its backdrops show. The home camera looks at the hero from in front,
/// against the way the road camera looks, so the scene's key light would leave everything it sees
/// in shade; while this component is enabled the light comes from over the home camera's left
/// shoulder instead, and the scene's own light is handed back when the backdrops hide (a level
/// starts: the game manager switches the backdrop root off).
/// </summary>
public sealed class BackdropLight : Component
{
    /// <summary>The way the light shines, in the backdrop root's space (the home camera looks along its +z).</summary>
    public Vector3 direction = new(0.4f, -0.75f, 0.5f);

    Vector3 _sceneLight;
    bool _holding;

    protected override void OnEnable()
    {
        var rs = Scene.RenderSettings;
        if (!_holding) _sceneLight = rs.LightDirection;
        _holding = true;
        rs.LightDirection = Transform.TransformVector(direction);
    }

    protected override void OnDisable()
    {
        if (!_holding) return;
        _holding = false;
        Scene.RenderSettings.LightDirection = _sceneLight;
    }
}
