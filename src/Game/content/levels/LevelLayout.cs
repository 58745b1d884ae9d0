using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>Where a level's objects stand, from its record: shared by the builder and the checks.</summary>
public static class LevelLayout
{
    public const float RoadWidth = 4f;
    /// <summary>Distance between one road's end and the next road's start.</summary>
    public const float RoadGap = 3f;
    /// <summary>How far left or right of the road's middle a side enemy stands.</summary>
    public const float SideOffset = 1.3f;
    /// <summary>How high a sky enemy hovers, and how high an "up" enemy stands on its perch.</summary>
    public const float SkyHeight = 1.8f;

    /// <summary>The start of each road in level space.</summary>
    public static Vector3[] RoadStarts(LevelDesc level)
    {
        var starts = new Vector3[level.Roads.Count];
        float z = 0, y = 0;
        for (int i = 0; i < starts.Length; i++)
        {
            var road = level.Roads[i];
            if (i > 0) { z += level.Roads[i - 1].Length + RoadGap; y += road.Rise; }
            starts[i] = new Vector3(road.Side, y, z);
        }
        return starts;
    }

    /// <summary>An enemy's place on its road, in the road's space.</summary>
    public static Vector3 EnemyPlace(EnemyDesc e)
    {
        float x = e.Direction switch
        {
            EnemyDirection.Left or EnemyDirection.LeftUp => -SideOffset,
            EnemyDirection.Right or EnemyDirection.RightUp => SideOffset,
            _ => 0,
        };
        bool up = e.Kind == SmallLevelEnemyType.SkyMelee
                  || e.Direction is EnemyDirection.UpCenter or EnemyDirection.LeftUp or EnemyDirection.RightUp;
        return new Vector3(x, up ? SkyHeight : 0, e.At);
    }
}
