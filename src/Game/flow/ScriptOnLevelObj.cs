using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The level object's script: its roads in running order and its boss, and the questions the hero
/// and the enemies ask about the road being run. Every query that can run past the last road
/// answers nothing (or -1 for an end z) instead of failing.
/// </summary>
public sealed class ScriptOnLevelObj : Component
{
    public Boss? boss;
    public List<Road> roads = new();
    public int curRoadIndex;
    /// <summary>How far behind the hero (along z) an enemy still counts.</summary>
    public const float hitalbePosZ = 1.5f;
    public bool isArriveBoss;
    public List<SmallEnemy_NormalMeleeEnemy> inRangeMeleeEnemies = new(10);
    readonly List<SmallEnemy> _living = new(16);

    static float PlayerZ => Player.instance != null ? Player.instance.Transform.Position.Z : 0;

    /// <summary>Appends every road under the level object, depth first as laid out.</summary>
    public void GetRoads() => Owner.CollectInChildren(roads, includeInactive: true);

    public Road? GetCurRoad() => curRoadIndex >= 0 && curRoadIndex < roads.Count ? roads[curRoadIndex] : null;

    public float GetCurRoadEndPosZ()
    {
        var road = GetCurRoad();
        return road?.endPoint != null ? road.endPoint.Position.Z : -1;
    }

    /// <summary>
    /// Where the next jump lands: the next road's start while one exists; after the last road the
    /// level's "PlayerPoint", or the boss's place moved 2.5 back and 0.8 down.
    /// </summary>
    public Vector3 GetNextRoadPosZ()
    {
        if (curRoadIndex + 1 < roads.Count && curRoadIndex + 1 >= 0) return roads[curRoadIndex + 1].Transform.Position;
        var point = Transform.Find("PlayerPoint");
        if (point != null) return point.Position;
        var bossPos = boss ? boss!.Transform.Position : Transform.Position;
        return bossPos + new Vector3(0, -0.8f, -2.5f);
    }

    /// <summary>On to the next road; past the last one the hero has arrived at the boss.</summary>
    public void JumpToNext()
    {
        curRoadIndex++;
        if (curRoadIndex >= roads.Count) isArriveBoss = true;
    }

    static bool Counts(SmallEnemy e, float pz) => e && e.isLiving && !e.isFlying && pz <= e.Transform.Position.Z + hitalbePosZ;

    public SmallEnemy_NormalMeleeEnemy? GetNearestMeleeEnemy()
    {
        var road = GetCurRoad();
        if (road == null) return null;
        float pz = PlayerZ;
        foreach (var e in road.meleeEnemies)
            if (e.isActive && Counts(e, pz)) return e;
        return null;
    }

    public SmallEnemy? GetNearestEnemy()
    {
        var road = GetCurRoad();
        if (road == null) return null;
        float pz = PlayerZ;
        SmallEnemy? best = null;
        _living.Clear();
        road.GetLivingEnemies(_living);
        foreach (var e in _living)
            if (Counts(e, pz) && (best == null || e.Transform.Position.Z < best.Transform.Position.Z)) best = e;
        _living.Clear();
        return best;
    }

    public List<SmallEnemy_NormalMeleeEnemy>? GetInRangeMeleeEnemies(float rangDis) => GetInRangeMeleeEnemiesByDirection(0, rangDis, true);

    /// <summary>
    /// The active, living, grounded melee enemies of the road between 1.5 behind and
    /// <paramref name="dis"/> ahead of the hero whose direction bit is in <paramref name="dir"/>
    /// (unless <paramref name="notNeedCurrectDir"/>). One shared buffer, cleared at each call.
    /// </summary>
    public List<SmallEnemy_NormalMeleeEnemy>? GetInRangeMeleeEnemiesByDirection(int dir, float dis, bool notNeedCurrectDir)
    {
        var road = GetCurRoad();
        if (road == null) return null;
        inRangeMeleeEnemies.Clear();
        float pz = PlayerZ;
        foreach (var e in road.meleeEnemies)
        {
            if (!e || !e.isActive || !e.isLiving || e.isFlying) continue;
            float d = e.Transform.Position.Z - pz;
            if (d < -hitalbePosZ || d > dis) continue;
            if (!notNeedCurrectDir && (dir & (1 << (int)e.enemyDirection)) == 0) continue;
            inRangeMeleeEnemies.Add(e);
        }
        return inRangeMeleeEnemies;
    }

    /// <summary>The road's living enemies by z, enemies less than one unit apart comparing equal.</summary>
    public List<SmallEnemy>? GetAllLivingEnemies()
    {
        var road = GetCurRoad();
        if (road == null) return null;
        var list = road.GetLivingEnemies();
        list.Sort((a, b) => (int)(a.Transform.Position.Z - b.Transform.Position.Z));
        return list;
    }

    public void ResortCurEnemies() => GetCurRoad()?.ResortEnemies();

    public float GetTotalRoadsEndPosZ() => roads.Count > 0 && roads[^1].endPoint != null ? roads[^1].endPoint!.Position.Z : 0;

    public Vector3 GetStartPos() => roads.Count > 0 ? roads[0].Transform.Position : Transform.Position;

    /// <summary>
    /// Authoring aid: shuffles the roads and lays them out one after another, each 3 lower and
    /// 3 further on than the end of the one before.
    /// </summary>
    public void RandomSort()
    {
        var found = new List<Road>();
        Owner.CollectInChildren(found, includeInactive: true);
        var arr = found.ToArray();
        var random = Scene.Random;
        for (int i = 0; i < arr.Length - 1; i++)
        {
            int j = random.Range(0, arr.Length);
            (arr[i], arr[j]) = (arr[j], arr[i]);
        }
        roads.AddRange(arr);
        float s = 0;
        for (int i = 0; i < arr.Length; i++)
        {
            arr[i].order = i;
            arr[i].Transform.LocalPosition = new Vector3(0, -3 * i, s);
            s += arr[i].GetRoadLength() + 3;
        }
    }

    /// <summary>Authoring aid: puts the run on the last road.</summary>
    public void SetToBoss() => curRoadIndex = roads.Count - 1;
}
