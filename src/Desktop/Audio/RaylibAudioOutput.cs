using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using SwordRoad.Engine;

namespace SwordRoad.Desktop;

/// <summary>
/// The engine's audio output over Raylib audio. Each clip is uploaded once, on its first play.
/// One-shot voices play through aliases of the uploaded sound, so the same effect overlaps itself;
/// looping voices (music) stream from an in-memory WAV so that the loop is seamless. Without an
/// audio device everything is accepted and nothing is heard, after one log line.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    sealed class ClipData
    {
        public Sound Sound;
        public bool HasSound;
        /// <summary>
        /// Unmanaged memory, because a music stream keeps reading from this address while it plays
        /// and a managed array could be moved or collected.
        /// </summary>
        public byte* Wav;
        public int WavLength;
        /// <summary>
        /// Idle aliases only; they share the samples of Sound, so they must be unloaded before it.
        /// </summary>
        public readonly Stack<Sound> FreeAliases = new();
    }

    /// <summary>
    /// Loop decides which handle is set: Music when true, Alias when false.
    /// </summary>
    struct Voice
    {
        public int Id;
        public ClipData Data;
        public bool Loop;
        public Sound Alias;
        public Music Music;
    }

    readonly Log _log;
    readonly List<ClipData> _clips = new();
    readonly List<Voice> _voices = new();
    int _nextId;
    bool _disposed;

    public bool IsAvailable { get; }
    /// <summary>Voices started on the device since it opened.</summary>
    public int VoicesStarted { get; private set; }
    /// <summary>Voices that sound now (one-shots not yet finished and loops).</summary>
    public int ActiveVoices => _voices.Count;

    public RaylibAudioOutput(Log log)
    {
        _log = log;
        // Opening the device on a machine without sound makes the sound libraries print dozens of
        // lines of their own; the game's one warning below says it all.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        bool quiet = QuietAlsa(true);
        try { Raylib.InitAudioDevice(); }
        finally
        {
            if (quiet) QuietAlsa(false);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) _log.Warning("no audio device could be opened: the game runs silent");
        else _log.Info("audio device ready");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void AlsaSays(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

    /// <summary>Points the ALSA library's error printer at nothing (or back at its own); false when there is no ALSA library.</summary>
    static bool QuietAlsa(bool quiet)
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return false;
        // The library stays loaded: the audio device opens it next.
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return false;
        delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler = quiet ? &AlsaSays : null;
        ((delegate* unmanaged[Cdecl]<IntPtr, int>)set)((IntPtr)handler);
        return true;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // An id is returned even when nothing will sound; it matches no stored voice, so Stop and
        // SetVolume then do nothing.
        int id = ++_nextId;
        if (!IsAvailable || _disposed || clip.Frames == 0) return id;
        var data = Upload(clip);
        var v = new Voice { Id = id, Data = data, Loop = loop };
        if (loop)
        {
            fixed (byte* ext = ".wav\0"u8)
                v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, data.Wav, data.WavLength);
            if (!Raylib.IsMusicValid(v.Music)) { _log.Warning($"clip '{clip.Name}' could not be streamed"); return id; }
            v.Music.Looping = true;
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            if (!data.HasSound) return id;
            // The pool grows to the clip's largest overlap: three plays at once create three
            // aliases, and later plays reuse them.
            v.Alias = data.FreeAliases.Count > 0 ? data.FreeAliases.Pop() : Raylib.LoadSoundAlias(data.Sound);
            Raylib.SetSoundVolume(v.Alias, volume);
            Raylib.PlaySound(v.Alias);
        }
        _voices.Add(v);
        VoicesStarted++;
        return id;
    }

    public void Stop(int voice)
    {
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == voice) { Release(_voices[i]); _voices.RemoveAt(i); return; }
    }

    public void SetVolume(int voice, float volume)
    {
        foreach (var v in _voices)
        {
            if (v.Id != voice) continue;
            if (v.Loop) Raylib.SetMusicVolume(v.Music, volume);
            else Raylib.SetSoundVolume(v.Alias, volume);
            return;
        }
    }

    public void Update()
    {
        // Runs backwards so that RemoveAt shifts only voices already visited and none misses its
        // update.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Loop) Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib.IsSoundPlaying(v.Alias)) { Release(v); _voices.RemoveAt(i); }
        }
    }

    /// <summary>
    /// Leaves _voices untouched, so the caller removes the entry; this lets Dispose call it inside
    /// a foreach.
    /// </summary>
    void Release(in Voice v)
    {
        if (v.Loop)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            v.Data.FreeAliases.Push(v.Alias);
        }
    }

    ClipData Upload(AudioClip clip)
    {
        // A clip whose sound failed to load is cached too, so rendering and its warnings happen
        // once.
        if (clip.OutputHandle is ClipData known) return known;
        var data = new ClipData();
        short[] pcm = clip.To16Bit();
        if (clip.RenderError != null) _log.Error($"clip '{clip.Name}' could not be rendered ({clip.RenderError}): it plays as silence");
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames, // frames per channel
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            data.Sound = Raylib.LoadSoundFromWave(wave); // copies the samples
            data.HasSound = Raylib.IsSoundValid(data.Sound);
        }
        if (!data.HasSound) _log.Warning($"clip '{clip.Name}' could not be loaded");
        // The WAV copy is made even for a one-shot, since a later Play of the same clip may loop
        // and finds only this cached data.
        var wav = WavFile.Encode(pcm, clip.SampleRate, clip.Channels);
        data.WavLength = wav.Length;
        data.Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data.Wav, wav.Length));
        clip.OutputHandle = data;
        _clips.Add(data);
        return data;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Voices go first, so streams stop reading the WAV buffers and playing aliases return to
        // their pools. Then each clip frees its aliases before the sound they share, and the
        // device closes last.
        foreach (var v in _voices) Release(v);
        _voices.Clear();
        foreach (var c in _clips)
        {
            while (c.FreeAliases.Count > 0) Raylib.UnloadSoundAlias(c.FreeAliases.Pop());
            if (c.HasSound) Raylib.UnloadSound(c.Sound);
            NativeMemory.Free(c.Wav);
        }
        _clips.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }
}
