namespace SwordRoad.Engine.Replay;

/// <summary>
/// Plays a recording into a host built as the recording's header says (its seed, its store, its
/// scene): before each frame it feeds in the frame's recorded input and focus changes and answers
/// the frame's real delta; after each frame that carries a hash it hashes the host's state and
/// compares part by part. The first difference stops the replay and is kept in <see cref="Divergence"/>.
/// <para>
/// A part the recording holds and this build no longer hashes counts as a difference; a part this
/// build hashes and the recording lacks is not compared (a newer build may hash more).
/// </para>
/// Make it where the recorder was made (before the scene is built), so that it sees each frame end
/// at the same point. Headless: <c>player.Run()</c>. A host with a window of its own calls <see cref="TryBeginFrame"/>
/// in place of reading its own input, then steps the host with the delta.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    readonly GameHost _host;
    readonly Recording _recording;
    readonly StateHasher _hasher = new();
    int _played;
    bool _inFrame, _disposed;

    public Recording Recording => _recording;
    /// <summary>Frames of the recording stepped so far.</summary>
    public int FramesPlayed => _played;
    /// <summary>State hashes compared and found equal so far.</summary>
    public int HashesMatched { get; private set; }
    /// <summary>The first difference, or null while the replay matches its recording.</summary>
    public ReplayDivergence? Divergence { get; private set; }
    /// <summary>Every frame played, or the replay diverged.</summary>
    public bool IsDone => Divergence != null || _played >= _recording.FrameCount;

    public ReplayPlayer(GameHost host, Recording recording)
    {
        _host = host;
        _recording = recording;
        host.FrameEnded += OnFrameEnded;
    }

    /// <summary>
    /// Feeds in the next frame's input and answers its delta; false when the replay is done (every
    /// frame played or a difference found). The state before the first frame is checked here.
    /// </summary>
    public bool TryBeginFrame(out float delta)
    {
        delta = 0;
        if (IsDone || _disposed) return false;
        var frame = _recording.Frame(_played + 1);
        var events = frame.Events;
        for (int i = 0; i < events.Length; i++)
        {
            ref readonly var e = ref events[i];
            if (e.IsFocus) _host.NotifyFocus(e.Focused);
            else _host.Input.Inject(e.Input);
        }
        // The recorder hashed the start as the first frame began, after its input came in: so here.
        if (_played == 0 && _recording.StartHash is { } start && !Check(0, start)) return false;
        _played++;
        _inFrame = true;
        delta = frame.Delta;
        return true;
    }

    /// <summary>Plays one frame into the host; false when there was none to play.</summary>
    public bool Step()
    {
        if (!TryBeginFrame(out float delta)) return false;
        _host.Step(delta);
        return true;
    }

    /// <summary>Plays to the end of the recording or to the first difference, at most <paramref name="maxFrames"/> frames; answers the difference.</summary>
    public ReplayDivergence? Run(int maxFrames = int.MaxValue)
    {
        for (int i = 0; i < maxFrames && Step(); i++) { }
        return Divergence;
    }

    void OnFrameEnded()
    {
        if (!_inFrame) return;
        _inFrame = false;
        if (_recording.Frame(_played).Hash is { } hash) Check(_played, hash);
    }

    bool Check(int frame, RecordedHash recorded)
    {
        _hasher.Capture(_host);
        List<string>? differing = null;
        for (int i = 0; i < recorded.Names.Length; i++)
        {
            string name = recorded.Names[i];
            if (_hasher.TryGetPart(name, out ulong value))
            {
                if (value != recorded.Values[i]) (differing ??= new()).Add(name);
            }
            else (differing ??= new()).Add(name + " (no longer hashed)");
        }
        if (differing == null)
        {
            HashesMatched++;
            return true;
        }
        Divergence = new ReplayDivergence(frame, differing);
        return false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _host.FrameEnded -= OnFrameEnded;
    }
}
