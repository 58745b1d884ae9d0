using SwordRoad.Engine;

namespace Game;

/// <summary>
/// On an animator state: once its normalized time passes <see cref="slowStart"/>, the camera's
/// radial blur starts (growing at <see cref="slowValue"/> a second for at most half a second); once it
/// passes <see cref="slowEnd"/>, the blur starts fading. Each fires once per pass through the state;
/// a frame that passes both starts the blur and then ends it.
/// </summary>
public sealed class AnimationBlurController : StateBehaviour
{
    public float slowStart = 0.1f;
    public float slowEnd = 0.2f;
    /// <summary>How fast the blur grows (strength a second).</summary>
    public float slowValue = 0.1f;

    bool hasTriggerStart, hasTriggerEnd;

    public override void OnEnter(Animator animator, StateInfo state, int layer)
    {
        hasTriggerStart = false;
        hasTriggerEnd = false;
    }

    public override void OnUpdate(Animator animator, StateInfo state, int layer)
    {
        float t = state.NormalizedTime;
        if (!hasTriggerStart && t > slowStart)
        {
            hasTriggerStart = true;
            OutBlur.instance?.Work(0.5f, slowValue);
        }
        if (!hasTriggerEnd && t > slowEnd)
        {
            hasTriggerEnd = true;
            OutBlur.instance?.EndWork();
        }
    }

    public override void OnExit(Animator animator, StateInfo state, int layer)
    {
        hasTriggerStart = false;
        hasTriggerEnd = false;
    }
}
