using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The data of the duel: both sides' numbers, the defence and KanPo windows, the tutorials still to
/// show. It sits on the game manager's object (<see cref="GameMgr.bossFightController"/>); the duel's
/// screen reads these fields directly.
/// </summary>
public sealed class BossFightController : Component
{
    /// <summary>Perfect defences that earn one double attack.</summary>
    public const int playerDFSkillsTimes = 3;
    /// <summary>Angle areas round the boss, 40 degrees apart.</summary>
    public const int rollAreaCount = 9;

    public Boss? boss;
    public bool isBossFighting;
    /// <summary>The hero has already defended the boss attack in progress.</summary>
    public bool player_hasDefence;
    public bool isInNormalDefenceTime, isInPerfectDefenceTime;
    public float playerHp, playerMaxHp, playerAttack;
    public float playerDefenceLine, playerDefenceMaxLine = 100, playerDefence;
    public float bossHp, bossMaxHp, bossDefenceLine, bossMaxDefenceLine, bossAttack;
    /// <summary>Perfect defences since the last double attack was granted (0 to 2).</summary>
    public int playerDefencePerfectTimes;
    public int enemyGetHitTimes;
    public float reduceBossDefenceLineTime = 3, reduceBossDefenceLineTimer;
    public bool isInKanPoValuableTime, hasProcessKanPo, isCountKanPoTime;
    public float kanPoTimer;
    /// <summary>Perfect defences in this duel: shown on the screen and paid out as a reward.</summary>
    public int playerDefencePerfectTotalCount;
    public Vector3 rawEnemyToPlayerVec;
    public int doubleAttackCount;
    public int finalKillLevelPowerLevel;
    public int defenceTutorialTimes = 1, kanpoTutorialTimes = 1;
    /// <summary>A duel tutorial is on screen and the game is paused.</summary>
    public bool isShowingTutorial;

    public bool IsBossFighting => isBossFighting;
    public float PlayerHP => playerHp;
    public float PlayerMaxHP => playerMaxHp;
    public float PlayerAttack => playerAttack;
    public float PlayerDefenceLine => playerDefenceLine;
    public float PlayerDefenceMaxLine => playerDefenceMaxLine;
    public float PlayerDefence => playerDefence;
    public float BossHp => bossHp;
    public float BossMaxHp => bossMaxHp;
    public float BossDefenceLine => bossDefenceLine;
    public float BossMaxDefenceLine => bossMaxDefenceLine;
    public float BossAttack => bossAttack;
    public int PlayerDefencePerfectTimes => playerDefencePerfectTimes;
    /// <summary>The hero's row of markers, one lit per perfect defence.</summary>
    public Transform? PlayerSkillShow => Player.instance?.playerSkillShow;

    /// <summary>Heals the hero by <paramref name="_f"/> of his maximum, with no upper bound.</summary>
    public void AddPlayerHP(float _f)
    {
        playerHp += _f * playerMaxHp;
        GameEvents.onPlayerHpAdd?.Invoke();
    }
}
