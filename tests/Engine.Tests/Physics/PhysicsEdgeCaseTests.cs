/*
 * Puts the physics engine through awkward input: a scene changed from inside a collision callback,
 * NaN, infinite and enormous velocities, shapes with zero or negative size, and line casts with no
 * length or a start inside a collider. Each test takes a fresh world from PhysicsTests.NewWorld,
 * whose ground has its top at y = 0 under a gravity of 4, runs or steps the host, then reads body
 * poses or cast results. No state is shared between tests, and the expected heights depend on that
 * ground and gravity.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Physics;

using Physics = SwordRoad.Engine.Physics;

public class PhysicsEdgeCaseTests
{
    static GameHost NewWorld(out Physics physics, out SceneObject ground) => PhysicsTests.NewWorld(out physics, out ground);
    static RigidBody Ball(GameHost host, string name, Vector3 at, float radius = 0.5f) => PhysicsTests.Ball(host, name, at, radius);

    /// <summary>
    /// Counts the hit before running Do, so the count stands even if the action destroys the owner
    /// or throws.
    /// </summary>
    sealed class OnHit : Component, ICollisionHandler
    {
        public Action<Collision>? Do;
        public int Count;
        public void OnCollisionEnter(Collision c) { Count++; Do?.Invoke(c); }
    }

    /// <summary>
    /// IsFinite rejects NaN as well as both infinities, so one bad component is enough to fail.
    /// </summary>
    static void Finite(Vector3 v, string what) =>
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{what}: {v}");

    [Theory]
    [InlineData("destroy itself")]
    [InlineData("deactivate itself")]
    [InlineData("deactivate the ground")]
    [InlineData("remove its body")]
    [InlineData("add a body")]
    [InlineData("turn kinematic")]
    [InlineData("disable the other body")]
    public void Changing_the_world_inside_a_collision_callback_is_safe(string action)
    {
        var host = NewWorld(out var physics, out var ground);
        var a = Ball(host, "a", new Vector3(0, 1, 0));
        // Set 1.2 above a and 0.2 to the side: the centres are about 1.22 apart and the radii add
        // up to 1, so the balls start clear of each other and b comes down on a after a has
        // landed.
        var b = Ball(host, "b", new Vector3(0.2f, 2.2f, 0));
        var hit = a.Owner.Add<OnHit>();
        hit.Do = c =>
        {
            switch (action)
            {
                case "destroy itself": a.Owner.Destroy(); break;
                case "deactivate itself": a.Owner.SetActive(false); break;
                case "deactivate the ground": ground.SetActive(false); break;
                case "remove its body": host.Scene.Destroy(a); break;
                // Runs on every enter, so a second contact adds another "late" body at the same
                // place.
                case "add a body": Ball(host, "late", new Vector3(3, 1, 0)); break;
                case "turn kinematic": a.IsKinematic = true; break;
                // The ground has no RigidBody, so the null check lets that contact pass and the
                // action waits for the hit with b.
                case "disable the other body": if (c.Body != null) c.Body.Owner.SetActive(false); break;
            }
        };
        host.RunSeconds(3);
        // Without a hit the action would never have run and the loop below would prove nothing.
        Assert.True(hit.Count >= 1, action);
        foreach (var body in physics.Bodies) Finite(body.Transform.Position, action);
    }

    [Fact]
    public void Bad_velocities_and_odd_sizes_keep_the_world_finite()
    {
        var host = NewWorld(out var physics, out _);
        var nan = Ball(host, "nan", new Vector3(-4, 1, 0));
        nan.Velocity = new Vector3(float.NaN, 0, 0);
        nan.AngularVelocity = new Vector3(float.PositiveInfinity, 0, 0);
        var huge = Ball(host, "huge", new Vector3(4, 3, 0));
        // In a sixtieth of a second this covers about 167,000 units, against a ground 1 unit
        // thick.
        huge.Velocity = new Vector3(0, -1e7f, 0);
        var dot = Ball(host, "dot", new Vector3(0, 1, 0), radius: 0f);
        var flat = host.Scene.Create("flat");
        flat.Transform.Position = new Vector3(8, 1, 0);
        // A negative width and no thickness at all; with zero height the centre should come to
        // rest at the ground's top, y = 0.
        flat.Add<BoxCollider>().Size = new Vector3(-1, 0, 1);
        var flatBody = flat.Add<RigidBody>();

        host.RunSeconds(3);
        foreach (var b in physics.Bodies)
        {
            Finite(b.Transform.Position, b.Owner.Name);
            Finite(b.Velocity, b.Owner.Name + " velocity");
            // NaN never equals itself, so comparing the rotation with itself fails as soon as one
            // component is NaN.
            Assert.True(b.Transform.Rotation == b.Transform.Rotation, b.Owner.Name + " rotation is NaN");
        }
        // The NaN ball must still fall and come to rest at its radius, 0.5, rather than hang at
        // its starting height of 1.
        Assert.InRange(nan.Transform.Position.Y, 0.4f, 0.6f);
        // It bounces off (a fifth of an absurd speed is still absurd) but never passes through.
        Assert.True(huge.Transform.Position.Y > 0.4f, $"{huge.Transform.Position}");
        Assert.InRange(dot.Transform.Position.Y, -0.05f, 0.05f);
        Assert.InRange(flatBody.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Line_casts_of_no_length_from_inside_and_along_a_face()
    {
        var host = NewWorld(out var physics, out var ground);
        var wall = host.Scene.Create("wall");
        wall.Transform.Position = new Vector3(5, 1, 0);
        wall.Add<BoxCollider>();
        host.Step(1 / 60f);

        // Start and end are both the wall's centre, so there is no direction to travel in and no
        // hit is reported.
        Assert.False(physics.LineCast(new Vector3(5, 1, 0), new Vector3(5, 1, 0), out _));
        // From inside the ground: the ground is not hit, the wall is.
        Assert.True(physics.LineCast(new Vector3(0, -0.5f, 0), new Vector3(10, 1.5f, 0), out var h1));
        // The line climbs 0.2 per unit of x: it leaves the ground at x = 2.5 and meets the wall's
        // underside, y = 0.5, at x = 5.
        Assert.Equal("wall", h1.Object.Name);
        // Along the wall's bottom face, from outside: it grazes the wall's side.
        Assert.True(physics.LineCast(new Vector3(0, 0.5f, 0), new Vector3(10, 0.5f, 0), out var h2));
        Assert.Equal("wall", h2.Object.Name);
        // The wall's centre at 5 less half its width of 1.
        Assert.Equal(4.5f, h2.Distance, 3);
        // A mask with no known layers hits nothing.
        Assert.False(physics.LineCast(new Vector3(0, 3, 0), new Vector3(0, -3, 0), out _, host.Scene.Layers.Mask("Nowhere")));
        // An unknown name adds nothing to the mask but does not spoil the known one beside it.
        Assert.True(physics.LineCast(new Vector3(0, 3, 0), new Vector3(0, -3, 0), out var h3, host.Scene.Layers.Mask("Nowhere", "Default")));
        Assert.Equal("ground", h3.Object.Name);
    }
}
