namespace SwordRoad.Engine;

/// <summary>
/// A sound in memory: interleaved PCM samples, either 16-bit integers or floats in [-1, 1], with
/// its sample rate and channel count. Content synthesises clips; the host's audio output uploads
/// each clip once and plays it as often as asked. A clip may be made on first use: its length is
/// known at once and its samples are rendered the first time they are read, so a long synthesised
/// theme costs nothing until it is first heard.
/// </summary>
public sealed class AudioClip
{
    short[]? _pcm16;
    readonly float[]? _pcmFloat;
    Func<short[]>? _render;

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }
    /// <summary>Seconds of sound.</summary>
    public float Length => SampleRate > 0 ? Frames / (float)SampleRate : 0;
    public bool IsFloat => _pcmFloat != null;
    /// <summary>False for a clip made on first use until its samples are first read.</summary>
    public bool IsRendered => _render == null;
    /// <summary>Why rendering on first use failed (the clip is then silence), or null.</summary>
    public string? RenderError { get; private set; }
    /// <summary>Interleaved 16-bit samples, or null for a float clip.</summary>
    public ReadOnlySpan<short> Samples16 => _pcmFloat == null ? Pcm16() : default;
    /// <summary>Interleaved float samples, or null for a 16-bit clip.</summary>
    public ReadOnlySpan<float> SamplesFloat => _pcmFloat;
    /// <summary>Free slot for the audio output to keep its uploaded copy of the clip.</summary>
    public object? OutputHandle { get; set; }

    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        Validate(samples?.Length ?? -1, sampleRate, channels);
        Name = name;
        _pcm16 = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = samples!.Length / channels;
    }

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        Validate(samples?.Length ?? -1, sampleRate, channels);
        Name = name;
        _pcmFloat = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = samples!.Length / channels;
    }

    /// <summary>
    /// A 16-bit clip of <paramref name="frames"/> frames whose samples <paramref name="render"/>
    /// makes the first time they are read. A renderer that answers too few or too many samples is
    /// padded with silence or cut, and one that fails leaves silence and <see cref="RenderError"/>,
    /// so the clip always matches the length it announced.
    /// </summary>
    public AudioClip(string name, int frames, int sampleRate, Func<short[]> render, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(render);
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), "a clip cannot have fewer than no frames");
        Validate(frames * channels, sampleRate, channels);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = frames;
        _render = render;
    }

    short[] Pcm16()
    {
        if (_render == null) return _pcm16!;
        var render = _render;
        _render = null;
        int want = Frames * Channels;
        short[] pcm;
        try { pcm = render() ?? throw new InvalidOperationException("the renderer answered nothing"); }
        catch (Exception e)
        {
            RenderError = $"{e.GetType().Name}: {e.Message}";
            pcm = new short[want];
        }
        if (pcm.Length != want) Array.Resize(ref pcm, want);
        return _pcm16 = pcm;
    }

    static void Validate(int length, int sampleRate, int channels)
    {
        if (length < 0) throw new ArgumentNullException("samples");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "the sample rate must be positive");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has one or two channels");
        if (length % channels != 0) throw new ArgumentException("the sample count is not a whole number of frames", "samples");
    }

    /// <summary>The samples as 16-bit integers (a float clip is converted, clamped to [-1, 1]).</summary>
    public short[] To16Bit()
    {
        if (_pcmFloat == null) return Pcm16();
        var f = _pcmFloat;
        var r = new short[f.Length];
        for (int i = 0; i < f.Length; i++) r[i] = (short)MathF.Round(Math.Clamp(f[i], -1f, 1f) * 32767f);
        return r;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
