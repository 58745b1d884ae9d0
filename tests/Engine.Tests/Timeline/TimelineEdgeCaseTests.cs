/*
 * Checks timeline players where stepping is delicate: one stopped from another's notification,
 * timelines without length, and a player destroyed while its object is hidden. The hosts rethrow
 * callback errors, so a failing handler fails the test. Line supplies a simple movement whose
 * position can be read as time.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Timeline;

public class TimelineEdgeCaseTests
{
    /// <summary>
    /// Moves x from 0 to duration in duration seconds, so x equals the time played: 0.1 after 0.1
    /// s.
    /// </summary>
    static TransformTimeline Line(float duration) => new TransformTimeline("line")
        .AddPosition(0f, Vector3.Zero).AddPosition(duration, new Vector3(duration, 0, 0));

    [Fact]
    public void A_player_stopped_from_another_ones_stop_notification_does_not_advance_a_third_twice()
    {
        var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
        TimelinePlayer Make(string name, TransformTimeline tl)
        {
            var p = host.Scene.Create(name).Add<TimelinePlayer>();
            p.Play(tl);
            return p;
        }
        // The order matters: b ends while the players are being stepped, and its handler stops a,
        // which was started before it. If that shifted the list under the loop, c could be stepped
        // twice and show 0.2, or be missed and show 0.
        var a = Make("a", Line(10));
        var b = Make("b", Line(0.01f)); // ends on the first frame
        var c = Make("c", Line(10));
        b.Stopped += _ => a.Stop();

        host.Step(0.1f);
        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
        Assert.Equal(0.1f, c.Time, 5);
        Assert.Equal(0.1f, c.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void One_key_and_zero_duration_timelines_apply_their_pose_and_end()
    {
        var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
        var one = host.Scene.Create("one").Add<TimelinePlayer>();
        int stops = 0;
        one.Stopped += _ => stops++;
        one.Play(new TransformTimeline("one key").AddKey(0f, new Vector3(1, 2, 3), new Vector3(0, 90, 0)));
        // Play itself applies the first pose; no step has run yet.
        Assert.Equal(new Vector3(1, 2, 3), one.Transform.LocalPosition);
        host.Step(1 / 60f);
        Assert.False(one.IsPlaying);
        Assert.Equal(1, stops);

        var looping = host.Scene.Create("loop").Add<TimelinePlayer>();
        looping.Wrap = TimelineWrap.Loop;
        // With a duration of 0, looping has no length to wrap the time by, so Time must stay 0
        // while the key at 0.5 still gives the pose.
        looping.Play(new TransformTimeline("flat") { Duration = 0 }.AddPosition(0.5f, new Vector3(4, 0, 0)));
        host.Run(5, 1 / 60f);
        Assert.True(looping.IsPlaying);
        Assert.Equal(0f, looping.Time);
        Assert.Equal(new Vector3(4, 0, 0), looping.Transform.LocalPosition);
    }

    [Fact]
    public void A_player_destroyed_while_its_object_is_hidden_leaves_the_playing_list()
    {
        var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
        var o = host.Scene.Create("director");
        // Hidden before the player is added, so the player never sees its object active.
        o.SetActive(false);
        var p = o.Add<TimelinePlayer>();
        p.Wrap = TimelineWrap.Loop;
        int stops = 0;
        p.Stopped += _ => stops++;
        p.Play(Line(1));
        host.Step(0.1f);
        o.Destroy();
        host.Run(3, 0.1f);
        Assert.False(p.IsPlaying);
        Assert.Equal(0, host.Scene.System<TimelineSystem>().PlayingCount);
        // Destroying the object ends the timeline with exactly one notification, and the later
        // steps add none.
        Assert.Equal(1, stops);
    }
}
