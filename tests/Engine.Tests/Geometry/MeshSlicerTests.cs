/*
 * Checks plane cuts of meshes by measuring the pieces, through signed volume, edge pairing and cap
 * area, instead of comparing vertex lists. MeshSlicer answers a new hull whose meshes hold the cap
 * as a submesh, while MeshCutter fills four meshes that the caller keeps, with body and cap apart.
 * For the cutter, the volumes of body and cap are therefore added before they are compared. Prism
 * and Merge build the shapes whose areas and volumes can be worked out by hand. Scene objects and
 * figures are cut as well, to check placement, materials and pose.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Geometry;

public class MeshSlicerTests
{
    // ---- measuring meshes ----

    /// <summary>Signed volume by the divergence theorem: positive when every face's front looks outwards.</summary>
    static float Volume(Mesh m, Func<Vector3, Vector3>? toWorld = null)
    {
        var v = m.Vertices;
        var t = m.Triangles;
        double sum = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            if (toWorld != null) { a = toWorld(a); b = toWorld(b); c = toWorld(c); }
            // Each term is six times the signed volume of the tetrahedron between the origin and
            // the face, hence the division by 6 below. The choice of origin cancels out only over
            // a closed surface, so an open body without its cap gives a number that means nothing
            // by itself.
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)(sum / 6);
    }

    /// <summary>
    /// Rounds a position to a grid of 0.0001, so that separate vertices at one place count as the
    /// same point. For example, 0.5 and 0.50001 both become 5000. Without it, faces that don't
    /// share vertex indices would never be seen as neighbours.
    /// </summary>
    static (long, long, long) Key(Vector3 p) => ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));

    /// <summary>Closed and consistently wound: every edge a-b of a face is met as b-a by exactly one other face.</summary>
    static void AssertClosed(Mesh m, string what)
    {
        var v = m.Vertices;
        var t = m.Triangles;
        var edges = new Dictionary<((long, long, long), (long, long, long)), int>();
        for (int i = 0; i < t.Length; i += 3)
            for (int e = 0; e < 3; e++)
            {
                var a = Key(v[t[i + e]]);
                var b = Key(v[t[i + (e + 1) % 3]]);
                // A side whose ends round to one point is no edge. The other two sides of such a
                // sliver run opposite ways between the same two points, so they still balance each
                // other.
                if (a == b) continue;
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        // The two directions must be used equally often, not just once, so an edge where four
        // faces meet passes when they pair up. An edge with no neighbour finds 0 for its reverse
        // and fails.
        foreach (var ((a, b), count) in edges)
            Assert.True(edges.GetValueOrDefault((b, a)) == count, $"{what}: edge {a}->{b} used {count} times, reversed {edges.GetValueOrDefault((b, a))} times");
    }

    /// <summary>
    /// Adds up the triangle areas of the cap submesh, either as bare sizes or projected on n, which
    /// must have length 1 for the result to be an area. A triangle folded back over the others adds
    /// to the unsigned sum but takes away from the signed one, so the two agree only on a flat cap
    /// without folds.
    /// </summary>
    static float CapArea(SlicedHull h, Mesh m, bool unsigned, Vector3 n)
    {
        var s = m.GetSubMesh(h.CapSubMesh);
        var v = m.Vertices;
        var t = m.Triangles;
        float area = 0;
        for (int i = s.IndexStart; i < s.IndexStart + s.IndexCount; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]) * 0.5f;
            area += unsigned ? face.Length() : Vector3.Dot(face, n);
        }
        return area;
    }

    /// <summary>
    /// The last value is the expected volume of the upper hull, with NaN where only the sum of both
    /// hulls is checked. For the corner, the plane is x + y + z = 0.9 and the cube's corner reaches
    /// 1.5, so the piece has three legs of 0.6 and a volume of 0.6³ / 6 = 0.036.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> CubeCuts => new()
    {
        { "through the middle", Vector3.Zero, Vector3.UnitY, 0.5f },
        { "off centre, tilted", new Vector3(0.1f, 0.2f, 0), new Vector3(1, 2, 0.5f), float.NaN },
        { "through two opposite edges", Vector3.Zero, new Vector3(1, 1, 0), 0.5f },
        { "hexagon through the centre", Vector3.Zero, new Vector3(1, 1, 1), 0.5f },
        { "a corner off", new Vector3(0.3f, 0.3f, 0.3f), new Vector3(1, 1, 1), 0.6f * 0.6f * 0.6f / 6f },
    };

    [Theory]
    [MemberData(nameof(CubeCuts))]
    public void A_cube_cut_gives_two_closed_hulls_whose_volumes_add_up(string what, Vector3 point, Vector3 normal, float upperVolume)
    {
        var cube = Primitives.Box();
        // Measuring the uncut cube first separates a wrong fixture, such as one wound inside out
        // with a volume of -1, from a wrong cut.
        Assert.Equal(1f, Volume(cube), 4);

        var hull = MeshSlicer.Slice(cube, point, normal);
        Assert.NotNull(hull);
        AssertClosed(hull!.Upper, what + " upper");
        AssertClosed(hull.Lower, what + " lower");
        float up = Volume(hull.Upper), down = Volume(hull.Lower);
        Assert.Equal(1f, up + down, 4);
        // The sum alone would also be right if one hull were the whole cube and the other empty,
        // so both have to be positive.
        Assert.True(up > 0 && down > 0, what);
        if (!float.IsNaN(upperVolume)) Assert.Equal(upperVolume, up, 4);

        // Each hull lies on its own side, and its caps sit in the plane facing out of it.
        var n = Vector3.Normalize(normal);
        // The margin of 0.0001 lets in the vertices that lie on the plane itself, which both hulls
        // have along the cut.
        foreach (var p in hull.Upper.Vertices) Assert.True(Vector3.Dot(p - point, n) > -1e-4f, $"{what}: upper vertex {p}");
        foreach (var p in hull.Lower.Vertices) Assert.True(Vector3.Dot(p - point, n) < 1e-4f, $"{what}: lower vertex {p}");
        // The cube's own surface stays in submesh 0 and the cap follows it as submesh 1.
        Assert.Equal(1, hull.CapSubMesh);
        Assert.Equal(2, hull.Upper.SubMeshCount);
        float capArea = CapArea(hull, hull.Lower, unsigned: false, n);
        // The smallest cut in the table is the corner: a triangle with sides of 0.6 × √2 ≈ 0.85
        // and an area of about 0.31, well over this floor.
        Assert.True(capArea > 0.1f, $"{what}: cap area {capArea}");
        // Both caps cover the same section but look opposite ways, so their areas along n differ
        // only in sign.
        Assert.Equal(capArea, -CapArea(hull, hull.Upper, unsigned: false, n), 4);
        var cap = hull.Lower.GetSubMesh(1);
        // Goes through the index list, because the cap's normals belong to the vertices its
        // triangles use and the body's vertices are in the same array.
        for (int i = cap.IndexStart; i < cap.IndexStart + cap.IndexCount; i++)
            Assert.True(Vector3.Distance(hull.Lower.Normals[hull.Lower.Triangles[i]], n) < 1e-5f);
    }

    /// <summary>
    /// Two of these planes touch the cube without dividing it. For the corner, (0.5, 0.5, 0.5) ·
    /// (1, 1, 1) = 1.5 is the largest value any point of the cube reaches, so nothing lies beyond
    /// the plane.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Misses => new()
    {
        { "well beside it", new Vector3(0, 2, 0), Vector3.UnitY },
        { "touching its top face", new Vector3(0, 0.5f, 0), Vector3.UnitY },
        { "touching one corner", new Vector3(0.5f, 0.5f, 0.5f), new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_plane_that_misses_the_cube_answers_nothing(string what, Vector3 point, Vector3 normal)
    {
        Assert.True(MeshSlicer.Slice(Primitives.Box(), point, normal) is null, what);
        // Reversing the normal swaps the sides, so the empty side is once the upper and once the
        // lower one.
        Assert.True(MeshSlicer.Slice(Primitives.Box(), point, -normal) is null, what + " (normal reversed)");
    }

    [Fact]
    public void A_concave_section_is_capped_without_folds_and_separate_parts_get_a_cap_each()
    {
        // An L-shaped prism along z: the cut across it is an L of area 3.
        var l = Prism(new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) }, 1f);
        // The outline is a 2 × 1 bar with a 1 × 1 square on top, an area of 3, and the depth is 1.
        Assert.Equal(3f, Volume(l), 4);
        var hull = MeshSlicer.Slice(l, new Vector3(0, 0, 0.4f), Vector3.UnitZ)!;
        AssertClosed(hull.Upper, "L upper");
        AssertClosed(hull.Lower, "L lower");
        // The part above z = 0.4 is 0.6 deep.
        Assert.Equal(3f * 0.6f, Volume(hull.Upper), 4);
        // Ear clipping covers the L exactly once: no triangle spills over the inner corner.
        Assert.Equal(3f, CapArea(hull, hull.Lower, unsigned: true, Vector3.UnitZ), 4);
        Assert.Equal(3f, CapArea(hull, hull.Lower, unsigned: false, Vector3.UnitZ), 4);

        // Two separate blocks in one mesh (two legs): two caps, nothing bridging the gap.
        var legs = Merge(Primitives.Box(), new Vector3(-1, 0, 0), Primitives.Box(), new Vector3(1, 0, 0));
        // The blocks are one unit wide and centred at x = -1 and x = 1, so a gap one unit wide
        // lies between them. The cut at y = 0 leaves two half blocks above it, with a volume of 2
        // × 0.5 = 1.
        var cut = MeshSlicer.Slice(legs, Vector3.Zero, Vector3.UnitY)!;
        AssertClosed(cut.Upper, "legs upper");
        Assert.Equal(1f, Volume(cut.Upper), 4);
        // Two sections of 1 × 1 give 2. A cap that also filled the gap would bring the area to 3.
        Assert.Equal(2f, CapArea(cut, cut.Upper, unsigned: true, Vector3.UnitY), 4);
    }

    [Fact]
    public void Cutting_a_scene_object_builds_two_hull_objects_where_it_stood_with_the_cap_material()
    {
        var host = new GameHost();
        var scene = host.Scene;
        var enemy = scene.Create("enemy");
        enemy.LayerName = "Slice";
        enemy.Transform.Position = new Vector3(3, 1, 5);
        enemy.Transform.Rotation = MathX.Euler(0, 30, 0);
        enemy.Transform.LocalScale = new Vector3(2, 1, 1);
        enemy.Add<MeshFilter>().Mesh = Primitives.Box();
        var body = new Material { Name = "body" };
        enemy.Add<MeshRenderer>().Material = body;
        var capMaterial = new Material { Name = "cut" };

        // A cut through the object's position, tipped about its long axis.
        var normal = Vector3.Normalize(new Vector3(0, 1, 0.3f));
        // The turn is about y only, so the box still ends half a unit above its position, and a
        // plane five units up passes clear of it in spite of the tilt.
        Assert.Null(MeshSlicer.Slice(enemy, enemy.Transform.Position + new Vector3(0, 5, 0), normal));
        var hull = MeshSlicer.Slice(enemy, enemy.Transform.Position, normal);
        Assert.NotNull(hull);
        var upper = hull!.CreateUpperHull(scene, capMaterial);
        var lower = hull.CreateLowerHull(scene, capMaterial);

        // The sign lets one inequality test both halves: the lower hull's distances are negative
        // and turn positive when multiplied by -1.
        foreach (var (o, sign) in new[] { (upper, 1f), (lower, -1f) })
        {
            Assert.Equal(enemy.Layer, o.Layer);
            Assert.Equal(enemy.Transform.Position, o.Transform.Position);
            // The hull objects have no scale of their own although the enemy is stretched to 2
            // along x. The stretch has to be in the hull's vertices already, or the volume in the
            // world below would come out as 0.5 instead of 1.
            Assert.Equal(Vector3.One, o.Transform.LocalScale);
            var r = o.Get<MeshRenderer>()!;
            Assert.Same(body, r.MaterialFor(0));
            Assert.Same(capMaterial, r.MaterialFor(hull.CapSubMesh));
            var mesh = o.Get<MeshFilter>()!.Mesh!;
            AssertClosed(mesh, o.Name);
            // In the world, each half holds half of the 2 x 1 x 1 box and lies on its side of the cut.
            Assert.Equal(1f, Volume(mesh, o.Transform.TransformPoint), 3);
            foreach (var p in mesh.Vertices)
                Assert.True(sign * Vector3.Dot(o.Transform.TransformPoint(p) - enemy.Transform.Position, normal) > -1e-4f);
        }
        Assert.Equal("enemy upper hull", upper.Name);
    }

    [Fact]
    public void Cutting_a_figure_cuts_its_current_pose()
    {
        var host = new GameHost();
        var scene = host.Scene;
        var hero = scene.Create("figure");
        hero.Transform.Position = new Vector3(0, 0, 10);
        var bone = scene.Create("bone", hero.Transform);
        bone.Transform.LocalPosition = new Vector3(0, 1, 0);
        var figure = hero.Add<FigureRenderer>();
        figure.AddPart(Primitives.Box(new Vector3(1, 2, 1)), bone.Transform);
        // Moving the bone after AddPart is what the test turns on: a cut made from the pose at the
        // time of adding would still see y = 0..2.
        bone.Transform.LocalPosition = new Vector3(0, 3, 0); // the pose moved: the part now spans y = 2..4

        // A height of 1.5 would cut the old pose but passes under the new one, so null shows that
        // the present pose was used.
        Assert.Null(MeshSlicer.Slice(hero, new Vector3(0, 1.5f, 10), Vector3.UnitY));
        var hull = MeshSlicer.Slice(hero, new Vector3(0, 2.5f, 10), Vector3.UnitY)!;
        // The part has a 1 × 1 base and starts at y = 2, so 0.5 of its height lies under the plane
        // at 2.5 and 1.5 above it.
        Assert.Equal(0.5f, Volume(hull.Lower), 4);
        Assert.Equal(1.5f, Volume(hull.Upper), 4);
    }

    [Fact]
    public void A_kept_cutter_writes_the_same_halves_into_kept_meshes_and_a_smaller_cut_reuses_their_arrays()
    {
        var cutter = new MeshCutter();
        Mesh upper = new(), upperCap = new(), lower = new(), lowerCap = new();
        // Body and cap are open surfaces that close only together, so neither has a usable volume
        // alone.
        float Both(Mesh body, Mesh cap) => Volume(body) + Volume(cap);
        var cube = Primitives.Box();
        var normal = new Vector3(1, 2, 0.5f);

        Assert.True(cutter.CutInto(cube, new Vector3(0.1f, 0.2f, 0), normal, upper, upperCap, lower, lowerCap));
        var fresh = MeshSlicer.Slice(cube, new Vector3(0.1f, 0.2f, 0), normal)!;
        Assert.Equal(Volume(fresh.Upper), Both(upper, upperCap), 4);
        Assert.Equal(Volume(fresh.Lower), Both(lower, lowerCap), 4);
        // Unlike a hull, the body has no submesh for the cap, since that goes into a mesh of its
        // own.
        Assert.Equal(1, upper.SubMeshCount);
        // A cap looks out of its half: the upper one against the normal, the lower one along it.
        Assert.True(CapFacesOut(upperCap, -Vector3.Normalize(normal)) && CapFacesOut(lowerCap, Vector3.Normalize(normal)));

        // A corner off is a smaller cut: the same arrays hold it, the rest of them drawing nothing.
        var kept = (upper.Vertices, upper.Triangles, lowerCap.Vertices, lowerCap.Triangles);
        Assert.True(cutter.CutInto(cube, new Vector3(0.3f, 0.3f, 0.3f), new Vector3(1, 1, 1), upper, upperCap, lower, lowerCap));
        Assert.Equal(kept, (upper.Vertices, upper.Triangles, lowerCap.Vertices, lowerCap.Triangles));
        Assert.Equal(0.6f * 0.6f * 0.6f / 6f, Both(upper, upperCap), 4);
        Assert.Equal(1 - 0.6f * 0.6f * 0.6f / 6f, Both(lower, lowerCap), 4);
        // With y and z at 0.5 the plane x + y + z = 0.9 meets the cube's edge at x = -0.1, so the
        // corner spans 0.6 along x.
        Assert.True(upper.Bounds.Size.X < 0.7f, $"the corner's bounds are {upper.Bounds.Size}: the spare vertices moved them");

        // A miss leaves what the meshes hold; a bigger mesh makes the arrays grow.
        int version = upper.Version;
        // The cube ends at y = 0.5, so a plane at y = 2 misses it. The unchanged Version is taken
        // as the sign that the refused cut wrote nothing to the upper mesh.
        Assert.False(cutter.CutInto(cube, new Vector3(0, 2, 0), Vector3.UnitY, upper, upperCap, lower, lowerCap));
        Assert.Equal(version, upper.Version);
        var ball = Primitives.Sphere(1, 16, 12);
        Assert.True(cutter.CutInto(ball, Vector3.Zero, Vector3.UnitX, upper, upperCap, lower, lowerCap));
        Assert.Equal(Volume(ball), Both(upper, upperCap) + Both(lower, lowerCap), 4);
        // The plane goes through the ball's centre, so the halves must be equal as well as add up.
        Assert.Equal(Both(upper, upperCap), Both(lower, lowerCap), 3);
    }

    [Fact]
    public void A_cutter_reserved_for_a_size_makes_its_first_cut_of_that_size_without_allocating()
    {
        // Two balls side by side: the cut's outline is two loops.
        var ball = Primitives.Sphere(1, 16, 12);
        var pair = new Mesh();
        int n = ball.VertexCount;
        pair.Vertices = [.. ball.Vertices, .. ball.Vertices.Select(v => v + new Vector3(3, 0, 0))];
        pair.Normals = [.. ball.Normals, .. ball.Normals];
        pair.Uv = [.. ball.Uv, .. ball.Uv];
        // The second ball's vertices come after the first ball's n vertices, so its indices move
        // up by n. Without that, both sets of triangles would draw the first ball.
        pair.Triangles = [.. ball.Triangles, .. ball.Triangles.Select(i => i + n)];
        Mesh upper = new(), upperCap = new(), lower = new(), lowerCap = new();
        // Another cutter sizes the kept meshes (and compiles the cut).
        var point = new Vector3(0, 0.1f, 0);
        Assert.True(new MeshCutter().CutInto(pair, point, Vector3.UnitY, upper, upperCap, lower, lowerCap));

        var cutter = new MeshCutter();
        // Reserve has to come before the count starts, as it makes room inside this new cutter.
        // The four meshes already have their size from the cut above, which leaves nothing to grow
        // during the measured call.
        cutter.Reserve(pair.VertexCount, pair.IndexCount);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The answer is kept in a local and asserted after the byte count, so that only the cut
        // lies between the two readings. The counter is per thread, so work on other threads does
        // not disturb it.
        bool cut = cutter.CutInto(pair, point, Vector3.UnitY, upper, upperCap, lower, lowerCap);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(cut);
        Assert.Equal(Volume(pair), Volume(upper) + Volume(upperCap) + Volume(lower) + Volume(lowerCap), 3);
    }

    [Fact]
    public void Cutting_a_turned_stretched_object_or_a_posed_figure_into_kept_meshes_answers_the_frame_that_places_the_halves()
    {
        var host = new GameHost();
        var scene = host.Scene;
        var block = scene.Create("block");
        block.Transform.Position = new Vector3(3, 1, 5);
        block.Transform.Rotation = MathX.Euler(0, 30, 0);
        block.Transform.LocalScale = new Vector3(2, 1, 1);
        block.Add<MeshFilter>().Mesh = Primitives.Box();
        block.Add<MeshRenderer>();
        var cutter = new MeshCutter();
        Mesh upper = new(), upperCap = new(), lower = new(), lowerCap = new();
        var normal = Vector3.Normalize(new Vector3(1, 1, 0.3f));

        Assert.False(cutter.CutInto(block, new Vector3(0, 9, 0), normal, upper, upperCap, lower, lowerCap, out _));
        Assert.True(cutter.CutInto(block, block.Transform.Position, normal, upper, upperCap, lower, lowerCap, out var frame));
        // The vertices only reach the world through the frame, so sides and volume are measured
        // after mapping. Whether the stretch of 2 is held by the vertices or by the frame makes no
        // difference to these checks.
        Func<Vector3, Vector3> world = p => Vector3.Transform(p, frame);
        // The box measures 2 × 1 × 1 in the world, and the four pieces together must give back its
        // volume of 2.
        Assert.Equal(2f, Volume(upper, world) + Volume(upperCap, world) + Volume(lower, world) + Volume(lowerCap, world), 3);
        foreach (var (body, cap, sign) in new[] { (upper, upperCap, 1f), (lower, lowerCap, -1f) })
            foreach (var p in body.Vertices.Concat(cap.Vertices))
                Assert.True(sign * Vector3.Dot(world(p) - block.Transform.Position, normal) > -1e-4f, $"a vertex at {world(p)} is on the wrong side");

        // A figure: its pose as it stands now, in its position and rotation.
        var hero = scene.Create("figure");
        hero.Transform.Position = new Vector3(0, 0, 10);
        hero.Transform.Rotation = MathX.Euler(0, 90, 0);
        var bone = scene.Create("bone", hero.Transform);
        var figure = hero.Add<FigureRenderer>();
        figure.AddPart(Primitives.Box(new Vector3(1, 2, 1)), bone.Transform);
        bone.Transform.LocalPosition = new Vector3(0, 3, 0);
        Assert.True(cutter.CutInto(hero, new Vector3(0, 2.5f, 10), Vector3.UnitY, upper, upperCap, lower, lowerCap, out frame));
        Assert.Equal(hero.Transform.Position, frame.Translation);
        // These volumes are taken without the frame, because the figure is only turned and moved,
        // which changes no volume.
        Assert.Equal(0.5f, Volume(lower) + Volume(lowerCap), 4);
        Assert.Equal(1.5f, Volume(upper) + Volume(upperCap), 4);
    }

    /// <summary>Every cap triangle that is not empty faces along <paramref name="outward"/>.</summary>
    static bool CapFacesOut(Mesh cap, Vector3 outward)
    {
        var v = cap.Vertices;
        var t = cap.Triangles;
        // Counts the faces that have an area, so that a cap made up of empty triangles answers
        // false instead of passing unseen.
        int faces = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Empty triangles have no direction, and normalizing their zero vector would give NaN.
            // They are expected here, since a smaller cut leaves spare entries in the kept arrays.
            if (face.LengthSquared() < 1e-12f) continue;
            // A cosine of 0.999 allows a deviation of about 2.6 degrees.
            if (Vector3.Dot(Vector3.Normalize(face), outward) < 0.999f) return false;
            faces++;
        }
        return faces > 0;
    }

    // ---- fixtures ----

    /// <summary>A closed prism over a counter-clockwise outline in (x, y), from z = 0 to z = depth, fanned from outline point 0.</summary>
    static Mesh Prism(Vector2[] outline, float depth)
    {
        var verts = new List<Vector3>();
        var tris = new List<int>();
        // Swaps two corners when the triangle's front would look away from outward, so callers can
        // pass corners in any order. Only the sign of the product counts, so outward need not have
        // length 1. Every triangle gets three vertices of its own.
        void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
            int i = verts.Count;
            verts.Add(a); verts.Add(b); verts.Add(c);
            tris.Add(i); tris.Add(i + 1); tris.Add(i + 2);
        }
        int n = outline.Length;
        // Six outline points give four triangles at each end. The fan stays inside the outline
        // only if point 0 can see the whole of it, which holds for the L from its corner at (0,
        // 0).
        for (int i = 1; i + 1 < n; i++)
        {
            Vector3 P(Vector2 p, float z) => new(p.X, p.Y, z);
            Tri(P(outline[0], 0), P(outline[i], 0), P(outline[i + 1], 0), -Vector3.UnitZ);
            Tri(P(outline[0], depth), P(outline[i], depth), P(outline[i + 1], depth), Vector3.UnitZ);
        }
        for (int i = 0; i < n; i++)
        {
            // The modulo joins the last point back to the first, without which the prism would
            // lack one wall.
            var a = outline[i]; var b = outline[(i + 1) % n];
            // With a counter-clockwise outline, outside is to the right of the edge. From (0, 0)
            // to (2, 0) this gives (0, -2, 0), away from the shape above it.
            var outward = new Vector3(b.Y - a.Y, a.X - b.X, 0);
            Tri(new(a, 0), new(b, 0), new(b, depth), outward);
            Tri(new(a, 0), new(b, depth), new(a, depth), outward);
        }
        var m = new Mesh("prism") { Vertices = verts.ToArray(), Triangles = tris.ToArray() };
        m.RecalculateNormals();
        return m;
    }

    /// <summary>
    /// Puts two meshes into one without joining them. Positions and indices are carried over, with
    /// b's indices raised by a's vertex count, and the normals are worked out anew.
    /// </summary>
    static Mesh Merge(Mesh a, Vector3 offsetA, Mesh b, Vector3 offsetB)
    {
        var v = a.Vertices.Select(p => p + offsetA).Concat(b.Vertices.Select(p => p + offsetB)).ToArray();
        var t = a.Triangles.Concat(b.Triangles.Select(i => i + a.VertexCount)).ToArray();
        var m = new Mesh("merged") { Vertices = v, Triangles = t };
        m.RecalculateNormals();
        return m;
    }
}
