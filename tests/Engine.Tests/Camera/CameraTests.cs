/*
 * Checks the camera's projection maths, the choice of the scene's main camera and the chain of
 * post-process steps. The projection tests build a camera in a default host, whose logical screen
 * is 1080 by 1920, and compare screen, viewport and clip-space results with each other or with
 * hand-worked values. The post-process tests run the chain against a fake context that draws
 * nothing but logs each image operation and tracks temporaries, so the order of steps, the images
 * they use and the release of temporaries can be read from its log.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Camera;

using Camera = SwordRoad.Engine.Camera;

public class CameraTests
{
    /// <summary>
    /// OrthographicSize is set on both kinds of camera, but the round trips exercise it only in the
    /// row where ortho is true.
    /// </summary>
    static Camera MakeCamera(GameHost host, Vector3 position, Vector3 euler, float fov = 60, bool ortho = false, string name = "cam")
    {
        var o = host.Scene.Create(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var cam = o.Add<Camera>();
        cam.FieldOfView = fov;
        cam.Orthographic = ortho;
        cam.OrthographicSize = 7;
        return cam;
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the whole vector and not each axis. A NaN in
    /// the result fails too, because a comparison with NaN is false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True((expected - actual).Length() <= tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// Each row is a label, camera position, camera Euler angles, field of view, orthographic flag
    /// and world point. Every point lies in front of its camera, since the test asserts that none
    /// is behind. Being outside the picture is allowed: at depth 5 and 60 degrees the half width is
    /// about 1.6, while the side row uses x = 30.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool, Vector3> RoundTrips => new()
    {
        { "straight ahead", Vector3.Zero, Vector3.Zero, 60f, false, new Vector3(0, 0, 10) },
        { "off to the upper right", Vector3.Zero, Vector3.Zero, 60f, false, new Vector3(3, 2, 8) },
        { "looking down the road", new Vector3(0, 4.5f, -6), new Vector3(25, 0, 0), 45f, false, new Vector3(-1.5f, 0, 12) },
        { "turned and rolled", new Vector3(5, 1, 3), new Vector3(-10, 130, 20), 70f, false, new Vector3(9, 2, -1) },
        { "far and narrow", new Vector3(0, 50, 0), new Vector3(90, 0, 0), 20f, false, new Vector3(1, 0, -2) },
        { "off the screen's side", Vector3.Zero, Vector3.Zero, 60f, false, new Vector3(30, 0, 5) },
        { "orthographic", new Vector3(1, 2, -20), new Vector3(0, 30, 0), 60f, true, new Vector3(-2, 4, 3) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_point_goes_to_the_screen_and_back_to_where_it_was(string what, Vector3 camPos, Vector3 camEuler, float fov, bool ortho, Vector3 point)
    {
        var host = new GameHost();
        var cam = MakeCamera(host, camPos, camEuler, fov, ortho);

        var screen = cam.WorldToScreenPoint(point, out bool behind);
        Assert.False(behind, what);
        var back = cam.ScreenToWorldPoint(screen);
        // The tolerance grows with the point's distance from the world origin, because float error
        // grows with the size of the coordinates; below length 1 it stays at 0.001.
        Near(point, back, 1e-3f * MathF.Max(1, point.Length()), what);

        // The viewport point is the screen point over the screen's size, and the clip-space matrix agrees with both.
        var viewport = cam.WorldToViewportPoint(point);
        Near(new Vector3(screen.X / 1080f, screen.Y / 1920f, screen.Z), viewport, 1e-4f, what + " viewport");
        // Dividing by W turns clip space into the -1 to 1 range, and viewport * 2 - 1 maps 0 to 1
        // onto the same range. Depth is left out of the comparison, as the viewport's Z is a
        // distance from the camera and the clip Z is not.
        var clip = Vector4.Transform(new Vector4(point, 1), cam.ViewProjectionMatrix);
        Near(new Vector3(viewport.X * 2 - 1, viewport.Y * 2 - 1, 0), new Vector3(clip.X / clip.W, clip.Y / clip.W, 0), 1e-4f, what + " clip");
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void Screen_points_follow_the_left_handed_view_and_the_logical_screen()
    {
        var host = new GameHost();
        var cam = MakeCamera(host, Vector3.Zero, Vector3.Zero, 60);
        // Half the 60 degree vertical view: t is about 0.577, so at depth 10 the top edge is at y
        // = 5.77 and, with an aspect of 0.5625, the right edge is at x = 3.25. The corner case
        // uses depth 5, where both halves shrink to 2.89 and 1.62.
        float t = MathF.Tan(30 * MathX.Deg2Rad);
        float aspect = 1080f / 1920f;
        var cases = new (Vector3 world, Vector3 screen)[]
        {
            (new Vector3(0, 0, 10), new Vector3(540, 960, 10)),                    // centre
            (new Vector3(0, 10 * t, 10), new Vector3(540, 1920, 10)),              // top edge
            (new Vector3(10 * t * aspect, 0, 10), new Vector3(1080, 960, 10)),     // right edge: +x is right
            (new Vector3(-5 * t * aspect, -5 * t, 5), new Vector3(0, 0, 5)),       // bottom-left corner
        };
        foreach (var (world, screen) in cases) Near(screen, cam.WorldToScreenPoint(world), 0.05f, $"{world}");

        // Turned 90 degrees right (a positive y turn takes +z to +x), +x is straight ahead.
        cam.Transform.EulerAngles = new Vector3(0, 90, 0);
        // After the turn the point's x of 4 becomes its depth, and it lands in the centre of the
        // screen.
        Near(new Vector3(540, 960, 4), cam.WorldToScreenPoint(new Vector3(4, 0, 0)), 0.05f, "turned");
        // A ray through the centre of the screen points along the camera's forward.
        cam.ScreenPointToRay(new Vector2(540, 960), out var origin, out var dir);
        Near(Vector3.UnitX, dir, 1e-5f, "ray");
        Near(new Vector3(cam.NearClip, 0, 0), origin, 1e-5f, "ray origin on the near plane");
    }

    [Fact]
    public void A_point_behind_the_camera_is_reported_as_behind()
    {
        var host = new GameHost();
        var cam = MakeCamera(host, new Vector3(0, 2, 0), new Vector3(0, 180, 0)); // looking along -z
        Assert.True(cam.IsBehind(new Vector3(0, 2, 5)));
        var s = cam.WorldToScreenPoint(new Vector3(1, 2, 5), out bool behind);
        Assert.True(behind);
        // The camera sits at z = 0 facing -z, so a point at z = 5 has depth -5. The sign is kept
        // in the screen point's Z, which lets callers tell a mirrored point behind the camera from
        // a real one.
        Assert.Equal(-5f, s.Z, 4);
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 0, 5)).Z < 0);

        Assert.False(cam.IsBehind(new Vector3(0, 2, -5)));
        cam.WorldToScreenPoint(new Vector3(1, 2, -5), out behind);
        Assert.False(behind);
        // A point exactly in the camera's plane is not in front of it either.
        Assert.True(cam.IsBehind(new Vector3(3, 2, 0)));
    }

    /// <summary>
    /// With no tag the first camera created wins. Tagging the second one takes precedence over that
    /// order, and deactivating it removes it from the choice and from Cameras.All, so the lookup
    /// falls back to the untagged camera.
    /// </summary>
    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_live_one()
    {
        var host = new GameHost();
        Assert.Null(host.Scene.MainCamera);
        var ui = MakeCamera(host, Vector3.Zero, Vector3.Zero, name: "UICamera");
        var world = MakeCamera(host, Vector3.Zero, Vector3.Zero, name: "Main Camera");
        Assert.Same(ui, host.Scene.MainCamera);
        world.Owner.Tag = "MainCamera";
        Assert.Same(world, host.Scene.MainCamera);
        Assert.True(world.IsMain);
        Assert.False(ui.IsMain);
        world.Owner.SetActive(false);
        Assert.Same(ui, host.Scene.MainCamera);
        Assert.Equal(1, host.Scene.Cameras.All.Length);
    }

    sealed class FakeContext : IPostProcessContext
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Ids count up from 101, clear of the 1, 2 and 7 the tests give to their own images, so
        /// each id in the log points to one image.
        /// </summary>
        int _next = 100;
        /// <summary>
        /// Ids of temporaries handed out and not yet returned; a run that leaves any here has
        /// leaked them.
        /// </summary>
        public readonly HashSet<int> Live = new();
        public int Width => 540;
        public int Height => 960;
        public SwordRoad.Engine.Camera Camera { get; init; } = null!;

        public RenderImage GetTemporary(int width, int height)
        {
            var img = new RenderImage(++_next, width, height);
            Live.Add(img.Id);
            Log.Add($"temp {img.Id} {width}x{height}");
            return img;
        }
        public void ReleaseTemporary(RenderImage image) { Assert.True(Live.Remove(image.Id), $"released {image.Id} twice"); Log.Add($"release {image.Id}"); }
        /// <summary>
        /// Created images draw from the same id counter but stay out of Live, as they end through
        /// DestroyImage and not through ReleaseTemporary.
        /// </summary>
        public RenderImage CreateImage(int width, int height) { var img = new RenderImage(++_next, width, height); Log.Add($"create {img.Id}"); return img; }
        public void DestroyImage(RenderImage image) => Log.Add($"destroy {image.Id}");
        public void Copy(RenderImage source, RenderImage destination) => Log.Add($"copy {source.Id}>{destination.Id}");
        public void Draw(RenderImage source, RenderImage destination, Material material) => Log.Add($"draw {material.Shader} {source.Id}>{destination.Id}");
    }

    [Fact]
    public void Post_process_steps_run_in_order_from_source_to_destination_through_temporaries()
    {
        var host = new GameHost();
        var cam = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        var fog = new CameraPostProcess("fog", new Material("Game/PostProcessFog"));
        var off = new CameraPostProcess("off", new Material("Nothing")) { Enabled = false };
        var blur = new CameraPostProcess("blur", new Material("Brightmoor/OutBlur"));
        // A step with its own passes: half size, twice through its material.
        blur.Render = (ctx, src, dst) =>
        {
            var a = ctx.GetTemporary(src.Width / 2, src.Height / 2);
            ctx.Copy(src, a);
            ctx.Draw(a, dst, blur.Material!);
            ctx.ReleaseTemporary(a);
        };
        var broken = new CameraPostProcess("broken") { Render = (_, _, _) => throw new InvalidOperationException("no shader") };
        cam.AddPostProcess(fog);
        cam.AddPostProcess(off);
        cam.AddPostProcess(blur);
        cam.AddPostProcess(broken);
        // Queued before the run and destroyed at its start, which is why "destroy 7" heads the
        // expected log.
        cam.DestroyImageLater(new RenderImage(7, 1, 1));

        var ctx = new FakeContext { Camera = cam };
        var source = new RenderImage(1, 540, 960);
        var destination = new RenderImage(2, 540, 960);
        // Three enabled steps count, the failing one included, and the disabled one does not. Fog
        // draws 1 into 101, blur takes 101 to 102, and the last step has to fill 2. Each link is
        // released once the following step has read it, so no more than two chain images are alive
        // at a time.
        Assert.Equal(3, cam.RunPostProcess(ctx, source, destination));
        Assert.Equal(new[]
        {
            "destroy 7",
            "temp 101 540x960", "draw Game/PostProcessFog 1>101",
            "temp 102 540x960", "temp 103 270x480", "copy 101>103", "draw Brightmoor/OutBlur 103>102", "release 103", "release 101",
            "copy 102>2", "release 102", // the broken step became a copy
        }, ctx.Log);
        Assert.Empty(ctx.Live);
        Assert.Equal(1, host.Log.Entries.Count(e => e.Message.Contains("image effect 'broken'")));

        // Failures are logged once; with every step off the picture is copied straight through.
        cam.RunPostProcess(new FakeContext { Camera = cam }, source, destination);
        Assert.Equal(1, host.Log.Entries.Count(e => e.Message.Contains("image effect 'broken'")));
        fog.Enabled = blur.Enabled = broken.Enabled = false;
        Assert.False(cam.HasActivePostProcess);
        var plain = new FakeContext { Camera = cam };
        Assert.Equal(0, cam.RunPostProcess(plain, source, destination));
        Assert.Equal(new[] { "copy 1>2" }, plain.Log);
    }

    [Fact]
    public void A_step_that_removes_itself_or_switches_off_a_later_one_mid_run_still_writes_the_destination()
    {
        // A finished scene transition takes itself out of the list from inside its own drawing.
        var host = new GameHost();
        var cam = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        var fade = new CameraPostProcess("fade");
        var fog = new CameraPostProcess("fog", new Material("Game/PostProcessFog"));
        var blur = new CameraPostProcess("blur", new Material("Brightmoor/OutBlur"));
        // The step changes the list and a later step's flag while the runner is working through
        // them.
        fade.Render = (ctx, src, dst) => { ctx.Copy(src, dst); cam.RemovePostProcess(fade); blur.Enabled = false; };
        cam.AddPostProcess(fade);
        cam.AddPostProcess(fog);
        cam.AddPostProcess(blur);

        var ctx = new FakeContext { Camera = cam };
        var source = new RenderImage(1, 540, 960);
        var destination = new RenderImage(2, 540, 960);
        // All three steps are counted although blur was switched off mid-run: the chain had
        // already been laid out as 1, 101, 102, 2, and something must still carry 102 into 2.
        Assert.Equal(3, cam.RunPostProcess(ctx, source, destination));
        Assert.Equal("release 102", ctx.Log[^1]);
        // Accepts a draw or a copy, since only the filling of the destination matters here.
        Assert.Contains(ctx.Log, l => l.EndsWith(">2"));
        Assert.Empty(ctx.Live);
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.Contains("failed"));

        // The next frame runs what is left: the fog alone, straight to the destination.
        var next = new FakeContext { Camera = cam };
        Assert.Equal(1, cam.RunPostProcess(next, source, destination));
        // A single remaining step needs no temporary and draws from source to destination.
        Assert.Equal(new[] { "draw Game/PostProcessFog 1>2" }, next.Log);
    }
}
