using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The level-up popup over the result: the screen dimmed, a panel with the title, the game level
/// reached ("PlayerLvText"), the coins given (the "CoinImage" icon and "coinText") and the golden
/// Xianyu's card where the level gives one ("AwardWeapon"), and the collect button ("GetBtn").
/// </summary>
public static class ShengjiWindowContent
{
    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<ShengjiWindow>();
        var w = root.Get<ShengjiWindow>()!;
        // Dark enough that the result beneath does not read through the panel.
        root.Fill("Dim", new Color(0.02f, 0.03f, 0.06f, 0.88f), catchesTouches: true);
        var panel = root.Panel("Panel", 140, 520, 800, 900);
        // A second layer of the panel under its content: the popup reads as solid over the result.
        panel.Panel("Backing", 0, 0, 800, 900);
        panel.Label("Title", 0, 760, 800, 110, "Level Up!", size: Skin.TitleSize, color: Skin.Title, bold: true);
        panel.Label("LvCaption", 0, 690, 800, 60, "Game level", size: Skin.SmallSize, color: Skin.TextDim);
        w.PlayerLvText = panel.Label("PlayerLvText", 0, 530, 800, 160, "1", size: 120, color: Skin.Coin, bold: true).Get<Text>();
        panel.Label("RewardCaption", 0, 450, 800, 60, "Rewards", size: Skin.SmallSize, color: Skin.TextDim);
        w.CoinImage = panel.Picture("CoinImage", 90, 300, 110, 110, Icons.Coin).Get<Image>();
        w.coinText = panel.Label("coinText", 210, 300, 260, 110, "0", size: Skin.HeadingSize, color: Skin.Coin, align: TextAnchor.MiddleLeft, bold: true).Get<Text>();
        w.AwardWeapon = WeaponCard(panel, "AwardWeapon", 520, 250);
        panel.Button(ShengjiWindow.GetBtnName, 190, 80, 420, Skin.ButtonHeight, Skin.ButtonFace, "Collect");
        panel.Label("Keys", 0, 16, 800, 56, "Enter: collect", size: Skin.SmallSize, color: Skin.TextDim);
        return root;
    }

    /// <summary>A weapon card: the quality frame ("Frame"), the weapon's picture ("Weapon"), its level and count; 170 x 210.</summary>
    public static weaponInfo WeaponCard(SceneObject parent, string name, float x, float y)
    {
        var card = parent.Rect(name, x, y, 170, 210);
        var info = card.Add<weaponInfo>(_ => { });
        info.infoDi = card.Picture("Frame", 0, 40, 170, 170, null).Get<Image>();
        info.weapon = card.Picture("Weapon", 22, 62, 126, 126, null).Get<Image>();
        info.amount = card.Label("Amount", 66, 52, 86, 44, "", size: Skin.SmallSize - 4, color: Skin.Text, align: TextAnchor.MiddleRight, bold: true).Get<Text>();
        info.lvText = card.Label("LvText", 0, 0, 170, 40, "", size: Skin.SmallSize - 4, color: Skin.Title, bold: true).Get<Text>();
        return info;
    }
}
