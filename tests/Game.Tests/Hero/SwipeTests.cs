/*
 * Feeds touches and key presses to the running game and compares the directions raised on
 * GameEvents.onPlayerSwipe with an expected list. The road tests call Begin first, which starts a
 * level and only then adds the _swipes listener, so the list holds the accepted swipes in order.
 * The home-screen test launches without starting a level and expects the list to stay empty.
 */
using System.Numerics;
using Game;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Hero;

/// <summary>The swipe reader on the road: one swipe per touch, past 100 logical pixels, ties vertical; keys alike.</summary>
public class SwipeTests : GameFlowTestBase
{
    readonly List<InputDirection> _swipes = new();

    void Begin()
    {
        Launch();
        PlayWithoutLessons();
        StartLevel();
        Seconds(0.6f);
        GameEvents.onPlayerSwipe += _swipes.Add;
    }

    /// <summary>
    /// The threshold is strict and taken per axis: 100 gives nothing and 101 does, while (60, -99)
    /// is about 116 long and still gives nothing. On a tie such as (150, 150) the vertical axis
    /// wins.
    /// </summary>
    public static TheoryData<float, float, InputDirection?> Swipes => new()
    {
        { 100, 0, null },
        { 101, 0, InputDirection.Right },
        { -101, 0, InputDirection.Left },
        { 0, 101, InputDirection.Up },
        { 0, -101, InputDirection.Down },
        { 150, 150, InputDirection.Up },
        { -150, -150, InputDirection.Down },
        { 60, -99, null },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_touch_becomes_a_swipe_once_it_has_travelled_far_enough(float dx, float dy, InputDirection? expected)
    {
        Begin();
        Swipe(new Vector2(dx, dy));
        Assert.Equal(expected is { } d ? new[] { d } : Array.Empty<InputDirection>(), _swipes);
    }

    [Fact]
    public void One_touch_gives_one_swipe_however_far_it_goes_and_a_second_within_half_a_second_is_refused()
    {
        Begin();
        Swipe(new Vector2(600, 0), moves: 8);
        Assert.Equal(new[] { InputDirection.Right }, _swipes);
        Seconds(0.3f);
        Swipe(new Vector2(-300, 0));
        Assert.Single(_swipes);
        // With the 0.3 s above, the third swipe comes about 0.7 s after the accepted one, past the
        // half second.
        Seconds(0.4f);
        Swipe(new Vector2(-300, 0));
        Assert.Equal(new[] { InputDirection.Right, InputDirection.Left }, _swipes);
    }

    [Fact]
    public void The_keys_swipe_too_and_down_dashes_at_double_speed_for_0_8_s()
    {
        Begin();
        float z0 = Hero.Transform.Position.Z;
        Press(Key.S);
        Assert.Equal(new[] { InputDirection.Down }, _swipes);
        Assert.True(Hero.speedUpTimer > 0);
        Seconds(0.5f);
        // 2 frames at normal speed for the press itself, then the dash.
        Assert.InRange(Hero.Transform.Position.Z - z0, 0.5f * 6 - 0.2f, 0.5f * 6 + 0.3f);
        // Together with the 0.5 s above this is 1.1 s, past the 0.8 s dash. The timer may end
        // below zero, hence the Max.
        Seconds(0.6f);
        Assert.Equal(0f, Math.Max(0, Hero.speedUpTimer));
        Press(Key.Left);
        // D follows Left at once, inside the half second, so the list below has no Right.
        Press(Key.D);
        Seconds(0.6f);
        Press(Key.W);
        Assert.Equal(new[] { InputDirection.Down, InputDirection.Left, InputDirection.Up }, _swipes);
    }

    [Fact]
    public void No_swipes_on_the_home_screen()
    {
        Launch();
        GameEvents.onPlayerSwipe += _swipes.Add;
        Swipe(new Vector2(0, -300));
        Press(Key.Down);
        Assert.Empty(_swipes);
    }
}
