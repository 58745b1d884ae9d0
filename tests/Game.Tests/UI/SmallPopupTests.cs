using Game;
using Game.UI;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Game.Tests.UI;

/// <summary>The home screen's slots popup and its reel, the lessons' input blocker, and the notice that hides itself.</summary>
public sealed class SmallPopupTests : GameFlowTestBase
{
    SlotsWindow Slots => Window<SlotsWindow>()!;

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_slots_reel_spins_about_four_seconds_stops_with_the_third_picture_on_top_and_charges_nothing(int fps)
    {
        Delta = 1f / fps;
        Launch();
        var data = PlayerData.Instance!;
        (int coins, int diamonds, string saved) = (data.coin, data.diamon, Host.Store.GetString("onehandStr", ""));
        Tap("SlotsBtn");
        Assert.True(Slots.IsShown);
        var reel = Slots.reel!;
        var face = Slots.shipBtn!.Owner.Get<Image>()!;
        Assert.False(reel.IsSpinning);

        // Enter holds the video button as a finger would: its pressed face, and the reel starts.
        Host.Input.KeyDown(Key.Enter);
        Frames(1);
        Assert.Same(Slots.shipinDownSp, face.Sprite);
        Assert.True(reel.IsSpinning);
        Host.Input.KeyUp(Key.Enter);
        Frames(1);
        Assert.Same(Slots.shipinUpSp, face.Sprite);
        double start = Scene.Clock.Time - 2 * Delta;
        Assert.True(RunUntil(() => !reel.IsSpinning, 10), "the reel never stopped");
        double spun = Scene.Clock.Time - start;
        Assert.InRange(spun, 4 - 2 * Delta, 4 + 3 * Delta);
        Assert.Equal(reel.AniPosV3[0], reel.ArardImgArr[ScollToDraw.StopImage]!.Transform.LocalPosition);
        Assert.True(Host.Log.Contains("展示奖励界面..."));
        // The stop's notice, gone again a second later.
        Assert.True(Slots.TipsGame!.ActiveSelf);
        Seconds(1.1f);
        Assert.False(Slots.TipsGame.ActiveSelf);
        // At rest nothing moves.
        var rest = reel.ArardImgArr.Select(i => i!.Transform.LocalPosition).ToArray();
        Seconds(0.5f);
        Assert.Equal(rest, reel.ArardImgArr.Select(i => i!.Transform.LocalPosition));

        // The diamond button by finger, pressed twice fast: one spin, begun again, that still ends.
        var diamond = Slots.zuanshiBtn!.Owner.RectTransform!.ScreenRect.Center;
        TapAt(diamond);
        TapAt(diamond);
        Assert.True(reel.IsSpinning);
        Assert.True(RunUntil(() => !reel.IsSpinning, 10), "the second spin never stopped");
        Assert.Equal((coins, diamonds, saved), (data.coin, data.diamon, Host.Store.GetString("onehandStr", "")));

        // Escape closes it; the home screen takes its keys again.
        Press(Key.Escape);
        Assert.False(Slots.IsShown);
        Assert.Same(Window<StartWindow>(), UIManager.Instance!.GetCurrentTopWindow());
        Tap("SlotsBtn");
        Tap(SlotsWindow.BackBtnName);
        Assert.False(Slots.IsShown);
    }

    [Fact]
    public void The_blocker_takes_every_tap_and_key_while_it_is_up()
    {
        Launch();
        var ui = UIManager.Instance!;
        ui.ShowWindow<DelayWindow>();
        var play = Button("PlayBtn").Owner.RectTransform!.ScreenRect.Center;
        TapAt(play);
        Press(Key.Enter);
        Press(Key.Escape);
        Assert.Equal(GameState.NotPlaying, State);
        Assert.False(Window<QuitWindow>() is { IsShown: true });
        Assert.False(Window<TranslateSceneWindow>() is { IsShown: true });
        ui.HideWindow<DelayWindow>(false);
        TapAt(play);
        Assert.True(Window<TranslateSceneWindow>() is { IsShown: true }, "with the blocker gone the tap did not reach Start");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void A_notice_hides_itself_a_second_after_each_showing(int fps)
    {
        Delta = 1f / fps;
        Launch();
        var notice = Scene.CreateRect("Notice");
        notice.SetActive(false);
        notice.Add<TipsText>(_ => { });
        notice.SetActive(true);
        Seconds(0.9f);
        Assert.True(notice.ActiveSelf);
        Seconds(0.15f);
        Assert.False(notice.ActiveSelf);

        // Shown again half a second into a showing: the second counts from the new showing.
        notice.SetActive(true);
        Seconds(0.5f);
        notice.SetActive(false);
        notice.SetActive(true);
        Seconds(0.9f);
        Assert.True(notice.ActiveSelf);
        Seconds(0.15f);
        Assert.False(notice.ActiveSelf);
    }
}
