using SwordRoad.Engine;

namespace Game;

/// <summary>
/// What the slow-motion behaviours share: a slow value that would stop time (or is no number)
/// is refused with one line, and a behaviour gives back normal speed only while the speed is
/// still the one it set. So a pause (time scale 0) or another behaviour's slow motion that
/// came in between is left alone.
/// </summary>
static class SlowMotion
{
    /// <summary>Whether <paramref name="value"/> can be a slow-motion speed; logs why not.</summary>
    public static bool Usable(Animator animator, StateInfo state, string behaviour, float value)
    {
        if (float.IsFinite(value) && value > 0) return true;
        animator.Scene.Log.Warning($"{behaviour} on '{state.Name}': the slow value {value} would stop the game; no slow motion");
        return false;
    }

    /// <summary>The global time scale back to 1, unless something else has changed it since the slow motion set <paramref name="own"/>.</summary>
    public static void RestoreTimeScale(Clock clock, float own)
    {
        if (clock.TimeScale == own) clock.TimeScale = 1;
    }

    /// <summary>Starts a slow motion of the whole game, unless the game is paused (a pause is never lifted by a slow motion).</summary>
    public static void SetTimeScale(Clock clock, float value)
    {
        if (clock.TimeScale > 0) clock.TimeScale = value;
    }
}
