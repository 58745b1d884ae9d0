namespace SwordRoad.Engine;

/// <summary>
/// A sound in memory: interleaved PCM samples, either 16-bit integers or floats in [-1, 1], with
/// its sample rate and channel count. Content synthesises clips at start-up; the host's audio
/// output uploads each clip once and plays it as often as asked.
/// </summary>
public sealed class AudioClip
{
    readonly short[]? _pcm16;
    readonly float[]? _pcmFloat;

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }
    /// <summary>Seconds of sound.</summary>
    public float Length => SampleRate > 0 ? Frames / (float)SampleRate : 0;
    public bool IsFloat => _pcmFloat != null;
    /// <summary>Interleaved 16-bit samples, or null for a float clip.</summary>
    public ReadOnlySpan<short> Samples16 => _pcm16;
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
        if (_pcm16 != null) return _pcm16;
        var f = _pcmFloat!;
        var r = new short[f.Length];
        for (int i = 0; i < f.Length; i++) r[i] = (short)MathF.Round(Math.Clamp(f[i], -1f, 1f) * 32767f);
        return r;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
