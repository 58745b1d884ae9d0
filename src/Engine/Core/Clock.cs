namespace SwordRoad.Engine;

/// <summary>
/// Frame time. The real delta is clamped to <see cref="MaxRealDelta"/>; the scaled delta is the
/// real delta times <see cref="TimeScale"/> (0 stops game time; real time goes on).
/// Inside fixed steps <see cref="Delta"/> answers the fixed step.
/// </summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;
    public const float MaxRealDelta = 0.1f;
    /// <summary>At most this many fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    float _timeScale = 1f;
    float _frameDelta;
    internal bool InFixedStep;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : 0;
    }

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed updates).</summary>
    public float Delta => InFixedStep ? FixedStep * (_timeScale > 0 ? 1 : 0) : _frameDelta;
    public float FrameDelta => _frameDelta;
    public float RealDelta { get; private set; }
    public float FixedDelta => FixedStep;
    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; private set; }
    public double FixedTime { get; internal set; }
    public int FrameCount { get; private set; }
    internal float FixedAccumulator;

    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        RealDelta = MathF.Min(realDelta, MaxRealDelta);
        _frameDelta = RealDelta * _timeScale;
        Time += _frameDelta;
        RealTime += RealDelta;
        FrameCount++;
    }
}
