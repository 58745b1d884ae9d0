namespace Game.Content;

/// <summary>
/// A sound effect as a short synthesis recipe: its name (the resource name under "SoundEffects/"),
/// length and layers, then an optional soft clip (<see cref="Drive"/> &gt; 0: the mix is pushed
/// into a curve that rounds its peaks, for grit) and a short room (<see cref="Reverb"/> is the wet
/// share, 0 dry, and <see cref="Room"/> the seconds the tail takes to fade by 60 dB).
/// </summary>
public sealed record SoundRecipe(string Name, float Seconds, IReadOnlyList<Tone> Tones, float Volume = 0.8f, float Drive = 0, float Reverb = 0, float Room = 0.6f);
