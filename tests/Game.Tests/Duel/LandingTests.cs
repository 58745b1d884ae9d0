using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Duel;

/// <summary>
/// The end of the final flight: a duel won for real, the final kill struck with a power, the boss
/// flying under physics onto the terrace or into the sky target, and what follows the landing —
/// the hero's victory, the camera letting go, the award and the won level 1.5 s later — once.
/// </summary>
public sealed class LandingTests : DuelTestBase
{
    readonly List<(int Perfects, int Multiplier, double At)> _awards = new();
    readonly List<double> _wins = new();
    RecordingAudioOutput? _sounds;

    GroundCheckEnemyFallDown Ground => Level!.Owner.GetInChildren<GroundCheckEnemyFallDown>()!;
    static TargetAim Target => TargetAim.instance!;
    bool Landed => Ground.hasTrigger || TargetAim.instance is { hasTrigger: true };

    /// <summary>
    /// At the duel of level 1 with the boss held still, two perfect defences on the books, the
    /// duel won with one strike, and the final kill of <paramref name="power"/> struck once its
    /// screen would be up. Answers the time the final kill was struck.
    /// </summary>
    double WinAndStrike(int power, int fps = 60, Func<Scene, SceneObject>? level = null)
    {
        Delta = 1f / fps;
        if (level == null) ArriveAtDuel(1);
        else
        {
            Launch();
            Host.Assets.RegisterTemplate(Resources.LevelPath(1), level);
            Mgr.GameStart(1);
            Assert.True(RunUntil(() => Referee.isBossFighting, 20), "the duel did not start");
        }
        Listen();
        _sounds = RecordingAudioOutput.On(Host);
        TheBoss.isActive = false;
        Hero.crit = 0;
        for (int i = 0; i < 2; i++) PerfectDefence();
        Referee.bossHp = 1;
        Referee.playerAttack = Hero.attackPower = 10;
        TheBoss.isUnBreakable = true;
        GameEvents.onPlayerAttackOnBoss?.Invoke(AttackDirection.Up);
        Assert.True(Referee.hasWon, "the duel was not won");
        Seconds(1.2f);
        GameEvents.onFinalKillBoss?.Invoke(0, power);
        return Host.Clock.Time;
    }

    void Listen()
    {
        _awards.Clear();
        _wins.Clear();
        GameEvents.onGameAward += (p, m) => _awards.Add((p, m, Host.Clock.Time));
        GameEvents.onGameFinish += w => { if (w) _wins.Add(Host.Clock.Time); };
    }

    void PerfectDefence()
    {
        GameEvents.onNormalDefenceStart_Sword?.Invoke(AttackDirection.Up);
        GameEvents.onPerfectDefenceStart_Sword?.Invoke(AttackDirection.Up);
        GameEvents.onPlayerClickDownDefence?.Invoke();
        Frames(1);
        GameEvents.onPlayerClickUpDefence?.Invoke();
        Frames(1);
        GameEvents.onNormalDefenceEnd_Sword?.Invoke(AttackDirection.Up);
    }

    /// <summary>Runs until a landing is handled; answers its time.</summary>
    double UntilLanded(float maxSeconds = 4)
    {
        Assert.True(RunUntil(() => Landed, maxSeconds), $"no landing was handled; the boss is at {TheBoss.Transform.Position}");
        return Host.Clock.Time;
    }

    public static TheoryData<int, string, int> Powers => new()
    {
        { 0, "ground", 20 },
        { 1, "ground", 11 },
        { 2, "ground", 13 },
        { 3, "ground", 16 },
        { 4, "ground", 18 },
        { 5, "sky", 20 },
        { 5, "ground without the sky target", 20 },
    };

    [Theory]
    [MemberData(nameof(Powers))]
    public void Each_final_kill_lands_where_its_power_carries_the_boss_and_pays_its_multiplier_once(int power, string where, int multiplier)
    {
        bool sky = where == "sky";
        WinAndStrike(power, level: where.EndsWith("sky target") ? s =>
        {
            var l = LevelBuilder.Build(s, Arena(1));
            l.Transform.FindDeep(SkyTarget.Name)!.Owner.Destroy();
            return l;
        } : null);
        var boss = TheBoss;
        var start = boss.Transform.Position;
        Assert.True(RunUntil(() => boss.isKilledAndFlying, 1));
        Assert.Same(boss.Transform, CameraController.instance!.followTar);
        double landedAt = UntilLanded();

        Assert.True(boss.hasLanded);
        Assert.Equal(sky, TargetAim.instance is { hasTrigger: true });
        Assert.Equal(!sky, Ground.hasTrigger);
        Assert.Equal(sky, !boss.Owner.ActiveSelf);
        if (!sky) Assert.InRange(boss.Transform.Position.Z - start.Z, 45, 95);
        Assert.Equal("LevelFinish", Hero.animator!.GetStateInfo(0).Name);
        Assert.Equal(!sky, _sounds!.Names.Contains(GroundCheckEnemyFallDown.LandSound));

        Seconds(0.4f);
        Assert.NotNull(CameraController.instance.followTar);
        Seconds(0.15f);
        Assert.Null(CameraController.instance.followTar);
        Assert.True(Host.Clock.Time - landedAt < BossLanding.FinishDelay);
        Assert.Empty(_awards);

        Seconds(1f);
        Assert.Equal([(2, multiplier)], _awards.Select(a => (a.Perfects, a.Multiplier)));
        Assert.InRange(_awards[0].At - landedAt, BossLanding.FinishDelay - 1e-4, BossLanding.FinishDelay + Delta + 1e-4);
        Assert.Equal([_awards[0].At], _wins);
        Assert.Equal((2, multiplier), (PlayerData.Instance!.oneGamePre, PlayerData.Instance.bossMul));

        // Bounces, rests and the six-second fallback after it pay nothing more.
        Seconds(7f);
        Assert.Single(_awards);
        Assert.Single(_wins);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_touch_while_rising_is_ignored_a_second_touch_pays_nothing_and_the_next_level_lands_again(int fps)
    {
        WinAndStrike(3, fps);
        var boss = TheBoss;
        var start = boss.Transform.Position;
        Assert.True(RunUntil(() => boss.isKilledAndFlying, 1));
        Seconds(Boss.CollidersBackDelay + 0.05f);

        // Thrown back onto the terrace still going up: the ground feels it and lets it go.
        boss.Transform.Position = start + new Vector3(0, 0.3f, 60);
        // (Fast enough to be still rising after a frame of the flight's own pull, at 30 fps too.)
        boss.rb!.Velocity = new Vector3(0, 60, 0);
        Frames(1);
        Assert.False(Ground.hasTrigger);

        double landedAt = UntilLanded();
        Assert.True(Ground.hasTrigger);
        // Lifted and dropped again before the award: the second touch pays nothing.
        boss.Transform.Position += new Vector3(0, 4, 0);
        boss.rb.Velocity = new Vector3(0, -20, 0);
        RunUntil(() => Host.Clock.Time - landedAt > BossLanding.FinishDelay + 0.1, 3);
        Assert.Equal([16], _awards.Select(a => a.Multiplier));
        Assert.Single(_wins);

        // The next level: its own ground lands its own boss, and the old ground was cleared by the start.
        var firstGround = Ground;
        Mgr.NextLevel();
        Assert.False(firstGround.hasTrigger);
        Assert.True(RunUntil(() => Referee.isBossFighting, 20), "the second duel did not start");
        Assert.NotSame(firstGround, Ground);
        Referee.bossHp = 1;
        TheBoss.isActive = false;
        TheBoss.isUnBreakable = true;
        GameEvents.onPlayerAttackOnBoss?.Invoke(AttackDirection.Up);
        Seconds(1.2f);
        GameEvents.onFinalKillBoss?.Invoke(0, 1);
        UntilLanded();
        Seconds(BossLanding.FinishDelay + 0.1f);
        Assert.Equal([16, 11], _awards.Select(a => a.Multiplier));
        Assert.Equal(2, _wins.Count);
    }

    public static TheoryData<int, float, string> Leavings => new()
    {
        { 30, 0.05f, "home" }, { 60, 0.7f, "home" }, { 144, 1.45f, "home" },
        { 30, 1.45f, "destroyed" }, { 60, 0.05f, "destroyed" }, { 144, 0.7f, "destroyed" },
    };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void Leaving_the_level_during_the_landing_drops_everything_still_to_come(int fps, float after, string how)
    {
        WinAndStrike(2, fps);
        UntilLanded();
        var camera = CameraController.instance!;
        int landings = Level!.Owner.GetAllInChildren<BossLanding>().Count;
        var during = GameEvents.ListenerCounts();
        Seconds(after);
        if (how == "home") Mgr.BackHome();
        else Level!.Owner.Destroy();
        Seconds(0.7f);
        var cameraAt = camera.Transform.Position;
        Seconds(2.3f);
        Assert.Empty(_awards);
        Assert.Empty(_wins);
        // Whatever placement the camera had when the level went, no finish move came after it.
        Assert.Equal(cameraAt, camera.Transform.Position);
        Assert.Null(TargetAim.instance);
        // The ground and the sky target listened to the start and to going home, and do so no more.
        var now = GameEvents.ListenerCounts();
        Assert.Equal(landings, during[nameof(GameEvents.onGameStart)] - now[nameof(GameEvents.onGameStart)]);
        Assert.Equal(landings, during[nameof(GameEvents.onBackHome)] - now[nameof(GameEvents.onBackHome)]);
    }

    [Fact]
    public void The_sky_target_hangs_itself_over_the_boss_and_answers_only_to_a_fighters_body()
    {
        WinAndStrike(3, level: s =>
        {
            var l = LevelBuilder.Build(s, Arena(1));
            l.Transform.FindDeep(SkyTarget.Name)!.LocalPosition = Vector3.Zero;
            return l;
        });
        var boss = TheBoss;
        Assert.True(Vector3.Distance(boss.Transform.Position + TargetAim.Offset, Target.Transform.Position) < 1e-3f, $"the target hangs at {Target.Transform.Position}");
        Assert.True(RunUntil(() => boss.isKilledAndFlying, 1));

        // While the boss flies, a stone thrown at the target is nothing; a fighter's body is a hit.
        foreach (string layer in new[] { "Default", GameLayers.Characters })
        {
            var stone = Scene.Node("Stone " + layer).At(Target.Transform.Position - new Vector3(0, 0, 6)).With<SphereCollider>(c => c.Radius = 0.5f);
            stone.LayerName = layer;
            stone.Add<RigidBody>(b => { b.UseGravity = false; b.Velocity = new Vector3(0, 0, 60); });
            Seconds(0.2f);
            Assert.Equal(layer == GameLayers.Characters, Target.hasTrigger);
            stone.Destroy();
        }
        Assert.False(boss.Owner.ActiveSelf);
        Seconds(BossLanding.FinishDelay);
        Assert.Equal([TargetAim.Multiplier], _awards.Select(a => a.Multiplier));
    }

    [Fact]
    public void A_flight_nobody_saw_land_lands_on_the_ground_once_with_the_power_it_was_struck_with()
    {
        double struck = WinAndStrike(2);
        // Nothing to come down on: the boss falls past the arena.
        Level!.Owner.GetInChildren<GroundCheckEnemyFallDown>()!.Get<BoxCollider>()!.Enabled = false;
        Assert.True(RunUntil(() => TheBoss.isKilledAndFlying, 1));
        double launched = Host.Clock.Time;
        Seconds(Boss.FlightTimeout - 0.1f);
        Assert.False(Ground.hasTrigger);
        double landedAt = UntilLanded(0.3f);
        Assert.InRange(landedAt - launched, Boss.FlightTimeout - 0.05, Boss.FlightTimeout + 0.1);
        Assert.Contains(GroundCheckEnemyFallDown.LandSound, _sounds!.Names);
        Seconds(BossLanding.FinishDelay + 0.1f);
        Assert.Equal([13], _awards.Select(a => a.Multiplier));
        Seconds(7f);
        Assert.Single(_awards);
        Assert.Single(_wins);
        Assert.True(landedAt > struck);
    }
}
