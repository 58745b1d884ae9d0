namespace SwordRoad.Engine;

/// <summary>
/// Where sounds go. The Desktop host implements it over the sound card; tests use a recording
/// output; without one the game is silent. Voices are numbered by the output; a number is never
/// reused while the output lives.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when no device could be opened: every call still works and nothing is heard.</summary>
    bool IsAvailable { get; }
    /// <summary>Starts the clip and answers its voice number (0 when nothing could be started).</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    /// <summary>Called by the host once a frame: restarts looping voices that reached their end, frees finished ones.</summary>
    void Update();
}
