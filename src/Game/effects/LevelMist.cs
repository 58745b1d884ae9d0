using SwordRoad.Engine;
using Color = SwordRoad.Engine.Color;

namespace Game;

/// <summary>
/// A level's mist: while the level object lives, the main camera's depth fog
/// (<see cref="PostProcessFog"/>) is on in this level's colour and distance; it goes off with the
/// level (home has its own haze). Without a depth fog on the main camera it does nothing.
/// </summary>
public sealed class LevelMist : Component
{
    public Color fogColor = new(0.8f, 0.85f, 0.9f, 0.5f);
    public float fogZ = 20;

    PostProcessFog? _fog;

    protected override void OnEnable()
    {
        _fog = Scene.System<CameraList>().Main?.Get<PostProcessFog>();
        _fog?.Show(this, fogColor, fogZ);
    }

    protected override void OnDisable()
    {
        _fog?.Hide(this);
        _fog = null;
    }
}
