namespace Game.Content;

/// <summary>
/// The voice of a tone. For the noises the tone's frequencies are the centre of their filter:
/// <see cref="Noise"/> is band-passed (a swish), <see cref="Hiss"/> high-passed (a hat, a crack).
/// <see cref="Pluck"/> is a plucked string (a burst of noise ringing in a short delay line) at the
/// tone's first frequency.
/// </summary>
public enum Wave { Sine, Triangle, Square, Saw, Noise, Hiss, Pluck }
