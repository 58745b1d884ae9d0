/*
 * Gives the hero level skills through GameEvents.onGetSkill and checks what they do to its
 * numbers, its enemies, its effects and its sounds. Tests call Begin first, which attaches a
 * recording audio output and plays a level built by Fixture; then they raise the skill and step
 * frames or seconds. Boosts are read at once, while the heal, shield and whirlwind are timed
 * against the scene clock or counted through onTriggerSkill. Several tests repeat at 30, 60 and
 * 144 frames a second to show that the outcome does not depend on the frame rate.
 */
using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;
using static Game.Content.LevelWords;
using static Game.EnemyDirection;

namespace SwordRoad.Game.Tests.Skills;

/// <summary>The nine level skills on the road: the six boosts at once, the timed heal, divine shield and whirlwind over time.</summary>
public class LevelSkillTests : SkillTestBase
{
    RecordingAudioOutput _audio = null!;

    /// <summary>
    /// The recorder goes in before the level starts, so sounds made during the start are recorded
    /// too. Tests that read _audio must have called this first.
    /// </summary>
    ScriptOnLevelObj Begin(LevelDesc level)
    {
        _audio = RecordingAudioOutput.On(Host);
        return Play(level);
    }

    public readonly record struct Stats(float Hp, float MaxHp, float Attack, float Crit, float CritDamage, float Evade);

    Stats Read() => new(Hero.playerHp, Hero.playerMaxHp, Hero.attackPower, Hero.crit, Hero.critDamScale, Hero.evade);

    /// <summary>
    /// HPBoost raises the maximum by a tenth and keeps the hero's share of it: 5 of 10 becomes 5.5
    /// of 11. HPRestore adds 3 of 10 and stops at the maximum, so 5 becomes 8 but 9 becomes 10, not
    /// 12. The effect strings are used to look up the hero's children, so the space inside two of
    /// them matters.
    /// </summary>
    public static TheoryData<SkillType, float, string, Stats> Boosts => new()
    {
        // From 5 of 10 hit points, attack 10, no critical chance, critical damage 1.5, no dodge.
        { SkillType.HPBoost, 5, "effect_zhujue_hp_boost", new Stats(5.5f, 11, 10, 0, 1.5f, 0) },
        { SkillType.ATKBoost, 5, "effect_zhujue_atk_boost", new Stats(5, 10, 11, 0, 1.5f, 0) },
        { SkillType.HPRestore, 5, "effect_zhujue_hp_restore", new Stats(8, 10, 10, 0, 1.5f, 0) },
        { SkillType.HPRestore, 9, "effect_zhujue_hp_restore", new Stats(10, 10, 10, 0, 1.5f, 0) },
        { SkillType.CrcBoost, 5, "effect_zhujue_cri_ boost", new Stats(5, 10, 10, 0.1f, 1.5f, 0) },
        { SkillType.CrcAtkBoosts, 5, "effect_zhujue_cri_ dmg_boost", new Stats(5, 10, 10, 0, 2, 0) },
        { SkillType.DEXBoost, 5, "effect_zhujue_det_boost", new Stats(5, 10, 10, 0, 1.5f, 0.1f) },
    };

    [Theory]
    [MemberData(nameof(Boosts))]
    public void A_boost_changes_its_one_number_plays_its_effect_and_the_level_up_chime(SkillType skill, float hp, string effect, Stats expected)
    {
        Begin(Fixture());
        (Hero.playerHp, Hero.playerMaxHp, Hero.attackPower, Hero.crit, Hero.critDamScale, Hero.evade) = (hp, 10, 10, 0, 1.5f, 0);
        // The effect must be off beforehand, or finding it playing later would prove nothing about
        // the skill.
        Assert.False(HeroChild(effect).ActiveSelf);

        GameEvents.onGetSkill!.Invoke(skill);

        var got = Read();
        // All six numbers are compared, so a boost that also changes a second one fails, and the
        // message names which. The small tolerance absorbs float rounding.
        foreach (var (name, want, have) in new[]
                 {
                     ("hp", expected.Hp, got.Hp), ("max hp", expected.MaxHp, got.MaxHp), ("attack", expected.Attack, got.Attack),
                     ("crit", expected.Crit, got.Crit), ("crit damage", expected.CritDamage, got.CritDamage), ("evade", expected.Evade, got.Evade),
                 })
            Assert.True(MathF.Abs(want - have) < 1e-4f, $"{skill}: {name} is {have}, wants {want}");
        Assert.True(EffectPlaying(effect), $"{skill} did not play {effect}");
        Frames(1);
        Assert.Contains("属性升级", _audio.Names);
        // Checked both ways: the healing sound must play for HPRestore and must be absent for the
        // other boosts.
        Assert.Equal(skill == SkillType.HPRestore, _audio.Names.Contains("生命回复"));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Sprites_blessing_heals_a_tenth_next_frame_and_every_30_s_even_past_the_maximum(int fps)
    {
        // The frame length is set before the level begins, so the whole test runs at the given
        // rate.
        Delta = 1f / fps;
        Begin(Fixture());
        Hero.playerHp = Hero.playerMaxHp = 100;
        var fired = new List<double>();
        GameEvents.onTriggerSkill += s => { if (s == SkillType.SpriteBless) fired.Add(Scene.Clock.Time); };
        double start = Scene.Clock.Time;

        GameEvents.onGetSkill!.Invoke(SkillType.SpriteBless);
        HoldRoad();
        Frames(1);
        Assert.Equal(110, Hero.playerHp, 3);
        Assert.True(EffectPlaying("effect_zhujue_hp_restore"));
        Seconds(65);

        // The 65 s cover heals at about 0, 30 and 60 s, which take 100 to 110, 120 and 130, above
        // the maximum of 100.
        Assert.Equal(3, fired.Count);
        Assert.Equal(130, Hero.playerHp, 3);
        // A heal lands on the first frame after it is due, so each repeat may add one frame of
        // lateness. At 30 fps the second may come about 0.033 s late and the third about 0.067 s.
        Assert.InRange(fired[1] - start, 30 - 1e-3, 30 + 1.0 / fps + 1e-3);
        Assert.InRange(fired[2] - start, 60 - 1e-3, 60 + 2.0 / fps + 1e-3);
    }

    [Fact]
    public void In_the_duel_the_timed_heal_is_the_duels_own_and_leaves_the_road_numbers_alone()
    {
        Begin(Fixture());
        var duelHeals = new List<float>();
        // In the duel the heal goes to this delegate, so the list catches it. The 0.1 expected
        // below is the share to heal, not hit points.
        Hero.duelAddPlayerHP = duelHeals.Add;
        SkipSkillMarkers();
        Assert.True(RunUntil(() => State == GameState.FightingBoss, 40));
        float hp = Hero.playerHp;

        GameEvents.onGetSkill!.Invoke(SkillType.SpriteBless);
        Frames(2);

        Assert.Equal(new[] { 0.1f }, duelHeals);
        Assert.Equal(hp, Hero.playerHp);
    }

    /// <summary>A foe that takes every blow where it stands and never strikes back.</summary>
    sealed class Dummy : SmallEnemy_NormalMeleeEnemy
    {
        public int hits;
        /// <summary>
        /// Counts the blow without calling the base, so no hit points are lost and the dummy can
        /// take all 300 blows.
        /// </summary>
        public override void GetHurt(float damge, bool isGhostHit) => hits++;
        public override void Attack() { }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_divine_shield_blocks_on_a_fixed_tick_so_its_blows_and_sounds_do_not_follow_the_frame_rate(int fps)
    {
        Delta = 1f / fps;
        var level = Begin(Fixture());
        var dummy = level.roads[0].Owner.Node("Dummy").At(0, 0, 2).Add<Dummy>(d => d.enemyDirection = Left);
        dummy.Active();
        // The dummy is not part of the level description, so it is activated and put in the road's
        // melee list by hand.
        level.roads[0].meleeEnemies.Add(dummy);
        int shields = 0;
        GameEvents.onTriggerSkill += s => { if (s == SkillType.Wudi) shields++; };

        GameEvents.onGetSkill!.Invoke(SkillType.Wudi);
        HoldRoad();
        int frames = 0;
        // One frame is stepped before godTime is first read. The cap only stops a shield that
        // never ends: 5 s at 144 fps is about 720 frames.
        do { Frames(1); frames++; } while (Hero.godTime > 0 && frames < 2000);
        // Extra frames after the shield ends, so that a surplus block would push the counts past
        // 300.
        Frames(10);

        Assert.Equal(1, shields);
        // 5 s at 60 blocks a second, whatever the frame rate, and one block sound each.
        Assert.Equal(300, dummy.hits);
        Assert.Equal(300, _audio.Names.Count(n => n == "格挡子弹"));
        // Only at 60 fps does one frame match one block tick, so only there must the frame count
        // be 300 too.
        if (fps == 60) Assert.Equal(300, frames);
    }

    [Fact]
    public void Under_the_divine_shield_the_hero_runs_through_a_crowd_and_an_arrow_unhurt()
    {
        Begin(Fixture(Melee(Left, 8), Melee(Right, 8.5), Melee(Left, 9), Archer(Right, 13)));
        Hero.attackPower = 1;
        GameEvents.onGetSkill!.Invoke(SkillType.Wudi);
        Frames(1);
        Assert.True(EffectPlaying("effect_zhujue_divine_shield"));
        var archer = Enemy<SmallEnemy_NormalRemoteEnemy>("RemoteBow_Right_13");
        // The shield lasts 5 s, so 6 s is enough to see it end.
        Assert.True(RunUntil(() => Hero.godTime <= 0, 6));

        foreach (var name in new[] { "GroundMelee_Left_8", "GroundMelee_Right_8.5", "GroundMelee_Left_9" })
            Assert.True(MeleeEnemy(name).Hp < MeleeEnemy(name).maxHp, $"{name} was not struck");
        Assert.Equal(Hero.playerMaxHp, Hero.playerHp);
        Assert.False(archer.isLiving, "the arrow was not sent back to its archer");
    }

    [Fact]
    public void The_whirlwind_strikes_the_road_nearest_first_0_4_s_apart_and_again_30_s_later()
    {
        // The enemies are listed out of order, 18, 10, 14, so the strikes can only come nearest
        // first if the whirlwind sorts by distance.
        Begin(Fixture(Melee(Right, 18), Melee(Left, 10), Archer(Left, 14)));
        Hero.attackPower = 1;
        var near = MeleeEnemy("GroundMelee_Left_10");
        var archer = Enemy<SmallEnemy_NormalRemoteEnemy>("RemoteBow_Left_14");
        var far = MeleeEnemy("GroundMelee_Right_18");
        float full = near.Hp;

        double start = Scene.Clock.Time;
        GameEvents.onGetSkill!.Invoke(SkillType.Whirlwind);
        HoldRoad();
        Frames(1);
        Assert.True(EffectPlaying("effect_zhujue_whirlwind"));
        // With attack power 1 a first hit takes 3. The strikes fall at about 0, 0.4 and 0.8 s, and
        // the checks at 0.3, 0.5 and 0.9 s sit between or after them.
        Assert.Equal(full - 3, near.Hp, 3);
        Assert.True(archer.isLiving);
        RunTo(start, 0.3);
        Assert.True(archer.isLiving);
        RunTo(start, 0.5);
        Assert.False(archer.isLiving); // an archer falls at its first hit
        Assert.Equal(full, far.Hp);
        RunTo(start, 0.9);
        Assert.Equal(full - 3, far.Hp, 3);

        // 30 s later, again: a second hit on a survivor counts double.
        RunTo(start, 29.9);
        Assert.Equal(full - 3, near.Hp, 3);
        RunTo(start, 30.1);
        // The second hit takes 6, so the near enemy has lost 9 in all. The checks at 29.9 and 30.1
        // s bracket the moment of the repeat.
        Assert.Equal(full - 3 - 6, near.Hp, 3);
    }

    [Fact]
    public void The_whirlwind_waits_for_the_end_of_a_jump_and_does_nothing_at_the_boss()
    {
        Begin(Fixture());
        var fired = new List<bool>();
        // Stores whether the hero was still jumping at the moment the whirlwind fired; the single
        // false expected below means it waited for the landing.
        GameEvents.onTriggerSkill += s => { if (s == SkillType.Whirlwind) fired.Add(Hero.isJumpingToNextRoad); };
        Assert.True(RunUntil(() => Hero.isJumpingToNextRoad, 20));
        GameEvents.onGetSkill!.Invoke(SkillType.Whirlwind);
        Frames(10);
        Assert.Empty(fired);
        Assert.True(RunUntil(() => fired.Count > 0, 2));
        Assert.Equal(new[] { false }, fired);

        // At the boss there is no road to sweep: the time is taken, nothing is struck or shown.
        SkipSkillMarkers();
        Assert.True(RunUntil(() => State == GameState.FightingBoss && !Hero.isJumpingToNextRoad, 40));
        // Called directly, not through the event, to try the sweep at the boss. The list keeps its
        // one entry from the road, so onTriggerSkill was not raised again.
        Hero.GetSkill_KilllAll();
        Frames(2);
        Assert.Single(fired);
        Assert.True(Hero.lastKillAllTime > 0);
    }

    [Fact]
    public void A_whirlwind_still_turning_when_the_level_is_left_stops_and_never_touches_the_next_level()
    {
        var level = Fixture(Melee(Left, 10), Melee(Right, 14), Melee(Left, 18));
        Begin(level);
        Hero.attackPower = 1;
        GameEvents.onGetSkill!.Invoke(SkillType.Whirlwind);
        HoldRoad();
        // After one frame only the nearest enemy has been struck, so two strikes are still due
        // when the level is left.
        Frames(1);
        Mgr.BackHome();
        Frames(2);
        // The next game's level is new, with the same enemies: the old whirlwind's later strikes find nothing.
        Mgr.GameStart(0);
        HoldRoad();
        // Longer than the 0.8 s at which the old whirlwind's last strike would have fallen. The
        // lookups by name below find the new level's enemies, which must all be at full hit
        // points.
        Seconds(1.5f);
        foreach (var name in new[] { "GroundMelee_Left_10", "GroundMelee_Right_14", "GroundMelee_Left_18" })
            Assert.Equal(MeleeEnemy(name).maxHp, MeleeEnemy(name).Hp);
        Assert.False(Host.Log.Contains("", LogLevel.Error));
    }
}
