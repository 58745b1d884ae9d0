/*
 * Drives the home screen of a launched game by taps and keys, and checks both the window's own
 * state and what it writes to the store and to the game manager. Stored values such as the number
 * of unlocked chapters are set before Launch, so that the game starts from them. Where a test
 * changes the data afterwards, it hides the window and shows it again, because showing is what
 * makes it read the data anew. Waits in seconds let slides finish or timers run out.
 */
using Game;
using Game.UI;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Game.Tests.UI;

/// <summary>The home screen as the player meets it: chapters, locked chapters, the settings panel, the keys.</summary>
public class StartWindowTests : GameFlowTestBase
{
    StartWindow Home => Window<StartWindow>()!;

    [Fact]
    public void Browsing_to_a_locked_chapter_shows_it_but_Start_only_plays_an_unlocked_one_after_every_show()
    {
        // Two chapters are open and the first is chosen, so one tap leads to an open chapter and
        // the next to a locked one.
        Host.Store.SetInt("unLocakAmount", 2);
        Host.Store.SetInt("CustomLv", 1);
        Launch();
        Assert.True(Home.playBtn!.Interactable);
        Tap("NextBigLv");
        Seconds(0.5f);
        Assert.Equal(2, Mgr.CustomLv);
        Assert.True(Home.playBtn.Interactable);
        Tap("NextBigLv");
        Seconds(0.5f);
        // Here the chapter on view and the chosen one part: the window shows 3, but the manager
        // keeps 2, so a locked chapter never becomes the one to play.
        Assert.Equal(3, Home.curShowingMaxLvCount);
        Assert.Equal(2, Mgr.CustomLv);
        Assert.False(Home.playBtn.Interactable);
        Assert.Contains("locked", Home.chapterText!.Value);

        // Shown again (back from a level), the window starts from the chosen chapter, which is unlocked.
        UIManager.Instance!.HideWindow<StartWindow>(false);
        UIManager.Instance.ShowWindow<StartWindow>();
        Frames(1);
        Assert.Equal(2, Home.curShowingMaxLvCount);
        Assert.True(Home.playBtn.Interactable);

        Tap("LastBigLv");
        Seconds(0.5f);
        Assert.Equal(1, Mgr.CustomLv);
        // At the first chapter the arrow back is gone, while the one forward stays.
        Assert.True(Home.nextBigLv!.Owner.ActiveSelf);
        Assert.False(Home.lastBigLv!.Owner.ActiveSelf);
    }

    /// <summary>
    /// The rows are half full (50 of 100), overfull (250 of 100, held at 1), negative (held at 0),
    /// and a need of zero. The last must give an empty bar: plain float division of 30 by 0 gives
    /// infinity, which a clamp would turn into a full one.
    /// </summary>
    [Theory]
    [InlineData(50f, 100, 0.5f)]
    [InlineData(250f, 100, 1f)]
    [InlineData(-20f, 100, 0f)]
    [InlineData(30f, 0, 0f)]
    public void The_experience_bar_stays_between_empty_and_full(float exp, int upExp, float fraction)
    {
        Launch();
        PlayerData.Instance!.currentExp = exp;
        PlayerData.Instance.upExp = upExp;
        UIManager.Instance!.HideWindow<StartWindow>(false);
        UIManager.Instance.ShowWindow<StartWindow>();
        Assert.Equal(Home.maxPlayerFillWidth * fraction, Home.PlayerLvFill!.Size.X, 3);
    }

    [Fact]
    public void A_chapter_count_past_the_last_chapter_shows_the_last_chapter()
    {
        Host.Store.SetInt("unLocakAmount", 5);
        Launch();
        // One past the last chapter, as may happen when the last one is won. Showing the window
        // must bring both the view and the manager's own value back to 5.
        Mgr.CustomLv = 6;
        UIManager.Instance!.HideWindow<StartWindow>(false);
        UIManager.Instance.ShowWindow<StartWindow>();
        Assert.Equal(5, Home.curShowingMaxLvCount);
        Assert.Equal(5, Mgr.CustomLv);
        Assert.True(Home.playBtn!.Interactable);
        Assert.False(Home.nextBigLv!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_settings_panel_ignores_taps_while_it_slides_and_hides_itself_after_five_seconds()
    {
        Launch();
        Tap("SettingBtn");
        Assert.True(Home.isShowingSettingContent);
        Tap("SettingBtn"); // during the 0.4 s slide: nothing
        Assert.True(Home.isShowingSettingContent);
        Seconds(0.5f);
        Assert.Equal(Home.settingShownY, Home.settingContentBG!.AnchoredPosition.Y, 1);
        // Together with the half second above this makes 5.1 seconds since the panel was opened,
        // just past its five.
        Seconds(4.6f);
        Assert.False(Home.isShowingSettingContent);
        // The flag drops when the hiding starts; the panel needs this time to slide down to its
        // hidden height.
        Seconds(0.5f);
        Assert.Equal(Home.settingHiddenY, Home.settingContentBG.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_sound_and_vibration_switches_are_stored_and_keep_the_panel_open_for_five_more_seconds()
    {
        Launch();
        Tap("SettingBtn");
        Seconds(4);
        Tap("SoundBtn");
        // The fallback is the opposite of the expected value, so the check fails if nothing was
        // stored. The later check for 1 falls back to 0 for the same reason.
        Assert.Equal(0, Host.Store.GetInt("SOUND", 1));
        Assert.Same(Home.soundOff, Home.soundIma!.Sprite);
        Tap("VibrateBtn");
        Assert.Equal(0, Host.Store.GetInt("Vibrate", 1));
        Assert.Same(Home.vibrateOff, Home.vibrateIma!.Sprite);
        // By now more than eight seconds have passed since the opening, but only four since the
        // last tap. The panel is still up only because a tap on a switch starts the five seconds
        // again.
        Seconds(4);
        Assert.True(Home.isShowingSettingContent);
        Tap("SoundBtn");
        Assert.Equal(1, Host.Store.GetInt("SOUND", 0));
        Seconds(5.2f);
        Assert.False(Home.isShowingSettingContent);
    }

    [Fact]
    public void A_locked_feature_explains_itself_for_a_moment()
    {
        Launch();
        Tap("Shopmask");
        Assert.True(Home.desUnLocak!.ActiveSelf);
        Assert.Equal("shop will unlock when you reach", Home.desText!.Value);
        Assert.Equal("LEVEL 23", Home.unLockLvText!.Value);
        // The note has a timer of its own and needs no tap to go away.
        Seconds(1.6f);
        Assert.False(Home.desUnLocak.ActiveSelf);
    }

    [Fact]
    public void Escape_asks_before_quitting_Escape_again_stays_and_Enter_quits()
    {
        Launch();
        Press(Key.Escape);
        Assert.True(UIManager.Instance!.IsWindowShown<QuitWindow>());
        // The quit window is now on top and takes this Escape as a refusal, so the game must not
        // ask to quit.
        Press(Key.Escape);
        Frames(2);
        Assert.False(UIManager.Instance.IsWindowShown<QuitWindow>());
        Assert.False(Host.QuitRequested);
        Press(Key.Escape);
        Press(Key.Enter);
        Assert.True(Host.QuitRequested);
        Assert.Equal(GameState.NotPlaying, State);
    }
}
