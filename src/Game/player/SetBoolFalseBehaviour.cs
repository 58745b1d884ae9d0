using SwordRoad.Engine;

namespace Game;

/// <summary>Clears the animator bool <see cref="boolParaName"/> on entering its state and again on leaving it.</summary>
public sealed class SetBoolFalseBehaviour : StateBehaviour
{
    public string boolParaName = "isGetHurt";

    public override void OnEnter(Animator animator, StateInfo state, int layer) => Clear(animator);
    public override void OnExit(Animator animator, StateInfo state, int layer) => Clear(animator);

    // A name the controller lacks (or none) is one warning line from the animator.
    void Clear(Animator animator) => animator.SetBool(boolParaName ?? "", false);
}
