using Game.UI;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>Goes straight from start-up into one level, once the home screen is up, then removes itself.</summary>
public sealed class LevelStarter : Component
{
    public int level;
    /// <summary>Skip the roads: the hero stands at the end of the last one and jumps to the boss.</summary>
    public bool atBoss;
    int _frames;

    protected override void Update()
    {
        // The game manager shows the home screen on its first frame; start on the next.
        if (++_frames < 2 || GameMgr.instance == null) return;
        UIManager.InstanceNotAutoCreate?.HideWindow<StartWindow>(false);
        GameMgr.instance.GameStart(level);
        if (atBoss) SkipRoads();
        Owner.Destroy();
    }

    static void SkipRoads()
    {
        var controller = LevelController.instance;
        var lv = controller?.curLevel;
        var hero = Player.instance;
        if (controller == null || lv == null || hero == null || lv.roads.Count == 0) return;
        // The roads' enemies are left behind; the hero runs the last stride of the last road.
        foreach (var enemy in lv.Owner.GetAllInChildren<SmallEnemy>(includeInactive: true)) enemy.Owner.SetActive(false);
        foreach (var marker in lv.Owner.GetAllInChildren<SkillTool>(includeInactive: true)) marker.hasTrigger = true;
        foreach (var lesson in lv.Owner.GetAllInChildren<TutorialEndTool>(includeInactive: true)) lesson.Owner.SetActive(false);
        foreach (var lesson in lv.Owner.GetAllInChildren<DownTutorialShowTool>(includeInactive: true)) lesson.Owner.SetActive(false);
        while (lv.curRoadIndex < lv.roads.Count - 1) lv.JumpToNext();
        var road = lv.roads[^1];
        float end = lv.GetCurRoadEndPosZ();
        hero.Transform.Position = new System.Numerics.Vector3(road.Transform.Position.X, road.Transform.Position.Y, end - 0.5f);
    }
}
