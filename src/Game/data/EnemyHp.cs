/*
 * Hit points per enemy kind; EnemyData.Refresh takes bossHp from bossMaxHp.
 */
namespace Game;

public sealed class EnemyHp { public float meleeEnemyHp, remoteEnemyHp, bossHp, skyEnemyHp; }
