using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Plays the effect <see cref="clipName"/> once per visit of its animation state, the first frame the
/// state's normalized time reaches <see cref="normalizedTimeToPlay"/>.
/// </summary>
public sealed class SoundPlayByAnimation : StateBehaviour
{
    public string clipName = "";
    public float normalizedTimeToPlay;
    /// <summary>Set when the effect has played in this visit; cleared on entering and on leaving the state.</summary>
    public bool hasPlay;

    public override void OnEnter(Animator animator, StateInfo state, int layer) => hasPlay = false;

    public override void OnUpdate(Animator animator, StateInfo state, int layer)
    {
        if (hasPlay || state.NormalizedTime < normalizedTimeToPlay) return;
        hasPlay = true;
        SoundMgr.instance?.PlaySoundByName(clipName);
    }

    public override void OnExit(Animator animator, StateInfo state, int layer) => hasPlay = false;
}
