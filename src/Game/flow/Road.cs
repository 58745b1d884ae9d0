using SwordRoad.Engine;

namespace Game;

/// <summary>
/// A stretch of ground running along +z with its end point and the small enemies standing on it.
/// When the level object is built the road activates its enemies and keeps its melee enemies
/// sorted by their start z. Asked by <see cref="ScriptOnLevelObj"/> for its living enemies.
/// </summary>
public sealed class Road : Component
{
    /// <summary>The melee enemies on this road, by <see cref="SmallEnemy.posZ"/> ascending.</summary>
    public List<SmallEnemy_NormalMeleeEnemy> meleeEnemies = new();
    public Transform? endPoint;
    public Transform? ground;
    /// <summary>Position in the level after <see cref="ScriptOnLevelObj.RandomSort"/>.</summary>
    public int order;

    readonly List<SmallEnemy> _all = new();

    protected override void Wake()
    {
        endPoint ??= Transform.Find("EndPoint");
        meleeEnemies.Clear();
        Owner.CollectInChildren(meleeEnemies, includeInactive: true);
        foreach (var e in meleeEnemies) e.SetPosZ();
        meleeEnemies.Sort(SortEnemyByPos);
        _all.Clear();
        Owner.CollectInChildren(_all, includeInactive: true);
        foreach (var e in _all) e.Active();
        ground = Transform.Find("Ground");
    }

    /// <summary>The road's length: from its own z to its end point's.</summary>
    public float GetRoadLength() => endPoint != null ? endPoint.Position.Z - Transform.Position.Z : 0;

    /// <summary>1 when a lies further along than b, otherwise -1 (never 0).</summary>
    public static int SortEnemyByPos(SmallEnemy_NormalMeleeEnemy a, SmallEnemy_NormalMeleeEnemy b) => a.posZ > b.posZ ? 1 : -1;

    public void ResortEnemies() => meleeEnemies.Sort(SortEnemyByPos);

    /// <summary>A new list of every active, living enemy under the road, in hierarchy order.</summary>
    public List<SmallEnemy> GetLivingEnemies()
    {
        var list = new List<SmallEnemy>();
        GetLivingEnemies(list);
        return list;
    }

    /// <summary>Adds the road's active, living enemies to <paramref name="into"/> (a list the caller keeps, for the fight's frames).</summary>
    public void GetLivingEnemies(List<SmallEnemy> into)
    {
        foreach (var e in _all)
            if (e && e.isActive && e.isLiving) into.Add(e);
    }

    /// <summary>Lets each living melee enemy within reach ahead show its aim marker.</summary>
    public void CheckToShowAim()
    {
        var player = Player.instance;
        if (player == null) return;
        float reach = player.meleeDis;
        if (player.hasRangeAttack4 && player.attackTimes4 > 2) reach *= 2;
        foreach (var e in meleeEnemies)
            if (e && e.isLiving) e.CheckToShowAim(reach);
    }
}
