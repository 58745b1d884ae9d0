using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Effects;

/// <summary>The weapon trail on a bare blade: its layout, its history under still, straight, fast and swinging blades, at several frame rates.</summary>
public class WeaponTrailTests : GameTestBase
{
    const float Tick = 1 / 60f;

    /// <summary>A blade at the origin with its trail (markers at heights 0.3 and 1.5), set up and hidden by its first frame.</summary>
    static WeaponTrail Blade(GameHost host, int xCounts = 50, int insertCount = 10)
    {
        var blade = host.Scene.Node("Blade");
        var trail = WeaponTrails.Build(blade, new TrailDesc(0.3f, 1.5f, Color.White));
        trail.xCounts = xCounts;
        trail.insertCount = insertCount;
        host.Step(Tick);
        return trail;
    }

    static Transform BladeOf(WeaponTrail t) => t.Transform.Parent!;

    static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>Turns the blade about z with the game clock: a swing of two turns a second.</summary>
    sealed class Swing : Component
    {
        protected override void Update() =>
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 4 * MathF.PI * (float)Scene.Clock.Time);
    }

    public static TheoryData<int, int, int, int, bool> Counts => new()
    {
        { 50, 10, 540, 3234, false },
        { 20, 4, 96, 570, false },
        // Counts below their floors are raised, with a line saying so.
        { 1, 10, 12, 66, true },
        { 5, -3, 5, 24, true },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_mesh_has_two_rows_of_N_points_with_their_texture_and_strip_and_the_trail_hides_after_its_first_frame(int keys, int inserts, int n, int indices, bool raised)
    {
        var trail = Blade(Host, keys, inserts);
        Assert.True(trail.hasSetUp);
        Assert.False(trail.Owner.ActiveSelf);
        Assert.Equal(raised, Host.Log.Contains("raised to at least 2 and 0", LogLevel.Warning));
        Assert.Equal(n, trail.totalOneSideVertexCount);
        var mesh = trail.m!;
        Assert.Same(mesh, trail.Get<MeshFilter>()!.Mesh);
        Assert.Equal((2 * n, indices), (mesh.VertexCount, mesh.IndexCount));
        // Before the first sample: the bottom row at the origin, the top row at the height.
        Assert.Equal(Vector3.Zero, mesh.Vertices[n - 1]);
        Assert.Equal(new Vector3(0, trail.height, 0), mesh.Vertices[2 * n - 1]);
        Assert.Equal(new Vector2(0, 0), mesh.Uv[0]);
        Assert.Equal(new Vector2((n - 1) / (float)n, 1), mesh.Uv[2 * n - 1]);
        Assert.Equal(new[] { 0, n, n + 1, 0, n + 1, 1 }, mesh.Triangles[..6]);
        Assert.Equal(new[] { n - 2, 2 * n - 2, 2 * n - 1, n - 2, 2 * n - 1, n - 1 }, mesh.Triangles[^6..]);
    }

    [Fact]
    public void A_still_blade_leaves_a_collapsed_ribbon_and_a_creeping_one_collapses_each_step_onto_its_newer_key()
    {
        var trail = Blade(Host, 6, 3);
        var blade = BladeOf(trail);
        blade.Position = new Vector3(2, 1, 5);
        trail.Show();
        Host.Run(20, Tick);
        var bottom = trail.p1!.Position;
        var top = trail.p2!.Position;
        Assert.All(trail.bottom!, p => Near(bottom, p, 1e-5f, "bottom"));
        Assert.All(trail.top!, p => Near(top, p, 1e-5f, "top"));
        var local = trail.m!.Vertices;
        Assert.All(local[..trail.totalOneSideVertexCount], v => Near(new Vector3(0, 0.3f, 0), v, 1e-5f, "local bottom"));

        // 0.1 a tick is under the curve's 0.2: the points between two keys sit on the newer one.
        for (int f = 0; f < 10; f++)
        {
            blade.Position += new Vector3(0.1f, 0, 0);
            Host.Step(Tick);
        }
        var b = trail.bottom!;
        for (int key = 0; key < 5; key++)
        {
            Near(trail.p1!.Position - new Vector3(0.1f * key, 0, 0), b[key * 4], 1e-4f, $"key {key}");
            for (int j = 1; j <= 3; j++) Assert.Equal(b[key * 4], b[key * 4 + j]);
        }
    }

    [Fact]
    public void A_blade_moving_one_unit_a_tick_along_a_line_spreads_the_inserted_points_evenly()
    {
        var trail = Blade(Host);
        var blade = BladeOf(trail);
        trail.Show();
        // Long enough to fill the 50 keys and the one that falls off beyond them.
        for (int f = 1; f <= 60; f++)
        {
            blade.Position = new Vector3(f, 0, 0);
            Host.Step(Tick);
        }
        var b = trail.bottom!;
        var t = trail.top!;
        for (int i = 0; i < b.Length; i++)
        {
            Near(new Vector3(60 - i / 11f, 0.3f, 0), b[i], 1e-3f, $"bottom {i}");
            Near(new Vector3(60 - i / 11f, 1.5f, 0), t[i], 1e-3f, $"top {i}");
        }
        // The mesh holds them in the trail object's space: the blade has carried that to x = 60.
        Near(new Vector3(-49, 0.3f, 0), trail.m!.Vertices[b.Length - 1], 1e-3f, "the oldest vertex");
    }

    [Fact]
    public void Showing_the_trail_after_a_fast_move_draws_no_streak_from_where_the_blade_was()
    {
        var trail = Blade(Host, 8, 2);
        var blade = BladeOf(trail);
        trail.Show();
        for (int f = 1; f <= 10; f++)
        {
            blade.Position = new Vector3(5 * f, 0, 0);
            Host.Step(Tick);
        }
        trail.Hide();
        // Hidden, the history stands still while the blade flies off.
        var frozen = trail.bottom![1];
        blade.Position = new Vector3(-100, 20, 0);
        Host.Run(5, Tick);
        Assert.Equal(frozen, trail.bottom![1]);

        trail.Show();
        Assert.True(trail.Owner.ActiveSelf);
        Assert.All(trail.m!.Vertices[..trail.totalOneSideVertexCount], v => Near(new Vector3(0, 0.3f, 0), v, 1e-4f, "on the blade at once"));
        Host.Run(12, Tick);
        Assert.All(trail.bottom!, p => Near(trail.p1!.Position, p, 1e-4f, "still on the blade"));
    }

    [Fact]
    public void Show_before_the_first_frame_only_switches_the_trail_on_and_its_first_frame_sets_it_up_and_hides_it()
    {
        var blade = Host.Scene.Node("Blade");
        var trail = WeaponTrails.Build(blade, new TrailDesc(0.3f, 1.5f, Color.White));
        trail.Owner.SetActive(false);
        trail.Show();
        Assert.True(Host.Log.Contains("bottom or top = null", LogLevel.Info));
        Host.Step(Tick);
        Assert.True(trail.hasSetUp);
        Assert.False(trail.Owner.ActiveSelf);

        // A trail without its tip marker says so and draws nothing.
        var bare = Host.Scene.Node("Bare").Add<WeaponTrail>(t => t.p1 = blade.Transform);
        Host.Step(Tick);
        Assert.False(bare.hasSetUp);
        Assert.True(Host.Log.Contains("weapon trail 'Bare' has no top marker", LogLevel.Warning));
    }

    [Fact]
    public void A_swing_leaves_the_same_ribbon_at_30_60_and_144_frames_a_second()
    {
        var shapes = new Dictionary<int, (Vector3[] Bottom, Vector3[] Top)>();
        foreach (int fps in new[] { 60, 30, 144 })
        {
            var host = new GameHost(new HostOptions { Random = new SeededRandom(1), RethrowCallbackErrors = true });
            var blade = host.Scene.Node("Blade").With<Swing>();
            var trail = WeaponTrails.Build(blade, new TrailDesc(0.3f, 1.5f, Color.White));
            host.Step(Tick);
            trail.Show();
            // Half a second of game time: longer than the ribbon, and ending on a tick at every rate.
            host.Run(fps / 2, 1f / fps);
            shapes[fps] = ((Vector3[])trail.bottom!.Clone(), (Vector3[])trail.top!.Clone());
        }
        var (bottom, top) = shapes[60];
        // The ribbon covers a third of a second of the swing: far more than the error allowed here.
        Assert.True(Vector3.Distance(top[0], top[^1]) > 2f);
        foreach (int fps in new[] { 30, 144 })
            for (int i = 0; i < bottom.Length; i++)
            {
                // At 30 every other tick lies on the chord between two frames, a little inside the arc.
                Near(bottom[i], shapes[fps].Bottom[i], 0.06f, $"{fps} fps bottom {i}");
                Near(top[i], shapes[fps].Top[i], 0.06f, $"{fps} fps top {i}");
            }
    }
}
