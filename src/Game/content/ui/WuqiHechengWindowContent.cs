using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The weapon merge window: the coins and the back button at the top; the merge panel with the
/// result slot ("result", its picture "ResultWeapon") above the three slots ("Debris0" for the main
/// weapon, "Debris1" and "Debris2" for the materials, each with its picture "Weapon"), the main
/// weapon's stats and the result's gains; the price and the merge button ("EnhanceBtn"); the weapon
/// list below, scrolled, with its four group headings; the refusal notice ("TipsGame"), the
/// tutorial's mask and finger, and the hidden list cell every entry is copied from ("Item").
/// </summary>
public static class WuqiHechengWindowContent
{
    public const float PanelX = 60, PanelY = 1000, PanelW = 960, PanelH = 700;
    public const float ListY = 130, ListH = 680;
    static readonly float[] s_slotX = { 180, 480, 780 };
    static readonly string[] s_groupNames = { "One-hand swords", "Truncheons", "Daggers", "Heavy weapons" };

    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<WuqiHechengWindow>();
        var w = root.Get<WuqiHechengWindow>()!;
        var frames = GameSprites.Shared.Quality;
        root.Fill("Backdrop", new Color(0.05f, 0.06f, 0.1f, 0.94f), catchesTouches: true);
        root.Label("Title", 270, 1770, 450, 100, "Merge", size: Skin.TitleSize, color: Skin.Title, bold: true);
        w.CoinsText = root.Counter("Coins", 720, 1765, 320, Icons.Coin, Skin.Coin);
        w.BackBtn = root.Button(WuqiHechengWindow.BackBtnName, 40, 1740, 220, Skin.ButtonHeight, Skin.ButtonFaceCool, "Back").Get<Button>();

        // The merge panel: the result above, the three slots below it, the stats at the bottom.
        var panel = root.Panel("MergePanel", PanelX, PanelY, PanelW, PanelH);
        panel.Label("Hint", 0, 640, PanelW, 50, "A max-level weapon and two of the same kind", size: Skin.SmallSize, color: Skin.TextDim);
        var resultSlot = panel.Centred("result", 480, 520, 190, 190).With<Image>(i => { i.Sprite = frames[0]; i.RaycastTarget = false; });
        w.result = resultSlot.Get<Image>();
        w.result_weapon = resultSlot.Picture("ResultWeapon", 25, 25, 140, 140, null).Get<Image>();
        w.result_weapon!.Owner.SetActive(false);
        w.resultWeapon = resultSlot.Add<Weapon>(_ => { });
        for (int i = 0; i < 3; i++) Slot(panel, w, i, frames[0]);
        w.attackObj = StatRow(panel, "AttackObj", 90, Icons.Strike, "Attack", out w.attackText, out w.addAttackText);
        w.defenceObj = StatRow(panel, "DefenceObj", 20, Icons.Shield, "Defence", out w.defenceText, out w.addDenfenceText);
        w.attackObj.SetActive(false);
        w.defenceObj.SetActive(false);
        w.hechengEffect = Burst(resultSlot);

        // The price and the merge button.
        root.Label("PriceCaption", 70, 880, 200, 80, "Price", size: Skin.BodySize, color: Skin.TextDim, align: TextAnchor.MiddleLeft);
        root.Picture("PriceIcon", 230, 885, 70, 70, Icons.Coin);
        w.UpCoinsText = root.Label("UpCoinsText", 310, 880, 260, 80, "0", size: Skin.HeadingSize, color: Skin.Coin, align: TextAnchor.MiddleLeft, bold: true).Get<Text>();
        w.EnhanceBtn = root.Button(WuqiHechengWindow.EnhanceBtnName, 600, 835, 420, Skin.ButtonHeight, Skin.ButtonFace, "Merge", captionSize: Skin.HeadingSize)
            .Get<Button>();

        // The weapon list.
        var view = root.Panel("ListPanel", PanelX, ListY, PanelW, ListH).With<RectMask>();
        var content = view.Rect("Content").Anchor(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(PanelW, ListH));
        view.With<ScrollRect>(s => { s.Content = content.RectTransform; s.Viewport = view.RectTransform; s.Horizontal = false; });
        w.listContent = content.RectTransform;
        for (int g = 0; g < 4; g++)
            w.groupTitles[g] = content.Label("Group" + g, 0, 0, PanelW, 70, s_groupNames[g], size: Skin.BodySize, color: Skin.Title, bold: true).RectTransform;
        w.cellTemplate = Cell(root, frames[0]);

        root.Fill("HintBand", 0, 30, 1080, 80, new Color(0, 0, 0, 0.45f));
        root.Label("KeyHints", 40, 40, 1000, 60, "Enter: merge    Esc: back    tap a slot to empty it", size: Skin.SmallSize, color: Skin.TextDim);

        var tips = root.Panel("TipsGame", 140, 1100, 800, 160);
        w.hechengTips = tips.Label("HechengTips", 20, 20, 760, 120, "", size: Skin.BodySize, color: Skin.Danger, bold: true).Get<Text>();
        w.TipsGame = tips;
        tips.SetActive(false);

        var mask = root.Fill("XinshouMsk", new Color(0, 0, 0, 0.55f), catchesTouches: true).With<Canvas>(c => c.OverrideSorting = true);
        w.xinshouMsk = mask.Get<Image>();
        mask.SetActive(false);
        var finger = root.Picture("Finger", 0, 0, 140, 140, Icons.Finger).With<Canvas>(c => c.OverrideSorting = true).With<finger>();
        w.fin = finger.Get<finger>();
        finger.SetActive(false);

        w.oldWeapon = root.Rect("OldWeapon", 0, 0, 10, 10).With<Weapon>().Hidden().Get<Weapon>();
        return root;
    }

    /// <summary>A slot: its frame catches the tap that empties it; its picture is the one that flies.</summary>
    static void Slot(SceneObject panel, WuqiHechengWindow w, int i, Sprite frame)
    {
        var slot = panel.Centred("Debris" + i, s_slotX[i], 300, 190, 190).With<Image>(img => { img.Sprite = frame; img.RaycastTarget = true; });
        var picture = slot.Picture("Weapon", 25, 25, 140, 140, null).Get<Image>()!;
        picture.Owner.SetActive(false);
        ChildOnclick click = i switch { 0 => slot.Add<ChildOnclick>(_ => { }), 1 => slot.Add<ChildOnclick_1>(_ => { }), _ => slot.Add<ChildOnclick_2>(_ => { }) };
        click.weaponImage = picture;
        w.Debris[i] = slot.Get<Image>();
        w.debris_weapon[i] = picture;
        panel.Label("SlotName" + i, s_slotX[i] - 150, 160, 300, 44, i == 0 ? "Main (max level)" : "Material", size: Skin.SmallSize - 4, color: Skin.TextDim);
    }

    static SceneObject StatRow(SceneObject panel, string name, float y, Sprite icon, string caption, out Text? value, out Text? gain)
    {
        var row = panel.Rect(name, 120, y, 720, 64);
        row.Picture("Icon", 0, 2, 60, 60, icon);
        row.Label("Caption", 70, 0, 220, 64, caption, size: Skin.BodySize - 4, color: Skin.TextDim, align: TextAnchor.MiddleLeft);
        value = row.Label("Value", 290, 0, 200, 64, "", size: Skin.BodySize, color: Skin.Text, align: TextAnchor.MiddleLeft, bold: true).Get<Text>();
        gain = row.Label("Gain", 490, 0, 230, 64, "", size: Skin.BodySize, color: new Color(0.45f, 0.95f, 0.45f), align: TextAnchor.MiddleLeft, bold: true).Get<Text>();
        return row;
    }

    /// <summary>The list cell: the quality frame takes the tap; the model's picture, the level and the check mark of a picked weapon.</summary>
    static SceneObject Cell(SceneObject root, Sprite frame)
    {
        var cell = root.Centred("Item", 0, 0, WuqiHechengWindow.CellSize, WuqiHechengWindow.CellSize)
            .With<Image>(i => { i.Sprite = frame; i.RaycastTarget = true; });
        var weapon = cell.Add<Weapon>(_ => { });
        weapon.weaponSprite = cell.Picture("WeaponSprite", 25, 40, 150, 150, null).Get<Image>();
        weapon.lvText = cell.Label("LvText", 0, 0, 200, 44, "", size: Skin.SmallSize - 4, color: Skin.Title, bold: true).Get<Text>();
        // A green disc with a white tick of two strokes.
        var check = cell.Picture("IsCheck", 136, 136, 60, 60, Skin.Round, new Color(0.2f, 0.75f, 0.3f));
        check.Centred("Short", 22, 28, 20, 8).With<Image>(i => { i.Color = Color.White; i.RaycastTarget = false; }).Turned(0, 0, -45);
        check.Centred("Long", 36, 31, 34, 8).With<Image>(i => { i.Color = Color.White; i.RaycastTarget = false; }).Turned(0, 0, 55);
        weapon.isCheck = check.Get<Image>();
        check.SetActive(false);
        cell.SetActive(false);
        return cell;
    }

    static readonly Lazy<Material> s_spark = new(() =>
        new Material(ShaderCatalog.ParticlesAdditive) { Name = "MergeSpark", Color = new Color(1f, 0.9f, 0.6f), Transparent = true, Additive = true, MainTexture = ResultPictures.Sparkle });

    /// <summary>A burst of golden sparks at the result slot when the merge is paid.</summary>
    static ParticleSystem Burst(SceneObject slot)
    {
        return slot.Centred("HechengEffect", 95, 95, 10, 10).Add<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Duration = 1f;
            p.Looping = false;
            p.Bursts.Add(new ParticleBurst(0, 30));
            p.Bursts.Add(new ParticleBurst(0.9f, 40));
            p.MaxParticles = 80;
            p.Shape = EmitShape.Sphere;
            p.Radius = 60;
            p.StartLifetime = new FloatRange(0.5f, 1f);
            p.StartSpeed = new FloatRange(150, 400);
            p.StartSize = new FloatRange(12, 24);
            p.StartColor = new ColorRange(Skin.Coin, Color.White);
            p.ColorOverLifetime = new ColorGradient((0f, Color.White), (1f, Color.White.WithAlpha(0)));
            p.Material = s_spark.Value;
        });
    }
}
