using SwordRoad.Engine;

namespace Game.Content;

/// <summary>Starts the game on a host: attaches it, registers the resources and builds the scene.</summary>
public static class SwordRoadGame
{
    public static void Start(GameHost host, GameStartOptions? options = null)
    {
        GameRuntime.Attach(host);
        AppEvents.Current.FilePath = options?.AnalyticsFile;
        GameContent.RegisterResources(host.Assets);
        GameContent.BuildScene(host.Scene);
    }
}
