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
    protected void StartGame(bool withAnalytics = false) => StartGame(Host, withAnalytics);

    /// <summary>The same on another host (the game must be attached to it).</summary>
    protected static void StartGame(GameHost host, bool withAnalytics = false)
    {
        var scene = host.Scene;
        var managers = scene.Create("GameMgr");
        managers.Add<GameMgr>();
        if (withAnalytics) scene.Create("SocialSDK").Add<SocialSDK>();
        scene.Create("EnemyData").Add<EnemyData>();
        scene.Create("PlayerData").Add<PlayerData>();
        host.Step(1f / 60f);
    }
}
