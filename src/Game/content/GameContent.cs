using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// What a designer would have put into the scene and the resources: the data-table document,
/// and the scene's manager objects with their designer values.
/// </summary>
public static class GameContent
{
    /// <summary>Registers every resource the game loads by path.</summary>
    public static void RegisterResources(Assets assets)
    {
        assets.RegisterText(TableDatas.ResourceName, TableDatas.ReadShippedText);
        UiRootContent.Register(assets);
    }

    /// <summary>
    /// Builds the scene's managers in the order they must wake: the game manager first (it loads the
    /// tables), then analytics, the enemy stats, the player data and the item pictures.
    /// </summary>
    public static void BuildScene(Scene scene)
    {
        scene.Create("GameMgr").Add<GameMgr>();
        scene.Create("SocialSDK").Add<SocialSDK>();
        scene.Create("EnemyData").Add<EnemyData>();
        var constHolder = scene.Create("Const");
        GameSprites.Fill(constHolder.Add<Const>());
        scene.Create("PlayerData").Add<PlayerData>();
    }
}
