using System.Buffers;
using System.Globalization;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Turns a music loop's score into a clip. The score is read at once (a pattern that cannot be read
/// throws a <see cref="FormatException"/> naming the voice and the step), and the loop is rendered
/// the first time it plays, into one pooled mix buffer: every note of every voice at its place,
/// a note ringing past the end carried on at the beginning, then the room run round the loop.
/// </summary>
public static class MusicBuilder
{
    /// <summary>A note of the score: its start and length in beats, its frequency (0 for a drum hit) and its loudness.</summary>
    internal readonly record struct Note(double Beat, double Beats, float Hz, float Velocity);

    // A note in a full mix rings out until it is 40 dB down (4.6 decay time constants): below that
    // the other voices cover it, and the loop renders in a third less time than at 60 dB.
    const float RingOut = 4.6f;

    /// <summary>The longest loop the builder renders.</summary>
    public const float MaxSeconds = 60;

    public static int Frames(MusicTrack track) => (int)Math.Round(track.Seconds * Synth.SampleRate);

    /// <summary>The loop's clip, rendered when first played.</summary>
    public static AudioClip Make(MusicTrack track)
    {
        var score = Score(track);
        return new AudioClip(track.Name, Frames(track), Synth.SampleRate, () => Render(track, score));
    }

    /// <summary>Reads and renders the loop now.</summary>
    public static short[] Render(MusicTrack track) => Render(track, Score(track));

    static short[] Render(MusicTrack track, List<Note>[] score)
    {
        int frames = Frames(track);
        var buffer = ArrayPool<float>.Shared.Rent(frames);
        try
        {
            var mix = buffer.AsSpan(0, frames);
            mix.Clear();
            double secondsPerBeat = 60.0 / track.Tempo;
            uint seed = Synth.Seed(track.Name);
            for (int v = 0; v < track.Voices.Count; v++)
            {
                var voice = track.Voices[v];
                var instrument = voice.Instrument;
                foreach (var note in score[v])
                {
                    int start = (int)Math.Round(note.Beat * secondsPerBeat * Synth.SampleRate);
                    float held = instrument.Gated ? (float)(note.Beats * secondsPerBeat) : 0;
                    float pitch = instrument.Pitched ? note.Hz : 1;
                    foreach (var tone in instrument.Tones)
                        Synth.AddTone(mix, tone, pitch, note.Velocity * voice.Gain, start + (int)(Math.Max(0, tone.Start) * Synth.SampleRate),
                            held, wrap: true, ref seed, RingOut);
                }
            }
            if (track.Reverb > 0) new Room(track.Room).Process(mix, track.Reverb, circular: true);
            return Synth.ToPcm(mix, track.Volume, fade: 0);
        }
        finally { ArrayPool<float>.Shared.Return(buffer); }
    }

    /// <summary>The notes of every voice over the whole loop.</summary>
    internal static List<Note>[] Score(MusicTrack track)
    {
        if (!(track.Tempo > 0 && float.IsFinite(track.Tempo)) || track.Bars < 1 || track.BeatsPerBar < 1)
            throw new FormatException($"music '{track.Name}' needs a tempo above 0 and at least one bar of one beat");
        if (track.Seconds > MaxSeconds)
            throw new FormatException($"music '{track.Name}' lasts {track.Seconds:0.#} s, longer than {MaxSeconds} s");
        var score = new List<Note>[track.Voices.Count];
        for (int v = 0; v < score.Length; v++) score[v] = Read(track, v);
        return score;
    }

    static List<Note> Read(MusicTrack track, int v)
    {
        var voice = track.Voices[v];
        string where = $"music '{track.Name}' voice {v + 1} ({voice.Instrument.Name})";
        var tokens = voice.Pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").ToArray();
        if (tokens.Length == 0) throw new FormatException($"{where} has no steps");
        if (!(voice.Step > 0 && float.IsFinite(voice.Step))) throw new FormatException($"{where} has a step of {voice.Step} beats");
        double patternBeats = tokens.Length * (double)voice.Step;
        double repeats = track.Beats / patternBeats;
        if (repeats < 1 - 1e-6 || Math.Abs(repeats - Math.Round(repeats)) > 1e-6)
            throw new FormatException($"{where} lasts {patternBeats:0.###} beats, which does not fit the loop's {track.Beats} beats a whole number of times");

        // One pass through the pattern, then copies of it for each repeat.
        var once = new List<Note>();
        int lastFrom = -1; // the notes of the step before, which a "-" holds on
        for (int i = 0; i < tokens.Length; i++)
        {
            string token = tokens[i];
            double beat = i * (double)voice.Step;
            if (token == ".") { lastFrom = -1; continue; }
            if (token == "-")
            {
                if (lastFrom < 0) throw new FormatException($"{where}: step {i + 1} holds on, but no note comes before it");
                for (int n = lastFrom; n < once.Count; n++) once[n] = once[n] with { Beats = once[n].Beats + voice.Step };
                continue;
            }
            int from = once.Count;
            float hit = token switch { "X" => 1f, "x" => 0.6f, "o" => 0.3f, _ => 0f };
            if (hit > 0)
            {
                if (voice.Instrument.Pitched) throw new FormatException($"{where}: step {i + 1} '{token}' is a drum hit in a voice that plays notes");
                once.Add(new Note(beat, voice.Step, 0, hit));
            }
            else
            {
                if (!voice.Instrument.Pitched) throw new FormatException($"{where}: step {i + 1} '{token}' is a note in a drum voice");
                foreach (var name in token.Split('+'))
                {
                    if (!TryPitch(name, out float hz)) throw new FormatException($"{where}: step {i + 1} '{token}' is not a note, a chord, '-' or '.'");
                    once.Add(new Note(beat, voice.Step, hz, 1f));
                }
            }
            lastFrom = from;
        }

        var notes = new List<Note>(once.Count * (int)Math.Round(repeats));
        for (int r = 0; r < (int)Math.Round(repeats); r++)
            foreach (var n in once) notes.Add(n with { Beat = n.Beat + r * patternBeats });
        return notes;
    }

    /// <summary>A note name ("A4" is 440 Hz, "C#3", "Bb2") to its frequency in equal temperament.</summary>
    internal static bool TryPitch(string name, out float hz)
    {
        hz = 0;
        if (name.Length < 2) return false;
        int semitone = char.ToUpperInvariant(name[0]) switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1 };
        if (semitone < 0) return false;
        int at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(name.AsSpan(at), NumberStyles.None, CultureInfo.InvariantCulture, out int octave) || octave > 8) return false;
        int midi = 12 * (octave + 1) + semitone;
        hz = 440f * MathF.Pow(2, (midi - 69) / 12f);
        return true;
    }
}
