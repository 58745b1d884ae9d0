/*
 * Experience per enemy kind, overwritten in place by each successful EnemyData.Refresh.
 */
namespace Game;

public sealed class EnemyExp { public float meleeEnemyExp, remoteEnemyExp, bossExp, skyEnemyExp; }
