namespace SwordRoad.Engine;

/// <summary>Points of the frame at which scene systems run.</summary>
[Flags]
public enum FramePhase
{
    None = 0,
    /// <summary>After the input snapshot: pointer events to the UI.</summary>
    Input = 1,
    /// <summary>Once per fixed step, after FixedUpdate: physics.</summary>
    FixedStep = 2,
    /// <summary>After routines: tweens.</summary>
    Tweens = 4,
    /// <summary>After tweens: animators.</summary>
    Animation = 8,
    /// <summary>After LateUpdate: particles, trails and other simulation that follows the final placement.</summary>
    Simulation = 16,
    /// <summary>Last, after end-of-frame routines and destruction.</summary>
    EndOfFrame = 32,
}
