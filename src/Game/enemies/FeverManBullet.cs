using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The hero's shot in the fever form, pooled in "FeverManNormalBullet" (made from
/// "PoolObjs/FeverManBullet"): it homes in on a small enemy and hurts it, or flies straight on for
/// at most four seconds when it has none.
/// </summary>
public sealed class FeverManBullet : Component, IPoolObj
{
    public const string PoolRoot = "FeverManNormalBullet", PrefabPath = "PoolObjs/FeverManBullet";

    public float speed = 15;
    bool isActive;
    public float damge;
    public float radius = 1;
    public SmallEnemy? tar;
    public float lifeTime = 4;
    public float lifeTimer;

    public bool IsActive => isActive;
    public SceneObject GetGameObject() => Owner;

    public static FeverManBullet? Shoot(Vector3 rawPos, SmallEnemy? target, float dam)
    {
        if (GameObjPoolMgr.Instance.GetObj(PoolRoot, PrefabPath) is not FeverManBullet b) return null;
        b.SetActive();
        b.Transform.Position = rawPos;
        b.damge = dam;
        b.tar = target;
        return b;
    }

    public void SetActive()
    {
        isActive = true;
        Owner.SetActive(true);
        lifeTimer = lifeTime;
    }

    public void UnActive()
    {
        Owner.SetActive(false);
        isActive = false;
    }

    public void RecyclePoolObj() => UnActive();

    protected override void Update()
    {
        if (!isActive) return;
        float dt = Scene.Clock.Delta;
        if (tar != null)
        {
            // A target that left play (or whose level is gone) ends the shot at once.
            if (!tar || !tar.isActive)
            {
                UnActive();
                return;
            }
            var v = tar.Transform.Position + Vector3.UnitY - Transform.Position;
            float d2 = v.LengthSquared();
            Transform.Position = MathX.MoveTowards(Transform.Position, Transform.Position + v, speed * dt);
            if (d2 <= radius * radius)
            {
                tar.GetHurt(damge, false);
                UnActive();
                if (Transform.ChildCount > 0) Transform.GetChild(0).Owner.GetInChildren<ParticleSystem>(includeInactive: true)?.Play();
                return;
            }
        }
        else Transform.Position += Vector3.UnitZ * speed * dt;
        lifeTimer -= dt;
        if (lifeTimer <= 0) UnActive();
    }
}
