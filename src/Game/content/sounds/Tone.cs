namespace Game.Content;

/// <summary>
/// One layer of a sound: a wave whose pitch glides from <see cref="FromHz"/> to <see cref="ToHz"/>
/// (exponentially, over the layer's length or over <see cref="Glide"/> seconds and then held),
/// shaped by a quick attack and an exponential decay of time constant <see cref="Decay"/>, starting
/// <see cref="Start"/> seconds in. In an instrument the frequencies are multiples of the note's.
/// </summary>
public sealed record Tone(Wave Wave, float FromHz, float ToHz = 0, float Gain = 1, float Attack = 0.004f, float Decay = 0.15f, float Start = 0)
{
    public float EndHz => ToHz > 0 ? ToHz : FromHz;
    /// <summary>Seconds the glide takes before the pitch holds at its end (the knee); 0 glides over the whole layer.</summary>
    public float Glide { get; init; }
    /// <summary>Resonance of the noise filter: higher is narrower and more whistling.</summary>
    public float Q { get; init; } = 2;
    /// <summary>Low-pass cut-off for the pitched waves in Hz (0: none), to round off a saw or a square.</summary>
    public float LowPass { get; init; }
    /// <summary>Seconds the layer is held before its release; 0 lets it ring out (a note in a loop holds for its length).</summary>
    public float Hold { get; init; }
    /// <summary>Seconds of the fade after <see cref="Hold"/>.</summary>
    public float Release { get; init; } = 0.02f;
    /// <summary>Depth of a pitch wobble in semitones, at <see cref="VibratoHz"/>.</summary>
    public float Vibrato { get; init; }
    public float VibratoHz { get; init; } = 5.5f;
}
