using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The target hung in the sky high behind the arena: only the strongest final kill carries the
/// boss to it. On its first frame it hangs itself at <see cref="Offset"/> from the boss. When the
/// flying boss's body (a collider on the layer "Characters") strikes it, its first child's
/// particles burst, the boss vanishes at once and the landing is handled (<see cref="BossLanding"/>)
/// with the highest multiplier. Anything else that touches it is ignored.
/// </summary>
public sealed class TargetAim : BossLanding, ICollisionHandler
{
    public static TargetAim? instance;

    static TargetAim()
    {
        GameRuntime.RegisterReset(() => instance = null);
    }

    /// <summary>Where the target hangs from the boss.</summary>
    public static readonly Vector3 Offset = new(0, 26.45f, 86.78f);
    public const int Multiplier = 20;

    protected override void Wake()
    {
        base.Wake();
        instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        var boss = LevelBoss;
        if (boss == null)
        {
            Scene.Log.Warning($"TargetAim on '{Owner.Name}': no boss to hang over; it stays where it was put");
            return;
        }
        Transform.Position = boss.Transform.Position + Offset;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (hasTrigger || collision.Collider.Owner.Layer != Scene.Layers.NameToLayer(GameLayers.Characters)) return;
        var boss = FlyingBoss();
        if (boss == null || boss.hasLanded) return;
        if (Transform.ChildCount > 0) Transform.GetChild(0).Owner.GetInChildren<ParticleSystem>(includeInactive: true)?.Play();
        Land(boss, Multiplier);
        boss.Owner.SetActive(false);
    }
}
