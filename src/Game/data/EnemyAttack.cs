/*
 * Attack per enemy kind, zero until EnemyData.Refresh copies a level row in.
 */
namespace Game;

public sealed class EnemyAttack { public float meleeEnemyAttack, remoteEnemyAttack, bossAttack, skyEnemyAttack; }
