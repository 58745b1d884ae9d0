using SwordRoad.Engine;

namespace Game;

/// <summary>
/// A small enemy standing on a road. Its road activates it when the level is built; the hero's
/// strokes and skills pick it through the road queries when it is active, living and not flying.
/// Fields are set from the level data (kind, direction) or by the fight (hit points, flags).
/// </summary>
public partial class SmallEnemy : Component
{
    /// <summary>How far the hero may pass an enemy before it is removed.</summary>
    public const float autoHideDis = 5;
    /// <summary>Length of the knock-back along the road.</summary>
    public const float flyOutDistance = 10;

    public SmallLevelEnemyType enemyType;
    public Transform? weapon;
    public float attackDistance = 2;
    public float attackSpaceTime = 2;
    protected float hp;
    public float maxHp = 2;
    protected float attackPower;
    public bool isActive, isLiving, isFlying;
    public float lastAttackTime;
    public bool hasBeenHit;
    /// <summary>The z the road sorts its melee enemies by: the start z, then where a knock-back lands.</summary>
    public float posZ;
    public bool hasThrowWeapon;
    Transform? aim;
    public bool hasShowAim;
    /// <summary>Called once when the aim marker shows (the swipe tutorial hooks in here).</summary>
    public Action? onShowAim;

    public float Hp => hp;
    public float AttackPower => attackPower;

    /// <summary>Brings the enemy into play: shown, living, full hit points from the level's stats.</summary>
    public void Active()
    {
        Owner.SetActive(true);
        isActive = isLiving = true;
        lastAttackTime = -50;
        var stats = EnemyData.Instance;
        bool melee = this is SmallEnemy_NormalMeleeEnemy;
        if (stats?.Hp != null) maxHp = melee ? stats.Hp.meleeEnemyHp : stats.Hp.remoteEnemyHp;
        if (stats?.Attack != null) attackPower = melee ? stats.Attack.meleeEnemyAttack : stats.Attack.remoteEnemyAttack;
        hp = maxHp;
        hasBeenHit = hasThrowWeapon = false;
    }

    /// <summary>Takes the enemy out of play and hides it.</summary>
    public void UnActive()
    {
        OnUnActive();
        Owner.SetActive(false);
        isActive = isLiving = false;
    }

    ParticleSystem? _thunderExplode;

    /// <summary>The thunder chain's burst on this enemy, when it has one.</summary>
    public void ShowThunderChainExplode()
    {
        _thunderExplode ??= Transform.FindDeep("effect_shandianlian_baodian")?.Owner.GetInChildren<ParticleSystem>(includeInactive: true);
        _thunderExplode?.Play();
    }

    public void SetPosZ() => posZ = Transform.Position.Z;

    /// <summary>Whether the enemy lies within <paramref name="dis"/> ahead of the hero, or less than 1.5 behind.</summary>
    public bool IsInRange(float dis)
    {
        if (Player.instance == null) return false;
        float d = Transform.Position.Z - Player.instance.Transform.Position.Z;
        return d > -1.5f && d <= dis;
    }

    /// <summary>Shows the aim marker once, when the enemy comes within <paramref name="dis"/> ahead of the hero.</summary>
    public void CheckToShowAim(float dis)
    {
        if (hasShowAim || Player.instance == null) return;
        if (Transform.Position.Z - Player.instance.Transform.Position.Z > dis) return;
        if (aim == null && Transform.ChildCount > 0) aim = Transform.GetChild(0).Find("Aim");
        if (aim != null)
        {
            aim.Owner.SetActive(true);
            aim.LocalScale = System.Numerics.Vector3.One;
            // Unscaled: the marker also shrinks while a tutorial has stopped game time.
            aim.ScaleTo(0.5f, 0.5f).UseRealTime().Recycled();
        }
        hasShowAim = true;
        // The lesson of an enemy does not depend on its figure having a marker.
        onShowAim?.Invoke();
    }
}
