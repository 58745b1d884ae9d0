using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// On a duel state of the hero: leaves an afterimage at each of the state's moments
/// (<see cref="ghostShow"/>, normalized times), at most one a frame, by raising playerShowGhost.
/// A state left early leaves only the moments it reached.
/// </summary>
public sealed class GhostBehaviour : StateBehaviour
{
    public float[] ghostShow = { 0.1f, 0.6f };
    public bool isPlayerGhost = true;
    /// <summary>World offset of the copy.</summary>
    public Vector3 offset;
    int nextShowIndex;

    public override void OnEnter(Animator animator, StateInfo state, int layer) => nextShowIndex = 0;

    public override void OnUpdate(Animator animator, StateInfo state, int layer)
    {
        if (nextShowIndex >= ghostShow.Length || state.NormalizedTime < ghostShow[nextShowIndex]) return;
        if (isPlayerGhost) GameEvents.playerShowGhost?.Invoke(offset);
        nextShowIndex++;
    }
}
