using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Plays a <see cref="TransformTimeline"/> on a transform, advancing in game time (so a time
/// scale of 0 holds it) after the frame's tweens and before LateUpdate. The tracks are in the
/// space of <see cref="Reference"/>: world pose = reference's local-to-world of the keyed pose;
/// without a reference the keys are the target's own local position and rotation.
/// <see cref="Stopped"/> is raised whenever playing ends: by <see cref="Stop"/>, at the end of the
/// timeline, or when the player is switched off while playing.
/// </summary>
public sealed class TimelinePlayer : Component
{
    internal int _slot = -1;
    /// <summary>The frame the player was last advanced in (the list may shuffle it past the walk twice).</summary>
    internal int _advancedFrame = -1;
    TransformTimeline? _timeline;

    /// <summary>
    /// The timeline to play ("the asset"). Changing it while playing goes on with the new one from
    /// its start, without a stop in between; setting none while playing stops.
    /// </summary>
    public TransformTimeline? Timeline
    {
        get => _timeline;
        set
        {
            if (ReferenceEquals(_timeline, value)) return;
            _timeline = value;
            Time = 0;
            if (!IsPlaying) return;
            if (value is null) Stop();
            else Evaluate();
        }
    }

    /// <summary>The transform moved; its own object's when not set.</summary>
    public Transform? Target { get; set; }
    /// <summary>The object whose local space the tracks are in; none: the target's parent's (keys are local values).</summary>
    public Transform? Reference { get; set; }
    public TimelineWrap Wrap { get; set; }
    /// <summary>Advance in real time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seconds into the timeline.</summary>
    public float Time { get; set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public float Duration => _timeline?.Duration ?? 0f;

    /// <summary>Raised once each time playing ends.</summary>
    public event Action<TimelinePlayer>? Stopped;

    /// <summary>Plays <paramref name="timeline"/> from its start.</summary>
    public void Play(TransformTimeline timeline)
    {
        Timeline = timeline;
        Time = 0;
        IsPaused = false;
        if (IsPlaying) Evaluate();
        else Play();
    }

    /// <summary>Plays the current timeline: from where it was paused, else from the start. The first pose applies at once.</summary>
    public void Play()
    {
        if (_timeline is null || _owner == null) return;
        if (IsPlaying && !IsPaused) return;
        if (!IsPaused) Time = 0;
        IsPlaying = true;
        IsPaused = false;
        Scene.System<TimelineSystem>().Add(this);
        Evaluate();
    }

    /// <summary>Holds the pose where it is; <see cref="Play"/> goes on from here.</summary>
    public void Pause()
    {
        if (IsPlaying) IsPaused = true;
    }

    /// <summary>Stops playing (the pose stays where it is) and raises <see cref="Stopped"/> if it was playing.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = false;
        Time = 0;
        Scene.TryGetSystem<TimelineSystem>()?.Remove(this);
        var handlers = Stopped;
        if (handlers == null) return;
        try { handlers(this); }
        catch (Exception e) { Scene.ReportCallbackError(this, nameof(Stopped), e); }
    }

    /// <summary>Applies the pose at <see cref="Time"/> to the target.</summary>
    public void Evaluate()
    {
        var tl = _timeline;
        if (tl is null || _owner == null) return;
        var target = Target ?? Transform;
        if (target == null) return;
        bool hasPos = tl.SamplePosition(Time, out var pos);
        bool hasRot = tl.SampleRotation(Time, out var rot);
        var reference = Reference;
        if (reference != null)
        {
            if (hasPos) target.Position = reference.TransformPoint(pos);
            if (hasRot) target.Rotation = reference.Rotation * rot;
        }
        else
        {
            if (hasPos) target.LocalPosition = pos;
            if (hasRot) target.LocalRotation = rot;
        }
    }

    internal void Advance(float delta)
    {
        // Destroyed while its object was hidden (no switch-off to stop it then): it stops now.
        if (_destroyed) { Stop(); return; }
        if (!IsPlaying || IsPaused || _timeline is null) return;
        float duration = _timeline.Duration;
        Time += delta;
        if (Time >= duration)
        {
            switch (Wrap)
            {
                case TimelineWrap.Loop:
                    Time = duration > 1e-6f ? Time % duration : 0f;
                    break;
                case TimelineWrap.Hold:
                    Time = duration;
                    break;
                default:
                    Time = duration;
                    Evaluate();
                    Stop();
                    return;
            }
        }
        Evaluate();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void AfterCopy(CopyMap map)
    {
        _slot = -1;
        _advancedFrame = -1;
        IsPlaying = IsPaused = false;
        Stopped = null;
    }
}
