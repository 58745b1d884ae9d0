namespace Game.Content;

/// <summary>
/// A music loop as a small score: tempo in beats a minute, bars of <see cref="BeatsPerBar"/>
/// beats, and its voices; <see cref="Volume"/> is the peak it is normalised to, <see cref="Reverb"/>
/// the wet share of its room and <see cref="Room"/> the room's tail in seconds. The loop plays
/// seamlessly: notes and the room that ring past its end sound again at its beginning.
/// </summary>
public sealed record MusicTrack(string Name, float Tempo, int Bars, IReadOnlyList<MusicVoice> Voices, int BeatsPerBar = 4,
    float Volume = 0.6f, float Reverb = 0.2f, float Room = 1.2f)
{
    public float Beats => Bars * BeatsPerBar;
    public float Seconds => Tempo > 0 ? Beats * 60f / Tempo : 0;
}
