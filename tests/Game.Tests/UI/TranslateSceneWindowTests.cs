/*
 * Follows the round cover that closes over a scene change and opens again, mostly frame by frame.
 * Show starts the close around the tapped point, runs the given action once the screen is covered,
 * and with auto hide goes straight on to the opening; otherwise the caller has to call Hide. The
 * cover moves a fixed step each frame, 2.5 / 40 = 0.0625, so its length in seconds depends on the
 * frame rate. A Hide that comes during the close is kept as pending and carried out when the close
 * ends.
 */
using System.Numerics;
using Game;
using Game.UI;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Game.Tests.UI;

/// <summary>
/// Works on the window manager without a running game. Frames are counted exactly, so a change in
/// the number of steps or in the moment of the callback shows up here.
/// </summary>
public class TranslateSceneWindowTests : UiTestBase
{
    /// <summary>
    /// The size of the opening in the cover: 2.5 when fully open, 0 when the screen is covered.
    /// </summary>
    float Length => TranslateSceneWindow.instance!.mat!.GetFloat("_LengthScale");
    Vector4 Center => TranslateSceneWindow.instance!.mat!.GetVector("_Center");

    /// <summary>What a leaving screen does: cover now, open one second later.</summary>
    void Leave(Vector2 tapped, Action then)
    {
        TranslateSceneWindow.Show(tapped, false, then);
        // The delay runs on an object of its own, so it goes on whatever state the cover is in.
        var delay = Scene.Create("caller").Add<DelayHost>();
        delay.DelayDoAction(1, () => TranslateSceneWindow.Hide(tapped));
    }

    [Fact]
    public void A_tap_in_the_lower_left_closes_and_opens_the_cover_there_in_40_frames_each()
    {
        int covered = 0;
        Leave(new Vector2(10, 20), () => covered++);
        var w = TranslateSceneWindow.instance!;
        Assert.Equal("UI/TopTrans", w.mat!.Shader);
        Assert.Same(w.mat, w.ima!.Material);
        Assert.Equal(1080f / 1920f, w.mat.GetFloat("_SizeScaleX"), 5);
        // The centre is the tapped point as a fraction of the 1080 by 1920 screen.
        Assert.Equal(new Vector4(10 / 1080f, 20 / 1920f, 0, 0), Center);
        Assert.Equal(2.5f - 0.0625f, Length, 5); // the first step runs in the call
        Assert.Equal(UIWindowType.Top, w.WindowProperty.windowType);
        Assert.Equal(800, w.MinPanelDepth);
        Assert.Equal(new UiRect(0, 0, 1080, 1920), w.RectTransform.Rect);

        // With the step made inside the call this is the 40th, so the size is 0. The action and
        // the unlocking follow one frame later.
        Frames(39);
        Assert.Equal(0f, Length);
        Assert.Equal(0, covered);
        Assert.True(w.IsLock);
        Frames(1); // frame 40: closed, the scene changes
        Assert.Equal(1, covered);
        Assert.False(w.IsLock);
        Assert.True(Manager.IsWindowShown<TranslateSceneWindow>());

        Frames(19); // one second after the tap (60 frames) the opening starts
        Assert.Equal(0f, Length);
        Frames(1);
        Assert.Equal(0.0625f, Length, 5);
        // The manager drops the window as soon as the opening starts, though its object stays
        // active until the animation has ended.
        Assert.False(Manager.IsWindowShown<TranslateSceneWindow>());
        Assert.Equal(new Vector4(10 / 1080f, 20 / 1920f, 0, 0), Center);
        // One step is already done, so 39 more reach 2.5; the object is switched off in the frame
        // after that.
        Frames(39);
        Assert.Equal(2.5f, Length, 4);
        Assert.True(w.Owner.ActiveSelf);
        Frames(1);
        Assert.False(w.Owner.ActiveSelf);
        Assert.False(w.IsShown || w.IsLock);
    }

    [Fact]
    public void Below_40_frames_a_second_the_hide_waits_for_the_close_and_the_cover_opens_after_it()
    {
        const float slow = 1f / 30f;
        int covered = 0;
        Leave(new Vector2(540, 300), () => covered++);
        var w = TranslateSceneWindow.instance!;
        // At 30 frames a second the hide is due after about 30 frames, but the close needs 40.
        // After 31 frames, 32 steps are done and the size is 2.5 - 32 * 0.0625 = 0.5.
        for (int i = 0; i < 31; i++) Host.Step(slow); // the one-second hide arrives mid-close
        Assert.True(w.IsClosing);
        Assert.True(w.IsHidePending);
        Assert.True(Length > 0);
        for (int i = 0; i < 9; i++) Host.Step(slow); // frame 40: closed; the opening follows at once
        Assert.Equal(1, covered);
        Assert.False(w.IsHidePending);
        Assert.False(Manager.IsWindowShown<TranslateSceneWindow>());
        Assert.True(w.IsLock); // opening
        for (int i = 0; i < 40; i++) Host.Step(slow);
        Assert.Equal(2.5f, Length, 4);
        Assert.False(w.Owner.ActiveSelf);

        // the next leave works as before
        Leave(new Vector2(540, 300), () => covered++);
        for (int i = 0; i < 40; i++) Host.Step(slow);
        Assert.Equal(2, covered);
    }

    [Fact]
    public void A_close_cut_short_by_hiding_everything_leaves_no_opening_owed_to_the_next_leave()
    {
        TranslateSceneWindow.Show(new Vector2(540, 960), false, null);
        var w = TranslateSceneWindow.instance!;
        Frames(10);
        Manager.HideAllWindow(true); // mid-close: the close routine dies with the object
        TranslateSceneWindow.Hide(new Vector2(540, 960)); // nothing is shown: refused
        // Both flags must be cleared. A hide still pending would open the next cover as soon as it
        // had closed.
        Assert.False(w.IsClosing || w.IsHidePending);

        TranslateSceneWindow.Show(new Vector2(540, 960), false, null);
        // Five frames more than the close needs, so an unwanted opening would already show in the
        // size.
        Frames(45);
        Assert.True(Manager.IsWindowShown<TranslateSceneWindow>()); // stays covered until its own hide
        Assert.Equal(0f, Length);
    }

    [Fact]
    public void With_auto_hide_the_cover_opens_right_after_the_scene_change()
    {
        int covered = 0;
        TranslateSceneWindow.Show(new Vector2(540, 960), true, () => covered++);
        // No Hide is called here: in the frame that runs the action the window also stops being
        // shown and starts to open.
        Frames(40);
        Assert.Equal(1, covered);
        Assert.False(Manager.IsWindowShown<TranslateSceneWindow>());
        Frames(40);
        Assert.False(TranslateSceneWindow.instance!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_cover_swallows_taps_while_it_is_up()
    {
        // The button fills the whole screen, so without the cover the tap could not miss it.
        RegisterWindow<NormalWindowA>((scene, root) => root.Rect("PlayBtn", 0, 0, 1080, 1920).With<Image>().With<Button>());
        var home = Manager.ShowWindow<NormalWindowA>(null)!;
        TranslateSceneWindow.Show(new Vector2(540, 960), false, null);
        Frames(1);
        Tap(new Vector2(540, 960));
        Assert.Empty(home.Clicks);
    }

    /// <summary>
    /// An empty window that serves only to carry the delayed call; the manager never shows it.
    /// </summary>
    sealed class DelayHost : BaseWindow
    {
        protected override void OnInitProperty(ref UIWindowProperty property) { }
    }
}
