using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The skill choice's tree: a dimmed screen, the title, three big cards side by side ("Skill1Btn",
/// "Skill2Btn", "Skill3Btn", each with its picture "Icon", the name "Text", the level "LvText" and a
/// line "DesText" saying what the skill does), the skip button and the key hints. The window fills
/// the cards; this file only says what each skill looks like and what its line says.
/// </summary>
public static class AbilityUpWindowContent
{
    /// <summary>What each level skill's card says it does.</summary>
    public static readonly IReadOnlyDictionary<SkillType, string> Descriptions = new Dictionary<SkillType, string>
    {
        [SkillType.ATKBoost] = "Attack +10%",
        [SkillType.HPBoost] = "Max HP +10%",
        [SkillType.HPRestore] = "Heal 30% of max HP",
        [SkillType.CrcBoost] = "Critical chance +10%",
        [SkillType.CrcAtkBoosts] = "Critical damage +50%",
        [SkillType.DEXBoost] = "Dodge chance +10%",
        [SkillType.SpriteBless] = "Heal 10% every 30 s",
        [SkillType.Wudi] = "5 s unharmed every 30 s",
        [SkillType.Whirlwind] = "Strike the whole road every 30 s",
    };

    public const float CardWidth = 320, CardHeight = 700, CardGap = 30, CardY = 560;

    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<AbilityUpWindow>();
        var w = root.Get<AbilityUpWindow>()!;
        foreach (var skill in AbilityUpWindow.NewMasterList())
        {
            w.orgJiNeng.Add(SkillIcons.For(skill.type));
            w.orgDes.Add(Descriptions.TryGetValue(skill.type, out var d) ? d : "");
        }

        // The road stays visible behind, dimmed; taps beside the cards do nothing.
        root.Fill("Dim", new Color(0.02f, 0.03f, 0.06f, 0.6f), catchesTouches: true);
        root.Label("Title", 40, 1330, 1000, 110, "Choose a Skill", size: Skin.TitleSize, color: Skin.Title, bold: true);

        var cards = new Button[3];
        var frames = new SceneObject[3];
        var pictures = new Image[3];
        float left = (Camera.ScreenWidth - 3 * CardWidth - 2 * CardGap) / 2;
        for (int k = 0; k < 3; k++)
        {
            // The chosen card's gold frame, drawn just before (under) its card; laid out by their
            // centres, so the chosen card and its frame grow in place.
            float cx = left + k * (CardWidth + CardGap) + CardWidth / 2, cy = CardY + CardHeight / 2;
            frames[k] = root.Centred("Skill" + (k + 1) + "Frame", cx, cy, CardWidth + 24, CardHeight + 24)
                .With<Image>(i => { i.Sprite = Skin.Button; i.Type = ImageType.Sliced; i.Color = Skin.Coin; i.RaycastTarget = false; });
            var card = root.Centred("Skill" + (k + 1) + "Btn", cx, cy, CardWidth, CardHeight)
                .With<Image>(i => { i.Sprite = Skin.Button; i.Type = ImageType.Sliced; i.Color = w.cardColor; })
                .With<Button>();
            pictures[k] = card.Picture("Icon", 40, 420, 240, 240, null).Get<Image>()!;
            card.Label("Text", 10, 270, 300, 140, "", size: 50, color: Skin.Text, bold: true);
            card.Label("LvText", 10, 200, 300, 64, "", size: Skin.BodySize, color: Skin.Coin, bold: true);
            card.Label("DesText", 18, 30, 284, 160, "", size: Skin.SmallSize, color: Skin.TextDim);
            cards[k] = card.Get<Button>()!;
        }
        w.cards = cards;
        w.selectFrames = frames;
        w.SkillBtnSprite = pictures;

        root.Button("CloseBtn", 330, 340, 420, Skin.ButtonHeight, Skin.ButtonFaceCool, "Skip");
        root.Label("KeyHints", 40, 200, 1000, 60, "Left/Right: choose    Enter: take    Esc: skip", size: Skin.SmallSize, color: Skin.TextDim)
            .Hinted("D-pad: choose    A: take    B: skip");
        return root;
    }
}
