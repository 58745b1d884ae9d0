using SwordRoad.Engine;

namespace Game;

/// <summary>
/// On the arena's ground, where the beaten boss comes down after the final kill. The first time
/// the flying boss touches it on the way down (a touch while it still rises is ignored), the
/// landing is handled (<see cref="BossLanding"/>) with the multiplier of the final kill's power;
/// the landing thud plays. A flight nobody saw land (<see cref="Boss.FlightTimedOut"/>) is taken
/// as a landing here too, with the power the boss was struck with.
/// </summary>
public sealed class GroundCheckEnemyFallDown : BossLanding, ICollisionHandler
{
    public const string LandSound = "Boss落地";

    /// <summary>The reward multiplier of a ground landing after a final kill of <paramref name="power"/>.</summary>
    public static int Multiplier(int power) => power switch
    {
        1 => 11,
        2 => 13,
        3 => 16,
        4 => 18,
        _ => 20,
    };

    protected override void Start()
    {
        var boss = LevelBoss;
        if (boss == null)
        {
            Scene.Log.Warning($"GroundCheckEnemyFallDown on '{Owner.Name}': no boss to wait for");
            return;
        }
        this.Hook(() => boss.FlightTimedOut += OnFlightTimedOut, () => boss.FlightTimedOut -= OnFlightTimedOut);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (hasTrigger) return;
        var boss = FlyingBoss();
        // Someone else (the sky target) has already seen it land.
        if (boss == null || boss.hasLanded) return;
        if (boss.rb == null || boss.rb.Velocity.Y >= 0) return;
        Touchdown(boss, Referee!.finalKillLevelPowerLevel);
    }

    void OnFlightTimedOut(int power)
    {
        if (hasTrigger) return;
        var boss = FlyingBoss();
        if (boss != null) Touchdown(boss, power);
    }

    void Touchdown(Boss boss, int power)
    {
        SoundMgr.instance?.PlaySoundByName(LandSound);
        Land(boss, Multiplier(power));
    }
}
