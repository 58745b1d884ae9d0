namespace Game.Content;

/// <summary>
/// How a state feels, as the designer sets it: when the weapon's trail comes on and goes off,
/// a camera shake, a slow motion of the whole game, a hit-stop of this figure alone, and the
/// figure's effects it plays by index. Moments are the state's normalised time; every field is optional.
/// </summary>
public sealed record Feel
{
    public float? TrailOn { get; init; }
    public float? TrailOff { get; init; }
    public ShakeCue? Shake { get; init; }
    /// <summary>The whole game slowed, for real seconds.</summary>
    public SlowCue? Slow { get; init; }
    /// <summary>This figure alone slowed, for real seconds.</summary>
    public SlowCue? HitStop { get; init; }
    public IReadOnlyList<EffectCue> Effects { get; init; } = [];
    /// <summary>A radial blur of the screen from <see cref="BlurCue.At"/> to <see cref="BlurCue.Until"/>, growing at <see cref="BlurCue.Speed"/> a second.</summary>
    public BlurCue? Blur { get; init; }
}
