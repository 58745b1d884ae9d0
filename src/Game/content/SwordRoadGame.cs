/*
 * Boots the game in one call, then adds at most one starter node to the built scene, chosen from
 * the options.
 */
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>Starts the game on a host: attaches it, registers the resources and builds the scene.</summary>
public static class SwordRoadGame
{
    /// <summary>
    /// The first option set wins, in the order ShowMerge, ShowResult, ShowEquipment, StartLevel;
    /// ShowResult also reads StartLevel, so "win" without it plays ResultStarter's default level 2.
    /// </summary>
    public static void Start(GameHost host, GameStartOptions? options = null)
    {
        GameRuntime.Attach(host);
        GameStateHash.Register(host);
        // Without options this sets the path to null.
        AppEvents.Current.FilePath = options?.AnalyticsFile;
        // Runs before BuildScene, so the paths are already registered for whatever the scene
        // loads.
        Resources.Register(host.Assets);
        GameContent.BuildScene(host.Scene);
        if (options?.ShowMerge is { } merge)
            host.Scene.Node("[ShowMerge]").With<MergeStarter>(s => s.screen = merge);
        else if (options?.ShowResult is { } screen)
            host.Scene.Node("[ShowResult]").With<ResultStarter>(s => { s.screen = screen; s.level = options.StartLevel ?? s.level; });
        else if (options?.ShowEquipment is { } view)
            host.Scene.Node("[ShowEquipment]").With<EquipmentStarter>(s => { s.view = view; s.weapons = options.EquipmentWeapons; });
        else if (options?.StartLevel is int level) host.Scene.Node("[StartLevel]").With<LevelStarter>(s => { s.level = level; s.atBoss = options.StartAtBoss; });
    }
}
