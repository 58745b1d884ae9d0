using SwordRoad.Engine;

namespace Game;

/// <summary>Shakes the camera once per pass, the first frame the normalised time is past <see cref="shakeStartNormalizedTime"/>.</summary>
public sealed class ShakeBehaviour : StateBehaviour
{
    public float shakeStartNormalizedTime = 0.4f;
    /// <summary>Real seconds.</summary>
    public float shakeTime = 0.4f;
    public float shakeStrength = 1f;
    bool hasTriggerStart;

    public override void OnEnter(Animator animator, StateInfo state, int layer) => hasTriggerStart = false;

    public override void OnUpdate(Animator animator, StateInfo state, int layer)
    {
        if (hasTriggerStart || state.NormalizedTime <= shakeStartNormalizedTime) return;
        hasTriggerStart = true;
        CameraController.instance?.Shake(shakeTime, shakeStrength);
    }

    public override void OnExit(Animator animator, StateInfo state, int layer) => hasTriggerStart = false;
}
