using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// What a designer would have put into the scene: the scene's manager objects with their designer
/// values. The resources it loads by path are listed in <see cref="Resources"/>.
/// </summary>
public static class GameContent
{
    /// <summary>
    /// Builds the scene in the order it must wake: the home backdrops, then the game manager (it loads
    /// the tables and finds the backdrops), then analytics, the enemy stats, the item pictures, the
    /// player data and the sound manager (which starts the home music); then the level controller, the
    /// hero, the afterimages, the cutting of killed enemies and the camera rig.
    /// </summary>
    public static void BuildScene(Scene scene)
    {
        GameLayers.Register(scene);
        // The game manager dresses the sky and fog from the backdrops' lists.
        HomeBackdrops.Build(scene);
        HomeBackdrops.SetUpFog(scene.RenderSettings);
        scene.Node("GameMgr").With<BossFightController>().With<GameMgr>(m => { m.startSceneMat = HomeBackdrops.Skies(); m.fogColors = HomeBackdrops.FogColors(); });
        scene.Node("SocialSDK").With<SocialSDK>();
        scene.Node("EnemyData").With<EnemyData>();
        scene.Node("Const").With<Const>(GameSprites.Fill);
        scene.Node("PlayerData").With<PlayerData>();
        SoundScene.Build(scene);
        scene.Node("LevelController").With<LevelController>();
        HeroContent.Build(scene);
        GhostPoolContent.Build(scene);
        SliceContent.Build(scene);
        CameraRigBuilder.Build(scene, CameraRig.Default);
    }
}
