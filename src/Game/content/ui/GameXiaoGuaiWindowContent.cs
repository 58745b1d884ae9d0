using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The small level's screen: coins, diamonds and the award counter across the top with the home
/// button at the right; the kill counter under them; the progress bar up the right edge with its
/// percentage riding beside the fill and the boss at its top; the banners over the middle; the
/// speed lines and the red flash over everything; the flying reward icons; the key hints at the
/// bottom. The middle of the screen stays free for the hero and the road.
/// </summary>
public static class GameXiaoGuaiWindowContent
{
    /// <summary>The progress bar is drawn this much larger than its own units (28 wide, 3.88 per percent).</summary>
    public const float BarScale = 1.5f;

    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<GameXiaoGuaiWindow>();
        var w = root.Get<GameXiaoGuaiWindow>()!;

        // Top bar: coins, diamonds, awards, home.
        var bar = root.Rect("TopBar", 0, 1740, 1080, 180);
        w.coinsText = bar.Counter("Coin", 30, 30, 330, Icons.Coin, Skin.Coin);
        w.diamonText = bar.Counter("Diamond", 370, 30, 250, Icons.Diamond, Skin.Diamond);
        var awards = bar.Panel("AwardPanel", 640, 30, 250, 110);
        w.award = awards.Centred("Award", 60, 55, 96, 96).With<Image>(i => { i.Sprite = GameSprites.Shared.Award; i.RaycastTarget = false; i.PreserveAspect = true; }).Get<Image>();
        w.awardText = awards.Label("AwardText", 115, 15, 125, 80, "x0", size: Skin.HeadingSize, color: Skin.Title, align: TextAnchor.MiddleLeft, bold: true).Get<Text>();
        w.stopBtn = bar.RoundButton("StopBtn", 985, 85, Skin.MinButton, new Color(0.12f, 0.13f, 0.18f, 0.85f))
            .Then(b => b.Picture("Icon", 40, 48, 80, 80, Icons.Pause, Skin.Text))
            .Then(b => b.Label("Key", 0, 10, 160, 40, "Esc", size: Skin.SmallSize - 6, color: Skin.TextDim));

        // The kill counter, popping about its middle.
        root.Label("ComboTitle", 760, 1660, 300, 56, "COMBO", size: Skin.SmallSize, color: Skin.TextDim, bold: true);
        w.ComboText = root.Centred("Combo", 910, 1590, 300, 110).Caption("ComboText", "x0", size: Skin.TitleSize, color: Skin.Coin).Get<Text>();

        ProgressBar(root, w);
        Banners(root, w);
        SpeedLines(root, w);

        // The duel's press buttons belong to the boss fight; here they stay hidden.
        w.attackBtn = root.Centred("AttackBtn", 810, 260, 220, 220).With<Image>(i => { i.Sprite = Skin.Round; i.Color = Skin.Accent; })
            .Add<UIOnTouchBtn>(_ => { });
        w.attackBtn.Owner.SetActive(false);
        w.defenceBtn = root.Centred("DefenceBtn", 270, 260, 220, 220).With<Image>(i => { i.Sprite = Skin.Round; i.Color = Skin.ButtonFaceCool; })
            .Add<UIOnTouchBtn>(_ => { });
        w.defenceBtn.Owner.SetActive(false);

        // Key hints along the bottom.
        var hints = root.Fill("KeyHints", 0, 0, 1080, 130, new Color(0, 0, 0, 0.35f));
        hints.Label("Strike", 20, 66, 1040, 56, "Swipe, or Left / Right / Up  (A / D / W): strike", size: Skin.SmallSize, color: Skin.Text)
            .Hinted("Swipe, or stick / D-pad left, right, up: strike");
        hints.Label("Dash", 20, 12, 1040, 56, "Down (S): dash        Esc: pause", size: Skin.SmallSize, color: Skin.TextDim)
            .Hinted("Stick / D-pad down: dash        B / Start: pause");

        // The red flash over everything, and the reward icons above it.
        w.playerGetHurtIma = root.Rect("PlayerGetHurtIma").With<Image>(i => { i.Sprite = HudPictures.HurtVignette; i.RaycastTarget = false; }).Get<Image>();
        w.playerGetHurtIma!.Owner.SetActive(false);
        var drops = root.Rect(GameXiaoGuaiWindow.WeaponDropRootName);
        drops.Centred("DropIcon", 0, 0, 110, 110).With<Image>(i => { i.Sprite = GameSprites.Shared.Award; i.RaycastTarget = false; i.PreserveAspect = true; }).Hidden();
        w.weaponDropRoot = drops.Transform;
        return root;
    }

    /// <summary>The bar up the right edge: a track, the fill from the bottom, the percentage beside the fill's top, the boss at the top.</summary>
    static void ProgressBar(SceneObject root, GameXiaoGuaiWindow w)
    {
        const float full = 100 * GameXiaoGuaiWindow.BarHeightPerPercent, width = GameXiaoGuaiWindow.BarWidth;
        var holder = root.Rect("PowerBar", 1015, 640, width, full).Scaled(BarScale);
        holder.Rect("Track", -5, -5, width + 10, full + 10).With<Image>(i =>
        {
            i.Sprite = HudPictures.Bar; i.Type = ImageType.Sliced; i.Color = new Color(0, 0, 0, 0.55f); i.RaycastTarget = false;
        });
        w.PowerRect = holder.Fill("PowerRect", 0, 0, width, 0, Skin.Coin).RectTransform;
        w.perentRect = holder.Centred("Percent", GameXiaoGuaiWindow.PercentLabelX, 0, 100, 44)
            .With<Image>(i => { i.Sprite = Skin.Panel; i.Type = ImageType.Sliced; i.RaycastTarget = false; }).RectTransform;
        w.perentText = w.perentRect!.Owner.Caption("PercentText", "0%", size: Skin.SmallSize - 4, color: Skin.Title).Get<Text>();
        holder.Label("BossMark", -62, full + 8, 100, 34, "BOSS", size: 24, color: Skin.Danger, bold: true);
    }

    /// <summary>The banners of a timed skill and of a miss: one home over the middle, each with its words over its ribbon.</summary>
    static void Banners(SceneObject root, GameXiaoGuaiWindow w)
    {
        var home = root.Centred("Banners", 540, 1280, 0, 0);
        Image Banner(string name, Sprite sprite, string words)
        {
            var b = home.Centred(name, 0, 0, 600, 168).With<Image>(i => { i.Sprite = sprite; i.RaycastTarget = false; });
            var text = b.Rect("Text").With<Text>(t =>
            {
                t.Value = words; t.FontSize = Skin.BodySize; t.Color = Skin.Text; t.FontStyle = FontStyle.Bold;
                t.Alignment = TextAnchor.MiddleCenter; t.RaycastTarget = false;
            });
            // Right of the emblem; stretched, so the words keep their place when the banner takes its picture's size.
            text.RectTransform!.Set(new Vector2(0.15f, 0), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            b.SetActive(false);
            return b.Get<Image>()!;
        }
        w.desSkill = Banner("DesSkill", HudPictures.SkillBanner, "Skill!");
        w.desMiss = Banner("DesMiss", HudPictures.MissBanner, "MISS!");
        var generic = HudPictures.SkillBanner;
        w.desSkillSprite = [HudPictures.MissBanner, generic, generic, generic, generic, generic, HudPictures.BlessBanner, HudPictures.ShieldBanner, HudPictures.WhirlwindBanner];
        w.desSkillCaption = ["MISS!", "ATK Boost", "HP Boost", "HP Restore", "CRI Boost", "CRI DMG Boost", "Sprite's Blessing", "Divine Shield", "Whirlwind"];
    }

    /// <summary>Streaks round the edge of the picture pointing at its middle, shown while the hero dashes.</summary>
    static void SpeedLines(SceneObject root, GameXiaoGuaiWindow w)
    {
        var lines = root.Rect("SpeedUpLine");
        const int count = 16;
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / count;
            float cx = 540 + MathF.Cos(a) * 560, cy = 960 + MathF.Sin(a) * 900;
            lines.Centred("Streak" + i, cx, cy, 460, 12)
                .With<Image>(img => { img.Sprite = HudPictures.SpeedStreak; img.Color = new Color(1, 1, 1, 0.75f); img.RaycastTarget = false; })
                .Turned(0, 0, MathF.Atan2(MathF.Sin(a) * 900, MathF.Cos(a) * 560) * 180 / MathF.PI);
        }
        lines.SetActive(false);
        w.speedUpLine = lines;
    }
}
