using System.Buffers;

namespace Game.Content;

/// <summary>
/// The sound sources of a layer, one sample at a time at a given frequency. They are structs so that
/// the layer loop is compiled once for each source, with no call through an interface per sample
/// (a loop of a few seconds is some hundred thousand samples, and a music loop has hundreds of notes).
/// </summary>
internal interface IOscillator
{
    float Next(float hz);
}

internal static class Oscillators
{
    public const float InvRate = 1f / Synth.SampleRate;

    /// <summary>sin(2 pi p) for p in [0, 1): a refined parabola, within 0.1 % of the true curve, several times faster.</summary>
    public static float Sin01(float p)
    {
        float t = 2 * p - 1;
        float y = 4 * t * (1 - MathF.Abs(t));
        y = 0.225f * (y * MathF.Abs(y) - y) + y;
        return -y;
    }

    public static float Advance(ref float phase, float hz)
    {
        phase += hz * InvRate;
        if (phase >= 1) phase -= MathF.Floor(phase);
        return phase;
    }
}

internal struct SineOscillator : IOscillator
{
    float _phase;
    public float Next(float hz) => Oscillators.Sin01(Oscillators.Advance(ref _phase, hz));
}

internal struct TriangleOscillator : IOscillator
{
    float _phase;
    public float Next(float hz)
    {
        float p = Oscillators.Advance(ref _phase, hz);
        return p < 0.5f ? 4 * p - 1 : 3 - 4 * p;
    }
}

internal struct SquareOscillator : IOscillator
{
    float _phase;
    public float Next(float hz) => Oscillators.Advance(ref _phase, hz) < 0.5f ? 0.7f : -0.7f;
}

internal struct SawOscillator : IOscillator
{
    float _phase;
    public float Next(float hz) => 2 * Oscillators.Advance(ref _phase, hz) - 1;
}

/// <summary>Any oscillator through two gentle low-pass poles: a saw loses its buzz without going dull at once.</summary>
internal struct LowPassed<T> : IOscillator where T : struct, IOscillator
{
    T _inner;
    readonly float _a;
    float _lp1, _lp2;

    public LowPassed(float cutoffHz)
    {
        _inner = default;
        _a = 1 - MathF.Exp(-2 * MathF.PI * Math.Min(cutoffHz, Synth.SampleRate * 0.45f) / Synth.SampleRate);
    }

    public float Next(float hz)
    {
        float v = _inner.Next(hz);
        _lp1 += _a * (v - _lp1);
        _lp2 += _a * (_lp1 - _lp2);
        return _lp2;
    }
}

/// <summary>
/// White noise through a resonant state-variable filter centred on the frequency: its band (a swish)
/// or its high part (a hiss). The noise is the layer's own seeded sequence.
/// </summary>
internal struct NoiseOscillator : IOscillator
{
    public uint Seed;
    readonly float _damping;
    readonly bool _high;
    float _low, _band, _lastHz, _k;

    public NoiseOscillator(uint seed, float q, bool high)
    {
        Seed = seed;
        _damping = 1 / Math.Max(0.3f, q);
        _high = high;
        _low = _band = _lastHz = _k = 0;
    }

    public float Next(float hz)
    {
        if (hz != _lastHz)
        {
            // The filter stays stable up to a quarter of the sample rate.
            _lastHz = hz;
            _k = Math.Min(0.95f, 2 * Oscillators.Sin01(Math.Min(hz, Synth.SampleRate / 4f) * 0.5f * Oscillators.InvRate));
        }
        float white = Synth.NextWhite(ref Seed);
        _low += _k * _band;
        float high = white - _low - _damping * _band;
        _band += _k * high;
        return _high ? high * 0.5f : _band;
    }
}

/// <summary>
/// A plucked string: a delay line one period long, filled with a burst of noise and smoothed a
/// little on every pass, so it rings and mellows. The line is pooled; <see cref="Dispose"/> hands it back.
/// </summary>
internal struct PluckOscillator : IOscillator, IDisposable
{
    float[]? _line;
    readonly int _length;
    int _at;

    public PluckOscillator(float hz, ref uint seed)
    {
        _length = Math.Clamp((int)MathF.Round(Synth.SampleRate / Math.Max(1f, hz)), 2, 2048);
        _line = ArrayPool<float>.Shared.Rent(_length);
        for (int i = 0; i < _length; i++) _line[i] = Synth.NextWhite(ref seed);
        _at = 0;
    }

    public float Next(float hz)
    {
        var line = _line!;
        int next = _at + 1 == _length ? 0 : _at + 1;
        float v = line[_at];
        line[_at] = 0.5f * (v + line[next]);
        _at = next;
        return v;
    }

    public void Dispose()
    {
        if (_line != null) ArrayPool<float>.Shared.Return(_line);
        _line = null;
    }
}
