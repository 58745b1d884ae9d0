/*
 * Exercises the render side of a live scene through a GameHost: which renderers the RenderWorld
 * lists, how a FigureRenderer bakes its posed parts into one mesh, and how trails and lines keep
 * the points a ribbon is built from. Each test builds its own host, so no scene state carries over
 * between tests. Where a result depends on frame work, as with destroying an object or recording a
 * trail, the test calls host.Step before it checks. Winding and volume checks go through
 * MeshCheck, and VecEq allows for rounding where vertices have been transformed.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Rendering;

public class RenderWorldTests
{
    /// <summary>
    /// Compares by reference and scans the current list on each call, so the answer does not depend
    /// on the order of the entries.
    /// </summary>
    static bool Listed(RenderWorld w, MeshRenderer r)
    {
        foreach (var m in w.MeshRenderers) if (ReferenceEquals(m, r)) return true;
        return false;
    }

    [Fact]
    public void Renderers_are_listed_exactly_while_live()
    {
        var host = new GameHost();
        var scene = host.Scene;
        var world = scene.RenderWorld;
        var parent = scene.Create("parent");
        var a = scene.Create("a", parent.Transform).Add<MeshRenderer>();
        var b = scene.Create("b").Add<MeshRenderer>();
        var c = scene.Create("c").Add<MeshRenderer>();
        var line = scene.Create("line").Add<LineRenderer>();
        // Four renderers were added, but the line counts in its own list and not among the meshes.
        Assert.Equal(3, world.MeshRenderers.Length);
        Assert.Equal(1, world.Lines.Length);

        a.Enabled = false;
        Assert.False(Listed(world, a));
        a.Enabled = true;
        parent.SetActive(false);                 // hiding a parent hides the child's renderer
        Assert.False(Listed(world, a));
        Assert.True(Listed(world, b) && Listed(world, c));
        parent.SetActive(true);
        Assert.True(Listed(world, a));

        b.Owner.Destroy();
        // The list is checked only after a frame has run, so the test wants b gone by the end of
        // this step and says nothing about the moment Destroy is called.
        host.Step(1 / 60f);
        Assert.False(Listed(world, b));
        Assert.Equal(2, world.MeshRenderers.Length);
        Assert.True(Listed(world, a) && Listed(world, c));

        // A copy of a tree lists its own renderer next to the original's.
        var copy = scene.Instantiate(c.Owner);
        var copyRenderer = copy.Get<MeshRenderer>()!;
        Assert.True(Listed(world, copyRenderer));
        Assert.True(Listed(world, c));
        // Removing b left a and c, and the copy brings the count back to three.
        Assert.Equal(3, world.MeshRenderers.Length);
        Assert.Equal(4, world.Count); // three meshes and the line
    }

    [Fact]
    public void Walking_the_lists_allocates_nothing()
    {
        var host = new GameHost();
        for (int i = 0; i < 20; i++) host.Scene.Create("o" + i).Add<MeshRenderer>().Mesh = Primitives.Box();
        var world = host.Scene.RenderWorld;
        int vertices = 0;
        // Read after the scene is built, and for this thread only, so creating the objects and
        // boxes does not count towards the walk.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 100; k++)
            foreach (var r in world.MeshRenderers)
                if (r.IsVisible) vertices += r.Mesh!.VertexCount;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The total of 48000 proves the loop did real work: 100 passes over 20 visible boxes of 24
        // vertices. An empty list would also allocate nothing, but it would fail here.
        Assert.Equal(100 * 20 * 24, vertices);
    }

    [Fact]
    public void The_mesh_lives_on_the_filter_when_there_is_one()
    {
        var host = new GameHost();
        var o = host.Scene.Create("ghost");
        var filter = o.Add<MeshFilter>();
        var renderer = o.Add<MeshRenderer>();
        var box = Primitives.Box();
        // A mesh set on the renderer must land on the filter, and the later swap on the filter
        // must show through the renderer. A separate reference kept in the renderer would go stale
        // and break the second check.
        renderer.Mesh = box;
        Assert.Same(box, filter.Mesh);
        filter.Mesh = Primitives.Sphere();
        Assert.Same(filter.Mesh, renderer.Mesh);

        o.Transform.Position = new Vector3(10, 0, 0);
        // The default sphere is centred on its own origin, so its world bounds are centred where
        // the object stands.
        Assert.Equal(new Vector3(10, 0, 0), renderer.WorldBounds.Center, new VecEq(1e-5f));
    }

    [Fact]
    public void Render_settings_belong_to_the_scene()
    {
        var host = new GameHost();
        var s = host.Scene.RenderSettings;
        Assert.Same(s, host.Scene.System<RenderWorld>().Settings);
        var sky = RenderSettings.GradientSky(Color.Blue, Color.White, Color.Grey);
        s.Skybox = sky;
        s.Fog = true;
        s.FogColor = Color.Red;
        // Distance 20 lies halfway through the fog: (20 - 10) / (30 - 10) = 0.5. Distance 5 is
        // before the start and is held at 0; 100 is past the end and is held at 1.
        s.FogStart = 10; s.FogEnd = 30;
        Assert.Same(sky, host.Scene.RenderSettings.Skybox);
        Assert.Equal(0f, s.FogFactor(5));
        Assert.Equal(0.5f, s.FogFactor(20), 4);
        Assert.Equal(1f, s.FogFactor(100));
        s.Fog = false;
        // Start and end are unchanged, so only the switch can bring the factor at 100 down from 1
        // to 0.
        Assert.Equal(0f, s.FogFactor(100));
        // Another host has its own settings.
        Assert.NotSame(s, new GameHost().Scene.RenderSettings);
    }
}

public class FigureTests
{
    /// <summary>A body box on the root bone and an arm box on a child bone, posed and placed.</summary>
    static (GameHost host, FigureRenderer figure, Transform arm) PosedFigure(Vector3 armScale)
    {
        var host = new GameHost();
        var root = host.Scene.Create("hero");
        root.Transform.Position = new Vector3(3, 0, 5);
        root.Transform.Rotation = MathX.Euler(0, 90, 0);
        var armBone = host.Scene.Create("arm", root.Transform).Transform;
        armBone.LocalPosition = new Vector3(0.5f, 1.4f, 0);
        armBone.LocalRotation = MathX.Euler(0, 0, -90); // arm raised sideways
        armBone.LocalScale = armScale;
        var figure = root.Add<FigureRenderer>();
        figure.Material = new Material { Color = Color.Red };
        figure.AddPart(Primitives.Box(new Vector3(0.6f, 1.2f, 0.3f)), root.Transform, new Vector3(0, 0.9f, 0), Quaternion.Identity, Vector3.One);
        // The box is 0.6 tall and moved down by half of that, so it spans y from -0.6 to 0 in bone
        // space. The bone therefore sits at the arm's end, and turning it swings the arm instead
        // of spinning it about its middle.
        figure.AddPart(Primitives.Box(new Vector3(0.15f, 0.6f, 0.15f)), armBone, Matrix4x4.CreateTranslation(0, -0.3f, 0), new Material { Color = Color.Blue });
        return (host, figure, armBone);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)] // a mirrored bone must still bake outward faces
    public void Baking_freezes_the_pose_where_the_figure_stands(float mirror)
    {
        // A scale of -1 on one axis reverses the winding of the arm's triangles. Unless the bake
        // turns them back, the volume and normal checks at the end fail.
        var (host, figure, arm) = PosedFigure(new Vector3(mirror, 1, 1));
        var baked = new Mesh();
        figure.Bake(baked);

        // Two boxes of 24 vertices and 36 indices each are merged into one sub-mesh, although the
        // parts have different materials. The colours survive because they are stored per vertex.
        Assert.Equal(48, baked.VertexCount);
        Assert.Equal(72, baked.IndexCount);
        Assert.Equal(1, baked.SubMeshCount);

        // A ghost at the figure's position and rotation shows every vertex where the figure has it.
        var ghost = host.Scene.Create("ghost");
        // Only position and rotation are given to the ghost, so the baked vertices must be
        // relative to that frame. Vertices baked in world space would be moved and turned twice.
        ghost.Transform.SetPositionAndRotation(figure.Transform.Position, figure.Transform.Rotation);
        // Runs on across the parts without a reset, which ties the baked vertices to part order
        // and, within a part, to the mesh's own vertex order.
        int at = 0;
        foreach (ref readonly var part in figure.Parts)
        {
            var world = part.WorldMatrix;
            foreach (var v in part.Mesh.Vertices)
                Assert.Equal(Vector3.Transform(v, world), ghost.Transform.TransformPoint(baked.Vertices[at++]), new VecEq(1e-4f));
        }

        // Parts keep their own colour (figure material for the body, the part's own for the arm).
        Assert.Equal(Color.Red, baked.Colors[0]);
        // The body fills vertices 0 to 23, so 24 is the arm's first. The slices below start at
        // vertex 24 and index 36 for the same reason, and the indices are lowered by 24 to fit the
        // cut-out array.
        Assert.Equal(Color.Blue, baked.Colors[24]);

        // The arm box stays a closed shape facing outwards after the bake.
        var armPart = new Mesh
        {
            Vertices = baked.Vertices[24..],
            Triangles = baked.Triangles[36..].Select(i => i - 24).ToArray(),
        };
        Assert.True(MeshCheck.SignedVolume(armPart) > 0);
        for (int t = 0; t < armPart.TriangleCount; t++)
            Assert.True(Vector3.Dot(MeshCheck.FaceNormal(armPart, t), baked.Normals[24 + armPart.Triangles[3 * t]]) > 0);
    }

    [Fact]
    public void Baking_the_same_figure_again_reuses_the_arrays_and_follows_the_new_pose()
    {
        var (_, figure, arm) = PosedFigure(Vector3.One);
        var baked = new Mesh();
        // This first bake sizes the arrays; only the second one is measured and must allocate
        // nothing.
        figure.Bake(baked);
        var verts = baked.Vertices;
        // Vertex 30 belongs to the arm, so turning the arm bone must move it. The copy is taken
        // now because the next bake overwrites the same array.
        var first = verts[30];
        int topology = baked.TopologyVersion;

        arm.LocalRotation = MathX.Euler(0, 0, 0);   // arm down
        long before = GC.GetAllocatedBytesForCurrentThread();
        figure.Bake(baked);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(verts, baked.Vertices);
        Assert.Equal(topology, baked.TopologyVersion);
        Assert.NotEqual(first, baked.Vertices[30]);

        // Hidden parts are left out.
        figure.Part(1).Visible = false;
        figure.Bake(baked);
        Assert.Equal(24, baked.VertexCount);
        // The indices must shrink along with the vertices: any left over from the arm would point
        // past the 24 that remain, and the mesh would not be drawable.
        Assert.True(baked.IsDrawable);
    }

    [Fact]
    public void A_copied_figure_follows_its_own_bones()
    {
        var (host, figure, arm) = PosedFigure(Vector3.One);
        var copy = host.Scene.Instantiate(figure.Owner);
        var copyFigure = copy.Get<FigureRenderer>()!;
        // Bones inside the copied tree must be swapped for their counterparts there. A copy still
        // bound to the first arm would move with the wrong figure.
        Assert.Same(copy.Transform.Find("arm"), copyFigure.Parts[1].Bone);
        Assert.Same(arm, figure.Parts[1].Bone);
        Assert.Equal(2, host.Scene.RenderWorld.Figures.Length);
    }
}

public class LineAndTrailTests
{
    [Fact]
    public void Trails_record_moving_points_and_forget_old_ones()
    {
        var host = new GameHost();
        var arrow = host.Scene.Create("arrow");
        var trail = arrow.Add<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.1f;

        host.Step(0.1f);
        // The first step records the starting point even though the arrow has not moved.
        Assert.Equal(1, trail.PointCount);
        for (int i = 1; i <= 4; i++)
        {
            arrow.Transform.Position = new Vector3(0, 0, i);
            host.Step(0.1f);
        }
        Assert.Equal(5, trail.PointCount);
        Assert.Equal(Vector3.Zero, trail.GetPoint(0));             // oldest first
        Assert.Equal(new Vector3(0, 0, 4), trail.GetPoint(4));
        // The oldest point was recorded in the first step and has aged through four more of 0.1 s
        // each.
        Assert.Equal(0.4f, trail.GetPointAge(0), 3);

        // Standing still adds nothing; points older than the trail's time drop off.
        host.Step(0.1f);
        // By now the oldest point would be 0.6 s old, past the 0.5 s limit.
        host.Step(0.1f);
        Assert.True(trail.PointCount < 5);
        Assert.Equal(new Vector3(0, 0, 4), trail.GetPoint(trail.PointCount - 1));

        // Game time stopped: nothing ages.
        int count = trail.PointCount;
        host.Clock.TimeScale = 0;
        // The run lasts far longer than the trail time, so the points would drop off if they aged
        // by unscaled time.
        host.Run(30, 0.1f);
        Assert.Equal(count, trail.PointCount);
        host.Clock.TimeScale = 1;

        // Clearing after a jump leaves no streak from the old place.
        arrow.Transform.Position = new Vector3(50, 0, 0);
        // Clearing has to come before the next step, which then records the new place as the only
        // point. Otherwise recent points near the old place would still be in the trail.
        trail.Clear();
        host.Step(0.1f);
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector3(50, 0, 0), trail.GetPoint(0));
    }

    [Fact]
    public void Line_points_in_local_space_follow_the_object()
    {
        var host = new GameHost();
        var o = host.Scene.Create("thunder");
        var line = o.Add<LineRenderer>();
        line.PositionCount = 4;
        Assert.Equal(4, line.Positions.Length);
        line.SetPosition(3, new Vector3(1, 2, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(4, Vector3.Zero));
        o.Transform.Position = new Vector3(10, 0, 0);
        // Points are in world space at first, so moving the object leaves this one where it was
        // set; in local space the object's 10 is added to its x.
        Assert.Equal(new Vector3(1, 2, 3), line.GetWorldPosition(3));
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(11, 2, 3), line.GetWorldPosition(3));
        line.PositionCount = 2;
        line.PositionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2)); // regrown points start clean
    }

    /// <summary>
    /// The line lies in the y = 0 plane, and the viewer is placed in that plane, straight above it
    /// and off to one side, so a ribbon with one fixed facing cannot pass all three.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(5f, 3f, 8f)]
    public void Ribbons_face_the_viewer_and_have_the_line_width(float vx, float vy, float vz)
    {
        var host = new GameHost();
        var line = host.Scene.Create("l").Add<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-1, 0, 0), new Vector3(0, 0, 0.5f), new Vector3(1, 0, 0) });
        line.StartWidth = line.EndWidth = 0.4f;
        var view = new Vector3(vx, vy, vz);
        // The caller supplies the buffers, with two vertices for each of the three line points.
        var pos = new Vector3[6]; var col = new Color[6]; var uv = new Vector2[6];
        int n = Ribbon.Build(line, view, pos, col, uv);
        Assert.Equal(6, n);
        // Six strip vertices make four triangles, k = 0 to 3, since each one after the first adds
        // a single vertex.
        for (int k = 0; k + 2 < n; k++)
        {
            // Strip order: even triangles (k, k+1, k+2), odd ones (k+1, k, k+2).
            var (a, b, c) = k % 2 == 0 ? (pos[k], pos[k + 1], pos[k + 2]) : (pos[k + 1], pos[k], pos[k + 2]);
            var normal = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(normal, view - (a + b + c) / 3f) > 0, $"triangle {k} faces away");
        }
        // The first two vertices are the two sides of the ribbon at the first point, so their
        // distance is the line width.
        Assert.Equal(0.4f, Vector3.Distance(pos[0], pos[1]), 4);
        Assert.Equal(new Vector2(0, 0), uv[0]);
        Assert.Equal(new Vector2(1, 1), uv[5]);
    }
}
