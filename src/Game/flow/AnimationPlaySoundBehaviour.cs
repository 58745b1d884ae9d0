using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Plays the effect <see cref="soundName"/> (the battle cry unless the designer chose another) once
/// per visit of its animation state, the first frame the state's normalized time is past
/// <see cref="playNomalizedTime"/>.
/// </summary>
public sealed class AnimationPlaySoundBehaviour : StateBehaviour
{
    public float playNomalizedTime = 0.1f;
    public string soundName = "Yelling";
    /// <summary>Set when the effect has played in this visit; cleared on leaving the state.</summary>
    public bool hasTriggerStart;

    public override void OnUpdate(Animator animator, StateInfo state, int layer)
    {
        if (hasTriggerStart || state.NormalizedTime <= playNomalizedTime) return;
        SoundMgr.instance?.PlaySoundByName(soundName);
        hasTriggerStart = true;
    }

    public override void OnExit(Animator animator, StateInfo state, int layer) => hasTriggerStart = false;
}
