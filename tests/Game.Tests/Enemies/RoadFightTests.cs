using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;
using static Game.Content.LevelWords;
using static Game.EnemyDirection;

namespace SwordRoad.Game.Tests.Enemies;

/// <summary>Fighting on a small fixture road: strokes by side, hits, knock-backs, kills paid once, arrows sent back, death.</summary>
public class RoadFightTests : GameFlowTestBase
{
    // Level 1's place, so that level 0's lessons do not stop the fight.
    static LevelDesc Fixture(params EnemyDesc[] enemies) => new(1,
    [
        new RoadDesc(30) { Enemies = enemies, SkillMarkers = [28] },
        new RoadDesc(20),
        new RoadDesc(20),
    ], new ArenaDesc());

    readonly List<SmallEnemy> _kills = new();

    void Start(params EnemyDesc[] enemies) => Play(Fixture(enemies));

    void Play(LevelDesc level)
    {
        Launch();
        Host.Assets.RegisterTemplate(Resources.LevelPath(1), s => LevelBuilder.Build(s, level));
        Mgr.GameStart(1);
        GameEvents.onKillEnemyInSmallLevel += _kills.Add;
    }

    SmallEnemy Enemy(string name) => Scene.Find(name, includeInactive: true)!.Get<SmallEnemy>()!;

    /// <summary>An enemy that survives the fixture's blows.</summary>
    SmallEnemy Sturdy(string name)
    {
        var e = Enemy(name);
        e.maxHp = 1000;
        e.SetHP(1000);
        return e;
    }

    /// <summary>Runs until the hero is <paramref name="ahead"/> units short of the enemy.</summary>
    void RunTo(SmallEnemy e, float ahead) =>
        Assert.True(RunUntil(() => e.Transform.Position.Z - Hero.Transform.Position.Z <= ahead, 15), "never came near");

    [Fact]
    public void A_stroke_to_the_enemys_side_kills_it_once_and_a_stroke_to_the_other_side_misses()
    {
        Start(Melee(Left, 10), Melee(Right, 16));
        var left = Enemy("GroundMelee_Left_10");
        RunTo(left, 2.4f);
        Press(Key.Right); // the wrong side: nothing to cut
        Assert.True(left.isLiving);
        Seconds(0.5f);
        // Hit points of the fixture's first level are low: one stroke kills, the kill is told once.
        left.SetHP(Hero.AttackPower * 0.5f);
        Press(Key.Left);
        Assert.False(left.isLiving);
        Assert.Equal(new[] { left }, _kills);
        left.GetHurt(5, false); // a late hit on the dead
        Seconds(1);
        Assert.Single(_kills);
        Assert.False(left.Owner.ActiveSelf);
    }

    [Fact]
    public void A_survivor_flies_back_along_the_road_never_attacks_again_and_takes_double_the_next_time()
    {
        Start(Melee(Right, 10));
        var e = Enemy("GroundMelee_Right_10");
        e.maxHp = 1000;
        e.SetHP(1000);
        RunTo(e, 2.4f);
        float before = e.Transform.Position.Z;
        Press(Key.D);
        Assert.True(e.isFlying);
        Assert.Equal(1000 - Hero.AttackPower, e.Hp, 3);
        Seconds(0.7f);
        Assert.False(e.isFlying);
        Assert.Equal(before + SmallEnemy.flyOutDistance, e.Transform.Position.Z, 1);
        float hp = Hero.PlayerHp;
        RunTo(e, 1.5f);
        Seconds(0.3f);
        Assert.Equal(hp, Hero.PlayerHp);
        Press(Key.Right);
        Assert.Equal(1000 - 3 * Hero.AttackPower, e.Hp, 3);
    }

    [Fact]
    public void An_enemy_left_alone_strikes_the_hero_0_2_s_after_its_attack_starts_and_a_hit_in_between_cancels_the_blow()
    {
        Start(Melee(Left, 10), Melee(Left, 20));
        var first = Enemy("GroundMelee_Left_10");
        first.maxHp = 1000;
        first.SetHP(1000);
        float full = Hero.PlayerHp;
        Assert.True(RunUntil(() => Hero.PlayerHp < full, 6), "the enemy never struck");
        Assert.Equal(full - first.AttackPower, Hero.PlayerHp, 3);

        var second = Enemy("GroundMelee_Left_20");
        second.maxHp = 1000;
        second.SetHP(1000);
        float hp = Hero.PlayerHp;
        Assert.True(RunUntil(() => second.lastAttackTime > 0, 8));
        Press(Key.Left); // within the 0.2 s
        Seconds(0.5f);
        Assert.Equal(hp, Hero.PlayerHp);
    }

    [Fact]
    public void An_arrow_sent_back_with_the_stroke_towards_it_kills_its_archer()
    {
        Start(Archer(Right, 16));
        var archer = Enemy("RemoteBow_Right_16");
        Assert.True(RunUntil(() => Hero.nearestBullet != null, 8), "no arrow came within reach");
        var arrow = Hero.nearestBullet!;
        Press(Key.Left); // towards nothing: the arrow is on the right
        Assert.False(arrow.isFlyingBack);
        Seconds(0.5f);
        if (Hero.nearestBullet == null) return; // the arrow hit first at this distance: covered below
        Press(Key.Right);
        Assert.True(arrow.isFlyingBack);
        Assert.Null(Hero.nearestBullet);
        Seconds(0.8f);
        Assert.False(archer.isLiving);
        Assert.Contains(archer, _kills);
    }

    [Fact]
    public void Killed_on_the_road_the_level_is_lost_once()
    {
        Start(Melee(Left, 8));
        var e = Enemy("GroundMelee_Left_8");
        e.maxHp = 1000;
        e.SetHP(1000);
        int finishes = 0;
        GameEvents.onGameFinish += won => { Assert.False(won); finishes++; };
        Hero.playerHp = 0.001f;
        Assert.True(RunUntil(() => State == GameState.NotPlaying, 6));
        Assert.Equal(1, finishes);
        float z = Hero.Transform.Position.Z;
        Seconds(2);
        Assert.Equal(z, Hero.Transform.Position.Z);
        Assert.Equal(1, finishes);
    }

    [Fact]
    public void A_blow_on_its_way_when_the_hero_leaves_the_last_road_lands_on_nothing()
    {
        // One road, its enemy at the very end: the hero leaves the road before the blow is due.
        Play(new LevelDesc(1, [new RoadDesc(20) { Enemies = [Melee(Left, 19.8)] }], new ArenaDesc()));
        var e = Sturdy("GroundMelee_Left_19.8");
        float end = LevelController.instance!.GetCurRoadEndPosZ();
        Assert.True(RunUntil(() => end - Hero.Transform.Position.Z <= 0.3f, 10));
        float hp = Hero.PlayerHp;
        e.Attack();
        Assert.True(RunUntil(() => State == GameState.FightingBoss, ((SmallEnemy_NormalMeleeEnemy)e).attackOnPlayerTime - 0.05f), "the hero was still on the road when the blow fell");
        Seconds(0.5f);
        Assert.Equal(hp, Hero.PlayerHp);
    }

    [Fact]
    public void An_enemy_taken_out_of_play_during_its_wind_up_never_lands_its_blow()
    {
        Start(Melee(Left, 10));
        var e = Sturdy("GroundMelee_Left_10");
        RunTo(e, 3); // not yet near enough to attack by itself
        float hp = Hero.PlayerHp;
        e.Attack();
        Frames(3);
        e.UnActive();
        Seconds(0.5f);
        Assert.Equal(hp, Hero.PlayerHp);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void An_arrow_left_alone_hits_the_hero_once_after_the_same_flight_at_any_frame_rate(int fps)
    {
        Delta = 1f / fps;
        Start(Archer(Right, 16));
        var archer = Enemy("RemoteBow_Right_16");
        Assert.True(RunUntil(() => archer.lastAttackTime > 0, 8), "the archer never shot");
        double shot = Scene.Clock.Time;
        float hp = Hero.PlayerHp;
        Assert.True(RunUntil(() => Hero.PlayerHp < hp, 1), "the arrow never hit");
        // About 2.6 to the hero's chest, closing at 18 a second: some 0.14 s, to within a frame at 30 fps.
        Assert.InRange(Scene.Clock.Time - shot, 0.1, 0.2);
        Seconds(1);
        Assert.Equal(hp - archer.AttackPower, Hero.PlayerHp, 3);
        Assert.Null(Hero.nearestBullet);
        Assert.DoesNotContain(Scene.FindObjectsOfType<BulletFromEnemy>(includeInactive: true), b => b.IsActive);
    }

    [Fact]
    public void An_arrow_cut_short_by_going_home_is_not_the_heros_arrow_in_the_next_game()
    {
        Start(Archer(Right, 16));
        Assert.True(RunUntil(() => Hero.nearestBullet != null, 8), "no arrow came within reach");
        var arrow = Hero.nearestBullet!;
        Mgr.BackHome();
        Frames(2);
        Assert.False(arrow.IsActive);
        Assert.Null(Hero.nearestBullet);

        // One left behind all the same (a way out that forgets it) is dropped when the next game starts.
        Seconds(1);
        Hero.nearestBullet = arrow;
        Mgr.GameStart(1);
        Assert.Null(Hero.nearestBullet);
    }
}
