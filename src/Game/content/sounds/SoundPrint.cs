namespace Game.Content;

/// <summary>
/// A coarse print of a sound for telling sounds apart: its peak, its length, how its energy splits
/// between four bands (below about 200 Hz, to 800, to 3200, above) and its loudness over sixteen
/// slices of its length, scaled to the loudest slice.
/// </summary>
internal sealed class SoundPrint
{
    const int Slices = 16;

    public int Peak { get; private init; }
    public int Length { get; private init; }
    readonly float[] _loudness = new float[Slices];
    readonly float[] _bands = new float[4];

    public static SoundPrint Of(ReadOnlySpan<short> pcm)
    {
        int peak = 0;
        var sums = new double[Slices];
        var bands = new double[4];
        // Three one-pole low-passes split the sound at the band edges.
        float k1 = Pole(200), k2 = Pole(800), k3 = Pole(3200), l1 = 0, l2 = 0, l3 = 0;
        for (int i = 0; i < pcm.Length; i++)
        {
            int v = pcm[i];
            peak = Math.Max(peak, Math.Abs(v));
            sums[(int)((long)i * Slices / pcm.Length)] += (double)v * v;
            float x = v / 32768f;
            l1 += k1 * (x - l1); l2 += k2 * (x - l2); l3 += k3 * (x - l3);
            bands[0] += l1 * l1;
            bands[1] += (l2 - l1) * (l2 - l1);
            bands[2] += (l3 - l2) * (l3 - l2);
            bands[3] += (x - l3) * (x - l3);
        }
        var print = new SoundPrint { Peak = peak, Length = pcm.Length };
        double loudest = sums.Max(), energy = bands.Sum();
        for (int s = 0; s < Slices; s++) print._loudness[s] = loudest > 0 ? (float)Math.Sqrt(sums[s] / loudest) : 0;
        for (int b = 0; b < 4; b++) print._bands[b] = energy > 0 ? (float)(bands[b] / energy) : 0;
        return print;
    }

    /// <summary>How far apart two prints are: 0 for the same sound, about 1 and more for clearly different ones.</summary>
    public float Distance(SoundPrint other)
    {
        float length = Math.Abs(Length - other.Length) / (float)Math.Max(1, Math.Max(Length, other.Length));
        float colour = 0, shape = 0;
        for (int b = 0; b < 4; b++) colour += Math.Abs(_bands[b] - other._bands[b]);
        for (int s = 0; s < Slices; s++) shape += Math.Abs(_loudness[s] - other._loudness[s]);
        return 10 * length + 3 * colour + 4 * shape / Slices;
    }

    static float Pole(float hz) => 1 - MathF.Exp(-2 * MathF.PI * hz / Synth.SampleRate);

    public bool IsNearly(SoundPrint other) => Distance(other) < NearlyTheSame;

    /// <summary>Below this two sounds are heard as one: a recipe copied under another name scores under 0.2 (its noise differs), the closest of the game's own about 0.6.</summary>
    public const float NearlyTheSame = 0.25f;
}
