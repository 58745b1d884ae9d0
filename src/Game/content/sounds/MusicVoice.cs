namespace Game.Content;

/// <summary>
/// One part of a loop: an instrument and its notes written as a pattern of steps of
/// <see cref="Step"/> beats, repeated to fill the loop. Tokens are separated by spaces (a "|" is
/// only a bar line for the eye): a note ("D4", "F#3", "Bb2"), a chord ("D3+F#3+A3"), "-" holding
/// the step before for one more step, "." a rest, and for drums "X" a hit, "x" a softer one and
/// "o" a ghost. The pattern must fit the loop a whole number of times.
/// </summary>
public sealed record MusicVoice(Instrument Instrument, float Step, string Pattern, float Gain = 1);
