namespace Game.Content;

/// <summary>The voice of a tone. For noise the tone's frequencies are the cut-off of its filter.</summary>
public enum Wave { Sine, Triangle, Square, Saw, Noise }

/// <summary>
/// One layer of a sound: a wave whose pitch glides from <see cref="FromHz"/> to <see cref="ToHz"/>
/// (exponentially, over the layer's length), shaped by a quick attack and an exponential decay of
/// time constant <see cref="Decay"/>, starting <see cref="Start"/> seconds in.
/// </summary>
public sealed record Tone(Wave Wave, float FromHz, float ToHz = 0, float Gain = 1, float Attack = 0.004f, float Decay = 0.15f, float Start = 0)
{
    public float EndHz => ToHz > 0 ? ToHz : FromHz;
}

/// <summary>A sound effect as a short synthesis recipe: its name (the resource name under "SoundEffects/"), length and layers.</summary>
public sealed record SoundRecipe(string Name, float Seconds, IReadOnlyList<Tone> Tones, float Volume = 0.8f);
