/*
 * Runs the small level's screen against a three-road level built in code, with random draws the
 * tests script themselves. Most tests call Start, which launches the game, registers the fixture
 * level under the path of level 0 and begins it; they then act through key presses, events or
 * direct calls to the screen, let frames or seconds pass, and compare the screen with PlayerData.
 * Scripted draws are consumed in the order pushed, so a test must push them right before the call
 * that draws. The last test goes through the base class's own level start instead, to follow the
 * screen from home to the boss.
 */
using System.Numerics;
using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;
using static Game.Content.LevelWords;
using static Game.EnemyDirection;

namespace SwordRoad.Game.Tests.UI;

/// <summary>
/// The small level's screen on a fixture road: what a kill pays, the weapon drop, the award counter,
/// the progress bar, the flying icons, the screen's reactions and its keys. Randomness is scripted:
/// every draw is 0.5 (no drop, no critical hit) unless a test pushes its own.
/// </summary>
public class SmallLevelHudTests : GameFlowTestBase
{
    /// <summary>
    /// The same object the base class was given, so what a test pushes here is what the game draws.
    /// </summary>
    readonly ScriptedRandom _random;

    /// <summary>
    /// Chains to the private constructor so that one ScriptedRandom reaches both the base class and
    /// the field; a second instance here would leave pushed draws unseen by the game.
    /// </summary>
    public SmallLevelHudTests() : this(new ScriptedRandom(0.5f)) { }

    SmallLevelHudTests(ScriptedRandom random) : base(random) => _random = random;

    /// <summary>
    /// Enemies stand only on the first road, of length 30; the two roads of 20 after it stay empty,
    /// so a run past the first road meets nobody.
    /// </summary>
    static LevelDesc Fixture(params EnemyDesc[] enemies) => new(0,
    [
        new RoadDesc(30) { Enemies = enemies, SkillMarkers = [28] },
        new RoadDesc(20),
        new RoadDesc(20),
    ], new ArenaDesc());

    /// <summary>
    /// Call this first in a test. The template has to be registered before GameStart(0) asks for
    /// level 0, and the single frame afterwards lets the level and its screen update once.
    /// </summary>
    void Start(params EnemyDesc[] enemies)
    {
        Launch();
        Host.Assets.RegisterTemplate(Resources.LevelPath(0), s => LevelBuilder.Build(s, Fixture(enemies)));
        Mgr.GameStart(0);
        Frames(1);
    }

    GameXiaoGuaiWindow Hud => Window<GameXiaoGuaiWindow>()!;
    PlayerData Data => PlayerData.Instance!;
    EnemyData Stats => EnemyData.Instance!;
    /// <summary>
    /// Inactive objects are searched too, so an enemy can still be fetched after its death. Names
    /// read kind, side, position: Melee(Left, 8) becomes GroundMelee_Left_8.
    /// </summary>
    SmallEnemy Enemy(string name) => Scene.Find(name, includeInactive: true)!.Get<SmallEnemy>()!;
    int Weapons => Data.OneHnadWeapon.Count + Data.WeightWeapon.Count + Data.DaggerWeapon.Count + Data.TruncheonWeapon.Count;
    /// <summary>
    /// Lazy: each use walks the children again and sees their present state. Call ToList to keep
    /// hold of particular icons.
    /// </summary>
    IEnumerable<Transform> Icons => Enumerable.Range(0, Hud.WeaponDropRoot!.ChildCount).Select(i => Hud.WeaponDropRoot!.GetChild(i));

    /// <summary>
    /// Writes into the live EnemyData, so it comes after Start. Kinds left out pay zero, and the
    /// bow values go to the remote enemy's fields.
    /// </summary>
    void SetRewards(float meleeCoin, float meleeExp, float skyCoin = 0, float skyExp = 0, float bowCoin = 0, float bowExp = 0)
    {
        (Stats.RewardCoin.meleeEnemyCoin, Stats.Exp.meleeEnemyExp) = (meleeCoin, meleeExp);
        (Stats.RewardCoin.skyEnemyCoin, Stats.Exp.skyEnemyExp) = (skyCoin, skyExp);
        (Stats.RewardCoin.remoteEnemyCoin, Stats.Exp.remoteEnemyExp) = (bowCoin, bowExp);
    }

    [Fact]
    public void Each_kill_pays_its_kinds_whole_coins_and_experience_once_and_counts_on_the_screen()
    {
        Start(Melee(Left, 8), Sky(Right, 14), Archer(Right, 20));
        SetRewards(meleeCoin: 2.7f, meleeExp: 1.5f, skyCoin: 3.2f, skyExp: 2, bowCoin: 1.9f, bowExp: 4);
        float exp0 = Data.currentExp;
        int coins0 = Data.coin;

        // The first by a stroke, as a player kills it.
        var melee = Enemy("GroundMelee_Left_8");
        // Waits for the hero to run up until the gap is at most 2.4, so that the stroke reaches
        // the enemy.
        Assert.True(RunUntil(() => melee.Transform.Position.Z - Hero.Transform.Position.Z <= 2.4f, 5));
        // Leaves so little health that one stroke kills, whatever the weapon's damage.
        melee.SetHP(0.1f);
        Press(Key.Left);
        Assert.False(melee.isLiving);
        Assert.Equal(2, Data.oneGameCoins);
        Assert.Equal(exp0 + 1.5f, Data.currentExp, 4);
        Assert.Equal("x1", Hud.ComboText!.Value);

        Enemy("SkyMelee_Right_14").GetHurt(1000, false);
        Enemy("RemoteBow_Right_20").GetHurt(1000, false);
        // Late hits on the dead and the end of their flights pay nothing more.
        melee.GetHurt(1000, false);
        Enemy("RemoteBow_Right_20").GetHurt(1000, false);
        Seconds(1.5f);
        // Coins lose their fraction at each kill: 2.7, 3.2 and 1.9 pay 2, 3 and 1, which is 6.
        // Cutting only the sum, 7.8, would give 7. Experience keeps its fractions.
        Assert.Equal(2 + 3 + 1, Data.oneGameCoins);
        Assert.Equal(exp0 + 1.5f + 2 + 4, Data.currentExp, 4);
        Assert.Equal("x3", Hud.ComboText.Value);
        // The purse of the game is paid by the result; the coins on screen are the player's own.
        Assert.Equal(coins0, Data.coin);
        Assert.Equal(coins0.ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.coinsText!.Value);
    }

    /// <summary>
    /// Columns: weapon type, quality, the bounty draw, and how many times the pay is given. 0.30
    /// and 0.31 sit on either side of the limit; the last two rows use a draw that would lose with
    /// the purple sword, to show that other weapons ignore it.
    /// </summary>
    public static TheoryData<ItemType, ItemQuality, float, int> BountyHunter => new()
    {
        // The purple sword with purple 0.3: a draw of 0..30 of 0..99 (31 %) doubles, any other pays nothing.
        { ItemType.OneHandSwords, ItemQuality.Purple, 0.30f, 2 },
        { ItemType.OneHandSwords, ItemQuality.Purple, 0.31f, 0 },
        { ItemType.OneHandSwords, ItemQuality.Golden, 0.99f, 1 },
        { ItemType.Weight, ItemQuality.Purple, 0.99f, 1 },
    };

    [Theory]
    [MemberData(nameof(BountyHunter))]
    public void The_purple_sword_doubles_a_kills_pay_or_takes_it_and_every_other_weapon_pays_it_once(ItemType type, ItemQuality quality, float draw, int times)
    {
        Start(Melee(Left, 20));
        SetRewards(meleeCoin: 2.7f, meleeExp: 1.5f);
        var weapon = new Item(type, quality, type == ItemType.Weight ? ItemGuns.WeightWeapon_01 : ItemGuns.OneHandSword_01, 1);
        Data.AddWeapon(weapon);
        Data.Equip(weapon);
        weapon.purple = 0.3f;
        float exp0 = Data.currentExp;
        // The order matters: the drop is drawn first and the bounty second. With the two swapped,
        // 0.5 would decide the bounty.
        _random.Push(0.5f, draw); // no drop; the bounty draw
        Hud.RefreshComboTimes(Enemy("GroundMelee_Left_20"));
        // The fraction goes before the doubling: 2.7 becomes 2 and pays 4, where doubling first
        // would give 5. Experience doubles uncut, 1.5 to 3.
        Assert.Equal(times * 2, Data.oneGameCoins);
        Assert.Equal(exp0 + times * 1.5f, Data.currentExp, 4);
    }

    /// <summary>
    /// 0.05 wins and 0.10 is already a loss, so the limit itself is excluded. At level 1 a win
    /// still flies the award icon and counts it, but adds no weapon.
    /// </summary>
    [Theory]
    [InlineData(2, 0.05f, true)]
    [InlineData(1, 0.05f, true)]
    [InlineData(2, 0.10f, false)]
    public void One_kill_in_ten_drops_a_weapon_from_level_2_and_flies_an_award_to_the_counter(int gameLv, float draw, bool lucky)
    {
        Start(Melee(Left, 20));
        Stats.GameLv = gameLv;
        int weapons = Weapons;
        _random.Push(draw);
        Hud.RefreshComboTimes(Enemy("GroundMelee_Left_20"));
        Assert.Equal(weapons + (lucky && gameLv > 1 ? 1 : 0), Weapons);
        // The list is taken now because the icons are hidden when they land, and the filter would
        // then find none.
        var flying = Icons.Where(i => i.Owner.ActiveSelf).ToList();
        Assert.Equal(lucky ? 1 : 0, flying.Count);
        Seconds(0.7f);
        Assert.Equal(0, Data.oneGameAwards); // the icon swells first
        Seconds(0.2f);
        Assert.Equal(lucky ? 1 : 0, Data.oneGameAwards);
        Assert.Equal(lucky ? "x1" : "x0", Hud.awardText!.Value);
        Seconds(0.5f);
        Assert.All(Icons, i => Assert.False(i.Owner.ActiveSelf));
        if (lucky)
        {
            // It flew to the award counter and waits hidden there to be used again.
            Assert.True(Vector3.Distance(Hud.award!.Transform.Position, flying[0].Position) < 0.5f);
            Assert.Same(Const.Instance!.AwardSprite, flying[0].Owner.Get<Image>()!.Sprite);
        }
    }

    [Theory]
    [InlineData("the hero falls")]
    [InlineData("home and a new start")]
    public void An_award_still_swelling_when_its_game_ends_is_not_counted_in_the_next(string how)
    {
        Start(Melee(Left, 20));
        _random.Push(0.05f);
        Hud.RefreshComboTimes(Enemy("GroundMelee_Left_20"));
        // Half a second is inside the swelling: the award test above still reads 0 at 0.7 seconds
        // and 1 at 0.9.
        Seconds(0.5f);
        if (how == "the hero falls") Hero.GetHurtBySmallEnemy(Hero.PlayerHp + 1, null);
        else
        {
            Mgr.BackHome();
            Mgr.GameStart(0);
        }
        // Runs past the moment the old icon would have been counted, so a leftover callback would
        // show up here.
        Seconds(1);
        Assert.Equal(0, Data.oneGameAwards);
        Assert.Equal("x0", Hud.awardText!.Value);
    }

    [Fact]
    public void What_an_abandoned_level_gathered_is_cleared_when_the_next_one_starts()
    {
        Start(Melee(Left, 20));
        SetRewards(meleeCoin: 5, meleeExp: 1);
        Hud.RefreshComboTimes(Enemy("GroundMelee_Left_20"));
        Data.oneGameAwards = 2;
        // Gives the dictionary an entry, without which the later check for emptiness would prove
        // nothing.
        Data.AddSkill(SkillType.ATKBoost);
        Assert.Equal(5, Data.oneGameCoins);
        Mgr.BackHome();
        Frames(2);
        Mgr.GameStart(0);
        // Checked before any frame runs: GameStart itself must clear the data. The labels are read
        // only after the frame that follows.
        Assert.Equal(0, Data.oneGameCoins);
        Assert.Equal(0, Data.oneGameAwards);
        Assert.Empty(Data.SkillDic);
        Frames(1);
        Assert.Equal("x0", Hud.awardText!.Value);
        Assert.Equal("x0", Hud.ComboText!.Value);
    }

    [Fact]
    public void The_bar_follows_the_run_shows_the_whole_percent_and_at_100_drains_once()
    {
        Start();
        Seconds(2);
        float amount = LevelController.instance!.GetSmallLevelAmount();
        Assert.InRange(amount, 5, 15);
        Assert.Equal(amount * GameXiaoGuaiWindow.BarHeightPerPercent, Hud.PowerRect!.SizeDelta.Y, 1);
        Assert.Equal(new Vector2(GameXiaoGuaiWindow.PercentLabelX, amount * GameXiaoGuaiWindow.BarHeightPerPercent), Hud.perentRect!.AnchoredPosition);
        // The percent is cut, not rounded, as 99.6 reading "99%" shows below.
        Assert.Equal((int)amount + "%", Hud.perentText!.Value);

        // Driven by hand (the hero jumps off the last road, and the screen goes, before it reads 100).
        UIManager.Instance!.HideWindow<GameXiaoGuaiWindow>(false);
        Hud.powervalue = 99.6f;
        Hud.RefreshPowerBar();
        Assert.Equal("99%", Hud.perentText.Value);
        var heights = new List<float>();
        for (int i = 0; i < 70; i++)
        {
            // Set anew before each refresh, as a level that goes on reading 100 would do; a drain
            // restarted by it would make a height rise.
            Hud.powervalue = 100;
            Hud.RefreshPowerBar();
            Frames(1);
            heights.Add(Hud.PowerRect.SizeDelta.Y);
        }
        Assert.Equal("100%", Hud.perentText.Value);
        // One drain from full to empty in a second: never refilled by the frames that still read 100.
        Assert.True(heights[0] < 388 && heights[0] > 300, $"{heights[0]}");
        for (int i = 1; i < heights.Count; i++) Assert.True(heights[i] <= heights[i - 1], $"refilled at frame {i}");
        Assert.Equal(0, heights[^1]);
        // A reading below 100 after the drain makes the bar follow the value again.
        Hud.powervalue = 40;
        Hud.RefreshPowerBar();
        Assert.Equal(40 * GameXiaoGuaiWindow.BarHeightPerPercent, Hud.PowerRect.SizeDelta.Y, 3);
    }

    [Fact]
    public void Reward_icons_reuse_the_hidden_ones_and_without_an_icon_to_copy_nothing_flies()
    {
        Start();
        var root = Hud.WeaponDropRoot!;
        var sprites = new[] { Const.Instance!.AwardSprite! };
        var to = Hud.award!.Transform.Position;
        // Three flights at once need three icons, since one still in the air cannot be reused.
        for (int i = 0; i < 3; i++) GameXiaoGuaiWindow.DropWeapon(Vector3.Zero, to, root, sprites);
        Assert.Equal(3, root.ChildCount);
        Assert.All(Icons, i => Assert.True(i.Owner.ActiveSelf));
        Seconds(1.3f);
        Assert.All(Icons, i => Assert.False(i.Owner.ActiveSelf));
        // Each round needs two icons and three lie hidden, so the child count must stay at 3.
        for (int round = 0; round < 3; round++)
        {
            GameXiaoGuaiWindow.DropWeapon(Vector3.Zero, to, root, sprites);
            GameXiaoGuaiWindow.DropWeapon(Vector3.Zero, to, root, [sprites[0], sprites[0]]);
            Seconds(1.3f);
        }
        Assert.Equal(3, root.ChildCount);

        // A root without children offers nothing to copy: the call logs a warning and adds no
        // icon. An empty sprite array and a null root must pass quietly too.
        var bare = Scene.CreateRect("Bare", Hud.Transform).Transform;
        GameXiaoGuaiWindow.DropWeapon(Vector3.Zero, to, bare, sprites);
        GameXiaoGuaiWindow.DropWeapon(Vector3.Zero, to, root, Array.Empty<Sprite>());
        GameXiaoGuaiWindow.DropWeapon(Vector3.Zero, to, null, sprites);
        Assert.Equal(0, bare.ChildCount);
        Assert.Equal(3, root.ChildCount);
        Assert.True(Host.Log.Contains("has no icon to copy", LogLevel.Warning));
    }

    [Fact]
    public void The_screen_shows_speed_lines_while_dashing_a_red_flash_on_a_hit_and_banners_that_float_away()
    {
        Start();
        Seconds(0.6f); // past the stroke's cooldown from the start of the clock
        Press(Key.S);
        Assert.True(Hud.speedUpLine!.ActiveSelf);
        Seconds(0.9f);
        Assert.False(Hud.speedUpLine.ActiveSelf);

        GameEvents.onPlayerGetHurt!.Invoke();
        Assert.True(Hud.playerGetHurtIma!.Owner.ActiveSelf);
        Assert.Equal(1, Hud.playerGetHurtIma.Alpha);
        Seconds(0.8f);
        Assert.InRange(Hud.playerGetHurtIma.Alpha, 0.05f, 0.95f);
        Seconds(0.9f);
        Assert.False(Hud.playerGetHurtIma.Owner.ActiveSelf);

        // Read before the banner moves, to check that it is put back in place and at full size,
        // ready for its next showing.
        var home = Hud.orgDesPosition;
        GameEvents.onTriggerSkill!.Invoke(SkillType.Wudi);
        var banner = Hud.desSkill!;
        Assert.True(banner.Owner.ActiveSelf);
        // The sprite array is indexed by the skill's enum value, so its order must match
        // SkillType.
        Assert.Same(Hud.desSkillSprite[(int)SkillType.Wudi], banner.Sprite);
        Assert.Equal("Divine Shield", banner.Owner.GetInChildren<Text>()!.Value);
        Seconds(0.8f);
        Assert.True(banner.RectTransform.LocalScale.X < 1);
        Seconds(0.3f);
        Assert.False(banner.Owner.ActiveSelf);
        Assert.Equal(home, banner.RectTransform.AnchoredPosition3D);
        Assert.Equal(Vector3.One, banner.RectTransform.LocalScale);

        GameEvents.onMissHitPlayer!.Invoke();
        Assert.True(Hud.desMiss!.Owner.ActiveSelf);
        Assert.Equal("MISS!", Hud.desMiss.Owner.GetInChildren<Text>()!.Value);
        Seconds(0.45f);
        Assert.False(Hud.desMiss.Owner.ActiveSelf);
    }

    /// <summary>Until the cover that opened the level has gone (it swallows taps and keys while it opens).</summary>
    void WaitForTheCover() =>
        Assert.True(RunUntil(() => TranslateSceneWindow.instance is not { } cover || !cover.Owner.ActiveSelf, 3), "the cover stayed");

    [Fact]
    public void The_screen_comes_with_the_level_goes_with_the_last_road_and_its_back_key_and_pause_button_pause_it()
    {
        Launch();
        PlayWithoutLessons();
        StartLevel();
        var manager = UIManager.Instance!;
        Assert.True(manager.IsWindowShown<GameXiaoGuaiWindow>());
        Assert.False(Hud.stopBtn!.ActiveSelf); // no pause button in the first levels, only Escape
        // Once the cover has opened, the screen is the top window and takes the back key.
        WaitForTheCover();
        Assert.Same(Hud, manager.GetCurrentTopWindow());
        HomeFromPause();
        Assert.True(RunUntil(() => State == GameState.NotPlaying && manager.IsWindowShown<StartWindow>(), 3));
        Assert.False(manager.IsWindowShown<GameXiaoGuaiWindow>());

        Stats.GameLv = 2;
        Seconds(1);
        // The level number, the template's path and the description's Index all have to be 2 here.
        // Without enemies the hero can reach the boss unhurt.
        Host.Assets.RegisterTemplate(Resources.LevelPath(2), s => LevelBuilder.Build(s, Fixture() with { Index = 2 }));
        StartLevel();
        Assert.True(Hud.stopBtn.ActiveSelf);
        WaitForTheCover();
        Tap("StopBtn");
        Assert.True(manager.IsWindowShown<StopWindow>());
        // Pausing stops the scene's clock, yet the home button must still answer.
        Assert.Equal(0, Scene.Clock.TimeScale);
        Tap(StopWindow.HomeBtnName);
        Assert.True(RunUntil(() => State == GameState.NotPlaying && manager.IsWindowShown<StartWindow>(), 3));

        Seconds(1);
        StartLevel();
        Assert.True(RunUntil(() => State == GameState.FightingBoss, 40));
        Assert.False(manager.IsWindowShown<GameXiaoGuaiWindow>());
    }
}
