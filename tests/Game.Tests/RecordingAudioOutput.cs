using SwordRoad.Engine;

namespace SwordRoad.Game.Tests;

/// <summary>
/// An audio output that hears nothing and writes down every voice it is asked to start and stop,
/// with the scene time of each start. It reads a clip's samples only when told to, as the sound
/// card does on a clip's first play.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public readonly record struct Voice(int Id, AudioClip Clip, float Volume, bool Loop, double Time)
    {
        public string Name => Clip.Name;
    }

    readonly Func<double> _time;
    int _next;

    public List<Voice> Played { get; } = new();
    public List<int> Stopped { get; } = new();
    /// <summary>Reads each clip's samples when it plays (as the desktop output uploads them).</summary>
    public bool ReadsSamples { get; init; }

    public RecordingAudioOutput(Func<double>? time = null) { _time = time ?? (() => 0); }

    /// <summary>An output fixed to the host's scene, timing each start by the scene clock.</summary>
    public static RecordingAudioOutput On(GameHost host, bool readsSamples = false)
    {
        var output = new RecordingAudioOutput(() => host.Clock.Time) { ReadsSamples = readsSamples };
        host.Scene.System<AudioSystem>().Output = output;
        return output;
    }

    public IEnumerable<string> Names => Played.Select(p => p.Name);

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (ReadsSamples) _ = clip.To16Bit();
        Played.Add(new Voice(++_next, clip, volume, loop, _time()));
        return _next;
    }

    public void Stop(int voice) => Stopped.Add(voice);
    public void SetVolume(int voice, float volume) { }
    public void Update() { }
}
