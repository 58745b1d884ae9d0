/*
 * Checks the weapon skills that fire on a stroke or a blow, by hit points lost, effects shown and
 * events timed in frames. Most tests call Stand, which builds the road, arms the hero and fixes
 * his numbers, then Strike, which makes one stroke at once. The expected damage is worked out from
 * an attack power of 2 unless a test sets another. The counter attack test sets up its own scene,
 * because there the foe has to reach the hero. Effects, orbs and afterimages are looked up as
 * children of the hero and compared in world positions.
 */
using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;
using static Game.Content.LevelWords;
using static Game.EnemyDirection;

namespace SwordRoad.Game.Tests.Skills;

/// <summary>The weapon skills a stroke or a blow sets off on the road, and what each shows.</summary>
public class StrokeSkillTests : SkillTestBase
{
    /// <summary>The hero stands at 0 (he does not run) with a foe at 2.3: within his reach, out of the foe's.</summary>
    SmallEnemy_NormalMeleeEnemy Stand(ItemType type, ItemQuality quality, float blue, float purple, float golden, params EnemyDesc[] more)
    {
        // The foe's name is built from side and distance, so Melee(Left, 2.3) is found below as
        // "GroundMelee_Left_2.3"; changing the distance means changing the name too.
        Play(Fixture([Melee(Left, 2.3), .. more]));
        Equip(type, quality, blue, purple, golden);
        Hero.moveSpeed = 0;
        HeroAt(0);
        // Set after Equip, so the blow is worth 2 whatever the weapon change did to the hero's
        // numbers; crit 0 keeps chance out of the sums.
        Hero.attackPower = 2;
        Hero.crit = 0;
        return MeleeEnemy("GroundMelee_Left_2.3");
    }

    void Strike(InputDirection d)
    {
        // Puts the last stroke well into the past, so the time since it cannot hold this one back
        // when a test strikes in its first frames.
        Hero.lastAttackTime = -10;
        Hero.SmallLevelAttack(d);
    }

    Vector3 EffectAt(string name) => HeroChild(name).Transform.Position;

    [Fact]
    public void Call_the_thunder_doubles_the_blow_and_strikes_lightning_over_the_foe()
    {
        var foe = Stand(ItemType.Weight, ItemQuality.Blue, 2, 0, 0);
        Strike(InputDirection.Left);
        // Blue is 2 and the attack 2, so the foe loses 2 * 2 = 4.
        Assert.Equal(foe.maxHp - 4, foe.Hp, 3);
        Assert.True(EffectPlaying("effect_zhaohuan_shandian"));
        Assert.Equal(foe.Transform.Position + Vector3.UnitY, EffectAt("effect_zhaohuan_shandian"));
    }

    [Fact]
    public void Execute_deals_the_foes_whole_hit_points_and_shows_the_execution_where_it_stood()
    {
        var foe = Stand(ItemType.Weight, ItemQuality.Golden, 0, 0, 2);
        // A plain stroke would now take only 0.1, so the foe's death can come only from the
        // execution.
        Hero.attackPower = 0.1f;
        // Read before the stroke, because the effect is expected where the foe stood when it was
        // alive.
        var at = foe.Transform.Position;
        Strike(InputDirection.Left);
        Assert.False(foe.isLiving);
        Assert.True(EffectPlaying("effect_xiaoguai_zhansha"));
        Assert.Equal(at, EffectAt("effect_xiaoguai_zhansha"));
    }

    [Fact]
    public void Unstoppable_adds_a_share_of_the_blow_per_unharmed_stroke_and_the_streak_grows()
    {
        var foe = Stand(ItemType.Dagger, ItemQuality.Blue, 0.5f, 0, 0);
        Hero.attackComboForAddAttack = 4;
        Strike(InputDirection.Left);
        // The blow of 2 gains half of itself for each of the 4 earlier strokes: 2 + 2 * 0.5 * 4 =
        // 6. The streak as it was before this stroke is what counts; it becomes 5 afterwards.
        Assert.Equal(foe.maxHp - (2 + 2 * 0.5f * 4), foe.Hp, 3);
        Assert.Equal(5, Hero.attackComboForAddAttack);
    }

    [Fact]
    public void Siphon_life_heals_by_the_blow_and_a_blood_orb_flies_from_the_foe_to_the_hero()
    {
        var foe = Stand(ItemType.Dagger, ItemQuality.Purple, 0, 2, 0);
        Hero.playerMaxHp = 100;
        // Half of the maximum, so the heal of 2 has room and is not cut off at the top.
        Hero.playerHp = 50;
        var from = foe.Transform.Position + Vector3.UnitY;
        Strike(InputDirection.Left);
        Assert.Equal(52, Hero.playerHp, 3);

        var orb = HeroChild("BloodOrb0");
        // The heal is immediate but the orb is not: it is still hidden after the stroke and
        // appears within 0.2 s.
        Assert.False(orb.ActiveSelf);
        Assert.True(RunUntil(() => orb.ActiveSelf, 0.2f));
        // A tolerance is needed because the orb may already have moved in the frame in which it is
        // first seen.
        Assert.True(Vector3.Distance(from, orb.Transform.Position) < 0.5f, "the orb did not start at the foe");
        Assert.True(RunUntil(() => !orb.ActiveSelf, 0.5f), "the orb did not arrive");
        Assert.Equal(Hero.Transform.Position, orb.Transform.Position);
    }

    [Fact]
    public void A_power_ball_makes_the_blow_attack_times_critical_damage_plus_the_bonus_and_is_spent()
    {
        var foe = Stand(ItemType.Dagger, ItemQuality.Golden, 0, 0, 0.5f);
        Hero.powerBallCount = 2;
        // The count and the balls shown are set separately, so both have to be brought to 2.
        Hero.ChangeShowPowerBall(2);
        Hero.crit = 2; // a critical hit, which the ball replaces rather than multiplies
        Hero.critDamScale = 1.5f;
        Strike(InputDirection.Left);
        // 2 * (1.5 + 0.5) = 4. The bonus is added to the critical scale, and the certain critical
        // hit does not multiply the result again.
        Assert.Equal(foe.maxHp - 2 * (1.5f + 0.5f), foe.Hp, 3);
        Assert.Equal(1, Hero.powerBallCount);
        Assert.True(HeroChild("PowerBall0").ActiveSelf);
        Assert.False(HeroChild("PowerBall1").ActiveSelf);
    }

    [Fact]
    public void Vital_strikes_send_an_afterimage_six_ahead_that_strikes_the_foe_again_and_fades()
    {
        var foe = Stand(ItemType.Truncheon, ItemQuality.Blue, 2, 0, 0);
        Strike(InputDirection.Left);
        // The stroke, then the afterimage's hit, which counts double on a foe already hit.
        Assert.Equal(foe.maxHp - 2 - 4, foe.Hp, 3);

        var ghost = HeroChild("SmallLevelGhost0");
        Assert.True(ghost.ActiveSelf);
        Assert.False(HeroChild("SmallLevelGhost1").ActiveSelf);
        Frames(1);
        // The hero stands at x 0, so the afterimage is one to the side and six further along the
        // road.
        Assert.Equal(Hero.Transform.Position + new Vector3(-1, 0, 6), ghost.Transform.Position);
        Assert.Equal(nameof(ItemType.Truncheon), ghost.Get<Animator>()!.GetStateInfo(0).Name);
        var body = ghost.Transform.Find("Body")!.Owner.Get<FigureRenderer>()!;
        Assert.Equal(1f, body.Material!.Color.A);
        // At 1.3 s the body is partly faded; after 0.5 s more the whole afterimage is switched
        // off.
        Seconds(1.3f);
        Assert.InRange(body.Material.Color.A, 0.01f, 0.9f);
        Seconds(0.5f);
        Assert.False(ghost.ActiveSelf);
        // Each afterimage fades in a material of its own.
        Assert.NotSame(body.Material, HeroChild("SmallLevelGhost1").Transform.Find("Body")!.Owner.Get<FigureRenderer>()!.Material);
    }

    [Fact]
    public void Chain_light_links_the_first_five_foes_ahead_hurts_those_out_of_reach_and_hides_after_half_a_second()
    {
        // Six foes stand in order at 2.3, 6, 10, 14, 18 and 22; the chain takes the first five,
        // which leaves the one at 22 unhurt.
        var near = Stand(ItemType.Truncheon, ItemQuality.Golden, 0, 0, 2,
            Melee(Right, 6), Melee(Left, 10), Melee(Right, 14), Melee(Left, 18), Melee(Right, 22));
        var line = HeroChild("ThunderLr");
        Strike(InputDirection.Left);

        // The near foe loses the stroke's 2 and nothing more: being a link of the chain does not
        // hurt it a second time.
        Assert.Equal(near.maxHp - 2, near.Hp, 3);
        foreach (var name in new[] { "GroundMelee_Right_6", "GroundMelee_Left_10", "GroundMelee_Right_14", "GroundMelee_Left_18" })
            Assert.Equal(MeleeEnemy(name).maxHp - 2, MeleeEnemy(name).Hp, 3);
        Assert.Equal(MeleeEnemy("GroundMelee_Right_22").maxHp, MeleeEnemy("GroundMelee_Right_22").Hp);
        Assert.True(line.ActiveSelf);
        var lr = line.Get<LineRenderer>()!;
        // Five foes give 3 * 5 - 2 = 13 points, the number the log line also carries.
        Assert.Equal(3 * 5 - 2, lr.PositionCount);
        Assert.Equal(near.Transform.Position + Vector3.UnitY, lr.GetPosition(0));
        Assert.True(Host.Log.Contains("thunder chain points 13"));
        Seconds(0.45f);
        Assert.True(line.ActiveSelf);
        Seconds(0.1f);
        Assert.False(line.ActiveSelf);
    }

    [Fact]
    public void A_chain_over_one_foe_draws_no_line_and_one_whose_level_is_gone_ends_at_once()
    {
        Stand(ItemType.Truncheon, ItemQuality.Golden, 0, 0, 2);
        var line = HeroChild("ThunderLr");
        Strike(InputDirection.Left);
        Assert.False(line.ActiveSelf);

        // A chain still drawn when its level goes: it ends, hidden, without touching the gone foes.
        var two = new List<SmallEnemy> { MeleeEnemy("GroundMelee_Left_2.3"), MeleeEnemy("GroundMelee_Left_2.3") };
        // The same foe listed twice is enough for a chain of two, and the line is switched on by
        // hand so that its hiding can be seen.
        line.SetActive(true);
        Hero.ThunderChain(two);
        Frames(1);
        Assert.True(line.ActiveSelf);
        Level!.Owner.Destroy();
        Frames(2);
        Assert.False(line.ActiveSelf);
        Assert.False(Host.Log.Contains("", LogLevel.Error));
    }

    [Fact]
    public void Counter_attack_strikes_back_a_foe_whose_blow_lands_with_an_afterimage_behind_it()
    {
        // At 1.5 the hero is within the foe's reach, unlike the 2.3 that Stand uses.
        Play(Fixture(Melee(Left, 1.5)));
        Equip(ItemType.OneHandSwords, ItemQuality.Golden, 0, 0, 2);
        Hero.moveSpeed = 0;
        HeroAt(0);
        Hero.attackPower = 2;
        Hero.critDamScale = 1.5f;
        var foe = MeleeEnemy("GroundMelee_Left_1.5");
        var at = foe.Transform.Position;
        float hp = Hero.playerHp;
        Assert.True(RunUntil(() => Hero.playerHp < hp, 1), "the foe never struck");
        // The blow back is the attack times the critical scale, 2 * 1.5 = 3; the golden property
        // of 2 does not enter the sum.
        Assert.Equal(foe.maxHp - 3, foe.Hp, 3);
        var ghost = HeroChild("SmallLevelGhost0");
        Assert.True(ghost.ActiveSelf);
        Frames(1);
        Assert.Equal(at - Vector3.UnitZ, ghost.Transform.Position);
    }
}
