/*
 * Builds the result window as one tree and fills the window component's fields with the images,
 * texts, buttons and card template it works with later. Build lays down the dim, the panel and the
 * banner first, hands the panel to Coins, Experience, Drops and Buttons, and adds the celebration
 * last. Those four helpers place things in the panel's own coordinates, counted from its lower
 * left corner, while Build and Celebration use the 1080 wide screen. The title and the key hints
 * have no field and carry a name from the window's constants instead. The two particle materials
 * are static and shared between builds.
 */
using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The level's result screen: the screen dimmed behind a panel crowned by the ribbon banner with its
/// title ("Image": victory, or defeat in grey); the coins of the level, the multiplier and the coins
/// credited; the perfect defences; the game level and the experience bar; the cards of the weapons
/// dropped; the exit buttons (home and next or replay after a win, retry or home after a defeat);
/// the first levels' hint at the home button; the key hints; and the celebration, confetti with
/// sparkles falling over the panel, drawn with the window above its panel.
/// </summary>
public static class NewLevelFinishWindowContent
{
    /// <summary>
    /// Centred on the 1080 wide screen: 70 + 940 + 70. The top edge lies at 300 + 1240 = 1540, and
    /// the banner and the confetti are placed from that sum, so they follow the panel when it moves
    /// up or down; the offsets inside the panel are fixed numbers and do not adapt to its size.
    /// </summary>
    public const float PanelX = 70, PanelY = 300, PanelW = 940, PanelH = 1240;
    /// <summary>The experience bar: where it starts and its full width (the window's maxFillWidth).</summary>
    public const float BarX = 220, BarW = 650;

    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<NewLevelFinishWindow>();
        var w = root.Get<NewLevelFinishWindow>()!;
        // Spans the screen and takes the touches, so a tap beside the panel does not reach what
        // lies under the window.
        root.Fill("Dim", new Color(0.02f, 0.03f, 0.06f, 0.55f), catchesTouches: true);
        var panel = root.Panel("Panel", PanelX, PanelY, PanelW, PanelH);

        // The banner's middle sits on the panel's top edge, so 123 of its 246 pixels stand above
        // it.
        var banner = root.Centred("SussceImage", 540, PanelY + PanelH, 820, 246).With<Image>(i => { i.Sprite = ResultPictures.Banner; i.RaycastTarget = false; });
        banner.Centred(NewLevelFinishWindow.TitleName, 410, 142, 560, 140).With<Image>(i => { i.Sprite = ResultPictures.VictoryTitle; i.RaycastTarget = false; });
        w.sussceImage = banner.Get<Image>();
        w.sussce = ResultPictures.VictoryTitle;
        w.deffeat = ResultPictures.DefeatTitle;
        // Made anew for each window, so a change to it stays with this one, unlike the shared
        // celebration materials below.
        w.mat = new Material(GameSprites.GrayShader) { Name = "Defeat banner" };

        Coins(panel, w);
        Experience(panel, w);
        Drops(panel, w);
        Buttons(panel, w);
        root.Label(NewLevelFinishWindow.KeysName, 40, 150, 1000, 60, "Enter: next    Esc: home", size: Skin.SmallSize, color: Skin.TextDim);
        w.particle = Celebration(root);
        return root;
    }

    static void Coins(SceneObject panel, NewLevelFinishWindow w)
    {
        panel.Label("CoinsCaption", 60, 1010, 820, 56, "Coins", size: Skin.SmallSize, color: Skin.TextDim, align: TextAnchor.MiddleLeft);
        w.coinImage = panel.Picture("CoinImage", 60, 900, 100, 100, Icons.Coin).Get<Image>();
        w.coinText = panel.Label("CoinText", 170, 900, 200, 100, "0", size: Skin.HeadingSize, color: Skin.Text, align: TextAnchor.MiddleLeft, bold: true).Get<Text>();
        // Starts empty, so the row reads as coins and sum until a multiplier is written between
        // them.
        w.mulText = panel.Label("MulText", 370, 900, 190, 100, "", size: Skin.HeadingSize, color: Skin.Title, bold: true).Get<Text>();
        w.sumCoinImage = panel.Picture("SumCoinImage", 570, 900, 100, 100, Icons.Coin).Get<Image>();
        w.sumText = panel.Label("SumText", 680, 900, 220, 100, "0", size: Skin.TitleSize, color: Skin.Coin, align: TextAnchor.MiddleLeft, bold: true).Get<Text>();

        w.perfectImage = panel.Picture("PerfectImage", 60, 780, 90, 90, ResultPictures.Shield).Get<Image>();
        panel.Label("PerfectCaption", 170, 780, 460, 90, "Perfect defences", size: Skin.BodySize, color: Skin.Text, align: TextAnchor.MiddleLeft);
        w.perfectText = panel.Label("PerfectText", 640, 780, 260, 90, "0", size: Skin.HeadingSize, color: Skin.Diamond, align: TextAnchor.MiddleLeft, bold: true).Get<Text>();
    }

    static void Experience(SceneObject panel, NewLevelFinishWindow w)
    {
        w.LvText = panel.Label("LvText", 30, 640, 180, 90, "LV.0", size: Skin.BodySize, color: Skin.Title, bold: true).Get<Text>();
        var track = panel.Rect("ExpTrack", BarX, 652, BarW, NewLevelFinishWindow.FillHeight)
            .With<Image>(i => { i.Sprite = ResultPictures.Bar; i.Type = ImageType.Sliced; i.Color = new Color(0, 0, 0, 0.5f); i.RaycastTarget = false; });
        // The fill starts with no width at the track's left end and is as tall as the track;
        // progress is shown by widening it.
        w.maxLvFill = track.Rect("ExpFill", 0, 0, 0, NewLevelFinishWindow.FillHeight)
            .With<Image>(i => { i.Sprite = ResultPictures.Bar; i.Type = ImageType.Sliced; i.Color = Skin.Diamond; i.RaycastTarget = false; }).RectTransform;
        // Equal to the track's width, so a full fill ends where the track does: half a level is
        // 325 of 650.
        w.maxFillWidth = BarW;
    }

    static void Drops(SceneObject panel, NewLevelFinishWindow w)
    {
        panel.Label("DropsCaption", 60, 560, 820, 56, "Weapons found", size: Skin.SmallSize, color: Skin.TextDim, align: TextAnchor.MiddleLeft);
        var bag = panel.Rect("WeaponBag", 60, 330, 820, 220).With<HorizontalLayoutGroup>(g => g.Spacing = 24);
        var card = ShengjiWindowContent.WeaponCard(bag, "WeaponCard", 0, 0);
        // The card is a template to copy, not a drop: it stays hidden in the bag, and the row is
        // empty until copies are added and shown.
        card.Owner.SetActive(false);
        w.weaponMod = card.Owner;
        w.weaponBag = bag.Transform;
    }

    static void Buttons(SceneObject panel, NewLevelFinishWindow w)
    {
        // The buttons overlap by pairs: Next and Replay share the right place, the defeat's Home
        // and Retry share the middle (260 + 420 / 2 = 470, half the panel). All are left active
        // here, so whoever shows the result must leave just one of each pair visible.
        const float y = 70, h = Skin.ButtonHeight;
        w.homeBtn = panel.Button(NewLevelFinishWindow.HomeBtnName, 60, y, 380, h, Skin.ButtonFaceCool, "Home").Get<Button>();
        w.nextBtn = panel.Button(NewLevelFinishWindow.NextBtnName, 500, y, 380, h, Skin.ButtonFace, "Next").Get<Button>();
        w.retryBtn = panel.Button("RetryBtn", 500, y, 380, h, Skin.ButtonFace, "Replay").Get<Button>();
        w.defeatHomeBtn = panel.Button(NewLevelFinishWindow.DefeatHomeBtnName, 260, y, 420, h, Skin.ButtonFaceCool, "Home").Get<Button>();
        w.retryFailedBtn = panel.Button("RetryFailedBtn", 260, y, 420, h, Skin.ButtonFace, "Retry").Get<Button>();
        // Hangs below the panel, from -190 to 10. The finger's middle is at 200 + 50 = 250, the
        // same as the Home button's 60 + 190, so it stands right under that button.
        var guide = panel.Rect("BackHomeGuide", 0, -190, PanelW, 200);
        guide.Picture("Finger", 200, 80, 100, 100, Icons.Finger, Skin.Coin);
        guide.Label("GuideText", 320, 90, 600, 80, "Equip your new weapons at home", size: Skin.SmallSize, color: Skin.Coin, align: TextAnchor.MiddleLeft);
        guide.SetActive(false);
        w.backHomeGuide = guide;
    }

    /// <summary>
    /// Lazy, so shader and texture are first asked for when a window is built; after that each
    /// build uses the same two materials, and changing one changes it for them all.
    /// </summary>
    static readonly Lazy<Material> s_confetti = new(() =>
        new Material(Material.ParticleShader) { Name = "Confetti", Transparent = true, MainTexture = ResultPictures.Confetti });
    static readonly Lazy<Material> s_sparkle = new(() =>
        new Material(ShaderCatalog.ParticlesAdditive) { Name = "Sparkle", Color = new Color(1f, 0.9f, 0.6f), Transparent = true, Additive = true, MainTexture = ResultPictures.Sparkle });

    /// <summary>
    /// Confetti thrown up from behind the banner, tumbling down over the panel, and a few sparkles
    /// with it; on real time, so a slowed or paused game does not freeze it. Sizes and speeds are in
    /// the interface's pixels.
    /// </summary>
    static ParticleSystem Celebration(SceneObject root)
    {
        var node = root.Centred("Celebration", 540, PanelY + PanelH - 40, 10, 10);
        // A quarter turn about X that carries +Z to +Y, so a cone opening along its own Z throws
        // up the screen instead of out of it.
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var confetti = node.Add<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.UseUnscaledTime = true;
            p.Duration = 2.5f;
            p.Looping = true;
            p.RateOverTime = 24;
            p.Bursts.Add(new ParticleBurst(0, 50));
            // Room for the opening burst and the steady stream: 50 + 24 x 2.8 seconds of longest
            // life is about 117.
            p.MaxParticles = 140;
            p.Shape = EmitShape.Cone;
            p.Radius = 380;
            p.Angle = 30;
            p.ShapeRotation = up;
            p.StartLifetime = new FloatRange(1.8f, 2.8f);
            p.StartSpeed = new FloatRange(350, 750);
            p.StartSize = new FloatRange(16, 30);
            p.StartRotation = new FloatRange(0, 360);
            p.AngularVelocity = new FloatRange(-360, 360);
            p.StartColor = new ColorRange(Skin.Coin, Skin.Accent);
            p.GravityModifier = 80;
            p.Drag = 0.6f;
            // Opaque for three quarters of its life, then fading to nothing: a piece living 2
            // seconds starts to fade at 1.5, so none vanishes abruptly.
            p.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.75f, Color.White), (1f, Color.White.WithAlpha(0)));
            p.Material = s_confetti.Value;
        });
        node.Node("Sparkles").Add<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.UseUnscaledTime = true;
            p.Duration = 2.5f;
            p.RateOverTime = 8;
            p.MaxParticles = 30;
            p.Shape = EmitShape.Box;
            p.BoxSize = new Vector3(800, 500, 0);
            // Moves the 500 tall box down by half its height, so the sparkles appear from the
            // node's level downwards, over the upper panel; with no start speed they glint in
            // place.
            p.ShapePosition = new Vector3(0, -250, 0);
            p.StartLifetime = new FloatRange(0.6f, 1.2f);
            p.StartSpeed = 0;
            p.StartSize = new FloatRange(30, 60);
            p.SizeOverLifetime = new FloatCurve((0f, 0.2f), (0.4f, 1f), (1f, 0f));
            p.Material = s_sparkle.Value;
        });
        // Only the confetti is handed back; the sparkles hang on a child of its node. Neither
        // plays on awake, so both wait to be started.
        return confetti;
    }
}
