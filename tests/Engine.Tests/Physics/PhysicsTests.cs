/*
 * Checks the physics engine through whole simulated scenes: landing, resting, sliding, kinematic
 * carrying, triggers, casts, fast bodies and interpolation. A test builds a world, usually with
 * NewWorld and Ball, advances it through GameHost, and compares poses, velocities and recorded
 * callbacks with values worked out by hand from gravity, size and friction. Recorder components
 * collect the callbacks while the host steps, and the test reads them afterwards. NewWorld and
 * Ball are also used by PhysicsEdgeCaseTests, so a change to their gravity, ground or radius
 * shifts the expected numbers there too.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Physics;

using Physics = SwordRoad.Engine.Physics;

public class PhysicsTests
{
    /// <summary>
    /// Logs callbacks in the order they arrive. Watch names a body whose velocity is sampled inside
    /// the enter callback, which shows what a handler would read at that moment rather than after
    /// the step; if it is unset, a zero vector is logged.
    /// </summary>
    sealed class Recorder : Component, ICollisionHandler, ITriggerHandler
    {
        public readonly List<(string other, Vector3 relative, Vector3 bodyVelocity, Vector3 normal)> Enters = new();
        public readonly List<string> Exits = new();
        public readonly List<string> Triggers = new();
        public RigidBody? Watch;

        public void OnCollisionEnter(Collision c) =>
            Enters.Add((c.Object.Name, c.RelativeVelocity, Watch?.Velocity ?? default, c.Normal));
        public void OnCollisionExit(Collision c) => Exits.Add(c.Object.Name);
        public void OnTriggerEnter(Collider other) => Triggers.Add("enter " + other.Owner.Name);
        public void OnTriggerExit(Collider other) => Triggers.Add("exit " + other.Owner.Name);
    }

    /// <summary>
    /// The ground gets a collider but no RigidBody, which makes it static. Callback errors are set
    /// to be rethrown so that a failing handler fails the test. Gravity is 4, and the fall times
    /// and sliding distances worked out in the tests rest on it.
    /// </summary>
    internal static GameHost NewWorld(out Physics physics, out SceneObject ground)
    {
        var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
        physics = host.Scene.Physics;
        physics.Gravity = new Vector3(0, -4, 0);
        // Ground: a static 40 x 1 x 40 box whose top is y = 0.
        ground = host.Scene.Create("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Add<BoxCollider>().Size = new Vector3(40, 1, 40);
        return host;
    }

    /// <summary>
    /// Returns the body; callers reach the object and its other components through Owner. Mass is
    /// left at its default, which the momentum test counts as 1.
    /// </summary>
    internal static RigidBody Ball(GameHost host, string name, Vector3 at, float radius = 0.5f)
    {
        var o = host.Scene.Create(name);
        o.Transform.Position = at;
        o.Add<SphereCollider>().Radius = radius;
        return o.Add<RigidBody>();
    }

    [Fact]
    public void A_falling_sphere_lands_bounces_a_little_rests_and_both_sides_hear_of_it_with_the_arrival_velocity()
    {
        var host = NewWorld(out _, out var ground);
        var ball = Ball(host, "ball", new Vector3(0, 3, 0));
        var ballRec = ball.Owner.Add<Recorder>();
        ballRec.Watch = ball;
        var groundRec = ground.Add<Recorder>();
        groundRec.Watch = ball; // the ground reads the ball's velocity, as the boss's landing check does

        float lowest = float.MaxValue, highestAfterLanding = float.MinValue;
        // 360 frames of 1/60 s make 6 seconds. The fall takes about 1.1 s (2.5 units under g = 4),
        // which leaves plenty of time to settle.
        for (int i = 0; i < 60 * 6; i++)
        {
            host.Step(1 / 60f);
            float y = ball.Transform.Position.Y;
            // Frames before the first landing are skipped, otherwise the starting height of 3
            // would count as the top of the bounce.
            if (groundRec.Enters.Count == 0) continue;
            lowest = MathF.Min(lowest, y);
            // The window closes about half a second after the landing, so it covers the bounce.
            if (host.Clock.Time < 1.6) highestAfterLanding = MathF.Max(highestAfterLanding, y);
        }

        // The landing and one little bounce (resting does not re-enter), seen by both sides.
        Assert.Equal(2, groundRec.Enters.Count);
        Assert.Equal(2, ballRec.Enters.Count);
        // Two enters but one exit: the second contact is still open at the end, as it should be
        // for a ball at rest.
        Assert.Single(groundRec.Exits);
        var (other, relative, bodyVelocity, normal) = groundRec.Enters[0];
        Assert.Equal("ball", other);
        Assert.True(bodyVelocity.Y < -4f, $"landing velocity {bodyVelocity}"); // fell ~2.5 units under g = 4: about -4.5
        Assert.True(relative.Y < -4f, $"ground sees the ball coming down: {relative}");
        Assert.True(normal.Y < -0.99f, "the ground is pushed downwards, away from the ball");
        Assert.Equal("ground", ballRec.Enters[0].other);
        // Relative velocity is the other side's minus the receiver's own. The ball, falling at
        // about -4.5, sees the still ground at 0 - (-4.5) = +4.5, while the ground sees -4.5. The
        // normal flips in the same way and points towards the receiver.
        Assert.True(ballRec.Enters[0].relative.Y > 4f, "the ball sees the ground coming up");
        Assert.True(ballRec.Enters[0].normal.Y > 0.99f);

        Assert.True(highestAfterLanding > lowest + 0.02f, "it bounced a little");
        Assert.True(highestAfterLanding < 1.2f, "but not much");
        // The centre rests at the radius, 0.5; the range allows a sink of 0.02 and a gap of 0.01.
        Assert.InRange(ball.Transform.Position.Y, 0.48f, 0.51f);
        // A sixtieth of a second of gravity alone adds 0.067 units/s, so this holds only if the
        // contact cancels gravity completely.
        Assert.True(ball.Velocity.Length() < 1e-3f, $"at rest: {ball.Velocity}");
    }

    /// <summary>
    /// Pairs a shape name with the height of its centre at rest, which is half its vertical extent.
    /// The test matches the names as exact strings and builds a plain box for a name it does not
    /// know, so a new shape needs a case there as well as a row here.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "sphere", 0.5f },
        { "capsule standing", 1.0f },
        { "capsule lying", 0.4f },
        { "box", 0.5f },
        { "box turned about y", 0.5f },
        { "box on a rotated ground", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_comes_to_rest_on_the_ground_at_its_own_height(string shape, float restHeight)
    {
        var host = NewWorld(out _, out var ground);
        // Turning about y leaves the top at y = 0, so the expected height stays the same while the
        // box now meets a ground with other axes.
        if (shape == "box on a rotated ground") ground.Transform.Rotation = MathX.Euler(0, 37, 0);
        var o = host.Scene.Create(shape);
        o.Transform.Position = new Vector3(0.3f, 2, -0.2f);
        switch (shape)
        {
            case "sphere": o.Add<SphereCollider>().Radius = 0.5f; break;
            case "capsule standing": o.Add<CapsuleCollider>(); break; // radius 0.5, height 2, along y
            case "capsule lying":
                var cap = o.Add<CapsuleCollider>();
                // Lying down, the capsule rests on its side, so the radius of 0.4 alone sets the
                // height and the length of 3 plays no part.
                cap.Direction = 2; cap.Radius = 0.4f; cap.Height = 3;
                break;
            default:
                o.Add<BoxCollider>();
                if (shape == "box turned about y") o.Transform.Rotation = MathX.Euler(0, 30, 0);
                break;
        }
        var body = o.Add<RigidBody>();
        // Keeps the standing capsule from tipping over, since on its side it would rest at 0.5
        // instead of 1.0.
        body.FreezeRotation = true;

        host.RunSeconds(5);

        // Lopsided on purpose of the contact: a body may sink 0.015 into the ground but float only
        // 0.005 above it.
        Assert.InRange(o.Transform.Position.Y, restHeight - 0.015f, restHeight + 0.005f);
        Assert.True(body.Velocity.Length() < 1e-3f, $"{shape} still moves: {body.Velocity}");
        Assert.InRange(o.Transform.Position.X, 0.29f, 0.31f); // fell straight, did not drift
    }

    [Fact]
    public void A_sphere_on_a_tilted_box_slides_downhill_and_a_pushed_box_slides_to_rest()
    {
        var host = NewWorld(out _, out _);
        // A ramp tipped 30 degrees about z: its surface falls towards +x.
        var ramp = host.Scene.Create("ramp");
        ramp.Transform.Position = new Vector3(-20, 5, 0);
        ramp.Transform.Rotation = MathX.Euler(0, 0, -30);
        ramp.Add<BoxCollider>().Size = new Vector3(10, 0.5f, 4);
        // Touches the ramp when its centre is 0.55 / cos 30 = 0.64 above the ramp's middle, at y =
        // 5.64. That drop of 0.86 takes about 0.66 s, leaving some 0.8 s of the first run for
        // sliding.
        var ball = Ball(host, "ball", new Vector3(-20, 6.5f, 0), 0.3f);

        var crate = host.Scene.Create("crate");
        // Starts with its underside exactly on the ground, so friction can slow it from the first
        // moment and no fall disturbs the distance.
        crate.Transform.Position = new Vector3(5, 0.5f, 0);
        crate.Add<BoxCollider>();
        var crateBody = crate.Add<RigidBody>();
        crateBody.Velocity = new Vector3(0, 0, 3);

        // The ball is checked here, while it is still on the ramp; the crate needs the longer run
        // below to stop.
        host.RunSeconds(1.5f);
        // Friction 0.4 is below tan 30 degrees, so it slides (it does not roll) at about 0.6 units/s/s.
        Assert.True(ball.Transform.Position.X > -19.7f, $"slid towards +x: {ball.Transform.Position}");
        Assert.True(ball.Velocity.X > 0.3f && ball.Velocity.Y < 0, $"{ball.Velocity}");
        // ... lying on the turned box's top face: 0.25 (half thickness) + 0.3 (radius) above its middle.
        Assert.InRange(ramp.Transform.InverseTransformPoint(ball.Transform.Position).Y, 0.54f, 0.556f);

        host.RunSeconds(4);
        // mu = 0.4, g = 4: slows by 1.6 per second, so 3 units/s stop after ~1.9 s and ~2.8 units.
        Assert.True(crateBody.Velocity.Length() < 1e-3f, $"crate still moving {crateBody.Velocity}");
        // Stopping distance is v² / (2 x 1.6) = 9 / 3.2 = 2.8, measured from z = 0.
        Assert.InRange(crate.Transform.Position.Z, 2.3f, 3.3f);
        Assert.InRange(crate.Transform.Position.Y, 0.485f, 0.505f);
    }

    [Fact]
    public void Kinematic_bodies_do_not_move_but_carry_what_lands_on_them()
    {
        var host = NewWorld(out _, out _);
        var platform = host.Scene.Create("platform");
        platform.Transform.Position = new Vector3(0, 3, 0);
        platform.Add<BoxCollider>().Size = new Vector3(4, 0.5f, 4);
        var kin = platform.Add<RigidBody>();
        kin.IsKinematic = true;
        kin.Velocity = new Vector3(5, 0, 0); // a kinematic body ignores its velocity
        var ball = Ball(host, "ball", new Vector3(0, 5, 0));

        host.RunSeconds(3);
        // Compared exactly: at 5 units/s the platform would otherwise be 15 units away, and even a
        // small nudge from the landing ball would show.
        Assert.Equal(new Vector3(0, 3, 0), platform.Transform.Position);
        // Platform top 3.25 plus the radius of 0.5 gives 3.75.
        Assert.InRange(ball.Transform.Position.Y, 3.73f, 3.76f); // resting on the platform, not on the ground

        // The game moves the kinematic body by its transform: what rests on it is pushed along.
        for (int i = 0; i < 60; i++)
        {
            // The transform is moved before the step, so that step already works with the new
            // pose.
            platform.Transform.Position += new Vector3(0, 1 / 60f, 0);
            host.Step(1 / 60f);
        }
        Assert.InRange(platform.Transform.Position.Y, 3.99f, 4.01f);
        // The ideal height is now 4.75. The tolerance is wider than for the still platform because
        // the ball is being pushed along and may lag or sink a little.
        Assert.InRange(ball.Transform.Position.Y, 4.7f, 4.8f);
    }

    [Fact]
    public void Disabled_colliders_are_ignored_by_bodies_and_by_casts_until_switched_back_on()
    {
        var host = NewWorld(out var physics, out var ground);
        var groundCollider = ground.Get<BoxCollider>()!;
        var floor = host.Scene.Create("floor");
        // The top of this lower floor is at y = -5, so a ball that falls through the ground comes
        // to rest at -4.5.
        floor.Transform.Position = new Vector3(0, -5.5f, 0);
        floor.Add<BoxCollider>().Size = new Vector3(40, 1, 40);
        var rec = ground.Add<Recorder>();

        // Switched off before the ball exists, so the recorder must stay empty throughout.
        groundCollider.Enabled = false;
        var ball = Ball(host, "ball", new Vector3(0, 1, 0));
        host.RunSeconds(4);
        Assert.Empty(rec.Enters);
        Assert.InRange(ball.Transform.Position.Y, -4.52f, -4.49f); // fell through onto the lower floor
        // At x = 0 the ball lies above the floor and is met first; the casts at x = 2 pass clear
        // of its radius of 0.5 and see what is below.
        Assert.True(physics.LineCast(new Vector3(0, 10, 0), new Vector3(0, -10, 0), out var hit));
        Assert.Equal("ball", hit.Object.Name);
        Assert.True(physics.LineCast(new Vector3(2, 10, 0), new Vector3(2, -10, 0), out hit));
        Assert.Equal("floor", hit.Object.Name);

        groundCollider.Enabled = true;
        // No step runs between the switch and the cast, so the change has to show at once. The
        // same holds for SetActive below.
        Assert.True(physics.LineCast(new Vector3(2, 10, 0), new Vector3(2, -10, 0), out hit));
        Assert.Equal("ground", hit.Object.Name);

        // A switched-off object takes its collider with it.
        ground.SetActive(false);
        Assert.True(physics.LineCast(new Vector3(2, 10, 0), new Vector3(2, -10, 0), out hit));
        Assert.Equal("floor", hit.Object.Name);
    }

    [Fact]
    public void A_line_cast_answers_the_nearest_hit_on_the_asked_layers_only()
    {
        var host = new GameHost();
        var scene = host.Scene;
        var physics = scene.System<Physics>();
        // Define answers a layer's index, not a mask; it must be shifted, as in 1 << slice, before
        // it is handed to a cast.
        int slice = scene.Layers.Define("Slice");
        int characters = scene.Layers.Define("Characters");

        // Sets layer and position before the shape is added, so the collider joins an object
        // already in place.
        SceneObject Put(string name, string layer, Vector3 at, Action<SceneObject> shape)
        {
            var o = scene.Create(name);
            o.LayerName = layer;
            o.Transform.Position = at;
            shape(o);
            return o;
        }
        // Along +z from the origin: a Default box, a Characters sphere, a turned Slice box, a Slice capsule.
        Put("wall", "Default", new Vector3(0, 0, 2), o => o.Add<BoxCollider>());
        Put("hero", "Characters", new Vector3(0, 0, 4), o => o.Add<SphereCollider>().Radius = 0.5f);
        var diamond = Put("diamond", "Slice", new Vector3(0, 0, 6), o => o.Add<BoxCollider>());
        diamond.Transform.Rotation = MathX.Euler(0, 45, 0); // a corner points at the origin
        Put("enemy", "Slice", new Vector3(0, 0, 9), o => o.Add<CapsuleCollider>().Direction = 0);

        // Distances are the centre less the half extent: 2 - 0.5 for the wall and 4 - 0.5 for the
        // hero. The diamond shows a corner, half the diagonal of a unit square from its centre: 6
        // - 0.707 = 5.293. The last case asks for two layers at once and must give the nearer
        // object.
        var cases = new (int mask, string name, float distance, Vector3 normal)[]
        {
            (Physics.AllLayers, "wall", 1.5f, -Vector3.UnitZ),
            (1 << characters, "hero", 3.5f, -Vector3.UnitZ),
            (1 << slice, "diamond", 6 - MathF.Sqrt(0.5f), Vector3.Normalize(new Vector3(-1, 0, -1))),
            ((1 << slice) | (1 << characters), "hero", 3.5f, -Vector3.UnitZ),
        };
        foreach (var (mask, name, distance, normal) in cases)
        {
            // The line runs on through everything behind the target, so the Slice case also shows
            // that the diamond at 6 wins over the enemy at 9.
            Assert.True(physics.LineCast(Vector3.Zero, new Vector3(0, 0, 1000), out var hit, mask), name);
            Assert.Equal(name, hit.Object.Name);
            Assert.Equal(distance, hit.Distance, 3);
            Assert.True((hit.Point - new Vector3(0, 0, distance)).Length() < 1e-3f, $"{name} at {hit.Point}");
            // The turned box is entered on a face whose normal is (-1, 0, -1) or (1, 0, -1).
            if (name == "diamond") Assert.Equal(-0.7071f, hit.Normal.Z, 3);
            else Assert.True((hit.Normal - normal).Length() < 1e-4f, $"{name} normal {hit.Normal}");
        }

        // Short of the target, sideways past it, and on a layer nobody is on: no hit.
        Assert.False(physics.LineCast(Vector3.Zero, new Vector3(0, 0, 3.4f), out _, 1 << characters));
        // The widest thing near this line is the capsule, which reaches only to x = 1.
        Assert.False(physics.LineCast(new Vector3(3, 0, 0), new Vector3(3, 0, 20), out _));
        Assert.False(physics.LineCast(Vector3.Zero, new Vector3(0, 0, 100), out _, scene.Layers.Mask("Water")));
        // The capsule lies along x: a cast down onto it meets its top at y = 0.5.
        Assert.True(physics.RayCast(new Vector3(0.3f, 5, 9), -Vector3.UnitY, out var down, 100, 1 << slice));
        Assert.Equal("enemy", down.Object.Name);
        // From y = 5 down to the capsule's top at 0.5.
        Assert.Equal(4.5f, down.Distance, 3);
        // A cast that starts inside a collider does not report it.
        Assert.True(physics.RayCast(new Vector3(0, 0, 2), Vector3.UnitZ, out var fromInside));
        // The wall spans z = 1.5 to 2.5 and the ray starts at its middle, so the next object along
        // +z answers.
        Assert.Equal("hero", fromInside.Object.Name);
    }

    [Fact]
    public void Bodies_collide_with_each_other_and_triggers_report_without_stopping_anything()
    {
        var host = NewWorld(out var physics, out _);
        // Without gravity the balls keep straight paths at y = 1, clear of the ground, and
        // momentum along x depends on their contact alone.
        physics.Gravity = Vector3.Zero;
        var a = Ball(host, "a", new Vector3(-2, 1, 0));
        var b = Ball(host, "b", new Vector3(2, 1, 0));
        a.Velocity = new Vector3(3, 0, 0);
        b.Velocity = new Vector3(-1, 0, 0);
        // The unequal masses make the momentum check tell: ignoring mass would give 3 - 1 = 2
        // instead of 3 - 2 = 1.
        b.Mass = 2;
        var recA = a.Owner.Add<Recorder>();

        var zone = host.Scene.Create("zone");
        zone.Transform.Position = new Vector3(0, 1, 6);
        var trigger = zone.Add<BoxCollider>();
        trigger.IsTrigger = true;
        // Spans z = 5.5 to 6.5. The runner, with radius 0.2 and speed 4 from z = 3, enters after
        // about 0.58 s and leaves after about 0.93 s, well within the run; a and b meet at z = 0,
        // out of its reach.
        trigger.Size = new Vector3(2, 2, 1);
        var zoneRec = zone.Add<Recorder>();
        var runner = Ball(host, "runner", new Vector3(0, 1, 3), 0.2f);
        runner.Velocity = new Vector3(0, 0, 4);

        host.RunSeconds(2);
        // Momentum 3 - 2 = 1 is kept; they parted after meeting once.
        var momentum = a.Velocity * a.Mass + b.Velocity * b.Mass;
        Assert.Equal(1f, momentum.X, 2);
        Assert.True(a.Velocity.X < b.Velocity.X, "they move apart");
        Assert.Equal(new[] { "b" }, recA.Enters.Select(e => e.other));
        Assert.Equal(new[] { "b" }, recA.Exits);
        // b's velocity minus a's: -1 - 3 = -4.
        Assert.True(recA.Enters[0].relative.X < -3.9f, "b came at a with 4 units/s");

        // The zone's underside lies on the ground's top at y = 0, yet the static ground must not
        // appear in this list.
        Assert.Equal(new[] { "enter runner", "exit runner" }, zoneRec.Triggers);
        Assert.InRange(runner.Transform.Position.Z, 10.9f, 11.1f); // passed straight through at 4 units/s
    }

    [Fact]
    public void A_very_fast_body_does_not_pass_through_a_thin_ground_and_lands_with_downward_velocity()
    {
        // The boss is struck away at hundreds of units per second and must still land.
        var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
        host.Scene.System<Physics>().Gravity = new Vector3(0, -4, 0);
        var ground = host.Scene.Create("ground");
        // The top is at y = 0.1. The size of 2000 leaves room for the 300 units the boss may
        // travel along z in the one second.
        ground.Add<BoxCollider>().Size = new Vector3(2000, 0.2f, 2000);
        var rec = ground.Add<Recorder>();
        var boss = host.Scene.Create("boss");
        boss.Transform.Position = new Vector3(0, 60, 0);
        boss.Add<CapsuleCollider>();
        var body = boss.Add<RigidBody>();
        // At 400 units/s a sixtieth of a second covers 6.7 units, over thirty times the ground's
        // thickness, so checking only the end pose of each step could miss it.
        body.Velocity = new Vector3(0, -400, 300);
        rec.Watch = body;

        host.RunSeconds(1);
        Assert.Single(rec.Enters);
        // Sampled inside the handler, so it must show the speed of arrival and not what remains
        // after the contact.
        Assert.True(rec.Enters[0].bodyVelocity.Y < -390f, $"arrival velocity {rec.Enters[0].bodyVelocity}");
        // The capsule may tip over, so the limit lies below both poses: about 1.1 standing and 0.6
        // on its side.
        Assert.True(boss.Transform.Position.Y > 0.5f, $"stayed above the ground: {boss.Transform.Position}");
    }

    [Fact]
    public void Interpolation_draws_between_steps_without_changing_the_motion()
    {
        var host = NewWorld(out _, out _);
        var plain = Ball(host, "plain", new Vector3(0, 5, 0));
        var smooth = Ball(host, "smooth", new Vector3(3, 5, 0));
        smooth.Interpolation = RigidBodyInterpolation.Interpolate;
        // Both balls start at the same height with the same velocity and 3 units apart, so they
        // never touch and interpolation is the one difference that could separate them.
        plain.Velocity = smooth.Velocity = new Vector3(0, 0, 2);

        var drawn = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            host.Step(1 / 90f); // frames shorter than the fixed step: some frames have no step at all
            drawn.Add(smooth.Transform.Position.Z);
        }
        // Every frame shows a new place, even those without a fixed step.
        for (int i = 1; i < drawn.Count; i++) Assert.True(drawn[i] > drawn[i - 1], $"frame {i} repeats {drawn[i]}");
        // The drawn pose trails the physics pose by less than one step.
        Assert.InRange(plain.Transform.Position.Z - smooth.Transform.Position.Z, 0f, 2 * 0.02f + 1e-4f);

        host.RunSeconds(4);
        // Both have landed by now (4.5 units under g = 4 take 1.5 s) and lost their speed. While
        // moving at 2 units/s the drawn pose could trail by up to 0.04, which two decimals would
        // show.
        Assert.Equal(plain.Transform.Position.Y, smooth.Transform.Position.Y, 2);
        Assert.Equal(plain.Transform.Position.Z, smooth.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_collision_handler_may_switch_colliders_off_and_spinning_bodies_settle()
    {
        var host = NewWorld(out var physics, out var ground);
        var ball = Ball(host, "ball", new Vector3(0, 2, 0));
        ball.Owner.Add<SwitchOffOnHit>();
        var hull = host.Scene.Create("hull");
        hull.Transform.Position = new Vector3(5, 3, 0);
        hull.Add<BoxCollider>().Size = new Vector3(1, 0.4f, 1);
        var spin = hull.Add<RigidBody>();
        spin.AngularVelocity = new Vector3(7, 7, 7);
        // Thrown upwards, it rises about 1.1 units first and so lands while tumbling.
        spin.Velocity = new Vector3(0, 3, 0);

        host.RunSeconds(4);
        // The ball switched its own collider off on landing, so it fell on through the ground.
        Assert.True(ball.Transform.Position.Y < -5, $"{ball.Transform.Position}");
        // The spinning hull came down on the ground and stopped turning.
        Assert.True(spin.AngularVelocity.Length() < 0.05f, $"{spin.AngularVelocity}");
        // The hull may settle on different sides: its centre is at 0.2 lying flat and 0.5 standing
        // on edge, and the range takes in both.
        Assert.InRange(hull.Transform.Position.Y, 0.15f, 0.9f);
        // Switching a collider off does not take the body out of the world, so the fallen ball is
        // still listed.
        Assert.True(physics.Bodies.Count == 2);
    }

    /// <summary>
    /// Switches the collider off while the contact is still being reported. The owner must carry a
    /// SphereCollider, because a missing one would throw here.
    /// </summary>
    sealed class SwitchOffOnHit : Component, ICollisionHandler
    {
        public void OnCollisionEnter(Collision c) => Owner.Get<SphereCollider>()!.Enabled = false;
    }
}
