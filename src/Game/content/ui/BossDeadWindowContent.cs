using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The final kill's window over the kneeling boss: the call to strike, the needle swinging on its
/// dial ("DirectionImage/pointerImage"), the power bar up the right side ("PowerImageBack/PowerImage",
/// green at the foot to red at the top, with a mark where each step of power begins), and the big
/// strike button ("StopBtn") with its keys. No dimming: the boss stays in view.
/// </summary>
public static class BossDeadWindowContent
{
    /// <summary>The power bar's track, and the fill's inset inside it.</summary>
    public const float BarX = 870, BarY = 520, BarW = 130, BarH = 820, BarInset = 14;

    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<BossDeadWindow>(w => w.isDic = true);
        // The call to strike and the needle on a panel across the top; the middle stays free for the boss.
        var header = root.Panel("Header", 90, 1400, 900, 470);
        header.Label("Prompt", 0, 350, 900, 100, "Final Strike!", size: Skin.TitleSize, color: Skin.Title, bold: true);
        header.Label("Hint", 0, 295, 900, 56, "The higher the bar, the mightier the blow", size: Skin.SmallSize, color: Skin.Text);
        // The dial is the window's own child, over the panel: the window finds the needle by its path.
        var dial = root.Centred("DirectionImage", 540, 1540, 400, 219).With<Image>(i => { i.Sprite = ResultPictures.Dial; i.RaycastTarget = false; });
        dial.Rect("pointerImage")
            .Anchor(new Vector2(0.5f, 0.057f), new Vector2(0.5f, 0.057f), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(44, 180))
            .With<Image>(i => { i.Sprite = ResultPictures.Needle; i.RaycastTarget = false; });

        var track = root.Rect("PowerImageBack", BarX, BarY, BarW, BarH).With<Image>(i => { i.Sprite = Skin.Panel; i.Type = ImageType.Sliced; i.RaycastTarget = false; });
        float fillH = BarH - 2 * BarInset;
        track.Rect("PowerImage", BarInset, BarInset, BarW - 2 * BarInset, fillH).With<Image>(i =>
        {
            i.Sprite = ResultPictures.PowerFill;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Vertical;
            i.FillAmount = 0;
            i.RaycastTarget = false;
        });
        foreach (float step in BossDeadWindow.PowerSteps)
            track.Fill("Step", 4, BarInset + fillH * step - 3, BarW - 8, 6, Skin.Text.WithAlpha(0.8f));
        track.Label("Top", -40, BarH + 6, BarW + 80, 50, "MAX", size: Skin.SmallSize, color: Skin.Danger, bold: true);

        root.RoundButton(BossDeadWindow.StopBtnName, 540, 380, 320, Skin.Accent, "STRIKE", Skin.HeadingSize);
        root.Panel("KeysPanel", 240, 110, 600, 80).Label("Keys", 0, 0, 600, 80, "Tap, or Space / J / Enter", size: Skin.SmallSize, color: Skin.Text);
        return root;
    }
}
