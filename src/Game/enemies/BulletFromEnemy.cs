using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// An archer's arrow, pooled in "EnemyNormalBullet" (made from "PoolObjs/NormalBullet"). It homes in
/// on the hero; within reach of his defence it becomes the one arrow he can send back
/// (<see cref="Player.nearestBullet"/>); sent back, it flies to its archer three times as fast and kills
/// it. It moves towards its aim point without ever passing it, so whether it hits does not depend on
/// the frame rate.
/// </summary>
public sealed class BulletFromEnemy : Component, IPoolObj
{
    public const string PoolRoot = "EnemyNormalBullet", PrefabPath = "PoolObjs/NormalBullet";

    public float speed = 15;
    public float hitableDis = 6;
    public float hitDistance = 0.5f;
    public SmallEnemy? fromTar;
    bool isActive;
    public bool isFlyingBack;
    public bool hasTriggerEnterHitBackRange;
    public float damge;
    public float radius = 0.1f;
    public Transform? showModel;
    public float hitBackT;
    Transform? aim;
    bool _aimLooked;
    public bool hasShowAim;

    public bool IsActive => isActive;
    Func<InputDirection?>? _lessonHint;
    /// <summary>This arrow's lesson hint (<see cref="TutorialWindow.ArrowHint"/>), made once: the pooled arrow keeps it.</summary>
    public Func<InputDirection?> LessonHint => _lessonHint ??= () => TutorialWindow.ArrowHint(this);
    public SceneObject GetGameObject() => Owner;

    /// <summary>Fires an arrow from the archer with the given damage.</summary>
    public static BulletFromEnemy? Shoot(SmallEnemy from, float dam)
    {
        if (GameObjPoolMgr.Instance.GetObj(PoolRoot, PrefabPath) is not BulletFromEnemy b) return null;
        b.SetActive();
        b.Transform.Position = from.Transform.Position;
        b.fromTar = from;
        b.Owner.Transform.FindDeep("effect_wuqi_gongjishanguang")?.Owner.GetInChildren<ParticleSystem>(includeInactive: true)?.Play();
        b.damge = dam;
        b.GetInChildren<TrailRenderer>(includeInactive: true)?.Clear();
        return b;
    }

    public void SetActive()
    {
        isActive = true;
        isFlyingBack = hasTriggerEnterHitBackRange = false;
        Owner.SetActive(true);
        showModel = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        hitBackT = 0;
        hasShowAim = false;
        if (!_aimLooked)
        {
            _aimLooked = true;
            aim = showModel?.Find("Aim");
        }
        aim?.Owner.SetActive(false);
    }

    /// <summary>Out of flight, for whatever reason: it is no longer the hero's arrow to send back.</summary>
    public void UnActive()
    {
        if (Player.instance != null && ReferenceEquals(Player.instance.nearestBullet, this)) Player.instance.nearestBullet = null;
        Owner.SetActive(false);
        isActive = false;
    }

    public void RecyclePoolObj() => UnActive();

    protected override void Update()
    {
        if (!isActive) return;
        if ((LevelController.instance?.gameState ?? GameState.NotPlaying) != GameState.FightingSmallLevel)
        {
            UnActive();
            return;
        }
        var hero = Player.instance;
        Transform? target = isFlyingBack ? fromTar?.Transform : hero?.Transform;
        if (target == null)
        {
            UnActive();
            return;
        }
        var aimPoint = target.Position + Vector3.UnitY;
        var p = Transform.Position;
        if (showModel != null && Vector3.DistanceSquared(aimPoint, p) > 1e-8f) showModel.Rotation = MathX.LookRotation(aimPoint - p, Vector3.UnitY);
        float step = speed * (isFlyingBack ? 3 : 1) * Scene.Clock.Delta * (GameMgr.instance?.levelTimeS ?? 1);
        Transform.Position = p = MathX.MoveTowards(p, aimPoint, step);

        var flat = new Vector2(p.X - target.Position.X, p.Z - target.Position.Z);
        float d2 = flat.LengthSquared();
        if (!isFlyingBack)
        {
            if (!hasTriggerEnterHitBackRange && d2 <= hitableDis * hitableDis) TryBecomeDefendable(hero!);
            // Arrived at its aim point or within its radius: it hits, whatever the frame time was.
            if (d2 <= radius * radius || p == aimPoint)
            {
                UnActive();
                hero!.GetHurtBySmallEnemy(damge, null);
            }
            return;
        }
        hitBackT += Scene.Clock.Delta;
        if (d2 <= 1 || hitBackT >= 0.7f || p == aimPoint)
        {
            var archer = fromTar;
            bool living = archer != null && archer && archer.isLiving;
            UnActive();
            if (living) archer!.GetHurt(damge, false);
        }
    }

    void TryBecomeDefendable(Player hero)
    {
        if (hero.nearestBullet != null) return;
        hasTriggerEnterHitBackRange = true;
        hero.nearestBullet = this;
        if (!hasShowAim && aim != null)
        {
            aim.Owner.SetActive(true);
            aim.LocalScale = Vector3.One;
            aim.ScaleTo(0.5f, 0.5f).Recycled();
        }
        hasShowAim = true;
        var mgr = GameMgr.instance;
        if (mgr != null && mgr.curPlayingLevelIndex == 0 && mgr.bulletTutorialCount > 0)
        {
            mgr.bulletTutorialCount--;
            TutorialWindow.PromptForArrow(this);
        }
    }

    /// <summary>The hero defended it: back to its archer.</summary>
    public void HitBack()
    {
        isFlyingBack = true;
        if (Player.instance != null && ReferenceEquals(Player.instance.nearestBullet, this)) Player.instance.nearestBullet = null;
        Transform.FindDeep("effect_player_yuanchenggedang")?.Owner.GetInChildren<ParticleSystem>(includeInactive: true)?.Play();
        aim?.Owner.SetActive(false);
    }
}
