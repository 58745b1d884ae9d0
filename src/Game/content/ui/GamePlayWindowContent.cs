using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The duel's screen: coins, diamonds and the award counter across the top as on the roads; the
/// boss's hit-point bar wide under them with its defence line and the level's progress dots; the
/// perfect counter and the banners over the middle; the damage numbers riding over the boss; the
/// hero's hit-point bar and skill bar at the bottom left; the attack and defence buttons, big and
/// round, at the bottom right with their keys beside them, the boss's warning over the defence button
/// and the kill button in its place when it is called for; the tutorials over a dark mask that leaves
/// only the defence button to press; the red flash and the flying reward icons over everything.
/// </summary>
public static class GamePlayWindowContent
{
    /// <summary>The boss's bars are drawn this much larger than their own units (380 wide); the hero's this much.</summary>
    public const float BossBarScale = 2.5f, PlayerBarScale = 1.15f;
    public const float ButtonSize = 250;
    /// <summary>Centres of the attack and defence buttons (the kill button takes the defence button's place).</summary>
    public static readonly Vector2 AttackAt = new(905, 420), DefenceAt = new(640, 210);

    static readonly Color Track = new(0, 0, 0, 0.6f);
    static readonly Color Trailing = new(1f, 0.93f, 0.75f, 0.95f);
    static readonly Color HeroHp = new(0.3f, 0.85f, 0.4f);
    static readonly Color Skill = new(0.62f, 0.42f, 0.95f);
    static readonly Color Guard = new(0.55f, 0.8f, 1f);

    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<GamePlayWindow>();
        var w = root.Get<GamePlayWindow>()!;

        // Top bar: coins, diamonds, awards, pause.
        var bar = root.Rect("TopBar", 0, 1740, 1080, 180);
        w.coinsText = bar.Counter("Coin", 30, 30, 330, Icons.Coin, Skin.Coin);
        w.diamonText = bar.Counter("Diamond", 370, 30, 250, Icons.Diamond, Skin.Diamond);
        var awards = bar.Panel("AwardPanel", 640, 30, 250, 110);
        w.awardImage = awards.Centred("Award", 60, 55, 96, 96).With<Image>(i => { i.Sprite = GameSprites.Shared.Award; i.RaycastTarget = false; i.PreserveAspect = true; }).Get<Image>();
        w.awardText = awards.Label("AwardText", 115, 15, 125, 80, "x0", size: Skin.HeadingSize, color: Skin.Title, align: TextAnchor.MiddleLeft, bold: true).Get<Text>();
        w.stopBtn = bar.RoundButton(GamePlayWindow.StopBtnName, 985, 85, Skin.MinButton, new Color(0.12f, 0.13f, 0.18f, 0.85f))
            .Then(b => b.Picture("Icon", 40, 48, 80, 80, Icons.Pause, Skin.Text)).Hidden();

        BossBars(root, w);
        Middle(root, w);
        HeroBars(root, w);
        Buttons(root, w);

        root.Label("AttackTime", 40, 1520, 500, 44, "", size: Skin.SmallSize, color: Skin.TextDim, align: TextAnchor.MiddleLeft).With<ShowAttackTimeOnUI>();

        // The red flash over everything, and the reward icons above it.
        w.playerGetHurtIma = root.Rect("PlayerGetHurtIma").With<Image>(i => { i.Sprite = HudPictures.HurtVignette; i.RaycastTarget = false; }).Hidden().Get<Image>();
        var drops = root.Rect("DropRoot");
        drops.Centred("DropIcon", 0, 0, 110, 110).With<Image>(i => { i.Sprite = GameSprites.Shared.Award; i.RaycastTarget = false; i.PreserveAspect = true; }).Hidden();
        w.dropRoot = drops.Transform;
        return root;
    }

    /// <summary>The boss's hit points wide across the top, his defence line under them, the level's dots under that.</summary>
    static void BossBars(SceneObject root, GamePlayWindow w)
    {
        root.Label("BossName", 65, 1672, 600, 56, "BOSS", size: Skin.SmallSize, color: Skin.Danger, align: TextAnchor.MiddleLeft, bold: true);
        var hp = HpBar(root, "BossHp", 65, 1610, 22, BossBarScale, Skin.Danger);
        (w.bossHpRectTransform, w.bossHpRectRealRectTransform) = hp;
        w.bossDefenceLineIma = FillBar(root, "BossDefenceLine", 65, 1578, 8, BossBarScale, Guard);
        root.Label("GuardLabel", 65, 1520, 300, 50, "GUARD", size: Skin.SmallSize - 8, color: Guard, align: TextAnchor.MiddleLeft, bold: true);

        w.lvGreen = HudPictures.LevelDotPassed;
        w.lvGray = HudPictures.LevelDotAhead;
        var dots = root.Centred("LvsIma", 540, 1545, 0, 0);
        for (int i = 0; i < 3; i++)
            dots.Centred("Lv" + i, (i - 1) * 64, 0, 40, 40).With<Image>(img => { img.Sprite = HudPictures.LevelDotAhead; img.RaycastTarget = false; });
        w.lvsImaRoot = dots.Transform;
    }

    /// <summary>The perfect counter, the two banners, and the damage numbers that follow the boss.</summary>
    static void Middle(SceneObject root, GamePlayWindow w)
    {
        root.Label("PerfectLabel", 390, 1455, 300, 50, "PERFECT", size: Skin.SmallSize - 4, color: Skin.TextDim, bold: true);
        w.perfectTimesText = root.Centred("PerfectTimes", 540, 1400, 300, 90).Caption("PerfectTimesText", "x0", size: Skin.TitleSize, color: Skin.Coin).Get<Text>();
        w.perfectIma = Banner(root, "PerfectIma", 1250, HudPictures.PerfectBanner, "PERFECT!");
        w.skillTipsIma = Banner(root, "SkillTipsIma", 1070, HudPictures.SkillStrikeBanner, "SKILL STRIKE!");

        var numbers = root.Centred("DamageRoot", 540, 1150, 0, 0);
        for (int i = 0; i < 4; i++)
        {
            var t = numbers.Centred("DamText" + i, 0, 0, 320, 100).With<Text>(text =>
            {
                text.FontSize = Skin.TitleSize; text.FontStyle = FontStyle.Bold; text.Alignment = TextAnchor.MiddleCenter;
                text.Color = Color.White; text.RaycastTarget = false;
            }).Hidden();
            w.damTexts.Add(t.Get<Text>()!);
        }
        // The boss stands about 2.7 tall: the numbers rise from over his head.
        w.bossFollow = root.Add<UIFollowWorld>(f => { f.element = numbers.RectTransform; f.offset = new Vector3(0, 3.2f, 0); });
    }

    /// <summary>The hero's hit points and, under them, his skill bar, at the bottom left.</summary>
    static void HeroBars(SceneObject root, GamePlayWindow w)
    {
        root.Picture("HeroIcon", 40, 268, 56, 56, Icons.Hero, HeroHp);
        root.Label("HeroLabel", 104, 268, 300, 56, "HERO", size: Skin.SmallSize - 4, color: HeroHp, align: TextAnchor.MiddleLeft, bold: true);
        (w.playerHpRectTransform, w.playerHpRectRealRectTransform) = HpBar(root, "PlayerHp", 40, 228, 24, PlayerBarScale, HeroHp);
        w.playerDefenceLineIma = FillBar(root, "PlayerDefenceLine", 40, 196, 14, PlayerBarScale, Skill);
        root.Label("SkillLabel", 40, 140, 400, 50, "SKILL", size: Skin.SmallSize - 8, color: Skill, align: TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>The buttons at the bottom right, the warning over the defence button, the tutorials and their mask.</summary>
    static void Buttons(SceneObject root, GamePlayWindow w)
    {
        w.attackBtn = HoldButton(root, "AttackBtn", AttackAt, Skin.Accent, Icons.Sword, "J", "A", SkillFlare);

        root.Centred(GamePlayWindow.AttackShowTipsName, DefenceAt.X, DefenceAt.Y + 215, 150, 131)
            .With<Image>(i => { i.Sprite = HudPictures.AttackWarning; i.RaycastTarget = false; }).Hidden();

        // Between the attack button and the defence button: in a tutorial only defence can be pressed.
        root.Fill(GamePlayWindow.TutorialMaskName, new Color(0, 0, 0, 0.6f), catchesTouches: true).Hidden();

        w.defenceBGObj = root.Centred("DefenceBG", DefenceAt.X, DefenceAt.Y, ButtonSize + 56, ButtonSize + 56)
            .With<Image>(i => { i.Sprite = Skin.Round; i.Color = Skin.ButtonFaceCool.WithAlpha(0.3f); i.RaycastTarget = false; });
        w.defenceBtn = HoldButton(root, "DefenceBtn", DefenceAt, Skin.ButtonFaceCool, Icons.Shield, "K", "RB", KillFlare);

        var killMat = new Material(Material.UnlitShader) { Name = "KillBtn" };
        w.killBossBtn = root.RoundButton("KillBossBtn", DefenceAt.X, DefenceAt.Y, ButtonSize, Skin.Coin)
            .Then(b => b.Get<Image>()!.Material = killMat)
            .Then(b => b.Picture("Icon", 45, 45, 160, 160, Icons.Strike, Skin.Accent))
            .With<KillBtnSetSpeed>(k => k.killMat = killMat);
        w.killParticle = SkillEffectBuilder.Build(w.killBossBtn, KillBurst);
        w.killBossBtn.SetActive(false);

        Tutorial(root, GamePlayWindow.TutorialDefenceName, "The boss strikes!", "Press DEFENCE (K) now for a perfect block", "Press DEFENCE (RB) now for a perfect block");
        Tutorial(root, GamePlayWindow.TutorialKanPoName, "KanPo!", "Hold DEFENCE (K) to counter his special attack", "Hold DEFENCE (RB) to counter his special attack");
    }

    /// <summary>A big round press-and-hold button with its icon, its key (or gamepad button) at its upper left and an effect below it.</summary>
    static UIOnTouchBtn HoldButton(SceneObject root, string name, Vector2 at, Color face, Sprite icon, string key, string button, SkillEffect effect)
    {
        var b = root.Centred(name, at.X, at.Y, ButtonSize, ButtonSize).With<Image>(i => { i.Sprite = Skin.Round; i.Color = face; });
        b.Picture("Icon", 45, 45, 160, 160, icon, Skin.Text);
        b.Rect("Key", -44, 196, 76, 66).With<Image>(i => { i.Sprite = Skin.Panel; i.Type = ImageType.Sliced; i.RaycastTarget = false; })
            .Caption("KeyText", key, size: Skin.SmallSize, color: Skin.Title).Hinted(button);
        SkillEffectBuilder.Build(b, effect);
        return b.Add<UIOnTouchBtn>(_ => { });
    }

    static SceneObject Tutorial(SceneObject root, string name, string title, string words, string padWords)
    {
        var panel = root.Panel(name, 90, 620, 900, 260).Hidden();
        panel.Label("Title", 30, 150, 840, 90, title, size: Skin.TitleSize, color: Skin.Title, bold: true);
        panel.Label("Text", 30, 30, 840, 110, words, size: Skin.BodySize, color: Skin.Text).Hinted(padWords);
        // Down at the defence button.
        panel.Centred("Arrow", DefenceAt.X - 90, -90, 120, 120)
            .With<Image>(i => { i.Sprite = Icons.Arrow; i.Color = Skin.Coin; i.RaycastTarget = false; i.PreserveAspect = true; })
            .Turned(0, 0, -90);
        return panel;
    }

    /// <summary>A hit-point bar: a dark track, the trailing bar and the front bar over it. Answers (trailing, front).</summary>
    static (RectTransform, RectTransform) HpBar(SceneObject root, string name, float x, float y, float h, float scale, Color front)
    {
        var holder = root.Rect(name, x, y, 380, h).Scaled(scale);
        holder.Rect("Track", -3, -3, 386, h + 6).With<Image>(i => { i.Sprite = HudPictures.BarAcross; i.Type = ImageType.Sliced; i.Color = Track; i.RaycastTarget = false; });
        var trail = holder.Rect("Trailing", 0, 0, 380, h).With<Image>(i => { i.Sprite = HudPictures.BarAcross; i.Type = ImageType.Sliced; i.Color = Trailing; i.RaycastTarget = false; });
        var real = holder.Rect("Front", 0, 0, 380, h).With<Image>(i => { i.Sprite = HudPictures.BarAcross; i.Type = ImageType.Sliced; i.Color = front; i.RaycastTarget = false; });
        return (trail.RectTransform!, real.RectTransform!);
    }

    /// <summary>A fill bar: a dark track and a picture filled from the left.</summary>
    static Image FillBar(SceneObject root, string name, float x, float y, float h, float scale, Color color)
    {
        var holder = root.Rect(name, x, y, 380, h).Scaled(scale);
        holder.Rect("Track", -2, -2, 384, h + 4).With<Image>(i => { i.Sprite = HudPictures.BarAcross; i.Type = ImageType.Sliced; i.Color = Track; i.RaycastTarget = false; });
        return holder.Rect("Fill").Add<Image>(i =>
        {
            i.Sprite = HudPictures.BarAcross; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.FillAmount = 0;
            i.Color = color; i.RaycastTarget = false;
        });
    }

    static Image Banner(SceneObject root, string name, float y, Sprite sprite, string words)
    {
        var b = root.Centred(name, 540, y, 600, 168).With<Image>(i => { i.Sprite = sprite; i.RaycastTarget = false; });
        var text = b.Rect("Text").With<Text>(t =>
        {
            t.Value = words; t.FontSize = Skin.HeadingSize; t.Color = Skin.Text; t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleCenter; t.RaycastTarget = false;
        });
        // Right of the emblem.
        text.RectTransform!.Set(new Vector2(0.15f, 0), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        b.SetActive(false);
        return b.Get<Image>()!;
    }

    // Flares of soft glows round the buttons, in interface pixels: the skill strike's at the attack
    // button, the kill's at the defence button, and the kill button's own.
    static SkillEffect Flare(string name, Color color) => new(name, color, 0.4f)
    {
        Shape = EmitShape.Circle, At = Vector3.Zero, Radius = 110, Thickness = 0, Speed = new(260, 460), Life = new(0.3f, 0.55f),
        Size = new(26, 46), Burst = 36, World = false,
    };

    static readonly SkillEffect SkillFlare = Flare("SkillFlare", new Color(0.75f, 0.55f, 1f));
    static readonly SkillEffect KillFlare = Flare("KillFlare", Skin.Coin);
    static readonly SkillEffect KillBurst = Flare("KillParticle", new Color(1f, 0.6f, 0.2f)) with { Burst = 48, Seconds = 0.6f };
}
