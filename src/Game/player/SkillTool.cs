using Game.UI;
using Game.UI.Core;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// A skill marker on a road: the first frame the running hero reaches or passes it, it hides, opens the
/// skill choice (<see cref="AbilityUpWindow"/>) and holds the small level until a skill is picked or the
/// choice is closed. It fires once per level object, and never outside the small level. While another
/// choice is still open it waits for that one to close.
/// </summary>
public sealed class SkillTool : Component
{
    /// <summary>Set when the marker has fired.</summary>
    public bool hasTrigger;

    protected override void Update()
    {
        if (hasTrigger) return;
        var level = LevelController.instance;
        var hero = Player.instance;
        if (level == null || level.gameState != GameState.FightingSmallLevel || hero == null) return;
        if (hero.Transform.Position.Z < Transform.Position.Z) return;
        if (UIManager.InstanceNotAutoCreate?.IsWindowShown<AbilityUpWindow>() == true) return;

        hasTrigger = true;
        Owner.SetActive(false);
        // Without the interface there is no one to choose: the road goes on rather than stand still for good.
        var window = Scene.Assets.Contains(UIResourceDefine.uiRootPrefabPath) ? UIManager.Instance?.ShowWindow<AbilityUpWindow>() : null;
        if (window == null)
        {
            Scene.Log.Warning($"skill marker '{Owner.Name}': the skill choice could not open; the road goes on");
            return;
        }
        GameMgr.instance?.StopSmallLvMove();
    }
}
