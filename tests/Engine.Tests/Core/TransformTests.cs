/*
 * Checks rotations, the placement of objects under a parent, lookups in the object tree and
 * layers. The rotation tests call MathX directly, while the others build small trees in a fresh
 * GameHost. Most trees use a parent turned 90 degrees about y, so that its forward, +z, points
 * along world +x and a mix-up of local and world axes shows in the result. Vectors are compared by
 * distance, since rotation leaves small rounding errors.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The distance must be below the tolerance, so a NaN in either vector fails as well.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }

    [Theory]
    // euler (x, y, z) applied to +z forward gives this direction
    [InlineData(0, 90, 0, 1, 0, 0)]     // turning right takes forward to +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]    // pitching down
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]     // roll keeps forward
    [InlineData(90, 90, 0, 0, -1, 0)]
    public void Euler_rotates_forward_in_the_left_handed_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, MathX.Euler(x, y, z)));
    }

    /// <summary>
    /// The rotations are compared and not the angles, because different triples can describe the
    /// same rotation and ToEuler may return another one than went in.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(45, 300, 5)]
    [InlineData(350, 90, 180)]
    [InlineData(0, 0, 270)]
    [InlineData(89, 10, 0)]
    public void Euler_round_trips(float x, float y, float z)
    {
        var e = MathX.ToEuler(MathX.Euler(x, y, z));
        var q1 = MathX.Euler(x, y, z);
        var q2 = MathX.Euler(e);
        Assert.True(MathX.Angle(q1, q2) < 0.05f, $"({x},{y},{z}) came back as {e}");
    }

    [Fact]
    public void Z_is_applied_first_then_x_then_y()
    {
        // Roll 90 then yaw 90: the up axis first rolls to -x, then yawing takes -x to +z.
        var up = Vector3.Transform(Vector3.UnitY, MathX.Euler(0, 90, 90));
        Near(new Vector3(0, 0, 1), up);
    }

    [Fact]
    public void LookRotation_points_forward_at_the_target()
    {
        // The direction is not of unit length, so LookRotation has to cope with that itself.
        var q = MathX.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        // A level direction must turn the object without tilting it, so up stays up.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void World_and_local_placement_follow_the_parent()
    {
        var host = new GameHost();
        var parent = host.Scene.Create("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = host.Scene.Create("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.Transform.Position); // forward of the parent is +x, scaled by 2
        // The same steps backwards: taking off the position leaves (2, 0, 0), undoing the turn
        // gives (0, 0, 2), and dividing by the scale gives (0, 0, 1).
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)));
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        // A direction is only turned, whereas the vector on the next line is scaled too and comes
        // out twice as long.
        Near(new Vector3(1, 0, 0), parent.Transform.TransformDirection(Vector3.UnitZ));
        Near(new Vector3(2, 0, 0), parent.Transform.TransformVector(Vector3.UnitZ));

        child.Transform.Position = new Vector3(10, 4, 0);
        // The world offset from the parent is (0, 4, 0). The turn about y leaves it alone and the
        // scale of 2 halves it.
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        parent.Transform.Position = new Vector3(0, 0, 0); // moving the parent moves the cached child
        // The local (0, 2, 0) is kept and scaled by 2. A world position still cached from before
        // the move would give x = 10 here.
        Near(new Vector3(0, 4, 0), child.Transform.Position);
    }

    [Fact]
    public void SetParent_keeps_or_drops_the_world_placement()
    {
        var host = new GameHost();
        var a = host.Scene.Create("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        a.Transform.EulerAngles = new Vector3(0, 90, 0);
        var b = host.Scene.Create("b");
        b.Transform.Position = new Vector3(5, 0, 3);

        b.Transform.SetParent(a.Transform, keepWorld: true);
        Near(new Vector3(5, 0, 3), b.Transform.Position);
        // The offset is 3 along world +z, which is the parent's own -x after its turn.
        Near(new Vector3(-3, 0, 0), b.Transform.LocalPosition);

        var c = host.Scene.Create("c");
        c.Transform.LocalPosition = new Vector3(0, 0, 1);
        c.Transform.SetParent(a.Transform, keepWorld: false);
        Near(new Vector3(0, 0, 1), c.Transform.LocalPosition);
        // The local position is kept, so the object jumps: one unit along the parent's forward,
        // world +x, from x = 5.
        Near(new Vector3(6, 0, 0), c.Transform.Position);

        Assert.Equal(2, a.Transform.ChildCount);
        Assert.DoesNotContain(b, host.Scene.Roots);
        // b is already a child of a, so this would close a loop in the tree, and it is refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Children_are_found_by_name_path_and_sibling_index()
    {
        var host = new GameHost();
        var root = host.Scene.Create("Root");
        var dir = host.Scene.Create("DirectionImage", root.Transform);
        host.Scene.Create("other", root.Transform);
        var pointer = host.Scene.Create("pointerImage", dir.Transform);
        // The pointer is hidden to show that lookups from a transform still find it, while
        // Scene.Find passes over it unless told to include inactive objects.
        pointer.SetActive(false);

        Assert.Same(pointer.Transform, root.Transform.Find("DirectionImage/pointerImage"));
        Assert.Null(root.Transform.Find("DirectionImage/missing"));
        Assert.Null(root.Transform.Find("pointerImage")); // not a direct child
        Assert.Same(pointer.Transform, root.Transform.FindDeep("pointerImage"));
        Assert.Null(host.Scene.Find("pointerImage"));
        Assert.Same(pointer, host.Scene.Find("pointerImage", includeInactive: true));

        // Siblings are numbered from 0 in the order they were added, so "other" comes second.
        Assert.Equal(1, root.Transform.Find("other")!.SiblingIndex);
        dir.Transform.SetAsLastSibling();
        Assert.Equal(1, dir.Transform.SiblingIndex);
        // Moving the first child to the end shifts the one behind it down to index 0.
        Assert.Equal("other", root.Transform.GetChild(0).Name);
    }

    [Fact]
    public void Layers_by_name_and_number()
    {
        var host = new GameHost();
        var o = host.Scene.Create("o");
        o.LayerName = "Characters";
        int characters = host.Scene.Layers.NameToLayer("Characters");
        // A layer named by the game gets a number from 8 up, clear of the built-in UI layer at 5.
        Assert.True(characters >= 8);
        Assert.Equal(characters, o.Layer);
        o.Layer = 5;
        Assert.Equal("UI", o.LayerName);
        // The mask has one bit per known layer, and the unknown name adds none and doesn't throw.
        Assert.Equal((1 << 5) | (1 << characters), host.Scene.Layers.Mask("UI", "Characters", "unknown"));
    }
}
