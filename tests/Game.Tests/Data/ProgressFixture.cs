using Game;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Data;

/// <summary>The scene's data side: the game manager, the enemy stats and the player data, in wake order.</summary>
public abstract class ProgressTestBase : GameTestBase
{
    protected ProgressTestBase(IRandomSource? random = null) : base(random)
    {
        Host.Assets.RegisterText(TableDatas.ResourceName, TableDatas.ReadShippedText);
    }

    protected GameMgr Mgr => GameMgr.instance!;
    protected EnemyData Enemy => EnemyData.Instance!;
    protected PlayerData Player => PlayerData.Instance!;

    /// <summary>Builds the managers from whatever the store holds now and runs their first frame.</summary>
    protected void StartGame(bool withAnalytics = false)
    {
        var managers = Scene.Create("GameMgr");
        managers.Add<GameMgr>();
        if (withAnalytics) Scene.Create("SocialSDK").Add<SocialSDK>();
        Scene.Create("EnemyData").Add<EnemyData>();
        Scene.Create("PlayerData").Add<PlayerData>();
        Host.Step(1f / 60f);
    }
}
