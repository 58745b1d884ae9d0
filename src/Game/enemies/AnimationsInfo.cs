namespace Game;

/// <summary>
/// The defence windows of one boss attack state, in the state's normalised time: the normal
/// window opens after <see cref="normalStart"/>, the perfect one after <see cref="perfectStart"/>,
/// and both close, with the hit judged, after <see cref="normalEnd"/>.
/// </summary>
public sealed class AnimationsInfo
{
    public AttackDirection attackDir = AttackDirection.Up;
    public float normalStart = 0.2f;
    public float perfectStart = 0.6f;
    public float normalEnd = 1f;
}
