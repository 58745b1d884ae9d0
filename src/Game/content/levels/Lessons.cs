namespace Game.Content;

/// <summary>
/// The lessons a road of level 0 gives, by the name of its tutorial trigger ("Tutorial_" + name):
/// the dash where the hero passes the trigger, a stroke on the first enemy after the trigger that
/// the stroke cuts, the arrow sent back (level 0's arrows teach it themselves), and the closing note.
/// </summary>
public static class Lessons
{
    public const string SwipeDown = "SwipeDown", SwipeLeft = "SwipeLeft", SwipeRight = "SwipeRight", SwipeUp = "SwipeUp",
        Bullet = "Bullet", End = "End";

    public static readonly IReadOnlyList<string> Names = [SwipeDown, SwipeLeft, SwipeRight, SwipeUp, Bullet, End];

    /// <summary>The stroke a lesson teaches on an enemy; null for the other lessons.</summary>
    public static InputDirection? StrokeOf(string name) => name switch
    {
        SwipeLeft => InputDirection.Left,
        SwipeRight => InputDirection.Right,
        SwipeUp => InputDirection.Up,
        _ => null,
    };

    /// <summary>The enemy a stroke lesson is given on: the first melee enemy at or after the trigger whom that stroke cuts.</summary>
    public static EnemyDesc? TaughtEnemy(RoadDesc road, TutorialDesc lesson)
    {
        if (StrokeOf(lesson.Name) is not { } stroke) return null;
        EnemyDesc? best = null;
        foreach (var e in road.Enemies)
            if (e.Kind != SmallLevelEnemyType.RemoteBow && e.At >= lesson.At && EnemyToShowTutorial.HintFor(e.Direction) == stroke
                && (best == null || e.At < best.At))
                best = e;
        return best;
    }

    /// <summary>What is wrong with the lessons of road <paramref name="r"/>, one line each.</summary>
    public static IEnumerable<string> Problems(RoadDesc road, int r)
    {
        foreach (var t in road.Tutorials)
        {
            if (!Names.Contains(t.Name))
                yield return $"road {r}: tutorial '{t.Name}' is no lesson the game knows ({string.Join(", ", Names)})";
            else if (StrokeOf(t.Name) != null && TaughtEnemy(road, t) == null)
                yield return $"road {r}: tutorial '{t.Name}' at {t.At} has no enemy after it that the stroke cuts";
            else if (t.Name == Bullet && !road.Enemies.Any(e => e.Kind == SmallLevelEnemyType.RemoteBow && e.At >= t.At))
                yield return $"road {r}: tutorial '{t.Name}' at {t.At} has no archer after it";
        }
    }
}
