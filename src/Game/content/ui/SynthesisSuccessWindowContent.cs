using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The merge's result over the merge window: the screen dimmed (it takes the taps meant for the
/// window below), a panel with the new weapon's card ("Result"), the old and the new card side by
/// side with their attack and defence, the attribute the new quality unlocks, and the two buttons
/// ("equipBtn", "closeBtn"). The tutorial's mask and finger have canvases of their own.
/// </summary>
public static class SynthesisSuccessWindowContent
{
    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<SynthesisSuccessWindow>();
        var w = root.Get<SynthesisSuccessWindow>()!;
        root.Fill("Dim", new Color(0.02f, 0.03f, 0.06f, 0.7f), catchesTouches: true);
        var panel = root.Panel("Panel", 90, 380, 900, 1240);
        panel.Label("Title", 0, 1120, 900, 100, "Merge Success!", size: Skin.TitleSize, color: Skin.Title, bold: true);
        w.result = ShengjiWindowContent.WeaponCard(panel, "Result", 365, 880);

        w.oldweaponinfo = ShengjiWindowContent.WeaponCard(panel, "OldWeaponInfo", 120, 560);
        panel.Picture("Arrow", 400, 620, 100, 100, Icons.Arrow, Skin.Title);
        w.newweaponinfo = ShengjiWindowContent.WeaponCard(panel, "NewWeaponInfo", 610, 560);
        (w.oldAttack, w.oldDefence) = Stats(panel, "Old", 40);
        (w.newAttack, w.newDefence) = Stats(panel, "New", 530);

        w.attribute = panel.Label("Attribute", 40, 330, 820, 70, "", size: Skin.HeadingSize, color: Skin.Coin, bold: true).Get<Text>();
        w.desAttribute = panel.Label("DesAttribute", 60, 210, 780, 120, "", size: Skin.SmallSize, color: Skin.Text).Get<Text>();

        w.euipBtn = panel.Button(SynthesisSuccessWindow.EquipBtnName, 470, 40, 380, Skin.ButtonHeight, Skin.ButtonFace, "Equip").Get<Button>();
        panel.Button(SynthesisSuccessWindow.CloseBtnName, 50, 40, 380, Skin.ButtonHeight, Skin.ButtonFaceCool, "Close");
        root.Label("Keys", 0, 300, 1080, 56, "Enter: equip    Esc: close", size: Skin.SmallSize, color: Skin.TextDim);

        var mask = root.Fill("XinshouMask", new Color(0, 0, 0, 0.55f), catchesTouches: true).With<Canvas>(c => c.OverrideSorting = true);
        w.xinshouMask = mask.Get<Image>();
        mask.SetActive(false);
        var finger = root.Picture("Finger", 0, 0, 140, 140, Icons.Finger).With<Canvas>(c => c.OverrideSorting = true).With<finger>();
        w.fin = finger.Get<finger>();
        finger.SetActive(false);
        return root;
    }

    /// <summary>A card's attack and defence under it.</summary>
    static (Text?, Text?) Stats(SceneObject panel, string side, float x)
    {
        panel.Picture(side + "AttackIcon", x + 50, 480, 56, 56, Icons.Strike);
        var attack = panel.Label(side + "Attack", x + 110, 476, 200, 64, "0", size: Skin.BodySize, color: Skin.Text, align: TextAnchor.MiddleLeft, bold: true).Get<Text>();
        panel.Picture(side + "DefenceIcon", x + 50, 410, 56, 56, Icons.Shield);
        var defence = panel.Label(side + "Defence", x + 110, 406, 200, 64, "0", size: Skin.BodySize, color: Skin.Text, align: TextAnchor.MiddleLeft, bold: true).Get<Text>();
        return (attack, defence);
    }
}
