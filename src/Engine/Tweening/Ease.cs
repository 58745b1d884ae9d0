namespace SwordRoad.Engine;

/// <summary>
/// How a tween's progress (0 to 1 over its duration) maps to the share of the way from its start
/// value to its end value. Every ease gives 0 at the start and 1 at the end; the back eases
/// overshoot in between (by up to about 10 %). The default ease of a tween is
/// <see cref="OutQuad"/>; sequences default to <see cref="Linear"/>, so that the tweens in them
/// keep their own timing.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    /// <summary>Pulls back first, then goes.</summary>
    InBack,
    /// <summary>Overshoots the end, then settles.</summary>
    OutBack,
    InOutBack,
}
