using SwordRoad.Engine;

namespace Game;

/// <summary>
/// A small enemy that strikes the hero in melee: its blow lands <see cref="attackOnPlayerTime"/> after
/// the attack animation starts, unless a hit interrupts it first. The road keeps its melee enemies
/// sorted by <see cref="SmallEnemy.posZ"/>.
/// </summary>
public partial class SmallEnemy_NormalMeleeEnemy : SmallEnemy
{
    /// <summary>Where the enemy stands relative to the hero's path; strokes match it by bit.</summary>
    public EnemyDirection enemyDirection = EnemyDirection.Left;
    /// <summary>Delay from the start of the attack animation to the blow.</summary>
    public float attackOnPlayerTime = 0.2f;
    // The blow on its way: a delayed call of this enemy's own (hiding the enemy stops it, as it would a routine).
    bool _blowComing;
    Action? _land;

    protected override void Wake()
    {
        base.Wake();
        _land = LandBlow;
    }

    public override void Attack()
    {
        base.Attack();
        _blowComing = true;
        Scene.Routines.Call(this, attackOnPlayerTime, _land ??= LandBlow);
    }

    void LandBlow()
    {
        _blowComing = false;
        Player.instance?.GetHurtBySmallEnemy(attackPower, this);
    }

    public override void GetHurt(float damge, bool isGhostHit)
    {
        if (!isLiving) return;
        StopBlow();
        base.GetHurt(damge, isGhostHit);
    }

    protected override void OnUnActive() => StopBlow();

    void StopBlow()
    {
        if (!_blowComing) return;
        _blowComing = false;
        StopAllRoutines();
    }
}
