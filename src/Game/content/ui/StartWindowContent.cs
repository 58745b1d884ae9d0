using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The home screen's tree: the top bar (coins, diamonds, level and experience), the locked features
/// on the left, the settings button and its sliding panel on the right, the middle left free for the
/// hero and the backdrop, the chapter's level circles with their arrows, and the start, hero and
/// slots buttons at the bottom, with the key hints under them.
/// </summary>
public static class StartWindowContent
{
    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<StartWindow>();
        var w = root.Get<StartWindow>()!;

        // Top bar.
        var bar = root.Rect("TopBar", 0, 1740, 1080, 180);
        w.coinText = bar.Counter("Coin", 30, 30, 330, Icons.Coin, Skin.Coin);
        w.diamonText = bar.Counter("Diamond", 380, 30, 280, Icons.Diamond, Skin.Diamond);
        var lv = bar.Panel("LevelPanel", 680, 30, 370, 110);
        w.PlayerLvText = lv.Label("PlayerLvText", 20, 44, 330, 60, "LV.0", size: Skin.BodySize, color: Skin.Title, align: TextAnchor.MiddleLeft, bold: true).Get<Text>();
        lv.Fill("ExpTrack", 20, 18, 330, 22, new Color(0, 0, 0, 0.6f));
        w.PlayerLvFill = lv.Fill("PlayerLvFill", 20, 18, 0, 22, Skin.Accent).RectTransform;
        w.maxPlayerFillWidth = 330;

        // Locked features down the left side, each under a lock that explains when it opens.
        float y = 1540;
        foreach (var (name, caption) in new[] { ("Skillmask", "Skills"), ("Basemask", "Base"), ("Shopmask", "Shop") })
        {
            var feature = root.RoundButton(name, 110, y, Skin.MinButton, new Color(0.12f, 0.13f, 0.18f, 0.85f));
            feature.Picture("Lock", 45, 55, 70, 70, Icons.Lock, Skin.TextDim);
            feature.Label("Caption", -20, 0, 200, 50, caption, size: Skin.SmallSize, color: Skin.TextDim);
            y -= 200;
        }
        // Weapon merge, under the locked features.
        var merge = root.RoundButton(StartWindow.HechengBtnName, 110, y, Skin.MinButton, new Color(0.12f, 0.13f, 0.18f, 0.85f));
        merge.Picture("Icon", 40, 50, 80, 80, Icons.Sword, Skin.Coin);
        merge.Label("Caption", -20, 0, 200, 50, "Merge", size: Skin.SmallSize, color: Skin.Text);

        // Settings: the gear, and under it a panel that slides down out of a clipped strip.
        root.RoundButton("SettingBtn", 970, 1620, Skin.MinButton, new Color(0.12f, 0.13f, 0.18f, 0.85f))
            .Picture("Gear", 35, 35, 90, 90, Icons.Gear, Skin.Text);
        var strip = root.Rect("SettingStrip", 880, 1080, 180, 440).With<RectMask>();
        var panel = strip.Panel("SettingContentBG", 0, w.settingHiddenY, 180, 440);
        w.settingContentBG = panel.RectTransform;
        w.soundIma = panel.RoundButton("SoundBtn", 90, 330, Skin.MinButton, Skin.ButtonFaceCool)
            .Picture("Icon", 30, 30, 100, 100, Icons.SoundOn).Get<Image>();
        w.vibrateIma = panel.RoundButton("VibrateBtn", 90, 120, Skin.MinButton, Skin.ButtonFaceCool)
            .Picture("Icon", 30, 30, 100, 100, Icons.VibrateOn).Get<Image>();
        (w.soundOn, w.soundOff, w.vibrateOn, w.vibrateOff) = (Icons.SoundOn, Icons.SoundOff, Icons.VibrateOn, Icons.VibrateOff);

        // The chapter: its name, its five level circles, a second row for the slide, the arrows.
        // Dark glass behind the chapter's name and its circles keeps them readable on every backdrop.
        root.Panel("ChapterPanel", 60, 430, 960, 270);
        w.chapterText = root.Label("ChapterText", 90, 620, 900, 70, "Chapter 1", size: Skin.HeadingSize, color: Skin.Title, bold: true).Get<Text>();
        var circles = root.Rect("Levels", 140, 440, 800, 170).With<RectMask>();
        w.lvsTransform = CircleRow(circles, "LvsTransform");
        w.levelsTweenToShow = CircleRow(circles, "LevelsTweenToShow");
        w.levelsTweenToShow.Owner.SetActive(false);
        (w.finishedLvCirSprite, w.unFinishLvCirSprite, w.curLvCirSprite) = (Icons.CircleCurrent, Icons.CircleOther, Icons.CircleCurrent);
        w.lastBigLv = root.RoundButton("LastBigLv", 70, 525, Skin.MinButton, new Color(1, 1, 1, 0.0f))
            .Then(b => b.Picture("Arrow", 30, 30, 100, 100, Icons.Arrow, Skin.Title).Turned(0, 0, 180)).Get<Button>();
        w.nextBigLv = root.RoundButton("NextBigLv", 1010, 525, Skin.MinButton, new Color(1, 1, 1, 0.0f))
            .Then(b => b.Picture("Arrow", 30, 30, 100, 100, Icons.Arrow, Skin.Title)).Get<Button>();

        // The big start button between the hero and slots buttons.
        w.playBtn = root.Button("PlayBtn", 300, 170, 480, 190, Skin.ButtonFace, "START", captionSize: Skin.TitleSize).Get<Button>();
        var hero = root.RoundButton("PlayerInfoBtn", 140, 265, 180, Skin.ButtonFaceCool);
        hero.Picture("Icon", 40, 40, 100, 100, Icons.Hero);
        w.PlayerInfoBtn = hero.Get<Button>();
        w.isShow = hero.Picture("IsShow", 130, 130, 50, 50, Skin.Round, Skin.Danger).Get<Image>();
        w.playerInfoMask = hero.Rect("PlayerIInfoMask").With<Image>(i => { i.Sprite = Skin.Round; i.Color = new Color(0, 0, 0, 0.6f); })
            .With<Button>().Then(m => m.Picture("Lock", 55, 55, 70, 70, Icons.Lock, Skin.TextDim)).Get<Image>();
        w.SlotsBtn = root.RoundButton("SlotsBtn", 940, 265, 180, new Color(0.62f, 0.3f, 0.85f))
            .Then(b => b.Picture("Icon", 40, 40, 100, 100, Icons.Slots)).Get<Button>();
        root.Fill("HintBand", 0, 30, 1080, 80, new Color(0, 0, 0, 0.45f));
        root.Label("KeyHints", 20, 40, 1040, 60, "Enter: start  Left/Right: chapter  H: hero  M: merge  Esc: quit", size: Skin.SmallSize - 4, color: Skin.TextDim)
            .Hinted("A: start    D-pad: chapter    B: quit");

        // First-run hints: a dim mask over all but the start button, and a finger on the start button.
        w.xinshoMask = root.Fill("XinshoMask", 0, 420, 1080, 1500, new Color(0, 0, 0, 0.45f), catchesTouches: true).Get<Image>();
        w.xinshoMask!.Owner.SetActive(false);
        w.finger = root.Picture("Finger", 640, 60, 140, 140, Icons.Finger).Get<Image>();
        w.finger!.Owner.SetActive(false);

        // The locked-feature notice.
        var notice = root.Panel("DesUnLocak", 140, 860, 800, 240);
        w.desText = notice.Label("DesText", 30, 120, 740, 80, "", color: Skin.Text).Get<Text>();
        w.unLockLvText = notice.Label("UnLockLvText", 30, 30, 740, 80, "", size: Skin.HeadingSize, color: Skin.Coin, bold: true).Get<Text>();
        w.desUnLocak = notice;
        notice.SetActive(false);

        w.grayMat = new Material(GameSprites.GrayShader) { Name = "grayMaterial" };
        return root;
    }

    /// <summary>Five level circles in a row, each with its number as first child.</summary>
    static RectTransform CircleRow(SceneObject parent, string name)
    {
        var row = parent.Rect(name, 0, 0, 800, 170);
        for (int i = 0; i < 5; i++)
            row.Centred("Circle" + i, 80 + i * 160, 85, 160, 160)
                .With<Image>(img => { img.Sprite = Icons.CircleOther; img.RaycastTarget = false; })
                .Caption("Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), size: Skin.HeadingSize + 8);
        return row.RectTransform!;
    }
}
