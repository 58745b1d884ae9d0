namespace SwordRoad.Engine;

/// <summary>Advances the scene's playing timelines once a frame, after tweens.</summary>
public sealed class TimelineSystem : SceneSystem
{
    readonly List<TimelinePlayer> _playing = new();

    public override FramePhase Phases => FramePhase.Animation;
    /// <summary>After the animators, so a timeline has the last word on the transforms it drives.</summary>
    public override int Order => 100;

    public int PlayingCount => _playing.Count;

    internal void Add(TimelinePlayer p)
    {
        if (p._slot >= 0) return;
        p._slot = _playing.Count;
        _playing.Add(p);
    }

    internal void Remove(TimelinePlayer p)
    {
        int i = p._slot;
        if (i < 0 || i >= _playing.Count || !ReferenceEquals(_playing[i], p)) return;
        int last = _playing.Count - 1;
        _playing[i] = _playing[last];
        _playing[i]._slot = i;
        _playing.RemoveAt(last);
        p._slot = -1;
    }

    protected internal override void Run(FramePhase phase)
    {
        var clock = Scene.Clock;
        int frame = clock.FrameCount;
        // Backwards: a player that stops leaves by swapping in one already advanced. A stop
        // notification may stop other players too, which can swap an advanced one down again:
        // the frame stamp keeps it from a second advance.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (i >= _playing.Count) continue;
            var p = _playing[i];
            if (p._advancedFrame == frame) continue;
            p._advancedFrame = frame;
            try { p.Advance(p.UseUnscaledTime ? clock.RealDelta : clock.Delta); }
            catch (Exception e) { Scene.ReportCallbackError(p, "Advance", e); }
        }
    }
}
