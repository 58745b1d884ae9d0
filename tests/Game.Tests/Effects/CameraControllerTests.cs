using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Effects;

/// <summary>The camera rig with its shipped values, around a stand-in hero (a bare object named "Player").</summary>
public class CameraControllerTests : GameTestBase
{
    static readonly CameraStates States = CameraRig.States;

    /// <summary>The stand-in hero running down the road from the moment it is told to, weaving a little from side to side.</summary>
    sealed class Runner : Component
    {
        /// <summary>
        /// NaN means not started: the hero stands still until a test sets this to the current clock
        /// time.
        /// </summary>
        public double Since = double.NaN;

        protected override void Update()
        {
            if (double.IsNaN(Since)) return;
            float t = (float)(Scene.Clock.Time - Since);
            // Computed from elapsed time, not added up frame by frame, so the hero is at the same
            // place at a given time whatever the frame rate. After 1 s he is at x = 1.2 · sin 1.5
            // ≈ 1.2 and z = 3.
            Transform.Position = new Vector3(1.2f * MathF.Sin(1.5f * t), 0, 3 * t);
        }
    }

    /// <summary>Builds the rig and a hero at <paramref name="heroAt"/> on a fresh host, and runs its first frame (the home placement).</summary>
    static (CameraController Cam, Transform Hero) Rig(GameHost host, Vector3 heroAt, float delta = 1 / 60f)
    {
        var hero = host.Scene.Node(CameraController.HeroObjectName).At(heroAt).With<Runner>().Transform;
        var cam = CameraRigBuilder.Build(host.Scene, CameraRig.Default).Get<CameraController>()!;
        host.Step(delta);
        return (cam, hero);
    }

    /// <summary>
    /// The fixed seed gives each fresh host the same random sequence, so two runs differ only by
    /// what the test does to them.
    /// </summary>
    static GameHost FreshHost()
    {
        var host = new GameHost(new HostOptions { Random = new SeededRandom(7), RethrowCallbackErrors = true });
        GameRuntime.Attach(host);
        return host;
    }

    /// <summary>
    /// The tolerance is a straight-line distance, not a limit per axis.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual} ({Vector3.Distance(expected, actual)} off)");

    /// <summary>
    /// Compares the angle between the two rotations, since different Euler triples can describe the
    /// same turn.
    /// </summary>
    static void Turned(Vector3 euler, Quaternion actual, string what) =>
        Assert.True(MathX.Angle(MathX.Euler(euler), actual) < 0.05f, $"{what}: turned {MathX.ToEuler(actual)}, wants {euler}");

    [Fact]
    public void Placements_are_taken_around_the_hero_and_the_picture_eases_into_each()
    {
        // The hero stands away from the origin, so a placement taken around the world's origin
        // would not match.
        var (cam, hero) = Rig(Host, new Vector3(3, 0, 10));
        var t = cam.Transform;
        // The first placement is a cut: there is no picture yet to ease from.
        Near(hero.TransformPoint(States.homeCamPos), t.Position, 1e-4f, "home");
        Turned(States.homeCamRotation, t.Rotation, "home");
        var home = t.Position;

        cam.SetToSmallLevelState();
        var small = hero.TransformPoint(States.smallLevelPos);
        // The rules see the new placement at once (following takes its offset from it)...
        Near(small, cam.RestPosition, 1e-4f, "small level, at once");
        Host.Step(1 / 60f);
        // ...while the picture eases there from home.
        Assert.True(Vector3.Distance(home, t.Position) < 0.1f, $"one frame in, still near home: {t.Position}");
        // Half way through the move the camera must be over 2 units from both ends, which rules
        // out a late jump as well as an early one.
        Host.RunSeconds(CameraRig.Default.TransitionTime / 2);
        Assert.True(Vector3.Distance(home, t.Position) > 2 && Vector3.Distance(small, t.Position) > 2, $"half way: {t.Position}");
        Host.RunSeconds(CameraRig.Default.TransitionTime / 2 + 0.05f);
        Near(small, t.Position, 1e-4f, "small level");
        Turned(States.smallLevelRotation, t.Rotation, "small level");

        // This move is timed by FinishMoveTime, not by the rig's TransitionTime.
        cam.BackToFinishState();
        Host.RunSeconds(CameraController.FinishMoveTime + 0.05f);
        Near(hero.TransformPoint(States.finishPos), t.Position, 1e-4f, "finish");
        Turned(States.finishRotation, t.Rotation, "finish");

        cam.SetToHomeState();
        Host.RunSeconds(CameraRig.Default.TransitionTime + 0.05f);
        Near(home, t.Position, 1e-4f, "home again");
        Turned(States.homeCamRotation, t.Rotation, "home again");
    }

    [Fact]
    public void The_arrival_takes_the_camera_onto_the_hero_and_lets_it_go_on_the_duel_view_and_a_stopped_move_lets_it_go_at_once()
    {
        var (cam, hero) = Rig(Host, new Vector3(3, 0, 10));
        var t = cam.Transform;
        cam.SetToSmallLevelState();
        cam.StartFollow(hero);
        Host.RunSeconds(1);

        // Following and hanging from the hero are separate: 0.3 s in, the follow target is still
        // set; by 0.45 s it is cleared and the hero is the camera's parent.
        cam.PlayArriveBoss();
        Host.RunSeconds(0.3f);
        Assert.Same(hero, cam.followTar);
        Host.RunSeconds(0.15f);
        Assert.Null(cam.followTar);
        Assert.Same(hero, t.Parent);

        // 0.45 s have already been played, so waiting the whole duration again ends well past the
        // release.
        Host.RunSeconds(CameraRig.ArriveBoss.Duration);
        Assert.Null(t.Parent);
        Near(hero.TransformPoint(CameraRig.Boss.Position), t.Position, 1e-3f, "duel view");
        Turned(CameraRig.Boss.Euler, t.Rotation, "duel view");

        cam.PlayKillBoss();
        Host.RunSeconds(0.5f);
        Assert.Same(hero, t.Parent);
        var at = t.Position;
        // Stopping in mid-move must unparent the camera within the call, before another frame
        // runs, and keep its world position.
        TimeLineController.instance!.director!.Stop();
        Assert.Null(t.Parent);
        Near(at, t.Position, 1e-4f, "let go where it was");
        Host.RunSeconds(1);
        var settled = t.Position;
        Host.RunSeconds(1);
        Assert.Equal(settled, t.Position);
    }

    /// <summary>Follows the weaving runner at <paramref name="fps"/> and answers the camera's place relative to him after 1 and 2 seconds.</summary>
    static Vector3[] FollowTheRunner(int fps, Action<CameraController>? atHalfASecond = null)
    {
        var host = FreshHost();
        var (cam, hero) = Rig(host, Vector3.Zero, 1f / fps);
        cam.SetToSmallLevelState();
        cam.StartFollow(hero);
        hero.Owner.Get<Runner>()!.Since = host.Clock.Time;
        var samples = new Vector3[2];
        // The two parts add up to exactly fps frames, so the first sample falls at 1 s even if fps
        // is odd.
        host.Run(fps / 2, 1f / fps);
        atHalfASecond?.Invoke(cam);
        host.Run(fps - fps / 2, 1f / fps);
        samples[0] = cam.Transform.Position - hero.Position;
        host.Run(fps, 1f / fps);
        samples[1] = cam.Transform.Position - hero.Position;
        return samples;
    }

    [Fact]
    public void Following_gives_the_same_camera_at_30_60_and_144_frames_per_second()
    {
        var at60 = FollowTheRunner(60);
        // It does smooth: running at 3 units a second the camera trails its goal by about 0.3.
        float lag = Vector3.Distance(at60[1], States.smallLevelPos);
        // The lower bound fails a camera pinned to its goal, the upper one a camera that drops too
        // far behind.
        Assert.InRange(lag, 0.2f, 0.5f);
        foreach (int fps in new[] { 30, 144 })
        {
            var other = FollowTheRunner(fps);
            for (int i = 0; i < 2; i++) Near(at60[i], other[i], 0.005f, $"{fps} fps after {i + 1} s");
        }
    }

    /// <summary>A body launched up and away at the final kill's speed, watched by the camera: where the body is in the picture, each tenth of a second.</summary>
    static List<float> WatchAFlight(int fps, out Quaternion end)
    {
        var host = FreshHost();
        var (cam, hero) = Rig(host, Vector3.Zero);
        var body = host.Scene.Node("Flier").At(0, 1, 6).Transform;
        cam.StartFollow(body, watch: true);
        float dt = 1f / fps, t = 0, next = 0.1f;
        var off = new List<float>();
        var camera = cam.Owner.GetInChildren<Camera>() ?? cam.Get<Camera>()!;
        for (int frame = 0; t < 1.2f - 1e-4f; frame++)
        {
            t += dt;
            body.Position = new Vector3(0, 1 + 14 * t - 4 * t * t, 6 + 40 * t);
            host.Step(dt);
            if (t >= next - 1e-4f)
            {
                next += 0.1f;
                // The angle between where the camera looks and where the body is.
                var dir = Vector3.Normalize(body.Position - cam.Transform.Position);
                var forward = Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation);
                off.Add(MathF.Acos(Math.Clamp(Vector3.Dot(dir, forward), -1, 1)) * 180 / MathF.PI);
            }
        }
        end = cam.Transform.Rotation;
        GameRuntime.Detach();
        return off;
    }

    [Fact]
    public void A_watched_flight_stays_in_the_middle_of_the_picture_alike_at_30_60_and_144_frames_per_second()
    {
        var at60 = WatchAFlight(60, out var end60);
        Assert.Equal(12, at60.Count);
        // Forty units a second away and up: a camera that only followed would lose it; this one keeps it near the middle.
        Assert.All(at60.Skip(3), a => Assert.InRange(a, 0, 12));
        foreach (int fps in new[] { 30, 144 })
        {
            var other = WatchAFlight(fps, out var end);
            // Sampled at the first frame past each tenth: up to a frame apart.
            Assert.Equal(at60.Count, other.Count);
            for (int i = 3; i < at60.Count; i++) Assert.InRange(other[i] - at60[i], -1f, 1f);
            Assert.True(MathX.Angle(end60, end) < 1f, $"{fps} fps ends {MathX.Angle(end60, end)} degrees away");
        }
    }

    [Fact]
    public void A_shake_while_following_is_laid_on_top_so_the_follow_ends_exactly_as_without_it()
    {
        var calm = FollowTheRunner(60);
        // The shake starts at 0.5 s and ends at 0.8 s, before the first sample at 1 s. Exact
        // equality holds only if no shake offset leaks into the follow's own state.
        var shaken = FollowTheRunner(60, cam => cam.Shake(0.3f, 3));
        Assert.Equal(calm[0], shaken[0]);
        Assert.Equal(calm[1], shaken[1]);
    }

    [Fact]
    public void A_target_that_jumps_sideways_pulls_the_camera_within_two_units_that_frame_and_is_caught_up_without_overshoot()
    {
        var (cam, hero) = Rig(Host, Vector3.Zero);
        cam.SetToSmallLevelState();
        cam.StartFollow(hero);
        Host.RunSeconds(1);
        hero.Position += new Vector3(5, 0, 0);
        Host.Step(1 / 60f);
        // The hero's new x of 5 less the two units the camera may trail gives 3.
        Assert.Equal(3f, cam.Transform.Position.X, 4);
        float goal = 5 + States.smallLevelPos.X, furthest = 0;
        for (int i = 0; i < 120; i++)
        {
            Host.Step(1 / 60f);
            // The furthest point is kept across the frames because the final position alone would
            // hide an overshoot.
            furthest = MathF.Max(furthest, cam.Transform.Position.X);
        }
        Assert.True(furthest <= goal + 1e-4f, $"overshot to {furthest}");
        Assert.Equal(goal, cam.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(60, 0.4f)]
    [InlineData(16, 0.5f)] // eight steps of 1/16 s run the shake out to exactly 0
    public void A_shake_moves_the_camera_and_puts_it_exactly_back_when_it_runs_out(int fps, float seconds)
    {
        var (cam, _) = Rig(Host, new Vector3(3, 0, 10));
        var t = cam.Transform;
        var before = t.Position;
        cam.Shake(seconds, 1);
        bool moved = false;
        int frames = (int)MathF.Ceiling(seconds * fps);
        // Stops one frame short of the end, and the two frames after the loop carry the shake past
        // it. At 16 fps for 0.5 s that is 7 frames, then 2, where 8 would fill the time.
        for (int i = 0; i < frames - 1; i++)
        {
            Host.Step(1f / fps);
            moved |= t.Position != before;
        }
        Assert.True(moved, "the camera shook");
        Host.Run(2, 1f / fps);
        Assert.Equal(before, t.Position);
        Assert.Equal(before, cam.beforeShakePos);
    }

    [Fact]
    public void Frames_of_no_time_move_nothing_and_make_no_NaN()
    {
        var (cam, hero) = Rig(Host, Vector3.Zero);
        var t = cam.Transform;
        cam.SetToSmallLevelState();
        cam.StartFollow(hero);
        hero.Owner.Get<Runner>()!.Since = Host.Clock.Time;
        cam.Shake(1, 1);
        Host.Run(10);
        // Easing, following and shaking all under way.
        var (pos, rot) = (t.Position, t.Rotation);
        // A zero time step would give NaN wherever a speed is found by dividing by it, and the
        // exact comparison also requires the shake's offset to hold still.
        Host.Run(5, 0f);
        Assert.Equal(pos, t.Position);
        Assert.Equal(rot, t.Rotation);
        Host.Run(90);
        // One NaN or infinite coordinate makes the sum non-finite, so a single check covers the
        // three.
        Assert.True(float.IsFinite(t.Position.X + t.Position.Y + t.Position.Z), $"{t.Position}");
        // Following went on afterwards: the camera trails the running hero by a little.
        Near(hero.Position + States.smallLevelPos, t.Position, 0.5f, "following after the frames of no time");
    }

    [Fact]
    public void A_flight_works_on_copies_so_the_designers_points_stay_as_they_are_and_every_flight_is_the_same()
    {
        var (cam, hero) = Rig(Host, new Vector3(3, 0, 10));
        var t = cam.Transform;
        Vector3[] path = [new(0, 2, -4), new(1, 1.5f, -1), new(0.5f, 1.2f, 1)];
        Vector3[] turns = [new(10, 0, 0), new(5, -10, 0), new(0, -20, 0)];
        // Separate copies are needed: comparing an array with itself would pass even if the flight
        // had changed it.
        var (pathBefore, turnsBefore) = (path.ToArray(), turns.ToArray());

        Vector3 FlyThereAndBack()
        {
            cam.PlayPath(path, turns, 0.6f, rePlay: true);
            // At 0.8 s the 0.6 s flight is over and the return, due at 1.5 s, has not begun. The
            // next wait reaches 2.9 s, past the return's end at 2.7 s.
            Host.RunSeconds(0.8f);
            var far = t.Position;
            // Back: the return starts 1.5 s after the flight did and takes 1.2 s.
            Host.RunSeconds(2.1f);
            Near(hero.TransformPoint(path[0]), t.Position, 1e-4f, "back at the start");
            Turned(turns[0], t.Rotation, "turned back");
            return far;
        }

        var first = FlyThereAndBack();
        Near(hero.TransformPoint(path[^1]), first, 1e-4f, "the flight's end");
        Assert.Equal(pathBefore, path);
        Assert.Equal(turnsBefore, turns);
        // Repeating the flight catches changes carried over from the first, which would move its
        // end point.
        Near(first, FlyThereAndBack(), 1e-4f, "the second flight");
        Assert.Equal(pathBefore, path);
    }

    [Fact]
    public void The_game_scene_looks_through_its_main_camera_at_the_home_hero_in_the_middle_third()
    {
        SwordRoadGame.Start(Host);
        Host.Run(2);
        var main = Scene.MainCamera;
        Assert.NotNull(main);
        Assert.Equal(Camera.MainCameraTag, main.Owner.Tag);
        Assert.Same(CameraController.instance!.Cam, main);
        // No hero is built yet: he stands at the origin.
        var feet = main.WorldToViewportPoint(Vector3.Zero);
        var head = main.WorldToViewportPoint(new Vector3(0, CameraRig.HeroHeight, 0));
        // Viewport heights run from 0 to 1 across the picture, so feet and head must both lie in
        // the middle third.
        Assert.InRange(feet.Y, 1 / 3f, 2 / 3f);
        Assert.InRange(head.Y, 1 / 3f, 2 / 3f);
        Assert.Equal(0.5f, feet.X, 3);
        // The flying rewards start where the hero is drawn: the middle of the screen.
        var middle = CameraController.instance.GetScreenPos(new Vector3(0, CameraRig.HeroHeight / 2, 0));
        // The distance includes z, so the screen position must also come back with a depth near 0.
        Near(new Vector3(Camera.ScreenWidth / 2, Camera.ScreenHeight / 2, 0), middle, 30, "the hero's middle on screen");
    }
}
