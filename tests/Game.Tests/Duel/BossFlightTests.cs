using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Duel;

/// <summary>The final flight's body: the strongest strike meets the sky target, weaker ones come down on the terrace sooner and nearer, and a flight nobody saw land ends after six seconds.</summary>
public sealed class BossFlightTests : DuelTestBase
{
    /// <summary>Where the sky target stands from the boss.</summary>
    static readonly Vector3 SkyTarget = new(0, 26.45f, 86.78f);

    /// <summary>
    /// A final kill of <paramref name="power"/> in a duel of its own (a fresh game on a fresh host):
    /// how near the boss came to the sky target, and where and when it first touched something
    /// (its colliders come back a moment after the launch), relative to where it stood.
    /// </summary>
    static (float Closest, Vector3 TouchedAt, float TouchedAfter) Fly(int power)
    {
        var host = new GameHost(new HostOptions { Random = new SeededRandom(42), RethrowCallbackErrors = true });
        GameRuntime.Attach(host);
        try
        {
            SwordRoadGame.Start(host);
            host.Run(3);
            host.Assets.RegisterTemplate(Resources.LevelPath(1), s => LevelBuilder.Build(s, Arena(1)));
            GameMgr.instance!.GameStart(1);
            var referee = GameMgr.instance.bossFightController!;
            for (int i = 0; i < 1200 && !referee.isBossFighting; i++) host.Step(1f / 60);
            var boss = referee.boss!;
            var start = boss.Transform.Position;
            double t0 = host.Clock.Time;
            boss.FinalKillToStun();
            boss.KillToFly(0, power);
            float closest = float.MaxValue;
            for (int i = 0; i < 600; i++)
            {
                host.Step(1f / 60);
                var p = boss.Transform.Position;
                closest = MathF.Min(closest, Vector3.Distance(p, start + SkyTarget));
                if (boss.rb!.IsTouching) return (closest, p - start, (float)(host.Clock.Time - t0));
            }
            return (closest, new Vector3(float.NaN), float.NaN);
        }
        finally
        {
            GameRuntime.Detach();
        }
    }

    [Fact]
    public void The_strongest_strike_meets_the_sky_target_and_weaker_ones_land_sooner_and_nearer_the_harder_they_were_struck()
    {
        var flights = Enumerable.Range(0, 6).Select(Fly).ToList();
        GameRuntime.Attach(Host);
        var strongest = flights[5];
        Assert.True(Vector3.Distance(strongest.TouchedAt, SkyTarget) < global::Game.Content.SkyTarget.HitRadius + 1,
            $"the strongest flight first touches something at {strongest.TouchedAt}, not the sky target");
        for (int p = 0; p < 5; p++)
        {
            var f = flights[p];
            Assert.True(f.Closest > 3, $"power {p} reaches the sky target");
            Assert.True(f.TouchedAfter < 2, $"power {p} stays up {f.TouchedAfter:0.0} s");
            Assert.True(MathF.Abs(f.TouchedAt.Y) < 2 && f.TouchedAt.Z is > 45 and < 90, $"power {p} comes down at {f.TouchedAt}, not on the terrace behind the boss");
            if (p < 4) Assert.True(f.TouchedAt.Z < flights[p + 1].TouchedAt.Z, $"power {p} lands at {f.TouchedAt.Z:0.0}, power {p + 1} at {flights[p + 1].TouchedAt.Z:0.0}");
        }
    }

    [Fact]
    public void A_flight_no_landing_was_seen_for_ends_after_six_seconds_once_with_its_power()
    {
        ArriveAtDuel(1);
        var powers = new List<int>();
        TheBoss.FlightTimedOut += powers.Add;
        TheBoss.KillToFly(0, 3);
        Seconds(5.9f);
        Assert.Empty(powers);
        Seconds(0.2f);
        Assert.Equal([3], powers);
        Seconds(6f);
        Assert.Single(powers);
        Assert.True(Host.Log.Contains("boss flight timed out", LogLevel.Info));
    }
}
