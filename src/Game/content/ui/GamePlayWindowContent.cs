using SwordRoad.Engine;

namespace Game.Content;

/// <summary>The duel's screen.</summary>
public static class GamePlayWindowContent
{
    public static SceneObject Build(Scene scene) => scene.Window<GamePlayWindow>();
}
