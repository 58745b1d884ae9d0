namespace Game.Content;

/// <summary>
/// A voice of the music: the layers every note of it plays. In a pitched instrument the layers'
/// frequencies are multiples of the note's (1 is the note, 2 its octave, 1.004 a slight detune);
/// an unpitched one (a drum) plays its layers as written. A gated instrument holds each note for its
/// written length and then releases it; an ungated one (a string, a drum) lets every note ring out.
/// </summary>
public sealed record Instrument(string Name, IReadOnlyList<Tone> Tones, bool Pitched = true, bool Gated = true);
