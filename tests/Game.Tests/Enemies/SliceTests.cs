/*
 * Drives the cutting of figures in a launched game, both through strokes on a played road and
 * through direct calls to the slicer or a cutting line. Whichever way a cut is made, its outcome
 * is read from the scene: FlyingHalves gives the halves in flight, and the sign of a half's
 * vertical speed tells which side of the plane it came from. One scripted random serves the game
 * and the tests, so a test can fix the throw before it cuts. The game must be launched before the
 * slicer is used.
 */
using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;
using static Game.Content.LevelWords;
using static Game.EnemyDirection;

namespace SwordRoad.Game.Tests.Enemies;

/// <summary>
/// Cutting in two: a killed enemy's figure falls in halves along the stroke, the halves fly apart
/// and go back to their pool, a half is never cut again, a plane that misses is logged, and the
/// cutting line cuts what it meets on the layer "Slice".
/// </summary>
public sealed class SliceTests : GameFlowTestBase
{
    /// <summary>
    /// The same object the base class receives, so values pushed here are the ones the game draws.
    /// </summary>
    readonly ScriptedRandom _random;

    /// <summary>
    /// The random is made here and handed on, because a base call cannot read an instance field;
    /// the private constructor can then give one object to both base and field.
    /// </summary>
    public SliceTests() : this(new ScriptedRandom(0.5f)) { }
    SliceTests(ScriptedRandom random) : base(random) => _random = random;

    static SliceController Slicer => SliceController.instance!;

    /// <summary>
    /// A half counts only while it is an active root, so one that has gone back to the pool drops
    /// out. The list is a snapshot: a test may keep it and compare it with a later call.
    /// </summary>
    List<SceneObject> FlyingHalves() => Scene.Roots.Where(r => r.Name == SliceController.HalfName && r.ActiveSelf).ToList();

    /// <summary>Level 1's place (no lessons), one road with the enemies given.</summary>
    void StartRoad(params EnemyDesc[] enemies)
    {
        // The launch comes first because it provides the host and the manager; the template must
        // be registered before level 1 starts, or the start would not build this road.
        Launch();
        Host.Assets.RegisterTemplate(Resources.LevelPath(1), s => LevelBuilder.Build(s, new LevelDesc(1,
            [new RoadDesc(30) { Enemies = enemies }, new RoadDesc(20)], new ArenaDesc())));
        Mgr.GameStart(1);
    }

    /// <summary>
    /// Inactive objects are searched too, so an enemy is found whether or not it is shown. The name
    /// is built from kind, side and distance: Melee(Left, 10) is "GroundMelee_Left_10".
    /// </summary>
    SmallEnemy Enemy(string name) => Scene.Find(name, includeInactive: true)!.Get<SmallEnemy>()!;

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_killed_enemy_falls_in_two_halves_that_fly_apart_and_go_back_to_the_pool(int fps)
    {
        Delta = 1f / fps;
        StartRoad(Melee(Left, 10), Melee(Right, 16));
        // Counted before the first cut, so that the equal count at the end shows that both kills
        // gave back what they took.
        int pool = Slicer.PooledHalves;
        int kills = 0;
        GameEvents.onKillEnemyInSmallLevel += _ => kills++;
        foreach (var (name, key) in new[] { ("GroundMelee_Left_10", Key.Left), ("GroundMelee_Right_16", Key.Right) })
        {
            var enemy = Enemy(name);
            // The figure is the enemy's first child, fetched before the stroke because the cut
            // hides it while the enemy stays active.
            var figure = enemy.Transform.GetChild(0).Owner;
            Assert.True(RunUntil(() => enemy.Transform.Position.Z - Hero.Transform.Position.Z <= 2.4f, 15), "never came near");
            // Half of one stroke's damage is left, so a single stroke is sure to kill: with a
            // power of 10 the enemy would have 5.
            enemy.SetHP(Hero.AttackPower * 0.5f);
            Press(key);

            Assert.False(enemy.isLiving);
            Assert.False(figure.ActiveSelf);
            // The enemy itself still tumbles off with its hurt number; only its figure is in halves.
            Assert.True(enemy.Owner.ActiveSelf);
            var halves = FlyingHalves();
            Assert.Equal(2, halves.Count);
            // Sorted by vertical speed, the rising half is first and the falling one second; the
            // bounds then show that the rising half is also the upper part.
            var up = halves.OrderByDescending(h => h.Get<RigidBody>()!.Velocity.Y).ToList();
            Assert.True(up[0].Get<RigidBody>()!.Velocity.Y > 5 && up[1].Get<RigidBody>()!.Velocity.Y < -5);
            Assert.True(up[0].Get<MeshRenderer>()!.WorldBounds.Center.Y > up[1].Get<MeshRenderer>()!.WorldBounds.Center.Y,
                "the half flying up is not the upper one");
            // Two extra frames allow for rounding to whole frames, about 0.067 s at 30 fps. The
            // wait also clears the scene, so the next enemy's count of two is not mixed with old
            // halves.
            Assert.True(RunUntil(() => FlyingHalves().Count == 0, SliceController.HalfLife + 2 * Delta), "the halves stayed");
        }
        Assert.Equal(2, kills);
        Assert.Equal(pool, Slicer.PooledHalves);
    }

    [Fact]
    public void A_cut_puts_each_half_where_the_figure_stood_on_its_side_of_the_stroke_and_throws_them_apart_and_a_half_is_never_cut_again()
    {
        Launch();
        var figure = EnemyFigure.Build(Scene, SmallLevelEnemyType.RemoteBow, 2);
        // Away from the origin and turned half round, so a half that lost the figure's position or
        // rotation would fail the checks below.
        figure.Transform.SetPositionAndRotation(new Vector3(1.3f, 0, 12), MathX.Euler(0, 180, 0));
        // Measured before the cut, while the figure is still shown.
        var middle = MeshSlicer.Shown(figure)!.WorldBounds.Center;
        var normal = SliceController.StrokeNormal(InputDirection.Left);
        // r = 5, s1 = -0.5, s2 = 1.
        _random.Push(0.75f, 0.25f, 1f);
        Slicer.SliceAndCreate(figure, middle, normal);

        Assert.False(figure.ActiveSelf);
        var halves = FlyingHalves();
        Assert.Equal(2, halves.Count);
        foreach (var half in halves)
        {
            var body = half.Get<RigidBody>()!;
            // 1 for the rising half and -1 for the falling one; it turns the vertex test below
            // round for the lower side.
            float side = MathF.Sign(body.Velocity.Y);
            Assert.Equal(figure.Transform.Position, half.Transform.Position);
            Assert.Equal(new Vector3(5, 5, 5), body.AngularVelocity);
            // The sideways speed is the drawn value negated: -s1 = 0.5 for the rising half, -s2 =
            // -1 for the falling one.
            Assert.Equal(side > 0 ? new Vector3(0.5f, 10, 0) : new Vector3(-1, -10, 0), body.Velocity);
            var cap = half.Transform.GetChild(0).Owner;
            Assert.Same(Slicer.mat, cap.Get<MeshRenderer>()!.Material);
            // Body and cap must both keep to their side. A vertex 0.2 below the plane gives -0.2,
            // which times -1 passes for the falling half; the margin of 0.001 lets through cap
            // vertices on the plane itself.
            foreach (var mesh in new[] { half.Get<MeshFilter>()!.Mesh!, cap.Get<MeshFilter>()!.Mesh! })
                foreach (var v in mesh.Vertices)
                    Assert.True(side * Vector3.Dot(half.Transform.TransformPoint(v) - middle, normal) > -1e-3f, $"a vertex of the half flying {side} lies across the cut");
        }

        // The plane runs through each half's own position, yet the count stays at two and no miss
        // is logged: a half is turned away without being reported.
        foreach (var half in halves) Slicer.SliceAndCreate(half, half.Transform.Position, Vector3.UnitY);
        Assert.Equal(2, FlyingHalves().Count);
        Assert.False(Host.Log.Contains(SliceController.HullNullLog));
    }

    /// <summary>
    /// The second value is the expected log line, the object's name followed by the miss message;
    /// null means that no such message may appear.
    /// </summary>
    public static TheoryData<string, string?> BadTargets => new()
    {
        { "nothing", null },
        { "a hidden crate", null },
        { "a plane above the crate", "Crate" + SliceController.HullNullLog },
        { "an object that shows nothing", "Empty" + SliceController.HullNullLog },
    };

    [Theory]
    [MemberData(nameof(BadTargets))]
    public void What_cannot_be_cut_stays_whole_and_a_plane_that_misses_is_logged_with_the_objects_name(string what, string? logged)
    {
        Launch();
        var crate = Scene.Node(what == "an object that shows nothing" ? "Empty" : "Crate").At(0, 0.5f, 4);
        if (what != "an object that shows nothing") crate.Shape(Primitives.Box(), new Material());
        if (what == "a hidden crate") crate.SetActive(false);
        // Only the plane at height 3 is meant to miss; in the other cases it goes through the
        // object's position, so the target itself must be what prevents the cut.
        var point = what == "a plane above the crate" ? new Vector3(0, 3, 4) : crate.Transform.Position;

        Slicer.SliceAndCreate(what == "nothing" ? null : crate, point, Vector3.UnitY);

        Assert.Empty(FlyingHalves());
        // The crate hidden by the test stays hidden, and the others stay shown, even when null was
        // passed instead of the crate.
        Assert.Equal(what != "a hidden crate", crate.ActiveSelf);
        if (logged != null) Assert.True(Host.Log.Contains(logged, LogLevel.Info), $"{what}: no '{logged}' in the log");
        else Assert.False(Host.Log.Contains(SliceController.HullNullLog), what);
    }

    [Fact]
    public void The_cutting_line_cuts_what_it_meets_on_the_slice_layer_once_across_its_up_axis()
    {
        Launch();
        SceneObject Crate(string name, float z, string layer)
        {
            var c = Scene.Node(name).At(0, 0, z).Shape(Primitives.Box(), new Material()).With<BoxCollider>();
            c.LayerName = layer;
            return c;
        }
        // It stands in front of the far crate on the same line but on another layer, so the line
        // must look past it.
        var near = Crate("Near", 3, "Default");
        var far = Crate("Far", 8, GameLayers.Slice);
        // The line looks along +z; its up axis is turned to +x, so the cut is upright.
        var line = Scene.Node("Line").At(0, 0, 0).Turned(0, 0, -90).With<EnemySlice>().Get<EnemySlice>()!;
        Assert.Equal(Scene.Layers.Mask(GameLayers.Slice), line.tarLayer);
        Frames(1);

        Assert.True(near.ActiveSelf);
        Assert.False(far.ActiveSelf);
        // The hit is still recorded after the cut has hidden the crate.
        Assert.Same(far.Get<BoxCollider>(), line.hitInfo.Collider);
        var halves = FlyingHalves();
        Assert.Equal(2, halves.Count);
        foreach (var half in halves)
        {
            // The halves are thrown up and down even though this cut is upright, so the sign of
            // the vertical speed still names the side: the rising half has the vertices towards
            // +x.
            float side = MathF.Sign(half.Get<RigidBody>()!.Velocity.Y);
            foreach (var v in half.Get<MeshFilter>()!.Mesh!.Vertices)
                Assert.True(side * Vector3.Dot(half.Transform.TransformPoint(v) - far.Transform.Position, line.Transform.Up) > -1e-3f,
                    "the cut is not across the line's up axis");
        }
        // The halves are on no cuttable layer: the line, still looking, cuts nothing more.
        Frames(10);
        // Halves may go back to the pool during these frames, so the check is only that no new one
        // has appeared.
        Assert.All(FlyingHalves(), h => Assert.Contains(h, halves));
        Assert.Null(line.hitInfo.Collider);
    }

    [Fact]
    public void A_half_goes_back_when_it_leaves_the_view_or_its_time_is_up_and_going_home_brings_all_back()
    {
        Launch();
        // At home the camera looks at the hero: a figure at his side is in view.
        var hero = Hero.Transform.Position;
        // Cuts a fresh figure level through its middle, beside the hero's position as read at the
        // start.
        SceneObject Cut()
        {
            var figure = EnemyFigure.Build(Scene, SmallLevelEnemyType.GroundMelee, 0);
            figure.Transform.Position = hero + new Vector3(0.8f, 0, 0);
            Slicer.SliceAndCreate(figure, MeshSlicer.Shown(figure)!.WorldBounds.Center, Vector3.UnitY);
            return figure;
        }
        Cut();
        var halves = FlyingHalves();
        // One is held where it was cut, one is sent far behind the camera.
        halves[0].Get<RigidBody>()!.IsKinematic = true;
        halves[1].Transform.Position += new Vector3(0, 0, 500);
        Frames(1);
        Assert.Equal([halves[0]], FlyingHalves());
        // Together with the 0.15 s below this brackets the lifetime: the held half is still there
        // about 0.1 s before its end and gone about 0.05 s after it.
        Seconds(SliceController.HalfLife - 0.1f);
        Assert.Single(FlyingHalves());
        Seconds(0.15f);
        Assert.Empty(FlyingHalves());

        // The hold was the test's own doing and is undone before the next cut, which may take the
        // same half from the pool.
        halves[0].Get<RigidBody>()!.IsKinematic = false;
        Cut();
        Assert.Equal(2, FlyingHalves().Count);
        // No frame runs before the check, so going home itself must bring the halves back.
        Mgr.BackHome();
        Assert.Empty(FlyingHalves());
    }
}
