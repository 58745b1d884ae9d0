/*
 * Coins per enemy kind; EnemyData.Refresh fills bossCoin from the row's bossRewardCoins.
 */
namespace Game;

public sealed class EnemyCoin { public float meleeEnemyCoin, remoteEnemyCoin, bossCoin, skyEnemyCoin; }
