using System.Collections;
using System.Numerics;
using SwordRoad.Engine;

namespace Game;

// The fight of a small enemy: it strikes when the hero comes near, flies back along the road when
// hit and survives, and tumbles away when it dies, paying its kill event once.
public partial class SmallEnemy
{
    public XiaoguaiHp? hpShow;
    public Animator? animator;
    ParticleSystem? _hurtEffect;
    Tween? _flight;
    // The flights' two path points and endings, kept so a hit or a death makes no garbage
    // (a path tween copies its points when made).
    readonly Vector3[] _path = new Vector3[2];
    Action? _unActive, _landed, _flightEnded, _dropWeapon;

    protected override void Wake()
    {
        // The flights' endings belong to this enemy (a copy's fields still hold its template's).
        _unActive = UnActive;
        _landed = () => isFlying = false;
        _flightEnded = () => _flight = null;
        _dropWeapon = DropWeapon;
        animator ??= GetInChildren<Animator>(includeInactive: true);
        hpShow ??= GetInChildren<XiaoguaiHp>(includeInactive: true);
        _hurtEffect = Transform.FindDeep("GetHurtEffect")?.Owner.GetInChildren<ParticleSystem>(includeInactive: true);
    }

    static GameState State => LevelController.instance?.gameState ?? GameState.NotPlaying;
    static float HeroZ => Player.instance != null ? Player.instance.Transform.Position.Z : 0;
    protected float Now => (float)Scene.Clock.Time;

    protected override void Update()
    {
        if ((GameMgr.instance?.levelTimeS ?? 1) == 0 || !isActive) return;
        float heroZ = HeroZ;
        if (isLiving) CheckAttack(heroZ);
        if (heroZ - Transform.Position.Z >= autoHideDis) UnActive();
    }

    void CheckAttack(float heroZ)
    {
        if (hasBeenHit || !isActive || !isLiving || isFlying) return;
        float z = Transform.Position.Z;
        if (Now - lastAttackTime < attackSpaceTime || State != GameState.FightingSmallLevel) return;
        if (z - heroZ > attackDistance || heroZ >= z) return;
        Attack();
    }

    /// <summary>Starts the attack animation; the kinds add the blow or the arrow.</summary>
    public virtual void Attack()
    {
        lastAttackTime = Now;
        PlayState("Attack");
    }

    /// <summary>
    /// A hit: a second hit on a survivor does double damage. At 0 hit points the enemy dies; otherwise
    /// it flies back along the road (off the end of the road it falls and is removed). A hit on an
    /// enemy that is already dead does nothing, so nothing is paid twice.
    /// </summary>
    public virtual void GetHurt(float damge, bool isGhostHit)
    {
        if (!isLiving) return;
        aim?.Owner.SetActive(false);
        if (hasBeenHit) damge *= 2;
        hasBeenHit = true;
        hpShow?.GetHurt(this, damge, isGhostHit);
        SetHP(hp - damge);
        _hurtEffect?.Play();
        if (hp <= 0)
        {
            Die();
            return;
        }
        KnockBack();
    }

    bool _criticalHit;

    /// <summary>Whether the hit being taken is a critical one: its hurt number shows in its own colour.</summary>
    public bool IsCriticalHit => _criticalHit;

    /// <summary>A hit that the striker knows to be critical or not: the same as <see cref="GetHurt(float, bool)"/>, told to the hurt number.</summary>
    public void GetHurt(float damge, bool isGhostHit, bool isCritical)
    {
        _criticalHit = isCritical;
        try { GetHurt(damge, isGhostHit); }
        finally { _criticalHit = false; }
    }

    void KnockBack()
    {
        isFlying = true;
        PlayState("HitOut");
        var p = Transform.Position;
        // Along the road, away from the hero (the enemy itself faces him).
        var target = p + (Transform.Parent?.Forward ?? Vector3.UnitZ) * flyOutDistance;
        posZ = target.Z;
        LevelController.instance?.ReSortEnemies();
        var mid = (p + target) / 2 + Vector3.UnitY * (10 * 0.3f);
        _flight?.Kill();
        float roadEnd = LevelController.instance?.GetCurRoadEndPosZ() ?? float.MaxValue;
        if (target.Z >= roadEnd)
        {
            target.Y -= 5;
            _flight = Fly(mid, target, 0.8f, _unActive ??= UnActive);
        }
        else
        {
            _flight = Fly(mid, target, 0.5f, _landed ??= () => isFlying = false);
            DelayDo.Call(_dropWeapon ??= DropWeapon, 0.5f);
        }
        Transform.FindDeep("YiShang")?.Owner.SetActive(true);
        LevelController.instance?.ReSortEnemies();
    }

    void DropWeapon()
    {
        if (!this || weapon == null || hasThrowWeapon) return;
        hasThrowWeapon = true;
        weapon.SetParent(Transform.Parent, keepWorld: true);
    }

    /// <summary>Dies: tumbles off to its own side of the road, and the kill is told once.</summary>
    public virtual void Die()
    {
        isLiving = false;
        PlayState("Die");
        hpShow?.Die();
        var p = Transform.Position;
        _flight?.Kill();
        _flight = Fly(p + new Vector3(p.X, 3, 10), p + new Vector3(2 * p.X, -6, 20), 0.8f, _unActive ??= UnActive);
        GameEvents.onKillEnemyInSmallLevel?.Invoke(this);
    }

    /// <summary>A curved flight through <paramref name="via"/> to <paramref name="to"/>, starting 0.1 s after the blow.</summary>
    /// <remarks>The flight's object is used again by later tweens once it has ended, so the handle is let go at its end.</remarks>
    Tween Fly(Vector3 via, Vector3 to, float seconds, Action landed)
    {
        _path[0] = via;
        _path[1] = to;
        return Transform.MoveAlong(_path, seconds).WithDelay(0.1f).WhenCompleted(landed)
            .WhenKilled(_flightEnded ??= () => _flight = null).Recycled();
    }

    public void SetHP(float tarHP)
    {
        hp = tarHP;
        hpShow?.ChangeHp(maxHp > 0 ? hp / maxHp : 0);
    }

    protected void PlayState(string state)
    {
        if (animator != null && animator.HasState(state)) animator.Play(state, 0, 0);
    }

    /// <summary>Leaving play also cancels a blow that was on its way.</summary>
    protected virtual void OnUnActive() { }
}
