namespace Game.Content;

/// <summary>
/// The structural rules every level keeps, checked in the test suite: 3 to 6 roads of 20 to 40
/// units; enemies on the road, at least 3 units apart; archers in level 0 (the lesson) and from
/// level 2, sky enemies from level 3; one or two skill markers; tutorial triggers only in level 0, each a lesson the game
/// knows with what it teaches on (an enemy the stroke cuts, an archer) after it on its road.
/// </summary>
public static class LevelRules
{
    public const int MinRoads = 3, MaxRoads = 6;
    public const float MinRoadLength = 20, MaxRoadLength = 40;
    public const float MinEnemySpacing = 3;
    public const int FirstArcherLevel = 2, FirstSkyLevel = 3;
    public const int MinSkillMarkers = 1, MaxSkillMarkers = 2;

    /// <summary>What is wrong with the level, one line each; empty when it keeps every rule.</summary>
    public static List<string> Check(LevelDesc level)
    {
        var problems = new List<string>();
        void Problem(string what) => problems.Add($"level {level.Index}: {what}");

        if (level.Roads.Count is < MinRoads or > MaxRoads)
            Problem($"{level.Roads.Count} roads, wants {MinRoads} to {MaxRoads}");
        int markers = 0;
        for (int r = 0; r < level.Roads.Count; r++)
        {
            var road = level.Roads[r];
            if (!(road.Length >= MinRoadLength && road.Length <= MaxRoadLength))
                Problem($"road {r} is {road.Length} long, wants {MinRoadLength} to {MaxRoadLength}");
            if (!float.IsFinite(road.Side) || !float.IsFinite(road.Rise)) Problem($"road {r} has a side or rise that is not a number");

            var along = road.Enemies.Select(e => e.At).Order().ToList();
            for (int i = 1; i < along.Count; i++)
                if (along[i] - along[i - 1] < MinEnemySpacing)
                    Problem($"road {r}: enemies at {along[i - 1]} and {along[i]} are closer than {MinEnemySpacing}");
            foreach (var e in road.Enemies)
            {
                if (!(e.At >= 0 && e.At <= road.Length)) Problem($"road {r}: enemy at {e.At} is off the road (0..{road.Length})");
                if (!Enum.IsDefined(e.Direction)) Problem($"road {r}: enemy at {e.At} has no direction ({(int)e.Direction})");
                if (e.Kind == SmallLevelEnemyType.RemoteBow && level.Index != 0 && level.Index < FirstArcherLevel)
                    Problem($"road {r}: an archer before level {FirstArcherLevel}");
                if (e.Kind == SmallLevelEnemyType.SkyMelee && level.Index < FirstSkyLevel)
                    Problem($"road {r}: a sky enemy before level {FirstSkyLevel}");
            }
            foreach (float at in road.SkillMarkers)
            {
                markers++;
                if (!(at >= 0 && at <= road.Length)) Problem($"road {r}: skill marker at {at} is off the road");
            }
            if (road.Tutorials.Count > 0 && level.Index != 0) Problem($"road {r}: tutorial triggers outside level 0");
            foreach (var t in road.Tutorials)
                if (!(t.At >= 0 && t.At <= road.Length)) Problem($"road {r}: tutorial '{t.Name}' at {t.At} is off the road");
            foreach (var p in Lessons.Problems(road, r)) Problem(p);
        }
        if (markers is < MinSkillMarkers or > MaxSkillMarkers)
            Problem($"{markers} skill markers, wants {MinSkillMarkers} or {MaxSkillMarkers}");
        if (!(level.Arena.Gap > 0 && level.Arena.BossDistance > level.Arena.PlayerDistance && level.Arena.PlayerDistance > 0))
            Problem("the arena must lie beyond the last road with the hero's point in front of the boss");
        return problems;
    }

    /// <summary>Problems of the whole list: each level, and indexes 0, 1, 2... in order.</summary>
    public static List<string> CheckAll(IReadOnlyList<LevelDesc> levels)
    {
        var problems = new List<string>();
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i].Index != i) problems.Add($"level at position {i} says it is level {levels[i].Index}");
            problems.AddRange(Check(levels[i]));
        }
        return problems;
    }
}
