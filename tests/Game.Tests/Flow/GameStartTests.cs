using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Flow;

public class GameStartTests : GameTestBase
{
    [Fact]
    public void The_game_starts_headless_with_its_managers_tables_and_ui_root()
    {
        SwordRoadGame.Start(Host);
        Host.Run(3);
        Assert.NotNull(GameMgr.instance);
        // Play stops at the last level that has both a table row and a level object.
        Assert.Equal(Math.Min(24, Levels.All.Count - 1), GameMgr.instance!.LastPlayableLevelIndex);
        Assert.Equal(20000, PlayerData.Instance!.Coins);
        Assert.NotNull(EnemyData.Instance!.levelsInfo);
        Assert.Equal(21, Const.Instance!.weaponSprite.Count);
        Assert.True(AppEvents.Current.IsInitialized);

        // The transition cover is a window made from its registered resource under the UI root.
        var cover = UIManager.Instance!.ShowWindow<TranslateSceneWindow>();
        Assert.NotNull(cover);
        Assert.NotNull(Scene.Find("UI Root"));
        Assert.False(Host.Log.Contains("", LogLevel.Error), string.Join("\n", Host.Log.Entries.Where(e => e.Level >= LogLevel.Error)));
    }
}
