using Game.UI;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Shows one screen of a level's end straight after start-up, over a level held at its start, for
/// designers, screenshots and the frame-rate bench: the final kill's window, a won result (with or
/// without a level-up) or a defeat, with a typical level's numbers (30 coins, 4 perfect defences,
/// multiplier 16, three weapons found). It plays into the saves it is given, so the host gives it a
/// store in memory. Removes itself once the screen is up.
/// </summary>
public sealed class ResultStarter : Component
{
    public const string Win = "win", LevelUp = "levelup", Defeat = "defeat", FinalKill = "finalkill";
    public static readonly IReadOnlyList<string> Screens = [Win, LevelUp, Defeat, FinalKill];

    public string screen = Win;
    public int level = 2;
    int _frames;

    protected override void Update()
    {
        var mgr = GameMgr.instance;
        // The game manager shows the home screen on its first frame; the level starts on the next,
        // and the screen comes up once the level stands.
        if (++_frames < 2 || mgr == null) return;
        var ui = UIManager.InstanceNotAutoCreate;
        if (_frames == 2)
        {
            ui?.HideWindow<StartWindow>(false);
            mgr.GameStart(level);
            return;
        }
        mgr.StopSmallLvMove();
        ui?.HideWindow<GameXiaoGuaiWindow>(false);
        var data = PlayerData.Instance;
        switch (screen)
        {
            case FinalKill:
                ui?.ShowWindow<BossDeadWindow>();
                break;
            case Defeat:
                if (data != null) data.oneGameCoins = 12;
                mgr.LevelFailed();
                GameEvents.onGameFinish?.Invoke(false);
                break;
            default:
                if (data != null)
                {
                    data.oneGameCoins = 30;
                    // Most of the way to the next game level, or past it.
                    data.currentExp = data.upExp * (screen == LevelUp ? 1.2f : 0.6f);
                    data.succeedCustom(new Item(ItemType.Dagger, ItemQuality.White, ItemGuns.Dagger_02, 1));
                    data.succeedCustom(new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_02, 1));
                    data.succeedCustom(new Item(ItemType.OneHandSwords, ItemQuality.Green, ItemGuns.OneHandSword_02, 1));
                }
                GameEvents.onGameAward?.Invoke(4, 16);
                GameEvents.onGameFinish?.Invoke(true);
                break;
        }
        Owner.Destroy();
    }
}
