using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The pause window: the level dimmed behind it (the dim takes every touch, so nothing of the level
/// is pressed through it), a panel with the title, the vibration and sound switches ("ShakeBtn",
/// "MuteBtn", each with its "off" mark over it), the skills picked in this level in rows of three
/// (cards made from the hidden "OrgSkill"), and Continue and Home with their keys.
/// </summary>
public static class StopWindowContent
{
    public const float CardWidth = 250, CardHeight = 190;

    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<StopWindow>();
        var w = root.Get<StopWindow>()!;
        root.Fill("Dim", new Color(0.02f, 0.03f, 0.06f, 0.7f), catchesTouches: true);
        var panel = root.Panel("Panel", 90, 380, 900, 1220);
        panel.Label("Title", 0, 1080, 900, 110, "Paused", size: Skin.TitleSize, color: Skin.Title, bold: true);

        var shake = panel.RoundButton(StopWindow.ShakeBtnName, 300, 930, Skin.MinButton, Skin.ButtonFaceCool)
            .Then(b => b.Picture("Icon", 30, 30, 100, 100, Icons.VibrateOn));
        w.vibra = shake.Picture("Off", 30, 30, 100, 100, Icons.VibrateOff);
        var sound = panel.RoundButton(StopWindow.MuteBtnName, 600, 930, Skin.MinButton, Skin.ButtonFaceCool)
            .Then(b => b.Picture("Icon", 30, 30, 100, 100, Icons.SoundOn));
        w.mute = sound.Picture("Off", 30, 30, 100, 100, Icons.SoundOff);
        panel.Label("ShakeCaption", 200, 800, 200, 50, "Vibration", size: Skin.SmallSize - 4, color: Skin.TextDim);
        panel.Label("MuteCaption", 500, 800, 200, 50, "Sound", size: Skin.SmallSize - 4, color: Skin.TextDim);

        panel.Label("SkillsCaption", 0, 730, 900, 60, "Skills this level", size: Skin.SmallSize, color: Skin.TextDim, bold: true);
        var cards = panel.Rect("SkillParent", 60, 330, 780, 400)
            .With<GridLayoutGroup>(g => { g.CellSize = new(CardWidth, CardHeight); g.Spacing = new(15, 15); g.ColumnCount = 3; });
        w.skillParent = cards.Transform;
        w.orgSkill = SkillCard(panel);
        // The skill pictures by key, in the skill choice's master order.
        var master = AbilityUpWindow.NewMasterList();
        for (int key = 0; key < master.Count && key < w.skillSprite.Length; key++)
            w.skillSprite[key] = SkillIcons.For(master[key].type);

        panel.Button(StopWindow.HomeBtnName, 60, 120, 360, Skin.ButtonHeight, Skin.ButtonFaceCool, "Home");
        panel.Button(StopWindow.ContinueBtnName, 480, 120, 360, Skin.ButtonHeight, Skin.ButtonFace, "Continue");
        panel.Label("Keys", 0, 40, 900, 56, "Enter / Esc: continue", size: Skin.SmallSize, color: Skin.TextDim);
        return root;
    }

    /// <summary>A skill card: its picture ("Skill"), name ("DesText") and level ("LvText"), hidden (the template).</summary>
    static SceneObject SkillCard(SceneObject parent)
    {
        var card = parent.Rect("OrgSkill", 0, 0, CardWidth, CardHeight)
            .With<Image>(i => { i.Sprite = Skin.Panel; i.Type = ImageType.Sliced; i.Color = new Color(1, 1, 1, 0.6f); i.RaycastTarget = false; });
        card.Picture("Skill", 10, 60, 110, 110, null);
        card.Label("LvText", 125, 80, 115, 70, "", size: Skin.BodySize, color: Skin.Coin, bold: true);
        card.Label("DesText", 0, 8, CardWidth, 50, "", size: Skin.SmallSize - 8, color: Skin.Text, bold: true);
        card.SetActive(false);
        return card;
    }
}
