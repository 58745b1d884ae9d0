namespace SwordRoad.Engine;

/// <summary>
/// The scene's link to the audio output. The host sets <see cref="Output"/>; until then sounds
/// are silent. <see cref="Muted"/> keeps every new sound from starting.
/// </summary>
public sealed class AudioSystem : SceneSystem
{
    IAudioOutput _output = SilentAudioOutput.Instance;
    readonly List<AudioSource> _sources = new();

    public override FramePhase Phases => FramePhase.EndOfFrame;

    public IAudioOutput Output
    {
        get => _output;
        set => _output = value ?? SilentAudioOutput.Instance;
    }

    public bool Muted { get; set; }

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);

    protected internal override void Run(FramePhase phase)
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Tick();
    }

    protected internal override void OnShutdown()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Stop();
    }
}
