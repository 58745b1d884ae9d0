namespace Game.Content;

/// <summary>
/// The voice of a tone. For the noises the tone's frequencies are the centre of their filter:
/// <see cref="Noise"/> is band-passed (a swish), <see cref="Hiss"/> high-passed (a hat, a crack).
/// <see cref="Pluck"/> is a plucked string (a burst of noise ringing in a short delay line) at the
/// tone's first frequency.
/// </summary>
public enum Wave { Sine, Triangle, Square, Saw, Noise, Hiss, Pluck }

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

/// <summary>
/// A sound effect as a short synthesis recipe: its name (the resource name under "SoundEffects/"),
/// length and layers, then an optional soft clip (<see cref="Drive"/> &gt; 0: the mix is pushed
/// into a curve that rounds its peaks, for grit) and a short room (<see cref="Reverb"/> is the wet
/// share, 0 dry, and <see cref="Room"/> the seconds the tail takes to fade by 60 dB).
/// </summary>
public sealed record SoundRecipe(string Name, float Seconds, IReadOnlyList<Tone> Tones, float Volume = 0.8f, float Drive = 0, float Reverb = 0, float Room = 0.6f);
