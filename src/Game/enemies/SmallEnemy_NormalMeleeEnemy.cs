namespace Game;

/// <summary>A small enemy that strikes the hero in melee; the road keeps its melee enemies sorted by <see cref="SmallEnemy.posZ"/>.</summary>
public partial class SmallEnemy_NormalMeleeEnemy : SmallEnemy
{
    /// <summary>Where the enemy stands relative to the hero's path; strokes match it by bit.</summary>
    public EnemyDirection enemyDirection = EnemyDirection.Left;
    /// <summary>Delay from the start of the attack animation to the blow.</summary>
    public float attackOnPlayerTime = 0.2f;
}
