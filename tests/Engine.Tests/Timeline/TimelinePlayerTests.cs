using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Timeline;

public class TimelinePlayerTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True((expected - actual).Length() <= tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>A one-second camera move in the hero's space: from behind him, round to his right, ending turned 90 degrees.</summary>
    static TransformTimeline Swing() => new TransformTimeline("swing")
        .AddKey(0f, new Vector3(0, 2, -5), new Vector3(10, 0, 0))
        .AddKey(0.5f, new Vector3(3, 2, -3), new Vector3(10, -45, 0))
        .AddKey(1f, new Vector3(5, 2, 0), new Vector3(10, -90, 0));

    [Fact]
    public void A_timeline_plays_in_game_time_and_notifies_its_stop_once_at_the_end()
    {
        var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
        var hero = host.Scene.Create("hero");
        hero.Transform.Position = new Vector3(10, 0, 50);
        hero.Transform.EulerAngles = new Vector3(0, 90, 0); // facing +x
        var cam = host.Scene.Create("cam");
        var director = host.Scene.Create("director").Add<TimelinePlayer>();
        director.Target = cam.Transform;
        director.Reference = hero.Transform;
        var stops = new List<float>();
        director.Stopped += p => stops.Add((float)host.Clock.Time);

        var swing = Swing();
        director.Play(swing);
        Assert.True(director.IsPlaying);
        // The first pose applies at once: 5 behind the hero (who faces +x) and 2 up.
        Near(new Vector3(5, 2, 50), cam.Transform.Position, 1e-4f, "start");

        host.RunSeconds(0.5f);
        // Through the middle key: in the hero's space (3, 2, -3) is his right (-z) and behind (-x).
        Near(hero.Transform.TransformPoint(new Vector3(3, 2, -3)), cam.Transform.Position, 1e-3f, "middle");
        Assert.True(MathX.Angle(hero.Transform.Rotation * MathX.Euler(10, -45, 0), cam.Transform.Rotation) < 0.1f);

        host.Clock.TimeScale = 0;
        host.RunSeconds(2);
        Assert.True(director.IsPlaying, "game time stopped, so the timeline holds");
        Assert.Empty(stops);
        host.Clock.TimeScale = 1;

        host.RunSeconds(0.6f);
        Assert.False(director.IsPlaying);
        Assert.Single(stops);
        Near(hero.Transform.TransformPoint(new Vector3(5, 2, 0)), cam.Transform.Position, 1e-4f, "end pose");
        host.RunSeconds(1);
        Assert.Single(stops);
        director.Stop(); // not playing: nothing to notify
        Assert.Single(stops);
    }

    [Fact]
    public void Stopping_while_playing_notifies_at_once_so_a_parented_camera_is_detached_where_it_is()
    {
        // As the camera controller does: the camera becomes the hero's child, the keys are its local placement.
        var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
        var hero = host.Scene.Create("hero");
        hero.Transform.Position = new Vector3(0, 0, 20);
        var cam = host.Scene.Create("cam");
        var director = host.Scene.Create("director").Add<TimelinePlayer>();
        director.Target = cam.Transform;
        cam.Transform.SetParent(hero.Transform, keepWorld: true);

        int stopped = 0;
        void Detach(TimelinePlayer p)
        {
            stopped++;
            cam.Transform.SetParent(null, keepWorld: true);
            p.Stopped -= Detach;
        }
        director.Stopped += Detach;
        director.Play(Swing());
        host.RunSeconds(0.25f);
        var placed = cam.Transform.Position;
        Assert.Same(hero.Transform, cam.Transform.Parent);
        Near(new Vector3(0, 0, 20) + cam.Transform.LocalPosition, placed, 1e-4f, "local keys under the hero");

        director.Stop();
        Assert.Equal(1, stopped);
        Assert.Null(cam.Transform.Parent);
        Near(placed, cam.Transform.Position, 1e-4f, "kept its place");
        hero.Transform.Position += new Vector3(0, 0, 10);
        host.RunSeconds(1);
        Near(placed, cam.Transform.Position, 1e-4f, "no longer driven nor carried");

        // Played again: the handler unsubscribed itself, so only the new one hears of the end.
        int second = 0;
        director.Stopped += _ => second++;
        director.Play(Swing());
        host.RunSeconds(1.2f);
        Assert.Equal(1, stopped);
        Assert.Equal(1, second);
    }

    [Fact]
    public void Looping_passes_through_every_key_and_a_switched_off_player_stops()
    {
        var host = new GameHost();
        var o = host.Scene.Create("o");
        var player = o.Add<TimelinePlayer>();
        player.Wrap = TimelineWrap.Loop;
        var tl = Swing();
        var stops = 0;
        player.Stopped += _ => stops++;
        player.Play(tl);

        // Keys are met exactly at their times, on the curve and on the straight path alike.
        foreach (bool smooth in new[] { true, false })
        {
            tl.SmoothPositions = smooth;
            foreach (var key in tl.PositionKeys)
            {
                player.Time = key.Time;
                player.Evaluate();
                Near(key.Position, o.Transform.LocalPosition, 1e-4f, $"key at {key.Time} (smooth {smooth})");
            }
        }
        tl.SmoothPositions = true;
        player.Time = 0;
        host.RunSeconds(2.25f); // two and a quarter loops of one second
        Assert.True(player.IsPlaying);
        Assert.InRange(player.Time, 0.2f, 0.3f);
        Assert.Equal(0, stops);

        o.SetActive(false);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, stops);
    }
}
