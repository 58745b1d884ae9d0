using System.Runtime.CompilerServices;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Turns sound recipes into clips: mixes the layers, rounds the peaks off when the recipe asks for
/// drive, adds its room, normalises the peak to the recipe's volume and rounds the ends off so
/// nothing clicks. The same recipe always gives the same samples (the noise is seeded by the
/// sound's name), so sounds never differ between runs. Clips are made on first use: a clip knows
/// its length at once and is synthesised the first time it is played.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;
    // ln 2 / 12: a pitch wobble of d semitones scales the frequency by about 1 + d * this.
    const float SemitoneShare = 0.057762265f;

    public static int Frames(SoundRecipe recipe) => Math.Max(1, (int)(recipe.Seconds * SampleRate));

    /// <summary>The recipe's clip, synthesised when first played.</summary>
    public static AudioClip Make(SoundRecipe recipe) => new(recipe.Name, Frames(recipe), SampleRate, () => Render(recipe));

    /// <summary>Synthesises the recipe now.</summary>
    public static short[] Render(SoundRecipe recipe)
    {
        var mix = new float[Frames(recipe)];
        uint seed = Seed(recipe.Name);
        foreach (var tone in recipe.Tones)
            AddTone(mix, tone, pitch: 1, gain: 1, (int)(Math.Max(0, tone.Start) * SampleRate), noteSeconds: 0, wrap: false, ref seed);
        if (recipe.Drive > 0) SoftClip(mix, recipe.Drive);
        if (recipe.Reverb > 0) new Room(recipe.Room).Process(mix, recipe.Reverb, circular: false);
        return ToPcm(mix, recipe.Volume, SampleRate / 200); // 5 ms edges
    }

    /// <summary>
    /// Adds one layer into <paramref name="mix"/> from sample <paramref name="start"/>: its
    /// frequencies times <paramref name="pitch"/>, its level times <paramref name="gain"/>, held for
    /// <paramref name="noteSeconds"/> when the tone sets no hold of its own (0: it rings out, for
    /// <paramref name="ringOut"/> decay time constants: 6.9 fades it by 60 dB). A wrapping layer
    /// runs on past the end of the mix into its beginning (a loop's seam); otherwise it stops at the end.
    /// </summary>
    internal static void AddTone(Span<float> mix, Tone tone, float pitch, float gain, int start, float noteSeconds, bool wrap, ref uint seed,
        float ringOut = 6.9f)
    {
        if (mix.Length == 0 || start < 0 || (!wrap && start >= mix.Length)) return;
        start %= mix.Length;
        var shape = new Shape(tone, pitch, gain, noteSeconds, wrap ? mix.Length : mix.Length - start, wrap, ringOut);
        if (shape.Frames <= 0) return;
        float lowPass = tone.LowPass;
        switch (tone.Wave)
        {
            case Wave.Noise or Wave.Hiss:
                var noise = new NoiseOscillator(seed, tone.Q, high: tone.Wave == Wave.Hiss);
                Run(mix, start, ref noise, shape);
                seed = noise.Seed;
                break;
            case Wave.Pluck:
                var pluck = new PluckOscillator(shape.Hz, ref seed);
                Run(mix, start, ref pluck, shape);
                pluck.Dispose();
                break;
            case Wave.Sine: Run(mix, start, lowPass, new SineOscillator(), new LowPassed<SineOscillator>(lowPass), shape); break;
            case Wave.Triangle: Run(mix, start, lowPass, new TriangleOscillator(), new LowPassed<TriangleOscillator>(lowPass), shape); break;
            case Wave.Square: Run(mix, start, lowPass, new SquareOscillator(), new LowPassed<SquareOscillator>(lowPass), shape); break;
            default: Run(mix, start, lowPass, new SawOscillator(), new LowPassed<SawOscillator>(lowPass), shape); break;
        }
    }

    static void Run<T>(Span<float> mix, int start, float lowPass, T plain, LowPassed<T> filtered, in Shape shape) where T : struct, IOscillator
    {
        if (lowPass > 0) Run(mix, start, ref filtered, shape);
        else Run(mix, start, ref plain, shape);
    }

    /// <summary>A layer's envelope and pitch, worked out once before its samples.</summary>
    readonly struct Shape
    {
        public readonly int Frames, AttackFrames, HoldFrames, GlideFrames;
        public readonly float Hz, GlideStep, DecayStep, ReleaseFrames, Vibrato, VibratoStep, Gain;

        public Shape(Tone tone, float pitch, float gain, float noteSeconds, int room, bool wrap, float ringOut)
        {
            float hold = tone.Hold > 0 ? tone.Hold : noteSeconds;
            float release = Math.Max(0.001f, tone.Release);
            float decay = Math.Max(1e-4f, tone.Decay);
            float attack = Math.Max(0, tone.Attack);
            // A held layer ends after its release; one that rings out ends once it has decayed away.
            float seconds = hold > 0 ? hold + release : attack + ringOut * decay;
            Frames = Math.Min(room, (int)(seconds * SampleRate) + 1);
            Hz = Math.Max(1f, tone.FromHz * pitch);
            float endHz = Math.Max(1f, tone.EndHz * pitch);
            GlideFrames = tone.Glide > 0 ? Math.Max(1, (int)(tone.Glide * SampleRate)) : Math.Max(1, wrap ? Frames : room);
            GlideStep = (float)Math.Pow(endHz / Hz, 1.0 / GlideFrames);
            DecayStep = MathF.Exp(-1f / (decay * SampleRate));
            AttackFrames = (int)(attack * SampleRate);
            HoldFrames = hold > 0 ? (int)(hold * SampleRate) : int.MaxValue;
            ReleaseFrames = release * SampleRate;
            Vibrato = tone.Vibrato * SemitoneShare;
            VibratoStep = tone.VibratoHz / SampleRate;
            Gain = tone.Gain * gain;
        }
    }

    // Optimised from the first call: the home theme renders once, at start-up, before the runtime
    // would have found this loop hot.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Run<T>(Span<float> mix, int start, ref T source, in Shape shape) where T : struct, IOscillator
    {
        float hz = shape.Hz, env = shape.Gain, vibratoPhase = 0;
        float glideStep = shape.GlideStep, decayStep = shape.DecayStep, vibrato = shape.Vibrato, vibratoStep = shape.VibratoStep;
        int glideFrames = glideStep == 1f ? 0 : shape.GlideFrames, attackFrames = shape.AttackFrames, holdFrames = shape.HoldFrames;
        float attackStep = attackFrames > 0 ? 1f / attackFrames : 0, releaseStep = 1 / shape.ReleaseFrames;
        int frames = shape.Frames;
        if (holdFrames < int.MaxValue) frames = Math.Min(frames, holdFrames + (int)shape.ReleaseFrames);
        int at = start, length = mix.Length;
        for (int i = 0; i < frames; i++)
        {
            float level = env;
            if (i < attackFrames) level *= i * attackStep;
            if (i >= holdFrames) level *= 1 - (i - holdFrames) * releaseStep;
            float f = hz;
            if (vibrato != 0)
            {
                f *= 1 + vibrato * Oscillators.Sin01(vibratoPhase);
                vibratoPhase += vibratoStep;
                if (vibratoPhase >= 1) vibratoPhase -= 1;
            }
            mix[at] += source.Next(f) * level;
            if (++at == length) at = 0;
            env *= decayStep;
            if (i < glideFrames) hz *= glideStep;
        }
    }

    /// <summary>Rounds the peaks off: the mix is scaled to a peak of 1 and bent through tanh.</summary>
    internal static void SoftClip(Span<float> mix, float drive)
    {
        float peak = Peak(mix);
        if (peak < 1e-6f) return;
        float scale = drive / peak, norm = 1 / MathF.Tanh(drive);
        for (int i = 0; i < mix.Length; i++) mix[i] = MathF.Tanh(mix[i] * scale) * norm;
    }

    /// <summary>The mix as 16-bit samples with its peak at <paramref name="volume"/>, faded in and out over <paramref name="fade"/> samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static short[] ToPcm(ReadOnlySpan<float> mix, float volume, int fade)
    {
        int n = mix.Length;
        float peak = Peak(mix);
        float gain = peak > 1e-6f ? Math.Clamp(volume, 0f, 1f) / peak : 0;
        fade = Math.Min(n / 4, fade);
        var pcm = new short[n];
        for (int i = 0; i < n; i++)
        {
            float edge = fade > 0 ? Math.Min(1f, Math.Min(i, n - 1 - i) / (float)fade) : 1f;
            pcm[i] = (short)(Math.Clamp(mix[i] * gain * edge, -1f, 1f) * 32767);
        }
        return pcm;
    }

    static float Peak(ReadOnlySpan<float> mix)
    {
        float peak = 0;
        foreach (float v in mix) peak = Math.Max(peak, MathF.Abs(v));
        return peak;
    }

    internal static float NextWhite(ref uint seed)
    {
        seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
        return seed / (float)uint.MaxValue * 2 - 1;
    }

    /// <summary>A stable seed from the name (the runtime's string hash differs from run to run).</summary>
    internal static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        return h == 0 ? 1u : h;
    }
}
