using Game.UI;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>Goes straight from start-up into one level, once the home screen is up, then removes itself.</summary>
public sealed class LevelStarter : Component
{
    public int level;
    int _frames;

    protected override void Update()
    {
        // The game manager shows the home screen on its first frame; start on the next.
        if (++_frames < 2 || GameMgr.instance == null) return;
        UIManager.InstanceNotAutoCreate?.HideWindow<StartWindow>(false);
        GameMgr.instance.GameStart(level);
        Owner.Destroy();
    }
}
