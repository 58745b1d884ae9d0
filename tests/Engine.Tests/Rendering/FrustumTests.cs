using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Rendering;

public class FrustumTests
{
    /// <summary>A camera at the origin looking along +z (60 degrees, near 0.3, far 100), turned by <paramref name="yaw"/> degrees.</summary>
    static Frustum View(float yaw = 0)
    {
        var host = new GameHost();
        var o = host.Scene.Create("cam");
        o.Transform.Rotation = MathX.Euler(0, yaw, 0);
        var cam = o.Add<SwordRoad.Engine.Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.3f;
        cam.FarClip = 100f;
        return Frustum.FromViewProjection(cam.ViewProjectionMatrix);
    }

    [Theory]
    [InlineData(0, 0, 50, 1, true)]        // straight ahead
    [InlineData(0, 0, 150, 1, false)]      // beyond the far plane
    [InlineData(0, 0, 100.4f, 1, true)]    // reaching back over the far plane
    [InlineData(0, 0, -5, 1, false)]       // behind the camera
    [InlineData(0, 0, 0, 1, true)]         // around the eye, over the near plane
    [InlineData(60, 0, 20, 1, false)]      // far off to the right
    [InlineData(-60, 0, 20, 1, false)]     // far off to the left
    [InlineData(0, 40, 20, 1, false)]      // above the view (the portrait screen is taller than wide)
    [InlineData(7, 0, 20, 2, true)]        // over the right edge (half width at 20: 20 tan 30 x 9/16 = 6.5)
    [InlineData(9, 0, 20, 2, false)]       // just beyond it
    [InlineData(0, 0, 0, 1000, true)]      // a box holding the whole view
    public void Boxes_outside_any_plane_are_culled_and_boxes_over_an_edge_are_kept(float x, float y, float z, float size, bool seen)
    {
        Assert.Equal(seen, View().Intersects(new Bounds(new Vector3(x, y, z), new Vector3(size))));
    }

    [Fact]
    public void The_planes_turn_with_the_camera_and_empty_boxes_are_points()
    {
        var right = View(90); // looking along +x
        Assert.True(right.Intersects(new Bounds(new Vector3(50, 0, 0), Vector3.Zero)));
        Assert.False(right.Intersects(new Bounds(new Vector3(0, 0, 50), Vector3.Zero)));
        Assert.False(right.Intersects(new Bounds(new Vector3(-50, 0, 0), Vector3.Zero)));
        // A box whose numbers went bad is drawn rather than lost.
        Assert.True(right.Intersects(new Bounds(new Vector3(float.NaN, 0, 0), Vector3.One)));
    }
}
