using System.Diagnostics;
using System.Numerics;
using Game.Content;

namespace SwordRoad.Bench;

/// <summary>
/// The synthesised sounds: how long each music loop takes to render (it happens the first time it
/// plays, the home theme at start-up), cold and warm, with each of its voices alone; and each
/// effect's length, peak, spectral centroid, energy by band and synthesis time. With
/// SWORD_ROAD_WAV_DIR set, every sound is also written there as a WAV file.
/// </summary>
public static class SoundBench
{
    [Bench("music", 90)]
    public static string Music()
    {
        var lines = new List<string>();
        foreach (var track in Game.Content.Music.All)
        {
            var cold = Stopwatch.StartNew();
            MusicBuilder.Render(track); // the first render in the process (as at start-up) warms the code and the pooled buffer
            double first = cold.Elapsed.TotalMilliseconds;
            var times = new List<double>();
            short[] pcm = [];
            for (int i = 0; i < 7; i++)
            {
                var sw = Stopwatch.StartNew();
                pcm = MusicBuilder.Render(track);
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            var (peak, centroid, shares) = Figures(pcm);
            // The step across the seam against the steps inside the loop: no larger, no click.
            var steps = new double[pcm.Length - 1];
            for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(pcm[i + 1] - pcm[i]) / 32767.0;
            Array.Sort(steps);
            double seam = Math.Abs(pcm[^1] - pcm[0]) / 32767.0;
            foreach (var voice in track.Voices)
            {
                var solo = track with { Voices = [voice], Reverb = 0 };
                var sw1 = Stopwatch.StartNew();
                MusicBuilder.Render(solo);
                lines.Add($"  voice {voice.Instrument.Name}: {sw1.Elapsed.TotalMilliseconds:0.0} ms");
            }
            lines.Add($"music: {track.Name} seconds={Measure.F(track.Seconds)} render_ms_median={times[3]:0.0} render_ms_min={times[0]:0.0} " +
                      $"first_render_ms={first:0.0} peak={peak:0.00} centroid_hz={centroid:0} bands%={shares} seam_step={seam:0.0000} step_p999={steps[(int)(steps.Length * 0.999)]:0.0000}");
            Write(track.Name, pcm);
        }
        return string.Join(Environment.NewLine, lines);
    }

    [Bench("sounds", 91)]
    public static string Effects()
    {
        var lines = new List<string> { "sounds: name | seconds | peak | centroid_hz | energy% <200/200-800/800-3200/>3200 Hz | synth_us" };
        foreach (var recipe in Sounds.All)
        {
            Synth.Render(recipe);
            var sw = Stopwatch.StartNew();
            var pcm = Synth.Render(recipe);
            double us = sw.Elapsed.TotalMicroseconds;
            var (peak, centroid, shares) = Figures(pcm);
            lines.Add($"sounds: {recipe.Name} | {pcm.Length / (double)Synth.SampleRate:0.00} | {peak:0.00} | {centroid:0} | {shares} | {us:0}");
            Write(recipe.Name, pcm);
        }
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Peak (0..1), the energy-weighted mean spectral centroid over 1024-sample Hann windows, and
    /// the share of the energy below 200 Hz, 200-800, 800-3200 and above 3200 Hz.
    /// </summary>
    static (double Peak, double Centroid, string Bands) Figures(short[] pcm)
    {
        var bands = new double[4];
        double peak = 0;
        foreach (short s in pcm) peak = Math.Max(peak, Math.Abs(s / 32767.0));
        const int n = 1024;
        var buf = new Complex[n];
        double weighted = 0, energy = 0;
        for (int start = 0; start < pcm.Length; start += n / 2)
        {
            for (int i = 0; i < n; i++)
            {
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
                buf[i] = start + i < pcm.Length ? new Complex(pcm[start + i] / 32767.0 * w, 0) : Complex.Zero;
            }
            Fft(buf);
            double e = 0, c = 0;
            for (int k = 1; k < n / 2; k++)
            {
                double m = buf[k].Magnitude, hz = k * Synth.SampleRate / (double)n;
                e += m * m;
                c += m * m * hz;
                bands[hz < 200 ? 0 : hz < 800 ? 1 : hz < 3200 ? 2 : 3] += m * m;
            }
            weighted += c;
            energy += e;
        }
        double total = Math.Max(1e-12, bands.Sum());
        return (peak, energy > 0 ? weighted / energy : 0, string.Join("/", bands.Select(b => (100 * b / total).ToString("0"))));
    }

    static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex wk = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }

    static void Write(string name, short[] pcm)
    {
        var dir = Environment.GetEnvironmentVariable("SWORD_ROAD_WAV_DIR");
        if (string.IsNullOrEmpty(dir)) return;
        Directory.CreateDirectory(dir);
        using var f = new BinaryWriter(File.Create(Path.Combine(dir, name + ".wav")));
        f.Write("RIFF"u8); f.Write(36 + pcm.Length * 2); f.Write("WAVEfmt "u8);
        f.Write(16); f.Write((short)1); f.Write((short)1); f.Write(Synth.SampleRate); f.Write(Synth.SampleRate * 2); f.Write((short)2); f.Write((short)16);
        f.Write("data"u8); f.Write(pcm.Length * 2);
        foreach (short s in pcm) f.Write(s);
    }
}
