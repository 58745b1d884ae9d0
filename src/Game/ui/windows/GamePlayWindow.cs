using Game.UI.Core;
using SwordRoad.Engine;

namespace Game;

/// <summary>The duel's screen (its tutorials pause the game until the move they teach).</summary>
public sealed class GamePlayWindow : BaseWindow
{
    public bool showingDefenceTutorial, showingKanPoTutorial;

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Normal;
        property.bgMaskMode = UIWindowBgMaskMode.None;
    }

    public void ShowTutorialDefence()
    {
        showingDefenceTutorial = true;
        GameMgr.instance?.PauseGame();
    }

    public void ShowTutorialKanPo()
    {
        if (Player.instance != null) { Player.instance.kanPoTimer = 0; Player.instance.hasUseKanPo = false; }
        showingKanPoTutorial = true;
        GameMgr.instance?.PauseGame();
    }

    public void StopTutorial()
    {
        showingDefenceTutorial = showingKanPoTutorial = false;
        GameMgr.instance?.SetToNormalTime();
    }

    public void SetBossDefenceLine() { }

    /// <summary>Until the pause window exists, the back key leaves the duel for home.</summary>
    protected override void OnAndroidBackDown() =>
        GameMgr.instance?.GoHomeThroughCover(new System.Numerics.Vector2(Camera.ScreenWidth / 2f, Camera.ScreenHeight / 2f));
}
