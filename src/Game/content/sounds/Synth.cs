using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Turns sound recipes into clips: mixes the layers, normalises the peak to the recipe's volume
/// and rounds the ends off so nothing clicks. The same recipe always gives the same samples
/// (the noise is seeded by the sound's name), so sounds never differ between runs.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static AudioClip Make(SoundRecipe recipe)
    {
        int n = Math.Max(1, (int)(recipe.Seconds * SampleRate));
        var mix = new float[n];
        uint seed = Seed(recipe.Name);
        foreach (var tone in recipe.Tones) AddTone(mix, tone, ref seed);

        float peak = 0;
        foreach (float v in mix) peak = Math.Max(peak, MathF.Abs(v));
        float gain = peak > 1e-6f ? recipe.Volume / peak : 0;
        int fade = Math.Min(n / 4, SampleRate / 200); // 5 ms
        var pcm = new short[n];
        for (int i = 0; i < n; i++)
        {
            float edge = Math.Min(1f, Math.Min(i, n - 1 - i) / (float)Math.Max(1, fade));
            pcm[i] = (short)(Math.Clamp(mix[i] * gain * edge, -1f, 1f) * 32767);
        }
        return new AudioClip(recipe.Name, pcm, SampleRate);
    }

    static void AddTone(float[] mix, Tone tone, ref uint seed)
    {
        int start = Math.Clamp((int)(tone.Start * SampleRate), 0, mix.Length);
        int length = mix.Length - start;
        if (length <= 0) return;
        float ratio = tone.EndHz / Math.Max(1f, tone.FromHz);
        double phase = 0;
        float low = 0, band = 0; // the noise filter's state
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)SampleRate;
            float hz = Math.Max(1f, tone.FromHz) * MathF.Pow(ratio, i / (float)length);
            float env = (tone.Attack > 0 ? Math.Min(1f, t / tone.Attack) : 1f) * MathF.Exp(-t / Math.Max(1e-4f, tone.Decay));
            float v;
            if (tone.Wave == Wave.Noise)
            {
                // White noise through a resonant low-pass whose cut-off follows the glide: a swish.
                seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
                float white = seed / (float)uint.MaxValue * 2 - 1;
                float f = Math.Min(0.95f, 2 * MathF.Sin(MathF.PI * Math.Min(hz, SampleRate / 4f) / SampleRate));
                low += f * band;
                float high = white - low - 0.5f * band;
                band += f * high;
                v = band;
            }
            else
            {
                phase += hz / SampleRate;
                double p = phase - Math.Floor(phase);
                v = tone.Wave switch
                {
                    Wave.Sine => MathF.Sin((float)(2 * Math.PI * p)),
                    Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
                    Wave.Square => p < 0.5 ? 0.7f : -0.7f,
                    _ => (float)(2 * p - 1),
                };
            }
            mix[start + i] += v * env * tone.Gain;
        }
    }

    /// <summary>A stable seed from the name (the runtime's string hash differs from run to run).</summary>
    static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        return h == 0 ? 1u : h;
    }
}
