using System.Text.Json;

namespace SwordRoad.Engine.Replay;

/// <summary>
/// Records a run as it is played: made before the scene is built (the header keeps the seed and
/// the store the game is about to read), it then writes every frame's real delta with the input and
/// focus changes fed in before it, a state hash before the first frame, every
/// <see cref="RecordingHeader.HashEvery"/> frames and after the last, and an end line when disposed.
/// <para>
/// Each line is handed to the file as its frame begins, so a run that stops in the middle of a
/// frame still leaves that frame's input behind. A write that fails (a full disk) is logged once and
/// ends the recording; the game plays on. Recording allocates nothing per frame.
/// </para>
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    readonly GameHost _host;
    readonly Stream _stream;
    readonly bool _ownsStream;
    readonly Utf8JsonWriter _json;
    readonly StateHasher _hasher = new();
    readonly List<FrameEvent> _pending = new();
    readonly int _hashEvery;
    int _frame, _lastHashed = -1;
    bool _inFrame, _stopped, _disposed;

    /// <summary>Frames written so far.</summary>
    public int FramesRecorded => _frame;
    /// <summary>True when a write failed and the recording stopped early.</summary>
    public bool Failed { get; private set; }
    public int Seed { get; }

    /// <param name="scene">The scene's name for the replaying host to rebuild ("game", "demo").</param>
    /// <param name="options">The scene's options as the host will read them back.</param>
    /// <exception cref="ArgumentException">The host's random source is not a <see cref="SeededRandom"/> (a run from an unknown seed cannot be replayed).</exception>
    public ReplayRecorder(GameHost host, Stream output, string scene, IEnumerable<KeyValuePair<string, string>>? options = null,
        int hashEvery = 30, bool ownsStream = true)
    {
        if (host.Random is not SeededRandom seeded) throw new ArgumentException("a recorded run needs a seeded random source", nameof(host));
        ArgumentOutOfRangeException.ThrowIfLessThan(hashEvery, 1);
        _host = host;
        _stream = output;
        _ownsStream = ownsStream;
        _hashEvery = hashEvery;
        Seed = seeded.Seed;
        _json = new Utf8JsonWriter(output);

        WriteHeader(scene, options);
        if (!EndLine()) return;
        host.FrameStarting += OnFrameStarting;
        host.FrameEnded += OnFrameEnded;
        host.Input.Injected += OnInjected;
        host.ApplicationPaused += OnPaused;
    }

    void WriteHeader(string scene, IEnumerable<KeyValuePair<string, string>>? options)
    {
        var w = _json;
        w.WriteStartObject();
        w.WriteString("format", Recording.FormatName);
        w.WriteNumber("version", Recording.FormatVersion);
        w.WriteNumber("seed", Seed);
        w.WriteString("scene", scene);
        w.WriteStartObject("options");
        if (options != null) foreach (var (k, v) in options) w.WriteString(k, v);
        w.WriteEndObject();
        w.WriteNumber("hashEvery", _hashEvery);
        w.WritePropertyName("store");
        // The store's own form is indented; parsed and written again it stays on this one line.
        using (var store = JsonDocument.Parse(_host.Store.ToJson())) store.RootElement.WriteTo(w);
        w.WriteEndObject();
    }

    void OnInjected(InputEvent e) => _pending.Add(new FrameEvent(e));
    void OnPaused(bool paused) => _pending.Add(new FrameEvent(default, IsFocus: true, Focused: !paused));

    void OnFrameStarting(float realDelta)
    {
        if (_frame == 0) Hash();
        _frame++;
        _inFrame = true;
        if (!_stopped)
        {
            WriteFrame(realDelta);
            EndLine();
        }
        _pending.Clear();
    }

    void WriteFrame(float realDelta)
    {
        var w = _json;
        w.WriteStartObject();
        w.WriteNumber("f", _frame);
        // The clock takes a delta that is no finite time as 0: record the 0 it will run with.
        w.WriteNumber("dt", float.IsFinite(realDelta) ? realDelta : 0f);
        if (_pending.Count > 0)
        {
            w.WriteStartArray("in");
            for (int i = 0; i < _pending.Count; i++) RecordingFormat.WriteEvent(w, _pending[i]);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    void OnFrameEnded()
    {
        _inFrame = false;
        if (_frame % _hashEvery == 0) Hash();
    }

    void Hash()
    {
        if (_stopped) return;
        _hasher.Capture(_host);
        _lastHashed = _frame;
        RecordingFormat.WriteHash(_json, _frame, _hasher);
        EndLine();
    }

    /// <summary>Hands the line written to the file; a failure stops the recording for good.</summary>
    bool EndLine()
    {
        try
        {
            _json.Flush();
            _stream.WriteByte((byte)'\n');
            _stream.Flush();
            _json.Reset();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            Failed = true;
            _host.Log.Error($"the recording stopped at frame {_frame}: {e.Message}");
            Stop();
            return false;
        }
    }

    void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        _host.FrameStarting -= OnFrameStarting;
        _host.FrameEnded -= OnFrameEnded;
        _host.Input.Injected -= OnInjected;
        _host.ApplicationPaused -= OnPaused;
    }

    /// <summary>
    /// Closes the recording: the state after the last frame (unless that frame broke off halfway)
    /// and the end line. Safe to call twice.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_stopped)
        {
            if (_lastHashed != _frame && !_inFrame) Hash();
            if (!_stopped)
            {
                _json.WriteStartObject();
                _json.WriteNumber("end", _frame);
                _json.WriteEndObject();
                EndLine();
            }
            Stop();
        }
        // After a failed write the writer still holds that line and would try it again.
        if (Failed) _json.Reset();
        Close(_json);
        if (_ownsStream) Close(_stream);
    }

    void Close(IDisposable d)
    {
        try { d.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _host.Log.Error($"the recording could not be closed: {e.Message}");
        }
    }
}
