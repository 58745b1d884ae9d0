using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The slots popup: the home screen behind it (its mask takes taps beside the panel and closes it), a
/// panel with the title, the reel in its clipped window with five award pictures and two lines marking
/// the top stop (where a spin's prize rests), the video button ("shipBtn") and the diamond button ("zuanshiBtn") with their
/// pressed and released faces, "BackBtn" at the top right, the notice of a stopped spin ("TipsGame",
/// over the reel, hiding itself), and the key hints.
/// </summary>
public static class SlotsWindowContent
{
    public const float ReelWidth = 300, ReelHeight = 620, ImageSize = 140;
    /// <summary>Where the reel's top stop (the prize's place) sits, from the window's bottom.</summary>
    const float ReelY = 380, TopStopY = ReelHeight - 80;

    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<SlotsWindow>();
        var w = root.Get<SlotsWindow>()!;
        root.Fill("Dim", new Color(0.02f, 0.03f, 0.06f, 0.6f));
        var panel = root.Panel("Panel", 110, 360, 860, 1200);
        panel.Label("Title", 0, 1060, 860, 110, "Lucky Slots", size: Skin.TitleSize, color: Skin.Title, bold: true);
        panel.Button(SlotsWindow.BackBtnName, 680, 1030, Skin.MinButton, Skin.MinButton, Skin.ButtonFaceCool, "X");

        // The reel's window: only the stops between the top and the bottom edge show.
        var window = panel.Rect("ReelWindow", 280, ReelY, ReelWidth, ReelHeight)
            .With<Image>(i => { i.Sprite = Skin.Panel; i.Type = ImageType.Sliced; i.Color = new Color(0.95f, 0.93f, 0.88f, 1); })
            .With<RectMask>();
        var centre = window.Centred("Reel", ReelWidth / 2, TopStopY - 166, 0, 0);
        var reel = centre.Add<ScollToDraw>(_ => { });
        Sprite[] awards = [Icons.Coin, Icons.Diamond, Icons.Strike, Icons.Sword, Icons.Shield];
        Color[] tints = [Color.White, Color.White, Skin.Accent, Skin.QualityColor(ItemQuality.Purple), Skin.ButtonFaceCool];
        for (int i = 0; i < awards.Length; i++)
            reel.ArardImgArr[i] = centre.Centred("Award" + i, 0, 0, ImageSize, ImageSize)
                .With<Image>(img => { img.Sprite = awards[i]; img.Color = tints[i]; img.RaycastTarget = false; img.PreserveAspect = true; }).Get<Image>();
        w.reel = reel;
        // The lines around the top stop, where a spin's prize comes to rest.
        panel.Fill("PrizeLine", 260, ReelY + TopStopY - 84, ReelWidth + 40, 8, Skin.Coin);
        panel.Fill("PrizeLineTop", 260, ReelY + TopStopY + 76, ReelWidth + 40, 8, Skin.Coin);

        // Released, the buttons wear the skin's bright face; held, its darker panel face.
        (w.shipinUpSp, w.shipinDownSp, w.zuanshiUpSp, w.zuanshiDownSp) = (Skin.Button, Skin.Panel, Skin.Button, Skin.Panel);
        w.shipBtn = PressButton(panel, "shipBtn", 60, 190, Skin.ButtonFace, "Watch video", Icons.Finger);
        w.zuanshiBtn = PressButton(panel, "zuanshiBtn", 450, 190, Skin.Diamond, "Spin  50", Icons.Diamond);
        panel.Label("Note", 0, 120, 860, 56, "Just for fun: nothing is charged", size: Skin.SmallSize - 4, color: Skin.TextDim);
        w.TipsGame = panel.Rect("TipsGame", 130, ReelY + 200, 600, 120)
            .With<Image>(i => { i.Sprite = Skin.Panel; i.Type = ImageType.Sliced; i.RaycastTarget = false; })
            .Then(t => t.Label("TipsText", 0, 0, 600, 120, "No prize this time", size: Skin.BodySize, color: Skin.Coin, bold: true))
            .With<TipsText>();
        panel.Label("Keys", 0, 40, 860, 56, "Enter: spin    Esc: close", size: Skin.SmallSize, color: Skin.TextDim);
        return root;
    }

    /// <summary>A press-and-hold button with a caption and an icon; the window swaps its face while it is held.</summary>
    static UIOnTouchBtn PressButton(SceneObject parent, string name, float x, float y, Color face, string caption, Sprite icon)
    {
        var o = parent.Rect(name, x, y, 350, Skin.ButtonHeight)
            .With<Image>(i => { i.Sprite = Skin.Button; i.Type = ImageType.Sliced; i.Color = face; });
        o.Picture("Icon", 16, 30, 100, 100, icon);
        o.Label("Text", 110, 0, 230, Skin.ButtonHeight, caption, size: Skin.SmallSize, color: Skin.Text, bold: true);
        return o.Add<UIOnTouchBtn>(_ => { });
    }
}
