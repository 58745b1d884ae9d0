using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Holds the level being played and the game state, and answers the hero's and the enemies'
/// questions about the road being run (forwarded to <see cref="curLevel"/>). Started by
/// <see cref="GameMgr.OnLevelLoadFinish"/>; moved on by the hero's jumps; stopped by going home
/// or a lost small level. Every frame of a small level the current road shows its aim markers.
/// </summary>
public sealed class LevelController : Component
{
    public static LevelController? instance;

    static LevelController()
    {
        GameRuntime.RegisterReset(() => instance = null);
    }

    public GameState gameState = GameState.NotPlaying;
    public ScriptOnLevelObj? curLevel;

    protected override void Wake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Update()
    {
        if (gameState != GameState.FightingSmallLevel || curLevel == null) return;
        curLevel.GetCurRoad()?.CheckToShowAim();
    }

    public void StartLevel(ScriptOnLevelObj lv)
    {
        curLevel = lv;
        gameState = GameState.FightingSmallLevel;
        var referee = GameMgr.instance?.bossFightController;
        if (referee != null) referee.boss = lv.boss;
    }

    /// <summary>On to the next road; leaving the last one starts the boss part of the level.</summary>
    public void JumpToNextRoad()
    {
        if (curLevel == null) return;
        curLevel.JumpToNext();
        if (!curLevel.isArriveBoss) return;
        gameState = GameState.FightingBoss;
        GameEvents.OnArriveBoss?.Invoke();
        Game.UI.UIManager.InstanceNotAutoCreate?.HideWindow<GameXiaoGuaiWindow>();
    }

    public float GetCurRoadEndPosZ() => curLevel?.GetCurRoadEndPosZ() ?? -1;

    /// <summary>The current road's height; past the last road, the last road's (the hero never falls through the arena).</summary>
    public float GetCurRoadGroundY()
    {
        if (curLevel == null || curLevel.roads.Count == 0) return 0;
        var road = curLevel.GetCurRoad() ?? curLevel.roads[curLevel.curRoadIndex < 0 ? 0 : ^1];
        return road.Transform.Position.Y;
    }

    public Vector3 GetNextRoadPos() => curLevel?.GetNextRoadPosZ() ?? Vector3.Zero;
    public Vector3 GetCurRoadStartPos() => curLevel?.GetStartPos() ?? Vector3.Zero;
    public SmallEnemy_NormalMeleeEnemy? GetNeareastMeleeEnemy() => curLevel?.GetNearestMeleeEnemy();
    public SmallEnemy? GetNearestEnemy() => curLevel?.GetNearestEnemy();
    public List<SmallEnemy_NormalMeleeEnemy>? GetInRangeMeleeEnemies(float rangeDis) => curLevel?.GetInRangeMeleeEnemies(rangeDis);

    public List<SmallEnemy_NormalMeleeEnemy>? GetInRangeMeleeEnemiesByDir(int dir, float dis, bool isNotNeedDir) =>
        curLevel?.GetInRangeMeleeEnemiesByDirection(dir, dis, isNotNeedDir);

    public List<SmallEnemy>? GetCurRoadLivingEnemies() => curLevel?.GetCurRoad()?.GetLivingEnemies();

    public void ReSortEnemies() => curLevel?.ResortCurEnemies();

    /// <summary>How far the run has got, 0..100, for the progress bar.</summary>
    public float GetSmallLevelAmount()
    {
        if (curLevel == null || Player.instance == null) return 0;
        float end = curLevel.GetTotalRoadsEndPosZ();
        if (end <= 0) return 0;
        return 100 * Math.Clamp(Player.instance.Transform.Position.Z / end, 0, 1);
    }

    /// <summary>Leaves the level: not playing, and the level object destroyed.</summary>
    public void BackHome()
    {
        gameState = GameState.NotPlaying;
        if (curLevel != null) curLevel.Owner.Destroy();
        curLevel = null;
    }

    public void SmallLevelFailed()
    {
        gameState = GameState.NotPlaying;
        SocialSDK.instance?.LogGame_LevelFaild();
    }
}
