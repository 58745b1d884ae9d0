using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;
using static Game.Content.LevelWords;
using static Game.EnemyDirection;

namespace SwordRoad.Game.Tests.Skills;

/// <summary>The skill marker on the road and the skill choice it opens, played through keys and taps.</summary>
public class SkillChoiceTests : SkillTestBase
{
    static readonly LevelDesc Marked = Fixture(new RoadDesc(40) { SkillMarkers = [6], Enemies = [Melee(Left, 9.5)] });

    // These tests answer the choice themselves.
    public SkillChoiceTests() => AnswerSkillChoice = false;

    AbilityUpWindow Choice => Window<AbilityUpWindow>()!;
    bool ChoiceOpen => UIManager.InstanceNotAutoCreate?.IsWindowShown<AbilityUpWindow>() == true;
    float HeroZ => Hero.Transform.Position.Z;

    string CardText(int card, string child) => Choice.cards[card].Transform.FindDeep(child)!.Owner.Get<Text>()!.Value;

    readonly List<SkillType> _taken = new();

    void OpenChoice()
    {
        Play(Marked);
        GameEvents.onGetSkill += _taken.Add;
        Assert.True(RunUntil(() => ChoiceOpen, 5), "the marker did not open the skill choice");
    }

    [Fact]
    public void The_marker_holds_the_road_for_the_choice_and_Enter_takes_the_card_the_arrows_point_at()
    {
        OpenChoice();
        var marker = Scene.Find("SkillMarker_6", includeInactive: true)!;
        Assert.InRange(HeroZ, 6, 6.1f);
        Assert.False(marker.ActiveSelf);
        Assert.True(marker.Get<SkillTool>()!.hasTrigger);

        // Held: the hero stands and the enemy just ahead neither moves nor strikes.
        Assert.Equal(0, Mgr.levelTimeS);
        float z = HeroZ, hp = Hero.playerHp;
        Seconds(2);
        Assert.Equal(z, HeroZ);
        Assert.Equal(hp, Hero.playerHp);

        // Three different skills, each card with its name, and a level for the levelled ones.
        var w = Choice;
        var offered = new[] { w.a, w.b, w.c };
        Assert.Equal(3, offered.Distinct().Count());
        for (int k = 0; k < 3; k++)
        {
            Assert.Equal(w.abi[offered[k]].text, CardText(k, "Text"));
            Assert.Equal(offered[k] < AbilityUpWindow.LevelledSkills ? "LV.1" : "", CardText(k, "LvText"));
            Assert.NotEqual("", CardText(k, "DesText"));
        }
        Assert.Equal(1, w.selected);
        Press(Key.Right);
        Press(Key.Right);
        Assert.Equal(2, w.selected);
        Press(Key.Left);
        Press(Key.Left);
        Press(Key.Left);
        Assert.Equal(0, w.selected);
        var first = w.abi[w.a];

        Press(Key.Enter);
        Assert.False(ChoiceOpen);
        Assert.Equal(new[] { first.type }, _taken);
        Assert.Equal(1, PlayerData.Instance!.SkillDic[AbilityUpWindow.orgAbi.IndexOf(first)]);
        Assert.Equal(1, Mgr.levelTimeS);
        Assert.Equal(GameState.FightingSmallLevel, State);

        // The road runs on, and the marker, now behind, never fires again.
        Seconds(1);
        Assert.True(HeroZ > z + 2);
        Assert.False(ChoiceOpen);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Skip button")]
    public void Closing_the_choice_without_a_pick_lets_the_road_run_on_with_nothing_taken(string how)
    {
        OpenChoice();
        float z = HeroZ;
        if (how == "Escape") Press(Key.Escape);
        else Tap("CloseBtn");

        Assert.False(ChoiceOpen);
        Assert.Empty(_taken);
        Assert.Empty(PlayerData.Instance!.SkillDic);
        Assert.Equal(1, Mgr.levelTimeS);
        // Escape closed the choice only; it did not also take the game home.
        Assert.Equal(GameState.FightingSmallLevel, State);
        Seconds(0.5f);
        Assert.True(HeroZ > z + 1);
    }

    [Fact]
    public void A_levelled_skill_keeps_its_level_and_a_one_time_skill_leaves_the_offer_until_the_next_game()
    {
        OpenChoice();
        var w = Choice;
        // As if the draw had put Sprite's Blessing on the first card.
        w.a = w.abi.FindIndex(x => x.type == SkillType.SpriteBless);
        Tap("Skill1Btn");
        Assert.Equal(new[] { SkillType.SpriteBless }, _taken);
        Assert.Equal(8, w.abi.Count);
        Assert.Equal(8, w.jiNeng.Count);
        Assert.DoesNotContain(w.abi, x => x.type == SkillType.SpriteBless);

        // A second choice on the same road: Divine Shield now sits where Sprite's Blessing was, yet the
        // pause window is told Divine Shield (its master position), not Sprite's Blessing again.
        HoldRoad();
        UIManager.Instance!.ShowWindow<AbilityUpWindow>();
        w.b = w.abi.FindIndex(x => x.type == SkillType.Wudi);
        Assert.Equal(6, w.b);
        Tap("Skill2Btn");
        var booked = PlayerData.Instance!.SkillDic;
        Assert.Equal(1, booked[6]);
        Assert.Equal(1, booked[7]);

        // ATK Boost taken: the next cards show it one level up.
        HoldRoad();
        UIManager.Instance.ShowWindow<AbilityUpWindow>();
        w.c = 0;
        Tap("Skill3Btn");
        Assert.Equal(2, AbilityUpWindow.orgAbi[0].skillLv);
        string? shown = null;
        for (int i = 0; i < 40 && shown == null; i++)
        {
            HoldRoad();
            UIManager.Instance.ShowWindow<AbilityUpWindow>();
            int card = Array.IndexOf(new[] { w.a, w.b, w.c }, 0);
            if (card >= 0) shown = CardText(card, "LvText");
            Press(Key.Escape);
        }
        Assert.Equal("LV.2", shown);

        // The game ends: every skill is on offer again, ATK Boost still at its level.
        GameEvents.onGameFinish?.Invoke(true);
        Assert.Equal(9, w.abi.Count);
        Assert.Equal(2, w.abi[0].skillLv);
    }

    [Fact]
    public void The_marker_never_fires_in_the_duel_and_going_home_closes_an_open_choice()
    {
        Play(Marked);
        var marker = Scene.Find("SkillMarker_6")!.Get<SkillTool>()!;
        HeroAt(7);
        LevelController.instance!.gameState = GameState.FightingBoss;
        Frames(3);
        Assert.False(marker.hasTrigger);
        Assert.False(ChoiceOpen);

        LevelController.instance.gameState = GameState.FightingSmallLevel;
        Frames(1);
        Assert.True(ChoiceOpen);
        Mgr.BackHome();
        Assert.False(ChoiceOpen);
        Assert.Equal(1, Mgr.levelTimeS);
        Frames(2);
        Assert.Equal("idle02", Hero.animator!.GetStateInfo(0).Name);
    }
}
