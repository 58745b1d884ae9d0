/*
 * Builds two looping tracks as plain data: private instruments made of layered tones, then tracks
 * whose parts each pair an instrument with a step length in beats, a written pattern and a gain.
 * Bars split at "|" and hold four beats, so step length times symbols per bar must come to 4: the
 * pad writes one chord of 4 beats, the kick sixteen steps of 0.25. The tracks take the instrument
 * objects while the class initialises, and static fields initialise in textual order, so
 * instruments must stay above the tracks that use them.
 */
namespace Game.Content;

/// <summary>
/// The two music loops: a calm home theme on the D major pentatonic scale (plucked strings over
/// a soft pad) and a driving fight theme in D minor (drums, a bass in eighths and a lead). Both
/// are rendered the first time they play.
/// </summary>
public static class Music
{
    // ---- instruments (frequencies are multiples of the note's) ----

    static readonly Instrument Harp = new("harp", [new(Wave.Pluck, 1, Gain: 1f, Attack: 0.002f, Decay: 0.6f)], Gated: false);

    /// <summary>
    /// The octave layer is quiet and decays in 0.3 against 1.1, so it colours only the start of a
    /// note. Ungated, a one-beat note (0.68 s at 88 beats a minute) rings on under the next.
    /// </summary>
    static readonly Instrument Qin = new("qin",
    [
        new(Wave.Pluck, 1, Gain: 1f, Attack: 0.002f, Decay: 1.1f),
        new(Wave.Triangle, 2, Gain: 0.12f, Attack: 0.005f, Decay: 0.3f),
    ], Gated: false);

    /// <summary>
    /// The 1.005 layer beats slowly against the first: on A4, 440 against 442.2 Hz, about twice a
    /// second. The decay of 30 barely lowers a four-beat chord (2.7 s), and the long attack and
    /// release blend each chord into the next.
    /// </summary>
    static readonly Instrument Pad = new("pad",
    [
        new(Wave.Triangle, 1, Gain: 0.5f, Attack: 0.7f, Decay: 30f) { Release = 1f },
        new(Wave.Triangle, 1.005f, Gain: 0.5f, Attack: 0.7f, Decay: 30f) { Release = 1f },
    ]);

    static readonly Instrument SoftBass = new("soft bass",
    [
        new(Wave.Sine, 1, Gain: 1f, Attack: 0.02f, Decay: 2f) { Release = 0.25f },
        new(Wave.Triangle, 2, Gain: 0.12f, Attack: 0.02f, Decay: 0.5f) { Release = 0.25f },
    ]);

    /// <summary>
    /// Unpitched, so the numbers are frequencies, not multiples: the sine drops from 160 to 48 for
    /// the thump, and the very short hiss adds the click.
    /// </summary>
    static readonly Instrument Kick = new("kick",
    [
        new(Wave.Sine, 160, 48, Gain: 1f, Attack: 0.001f, Decay: 0.2f) { Glide = 0.07f },
        new(Wave.Hiss, 4000, Gain: 0.25f, Attack: 0.001f, Decay: 0.004f),
    ], Pitched: false, Gated: false);

    static readonly Instrument Snare = new("snare",
    [
        new(Wave.Noise, 1900, Gain: 1f, Attack: 0.001f, Decay: 0.09f) { Q = 0.8f },
        new(Wave.Sine, 210, 170, Gain: 0.6f, Attack: 0.001f, Decay: 0.05f),
        new(Wave.Hiss, 5000, Gain: 0.4f, Attack: 0.001f, Decay: 0.04f),
    ], Pitched: false, Gated: false);

    /// <summary>
    /// The short decay keeps hits apart: at 140 beats a minute half a beat is 0.21 s.
    /// </summary>
    static readonly Instrument Hat = new("hat", [new(Wave.Hiss, 5500, Gain: 1f, Attack: 0.001f, Decay: 0.03f) { Q = 1.2f }], Pitched: false, Gated: false);

    /// <summary>
    /// The square sounds an octave below the written note, so D2 (73 Hz) gains a layer near 37 Hz.
    /// </summary>
    static readonly Instrument Bass = new("bass",
    [
        new(Wave.Saw, 1, Gain: 1f, Attack: 0.004f, Decay: 0.6f) { LowPass = 650, Release = 0.03f },
        new(Wave.Square, 0.5f, Gain: 0.35f, Attack: 0.004f, Decay: 0.6f) { LowPass = 300, Release = 0.03f },
    ]);

    static readonly Instrument Lead = new("lead",
    [
        new(Wave.Square, 1, Gain: 0.55f, Attack: 0.01f, Decay: 3f) { LowPass = 2600, Release = 0.08f, Vibrato = 0.12f },
        new(Wave.Saw, 1.004f, Gain: 0.4f, Attack: 0.01f, Decay: 3f) { LowPass = 1800, Release = 0.08f },
    ]);

    // ---- the loops ----

    /// <summary>The home theme: 8 bars at 88 beats a minute (about 22 s).</summary>
    public static readonly MusicTrack Home = new("bgStart", 88, 8,
    [
        new(Pad, 4, "D4+F#4+A4 | B3+D4+F#4 | E4+A4+B4 | A3+E4+B4 | D4+F#4+A4 | B3+F#4+A4 | E4+A4+B4 | A3+E4+B4", Gain: 0.35f),
        new(SoftBass, 2, "D2 A2 | B1 F#2 | E2 B2 | A1 E2 | D2 A2 | B1 F#2 | E2 B2 | A1 E2", Gain: 0.3f),
        new(Harp, 0.5f,
            "D4 A4 F#4 A4 D5 A4 F#4 A4 | B3 F#4 D4 F#4 B4 F#4 D4 F#4 | E4 B4 A4 B4 E5 B4 A4 B4 | A3 E4 B4 E4 A4 E4 B3 E4 | " +
            "D4 A4 F#4 A4 E5 A4 F#4 A4 | B3 F#4 D4 F#4 A4 F#4 D4 F#4 | E4 B4 A4 B4 D5 B4 A4 B4 | A3 E4 B4 E4 A4 B4 E4 B3", Gain: 0.35f),
        new(Qin, 1,
            "F#5 - E5 D5 | B4 - - . | E5 - B4 A4 | B4 - - . | A5 - F#5 E5 | D5 - B4 . | A4 B4 D5 E5 | D5 - - .", Gain: 0.8f),
    ], Volume: 0.55f, Reverb: 0.35f, Room: 2f);

    /// <summary>The fight theme: 8 bars at 140 beats a minute (about 14 s).</summary>
    public static readonly MusicTrack Fight = new("bgFight", 140, 8,
    [
        new(Kick, 0.25f, "X . . . X . . . X . . . X . . x | X . . . X . . . X . x . X . . .", Gain: 0.6f),
        new(Snare, 0.25f, ". . . . X . . . . . . . X . . . | . . . . X . . . . . . . X . o X", Gain: 0.7f),
        new(Hat, 0.5f, "x X x X x X x X", Gain: 0.3f),
        new(Bass, 0.5f,
            "D2 D2 D3 D2 F2 D2 C3 D2 | D2 D2 D3 D2 A2 D2 C3 A1 | Bb1 Bb1 Bb2 Bb1 F2 Bb1 A2 Bb1 | C2 C2 C3 C2 G2 C2 E2 C2 | " +
            "D2 D2 D3 D2 F2 D2 C3 D2 | D2 D2 D3 D2 A2 D2 C3 A1 | Bb1 Bb1 Bb2 Bb1 F2 Bb1 A2 Bb1 | A1 A1 A2 A1 E2 A1 C#2 E2", Gain: 0.45f),
        new(Lead, 0.5f,
            "D5 - F5 - A5 - G5 F5 | D5 - - . C5 D5 F5 - | F5 - D5 - Bb4 - C5 D5 | C5 - - . G4 A4 C5 - | " +
            "D5 - F5 - A5 - C6 A5 | G5 - F5 - D5 - F5 G5 | A5 - G5 F5 D5 - F5 - | E5 - - C#5 - - A4 -", Gain: 0.75f),
    ], Volume: 0.6f, Reverb: 0.15f, Room: 0.9f);

    /// <summary>
    /// Must stay below both tracks; initialised earlier, it would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<MusicTrack> All = [Home, Fight];
}
