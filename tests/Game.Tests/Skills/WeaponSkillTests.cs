/*
 * Checks what equipping a weapon gives the hero and how shields and power balls gather and are
 * spent. The table test equips an item and compares the hero's skill flags, joined into one
 * string, with the expected words. The timed tests run a long empty road and look just before and
 * after each moment something is due, measured from the game clock read right after equipping.
 * Counts on the hero and the objects shown round him are separate things, so the tests read both.
 */
using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;
using static Game.Content.LevelWords;
using static Game.EnemyDirection;

namespace SwordRoad.Game.Tests.Skills;

/// <summary>Which weapon skills each item type and quality grants, and the shields and power balls they build up.</summary>
public class WeaponSkillTests : SkillTestBase
{
    /// <summary>
    /// The words come out in the order of this array, so an expected string has to list its skills
    /// in the same order, as in "combo siphon balls".
    /// </summary>
    string Flags() => string.Join(" ", new (string Name, bool On)[]
    {
        ("shield", Hero.hasWeaponShield), ("counter", Hero.hasBeatBack), ("thunder", Hero.hasThunderStike), ("hammer", Hero.hasHammerStunStrike),
        ("execute", Hero.hasOneShotKill), ("combo", Hero.hasComboAddAttack), ("siphon", Hero.hasBloodSuck), ("balls", Hero.hasCritBall),
        ("ghost", Hero.hasGhostAttack), ("sweep", Hero.hasRangeAttack4), ("chain", Hero.hasThunderChain),
    }.Where(f => f.On).Select(f => f.Name));

    /// <summary>
    /// Each row is type, quality, the blue, purple and golden properties, and the words expected
    /// from Flags. Blue quality can grant the first skill, purple the first two and golden all
    /// three. A Weight item of blue quality with 0.5, 1, 1 therefore yields just "thunder".
    /// </summary>
    public static TheoryData<ItemType, ItemQuality, float, float, float, string> Items => new()
    {
        // Every type at every quality, with all three properties set.
        { ItemType.OneHandSwords, ItemQuality.White, 0.5f, 0.5f, 0.5f, "" },
        { ItemType.OneHandSwords, ItemQuality.Green, 0.5f, 0.5f, 0.5f, "" },
        { ItemType.OneHandSwords, ItemQuality.Blue, 0.5f, 0.5f, 0.5f, "shield" },
        { ItemType.OneHandSwords, ItemQuality.Purple, 0.5f, 0.5f, 0.5f, "shield" },
        { ItemType.OneHandSwords, ItemQuality.Golden, 0.5f, 0.5f, 0.5f, "shield counter" },
        { ItemType.Weight, ItemQuality.White, 0.5f, 0.5f, 0.5f, "" },
        { ItemType.Weight, ItemQuality.Green, 0.5f, 0.5f, 0.5f, "" },
        { ItemType.Weight, ItemQuality.Blue, 0.5f, 0.5f, 0.5f, "thunder" },
        { ItemType.Weight, ItemQuality.Purple, 0.5f, 0.5f, 0.5f, "thunder hammer" },
        { ItemType.Weight, ItemQuality.Golden, 0.5f, 0.5f, 0.5f, "thunder hammer execute" },
        { ItemType.Dagger, ItemQuality.White, 0.5f, 0.5f, 0.5f, "" },
        { ItemType.Dagger, ItemQuality.Green, 0.5f, 0.5f, 0.5f, "" },
        { ItemType.Dagger, ItemQuality.Blue, 0.5f, 0.5f, 0.5f, "combo" },
        { ItemType.Dagger, ItemQuality.Purple, 0.5f, 0.5f, 0.5f, "combo siphon" },
        { ItemType.Dagger, ItemQuality.Golden, 0.5f, 0.5f, 0.5f, "combo siphon balls" },
        { ItemType.Truncheon, ItemQuality.White, 0.5f, 0.5f, 0.5f, "" },
        { ItemType.Truncheon, ItemQuality.Green, 0.5f, 0.5f, 0.5f, "" },
        { ItemType.Truncheon, ItemQuality.Blue, 0.5f, 0.5f, 0.5f, "ghost" },
        { ItemType.Truncheon, ItemQuality.Purple, 0.5f, 0.5f, 0.5f, "ghost sweep" },
        { ItemType.Truncheon, ItemQuality.Golden, 0.5f, 0.5f, 0.5f, "ghost sweep chain" },
        // A skill needs its property above 0; a lower quality never reads the higher properties.
        { ItemType.OneHandSwords, ItemQuality.Golden, 0.5f, 0, 0, "shield" },
        { ItemType.OneHandSwords, ItemQuality.Golden, 0, 0.5f, 0.5f, "counter" },
        { ItemType.Weight, ItemQuality.Blue, 0.5f, 1, 1, "thunder" },
        { ItemType.Dagger, ItemQuality.Purple, 0, 0.5f, 0.5f, "siphon" },
        { ItemType.Truncheon, ItemQuality.Golden, 0, 0, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void Equipping_grants_the_skills_of_the_items_type_up_to_its_quality(ItemType type, ItemQuality quality, float blue, float purple, float golden, string expected)
    {
        // No level is started: the hero is there after launch and equipping sets his flags at
        // once.
        Launch();
        Equip(type, quality, blue, purple, golden);
        Assert.Equal(expected, Flags());
        // The three numbers reach the hero whatever the quality; a white item with 0.5 in each
        // passes them on and still grants no skill.
        Assert.Equal((blue, purple, golden), (Hero.skill1Property, Hero.skill2Property, Hero.skill3Property));
        // A second equipping starts from nothing: a white item after a golden one has no skill left.
        Equip(type, ItemQuality.White, blue, purple, golden);
        Assert.Equal("", Flags());
    }

    /// <summary>
    /// Reads what is visible, not Hero.shieldCount, in the order DunPai0 to DunPai2.
    /// </summary>
    bool[] ShownShields() => Enumerable.Range(0, 3).Select(i => HeroChild("DunPai" + i).ActiveSelf).ToArray();

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_blessed_sword_raises_a_shield_every_10_s_of_running_up_to_three_placed_round_the_hero(int fps)
    {
        // Changes the length of a frame, so the same times must hold at 30, 60 and 144 frames a
        // second.
        Delta = 1f / fps;
        Play(Fixture(LongRoad));
        SkipSkillMarkers();
        Equip(ItemType.OneHandSwords, ItemQuality.Blue, 0.5f, 0, 0);
        double start = Scene.Clock.Time;
        // The two looks at 9.9 and 10.1 enclose the 10 s mark and leave room for a frame of up to
        // 1/30 s.
        RunTo(start, 9.9);
        Assert.Equal(new[] { false, false, false }, ShownShields());
        RunTo(start, 10.1);
        Assert.Equal(new[] { true, false, false }, ShownShields());
        Assert.Equal(new Vector3(0, 0, Player.ShieldRadius), HeroChild("DunPai0").Transform.LocalPosition);

        // While the road is held the shields wait.
        Mgr.StopSmallLvMove();
        // The game clock goes on during these 5 s but the shield's count does not, so the second
        // shield moves from 20 to 25 s.
        Seconds(5);
        Mgr.ContinueSmallLvMove();
        RunTo(start, 24.9);
        Assert.Equal(1, Hero.shieldCount);
        RunTo(start, 25.1);
        Assert.Equal(new[] { true, true, false }, ShownShields());
        // Two stand opposite each other, each turned to face out.
        AssertNear(new Vector3(0, 0, 0.5f), HeroChild("DunPai0").Transform.LocalPosition);
        AssertNear(new Vector3(0, 0, -0.5f), HeroChild("DunPai1").Transform.LocalPosition);
        // The second shield is turned half round, so that it faces away from the hero on his other
        // side.
        AssertNear(new Vector3(-90, 180, 0), Wrap(HeroChild("DunPai1").Transform.LocalEulerAngles));

        // Ten seconds of running after the second one at 25 s.
        RunTo(start, 35.1);
        Assert.Equal(new[] { true, true, true }, ShownShields());
        // Three stand 120 degrees apart.
        for (int i = 0; i < 3; i++)
        {
            // The angle is measured from straight ahead, so sine gives x and cosine gives z:
            // shield 1 at 120 degrees stands near (0.433, 0, -0.25).
            float a = 120 * i * MathF.PI / 180;
            AssertNear(new Vector3(0.5f * MathF.Sin(a), 0, 0.5f * MathF.Cos(a)), HeroChild("DunPai" + i).Transform.LocalPosition);
        }
        // A fourth shield would have come at about 45 s; the count stays at 3.
        RunTo(start, 50);
        Assert.Equal(3, Hero.shieldCount);
    }

    /// <summary>A first road the hero is still running when a long count ends: the duel at its end would stop for its lessons.</summary>
    static RoadDesc LongRoad => new(180);

    /// <summary>
    /// Brings equal turns to one set of numbers before they are compared. Y goes through the 0 to
    /// 360 range because the wanted 180 lies on the edge of the other one, where it could come out
    /// as -180.
    /// </summary>
    static Vector3 Wrap(Vector3 e) => new(MathX.Wrap180(e.X), MathX.Wrap360(e.Y), MathX.Wrap180(e.Z));

    /// <summary>
    /// Compares by distance, since positions from sine and cosine and turned angles are not exact.
    /// </summary>
    static void AssertNear(Vector3 want, Vector3 got) =>
        Assert.True(Vector3.Distance(want, got) < 1e-3f, $"wants {want}, got {got}");

    [Fact]
    public void A_blow_on_a_shield_is_softened_by_its_factor_and_uses_it_even_when_the_blow_is_then_dodged()
    {
        Play(Fixture());
        Equip(ItemType.OneHandSwords, ItemQuality.Blue, 0.25f, 0, 0);
        Hero.shieldCount = 2;
        // Setting the count does not by itself show anything, so the display is brought to 2 here
        // and the hidden shield below can be noticed.
        Hero.ChangeShowDunPai(2);
        float hp = Hero.playerHp;

        Hero.GetHurtBySmallEnemy(8, null);
        // 8 * 0.25 = 2 gets through, and one of the two shields is used.
        Assert.Equal(hp - 2, Hero.playerHp, 3);
        Assert.Equal(new[] { true, false, false }, ShownShields());

        Hero.evade = 2; // every blow dodged
        Hero.GetHurtBySmallEnemy(8, null);
        // The hit points stay as they were after the first blow, yet the last shield is gone: it
        // is spent before the dodge is settled.
        Assert.Equal(hp - 2, Hero.playerHp, 3);
        Assert.Equal(0, Hero.shieldCount);
        Assert.Equal(new[] { false, false, false }, ShownShields());
        Assert.True(Host.Log.Contains("shield count 0"));

        // The duel's side: a boss hit uses a shield and is softened the same way; without one it is whole.
        Hero.shieldCount = 1;
        // 10 * 0.25 = 2.5 with the one shield left; the next hit finds none and returns the full
        // 10.
        Assert.Equal(2.5f, Hero.ShieldDuelHit(10), 3);
        Assert.Equal(0, Hero.shieldCount);
        Assert.Equal(10, Hero.ShieldDuelHit(10));
    }

    bool[] ShownBalls() => Enumerable.Range(0, 3).Select(i => HeroChild("PowerBall" + i).ActiveSelf).ToArray();

    [Fact]
    public void Demons_kiss_gathers_a_power_ball_every_10_s_up_to_three_and_shows_exactly_the_ones_it_has()
    {
        Play(Fixture(LongRoad));
        SkipSkillMarkers();
        Equip(ItemType.Dagger, ItemQuality.Golden, 0, 0, 0.5f);
        double start = Scene.Clock.Time;
        RunTo(start, 10.1);
        Assert.Equal(new[] { true, false, false }, ShownBalls());
        RunTo(start, 30.1);
        Assert.Equal(new[] { true, true, true }, ShownBalls());
        // Past the 40 s at which a fourth ball would be due; the count is still 3.
        RunTo(start, 41);
        Assert.Equal(3, Hero.powerBallCount);

        // Fewer balls than are shown: exactly the first ones stay.
        Hero.ChangeShowPowerBall(1);
        Assert.Equal(new[] { true, false, false }, ShownBalls());
        // ChangeShowPowerBall(1) changed the display but left the count at 3. Using a ball makes
        // it 2 and shows the balls anew from the count, so the second one comes back.
        Hero.UsePowerBall();
        Assert.Equal(2, Hero.powerBallCount);
        Assert.Equal(new[] { true, true, false }, ShownBalls());
    }
}
