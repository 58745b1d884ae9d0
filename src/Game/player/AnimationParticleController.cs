using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Plays particle effects by index at moments of its state: every entry of <see cref="infos"/>
/// whose moment has come plays once per pass, in list order (at or after its
/// <see cref="ParticleInAnimationInfo.playNormalizedTime"/>). Restricted by
/// <see cref="curPlayerWeaponType"/> to one weapon kind of the hero, it plays only while he holds
/// that kind. On a sub-state machine the entries are armed again when the machine is entered.
/// </summary>
public sealed class AnimationParticleController : StateBehaviour
{
    public List<ParticleInAnimationInfo> infos = new();
    public WeaponTypeToShow curPlayerWeaponType = WeaponTypeToShow.All;

    public override void OnMachineEnter(Animator animator, StateMachine machine, int layer) => Rearm();

    public override void OnUpdate(Animator animator, StateInfo state, int layer)
    {
        if (infos == null || !ForHeldWeapon()) return;
        float t = state.NormalizedTime;
        for (int i = 0; i < infos.Count; i++)
        {
            var info = infos[i];
            if (info != null && !info.hasPlay && info.playNormalizedTime <= t) info.Play();
        }
    }

    public override void OnExit(Animator animator, StateInfo state, int layer) => Rearm();

    bool ForHeldWeapon()
    {
        if (curPlayerWeaponType == WeaponTypeToShow.All) return true;
        var hero = Player.instance;
        return hero != null && hero.curWeaponType == (int)curPlayerWeaponType;
    }

    void Rearm()
    {
        if (infos == null) return;
        foreach (var info in infos)
            if (info != null) info.hasPlay = false;
    }
}
