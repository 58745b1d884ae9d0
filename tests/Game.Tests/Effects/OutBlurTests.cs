using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Effects;

/// <summary>The camera's radial blur: its strength over time, its image effect, and the strike behaviour that drives it.</summary>
public class OutBlurTests : GameTestBase
{
    const float Frame = 1 / 60f;

    /// <summary>The game's camera rig, around a stand-in hero.</summary>
    (Camera Camera, OutBlur Blur) Rig()
    {
        Scene.Node(CameraController.HeroObjectName);
        var o = CameraRigBuilder.Build(Scene, CameraRig.Default);
        Host.Step(Frame);
        return (o.Get<Camera>()!, o.Get<OutBlur>()!);
    }

    /// <summary>Records what an image effect asks of the host.</summary>
    sealed class Journal : IPostProcessContext
    {
        public readonly List<string> Lines = new();
        int _next = 10;
        public int Width => 540;
        public int Height => 960;
        public Camera Camera { get; init; } = null!;
        public RenderImage GetTemporary(int width, int height) { var i = new RenderImage(++_next, width, height); Lines.Add($"temp {i.Id} {width}x{height}"); return i; }
        public void ReleaseTemporary(RenderImage image) => Lines.Add($"release {image.Id}");
        public RenderImage CreateImage(int width, int height) => throw new InvalidOperationException("the blur keeps no image");
        public void DestroyImage(RenderImage image) { }
        public void Copy(RenderImage source, RenderImage destination) => Lines.Add($"copy {source.Id}>{destination.Id}");
        public void Draw(RenderImage source, RenderImage destination, Material material) => Lines.Add($"blur {source.Id}>{destination.Id}");
    }

    [Fact]
    public void Work_one_second_at_half_a_unit_rises_to_the_target_holds_then_fades_and_switches_off()
    {
        var (camera, blur) = Rig();
        Assert.Same(blur, OutBlur.instance);
        Assert.False(blur.Enabled);
        Assert.False(camera.HasActivePostProcess);

        blur.Work(1, 0.5f);
        Assert.True(camera.HasActivePostProcess);
        var strengths = new List<float>();
        var hiding = new List<bool>();
        for (int f = 0; f < 300 && blur.Enabled; f++)
        {
            Host.Step(Frame);
            strengths.Add(blur.strength);
            hiding.Add(blur.IsHiding);
        }
        // Rising by 0.5 a second from 0.0001 reaches 0.1 on the 12th frame, one step past it.
        int reached = strengths.FindIndex(s => s >= 0.1f);
        Assert.Equal(11, reached);
        Assert.Equal(0.0001f + 12 * 0.5f * Frame, strengths[reached], 5);
        for (int f = 1; f <= reached; f++) Assert.Equal(0.5f * Frame, strengths[f] - strengths[f - 1], 5);
        // Held until a second has passed, then falling by 0.05 a second.
        int fade = hiding.IndexOf(true);
        Assert.InRange(fade, 58, 60);
        Assert.All(strengths.Skip(reached).Take(fade - reached), s => Assert.Equal(strengths[reached], s));
        Assert.Equal(0.05f * Frame, strengths[fade + 10] - strengths[fade + 11], 5);
        // Off the frame it reaches 0 or below: about two more seconds.
        Assert.False(blur.Enabled);
        Assert.True(strengths[^1] <= 0 && strengths[^2] > 0);
        Assert.InRange(strengths.Count - fade, 118, 123);
        Assert.False(camera.HasActivePostProcess);
    }

    [Fact]
    public void EndWork_during_the_rise_starts_the_fade_on_the_next_frame()
    {
        var (_, blur) = Rig();
        blur.Work(1, 0.5f);
        Host.Run(3, Frame);
        float risen = blur.strength;
        blur.EndWork();
        Assert.False(blur.IsHiding);
        Host.Step(Frame);
        Assert.True(blur.IsHiding);
        Assert.Equal(risen - 0.05f * Frame, blur.strength, 6);
    }

    public static TheoryData<int, int, string[]> Passes => new()
    {
        // One pass: the picture shrinks into a half-size buffer and is blurred back out to full size.
        { 1, 2, ["temp 11 270x480", "copy 1>11", "blur 11>2", "release 11"] },
        { 3, 2, ["temp 11 270x480", "temp 12 270x480", "copy 1>11", "blur 11>12", "copy 12>11", "blur 11>12", "copy 12>11", "blur 11>12", "copy 12>11", "copy 11>2", "release 12", "release 11"] },
        { 1, 4, ["temp 11 135x240", "copy 1>11", "blur 11>2", "release 11"] },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void The_blur_draws_a_smaller_copy_through_its_shader_as_many_times_as_it_is_told(int times, int downScale, string[] expected)
    {
        var (camera, blur) = Rig();
        blur.times = times;
        blur.downScale = downScale;
        blur.centerPoint = new System.Numerics.Vector2(0.3f, 0.7f);
        blur.Work(1, 0.5f);
        Host.Run(5, Frame);
        var journal = new Journal { Camera = camera };
        Assert.Equal(1, camera.RunPostProcess(journal, new RenderImage(1, 540, 960), new RenderImage(2, 540, 960)));
        Assert.Equal(expected, journal.Lines);
        var m = camera.PostProcesses.Single(p => p.Enabled).Material!;
        Assert.Equal(ShaderCatalog.RadialBlur.Name, m.Shader);
        Assert.Equal(blur.strength, m.GetFloat(ShaderCatalog.RadialBlur.Strength));
        Assert.Equal((0.3f, 0.7f, 4), (m.GetFloat(ShaderCatalog.RadialBlur.CenterX), m.GetFloat(ShaderCatalog.RadialBlur.CenterY), m.GetInt(ShaderCatalog.RadialBlur.SampleTimes)));
    }

    /// <summary>An animator whose state "Strike" (one second, no clip) carries the blur behaviour.</summary>
    Animator Striker(float slowStart, float slowEnd)
    {
        var c = new AnimatorController("striker");
        c.AddState("Idle");
        c.AddState("Strike").AddBehaviour<AnimationBlurController>(b => { b.slowStart = slowStart; b.slowEnd = slowEnd; b.slowValue = 0.3f; });
        var a = Scene.Node("Hero").Add<Animator>();
        a.Controller = c;
        Host.Step(0.05f);
        return a;
    }

    [Fact]
    public void The_strike_behaviour_starts_the_blur_just_past_its_start_and_fades_it_just_past_its_end()
    {
        var (_, blur) = Rig();
        var a = Striker(0.1f, 0.2f);
        a.Play("Strike");
        // Frames of 0.05 s land on the thresholds themselves, where nothing fires yet.
        Host.Step(0.05f);
        Host.Step(0.05f);
        Assert.Equal(0.1f, a.GetStateInfo().NormalizedTime);
        Assert.False(blur.Enabled);
        Host.Step(0.05f);
        Assert.True(blur.Enabled);
        Host.Step(0.05f);
        Assert.Equal(0.2f, a.GetStateInfo().NormalizedTime);
        Host.Step(0.05f);
        Assert.False(blur.IsHiding);
        Host.Step(0.05f);
        Assert.True(blur.IsHiding);

        // Each pass through the state fires once more: the blur starts over.
        a.Play("Idle");
        a.Play("Strike");
        Host.Run(4, 0.05f);
        Assert.False(blur.IsHiding);
        Assert.Equal(0.0001f + 0.3f * 0.05f, blur.strength, 5);
    }

    [Fact]
    public void A_frame_past_both_thresholds_starts_the_blur_and_then_ends_it()
    {
        var (_, blur) = Rig();
        var a = Striker(0.1f, 0.12f);
        a.Play("Strike");
        Host.Step(0.05f);
        Host.Step(0.1f);
        Assert.True(blur.Enabled);
        Host.Step(0.05f);
        // Ended after it started: the next frame fades (the other order would have left it growing).
        Assert.True(blur.IsHiding);
    }
}
