namespace SwordRoad.Engine;

/// <summary>
/// Plays clips from a scene object: one main clip (music, looping or not) with <see cref="Play"/>
/// and <see cref="Stop"/>, and any number of overlapping one-shot effects with
/// <see cref="PlayOneShot"/>. Whether the main clip is playing follows the clip's length and the
/// loop flag in real time, so it reads the same with or without a sound card.
/// </summary>
public sealed class AudioSource : Component
{
    AudioSystem? _system;
    int _voice;
    double _startedAt = -1;
    float _volume = 1f;
    AudioClip? _playingClip;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    /// <summary>Starts the clip whenever the component becomes live.</summary>
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (_voice != 0) System.Output.SetVolume(_voice, _volume);
        }
    }

    AudioSystem System => _system ??= Scene.System<AudioSystem>();

    /// <summary>True while the main clip sounds: until its end, or until stopped when looping.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_startedAt < 0 || _playingClip == null) return false;
            if (Loop) return true;
            return Scene.Clock.RealTime - _startedAt < _playingClip.Length;
        }
    }

    protected internal override void OnEnable()
    {
        System.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        System.Remove(this);
    }

    /// <summary>Starts the main clip from its beginning (stopping it first when it already plays).</summary>
    public void Play()
    {
        Stop();
        var clip = Clip;
        if (clip == null || !IsActiveAndEnabled) return;
        var system = System;
        _playingClip = clip;
        _startedAt = Scene.Clock.RealTime;
        if (system.Muted) return;
        _voice = system.Output.Play(clip, _volume, Loop);
    }

    public void Stop()
    {
        if (_voice != 0) System.Output.Stop(_voice);
        _voice = 0;
        _startedAt = -1;
        _playingClip = null;
    }

    /// <summary>Plays a clip once on top of whatever plays already; it cannot be stopped.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        var system = System;
        if (system.Muted) return;
        system.Output.Play(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), loop: false);
    }

    internal void Tick()
    {
        // A finished non-looping main clip lets go of its voice.
        if (_voice != 0 && !Loop && !IsPlaying) { _voice = 0; _startedAt = -1; _playingClip = null; }
    }
}
