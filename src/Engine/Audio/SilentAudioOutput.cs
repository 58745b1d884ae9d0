/*
 * Discards sound but still hands out voice numbers counting up from 1, because callers read 0 as
 * nothing started.
 */
namespace SwordRoad.Engine;

/// <summary>The output of a silent game.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static readonly SilentAudioOutput Instance = new();
    int _next;
    public bool IsAvailable => false;
    public int Play(AudioClip clip, float volume, bool loop) => ++_next;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void Update() { }
}
