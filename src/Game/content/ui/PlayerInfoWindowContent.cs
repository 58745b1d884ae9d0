/*
 * Builds the hero screen as one tree and stores the parts that change in the window component's
 * fields. Build makes the hidden weapon cell first, because the main list and the sell list both
 * take it as their template through Groups. Then it adds the screen itself, and after it Detail,
 * Sale and the lesson's mask and finger, so that each later layer lies over the earlier ones.
 * Popups, mask, finger and cursor are all built switched off and wait to be shown. Buttons without
 * a field, such as Sell, Yes and Cancel, are tied to the window only by the name constants they
 * are given.
 */
using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The hero screen's tree: the top bar (back, coins), the hero left free above the stats panel
/// ("XinXiD": attack, defence, hit points and their gains) and the hero upgrade with its price, the
/// scrolled weapon list of four groups, the sell and merge buttons, the weapon's detail popup
/// ("tanchuang"), the sell popup with its own list ("saleTanchuang") and its confirmation ("Tips"), the
/// lesson's mask and finger, and the key cursor.
/// </summary>
public static class PlayerInfoWindowContent
{
    /// <summary>
    /// The veil shared by the three popups; 0.7 opaque, so the screen beneath stays faintly
    /// visible.
    /// </summary>
    static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.7f);

    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<PlayerInfoWindow>();
        var w = root.Get<PlayerInfoWindow>()!;
        // Must come before the list and the sell popup, which both receive this one cell.
        var cell = Cell(root);

        // Top bar.
        w.BackBtn = root.RoundButton(PlayerInfoWindow.BackBtnName, 120, 1820, Skin.MinButton, new Color(0.12f, 0.13f, 0.18f, 0.85f))
            .Then(b => b.Picture("Icon", 35, 35, 90, 90, Icons.Home, Skin.Text)).Get<Button>();
        w.coinsText = root.Counter("Coins", 230, 1765, 380, Icons.Coin, Skin.Coin);

        // The stats panel and the hero upgrade.
        var info = root.Panel("XinXiD", 40, 1000, 640, 330);
        w.XinXiD = info;
        (w.attackText, w.addAttackText) = StatRow(info, "Attack", Icons.Strike, 225);
        (w.defenceText, w.addDefenceText) = StatRow(info, "Defence", Icons.Shield, 120);
        (w.hpText, w.addHpText) = StatRow(info, "Hp", Icons.Hero, 15);
        // Made without a caption of its own, since it carries two rows: the words above, the coin
        // and the price below.
        var up = root.Button(PlayerInfoWindow.PlayerUpBtnName, 700, 1000, 340, 330, Skin.ButtonFace);
        up.Label("Caption", 0, 200, 340, 100, "Hero up", size: Skin.HeadingSize, color: Skin.Text, bold: true);
        up.Picture("CoinIcon", 40, 60, 90, 90, Icons.Coin);
        w.UpPlayerCoinsText = up.Label("UpPlayerCoinsText", 130, 55, 200, 100, "0", size: Skin.HeadingSize, color: Skin.Text, align: TextAnchor.MiddleLeft, bold: true).Get<Text>();
        w.PlayerUpBtn = up.Get<Button>();

        // The weapon list.
        var view = root.Panel("ListView", 40, 250, 1000, 730).With<RectMask>();
        // Hung from the view's top left corner with its pivot there, so a taller content grows
        // downwards and its first group stays in place. The offset of 20 and the width of 960
        // leave equal margins in the 1000 wide view.
        var content = view.Rect("Content").Anchor(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, 0), new Vector2(960, 1000));
        var list = view.Add<ScrollView>(_ => { });
        // The pivot of 0.5 makes the list's groupX the middle of each group here; the sell list
        // passes 0, which makes it the left edge.
        Groups(list, content, cell, 934, 0.5f);
        w.scrollView = list;
        // Scrolls the same content that the list was given, up and down only, so the list and the
        // scroll must keep pointing at one rect.
        w.listScroll = view.Add<ScrollRect>(s => { s.Content = content.RectTransform; s.Horizontal = false; });

        w.EnhanceBtn = root.Button(PlayerInfoWindow.EnhanceBtnName, 560, 70, 480, 160, Skin.ButtonFaceCool, "Merge").Get<Button>();
        root.Button(PlayerInfoWindow.SaleBtnName, 40, 70, 480, 160, Skin.Accent, "Sell");
        root.Label("KeyHints", 20, 8, 1040, 56, "Esc: back  Enter/U: hero up  S: sell  Arrows+Enter: weapon", size: Skin.SmallSize - 6, color: Skin.TextDim);

        // Both popups come after the list and its buttons, so their dims cover these and take the
        // taps meant for them.
        Detail(root, w);
        Sale(root, w, cell);

        // The lesson: the mask over the screen and the finger.
        w.xinshouMask = root.Fill("xinshouMask", new Color(0, 0, 0, 0.5f), catchesTouches: true).Get<Image>();
        w.xinshouMask!.Owner.SetActive(false);
        // Added after the mask, so the finger is drawn over the darkened screen and not under it.
        w.fin = root.Picture("Finger", 500, 500, 140, 140, Icons.Finger).Get<Image>();
        w.fin!.Owner.SetActive(false);
        // The last child, so it is drawn over whatever it marks; it is half transparent and no
        // touch target, so the marked thing can be seen and tapped through it. The size here is
        // only a start.
        w.keyCursor = root.Rect("KeyCursor", 0, 0, 100, 100).With<Image>(i =>
        {
            i.Sprite = Skin.Button; i.Type = ImageType.Sliced; i.Color = new Color(1f, 0.93f, 0.4f, 0.55f); i.RaycastTarget = false;
        }).Get<Image>();
        w.keyCursor!.Owner.SetActive(false);
        return root;
    }

    /// <summary>
    /// Adds one row of the stats panel and returns its two changing texts: the value and the gain
    /// in green beside it. The name serves as the visible caption and as the stem of the object
    /// names, so "Attack" gives "attackText" and "addAttackText"; changing the caption renames them
    /// too. Rows are 100 tall and the callers step by 105, which leaves 5 between them.
    /// </summary>
    static (Text Value, Text Add) StatRow(SceneObject panel, string name, Sprite icon, float y)
    {
        panel.Picture(name + "Icon", 30, y + 10, 80, 80, icon, Skin.Title);
        panel.Label(name + "Caption", 120, y, 220, 100, name, size: Skin.BodySize, color: Skin.TextDim, align: TextAnchor.MiddleLeft);
        var value = panel.Label(name.ToLowerInvariant() + "Text", 330, y, 160, 100, "0", size: Skin.HeadingSize, color: Skin.Text, align: TextAnchor.MiddleLeft, bold: true).Get<Text>()!;
        var add = panel.Label("add" + name + "Text", 490, y, 140, 100, "+0", size: Skin.BodySize, color: new Color(0.45f, 0.95f, 0.45f), align: TextAnchor.MiddleLeft, bold: true).Get<Text>()!;
        return (value, add);
    }

    /// <summary>The list entry to copy: the quality frame (taps), the weapon's picture, its level and the check mark; 210 x 210.</summary>
    static SceneObject Cell(SceneObject root)
    {
        // The frame is the touch target of the entry, so the check mark laid over it has to let
        // touches through.
        var cell = root.Rect("Item", 0, 0, 210, 210).With<Image>(i => { i.RaycastTarget = true; i.PreserveAspect = true; });
        // Turned and scaled about its middle instead of a corner.
        cell.RectTransform!.Pivot = new Vector2(0.5f);
        var weapon = cell.Add<Weapon>(_ => { });
        weapon.weaponSprite = cell.Picture("Weapon", 25, 35, 160, 160, null).Get<Image>();
        weapon.lvText = cell.Label("LvText", 0, 0, 210, 50, "LV.1", size: Skin.SmallSize - 2, color: Skin.Title, bold: true).Get<Text>();
        // Stretched over the cell, so the green tint follows whatever size the grid gives the
        // entry.
        var check = cell.Rect("IsCheck").Stretch().With<Image>(i =>
        {
            i.Sprite = Skin.Button; i.Type = ImageType.Sliced; i.Color = new Color(0.3f, 1f, 0.4f, 0.4f); i.RaycastTarget = false;
        });
        check.Picture("Badge", 150, 150, 56, 56, Skin.Round, new Color(0.2f, 0.85f, 0.3f));
        weapon.isCheck = check.Get<Image>();
        // Off in the template, so an entry starts unpicked.
        check.SetActive(false);
        // The template itself stays out of sight under the root; only copies of it belong in the
        // grids.
        cell.SetActive(false);
        return cell;
    }

    /// <summary>The four group panels of a list: a heading and the "Knapsack" grid, placed by the list from the content's top.</summary>
    static void Groups(WeaponBag list, SceneObject content, SceneObject cell, float width, float pivotX)
    {
        // Reads the list's groupX, so the list component has to exist before its groups are made.
        // The height of 324 is the heading's 80 and one row of 244.
        RectTransform Group(string name, string title, float y)
        {
            var g = content.Rect(name).Anchor(new Vector2(0, 1), new Vector2(0, 1), new Vector2(pivotX, 1), new Vector2(list.groupX, y), new Vector2(width, 324));
            g.Rect("Title").Anchor(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 70))
                .With<Text>(t => { t.Value = title; t.FontSize = Skin.BodySize; t.Color = Skin.Title; t.FontStyle = FontStyle.Bold; t.Alignment = TextAnchor.MiddleLeft; t.RaycastTarget = false; });
            // Begins 80 below the group's top, under the 70 tall heading and a gap of 10, and has
            // height for four rows.
            g.Rect("Knapsack").Anchor(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(0, 244 * 4))
                .With<GridLayoutGroup>(grid =>
                {
                    // Four columns with three gaps of 24 fill the width exactly: 934 gives (934 -
                    // 72) / 4 = 215.5 a side, the sell list's 810 gives 184.5.
                    float cellSide = (width - 3 * 24) / 4;
                    grid.CellSize = new Vector2(cellSide, cellSide);
                    // The vertical gap takes up what the cell leaves of 244, so rows are 244 apart
                    // in both lists whatever the cell's size: 215.5 + 28.5, or 184.5 + 59.5.
                    grid.Spacing = new Vector2(24, 244 - cellSide);
                    grid.ColumnCount = 4;
                });
            return g.RectTransform!;
        }
        list.Item = cell;
        list.Content = content.RectTransform;
        // The starting tops are 324 apart, which suits one row of weapons in each group; a group
        // with more rows needs the ones below it moved down.
        list.SwordBag = Group("SwordBag", "One-hand swords", -67);
        list.TrunchensBag = Group("TrunchensBag", "Truncheons", -391);
        list.DaggerBag = Group("DaggerBag", "Daggers", -715);
        list.WeightWeaponBag = Group("WeightWeaponBag", "Heavy weapons", -1039);
    }

    /// <summary>
    /// Builds the detail popup and leaves it hidden. Its texts hold placeholders and its two
    /// pictures no sprite, so they have to be filled for the chosen weapon before it is shown.
    /// </summary>
    static void Detail(SceneObject root, PlayerInfoWindow w)
    {
        var popup = root.Rect("tanchuang").Stretch();
        popup.Fill("Dim", Dim, catchesTouches: true);
        var p = popup.Panel("Panel", 90, 380, 900, 1160);
        // A second layer under the popup's content: it reads as solid over the screen beneath.
        p.Panel("Backing", 0, 0, 900, 1160);
        w.showInfo = p.Picture("showInfo", 50, 820, 260, 260, null).Get<Image>();
        // Laid over the quality frame with 30 to spare on each side: 260 = 30 + 200 + 30.
        w.showInfoWeapon = p.Picture("showInfoWeapon", 80, 850, 200, 200, null).Get<Image>();
        w.showWeaponText = p.Label("showWeaponText", 50, 770, 260, 56, "LV.1", size: Skin.BodySize, color: Skin.Title, bold: true).Get<Text>();
        p.Label("AttackCaption", 330, 990, 190, 70, "Attack", color: Skin.TextDim, align: TextAnchor.MiddleLeft);
        w.tcAttackText = p.Label("tcAttackText", 520, 990, 220, 70, "0", size: Skin.HeadingSize, bold: true, align: TextAnchor.MiddleLeft).Get<Text>();
        w.tcAddAttackText = p.Label("tcAddAttackText", 740, 990, 150, 70, "+0", color: new Color(0.45f, 0.95f, 0.45f), bold: true, align: TextAnchor.MiddleLeft).Get<Text>();
        p.Label("DefenceCaption", 330, 890, 190, 70, "Defence", color: Skin.TextDim, align: TextAnchor.MiddleLeft);
        w.tcDefenceText = p.Label("tcDefenceText", 520, 890, 220, 70, "0", size: Skin.HeadingSize, bold: true, align: TextAnchor.MiddleLeft).Get<Text>();
        w.tcAddDefenceText = p.Label("tcAddDefenceText", 740, 890, 150, 70, "+0", color: new Color(0.45f, 0.95f, 0.45f), bold: true, align: TextAnchor.MiddleLeft).Get<Text>();
        w.tcCritical = p.Label("tcCritical", 20, 680, 860, 60, "", size: Skin.SmallSize - 8, color: Skin.HurtCritical).Get<Text>();
        w.attributeTitle = p.Label("attributeTitle", 30, 600, 840, 64, "Attributes", size: Skin.BodySize, color: Skin.Title, bold: true).Get<Text>();
        w.blueText = p.Label("blueText", 60, 530, 600, 60, "", color: Skin.QualityColor(ItemQuality.Blue), align: TextAnchor.MiddleLeft).Get<Text>();
        w.purpleText = p.Label("purpleText", 60, 465, 600, 60, "", color: Skin.QualityColor(ItemQuality.Purple), align: TextAnchor.MiddleLeft).Get<Text>();
        // Stands on the purple line's height, as "x2" below stands on the golden one's; moving a
        // line means moving its mark with it. The blue line has none.
        w.oneX = p.Label("oneX", 680, 465, 180, 60, "x1", color: Skin.QualityColor(ItemQuality.Purple), bold: true).Get<Text>();
        w.goldenText = p.Label("goldenText", 60, 400, 600, 60, "", color: Skin.QualityColor(ItemQuality.Golden), align: TextAnchor.MiddleLeft).Get<Text>();
        w.twoX = p.Label("twoX", 680, 400, 180, 60, "x2", color: Skin.QualityColor(ItemQuality.Golden), bold: true).Get<Text>();
        p.Picture("PriceIcon", 60, 260, 90, 90, Icons.Coin);
        w.UpWeaponCoinsText = p.Label("UpWeaponCoinsText", 160, 255, 300, 100, "0", size: Skin.HeadingSize, color: Skin.Coin, align: TextAnchor.MiddleLeft, bold: true).Get<Text>();
        w.weaponUpBtn = p.Button(PlayerInfoWindow.UpWeaponBtnName, 40, 60, 400, 170, Skin.ButtonFace, "Upgrade").Get<Button>();
        w.equipWeaponBtn = p.Button(PlayerInfoWindow.EquipBtnName, 460, 60, 400, 170, Skin.ButtonFaceCool, "Equip").Get<Button>();
        p.RoundButton(PlayerInfoWindow.QuitBtnName, 840, 1150, Skin.MinButton, new Color(0.12f, 0.13f, 0.18f, 0.95f), "X");
        w.tanchuang = popup;
        popup.SetActive(false);
    }

    /// <summary>
    /// Builds the sell popup with its own scrolled list, then the question that confirms the sale,
    /// and leaves both hidden.
    /// </summary>
    static void Sale(SceneObject root, PlayerInfoWindow w, SceneObject cell)
    {
        var popup = root.Rect("saleTanchuang").Stretch();
        popup.Fill("Dim", Dim, catchesTouches: true);
        var p = popup.Panel("Panel", 60, 240, 960, 1440);
        // A second layer under the popup's content: it reads as solid over the screen beneath.
        p.Panel("Backing", 0, 0, 960, 1440);
        p.Label("Title", 0, 1340, 960, 90, "Sell weapons", size: Skin.HeadingSize, color: Skin.Title, bold: true);
        var view = p.Rect("SaleView", 75, 330, 810, 1000).With<RectMask>();
        // As wide as the view, without the main list's margins; together with the pivot of 0 the
        // groups can span it from edge to edge.
        var content = view.Rect("Content").Anchor(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(810, 1000));
        var list = view.Add<ScrollViewSale>(_ => { });
        // The same cell as in the main list, so a change to the template shows in both.
        Groups(list, content, cell, 810, 0);
        w.ScrollViewSale = list;
        w.saleScroll = view.Add<ScrollRect>(s => { s.Content = content.RectTransform; s.Horizontal = false; });
        p.Picture("SumIcon", 80, 215, 90, 90, Icons.Coin);
        w.sumSaleText = p.Label("sumSaleText", 180, 210, 400, 100, "0", size: Skin.HeadingSize, color: Skin.Coin, align: TextAnchor.MiddleLeft, bold: true).Get<Text>();
        p.Button(PlayerInfoWindow.SaleConfirmBtnName, 40, 30, 430, 160, Skin.Accent, "Sell");
        p.Button(PlayerInfoWindow.CancelBtnName, 490, 30, 430, 160, Skin.Disabled, "Cancel");
        w.saleTanchuang = popup;
        popup.SetActive(false);

        // A child of the root and not of the sell popup: added later, it lies over that popup, and
        // its dim blocks the sell list while the question is open. Hiding one does not hide the
        // other, so each has to be closed by itself.
        var tips = root.Rect("Tips").Stretch();
        tips.Fill("Dim", Dim, catchesTouches: true);
        var t = tips.Panel("Panel", 160, 760, 760, 440);
        // A second layer under the popup's content: it reads as solid over the screen beneath.
        t.Panel("Backing", 0, 0, 760, 440);
        t.Label("Question", 0, 270, 760, 120, "Sell the picked weapons?", size: Skin.BodySize, color: Skin.Text, bold: true);
        t.Button(PlayerInfoWindow.YesBtnName, 40, 50, 320, 160, Skin.Accent, "Yes");
        t.Button(PlayerInfoWindow.TipsCancelBtnName, 400, 50, 320, 160, Skin.Disabled, "No");
        w.Tips = tips;
        tips.SetActive(false);
    }
}
