/*
 * Checks scene effects through what they leave behind: recorded image calls, material values, mesh
 * data and rotations. The image effect tests build the game's camera rig, switch effects on and
 * run the camera's chain against a Journal, whose lines show the order of copies and draws. The
 * water and rotator tests step a host for a set time and read the result. Where frame rates are
 * compared, a new host is made for each rate, so that its clock and its objects start afresh.
 */
using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;
using Color = SwordRoad.Engine.Color;

namespace SwordRoad.Game.Tests.Effects;

/// <summary>The camera's depth fog and motion blur, the water grid, the rotators and the water's draw order.</summary>
public class SceneEffectsTests : GameTestBase
{
    /// <summary>Records what an image effect asks of the host, for a picture of the given size.</summary>
    sealed class Journal(int width = 540, int height = 960) : IPostProcessContext
    {
        public readonly List<string> Lines = new();
        /// <summary>
        /// Raised before use, so the first image made is 11 and cannot be mistaken for the source,
        /// 1, or the destination, 2. Temporary and kept images share the count, which starts again
        /// in a new journal.
        /// </summary>
        int _next = 10;
        public int Width => width;
        public int Height => height;
        public Camera Camera { get; init; } = null!;
        public RenderImage GetTemporary(int w, int h) { var i = new RenderImage(++_next, w, h); Lines.Add($"temp {i.Id} {w}x{h}"); return i; }
        public void ReleaseTemporary(RenderImage image) => Lines.Add($"release {image.Id}");
        public RenderImage CreateImage(int w, int h) { var i = new RenderImage(++_next, w, h); Lines.Add($"create {i.Id} {w}x{h}"); return i; }
        public void DestroyImage(RenderImage image) => Lines.Add($"destroy {image.Id}");
        public void Copy(RenderImage source, RenderImage destination) => Lines.Add($"copy {source.Id}>{destination.Id}");
        public void Draw(RenderImage source, RenderImage destination, Material material) => Lines.Add($"draw {material.Shader} {source.Id}>{destination.Id}");
    }

    /// <summary>
    /// Runs the camera's effects once from image 1 to image 2. The journal is new but the effects
    /// are not: an image kept from an earlier run still carries the id that run gave it.
    /// </summary>
    static string[] Run(Camera camera, int width, int height)
    {
        var journal = new Journal(width, height) { Camera = camera };
        camera.RunPostProcess(journal, new RenderImage(1, width, height), new RenderImage(2, width, height));
        return journal.Lines.ToArray();
    }

    /// <summary>
    /// The node with the hero's name is there before the rig is built and stepped, standing in for
    /// the hero. Both fog and blur are still off when the camera is returned.
    /// </summary>
    Camera GameCamera()
    {
        Scene.Node(CameraController.HeroObjectName);
        var camera = CameraRigBuilder.Build(Scene, CameraRig.Default).Get<Camera>()!;
        Host.Step(1 / 60f);
        return camera;
    }

    [Fact]
    public void The_depth_fog_draws_the_picture_through_its_shader_with_the_cameras_corner_rays()
    {
        var camera = GameCamera();
        var fog = camera.Get<PostProcessFog>()!;
        Assert.False(camera.HasActivePostProcess);
        // Depth is asked for while the fog is still off.
        Assert.True(camera.DepthTextureRequested);
        var level = Scene.Node("Level");
        fog.Show(level.Add<Holder>(), new Color(0.1f, 0.2f, 0.3f, 0.6f), 12);

        // With one effect on, the chain draws straight from source to destination and takes no
        // temporary image.
        Assert.Equal([$"draw {ShaderCatalog.DepthFog.Name} 1>2"], Run(camera, 540, 960));
        var m = fog.Material!;
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.6f), m.GetColor(ShaderCatalog.DepthFog.FogColor));
        Assert.Equal(12, m.GetFloat(ShaderCatalog.DepthFog.FogZ));
        // Each ray reaches one unit along the view axis; the rows go round from the bottom-left.
        var t = camera.Transform;
        var rays = m.GetMatrix(ShaderCatalog.DepthFog.FrustumCornersRay);
        Vector3[] rows = [new(rays.M11, rays.M12, rays.M13), new(rays.M21, rays.M22, rays.M23), new(rays.M31, rays.M32, rays.M33), new(rays.M41, rays.M42, rays.M43)];
        // The rays are not unit vectors: their part along the view is 1, so a ray multiplied by a
        // view depth ends at that depth.
        foreach (var r in rows) Assert.Equal(1, Vector3.Dot(r, t.Forward), 4);
        // Half the view's height and width at distance 1. For example, a field of view of 90
        // degrees and an aspect of 0.5 give h = 1 and w = 0.5, so the first corner is (-0.5, -1).
        float h = MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad), w = h * camera.Aspect;
        (float Right, float Up)[] corners = [(-w, -h), (w, -h), (w, h), (-w, h)];
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(corners[i].Right, Vector3.Dot(rows[i], t.Right), 4);
            Assert.Equal(corners[i].Up, Vector3.Dot(rows[i], t.Up), 4);
        }
        Assert.Equal(0, rays.M14 + rays.M24 + rays.M34 + rays.M44);
    }

    /// <summary>A component with no behaviour, to stand for the level that holds the fog.</summary>
    public sealed class Holder : Component { }

    [Fact]
    public void A_minimised_window_or_a_picture_smaller_than_the_down_scale_is_copied_straight_through()
    {
        var camera = GameCamera();
        camera.Get<PostProcessFog>()!.Show(Scene.Node("Level").Add<Holder>(), Color.White, 10);
        var blur = camera.Get<OutBlur>()!;
        blur.Work(1, 0.5f);
        blur.downScale = 2;
        // Transparent makes the material blend over the kept picture instead of replacing it.
        var motion = camera.Owner.Add<MotionBlurTest>(m => m.mat = new Material(ShaderCatalog.MotionBlur.Name) { Transparent = true });
        // Fog, blur and motion blur in a row: nothing is drawn or kept for a picture of no size.
        foreach (var (w, h) in new[] { (0, 0), (0, 960), (540, 0) })
        {
            var lines = Run(camera, w, h);
            Assert.DoesNotContain(lines, l => l.StartsWith("draw", StringComparison.Ordinal) || l.StartsWith("create", StringComparison.Ordinal));
            // Something must still reach image 2, or the screen would get no picture. As draws are
            // ruled out above, it has to be a copy.
            Assert.Contains(lines, l => l.EndsWith(">2", StringComparison.Ordinal));
        }
        Assert.False(motion.accumulationTexture.IsValid);
        // A one-pixel picture is fogged and kept, but halving it leaves the blur no buffer: it copies.
        var tiny = Run(camera, 1, 1);
        // The fog writes to temporary image 11 rather than to 2 because other effects follow it in
        // the chain.
        Assert.Contains($"draw {ShaderCatalog.DepthFog.Name} 1>11", tiny);
        // 1 / 2 is 0 in whole numbers, so no buffer with a zero side may be asked for, and the
        // radial blur's shader must not run.
        Assert.DoesNotContain(tiny, l => l.Contains(ShaderCatalog.RadialBlur.Name, StringComparison.Ordinal) || l.Contains("x0", StringComparison.Ordinal) || l.Contains(" 0x", StringComparison.Ordinal));
        // The blur still shrinks a picture that can be shrunk.
        Assert.Contains(Run(camera, 2, 3), l => l.EndsWith(" 1x1", StringComparison.Ordinal));
    }

    [Fact]
    public void The_motion_blur_keeps_a_picture_of_the_sources_size_lays_each_frame_over_it_and_frees_it_when_switched_off()
    {
        var camera = GameCamera();
        var mat = new Material(ShaderCatalog.MotionBlur.Name) { Transparent = true };
        var motion = camera.Owner.Add<MotionBlurTest>(m => { m.mat = mat; m.blurAmount = 0.7f; });
        string draw = $"draw {ShaderCatalog.MotionBlur.Name}";

        // The first frame has no history, so the new image is filled with the source before the
        // source is blended over it. The result stays in 11 for the next frame and is copied out.
        Assert.Equal(["create 11 540x960", "copy 1>11", $"{draw} 1>11", "copy 11>2"], Run(camera, 540, 960));
        Assert.Equal(0.7f, mat.GetFloat(ShaderCatalog.MotionBlur.BlurAmount));
        // The same size keeps the picture; a new size makes a new one from the new frame.
        var journal = new Journal { Camera = camera };
        // This journal has handed out no image: 11 is the one kept from the run before, so neither
        // a create nor a filling copy appears.
        camera.RunPostProcess(journal, new RenderImage(1, 540, 960), new RenderImage(2, 540, 960));
        Assert.Equal([$"{draw} 1>11", "copy 11>2"], journal.Lines);
        var bigger = new Journal(1080, 1920) { Camera = camera };
        camera.RunPostProcess(bigger, new RenderImage(1, 1080, 1920), new RenderImage(2, 1080, 1920));
        // The destroyed 11 and the created 11 are different images: the first was numbered by the
        // earlier journal, the second by this one.
        Assert.Equal(["destroy 11", "create 11 1080x1920", "copy 1>11", $"{draw} 1>11", "copy 11>2"], bigger.Lines);

        // Switching off makes the handle invalid at once, but the host is told to destroy the
        // image during the next run of the chain, even though the effect is off by then.
        motion.Enabled = false;
        Assert.False(motion.accumulationTexture.IsValid);
        Assert.Equal(["destroy 11"], Run(camera, 1080, 1920).Where(l => l.StartsWith("destroy", StringComparison.Ordinal)));

        // Without a material the picture goes through unchanged.
        motion.mat = null;
        motion.Enabled = true;
        Assert.Equal(["copy 1>2"], Run(camera, 540, 960));
    }

    /// <summary>
    /// The sizes are set in the initialiser, ahead of the step after which callers read the mesh. A
    /// wave height of 0 keeps the grid flat, so positions can be compared exactly.
    /// </summary>
    WaterMesh Water(int width, int length, float space = 2, float waveHeight = 0)
    {
        var w = Scene.Node("Water").Add<WaterMesh>(m => { m.width = width; m.length = length; m.spaceSzie = space; m.waveHeight = waveHeight; });
        Host.Step(1 / 60f);
        return w;
    }

    [Fact]
    public void The_water_grid_is_laid_out_row_by_row_with_two_upward_triangles_a_cell()
    {
        var small = Water(2, 2).Mesh!;
        Assert.Equal([Vector3.Zero, new(2, 0, 0), new(0, 0, 2), new(2, 0, 2)], small.Vertices);
        // A vertex's index is row * width + column, so 2 is the first point of the second row. The
        // order 0, 2, 3 and 0, 3, 1 turns both faces upward; swapping two indices would turn a
        // face down.
        Assert.Equal([0, 2, 3, 0, 3, 1], small.Triangles);
        Assert.All(small.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Same(small, Scene.Find("Water")!.Get<MeshFilter>()!.Mesh);

        var defaults = new WaterMesh();
        // Building the grid directly needs no scene. 20 by 100 points make 19 * 99 = 1881 cells of
        // six indices, and 2 apart they span 38 by 198.
        var grid = WaterMesh.BuildGrid(defaults.width, defaults.length, defaults.spaceSzie);
        Assert.Equal(2000, grid.VertexCount);
        Assert.Equal(1881 * 6, grid.IndexCount);
        Assert.Equal(new Vector3(38, 0, 198), grid.Bounds.Size);
    }

    /// <summary>
    /// Width is kept where it can be and length gives way: 65,535 / 300 leaves 218 rows. A width of
    /// 100,000 is itself cut to 32,767, which leaves room for the two rows a grid needs.
    /// </summary>
    public static TheoryData<int, int, int, int> GridSizes => new()
    {
        { 20, 100, 20, 100 },
        { 256, 256, 256, 255 },       // 65,536 would be one too many
        { 300, 1000, 300, 218 },
        { 100000, 3, 32767, 2 },
        { 1, 0, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(GridSizes))]
    public void A_water_grid_keeps_under_65536_vertices_and_two_a_side_and_says_when_it_was_cut(int width, int length, int builtWidth, int builtLength)
    {
        var water = Water(width, length, 0.1f);
        // The component's own fields are rewritten to the size built, so later readers of width
        // and length match the mesh.
        Assert.Equal((builtWidth, builtLength), (water.width, water.length));
        Assert.Equal(builtWidth * builtLength, water.Mesh!.VertexCount);
        Assert.True(water.Mesh.VertexCount < WaterMesh.MaxVertices);
        Assert.True(water.Mesh.IsDrawable);
        // The warning comes exactly when a size changed, which includes 1 by 0 being raised to 2
        // by 2.
        Assert.Equal(width != builtWidth || length != builtLength, Host.Log.Contains("is cut to", LogLevel.Warning));
    }

    [Fact]
    public void The_waves_show_the_same_surface_at_the_same_game_time_at_30_60_and_144_frames_a_second()
    {
        Vector3[] SurfaceAfter(int fps, float seconds)
        {
            var t = new WaterAtRate(fps);
            t.Run(seconds);
            return (Vector3[])t.Water.Mesh!.Vertices.Clone();
        }
        var at60 = SurfaceAfter(60, 1.5f);
        // 1.5 seconds is a whole number of frames at these rates: 45, 90 and 216. The surfaces are
        // therefore compared at the same game time.
        foreach (int fps in new[] { 30, 144 })
        {
            var other = SurfaceAfter(fps, 1.5f);
            for (int i = 0; i < at60.Length; i++) Assert.Equal(at60[i].Y, other[i].Y, 4);
        }
        // The surface does move, and stays within its crests.
        var earlier = SurfaceAfter(60, 1.0f);
        Assert.Contains(Enumerable.Range(0, at60.Length), i => MathF.Abs(at60[i].Y - earlier[i].Y) > 0.01f);
        Assert.All(at60, v => Assert.InRange(v.Y, -0.1f, 0.1f));
    }

    /// <summary>A host of its own with one rolling water grid, stepped at a frame rate.</summary>
    sealed class WaterAtRate
    {
        readonly GameHost _host = new(new HostOptions { RethrowCallbackErrors = true });
        readonly int _fps;
        public readonly WaterMesh Water;

        public WaterAtRate(int fps)
        {
            _fps = fps;
            Water = _host.Scene.Node("Water").Add<WaterMesh>(m => { m.width = 6; m.length = 5; m.spaceSzie = 0.5f; m.waveHeight = 0.1f; m.waveLength = 1.5f; });
        }

        public void Run(float seconds)
        {
            // Rounded because a product just under a whole number would lose a frame in the cast.
            int frames = (int)MathF.Round(seconds * _fps);
            for (int i = 0; i < frames; i++) _host.Step(1f / _fps);
        }
    }

    public static TheoryData<string, bool> Rotators => new()
    {
        { "about z", false }, { "about z", true }, { "euler", false }, { "euler", true },
    };

    [Theory]
    [MemberData(nameof(Rotators))]
    public void Rotators_turn_by_their_speed_in_a_second_at_any_frame_rate_and_only_real_time_ones_turn_through_a_pause(string kind, bool realTime)
    {
        foreach (int fps in new[] { 30, 60, 144 })
        {
            var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
            var o = host.Scene.Node("Wheel");
            if (kind == "about z") o.Add<AutoRotate>(a => { a.speed = -40; a.isUnScaledTime = realTime; });
            else o.Add<AutoRoateV3>(a => { a.r = new Vector3(0, 1, 0); a.speed = 30; a.isUnScaledTime = realTime; });
            var axis = kind == "about z" ? Vector3.UnitZ : Vector3.UnitY;
            float expected = kind == "about z" ? -40 : 30;

            for (int i = 0; i < fps; i++) host.Step(1f / fps);
            Assert.Equal(expected, Angle(o.Transform.LocalRotation, axis), 1);
            // Paused for half a second.
            host.Clock.TimeScale = 0;
            for (int i = 0; i < fps / 2; i++) host.Step(1f / fps);
            // The pause adds half a second of turning to real-time rotators alone: -40 becomes -60
            // and 30 becomes 45. These stay within the half turn that Angle can tell apart.
            Assert.Equal(realTime ? 1.5f * expected : expected, Angle(o.Transform.LocalRotation, axis), 1);
        }
    }

    /// <summary>The signed turn of <paramref name="q"/> about <paramref name="axis"/>, in degrees within (−180, 180].</summary>
    static float Angle(Quaternion q, Vector3 axis)
    {
        // The vector part holds the sine of half the angle and W its cosine, hence the doubling. A
        // turn of -40 gives -20 from Atan2.
        float angle = 2 * MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W) / MathX.Deg2Rad;
        // A quaternion and its negative are the same turn, but the negative of -40 reads as 320;
        // taking off 360 brings it back to -40.
        return angle > 180 ? angle - 360 : angle <= -180 ? angle + 360 : angle;
    }

    [Fact]
    public void Water_draws_just_after_the_opaque_world()
    {
        var m = new Material();
        // The renderer and its material go on before the ordering component, which looks for them.
        // It changes the material itself, so others sharing that material move in the draw order
        // too.
        Scene.Node("Pool").With<MeshRenderer>(r => r.Material = m).With<SetBulidInMatOrder>();
        Assert.Equal(RenderQueues.Opaque + 1, m.RenderQueue);
        Scene.Node("Bare").With<SetBulidInMatOrder>();
        // Without a renderer the component logs a warning and does not throw.
        Assert.True(Host.Log.Contains("no mesh renderer", LogLevel.Warning));
    }
}
