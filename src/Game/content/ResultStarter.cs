using System.Collections;
using Game.UI;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Shows one screen of a level's end straight after start-up, where the game shows it: the level
/// starts, the hero jumps from its first road straight to the boss's arena, and once he stands there
/// (about two seconds in) the screen comes up, with no duel behind it. The screens: the final kill's
/// window over the kneeling boss, a won result (with or without a level-up) or a defeat, with a
/// typical level's numbers (30 coins, 4 perfect defences, multiplier 16, three weapons found). For
/// designers, screenshots and the frame-rate bench. It plays into the saves it is given, so the host
/// gives it a store in memory. Removes itself once the screen is up.
/// </summary>
public sealed class ResultStarter : Component
{
    public const string Win = "win", LevelUp = "levelup", Defeat = "defeat", FinalKill = "finalkill";
    public static readonly IReadOnlyList<string> Screens = [Win, LevelUp, Defeat, FinalKill];
    /// <summary>Game seconds from the jump to the arena until the screen comes up (the jump takes 1.6 s, the camera settles after).</summary>
    public const float ArriveTime = 2f;

    public string screen = Win;
    public int level = 2;

    protected override void Start() => StartRoutine(Run());

    IEnumerator Run()
    {
        // The game manager shows the home screen on its first frame; the level starts on the next.
        yield return null;
        yield return null;
        var mgr = GameMgr.instance;
        if (mgr == null) yield break;
        var ui = UIManager.InstanceNotAutoCreate;
        ui?.HideWindow<StartWindow>(false);
        mgr.GameStart(level);
        yield return null;
        var controller = LevelController.instance;
        var hero = Player.instance;
        controller?.curLevel?.SetToBoss();
        hero?.JumpToNextRoad();
        yield return Wait.Seconds(ArriveTime);
        // The level is over: the duel it would start does not.
        if (controller != null) controller.gameState = GameState.NotPlaying;
        Show(mgr, ui, controller, hero);
        Owner.Destroy();
    }

    void Show(GameMgr mgr, UIManager? ui, LevelController? controller, Player? hero)
    {
        var data = PlayerData.Instance;
        switch (screen)
        {
            case FinalKill:
                controller?.curLevel?.boss?.FinalKillToStun();
                hero?.PlayFinalKillReady();
                CameraController.instance?.PlayKillBoss();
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
    }
}
