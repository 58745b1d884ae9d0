using System.Runtime.CompilerServices;

namespace Game.Content;

/// <summary>
/// A short room for the synthesised sounds: four damped feedback echoes side by side, then two
/// diffusers in a row (the classic small reverberator). The echoes are a few hundredths of a
/// second apart and mutually unrelated, so the tail is a wash and not a rhythm.
/// </summary>
internal sealed class Room
{
    // Delays in samples at 22050 Hz.
    const int D0 = 558, D1 = 594, D2 = 638, D3 = 678, A0 = 170, A1 = 112;
    const float Diffusion = 0.5f, Damping = 0.3f;

    readonly float _seconds;
    readonly float[] _c0 = new float[D0], _c1 = new float[D1], _c2 = new float[D2], _c3 = new float[D3];
    readonly float[] _a0 = new float[A0], _a1 = new float[A1];
    readonly float _g0, _g1, _g2, _g3;
    int _i0, _i1, _i2, _i3, _j0, _j1;
    float _l0, _l1, _l2, _l3;

    /// <param name="seconds">Time for the tail to fade by 60 dB.</param>
    public Room(float seconds)
    {
        _seconds = Math.Clamp(float.IsFinite(seconds) ? seconds : 0.6f, 0.05f, 8f);
        // Each pass round a delay of d samples loses d / (seconds * rate) of the 60 dB.
        float Feedback(int delay) => MathF.Pow(10, -3f * delay / (_seconds * Synth.SampleRate));
        _g0 = Feedback(D0); _g1 = Feedback(D1); _g2 = Feedback(D2); _g3 = Feedback(D3);
    }

    /// <summary>
    /// Adds the room to the sound, <paramref name="wet"/> times the room over the dry sound. A
    /// circular sound (a loop) first runs its last stretch (as long as the tail) through the room
    /// unheard, so its beginning carries the tail of its end and the seam is not heard.
    /// </summary>
    public void Process(Span<float> sound, float wet, bool circular)
    {
        if (circular)
        {
            int preRoll = Math.Min(sound.Length, (int)(_seconds * 1.2f * Synth.SampleRate));
            Run(sound[^preRoll..], 0, write: false);
        }
        Run(sound, wet, write: true);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Run(Span<float> sound, float wet, bool write)
    {
        float[] c0 = _c0, c1 = _c1, c2 = _c2, c3 = _c3, a0 = _a0, a1 = _a1;
        int i0 = _i0, i1 = _i1, i2 = _i2, i3 = _i3, j0 = _j0, j1 = _j1;
        float l0 = _l0, l1 = _l1, l2 = _l2, l3 = _l3;
        for (int n = 0; n < sound.Length; n++)
        {
            float x = sound[n];
            float o0 = c0[i0], o1 = c1[i1], o2 = c2[i2], o3 = c3[i3];
            l0 = o0 + Damping * (l0 - o0); c0[i0] = x + _g0 * l0; if (++i0 == D0) i0 = 0;
            l1 = o1 + Damping * (l1 - o1); c1[i1] = x + _g1 * l1; if (++i1 == D1) i1 = 0;
            l2 = o2 + Damping * (l2 - o2); c2[i2] = x + _g2 * l2; if (++i2 == D2) i2 = 0;
            l3 = o3 + Damping * (l3 - o3); c3[i3] = x + _g3 * l3; if (++i3 == D3) i3 = 0;
            float v = 0.25f * (o0 + o1 + o2 + o3);
            float d = a0[j0], y = d - Diffusion * v;
            a0[j0] = v + Diffusion * y; if (++j0 == A0) j0 = 0;
            d = a1[j1]; v = d - Diffusion * y;
            a1[j1] = y + Diffusion * v; if (++j1 == A1) j1 = 0;
            if (write) sound[n] = x + wet * v;
        }
        _i0 = i0; _i1 = i1; _i2 = i2; _i3 = i3; _j0 = j0; _j1 = j1;
        _l0 = l0; _l1 = l1; _l2 = l2; _l3 = l3;
    }
}
