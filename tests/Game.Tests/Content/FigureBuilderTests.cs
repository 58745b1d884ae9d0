using System.Numerics;
using Game.Content;
using SwordRoad.Engine;
using static Game.Content.ClipWords;
using static Game.Content.ControllerWords;

namespace SwordRoad.Game.Tests.Content;

/// <summary>The record builders on small fixtures: a two-bone figure, a clip over it, a controller.</summary>
public class FigureBuilderTests : GameTestBase
{
    static readonly Dictionary<Paint, Color> Paints = new() { [Paint.Cloth] = new(0.5f, 0.4f, 0.3f), [Paint.Metal] = new(0.9f, 0.9f, 0.9f) };

    /// <summary>Hips on the figure, Arm on the hips; a box on each, a stick held by the arm.</summary>
    static readonly FigureDesc Stick = new("Stick",
    [
        new("Hips", "", new Vector3(0, 1, 0)),
        new("Arm", "Hips", new Vector3(0.3f, 0.4f, 0)),
    ],
    [
        new("Hips", PartShape.Box, new Vector3(0.3f, 0.2f, 0.2f), Vector3.Zero, Paint.Cloth),
        new("Arm", PartShape.Capsule, new Vector3(0.1f, 0.5f, 0.1f), new Vector3(0, -0.25f, 0), Paint.Cloth),
    ], Paints)
    {
        Props = [new PropDesc("Stick", "Arm", new Vector3(0, -0.5f, 0), Vector3.Zero, [new("Stick", PartShape.Cylinder, new Vector3(0.04f, 1, 0.04f), Vector3.Zero, Paint.Metal)])],
    };

    [Fact]
    public void A_figure_record_becomes_the_named_bone_tree_with_its_parts_and_props()
    {
        var figure = FigureBuilder.Build(Scene, Stick);
        Assert.Equal("Stick", figure.Name);
        var arm = figure.Transform.Find("Hips/Arm")!;
        Assert.Equal(new Vector3(0.3f, 1.4f, 0), arm.Position);
        var body = figure.Get<FigureRenderer>()!;
        Assert.Equal(2, body.PartCount);
        Assert.Same(arm, body.Part(1).Bone);
        Assert.Equal(Paints[Paint.Cloth], body.Part(0).Material!.Color);
        // The prop has its own renderer on its own object, so the game can take it from the hand.
        var stick = arm.Find("Stick")!;
        Assert.Equal(Paints[Paint.Metal], stick.Owner.Get<FigureRenderer>()!.Part(0).Material!.Color);
        // Two figures from one record share their meshes.
        var again = FigureBuilder.Build(Scene, Stick with { Palette = new Dictionary<Paint, Color>(Paints) { [Paint.Cloth] = Color.Red } });
        Assert.Same(body.Part(0).Mesh, again.Get<FigureRenderer>()!.Part(0).Mesh);
        Assert.Equal(Color.Red, again.Get<FigureRenderer>()!.Part(0).Material!.Color);
    }

    [Fact]
    public void A_part_on_a_missing_bone_is_left_out_with_a_log_line()
    {
        var broken = Stick with { Parts = [.. Stick.Parts, new("Tail", PartShape.Box, Vector3.One, Vector3.Zero, Paint.Cloth)] };
        var figure = FigureBuilder.Build(Scene, broken);
        Assert.Equal(2, figure.Get<FigureRenderer>()!.PartCount);
        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Tail'"));
    }

    /// <summary>Over 4/3 s the arm turns 90° about z by 2/3 s (eased in) and back by the end; the hips rise 0.2 by 2/3 s.</summary>
    static readonly ClipDesc Wave = new("Wave", 4 / 3f, false,
    [
        At(0, Turn("Arm", 0, 0, 0), Move("Hips", 0, 0, 0)),
        At(0.5f, PoseEase.In, Turn("Arm", 0, 0, 90), Move("Hips", 0, 0.2f, 0)),
        At(1, Turn("Arm", 0, 0, 0)),
    ]);

    /// <summary>The turn about z of a bone turned about z only, in degrees.</summary>
    static float ArmAngle(Transform arm) => 2 * MathF.Atan2(arm.LocalRotation.Z, arm.LocalRotation.W) * 180 / MathF.PI;

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void A_clip_record_plays_the_poses_it_says_at_the_times_it_says(int fps)
    {
        var figure = FigureBuilder.Build(Scene, Stick);
        var clips = new ClipSet(Stick, [Wave]);
        var animator = figure.Add<Animator>();
        animator.Controller = ControllerBuilder.Build(new ControllerDesc("Test", [], [new("Wave", "Wave")], []), clips, Host.Log);
        var arm = figure.Transform.Find("Hips/Arm")!;
        var hips = figure.Transform.Find("Hips")!;
        float dt = 1f / fps;
        void RunTo(float seconds, ref float at)
        {
            int frames = (int)MathF.Round((seconds - at) * fps);
            Host.Run(frames, dt);
            at = seconds;
        }
        float now = 0;
        animator.Play("Wave", 0, 0);
        // Half-way through the eased stretch: the in-ease has covered a quarter of the turn.
        RunTo(1 / 3f, ref now);
        Assert.Equal(22.5f, ArmAngle(arm), 0.5f);
        Assert.Equal(1f + 0.05f, hips.LocalPosition.Y, 0.01f);
        RunTo(2 / 3f, ref now);
        Assert.Equal(90f, ArmAngle(arm), 0.5f);
        Assert.Equal(1.2f, hips.LocalPosition.Y, 0.001f);
        // Linear back down, then held: the hips keep their last key, the rest place of bones the clip leaves alone.
        RunTo(1f, ref now);
        Assert.Equal(45f, ArmAngle(arm), 0.5f);
        RunTo(2f, ref now);
        Assert.Equal(0f, ArmAngle(arm), 0.5f);
        Assert.Equal(1.2f, hips.LocalPosition.Y, 0.001f);
        Assert.Equal(new Vector3(0.3f, 0.4f, 0), arm.LocalPosition);
    }

    [Fact]
    public void A_looping_clip_closes_on_its_first_pose_and_a_mirrored_one_swaps_sides()
    {
        var loop = new ClipDesc("Sway", 1f, true, [At(0, Turn("ArmL", 0, 0, 0)), At(0.5f, Turn("ArmL", 0, 20, -40))]);
        var rig = Stick with { Bones = [new("Hips", "", Vector3.Zero), new("ArmL", "Hips", Vector3.Zero), new("ArmR", "Hips", Vector3.Zero)], Parts = [], Props = [] };
        var mirrored = Mirrored(loop, "SwayR");
        Assert.Equal(new Vector3(0, -20, 40), mirrored.Poses[1].Bones.Single(b => b.Bone == "ArmR").Turn);

        var figure = FigureBuilder.Build(Scene, rig);
        var animator = figure.Add<Animator>();
        animator.Controller = ControllerBuilder.Build(new ControllerDesc("Loop", [], [new("Sway", "Sway")], []), new ClipSet(rig, [loop]), Host.Log);
        animator.Play("Sway", 0, 0);
        // Just before the end of the pass the arm is nearly back where it began, not held at the last pose.
        Host.Run(59, 1 / 60f);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, figure.Transform.Find("Hips/ArmL")!.LocalRotation)) > 0.999f);
    }

    [Fact]
    public void A_controller_record_builds_its_states_and_leaves_out_what_names_missing_things()
    {
        var clips = new ClipSet(Stick, [Wave]);
        var desc = new ControllerDesc("Broken", [Bool("go")],
        [
            new("Rest", "Wave", Loop: true, Tag: "Calm"),
            new("Away", "NoSuchClip", Speed: 2),
        ],
        [
            Go("Rest", "Away").If("go"),
            Go("Rest", "Nowhere"),
            Go("Away", "Rest").If("stop"),
        ]);
        var controller = ControllerBuilder.Build(desc, clips, Host.Log);
        var rest = controller.BaseLayer.Root.States.Single(s => s.Name == "Rest");
        Assert.True(rest.Loop);
        Assert.Equal("Calm", rest.Tag);
        Assert.Single(rest.Transitions);
        var away = controller.BaseLayer.Root.States.Single(s => s.Name == "Away");
        Assert.Null(away.Clip);
        Assert.Equal(2, away.Speed);
        Assert.Empty(away.Transitions);
        var lines = Host.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Contains(lines, l => l.Contains("'NoSuchClip'"));
        Assert.Contains(lines, l => l.Contains("'Nowhere'"));
        Assert.Contains(lines, l => l.Contains("'stop'"));
    }
}
