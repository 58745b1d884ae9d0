using System.Globalization;
using Game.UI;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The campaign progress (GameLv, the first level not yet beaten) and the enemy stats of the
/// level being played; books every finished game.
/// </summary>
public sealed class EnemyData : Component
{
    public static EnemyData? Instance;

    static EnemyData()
    {
        GameRuntime.RegisterReset(() => Instance = null);
    }

    public int GameLv;
    public LevelsInfo? levelsInfo;
    public EnemyAttack Attack = new();
    public EnemyHp Hp = new();
    public EnemyExp Exp = new();
    public EnemyCoin RewardCoin = new();
    public float bossMaxDefenceLine;

    protected override void Wake()
    {
        Instance ??= this;
        // No upper bound: progress past the last level is held at it when played (GameMgr.curPlayingLevelIndex).
        GameLv = SavedValues.Int(Scene, "GameLv", 0, 0, int.MaxValue);
        this.Listen(() => GameEvents.onGameFinish, isCustom);
    }

    protected override void Start() => Refresh();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Reloads the stats for the level being played.</summary>
    public void Refresh()
    {
        var mgr = GameMgr.instance;
        if (mgr == null) return;
        var row = mgr.Table.GetLevelInfo(mgr.curPlayingLevelIndex.ToString(CultureInfo.InvariantCulture));
        if (row == null)
        {
            Scene.Log.Error($"levelDatas has no row {mgr.curPlayingLevelIndex}");
            return;
        }
        levelsInfo = row;
        Attack.meleeEnemyAttack = row.groundMeleeAttack;
        Attack.remoteEnemyAttack = row.remoteAttack;
        Attack.bossAttack = row.bossAttack;
        Attack.skyEnemyAttack = row.skyMeleeAttack;
        Hp.meleeEnemyHp = row.groundMeleeHp;
        Hp.remoteEnemyHp = row.remoteHp;
        Hp.bossHp = row.bossMaxHp;
        Hp.skyEnemyHp = row.skyMeleeHp;
        Exp.meleeEnemyExp = row.groundMeleeExperience;
        Exp.remoteEnemyExp = row.remoteExperience;
        Exp.bossExp = row.bossExperience;
        Exp.skyEnemyExp = row.skyMeleeExperience;
        RewardCoin.meleeEnemyCoin = row.groundMeleeCoin;
        RewardCoin.remoteEnemyCoin = row.remoteCoin;
        RewardCoin.bossCoin = row.bossRewardCoins;
        RewardCoin.skyEnemyCoin = row.skyMeleeCoin;
        bossMaxDefenceLine = row.bossMaxDefenceLine;
    }

    /// <summary>Books a finished game: true = won.</summary>
    public void isCustom(bool flag)
    {
        var mgr = GameMgr.instance;
        if (mgr == null) return;
        mgr.isCustom = flag;
        // The result reads the progress before it moves on.
        UIManager.InstanceNotAutoCreate?.ShowWindow<NewLevelFinishWindow>();
        if (flag)
        {
            if (mgr.curPlayingLevelIndex >= GameLv)
            {
                SocialSDK.instance?.LogGame_maxlevelEvent(GameLv);
                GameLv++;
                if (GameLv % 5 == 0)
                {
                    mgr.CustomLv++;
                    mgr.unLocakAmount = Math.Clamp(mgr.unLocakAmount + 1, 1, 5);
                }
            }
            Refresh();
        }
        PlayerData.Instance?.SaveDatda();
    }
}
