/*
 * Refreshes itself from the player, enemy and game manager singletons on each showing, then reacts
 * to clicks, keys and one event. OnAfterShow lays out the circles first, because that sets
 * curShowingMaxLvCount, which the arrows, the play button and the backdrop index then read.
 * Browsing goes from BrowseChapter, which guards the move and starts the backdrop, to
 * TweenLvsCountShow, which changes the chapter and slides two rows of circles. Clicks are
 * dispatched by object name in OnClickButton, and keys reach the same buttons through Press. The
 * settings panel is a small state machine of two flags and one auto-hide timer.
 */
using System.Numerics;
using Game.UI;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// The home screen: coins, diamonds, the hero's level and experience, the five level circles of the
/// chosen chapter with arrows to browse chapters, the settings panel with the sound and vibration
/// switches, and the buttons that start the game and open the other screens. It drives the first-run
/// finger and mask from the game manager's tutorial flags. Keys: Enter = start, Left/Right = chapter, H = the hero screen,
/// Escape = ask to quit. Listens to onOverOneStudy (shows the finger).
/// </summary>
public sealed class StartWindow : BaseWindow
{
    public Text? coinText, PlayerLvText, diamonText;
    public RectTransform? PlayerLvFill;
    /// <summary>
    /// Bar width in layout units at full experience: a share of 0.5 gives 52.
    /// </summary>
    public float maxPlayerFillWidth = 104;
    public Button? PlayerInfoBtn, SlotsBtn, playBtn, lastBigLv, nextBigLv;
    public Image? xinshoMask, isShow, finger, playerInfoMask, soundIma, vibrateIma;
    public Material? grayMat;
    /// <summary>
    /// lvsTransform is the row seen at rest; levelsTweenToShow is a second row, active just during
    /// a slide, that carries the incoming chapter.
    /// </summary>
    public RectTransform? lvsTransform, levelsTweenToShow, settingContentBG;
    public Sprite? curLvCirSprite, finishedLvCirSprite, unFinishLvCirSprite;
    public SceneObject? desUnLocak;
    public Text? desText, unLockLvText, chapterText;
    public Color curLvColor = new(0.1f, 0.24f, 0.001f, 1);
    /// <summary>
    /// Chapter on display, counted from 1. It can be a locked one, so it may differ from the
    /// manager's CustomLv; subtract 1 wherever a scene or chapter index is wanted.
    /// </summary>
    public int curShowingMaxLvCount = 1;
    /// <summary>
    /// The first flag is true while the panel slides and blocks further toggles; the second flips
    /// at the start of a slide, so it tells where the panel is heading.
    /// </summary>
    public bool isPlayingSettingAnimation, isShowingSettingContent;
    /// <summary>
    /// Seconds without a switch press before the settings panel closes. Keep it above the 0.4
    /// second slide: the timer does not check whether the opening slide is still running.
    /// </summary>
    public float delayHideTime = 5;
    public Sprite? soundOn, soundOff, vibrateOn, vibrateOff;
    /// <summary>How far the circle rows slide when the chapter changes, and where the settings panel rests shown and hidden.</summary>
    public float lvsSlideX = 813, settingShownY = 3, settingHiddenY = 440;

    /// <summary>
    /// The pending auto-hide, or null when none is waiting; RestartAutoHide replaces it, so at most
    /// one is live.
    /// </summary>
    Routine? delayHideCor;

    /// <summary>
    /// Read afresh on each use and possibly null, so callers either test it or fall back to a
    /// default such as chapter 1.
    /// </summary>
    static GameMgr? Mgr => GameMgr.instance;

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Normal;
        property.bgMaskMode = UIWindowBgMaskMode.None;
    }

    protected override void OnInit() => this.Listen(() => GameEvents.onOverOneStudy, showFinger);

    void showFinger() => finger?.Owner.SetActive(true);

    protected override void OnAfterShow(UIWindowContextData? showData)
    {
        RefreshTexts();
        var enemy = EnemyData.Instance;
        var data = PlayerData.Instance;
        int gameLv = enemy?.GameLv ?? 0;
        // Once the game level is above 0 the hero button's mask comes off; nothing in this class
        // puts it back.
        if (playerInfoMask != null && playerInfoMask.Owner.ActiveSelf && gameLv > 0) playerInfoMask.Owner.SetActive(false);
        if (isShow != null) isShow.Owner.SetActive(gameLv != 0 && data != null && data.isConsume());
        var mgr = Mgr;
        // The tutorial steps run in order and a later one overrides an earlier one: the second
        // lesson hides the finger, overStudy shows it again and lifts the mask, and overAllStudy
        // hides the finger last.
        if (mgr != null)
        {
            xinshoMask?.Owner.SetActive(mgr.isXinshou || mgr.isTwoStudy);
            if (!mgr.isXinshou && mgr.isTwoStudy) finger?.Owner.SetActive(false);
            if (mgr.overStudy)
            {
                xinshoMask?.Owner.SetActive(false);
                finger?.Owner.SetActive(true);
                // Cleared after use, so this step happens on one showing and not on the next.
                mgr.overStudy = false;
            }
            if (mgr.overAllStudy)
            {
                Scene.Log.Debug("************");
                finger?.Owner.SetActive(false);
            }
            // After the last level the chapter count could run past the last chapter: show the last one.
            mgr.CustomLv = Math.Clamp(mgr.CustomLv, 1, 5);
        }
        // Must come after the clamp above, since it reads CustomLv, and before the calls below,
        // since it sets curShowingMaxLvCount.
        LayOutCircles();
        RefreshArrows();
        RefreshPlayButton();
        mgr?.SetStartScene(curShowingMaxLvCount - 1);
    }

    void RefreshTexts()
    {
        var data = PlayerData.Instance;
        if (data == null) return;
        if (coinText != null) coinText.Value = data.coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (diamonText != null) diamonText.Value = data.diamon.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (PlayerLvText != null) PlayerLvText.Value = "LV." + data.PlayerGameLv.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Just the width follows the experience; the height is kept as laid out.
        if (PlayerLvFill != null) PlayerLvFill.Size = new Vector2(maxPlayerFillWidth * ExpFraction(data), PlayerLvFill.Size.Y);
    }

    /// <summary>The experience bar's share: 0..1, and empty when the level table gives no experience to reach.</summary>
    static float ExpFraction(PlayerData data) =>
        data.upExp <= 0 || !float.IsFinite(data.currentExp) ? 0 : Math.Clamp(data.currentExp / data.upExp, 0, 1);

    void LayOutCircles()
    {
        levelsTweenToShow?.Owner.SetActive(false);
        var mgr = Mgr;
        int chapter = mgr?.CustomLv ?? 1;
        if (lvsTransform != null)
        {
            // Puts the row back at rest, in case the last showing left it off centre.
            lvsTransform.AnchoredPosition = Vector2.Zero;
            // Place of the level within its chapter, five levels to each: level index 7 gives 2,
            // the third circle. In chapter 2 the numbers run from 6 (0 + 10 - 4) to 10.
            int current = (mgr?.curPlayingLevelIndex ?? 0) % 5;
            for (int i = 0; i < lvsTransform.ChildCount; i++)
                SetCircle(lvsTransform.GetChild(i), i + 5 * chapter - 4, i == current);
        }
        // Drops whatever chapter was being browsed, so each showing opens on the manager's
        // chapter, even if a locked one was on display before.
        curShowingMaxLvCount = chapter;
        RefreshChapterText();
    }

    void SetCircle(Transform circle, int shownLevel, bool current)
    {
        // The marked circle differs in size, picture and text colour; the others share one look,
        // whether their level is already passed or still ahead.
        circle.LocalScale = new Vector3(current ? 0.85f : 0.7f);
        var image = circle.Owner.Get<Image>();
        if (image != null) image.Sprite = current ? finishedLvCirSprite : unFinishLvCirSprite;
        // The number sits on the circle's first child; a circle without a text there still gets
        // its scale and picture.
        if (circle.ChildCount > 0 && circle.GetChild(0).Owner.Get<Text>() is { } t)
        {
            t.Value = shownLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
            t.Color = current ? curLvColor : Color.White;
        }
    }

    /// <summary>Fills a row of circles for chapter <paramref name="c"/>, marking the level a start would play.</summary>
    void FillCircles(RectTransform row, int c)
    {
        int playing = Mgr?.curPlayingLevelIndex ?? 0;
        for (int i = 0; i < row.ChildCount; i++)
        {
            // Compares whole level indexes, so a chapter that does not hold the playing level gets
            // no mark. With playing 7 and chapter 2, i = 2 matches (12 == 12) and shows 8, the
            // same number the unmarked formula gives; in chapter 1 no i from 0 to 4 reaches 12.
            bool current = 5 * c + i == playing + 5;
            SetCircle(row.GetChild(i), current ? playing + 1 : 5 * c + i - 4, current);
        }
    }

    void RefreshArrows()
    {
        // Five chapters: the next arrow goes at 5 and the previous one at 1, matching the limits
        // BrowseChapter checks.
        nextBigLv?.Owner.SetActive(curShowingMaxLvCount < 5);
        lastBigLv?.Owner.SetActive(curShowingMaxLvCount > 1);
    }

    /// <summary>Start plays only a chapter that is unlocked.</summary>
    void RefreshPlayButton()
    {
        if (playBtn == null || Mgr == null) return;
        bool unlocked = curShowingMaxLvCount >= 1 && curShowingMaxLvCount <= Mgr.unLocakAmount;
        playBtn.Interactable = unlocked;
        // A null material returns the picture to its normal drawing; grayMat marks a locked
        // chapter.
        if (playBtn.Owner.Get<Image>() is { } face) face.Material = unlocked ? null : grayMat;
    }

    void RefreshChapterText()
    {
        if (chapterText == null) return;
        // Keeps the index passed to Chapters.Of within 0 to 4.
        int c = Math.Clamp(curShowingMaxLvCount, 1, 5);
        string name = Content.Chapters.Of(c - 1).Name;
        bool locked = Mgr != null && c > Mgr.unLocakAmount;
        chapterText.Value = $"Chapter {c} · {name}" + (locked ? "  (locked)" : "");
    }

    protected override void OnClickButton(SceneObject go)
    {
        var mgr = Mgr;
        switch (go.Name)
        {
            case "PlayBtn":
                // Start waits until the backdrop has finished sliding in.
                if (mgr == null || mgr.isMovingScene || playBtn == null || !playBtn.Interactable) return;
                if (mgr.isXinshou)
                {
                    mgr.isXinshou = false;
                    finger?.Owner.SetActive(false);
                }
                // Starting during the second lesson ends the tutorial; the next OnAfterShow reads
                // this flag and hides the finger.
                if (mgr.isTwoStudy) mgr.overAllStudy = true;
                Hide();
                var at = UIManager.Instance!.UIWorldToScreenPoint(go.Transform.Position);
                // The cover closes from the pressed button's place on screen, and the game start
                // is handed over as its callback instead of being called here. The cover is told
                // to open again one second later.
                TranslateSceneWindow.Show(at, false, mgr.OnClickGameStart);
                DelayDo.Do(() => TranslateSceneWindow.Hide(at), 1f);
                SoundMgr.instance?.PlaySoundByName("开始按钮");
                return;
            case "BlockLvUpBtn":
            case "HealthLvUpBtn":
            case "PowerLvUpBtn":
                // No upgrade is made here; the click just rereads the player's figures.
                RefreshTexts();
                return;
            case "SlotsBtn":
                UIManager.Instance?.ShowWindow<SlotsWindow>();
                return;
            case "SettingBtn":
                ToggleSettings();
                return;
            case "SoundBtn":
                if (SoundMgr.instance is { } sm) sm.SetSoundOn(!sm.isSoundOn);
                RefreshSwitches();
                // Each switch press gives the panel a full delayHideTime again, so it does not
                // close while being used.
                RestartAutoHide();
                return;
            case "VibrateBtn":
                if (SoundMgr.instance is { } vm) vm.SetVibrateOn(!vm.isVibrateOn);
                RefreshSwitches();
                RestartAutoHide();
                return;
            case "Skillmask": ShowNotice("skil will unlock when you reach", "LEVEL 16"); return;
            case "Basemask": ShowNotice("base will unlock when you reach", "LEVEL 21"); return;
            case "Shopmask": ShowNotice("shop will unlock when you reach", "LEVEL 23"); return;
            case "PlayerIInfoMask": ShowNotice("hero will unlock when you reach", "LEVEL 1"); return;
            case HechengBtnName: OpenMerge(); return;
            case "PlayerInfoBtn":
                // Refused while the backdrop is moving, like Start, browsing and the merge window.
                if (mgr == null || mgr.isMovingScene) return;
                UIManager.Instance?.ShowWindow<PlayerInfoWindow>();
                Hide(false);
                return;
        }
        // The arrows are matched by object, not by name, so renaming them is harmless; the named
        // cases above have all returned by now.
        if (nextBigLv != null && go == nextBigLv.Owner) BrowseChapter(true);
        else if (lastBigLv != null && go == lastBigLv.Owner) BrowseChapter(false);
    }

    void BrowseChapter(bool isNext)
    {
        var mgr = Mgr;
        if (mgr == null || mgr.isMovingScene) return;
        if (isNext ? curShowingMaxLvCount >= 5 : curShowingMaxLvCount <= 1) return;
        // Takes an index from 0 and must run before curShowingMaxLvCount changes. From chapter 2,
        // next passes 2 (chapter 3) and previous passes 0 (chapter 1).
        mgr.ChangeStartScene(isNext ? curShowingMaxLvCount : curShowingMaxLvCount - 2);
        TweenLvsCountShow(isNext);
        RefreshArrows();
    }

    /// <summary>Slides the circle rows to the next or previous chapter; a locked chapter is shown but cannot be started.</summary>
    public void TweenLvsCountShow(bool isNext)
    {
        curShowingMaxLvCount += isNext ? 1 : -1;
        int c = curShowingMaxLvCount;
        var mgr = Mgr;
        // The manager is told of unlocked chapters only; browsing to a locked one changes just
        // what this window shows.
        if (c > 0 && mgr != null && c <= mgr.unLocakAmount) mgr.ChangeCustomLv(c);
        RefreshPlayButton();
        RefreshArrows();
        RefreshChapterText();
        // The chapter, button, arrows and title are already up to date here, so without the rows
        // only the slide is lost.
        if (levelsTweenToShow == null || lvsTransform == null) return;
        levelsTweenToShow.Owner.SetActive(true);
        FillCircles(levelsTweenToShow, c);
        // Next brings the new row in from the right (813 to 0) while the old one leaves to the
        // left (0 to -813); previous mirrors this.
        float x = isNext ? lvsSlideX : -lvsSlideX;
        levelsTweenToShow.AnchoredPosition = new Vector2(x, 0);
        levelsTweenToShow.MoveAnchoredTo(Vector2.Zero, 0.4f);
        var row = lvsTransform;
        row.MoveAnchoredXTo(-x, 0.4f).WhenCompleted(() =>
        {
            // The resting row returns to the centre with the same chapter the incoming row showed,
            // so the swap is not seen and lvsTransform is again the row in use.
            row.AnchoredPosition = Vector2.Zero;
            levelsTweenToShow.Owner.SetActive(false);
            FillCircles(row, c);
        });
    }

    /// <summary>Tweens the experience bar to <paramref name="number"/> of its width.</summary>
    public void ChangePlayerLv(float number) =>
        PlayerLvFill?.SizeTo(new Vector2(maxPlayerFillWidth * number, 22), 0.8f);

    void ShowNotice(string text, string level)
    {
        if (desText != null) desText.Value = text;
        if (unLockLvText != null) unLockLvText.Value = level;
        if (desUnLocak == null) return;
        desUnLocak.SetActive(true);
        // The delayed hide keeps its own reference, so it acts on the object shown here even if
        // the field is changed meanwhile.
        var notice = desUnLocak;
        DelayDo.Do(() => notice.SetActive(false), 1.5f);
    }

    // ---- settings panel ----

    void ToggleSettings()
    {
        // Clicks during a slide are dropped, so an opening and a closing tween are not started
        // over each other by tapping.
        if (isPlayingSettingAnimation) return;
        if (!isShowingSettingContent) ShowSettings();
        else
        {
            HideSettings();
            // Closing by hand cancels the waiting auto-hide; left running, it could shut a panel
            // reopened soon after.
            DelayDo.Stop(delayHideCor);
            delayHideCor = null;
        }
    }

    void ShowSettings()
    {
        isPlayingSettingAnimation = isShowingSettingContent = true;
        RefreshSwitches();
        settingContentBG?.MoveAnchoredYTo(settingShownY, 0.4f).WithEase(Ease.OutBack).WhenCompleted(() => isPlayingSettingAnimation = false);
        // With no panel there is no tween to clear the flag, and leaving it set would block
        // ToggleSettings for good.
        if (settingContentBG == null) isPlayingSettingAnimation = false;
        RestartAutoHide();
    }

    void HideSettings()
    {
        isPlayingSettingAnimation = true;
        isShowingSettingContent = false;
        settingContentBG?.MoveAnchoredYTo(settingHiddenY, 0.4f).WhenCompleted(() => isPlayingSettingAnimation = false);
        if (settingContentBG == null) isPlayingSettingAnimation = false;
    }

    void RestartAutoHide()
    {
        DelayDo.Stop(delayHideCor);
        delayHideCor = DelayDo.Do(() =>
        {
            // The timer has run out, so its handle is dropped before the panel closes.
            delayHideCor = null;
            if (isShowingSettingContent) HideSettings();
        }, delayHideTime);
    }

    void RefreshSwitches()
    {
        if (soundIma != null) soundIma.Sprite = SoundOnNow ? soundOn : soundOff;
        if (vibrateIma != null) vibrateIma.Sprite = VibrateOnNow ? vibrateOn : vibrateOff;
    }

    /// <summary>
    /// With no sound manager both switches are drawn as on.
    /// </summary>
    static bool SoundOnNow => SoundMgr.instance?.isSoundOn ?? true;
    static bool VibrateOnNow => SoundMgr.instance?.isVibrateOn ?? true;

    /// <summary>The home screen's way into the weapon merge window.</summary>
    public const string HechengBtnName = "HechengBtn";

    void OpenMerge()
    {
        var ui = UIManager.Instance;
        // A missing manager does not stop the merge window, unlike the hero screen; only a moving
        // backdrop does.
        if (ui == null || Mgr is { isMovingScene: true }) return;
        if (Mgr != null) Mgr.isBag = false;
        Hide(false);
        // Set before ShowWindow, so the flag is already in place when the merge window opens.
        WuqiHechengWindow.OpenedFromEquipment = false;
        ui.ShowWindow<WuqiHechengWindow>();
    }

    // ---- keys ----

    protected override void OnInputKeyUpdate()
    {
        var input = Scene.Input;
        // One chain, so a frame presses at most one button, and Enter wins over the rest.
        if (input.GetKeyDown(Key.Enter)) Press(playBtn);
        else if (input.GetKeyDown(Key.Right)) Press(nextBigLv);
        else if (input.GetKeyDown(Key.Left)) Press(lastBigLv);
        else if (input.GetKeyDown(Key.M) && Transform.FindDeep(HechengBtnName)?.Owner.Get<Button>() is { } merge) Press(merge);
        else if (input.GetKeyDown(Key.H)) Press(playerInfoMask is { } m && m.Owner.ActiveInHierarchy ? m.Owner.Get<Button>() : PlayerInfoBtn);
    }

    /// <summary>A key presses a button exactly as a tap would.</summary>
    static void Press(Button? b)
    {
        // These checks keep Enter from starting a locked chapter, whose play button
        // RefreshPlayButton has made non-interactable, and the arrow keys from using a hidden
        // arrow.
        if (b != null && b.IsActiveAndEnabled && b.IsInteractable()) b.OnClick.Invoke();
    }

    /// <summary>Escape at home asks before the game closes.</summary>
    protected override void OnAndroidBackDown() => UIManager.Instance?.ShowWindow<QuitWindow>();
}
