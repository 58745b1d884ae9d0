namespace Game;

/// <summary>An archer: it shoots an arrow at the hero when he comes near, and dies at its first hit.</summary>
public partial class SmallEnemy_NormalRemoteEnemy : SmallEnemy
{
    public override void GetHurt(float damge, bool isGhostHit) => base.GetHurt(maxHp, isGhostHit);

    public override void Attack()
    {
        base.Attack();
        BulletFromEnemy.Shoot(this, attackPower);
    }
}
