/*
 * Checks audio playback without a sound device, and the clip data that feeds it. The playback
 * tests put a RecordingOutput into the scene's AudioSystem, drive an AudioSource, step the host's
 * clock where time matters, and compare the calls the output received. The other tests need no
 * scene: they check AudioClip's arguments and sample conversion, and pass an encoded WAV through
 * Raylib's own loader.
 */
using Raylib_cs;
using SwordRoad.Engine;

namespace SwordRoad.Desktop.Tests;

public class AudioTests
{
    sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<(int voice, string clip, float volume, bool loop)> Played = new();
        public readonly List<int> Stopped = new();
        public readonly List<(int voice, float volume)> Volumes = new();
        int _next;
        public bool IsAvailable => true;
        /// <summary>
        /// Voices are numbered from 1 in the order they start, so a test can tell which sound a
        /// later Stop or SetVolume was meant for.
        /// </summary>
        public int Play(AudioClip clip, float volume, bool loop) { Played.Add((++_next, clip.Name, volume, loop)); return _next; }
        public void Stop(int voice) => Stopped.Add(voice);
        public void SetVolume(int voice, float volume) => Volumes.Add((voice, volume));
        public void Update() { }
    }

    static AudioClip Tone(string name, float seconds, int rate = 8000)
    {
        // One channel: 0.25 s at 8000 samples per second gives 2000 samples.
        var s = new short[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = (short)(MathF.Sin(i * 0.3f) * 8000);
        return new AudioClip(name, s, rate);
    }

    [Fact]
    public void A_source_plays_its_clip_loops_music_and_overlaps_one_shots()
    {
        var host = new GameHost();
        var output = new RecordingOutput();
        host.Scene.System<AudioSystem>().Output = output;
        var o = host.Scene.Create("Sound");
        var src = o.Add<AudioSource>();
        var hit = Tone("hit", 0.25f);
        src.Clip = Tone("theme", 0.5f);
        src.Volume = 0.5f;

        src.Play();
        Assert.True(src.IsPlaying);
        host.Run(20, 1 / 60f); // 0.33 s
        Assert.True(src.IsPlaying);
        // 35 frames in all, about 0.58 s.
        host.Run(15, 1 / 60f); // past 0.5 s: a clip that does not loop has ended
        Assert.False(src.IsPlaying);

        src.Loop = true;
        src.Play();
        // Two seconds, four times the clip's length, so only looping can keep it playing.
        host.Run(120, 1 / 60f);
        Assert.True(src.IsPlaying, "music keeps looping");
        src.PlayOneShot(hit, 0.5f);
        src.PlayOneShot(hit);
        Assert.True(src.IsPlaying, "one-shots do not interrupt the music");
        src.Volume = 2f; // kept within 0..1
        Assert.Equal(1f, src.Volume);

        // A one-shot's scale multiplies the source's volume: 0.5 * 0.5 = 0.25 for the first hit,
        // and 0.5 for the one given no scale.
        Assert.Equal(new[] { ("theme", 0.5f, false), ("theme", 0.5f, true), ("hit", 0.25f, false), ("hit", 0.5f, false) },
            output.Played.Select(p => (p.clip, p.volume, p.loop)).ToArray());
        // Voice 2 is the second theme, the one started with Loop on; voice 1 had already ended.
        Assert.Contains((2, 1f), output.Volumes); // the looping voice follows the volume

        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Contains(2, output.Stopped);
    }

    [Fact]
    public void Muted_disabled_or_silent_sources_start_nothing()
    {
        var host = new GameHost();
        var output = new RecordingOutput();
        var audio = host.Scene.System<AudioSystem>();
        audio.Output = output;
        var src = host.Scene.Create("Sound").Add<AudioSource>();
        src.Clip = Tone("theme", 1f);
        src.Loop = true;

        audio.Muted = true;
        src.Play();
        src.PlayOneShot(Tone("hit", 0.1f));
        Assert.Empty(output.Played);
        audio.Muted = false;

        src.Play();
        src.Owner.SetActive(false); // hiding the object stops its music
        // Still one entry: the two muted calls above added none, and this is the Play made after
        // unmuting.
        Assert.Single(output.Played);
        Assert.Equal(new[] { output.Played[0].voice }, output.Stopped);
        Assert.False(src.IsPlaying);
        src.PlayOneShot(Tone("hit", 0.1f));
        Assert.Single(output.Played);

        // Without an output the game is silent but keeps time.
        var quiet = new GameHost();
        var q = quiet.Scene.Create("Quiet").Add<AudioSource>();
        q.Clip = Tone("theme", 0.2f);
        q.Play();
        Assert.True(q.IsPlaying);
        Assert.False(quiet.Scene.System<AudioSystem>().Output.IsAvailable);
    }

    [Fact]
    public void Clips_check_their_shape_and_convert_float_samples()
    {
        // Refused in turn: a rate of zero, three channels, and five samples that cannot be split
        // evenly between two channels.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new short[4], 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new short[4], 8000, 3));
        Assert.Throws<ArgumentException>(() => new AudioClip("x", new short[5], 8000, 2));
        // Four samples in two channels are 2 frames, and 2 frames at 4 per second last 0.5 s. The
        // sample 2 lies outside -1..1 and is clamped to 32767.
        var f = new AudioClip("f", new[] { 0f, 1f, -1f, 2f }, 4, 2);
        Assert.Equal(2, f.Frames);
        Assert.Equal(0.5f, f.Length);
        Assert.Equal(new short[] { 0, 32767, -32767, 32767 }, f.To16Bit());
    }

    [Fact]
    public unsafe void Clips_become_wav_files_the_audio_library_reads()
    {
        // Eight interleaved samples make four stereo frames; both 16-bit extremes are included to
        // show that nothing is clipped or rescaled.
        var pcm = new short[] { 0, 1000, -1000, 32767, -32768, 5, 6, 7 };
        var wav = WavFile.Encode(pcm, 22050, 2);
        // Both arrays stay pinned while native code reads them through raw pointers; the extension
        // ends in a zero byte because Raylib expects a C string.
        fixed (byte* p = wav)
        fixed (byte* ext = ".wav\0"u8)
        {
            var w = Raylib.LoadWaveFromMemory((sbyte*)ext, p, wav.Length);
            try
            {
                Assert.Equal(22050u, w.SampleRate);
                Assert.Equal(2u, w.Channels);
                Assert.Equal(16u, w.SampleSize);
                Assert.Equal(4u, w.SampleCount); // frames per channel
                // The span looks straight into Raylib's memory, so it must be read before
                // UnloadWave frees it.
                var samples = new ReadOnlySpan<short>((short*)w.Data, pcm.Length);
                Assert.Equal(pcm, samples.ToArray());
            }
            finally { Raylib.UnloadWave(w); }
        }
    }
}
