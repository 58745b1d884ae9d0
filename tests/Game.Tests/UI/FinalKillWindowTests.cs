/*
 * Drives the window that ends a won duel, and at the end the smaller kill request window. Some
 * tests open the window directly with Show and step it by Frames or Seconds. Others win a duel
 * with one hit raised through GameEvents and let the game open it. Advance and PowerLevel are
 * static and are checked with plain numbers, without launching. Strikes and kills are seen only
 * through GameEvents, so a handler has to be subscribed before the key or tap.
 */
using System.Numerics;
using Game;
using Game.UI;
using SwordRoad.Engine;
using SwordRoad.Game.Tests.Duel;

namespace SwordRoad.Game.Tests.UI;

/// <summary>The final kill's window: its bar and needle on real time at any frame rate, its power steps, its keys, and its place after a won duel.</summary>
public sealed class FinalKillWindowTests : DuelTestBase
{
    /// <summary>
    /// Opens the window without a duel. Launching uses three frames of 1/60 s on the real clock,
    /// which the bar test subtracts, so Delta may be changed only after this call.
    /// </summary>
    BossDeadWindow Show()
    {
        Launch();
        return UIManager.Instance!.ShowWindow<BossDeadWindow>()!;
    }

    /// <summary>Where a bar running at 0.7 a second from the bottom stands after <paramref name="t"/> s: up and down, turning at both ends.</summary>
    static float Triangle(float t)
    {
        // The remainder by 2 is one full trip up and down. At 1.6 s it is 1.12, so the bar stands
        // at 0.88 going down; at 3 s, 2.1 wraps to 0.1 going up.
        float u = (0.7f * t) % 2;
        return u <= 1 ? u : 2 - u;
    }

    [Theory]
    [InlineData(30, 1f)]
    [InlineData(60, 1f)]
    [InlineData(144, 1f)]
    [InlineData(60, 0.2f)] // the duel's slow motion
    [InlineData(144, 0f)]  // a paused game
    public void The_bar_stands_where_the_real_time_puts_it_at_any_frame_rate_and_time_scale(int fps, float timeScale)
    {
        var window = Show();
        Delta = 1f / fps;
        Scene.Clock.TimeScale = timeScale;
        // The four times fall on the first rise, first descent, second rise and second descent, so
        // both ends are turned at least once.
        foreach (float t in new[] { 0.5f, 1.6f, 3f, 4.4f })
        {
            while (Scene.Clock.RealTime < t - 1e-4) Frames(1);
            float elapsed = (float)Scene.Clock.RealTime - 3 * (1f / 60f); // the launch's frames came before the window
            Assert.InRange(window.Fill, Triangle(elapsed) - 1e-3f, Triangle(elapsed) + 1e-3f);
            Assert.InRange(window.Fill, 0, 1);
        }
    }

    [Fact]
    public void Fill_steps_fold_back_from_either_end_and_never_lose_a_frame_at_the_bottom()
    {
        int dir = -1;
        Assert.Equal(0.05f, BossDeadWindow.Advance(0, ref dir, 0.05f), 5); // the first frame already climbs
        Assert.Equal(1, dir);
        dir = 1;
        // The step overshoots the top: 0.95 + 0.15 is 1.10, and the 0.10 beyond 1 is folded back
        // to 0.9 with the direction reversed.
        Assert.Equal(0.9f, BossDeadWindow.Advance(0.95f, ref dir, 0.15f), 5);
        Assert.Equal(-1, dir);
        dir = 1;
        Assert.Equal(1f, BossDeadWindow.Advance(0.9f, ref dir, 0.1f), 5); // reaching the top turns it
        Assert.Equal(-1, dir);
        dir = 1;
        // A step that is not a number leaves the fill where it was instead of spreading into it.
        Assert.Equal(0.3f, BossDeadWindow.Advance(0.3f, ref dir, float.NaN), 5);
    }

    /// <summary>
    /// A threshold belongs to the higher power: 0.389 gives 1 and 0.39 gives 2, 0.93999 gives 4 and
    /// 0.94 gives 5. A fill outside 0 to 1, or not a number, gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.389f, 1)]
    [InlineData(0.39f, 2)]
    [InlineData(0.69f, 3)]
    [InlineData(0.84f, 4)]
    [InlineData(0.93999f, 4)]
    [InlineData(0.94f, 5)]
    [InlineData(1f, 5)]
    [InlineData(-0.01f, 0)]
    [InlineData(1.01f, 0)]
    [InlineData(float.NaN, 0)]
    public void A_stop_maps_the_fill_to_the_strikes_power(float fill, int power) =>
        Assert.Equal(power, BossDeadWindow.PowerLevel(fill));

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_needle_swings_between_its_two_slants_turning_within_005_of_each_alike_at_any_frame_rate(int fps)
    {
        var window = Show();
        Delta = 1f / fps;
        var needle = window.pointer!.Transform;
        var turns = new List<double>();
        // This is the Z component of a quaternion, the sine of half the angle, not degrees: a
        // slant of 30° is about 0.259. The turn distance is measured in the same unit.
        float lastTarget = window.targetRota.Z;
        double t0 = Scene.Clock.RealTime;
        // Ten seconds hold exactly three turns, the last near 8.7 s; a fourth would come only at
        // about 11.9 s.
        while (Scene.Clock.RealTime - t0 < 10)
        {
            Frames(1);
            // The needle turns about Z alone, so twice the arctangent of Z over W recovers its
            // angle in degrees.
            float angle = 2 * MathF.Atan2(needle.LocalRotation.Z, needle.LocalRotation.W) * 180 / MathF.PI;
            Assert.InRange(angle, -30.01f, 30.01f);
            if (window.targetRota.Z == lastTarget) continue;
            // It turns only once within 0.05 of the slant it was heading for.
            Assert.True(MathF.Abs(needle.LocalRotation.Z - lastTarget) <= BossDeadWindow.NeedleTurnDistance);
            Assert.Equal(-lastTarget, window.targetRota.Z, 4);
            turns.Add(Scene.Clock.RealTime - t0);
            // Updated last, because the checks above compare against the slant the needle was
            // heading for before it turned.
            lastTarget = window.targetRota.Z;
        }
        // First to −30° (about 2.33 s), then across to +30° and back (about 3.2 s each), at every frame rate within a frame of 30 fps.
        Assert.Equal(3, turns.Count);
        Assert.InRange(turns[0], 2.30, 2.37);
        Assert.InRange(turns[1] - turns[0], 3.14, 3.24);
        Assert.InRange(turns[2] - turns[1], 3.14, 3.24);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.J)]
    [InlineData(Key.Enter)]
    public void Taps_wait_for_the_fade_in_then_one_key_strikes_once_with_the_bars_power(Key key)
    {
        var window = Show();
        var strikes = new List<(int, int)>();
        GameEvents.onFinalKillBoss += (r, p) => strikes.Add((r, p));
        // At 1.5 s the window is still locked by its fade, so the key must do nothing; one second
        // later the same key strikes.
        Seconds(1.5f);
        Press(key);
        Assert.Empty(strikes);
        Assert.True(window.IsLock);
        Seconds(1f);
        // Read before the key goes down, so the expected power comes from the bar as it stood when
        // stopped.
        float fill = window.Fill;
        Press(key);
        Assert.Single(strikes);
        Assert.Equal(0, strikes[0].Item1);
        Assert.Equal(BossDeadWindow.PowerLevel(fill), strikes[0].Item2);
        // Neither a second key nor the stop button may add a strike while the window is closing.
        Press(key);
        Tap(BossDeadWindow.StopBtnName);
        Assert.Single(strikes);
        Assert.True(Host.Log.Contains("力量：" + strikes[0].Item2, LogLevel.Info));
        Seconds(0.5f);
        Assert.False(window.IsShown);
        Assert.Equal(0, window.index);
    }

    [Fact]
    public void A_won_duel_shows_the_window_a_second_later_and_its_strike_sends_the_boss_flying()
    {
        ArriveAtDuel(1);
        // One point of health against an attack of 10 makes the single hit below decisive.
        Referee.bossHp = 1;
        Referee.playerAttack = Hero.attackPower = 10;
        TheBoss.isUnBreakable = true;
        GameEvents.onPlayerAttackOnBoss?.Invoke(AttackDirection.Up);
        Assert.True(Referee.hasWon);
        Seconds(0.9f);
        // The pattern also accepts a window that has not been created yet. With the next check it
        // places the opening between 0.9 and 1.1 s after the win.
        Assert.False(Window<BossDeadWindow>() is { IsShown: true });
        Seconds(0.2f);
        Assert.True(Window<BossDeadWindow>()!.IsShown);
        Assert.False(Window<GamePlayWindow>()!.IsShown);
        // Waits out the fade, since a key pressed during it would be ignored.
        Seconds(2.5f);
        Press(Key.Space);
        Seconds(1f);
        Assert.True(TheBoss.isKilledAndFlying);
        Assert.False(Window<BossDeadWindow>()!.IsShown);
    }

    [Fact]
    public void Going_home_while_the_window_fades_in_takes_it_away()
    {
        ArriveAtDuel(1);
        Referee.bossHp = 1;
        Referee.playerAttack = Hero.attackPower = 10;
        TheBoss.isUnBreakable = true;
        GameEvents.onPlayerAttackOnBoss?.Invoke(AttackDirection.Up);
        // The window opens about a second after the win, so this stops roughly half a second into
        // its fade.
        Seconds(1.5f);
        var window = Window<BossDeadWindow>()!;
        Assert.True(window.IsShown && window.IsLock);
        Mgr.BackHome();
        Assert.False(window.IsShown);
        // Runs past the moment the fade would have ended, so anything still pending from it would
        // show the window again or leave it locked.
        Seconds(3f);
        Assert.False(window.IsShown);
        Assert.False(window.IsLock);
    }

    [Fact]
    public void The_kill_request_window_raises_its_kill_once_and_goes()
    {
        Launch();
        int kills = 0;
        GameEvents.onClickKill += () => kills++;
        var window = UIManager.Instance!.ShowWindow<KillBossWindow>()!;
        Tap(KillBossWindow.KillBtnName);
        Assert.Equal(1, kills);
        Assert.False(window.IsShown);
    }
}
